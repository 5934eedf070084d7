/*
 * Walks the roads once per town, drawing random lots on both sides, and hands each lot to Place,
 * which tests it and either drops it or builds it. One Random and one list of occupied circles
 * serve the whole run, so earlier towns and streets have first claim on the ground. The draws
 * start from the map's seed, and adding or removing one shifts those that follow. Lamps runs once
 * at the end, for all towns together, and draws nothing.
 */
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// Fills each town: houses along both sides of every street inside it (a second row behind some), blocks in
/// the centre, street lamps along the pavements, a few garden trees. Nothing stands on a road, a junction pad
/// or a reserved yard, and no two buildings overlap.
/// </summary>
public static class TownBuilder
{
    /// <summary>
    /// Distance between lamps on the same side; the loop steps half of it and swaps sides, so a
    /// lamp comes up every 17 m of road.
    /// </summary>
    private const float LampSpacing = 34f;

    public static void Build(MapLayout layout, MapChunks chunks, MapMaterials materials)
    {
        var random = new Random(layout.Definition.Seed + 101);
        var placed = new List<(Vector2 Centre, float Radius)>();
        int street = 0;
        foreach (TownPlan town in layout.Definition.Towns)
            foreach (RoadPath path in layout.Network.Paths)
            {
                // Counts town and road pairs, even those that never meet. The number only goes
                // into the wall colour choice.
                street++;
                // The loop header has no step: each branch must advance along itself, or the loop
                // never ends.
                for (float along = path.From.PadRadius + 8f; along < path.Length - path.To.PadRadius - 8f;)
                {
                    // At snaps to the nearest sample, about 4 m apart, so a lot can sit some 2 m
                    // off the distance asked for.
                    RoadSample s = path.At(along);
                    float fromCentre = Vector2.Distance(town.Centre, new Vector2(s.Position.X, s.Position.Z));
                    if (fromCentre > town.Radius) { along += 10f; continue; }
                    bool core = fromCentre < town.CoreRadius;
                    float width = core ? 12f + (float)random.NextDouble() * 6f : 7f + (float)random.NextDouble() * 3f;
                    // Both sides share one width because the step at the end of the pass is based
                    // on it; depth and setback are drawn for each side.
                    foreach (int side in new[] { -1, 1 })
                    {
                        if (random.NextDouble() < 0.12) continue;
                        bool block = core && random.NextDouble() < 0.75;
                        float depth = block ? 12f + (float)random.NextDouble() * 5f : 8f + (float)random.NextDouble() * 3f;
                        // Measured from the centre line to the wall facing the road. On an 11 m
                        // road a block starts at 5.5 + 3 + 0.8 = 9.3 m, just behind the pavement.
                        float setback = path.Kind.HalfWidth + RoadBuilder.PavementWidth + (block ? 0.8f : 2.5f + (float)random.NextDouble() * 2f);
                        Place(layout, chunks, materials, random, placed, s, side, setback, width, depth, block, street);
                        // The back row is tried even when Place dropped the front building, since
                        // Place reports nothing back.
                        if (!block && random.NextDouble() < 0.55)
                            Place(layout, chunks, materials, random, placed, s, side, setback + depth + 7f, width, 8f + (float)random.NextDouble() * 2f, false, street + 1);
                    }
                    along += width + 2f + (float)random.NextDouble() * (core ? 1.5f : 5f);
                }
            }
        Lamps(layout, chunks, materials);
    }

    private static void Place(MapLayout layout, MapChunks chunks, MapMaterials m, Random random, List<(Vector2, float)> placed,
        RoadSample s, int side, float setback, float width, float depth, bool block, int street)
    {
        Vector3 centre = s.Beside(side * (setback + depth * 0.5f));
        var c2 = new Vector2(centre.X, centre.Z);
        // Half the diagonal, a circle round the whole footprint whatever its heading. Two 8 by 10
        // m houses have radius 6.4, so their centres must be at least 13.8 m apart.
        float radius = MathF.Sqrt(width * width + depth * depth) * 0.5f;
        foreach ((Vector2 other, float r) in placed)
            if (Vector2.Distance(other, c2) < radius + r + 1f) return;
        if (!layout.Country.Taken.Free(c2.X, c2.Y, radius)) return;
        // Clear of every road, pad and yard, corners included.
        Vector2 right = s.Right * side, along = s.Direction;
        // The lowest ground under the corners and centre becomes the base height, so on a slope
        // the building sinks in uphill instead of hanging in the air downhill.
        float lowest = float.MaxValue;
        foreach ((float a, float b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f), (0f, 0f) })
        {
            Vector2 corner = c2 + along * (a * width * 0.5f) + right * (b * depth * 0.5f);
            // Clearance counts from the outer edge of the shoulder, not the asphalt. The block
            // front at 9.3 m on an 11 m road has 9.3 - 7 = 2.3 m and passes.
            if (layout.Network.Clearance(corner.X, corner.Y) < 1.5f) return;
            if (layout.Anchors.Any(y => y.IsYard && y.DistanceOutside(corner.X, corner.Y) < 4f)) return;
            lowest = MathF.Min(lowest, layout.Ground.Surface(corner.X, corner.Y));
        }
        if (lowest < layout.Definition.WaterLevel + 0.5f) return;
        // Recorded only after the last test, so a dropped lot reserves no ground.
        placed.Add((c2, radius));
        // right points away from the road on either side, so its opposite faces the street. Yaw is
        // taken from +Z towards +X: a front of (1, 0) gives 90 degrees.
        Vector2 front = -right;
        float yaw = MathF.Atan2(front.X, front.Y) * Mathf.Rad2Deg;
        var ground = new Vector3(centre.X, lowest, centre.Z);
        int pick = random.Next(100);
        // The corners run in order round the rectangle and must use the same width and depth as
        // the building.
        Vector2[] footprint = [.. new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) }
            .Select(c => c2 + along * (c.Item1 * width * 0.5f) + right * (c.Item2 * depth * 0.5f))];
        chunks.Obstacle(ground, footprint, block ? 9f : 5f);
        if (block) BuildingKit.Block(chunks, m, ground, yaw, width, depth, 3 + random.Next(4), BuildingKit.WallColour(street, pick));
        else
        {
            BuildingKit.House(chunks, m, ground, yaw, width, depth, random.NextDouble() < 0.3 ? 2 : 1, BuildingKit.WallColour(street, pick), BuildingKit.RoofColour(pick));
            if (random.NextDouble() < 0.4)
            {
                // Beside the end wall, 1.5 m out and shifted towards the street. The tree takes
                // its own ground height, as the house's base is the lowest point under the house.
                Vector3 garden = ground + new Vector3(along.X, 0, along.Y) * (width * 0.5f + 1.5f) + new Vector3(front.X, 0, front.Y) * (depth * 0.3f);
                if (layout.Network.Clearance(garden.X, garden.Z) > 3f)
                    TreeKit.Tree(chunks, m, garden with { Y = layout.Ground.Surface(garden.X, garden.Z) }, 0.7f + (float)random.NextDouble() * 0.3f, (float)random.NextDouble(), false);
            }
        }
    }

    // Lamps on alternate sides of every town street, their heads over the lane.
    private static void Lamps(MapLayout layout, MapChunks chunks, MapMaterials m)
    {
        foreach (RoadPath path in layout.Network.Paths)
        {
            int k = 0;
            // k advances on skipped positions too, so the side depends on the place along the
            // road, not on how many lamps were built.
            for (float along = path.From.PadRadius + 4f; along < path.Length - path.To.PadRadius - 4f; along += LampSpacing * 0.5f, k++)
            {
                RoadSample s = path.At(along);
                // The town radius decides here: InTown reaches 30 m further, so pavements run on
                // past the last lamp.
                if (!RoadBuilder.InTown(layout, s.Position) || !layout.Definition.Towns.Any(t => Vector2.Distance(t.Centre, new Vector2(s.Position.X, s.Position.Z)) < t.Radius)) continue;
                float side = k % 2 == 0 ? 1f : -1f;
                Vector3 foot = s.Beside(side * (path.Kind.HalfWidth + 0.6f)) + Vector3.UnitY * RoadBuilder.KerbHeight;
                // Points from the foot back to the road. The head hangs 1.6 m out from a foot 0.6
                // m behind the kerb, so its centre is 1 m over the asphalt.
                Vector3 over = new Vector3(-s.Right.X * side, 0, -s.Right.Y * side);
                chunks.For(foot, m.Metal, detail: true).Cylinder(foot, 0.09f, 0.07f, 7.5f, 6, caps: false)
                    .Box(foot + Vector3.UnitY * 7.45f + over * 0.8f, new Vector3(0.1f, 0.1f, 1.7f), Rotations.Euler(0, s.Yaw + 90f, 0));
                chunks.Obstacle(foot, 0.12f, 7.5f);
                chunks.For(foot, m.Lamps, detail: true).Box(foot + Vector3.UnitY * 7.35f + over * 1.6f, new Vector3(0.35f, 0.12f, 0.7f), Rotations.Euler(0, s.Yaw + 90f, 0));
            }
        }
    }
}
