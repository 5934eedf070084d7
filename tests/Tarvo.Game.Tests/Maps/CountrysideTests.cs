/*
 * Checks the country scenery planned for a map and the meshes laid from it: its variety and
 * amount, its clearance from roads and yards, its repeatability, and how it merges and hides with
 * distance. The first three tests work from the layout alone or from chunks laid afresh, so they
 * enter no world. The last two read a built world from the MapWorlds fixture, which keeps one
 * world per map and hands the same one to each caller. Parts switched off there stay off for the
 * next reader, so both tests search with inactive objects included.
 */
using System.Numerics;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Core;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.Maps;

public class CountrysideTests(MapWorlds worlds) : IClassFixture<MapWorlds>
{
    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void Every_kind_of_country_scenery_is_laid_and_none_stands_on_a_road_a_junction_or_a_reserved_yard(string name)
    {
        MapLayout layout = MapScene.Layout(MapWorlds.Definition(name));
        CountryPlan plan = layout.Country;
        // Pine is left out of this list but counts towards the tree total below, so a map may do
        // without pines yet not without ordinary trees.
        PropKind[] everywhere = [PropKind.Tree, PropKind.Bush, PropKind.Hedge, PropKind.Fence, PropKind.Gate, PropKind.Rock, PropKind.FarmHouse, PropKind.Barn, PropKind.Silo, PropKind.Church, PropKind.WaterTower];
        Assert.All(everywhere, kind => Assert.Contains(plan.Props, p => p.Kind == kind));
        Assert.True(plan.Props.Count(p => p.Kind is PropKind.Tree or PropKind.Pine) > 1000);
        Assert.True(plan.Rows.Count > 500);

        MapAnchor[] yards = [.. layout.Anchors.Where(a => a.IsYard)];
        foreach (CountryProp p in plan.Props)
        {
            // A run of hedge or fence may come up to a verge; anything else keeps its whole reach off the shoulder.
            float keep = p.IsRun ? 0.5f : p.Reach;
            // Each footing point is tested by itself: a prop with a reach of 2 needs 2 m of
            // clearance at each of them, while a long fence needs only half a metre along its
            // length.
            foreach (Vector2 at in p.Footing())
            {
                Assert.True(layout.Network.Clearance(at.X, at.Y) >= keep, $"{p.Kind} at {at} is on a road");
                Assert.All(yards, y => Assert.True(y.DistanceOutside(at.X, at.Y) >= keep, $"{p.Kind} at {at} is in {y.Nome}"));
            }
        }
        // A row has no reach of its own, so its points need only lie strictly outside; a clearance
        // of exactly 0 fails.
        foreach (CropRow row in plan.Rows)
            Assert.All(row.Points, at => Assert.True(layout.Network.Clearance(at.X, at.Z) > 0f && yards.All(y => y.DistanceOutside(at.X, at.Z) > 0f), $"row at {at}"));
    }

    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void No_trunk_or_rock_laid_on_the_map_stands_on_a_road_or_in_a_yard(string name)
    {
        MapLayout layout = MapScene.Layout(MapWorlds.Definition(name));
        MapAnchor[] yards = [.. layout.Anchors.Where(a => a.IsYard)];
        // Trunks and rocks fold into their areas' painted meshes with the rest: what each builder laid is checked.
        (MapMaterials materials, MapChunks chunks) = PreparoMapa.Assentar(layout);
        Mesh[] meshes = [.. chunks.Laid(materials.Bark), .. chunks.Laid(materials.Rocks)];
        // The loop below would pass on an empty list, so this makes sure there is something to
        // check.
        Assert.NotEmpty(meshes);
        foreach (Mesh mesh in meshes)
        {
            Vector3[] vertices = mesh.vertices;
            // Vertices 0, 5, 10 and so on are sampled, each against the roads and all the yards.
            // They are read as map coordinates, with no transform applied.
            for (int i = 0; i < vertices.Length; i += 5)
            {
                Vector3 v = vertices[i];
                Assert.True(layout.Network.Clearance(v.X, v.Z) > 0f, $"{mesh.name} reaches onto a road at {v}");
                Assert.All(yards, y => Assert.True(y.DistanceOutside(v.X, v.Z) > 0f, $"{mesh.name} reaches into {y.Nome} at {v}"));
            }
        }
    }

    [Fact]
    public void The_same_map_seed_lays_the_same_country_every_time()
    {
        MapLayout layout = MapScene.Layout(MapaSerra.Definition);
        CountryPlan first = CountryPlan.Create(layout), second = CountryPlan.Create(layout);
        Assert.Equal(first.Props, second.Props);
        // Equal counts come first, or the loop could miss extra rows in the second plan. Points
        // are then compared in order, row by row.
        Assert.Equal(first.Rows.Count, second.Rows.Count);
        for (int i = 0; i < first.Rows.Count; i++) Assert.Equal(first.Rows[i].Points, second.Rows[i].Points);
    }

    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void Each_area_of_the_map_draws_its_thousands_of_props_in_a_few_merged_meshes(string name)
    {
        MapLayout layout = MapScene.Layout(MapWorlds.Definition(name));
        GameWorld world = worlds.World(name);
        using (world.Enter())
        {
            var perArea = EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true)
                .GroupBy(r => r.transform.parent!.gameObject.name).ToDictionary(g => g.Key, g => g.Count());
            // Floor matters west or south of the origin: just below 0 it gives area -1, where a
            // bare cast would give 0 and join two areas into one.
            var propsPerArea = layout.Country.Props
                .GroupBy(p => $"Area {(int)MathF.Floor(p.At.X / MapChunks.AreaSize)},{(int)MathF.Floor(p.At.Z / MapChunks.AreaSize)}")
                .ToDictionary(g => g.Key, g => g.Count());
            Assert.All(perArea.Where(a => a.Key.StartsWith("Area", StringComparison.Ordinal)), a => Assert.InRange(a.Value, 1, 24));
            int busiest = propsPerArea.Values.Max();
            Assert.True(busiest > 500, $"the busiest area has only {busiest} props");
        }
    }

    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void Crop_rows_fences_and_bushes_go_from_view_nearer_than_trees(string name)
    {
        GameWorld world = worlds.World(name);
        using (world.Enter())
        {
            DetalheDistante detail = EngineObject.FindObjectOfType<DetalheDistante>()!;
            Vector3 eye = SpawnMapa.spawn!.locaisSpawn[0].subLocais[0].position;
            const float farClip = 1500f;
            // Apply switches the parts on or off for this eye and view distance, so it has to run
            // before any activeSelf is read.
            detail.Apply(eye, farClip);
            float small = DetalheDistante.Reach(farClip, small: true), trees = DetalheDistante.Reach(farClip);
            MeshRenderer[] parts = EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true);
            // Distance over the ground to the nearest side of the mesh's box, 0 when the eye is
            // within it. A box centred 100 m away in x with an extent of 30 gives dx = 70; 40 m
            // away in z with an extent of 60 gives dz = 0, so the result is 70.
            float Distance(MeshRenderer r)
            {
                Bounds box = r.GetComponent<MeshFilter>()!.sharedMesh!.bounds;
                float dx = MathF.Max(0, MathF.Abs(eye.X - box.center.X) - box.extents.X), dz = MathF.Max(0, MathF.Abs(eye.Z - box.center.Z) - box.extents.Z);
                return MathF.Sqrt(dx * dx + dz * dz);
            }
            // Only parts between the two reaches tell them apart: small detail must be gone there
            // and trees must still show.
            MeshRenderer[] between = [.. parts.Where(r => Distance(r) > small && Distance(r) < trees)];
            Assert.Contains(between, r => r.gameObject.name.StartsWith("lavouras", StringComparison.Ordinal));
            Assert.All(between.Where(r => r.gameObject.name.StartsWith("lavouras", StringComparison.Ordinal)), r => Assert.False(r.gameObject.activeSelf));
            // Trees are folded into the painted detail: all of it but the small (" p" pieces) stays.
            MeshRenderer[] painted = [.. between.Where(r => r.gameObject.name.StartsWith("pintado", StringComparison.Ordinal) && !r.gameObject.name.Contains(" p", StringComparison.Ordinal))];
            Assert.NotEmpty(painted);
            Assert.All(painted, r => Assert.True(r.gameObject.activeSelf));
        }
    }
}
