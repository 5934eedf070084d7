/*
 * Checks, for each map name that MapWorlds supplies, that the workshop built in the scene agrees
 * with the map's layout data. The layout gives the yard anchor, then the shared fixture world is
 * searched for the trigger volume, camera, GPS place and signs that must match that anchor's
 * ground or name.
 */
using System.Numerics;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Navigation;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Maps;

public class WorkshopPlaceTests(MapWorlds worlds) : IClassFixture<MapWorlds>
{
    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void Each_map_has_one_workshop_whose_bay_lies_on_its_yard_with_its_view_its_gps_place_and_its_signs(string mapa)
    {
        GameWorld world = worlds.World(mapa);
        // Single throws on none or on two, so this and the EntradaOficina lookup below hold the
        // "one workshop" rule for layout and scene alike.
        MapAnchor yard = MapScene.Layout(MapWorlds.Definition(mapa)).Anchors.Single(a => a.Tipo == TipoMarco.Oficina);
        using (world.Enter())
        {
            EntradaOficina entrada = EngineObject.FindObjectsOfType<EntradaOficina>().Single();
            BoxCollider volume = entrada.GetComponent<BoxCollider>()!;
            Assert.True(volume.isTrigger);
            // The collider's centre is local to its object, so it goes to world space before being
            // measured against the yard.
            Vector3 centro = entrada.transform.TransformPoint(volume.center);
            Assert.Equal(0f, yard.DistanceOutside(centro.X, centro.Z));
            // Long enough for a truck to stop inside, wide enough for it to pass the door.
            Assert.True(volume.size.Z > 15f && volume.size.X > 5f);
            Assert.NotNull(entrada.GetComponentInChildren<CameraOficina>(includeInactive: true));

            Assert.Contains(EngineObject.FindObjectsOfType<GPSLocation>(), l => l.nomeLocal == yard.Nome);
            string[] placas = EngineObject.FindObjectsOfType<Canvas>().Select(c => c.gameObject.name).ToArray();
            Assert.Contains("Fachada " + yard.Nome, placas);
            Assert.Equal(2, placas.Count(p => p == "Placa " + yard.Nome));
            Assert.NotNull(TarvoOficina.instancia?.ui);
        }
    }
}
