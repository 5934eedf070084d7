/*
 * Checks that a built map holds what play depends on: scene entries, a drivable road web, spawn
 * places, the catch volume below the ground, fuel stations and level yards, all within drawing
 * limits. Most tests pair the planned layout, or the markers in the scene, with the world
 * MapWorlds built, and cast rays to compare the two. That world is shared by the tests of the
 * class, so whatever one test switches in it stays that way for the next.
 */
using System.Numerics;
using Tarvo.Game.Content;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.Maps;

public class MapTests(MapWorlds worlds) : IClassFixture<MapWorlds>
{
    [Fact]
    public void The_map_table_lists_the_hills_then_the_coast_with_the_build_index_of_each_scene()
    {
        SceneRegistry scenes = GameScenes.Create();
        List<Mapa> table = MapCatalogue.CriarTabela(name => scenes.IndexOf(name));
        // Comparing the sequences fixes the order of the maps as well as their names.
        Assert.Equal([MapaSerra.NomeCena, MapaLitoral.NomeCena], table.Select(m => m.nomeCena));
        Assert.All(table, m => Assert.True(m.indiceCena > 0 && m.descricao.Length > 20));
        Assert.NotEqual(table[0].indiceCena, table[1].indiceCena);
    }

    /// <summary>
    /// The grade loop compares neighbouring samples: between two of them the height may change by
    /// at most one and a half times what MaxGrade allows over one Step, uphill or down.
    /// </summary>
    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void The_road_network_is_one_connected_web_of_many_kilometres_with_junctions(string name)
    {
        MapLayout layout = MapScene.Layout(MapWorlds.Definition(name));
        Assert.True(layout.Network.IsConnected());
        Assert.True(layout.Network.TotalLength > 12_000f, $"{layout.Network.TotalLength:0} m of road");
        // A node where three or more roads meet counts as a junction; bends and dead ends have a
        // lower degree.
        Assert.True(layout.Network.Nodes.Keys.Count(n => layout.Network.Degree(n) >= 3) >= 3);
        // Grades a loaded rig can climb, everywhere.
        foreach (RoadPath path in layout.Network.Paths)
            for (int i = 1; i < path.Samples.Count; i++)
                Assert.True(MathF.Abs(path.Samples[i].Position.Y - path.Samples[i - 1].Position.Y) <= RoadPath.MaxGrade * RoadPath.Step * 1.5f);
    }

    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void Every_spawn_placement_stands_on_the_road_facing_along_it(string name)
    {
        GameWorld world = worlds.World(name);
        MapLayout layout = MapScene.Layout(MapWorlds.Definition(name));
        using (world.Enter())
        {
            SpawnMapa spawn = SpawnMapa.spawn!;
            Assert.True(spawn.locaisSpawn.Count >= 3);
            // MapWorlds steps a world seven times before handing it out, and by then no picture
            // taker may be left in the scene.
            Assert.Empty(EngineObject.FindObjectsOfType<FotoLocal>());
            foreach (LocalSpawn local in spawn.locaisSpawn)
            {
                Assert.Equal(local.nomeLocal, local.name);
                // The picture is taken from the map itself, once, and its camera put away.
                Assert.True(((RenderTexture)local.fotoLocal!.texture).renderCount > 0, local.nomeLocal);
                Assert.True(local.subLocais.Count >= 3, local.nomeLocal);
                foreach (Transform at in local.subLocais)
                {
                    Vector3 p = at.position;
                    // The ray starts 2 m above the place and is 3 m long, so it finds ground down
                    // to 1 m below it. The next check also turns down a hit more than 1 m above,
                    // such as a roof.
                    Assert.True(Physics.Raycast(p + Vector3.UnitY * 2f, -Vector3.UnitY, out RaycastHit hit, 3f), $"{local.nomeLocal} {p}");
                    Assert.True(MathF.Abs(hit.point.Y - p.Y) < 1f);
                    // With no road in range the list is empty and the index throws, which fails
                    // the test too.
                    RoadHit road = layout.Network.Near(p.X, p.Z, 12f)[0];
                    Assert.True(road.Distance < road.Path.Kind.HalfWidth, $"{local.nomeLocal} {road.Distance:0.0} m off the centre line");
                    Vector2 along = road.Path.Samples[road.Index].Direction, forward = new(at.forward.X, at.forward.Z);
                    // The absolute value accepts either direction of travel. A limit of 0.98
                    // allows about 11 degrees between the truck and the road.
                    Assert.True(MathF.Abs(Vector2.Dot(Vector2.Normalize(forward), along)) > 0.98f, $"{local.nomeLocal} faces across the road");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void The_limbo_volume_lies_below_all_the_ground_and_covers_the_whole_map(string name)
    {
        GameWorld world = worlds.World(name);
        MapLayout layout = MapScene.Layout(MapWorlds.Definition(name));
        using (world.Enter())
        {
            Limbo limbo = EngineObject.FindObjectOfType<Limbo>()!;
            BoxCollider box = limbo.GetComponent<BoxCollider>()!;
            Assert.True(box.isTrigger);
            // Adds the box's centre to the position without turning or scaling it, so this holds
            // for a limbo object that is neither rotated nor scaled.
            Vector3 centre = limbo.transform.position + box.center, half = box.size * 0.5f;
            // The top of the volume must be more than 10 m under the lowest ground: with the
            // lowest point at 0, it has to lie below -10.
            Assert.True(centre.Y + half.Y < layout.Ground.Lowest - 10f);
            Assert.True(half.X > layout.HalfSize && half.Z > layout.HalfSize && MathF.Abs(centre.X) < 1f && MathF.Abs(centre.Z) < 1f);
        }
    }

    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void The_map_draws_in_merged_pieces_that_fit_sixteen_bit_indices(string name)
    {
        GameWorld world = worlds.World(name);
        using (world.Enter())
        {
            MeshRenderer[] drawn = EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.enabled).ToArray();
            // The lower bound shows that a map was really built, the upper one that its pieces
            // were merged.
            Assert.InRange(drawn.Length, 100, 2000);
            // A sixteen-bit index runs from 0 to 65,535, so it can address 65,536 vertices and no
            // more.
            Assert.All(drawn, r => Assert.True(r.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount <= 65_536));
        }
    }

    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void Far_detail_goes_with_a_short_view_and_the_near_world_stays(string name)
    {
        GameWorld world = worlds.World(name);
        using (world.Enter())
        {
            DetalheDistante detail = EngineObject.FindObjectOfType<DetalheDistante>()!;
            Vector3 eye = SpawnMapa.spawn!.locaisSpawn[0].subLocais[0].position;
            detail.Apply(eye, 500f);
            // Inactive objects are included because the parts just switched off are the ones to be
            // counted; the list is then used again for the second Apply.
            GameObject[] parts = EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true)
                .Select(r => r.gameObject).Where(g => g.name.StartsWith("pintado", StringComparison.Ordinal)).ToArray();
            Assert.Contains(parts, g => !g.activeSelf);
            Assert.Contains(parts, g => g.activeSelf);
            // Moving each centre to the eye's height makes this a distance over the ground, so a
            // part high on a hill counts as near. The limit is half the 500 m view.
            Assert.All(parts.Where(g => Vector3.Distance(g.GetComponent<MeshFilter>()!.sharedMesh!.bounds.center with { Y = eye.Y }, eye) < 250f),
                g => Assert.True(g.activeSelf));
            // A very long view must bring back what the short one hid, which also leaves the
            // shared world with its painted parts switched on.
            detail.Apply(eye, 20_000f);
            Assert.All(parts, g => Assert.True(g.activeSelf));
        }
    }

    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void Every_fuel_yard_has_a_station_whose_volume_lies_over_its_level_forecourt(string name)
    {
        GameWorld world = worlds.World(name);
        using (world.Enter())
        {
            MarcoMapa[] yards = [.. EngineObject.FindObjectOfType<MarcosMapa>()!.DoTipo(TipoMarco.Posto)];
            Posto[] postos = EngineObject.FindObjectsOfType<Posto>().ToArray();
            Assert.True(yards.Length >= 3, $"{name} has {yards.Length} fuel stations");
            // Sorting both lists makes the order of discovery irrelevant, while a missing, extra
            // or misnamed station still fails.
            Assert.Equal(yards.Select(y => y.nome).Order(), postos.Select(p => p.nomePosto).Order());
            foreach (Posto posto in postos)
            {
                BoxCollider volume = posto.GetComponent<BoxCollider>()!;
                Assert.True(volume.isTrigger);
                Vector3 centre = posto.transform.TransformPoint(volume.center);
                Assert.True(Physics.Raycast(centre, -Vector3.UnitY, out RaycastHit hit, 6f), posto.nomePosto);
                // The centre must stand half the volume's height above the ground, so that the
                // volume's underside meets the forecourt. A volume 4 m high needs its centre
                // between 1.7 and 2.3 m up.
                Assert.InRange(centre.Y - hit.point.Y, volume.size.Y * 0.5f - 0.3f, volume.size.Y * 0.5f + 0.3f);
                Assert.Equal(Posto.PrecoPadrao, posto.precoDiesel);
            }
        }
    }

    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void Places_for_yards_fuel_and_the_workshop_are_reserved_on_level_solid_ground(string name)
    {
        GameWorld world = worlds.World(name);
        using (world.Enter())
        {
            MarcosMapa marcos = EngineObject.FindObjectOfType<MarcosMapa>()!;
            foreach (TipoMarco tipo in new[] { TipoMarco.Carregamento, TipoMarco.Entrega, TipoMarco.Posto, TipoMarco.Oficina, TipoMarco.Local, TipoMarco.Placa, TipoMarco.Cones })
                Assert.NotEmpty(marcos.DoTipo(tipo));
            // Markers without a width cover no area, so there is no ground to test for them.
            foreach (MarcoMapa yard in marcos.marcos.Where(m => m.largura > 0))
                foreach ((float x, float z) in new[] { (0.13f, 0.31f), (-0.27f, 0.08f), (0.35f, -0.22f) })
                {
                    // The offsets are fractions of the yard's size, turned with its marker. In a
                    // yard 40 m wide and 20 m deep the first one lies 5.2 m across and 6.2 m
                    // along.
                    Vector3 p = yard.ponto!.TransformPoint(new Vector3(x * yard.largura, 0, z * yard.profundidade));
                    Assert.True(Physics.Raycast(p + Vector3.UnitY * 3f, -Vector3.UnitY, out RaycastHit hit, 6f), yard.nome);
                    Assert.True(MathF.Abs(hit.point.Y - yard.ponto.position.Y) < 0.2f, $"{yard.nome} is not level: {hit.point.Y} against {yard.ponto.position.Y} on {hit.collider.name} at {p}");
                }
        }
    }
}
