namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The map's roads laid on the land: every road's path, the height of every junction, and a grid of the roads'
/// pieces for asking what road is near a point.
/// </summary>
public sealed class RoadNetwork
{
    private const float Cell = 50f;

    private readonly Dictionary<(int, int), List<(int Path, int Index)>> _grid = new();

    public RoadNetwork(IReadOnlyList<RoadNode> nodes, IReadOnlyList<RoadPlan> roads, Func<float, float, float> ground)
    {
        Nodes = nodes.ToDictionary(n => n.Id);
        NodeHeights = nodes.ToDictionary(n => n.Id, n => LevelAround(n, ground));
        Paths = roads.Select(r => new RoadPath(r, Nodes[r.From], Nodes[r.To], NodeHeights[r.From], NodeHeights[r.To], ground)).ToList();
        for (int p = 0; p < Paths.Count; p++)
        {
            IReadOnlyList<RoadSample> s = Paths[p].Samples;
            for (int i = 0; i + 1 < s.Count; i++)
            {
                Vector3 mid = (s[i].Position + s[i + 1].Position) * 0.5f;
                var key = ((int)MathF.Floor(mid.X / Cell), (int)MathF.Floor(mid.Z / Cell));
                if (!_grid.TryGetValue(key, out var list)) _grid[key] = list = new();
                list.Add((p, i));
            }
        }
    }

    public IReadOnlyDictionary<string, RoadNode> Nodes { get; }
    public IReadOnlyDictionary<string, float> NodeHeights { get; }
    public IReadOnlyList<RoadPath> Paths { get; }

    public float TotalLength => Paths.Sum(p => p.Length);

    /// <summary>How many roads meet at a junction.</summary>
    public int Degree(string node) => Paths.Count(p => p.From.Id == node || p.To.Id == node);

    /// <summary>True when every junction can be reached from every other along the roads.</summary>
    public bool IsConnected()
    {
        if (Nodes.Count == 0) return true;
        var seen = new HashSet<string> { Nodes.Keys.First() };
        var queue = new Queue<string>(seen);
        while (queue.Count > 0)
        {
            string at = queue.Dequeue();
            foreach (RoadPath p in Paths)
            {
                string? next = p.From.Id == at ? p.To.Id : p.To.Id == at ? p.From.Id : null;
                if (next is not null && seen.Add(next)) queue.Enqueue(next);
            }
        }
        return seen.Count == Nodes.Count;
    }

    /// <summary>
    /// Every road piece within <paramref name="radius"/> of (x, z), nearest first per road: its distance from the
    /// centre line, the road's height there and the road.
    /// </summary>
    public List<RoadHit> Near(float x, float z, float radius)
    {
        var best = new Dictionary<int, RoadHit>();
        int r = (int)MathF.Ceiling(radius / Cell) + 1;
        int cx = (int)MathF.Floor(x / Cell), cz = (int)MathF.Floor(z / Cell);
        var p = new Vector2(x, z);
        for (int gz = cz - r; gz <= cz + r; gz++)
            for (int gx = cx - r; gx <= cx + r; gx++)
            {
                if (!_grid.TryGetValue((gx, gz), out var pieces)) continue;
                foreach ((int path, int i) in pieces)
                {
                    RoadSample a = Paths[path].Samples[i], b = Paths[path].Samples[i + 1];
                    Vector2 a2 = new(a.Position.X, a.Position.Z), b2 = new(b.Position.X, b.Position.Z);
                    Vector2 ab = b2 - a2;
                    float t = Math.Clamp(Vector2.Dot(p - a2, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                    float d = Vector2.Distance(p, a2 + ab * t);
                    if (d > radius || (best.TryGetValue(path, out RoadHit old) && old.Distance <= d)) continue;
                    best[path] = new RoadHit(d, a.Position.Y + (b.Position.Y - a.Position.Y) * t, Paths[path], i);
                }
            }
        var hits = best.Values.ToList();
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    /// <summary>Distance from (x, z) to the nearest paved edge or junction pad; negative on the road.</summary>
    public float Clearance(float x, float z, float radius = 60f)
    {
        float best = radius;
        foreach (RoadHit h in Near(x, z, radius)) best = MathF.Min(best, h.Distance - h.Path.Kind.Reach);
        foreach (RoadNode n in Nodes.Values) best = MathF.Min(best, Vector2.Distance(n.Position, new Vector2(x, z)) - n.PadRadius);
        return best;
    }

    // A junction sits at the mean height of the land around it, so its roads climb out of it gently.
    private static float LevelAround(RoadNode n, Func<float, float, float> ground)
    {
        float sum = ground(n.X, n.Z);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.Tau / 8f;
            sum += ground(n.X + MathF.Cos(a) * 40f, n.Z + MathF.Sin(a) * 40f);
        }
        return sum / 9f;
    }
}

/// <summary>A road found near a point: distance from its centre line, its height there, and which piece.</summary>
public readonly record struct RoadHit(float Distance, float Height, RoadPath Path, int Index);
