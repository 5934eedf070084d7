/*
 * Runs an offline road for a few seconds, then checks inside that world which cameras include the
 * icon layer in their culling mask and which meshes lie on that layer. The road fixture supplies
 * the truck, whose mirrors and own icons are looked up below it, and Draws turns each camera's
 * mask into a yes or no.
 */
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Navigation;
using Tarvo.Game.Tests.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.Navigation;

public class MinimapLayerTests
{
    /// <summary>
    /// CamadaIcones is a layer index and cullingMask holds one bit per layer, so an index of 5
    /// would be tested as the value 32.
    /// </summary>
    private static bool Draws(Camera c) => (c.cullingMask & (1 << MinimapCam.CamadaIcones)) != 0;

    [Fact]
    public void On_map_0_only_the_minimap_draws_the_icons_of_the_yards_the_stations_and_the_trucks_and_the_own_truck_shows_none()
    {
        using var road = new OfflineRoad();
        Transform truck = road.Truck;
        // The wait must outlast the 4 s the own truck's icons stay lit, or iconeLigado would not
        // be -1 yet.
        road.StepSeconds(4.5);
        road.In(() =>
        {
            Camera minimapa = EngineObject.FindObjectOfType<GPS>()!.minimapCam!.GetComponent<Camera>()!;
            Assert.True(Draws(minimapa));
            Assert.False(Draws(Camera.main!));
            Retrovisor[] espelhos = truck.GetComponentsInChildren<Retrovisor>(includeInactive: true);
            // Assert.All passes on an empty array, so a truck found without mirrors has to fail
            // here.
            Assert.NotEmpty(espelhos);
            Assert.All(espelhos, e => Assert.False(Draws(e.cam!)));
            Assert.All(EngineObject.FindObjectsOfType<FotoLocal>(includeInactive: true), f => Assert.False(Draws(f.camera!)));

            // Every icon of the layer is one of the minimap's: a yard's, a station's, the workshop's, a truck's, the job's target.
            MeshRenderer[] icones = EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true)
                .Where(r => r.gameObject.layer == MinimapCam.CamadaIcones).ToArray();
            Mesh[] fixas = [FigurasMinimapa.Patio, FigurasMinimapa.Posto, FigurasMinimapa.Oficina];
            Mesh[] formas = [.. fixas, FigurasMinimapa.Genero(0), FigurasMinimapa.Genero(1)];
            // The expected count comes from the map's own layout, so it follows the map when a
            // yard or a station is added.
            int fixos = MapScene.Layout(MapaSerra.Definition).Anchors.Count(a => a.Tipo is TipoMarco.Carregamento or TipoMarco.Posto or TipoMarco.Oficina);
            Assert.Equal(fixos, icones.Count(r => fixas.Contains(r.GetComponent<MeshFilter>()!.sharedMesh!)));
            Assert.Equal(1, icones.Count(r => r.GetComponent<MeshFilter>()!.sharedMesh == FigurasMinimapa.Oficina));
            // The target's mesh is in neither list, so it is counted as what is left over; a stray
            // mesh on the layer would make this 2.
            Assert.Equal(1, icones.Count(r => !formas.Contains(r.GetComponent<MeshFilter>()!.sharedMesh!)));

            // The minimap's arrow marks the player's own truck; its icons stay off after the 4 s.
            GPSPlayer proprio = truck.GetComponentInChildren<GPSPlayer>(includeInactive: true)!;
            Assert.Equal(2, proprio.icones.Length);
            Assert.All(proprio.icones, i => Assert.Equal(MinimapCam.CamadaIcones, i!.layer));
            Assert.Equal(-1, proprio.iconeLigado);
            Assert.All(proprio.icones, i => Assert.False(i!.activeSelf));
        });
    }
}
