/*
 * Plants a map's trees in three passes drawing on one seeded random stream: the authored woods,
 * then roadside rows, then clumps. The passes only propose points; TryTree drops the unfit ones
 * and hands the rest to TreeKit, which adds the mesh and trunk obstacle to the chunks. Roads,
 * towns, anchors and taken ground are only read here, so they must be in the layout before Build
 * runs. Adding or reordering a random draw shifts the trees that follow.
 */
namespace Tarvo.Game.Content.Maps;

/// <summary>
/// Trees: the authored woods, rows along country roads through farmland, and small clumps scattered over the
/// open land; never on a road, in the water, in a town's streets or on a yard.
/// </summary>
public static class VegetationBuilder
{
    private const float RoadClearance = 7f;

    public static void Build(MapLayout layout, MapChunks chunks, MapMaterials materials)
    {
        var random = new Random(layout.Definition.Seed + 202);
        foreach (WoodPlan wood in layout.Definition.Woods)
            for (int k = 0; k < wood.Trees; k++)
            {
                // The square root spreads trees evenly by area: a draw of 0.25 gives half the
                // radius, which encloses a quarter of the disc. Without it they would crowd the
                // centre.
                float r = wood.Radius * MathF.Sqrt((float)random.NextDouble()), a = (float)random.NextDouble() * MathF.Tau;
                // Thinner towards the edge, so a wood frays into single trees.
                if (r > wood.Radius * 0.7f && random.NextDouble() < 0.5) continue;
                bool pine = wood.Pines ? random.NextDouble() < 0.8 : random.NextDouble() < 0.15;
                TryTree(layout, chunks, materials, random, wood.X + MathF.Cos(a) * r, wood.Z + MathF.Sin(a) * r, pine);
            }
        Rows(layout, chunks, materials, random);
        Clumps(layout, chunks, materials, random);
    }

    private static void Rows(MapLayout layout, MapChunks chunks, MapMaterials materials, Random random)
    {
        foreach (RoadPath path in layout.Network.Paths)
            for (float along = 60f; along < path.Length - 60f; along += 120f)
            {
                RoadSample s = path.At(along);
                if (layout.Definition.Farmland(s.Position.X, s.Position.Z) < 0.4f || random.NextDouble() < 0.45) continue;
                int side = random.NextDouble() < 0.5 ? -1 : 1;
                float offset = path.Kind.Reach + 9f + (float)random.NextDouble() * 3f;
                // 5 to 12 trees at 9 m steps span at most 99 m, so a row ends before the next
                // start 120 m on.
                int count = 5 + random.Next(8);
                for (int k = 0; k < count; k++)
                {
                    RoadSample t = path.At(along + k * 9f);
                    Vector3 p = t.Beside(side * offset);
                    TryTree(layout, chunks, materials, random, p.X, p.Z, false, 0.95f);
                }
            }
    }

    private static void Clumps(MapLayout layout, MapChunks chunks, MapMaterials materials, Random random)
    {
        float half = layout.HalfSize - 60f;
        // A HalfSize of 1500 gives 2,250,000 / 45,000 = 50 tries; those on farmland are mostly
        // skipped.
        int clumps = (int)(layout.HalfSize * layout.HalfSize / 45_000f);
        for (int c = 0; c < clumps; c++)
        {
            float x = ((float)random.NextDouble() * 2f - 1f) * half, z = ((float)random.NextDouble() * 2f - 1f) * half;
            if (layout.Definition.Farmland(x, z) > 0.6f && random.NextDouble() < 0.7) continue;
            int count = 2 + random.Next(7);
            for (int k = 0; k < count; k++)
                TryTree(layout, chunks, materials, random, x + (float)(random.NextDouble() * 2 - 1) * 14f, z + (float)(random.NextDouble() * 2 - 1) * 14f, random.NextDouble() < 0.2);
        }
    }

    /// <summary>
    /// A rejected point is not retried, so the callers' tree counts are upper limits. Rejection
    /// also skips the scale and shade draws, so changing a threshold here moves later trees too.
    /// </summary>
    private static void TryTree(MapLayout layout, MapChunks chunks, MapMaterials materials, Random random, float x, float z, bool pine, float size = 0f)
    {
        if (MathF.Abs(x) > layout.HalfSize - 10f || MathF.Abs(z) > layout.HalfSize - 10f) return;
        if (layout.Network.Clearance(x, z) < RoadClearance || !layout.Country.Taken.Free(x, z, 2f)) return;
        float h = layout.Ground.Surface(x, z);
        if (h < layout.Definition.WaterLevel + 0.8f) return;
        foreach (TownPlan t in layout.Definition.Towns)
            if (Vector2.Distance(t.Centre, new Vector2(x, z)) < t.Radius - 20f) return;
        foreach (MapAnchor a in layout.Anchors)
            if (a.IsYard && a.DistanceOutside(x, z) < 6f) return;
        // Size 0 means a free choice from 0.75 to 1.35; the rows' 0.95 keeps them between 0.95 and
        // 1.15.
        float scale = size > 0 ? size + (float)random.NextDouble() * 0.2f : 0.75f + (float)random.NextDouble() * 0.6f;
        TreeKit.Tree(chunks, materials, new Vector3(x, h, z), scale, (float)random.NextDouble(), pine);
    }
}
