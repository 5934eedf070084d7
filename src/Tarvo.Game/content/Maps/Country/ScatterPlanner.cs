/*
 * Fills a CountryPlan with roadside plants, verge hedges and fences, and rocks, in that order. The
 * first two passes step along the road paths and place things by their offset from the road; the
 * last walks a square grid over the map and lets the slope decide. Loose items go through the
 * plan's TryAdd, while verge lengths are tested along their whole run here and then added
 * directly. One Random feeds all the passes, so adding, removing or reordering a draw changes
 * everything placed after it.
 */
namespace Tarvo.Game.Content.Maps;

/// <summary>
/// What grows and lies loose beside the roads: single trees and clumps back from the verge, bushes closer in,
/// and on hillsides rocks and scree, the steeper the more. Dense near the roads, where a driver sees it.
/// </summary>
public static class ScatterPlanner
{
    private const float RockStep = 45f, RocksInSight = 320f;

    public static void Plan(CountryPlan plan, Random random)
    {
        // Steps are 9 to 25 m, and a path of 40 m or less gets no plants because both ends are
        // kept free for 20 m.
        foreach (RoadPath path in plan.Layout.Network.Paths)
            for (float along = 20f; along < path.Length - 20f; along += 9f + (float)random.NextDouble() * 16f)
            {
                RoadSample s = path.At(along);
                if (RoadBuilder.InTown(plan.Layout, s.Position)) continue;
                int side = random.NextDouble() < 0.5 ? -1 : 1;
                // One draw shares out the outcomes: 32% a single tree, 18% a clump, 26% bushes and
                // the remaining 24% nothing.
                double pick = random.NextDouble();
                if (pick < 0.32) Single(plan, path, s, side, random);
                else if (pick < 0.5) Clump(plan, path, s, side, random);
                else if (pick < 0.76) Bushes(plan, path, s, side, random);
            }
        foreach (RoadPath path in plan.Layout.Network.Paths)
            foreach (int side in new[] { -1, 1 }) Verge(plan, path, side, random);
        Rocks(plan, random);
    }

    // Lengths of hedge or fence following the road a few metres off the shoulder, with open stretches between
    // and a gate now and then where a track would lead into the field.
    private static void Verge(CountryPlan plan, RoadPath path, int side, Random random)
    {
        const float step = 5f;
        float offset = path.Kind.Reach + 4.5f;
        // The header has no increment: a gap moves along by a whole stretch, a run by the 5 m
        // steps of the inner loop.
        for (float along = 30f; along < path.Length - 30f;)
        {
            float stretch = 60f + (float)random.NextDouble() * 160f;
            double kind = random.NextDouble();
            // 45% of stretches stay open, 30% become hedge and 25% fence.
            if (kind < 0.45 || RoadBuilder.InTown(plan.Layout, path.At(along).Position)) { along += stretch; continue; }
            PropKind run = kind < 0.75 ? PropKind.Hedge : PropKind.Fence;
            // Picks one step of the stretch; 100 m gives slots 0 to 19. It is drawn for hedges
            // too, but only a fence turns it into a gate, and none appears if that step is blocked
            // or lies past the path's end.
            int gate = random.Next((int)(stretch / step));
            for (int k = 0; k * step < stretch && along + step < path.Length - 30f; k++, along += step)
            {
                // Both ends are sampled from the road, so each length starts where the last one
                // ended. On a bend the chord is longer or shorter than 5 m, which is why the
                // measured distance is stored as the length.
                Vector3 a = path.At(along).Beside(side * offset), b = path.At(along + step).Beside(side * offset);
                Vector2 from = new(a.X, a.Z), to = new(b.X, b.Z);
                // A blocked step leaves a gap in the run; k and along still advance in the loop
                // header.
                if (!Clear(plan, from, to)) continue;
                Vector2 mid = (from + to) * 0.5f, dir = Vector2.Normalize(to - from);
                PropKind what = k == gate && run == PropKind.Fence ? PropKind.Gate : run;
                plan.Add(new CountryProp(what, plan.OnGround(mid.X, mid.Y), MathF.Atan2(dir.X, dir.Y) * Mathf.Rad2Deg,
                    run == PropKind.Hedge ? 1.6f : 1.2f, Vector2.Distance(from, to), (float)random.NextDouble()));
            }
        }
    }

    private static bool Clear(CountryPlan plan, Vector2 from, Vector2 to)
    {
        // Tests six points, both ends included. On a 5 m length they are 1 m apart, so the 1.5 m
        // circles overlap and leave no gap between them.
        for (float t = 0f; t <= 1f; t += 0.2f)
        {
            Vector2 p = Vector2.Lerp(from, to, t);
            if (!plan.Clear(p.X, p.Y, 1.5f)) return false;
        }
        return true;
    }

    private static void Single(CountryPlan plan, RoadPath path, RoadSample s, int side, Random random)
    {
        Vector3 p = s.Beside(side * (path.Kind.Reach + 8f + (float)random.NextDouble() * 22f));
        // On farmland the chance of a pine is 5%. Elsewhere it rises with height from 10% to 90%:
        // at 70 m above the water level it is 0.5 * 0.8 + 0.1, or 50%.
        bool pine = random.NextDouble() < PineShare(plan, p);
        plan.TryAdd(pine ? PropKind.Pine : PropKind.Tree, p.X, p.Z, 0.8f + (float)random.NextDouble() * 0.6f, 0f, (float)random.NextDouble());
    }

    private static void Clump(CountryPlan plan, RoadPath path, RoadSample s, int side, Random random)
    {
        Vector3 c = s.Beside(side * (path.Kind.Reach + 18f + (float)random.NextDouble() * 35f));
        // Rolled once for the whole clump, so its trees are all pines or all broadleaf.
        bool pines = random.NextDouble() < PineShare(plan, c);
        int trees = 3 + random.Next(5);
        for (int k = 0; k < trees; k++)
        {
            float x = c.X + ((float)random.NextDouble() * 2f - 1f) * 11f, z = c.Z + ((float)random.NextDouble() * 2f - 1f) * 11f;
            plan.TryAdd(pines ? PropKind.Pine : PropKind.Tree, x, z, 0.7f + (float)random.NextDouble() * 0.6f, 0f, (float)random.NextDouble());
        }
        // Bushes spread to 14 m against the trees' 11 m, so some can fringe the clump.
        for (int k = 0; k < 4; k++)
            plan.TryAdd(PropKind.Bush, c.X + ((float)random.NextDouble() * 2f - 1f) * 14f, c.Z + ((float)random.NextDouble() * 2f - 1f) * 14f,
                0.8f + (float)random.NextDouble() * 0.5f, 0f, (float)random.NextDouble());
    }

    private static void Bushes(CountryPlan plan, RoadPath path, RoadSample s, int side, Random random)
    {
        int count = 1 + random.Next(3);
        for (int k = 0; k < count; k++)
        {
            // Each further bush moves 2.5 m along the road and draws its own distance from it,
            // giving a loose line.
            Vector3 p = s.Beside(side * (path.Kind.Reach + 3.5f + (float)random.NextDouble() * 9f)) + new Vector3(s.Direction.X, 0, s.Direction.Y) * (k * 2.5f);
            plan.TryAdd(PropKind.Bush, p.X, p.Z, 0.6f + (float)random.NextDouble() * 0.6f, 0f, (float)random.NextDouble());
        }
    }

    // Pines take over up the hills; broadleaf trees keep the valleys and the farmland.
    private static float PineShare(CountryPlan plan, Vector3 p) =>
        plan.Layout.Definition.Farmland(p.X, p.Z) > 0.4f ? 0.05f : Mathf.Clamp01((p.Y - plan.Layout.Definition.WaterLevel - 40f) / 60f) * 0.8f + 0.1f;

    private static void Rocks(CountryPlan plan, Random random)
    {
        MapLayout layout = plan.Layout;
        float half = layout.HalfSize - 30f;
        for (float z = -half; z < half; z += RockStep)
            for (float x = -half; x < half; x += RockStep)
            {
                // Shifts the candidate within its 45 m cell so the grid does not show.
                float px = x + (float)random.NextDouble() * RockStep, pz = z + (float)random.NextDouble() * RockStep;
                double roll = random.NextDouble();
                float steep = Steepness(layout, px, pz);
                // Bare slopes carry scree; the odd boulder lies in any meadow.
                double chance = steep > 0.12f ? 0.85 : steep > 0.07f ? 0.35 : 0.02;
                // The cheap roll comes first, so the road clearance is only looked up for spots
                // that passed it.
                if (roll > chance || layout.Network.Clearance(px, pz, RocksInSight) >= RocksInSight) continue;
                int count = steep > 0.12f ? 3 + random.Next(6) : 1 + random.Next(2);
                // The power of 2.5 favours small stones: sizes run from 0.35 to 2.15, but a
                // middling draw of 0.5 gives only about 0.67.
                for (int k = 0; k < count; k++)
                    plan.TryAdd(PropKind.Rock, px + ((float)random.NextDouble() * 2f - 1f) * 9f, pz + ((float)random.NextDouble() * 2f - 1f) * 9f,
                        0.35f + (float)Math.Pow(random.NextDouble(), 2.5) * 1.8f, (float)random.NextDouble() * 360f, (float)random.NextDouble());
            }
    }

    /// <summary>The ground's rise per metre at (x, z).</summary>
    public static float Steepness(MapLayout layout, float x, float z)
    {
        // Compares heights 10 m either side on both axes, so bumps much narrower than 20 m may go
        // unnoticed. Differences of 1.6 m and 1.2 m make 2 / 20 = 0.1, which falls in the 35% band
        // for rocks.
        const float d = 10f;
        float dx = layout.Ground.Surface(x + d, z) - layout.Ground.Surface(x - d, z);
        float dz = layout.Ground.Surface(x, z + d) - layout.Ground.Surface(x, z - d);
        return MathF.Sqrt(dx * dx + dz * dz) / (2f * d);
    }
}
