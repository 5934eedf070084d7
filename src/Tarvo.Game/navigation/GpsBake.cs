using Tarvo.Game.Content.Maps;

namespace Tarvo.Game.Navigation;

/// <summary>
/// Makes a map's waypoint graph from its roads: one-way points along every lane (traffic keeps right), each
/// lane leading into every lane that leaves its junction by another road, and back along its own road only at a
/// dead end. Lanes of one direction on a wide road let a truck change lane at every point. At every yard's gate
/// the lanes of each way cross to the other's, so a yard across the road is turned into from either direction, and a
/// truck can turn round in it, instead of driving on to the next dead end.
/// </summary>
public static class GpsBake
{
    /// <summary>Metres between points along a lane.</summary>
    public const float Spacing = 15f;

    private const float LaneWidth = 3.5f;

    private sealed record Lane(int Road, string StartNode, string EndNode, int First, int Count, int Direction, int Index);

    public static List<Point> Bake(MapLayout layout)
    {
        RoadNetwork network = layout.Network;
        var points = new List<Point>();
        var lanes = new List<Lane>();
        for (int r = 0; r < network.Paths.Count; r++)
        {
            RoadPath path = network.Paths[r];
            int perSide = Math.Max(1, path.Kind.Lanes / 2);
            foreach (int direction in (int[])[1, -1])
                for (int k = 0; k < perSide; k++)
                    lanes.Add(LayLane(path, r, direction, k, points));
        }
        foreach (Lane lane in lanes)
        {
            for (int i = 0; i + 1 < lane.Count; i++)
            {
                List<int> next = points[lane.First + i].neighbours;
                next.Add(lane.First + i + 1);
                foreach (Lane side in lanes)
                    if (side.Road == lane.Road && side.Direction == lane.Direction && Math.Abs(side.Index - lane.Index) == 1)
                        next.Add(side.First + i + 1);
            }
            bool deadEnd = network.Degree(lane.EndNode) == 1;
            List<int> turns = points[lane.First + lane.Count - 1].neighbours;
            foreach (Lane exit in lanes)
                if (exit.StartNode == lane.EndNode && (exit.Road != lane.Road || deadEnd)) turns.Add(exit.First);
        }
        AddGateCrossings(layout, lanes, points);
        return points;
    }

    private static void AddGateCrossings(MapLayout layout, List<Lane> lanes, List<Point> points)
    {
        IReadOnlyList<AnchorPlan> plans = layout.Definition.Anchors;
        for (int a = 0; a < plans.Count; a++)
        {
            if (!plans[a].IsYard) continue;
            Vector3 gate = layout.Anchors[a].Position;
            List<Lane> road = lanes.FindAll(l => l.Road == plans[a].Road);
            // Every lane of one way crosses to every lane of the other, so the point nearest the yard is reached.
            foreach (Lane from in road)
                foreach (Lane to in road)
                {
                    if (from.Direction == to.Direction) continue;
                    List<int> next = points[Nearest(from, gate, points)].neighbours;
                    int across = Nearest(to, gate, points);
                    if (!next.Contains(across)) next.Add(across);
                }
        }
    }

    private static int Nearest(Lane lane, Vector3 to, List<Point> points)
    {
        int best = lane.First;
        for (int i = lane.First; i < lane.First + lane.Count; i++)
            if (Vector3.DistanceSquared(points[i].position, to) < Vector3.DistanceSquared(points[best].position, to)) best = i;
        return best;
    }

    private static Lane LayLane(RoadPath path, int road, int direction, int index, List<Point> points)
    {
        float start = path.From.PadRadius, end = path.Length - path.To.PadRadius;
        int count = Math.Max(2, (int)MathF.Round((end - start) / Spacing) + 1);
        float offset = LaneWidth * (index + 0.5f) * direction;
        int first = points.Count;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / (count - 1);
            float along = direction > 0 ? start + (end - start) * t : end - (end - start) * t;
            points.Add(new Point { position = SampleAt(path, along).Beside(offset) });
        }
        return direction > 0
            ? new Lane(road, path.From.Id, path.To.Id, first, count, direction, index)
            : new Lane(road, path.To.Id, path.From.Id, first, count, direction, index);
    }

    // Between the road's samples, so the points keep an even step along the lane.
    private static RoadSample SampleAt(RoadPath path, float along)
    {
        IReadOnlyList<RoadSample> s = path.Samples;
        float f = Math.Clamp(along / path.Length, 0f, 1f) * (s.Count - 1);
        int i = Math.Min((int)f, s.Count - 2);
        float t = f - i;
        RoadSample a = s[i], b = s[i + 1];
        return new RoadSample(Vector3.Lerp(a.Position, b.Position, t), Vector2.Normalize(Vector2.Lerp(a.Direction, b.Direction, t)), along);
    }
}
