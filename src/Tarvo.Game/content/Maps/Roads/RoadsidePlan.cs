namespace Tarvo.Game.Content.Maps;

/// <summary>What breakable thing stands at a roadside spot.</summary>
public enum RoadsideKind
{
    CurveLeft,
    CurveRight,
    Junction,
    SpeedLimit,
    Works,
    KilometrePost,
}

/// <summary>One breakable roadside object: its kind, the ground point under its post, which way its face looks, its kilometre.</summary>
public readonly record struct RoadsideItem(RoadsideKind Kind, Vector3 Foot, float Yaw, int Km = 0);

/// <summary>A works zone: cones along one edge of a road, and the volume the truck leaves them in.</summary>
public sealed record WorksZone(string Name, IReadOnlyList<Vector3> Cones, Vector3 Centre, float Yaw, Vector3 Size);

/// <summary>
/// Where a map's breakable roadside stands, worked out from its roads: a warning sign 70 m before each bend for the
/// traffic coming into it, a junction sign before every junction, a speed limit after it, a kilometre post at every
/// kilometre, and works zones with cones on the edge line at the map's reserved cone places and on a few long
/// straights. Signs stand 1.6 m past the shoulder and posts 1.1 m past it, clear of a truck with its wheels on the
/// verge; the cones stand on the edge strip, outside the lane, where only a careless driver clips them.
/// </summary>
public static class RoadsidePlan
{
    public const float SignSetBack = 1.6f, PostSetBack = 1.1f;
    private const float BendWarning = 70f, BendTurn = 16f, BendSpan = 80f, MinSignGap = 120f;
    private const int ConesPerZone = 9;
    private const float ConeGap = 6f;

    public static (List<RoadsideItem> Items, List<WorksZone> Zones) Of(MapLayout layout)
    {
        var items = new List<RoadsideItem>();
        var zones = new List<WorksZone>();
        foreach (RoadPath path in layout.Network.Paths)
        {
            Junctions(layout, path, items);
            Bends(layout, path, items);
            Posts(layout, path, items);
        }
        foreach (MapAnchor a in layout.Anchors.Where(a => a.Tipo == TipoMarco.Cones))
            if (Zone(layout, a.Nome, a.Position, items) is { } z) zones.Add(z);
        foreach ((RoadPath path, float along) in Straights(layout))
            if (Zone(layout, "Obras " + zones.Count, path.At(along).Beside(path.Kind.HalfWidth - 0.6f), items) is { } z) zones.Add(z);
        return (items, zones);
    }

    // The sign for traffic going the path's way (way 1) or against it (-1), beside its right-hand shoulder, its face towards it.
    private static RoadsideItem? Sign(MapLayout layout, RoadPath path, float along, int way, RoadsideKind kind, float setBack = SignSetBack, int km = 0)
    {
        if (along < 0 || along > path.Length || !Rural(layout, path, along)) return null;
        RoadSample s = path.At(along);
        Vector3 p = s.Beside(way * (path.Kind.Reach + setBack));
        float ground = layout.Ground.Surface(p.X, p.Z);
        // Not off a bridge or an embankment: the post stands on the land beside the road.
        if (MathF.Abs(ground - s.Position.Y) > 1.2f) return null;
        if (layout.Anchors.Any(a => a.IsYard && a.DistanceOutside(p.X, p.Z) < 8f)) return null;
        // Clear of every other road's paving and of the junction pads.
        if (layout.Network.Clearance(p.X, p.Z) < setBack - 0.3f) return null;
        float faces = way > 0 ? s.Yaw + 180f : s.Yaw;
        return new RoadsideItem(kind, new Vector3(p.X, ground, p.Z), faces, km);
    }

    private static bool Rural(MapLayout layout, RoadPath path, float along) =>
        along > path.From.PadRadius + 25f && along < path.Length - path.To.PadRadius - 25f && !RoadBuilder.InTown(layout, path.At(along).Position);

    private static void Add(List<RoadsideItem> items, RoadsideItem? item)
    {
        if (item is not { } i) return;
        if (items.Any(o => o.Kind != RoadsideKind.KilometrePost && Vector3.Distance(o.Foot, i.Foot) < 25f)) return;
        items.Add(i);
    }

    private static void Junctions(MapLayout layout, RoadPath path, List<RoadsideItem> items)
    {
        bool junctionAtStart = layout.Network.Degree(path.From.Id) >= 3, junctionAtEnd = layout.Network.Degree(path.To.Id) >= 3;
        if (junctionAtEnd) Add(items, Sign(layout, path, path.Length - path.To.PadRadius - 90f, 1, RoadsideKind.Junction));
        if (junctionAtStart) Add(items, Sign(layout, path, path.From.PadRadius + 90f, -1, RoadsideKind.Junction));
        // Leaving a junction, the limit for the road ahead.
        Add(items, Sign(layout, path, path.From.PadRadius + 60f, 1, RoadsideKind.SpeedLimit));
        Add(items, Sign(layout, path, path.Length - path.To.PadRadius - 60f, -1, RoadsideKind.SpeedLimit));
    }

    // A bend is where the heading turns by more than BendTurn degrees within BendSpan metres.
    private static void Bends(MapLayout layout, RoadPath path, List<RoadsideItem> items)
    {
        float lastForward = float.NegativeInfinity, lastBackward = float.PositiveInfinity;
        var bends = new List<(float Along, float Turn)>();
        for (float along = BendSpan; along < path.Length - BendSpan; along += 8f)
        {
            float turn = Turn(path.At(along).Direction, path.At(along + BendSpan).Direction);
            if (MathF.Abs(turn) >= BendTurn && (bends.Count == 0 || along - bends[^1].Along > 150f)) bends.Add((along, turn));
        }
        foreach ((float along, float turn) in bends)
        {
            if (along - BendWarning - lastForward > MinSignGap)
            {
                Add(items, Sign(layout, path, along - BendWarning, 1, turn > 0 ? RoadsideKind.CurveRight : RoadsideKind.CurveLeft));
                lastForward = along - BendWarning;
            }
            float back = along + BendSpan + BendWarning;
            if (lastBackward - back > MinSignGap || bends.Count == 1)
            {
                // Coming the other way the same bend turns the other hand.
                Add(items, Sign(layout, path, back, -1, turn > 0 ? RoadsideKind.CurveLeft : RoadsideKind.CurveRight));
                lastBackward = back;
            }
        }
    }

    // Signed heading change from a to b, degrees, positive to the right (clockwise seen from above).
    private static float Turn(Vector2 a, Vector2 b) => MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b)) * -Mathf.Rad2Deg;

    private static void Posts(MapLayout layout, RoadPath path, List<RoadsideItem> items)
    {
        for (int km = 1; km * 1000f < path.Length; km++)
            Add(items, Sign(layout, path, km * 1000f, 1, RoadsideKind.KilometrePost, PostSetBack, km));
    }

    // Long level straights of country road, one in three, for works zones of their own.
    private static IEnumerable<(RoadPath, float)> Straights(MapLayout layout)
    {
        int found = 0;
        foreach (RoadPath path in layout.Network.Paths)
            for (float along = 400f; along < path.Length - 400f; along += 350f)
            {
                if (!Rural(layout, path, along) || MathF.Abs(Turn(path.At(along - 60f).Direction, path.At(along + 60f).Direction)) > 4f) continue;
                if (found++ % 3 == 0) yield return (path, along);
                break;
            }
    }

    // Cones on the edge strip either side of the zone's middle, the volume across the whole road and 12 m beyond both ends.
    private static WorksZone? Zone(MapLayout layout, string name, Vector3 middle, List<RoadsideItem> items)
    {
        List<RoadHit> near = layout.Network.Near(middle.X, middle.Z, 20f);
        if (near.Count == 0) return null;
        RoadHit hit = near.MinBy(h => h.Distance);
        RoadPath path = hit.Path;
        RoadSample centre = path.Samples[hit.Index];
        Vector2 flat = new(middle.X - centre.Position.X, middle.Z - centre.Position.Z);
        int side = Vector2.Dot(flat, centre.Right) >= 0 ? 1 : -1;
        float offset = path.Kind.HalfWidth - 0.6f;
        var cones = new List<Vector3>();
        float half = (ConesPerZone - 1) * ConeGap * 0.5f;
        for (int i = 0; i < ConesPerZone; i++)
        {
            RoadSample s = path.At(centre.Along - half + i * ConeGap);
            // The first and last cones taper in from the edge, as a real closure does.
            float taper = i == 0 || i == ConesPerZone - 1 ? 0.5f : 0f;
            cones.Add(s.Beside(side * (offset + taper)) + Vector3.UnitY * 0.02f);
        }
        // An "obras" sign ahead of the zone for the traffic on its side.
        float ahead = side > 0 ? centre.Along - half - 60f : centre.Along + half + 60f;
        Add(items, Sign(layout, path, ahead, side, RoadsideKind.Works));
        var size = new Vector3(path.Kind.Width + 6f, 8f, half * 2f + 24f);
        return new WorksZone(name, cones, centre.Position + Vector3.UnitY * 3f, centre.Yaw, size);
    }
}
