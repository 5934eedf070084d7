using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The fields seen from the roads: each plot's edges a hedgerow with a few standing trees, a post-and-rail fence
/// with a gate, or open; the crops in rows, ploughed land in furrows, stubble with its bales. Only plots within
/// sight of a road are laid out; beyond that the ground's colours carry the fields.
/// </summary>
public static class FieldPlanner
{
    private const float InSight = 450f, RowsInSight = 320f;
    private const float HedgeStep = 6f, FenceStep = 5f, RowStep = 10f, Inset = 3f;

    private static readonly Dictionary<FieldCrop, (float Spacing, float Width, Color Colour)> s_rows = new()
    {
        [FieldCrop.Young] = (3f, 1.1f, new Color(0.4f, 0.54f, 0.22f)),
        [FieldCrop.Wheat] = (2.2f, 0.6f, new Color(0.64f, 0.56f, 0.3f)),
        [FieldCrop.Ploughed] = (2.5f, 1.0f, new Color(0.42f, 0.33f, 0.24f)),
        [FieldCrop.Stubble] = (2.6f, 0.4f, new Color(0.66f, 0.58f, 0.36f)),
        [FieldCrop.Maize] = (2.6f, 1.2f, new Color(0.28f, 0.44f, 0.16f)),
    };

    public static void Plan(CountryPlan plan, Random random)
    {
        MapLayout layout = plan.Layout;
        float reach = layout.HalfSize * 1.45f;
        int u0 = (int)MathF.Floor(-reach / FieldGrid.Length), u1 = (int)MathF.Ceiling(reach / FieldGrid.Length);
        int v0 = (int)MathF.Floor(-reach / FieldGrid.Width), v1 = (int)MathF.Ceiling(reach / FieldGrid.Width);
        for (int v = v0; v <= v1; v++)
            for (int u = u0; u <= u1; u++)
            {
                Vector2 centre = FieldGrid.ToMap((u + 0.5f) * FieldGrid.Length, (v + 0.5f) * FieldGrid.Width);
                if (MathF.Abs(centre.X) > layout.HalfSize || MathF.Abs(centre.Y) > layout.HalfSize) continue;
                if (layout.Definition.Farmland(centre.X, centre.Y) < 0.5f) continue;
                float toRoad = layout.Network.Clearance(centre.X, centre.Y, InSight);
                if (toRoad >= InSight) continue;
                Edge(plan, u, v, along: true, random);
                Edge(plan, u, v, along: false, random);
                if (toRoad < RowsInSight) Rows(plan, u, v, random);
            }
    }

    // The plot's edge along its length (its low-v side) or across it (its low-u side); each edge belongs to one plot.
    private static void Edge(CountryPlan plan, int u, int v, bool along, Random random)
    {
        float kind = plan.Fields.Roll(u, v, along ? 1 : 2);
        if (kind < 0.2f) return;
        bool hedge = kind < 0.62f;
        float length = along ? FieldGrid.Length : FieldGrid.Width;
        Vector2 start = FieldGrid.ToMap(u * FieldGrid.Length, v * FieldGrid.Width);
        Vector2 dir = along ? FieldGrid.AlongLength : FieldGrid.AlongWidth;
        float step = hedge ? HedgeStep : FenceStep;
        int gate = (int)(plan.Fields.Roll(u, v, along ? 3 : 4) * (length / step - 2)) + 1;
        float yaw = MathF.Atan2(dir.X, dir.Y) * Mathf.Rad2Deg;
        for (int k = 0; k * step < length - 0.1f; k++)
        {
            Vector2 a = start + dir * (k * step), mid = a + dir * (step * 0.5f);
            PropKind what = k == gate ? PropKind.Gate : hedge ? PropKind.Hedge : PropKind.Fence;
            if (!RunClear(plan, a, dir, step)) continue;
            plan.Add(new CountryProp(what, plan.OnGround(mid.X, mid.Y), yaw, hedge ? 1.9f : 1.2f, step, (float)random.NextDouble()));
            // Hedgerows keep an old tree standing every so often.
            if (hedge && what == PropKind.Hedge && random.NextDouble() < 0.2)
                plan.TryAdd(PropKind.Tree, mid.X, mid.Y, 0.9f + (float)random.NextDouble() * 0.4f, 0f, (float)random.NextDouble());
        }
    }

    private static bool RunClear(CountryPlan plan, Vector2 from, Vector2 dir, float length)
    {
        for (float t = 0; t <= length; t += 1f)
        {
            Vector2 p = from + dir * t;
            if (!plan.Clear(p.X, p.Y, 1.5f)) return false;
        }
        return true;
    }

    private static void Rows(CountryPlan plan, int u, int v, Random random)
    {
        FieldCrop crop = plan.Fields.Crop(u, v);
        if (!s_rows.TryGetValue(crop, out var look)) return;
        for (float across = Inset; across < FieldGrid.Width - Inset; across += look.Spacing)
        {
            var run = new List<Vector3>();
            for (float at = Inset; at <= FieldGrid.Length - Inset + 0.01f; at += RowStep)
            {
                Vector2 p = FieldGrid.ToMap(u * FieldGrid.Length + MathF.Min(at, FieldGrid.Length - Inset), v * FieldGrid.Width + across);
                // Rows only where the ground is painted the plot's own colour, not in the meadow it fades into.
                if (plan.Layout.Definition.Farmland(p.X, p.Y) > 0.55f && plan.Clear(p.X, p.Y, 1f)) { run.Add(plan.OnGround(p.X, p.Y) + Vector3.UnitY * 0.12f); continue; }
                Flush(plan, run, look.Width, look.Colour);
            }
            Flush(plan, run, look.Width, look.Colour);
        }
        if (crop == FieldCrop.Stubble)
            for (int k = 0; k < 10; k++)
            {
                Vector2 p = FieldGrid.ToMap((u + 0.1f + 0.8f * (float)random.NextDouble()) * FieldGrid.Length, (v + 0.1f + 0.8f * (float)random.NextDouble()) * FieldGrid.Width);
                plan.TryAdd(PropKind.Bale, p.X, p.Y, 0.75f, (float)random.NextDouble() * 180f, (float)random.NextDouble());
            }
    }

    private static void Flush(CountryPlan plan, List<Vector3> run, float width, Color colour)
    {
        if (run.Count >= 2) plan.Add(new CropRow(run.ToArray(), width, colour));
        run.Clear();
    }
}
