namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The buildings of the country: farmsteads (a house facing the road, a barn, a shed and a silo behind it) set
/// back from the roads through farmland, a church with its tower in each town's centre and a water tower on
/// each town's edge beside an approach road, seen from far off.
/// </summary>
public static class FarmPlanner
{
    private const float FarmEvery = 420f, OutskirtsDepth = 220f;

    public static void Plan(CountryPlan plan, Random random)
    {
        foreach (TownPlan town in plan.Layout.Definition.Towns)
        {
            Church(plan, town, random);
            WaterTower(plan, town, random);
            Outskirts(plan, town, random);
        }
        foreach (RoadPath path in plan.Layout.Network.Paths)
            for (float along = 150f + (float)random.NextDouble() * 200f; along < path.Length - 150f; along += FarmEvery * (0.7f + (float)random.NextDouble() * 0.6f))
            {
                RoadSample s = path.At(along);
                bool farmland = plan.Layout.Definition.Farmland(s.Position.X, s.Position.Z) > 0.3f;
                if (random.NextDouble() < (farmland ? 0.3 : 0.8)) continue;
                Farmstead(plan, path, s, random.NextDouble() < 0.5 ? -1 : 1, random);
            }
    }

    private static void Farmstead(CountryPlan plan, RoadPath path, RoadSample s, int side, Random random)
    {
        float yaw = Facing(s, side);
        float setback = path.Kind.Reach + 20f + (float)random.NextDouble() * 12f;
        Vector2 right = s.Right * side;
        Vector2 P(float along, float deep) => new Vector2(s.Position.X, s.Position.Z) + s.Direction * along + right * (setback + deep);
        Vector2 house = P(0, 0);
        if (!TryBuilding(plan, PropKind.FarmHouse, house, yaw, 10f, 8f, random)) return;
        float barnSide = random.NextDouble() < 0.5 ? -1f : 1f;
        TryBuilding(plan, PropKind.Barn, P(barnSide * 24f, 18f), yaw + 90f, 22f, 13f, random);
        TryBuilding(plan, PropKind.Silo, P(barnSide * 24f + barnSide * 16f, 26f), yaw, 6f, 6f, random);
        TryBuilding(plan, PropKind.Shed, P(-barnSide * 16f, 14f), yaw, 9f, 6f, random);
    }

    // A building's front looks back across the road it stands beside.
    private static float Facing(RoadSample s, int side)
    {
        Vector2 front = -s.Right * side;
        return MathF.Atan2(front.X, front.Y) * Mathf.Rad2Deg;
    }

    private static bool TryBuilding(CountryPlan plan, PropKind kind, Vector2 at, float yaw, float width, float length, Random random, bool inTown = false)
    {
        var prop = new CountryProp(kind, Vector3.Zero, yaw, width, length, (float)random.NextDouble());
        if (!plan.Clear(at.X, at.Y, prop.Reach, inTown)) return false;
        // A building stands on the lowest of its corners' ground, its walls running down into the rest.
        float lowest = float.MaxValue;
        foreach ((float a, float b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            Vector2 c = at + prop.Facing * (b * length * 0.5f) + new Vector2(prop.Facing.Y, -prop.Facing.X) * (a * width * 0.5f);
            lowest = MathF.Min(lowest, plan.Layout.Ground.Surface(c.X, c.Y));
        }
        plan.Add(prop with { At = new Vector3(at.X, lowest, at.Y) }, takes: true);
        return true;
    }

    // Houses thinning out along the roads that leave town, each with its garden shed, so the town shows before it begins.
    private static void Outskirts(CountryPlan plan, TownPlan town, Random random)
    {
        foreach (RoadPath path in plan.Layout.Network.Paths)
            for (float along = 10f; along < path.Length - 10f; along += 16f + (float)random.NextDouble() * 14f)
            {
                RoadSample s = path.At(along);
                float beyond = Vector2.Distance(town.Centre, new Vector2(s.Position.X, s.Position.Z)) - town.Radius;
                if (beyond < 0f || beyond > OutskirtsDepth) continue;
                foreach (int side in new[] { -1, 1 })
                {
                    if (random.NextDouble() < 0.35 + 0.5 * beyond / OutskirtsDepth) continue;
                    float width = 8f + (float)random.NextDouble() * 3f, depth = 7f + (float)random.NextDouble() * 2f;
                    Vector3 c = s.Beside(side * (path.Kind.Reach + 6f + depth * 0.5f + (float)random.NextDouble() * 6f));
                    if (!TryBuilding(plan, PropKind.FarmHouse, new Vector2(c.X, c.Z), Facing(s, side), width, depth, random)) continue;
                    Vector3 shed = s.Beside(side * (path.Kind.Reach + 18f + depth)) + new Vector3(s.Direction.X, 0, s.Direction.Y) * 6f;
                    TryBuilding(plan, PropKind.Shed, new Vector2(shed.X, shed.Z), Facing(s, side), 5f, 4f, random);
                }
            }
    }

    private static void Church(CountryPlan plan, TownPlan town, Random random)
    {
        // The first place along the town's streets, working out from the centre, with room for a church facing the street.
        var spots = new List<(float Distance, Vector2 At, float Yaw)>();
        foreach (RoadPath path in plan.Layout.Network.Paths)
            for (float along = 10f; along < path.Length - 10f; along += 8f)
            {
                RoadSample s = path.At(along);
                float d = Vector2.Distance(town.Centre, new Vector2(s.Position.X, s.Position.Z));
                if (d > town.CoreRadius + 60f) continue;
                foreach (int side in new[] { -1, 1 })
                {
                    Vector3 c = s.Beside(side * (path.Kind.HalfWidth + RoadBuilder.PavementWidth + 14f));
                    spots.Add((d, new Vector2(c.X, c.Z), Facing(s, side)));
                }
            }
        foreach ((_, Vector2 at, float yaw) in spots.OrderBy(s => s.Distance))
            if (TryBuilding(plan, PropKind.Church, at, yaw, 11f, 22f, random, inTown: true)) return;
    }

    private static void WaterTower(CountryPlan plan, TownPlan town, Random random)
    {
        foreach (RoadPath path in plan.Layout.Network.Paths)
            for (float along = 20f; along < path.Length - 20f; along += 15f)
            {
                RoadSample s = path.At(along);
                float d = Vector2.Distance(town.Centre, new Vector2(s.Position.X, s.Position.Z));
                if (d < town.Radius + 40f || d > town.Radius + 120f) continue;
                Vector3 c = s.Beside((random.NextDouble() < 0.5 ? -1 : 1) * (path.Kind.Reach + 16f));
                if (TryBuilding(plan, PropKind.WaterTower, new Vector2(c.X, c.Z), s.Yaw, 8f, 8f, random)) return;
            }
    }
}
