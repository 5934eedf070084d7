namespace Tarvo.Game.Content.Maps;

/// <summary>
/// A map worked out from its definition, before any object exists: the land levelled for towns, the roads laid
/// with their grades, the reserved yards, the final ground with the roads' beds and the river cut in, and the
/// spawn placements. Pure data, so tests can check it without a scene.
/// </summary>
public sealed class MapLayout
{
    /// <summary>The ground under a road's bed lies this far below the asphalt.</summary>
    public const float BedDepth = 0.3f;

    // Far enough out that no ground triangle touching the road can rise through it (a cell's diagonal).
    private const float FlatBeyondReach = 29f;
    private const float EmbankmentBlend = 50f;
    private const float RoadAboveWater = 2.5f;

    // How steeply made ground (a road's embankment) may rise from the river's channel: one in three, a grassed bank.
    private const float BankSlope = 0.33f;

    private MapLayout(MapDefinition definition)
    {
        Definition = definition;
        // Roads keep their feet dry: over low ground or the shore they run on an embankment above the water.
        Network = new RoadNetwork(definition.Nodes, definition.Roads, (x, z) => MathF.Max(Prepared(x, z), definition.WaterLevel + RoadAboveWater));
        Anchors = LayAnchors();
        Ground = new HeightGrid(definition.HalfSize, Final);
        _country = new Lazy<CountryPlan>(() => CountryPlan.Create(this));
        Spawns = definition.Spawns.Select(s => (s.NomeLocal, (IReadOnlyList<RoadSample>)s.Along.Select(a => Placement(s.Road, a)).ToList())).ToList();
    }

    public MapDefinition Definition { get; }
    public RoadNetwork Network { get; }
    public IReadOnlyList<MapAnchor> Anchors { get; }
    public HeightGrid Ground { get; }

    /// <summary>Each spawn location's name and placements: points in the right-hand lane, facing along the road.</summary>
    public IReadOnlyList<(string Nome, IReadOnlyList<RoadSample> Placements)> Spawns { get; }

    public float HalfSize => Definition.HalfSize;

    /// <summary>Where the country's trees, hedges, fences, farms and landmarks stand, worked out once on first asking.</summary>
    public CountryPlan Country => _country.Value;

    private readonly Lazy<CountryPlan> _country;

    public static MapLayout Create(MapDefinition definition) => new(definition);

    /// <summary>The natural land with the river's valley and the towns' levelled ground.</summary>
    public float Prepared(float x, float z)
    {
        float h = Definition.Land(x, z);
        if (Definition.River is { } river)
            h = Mathf.Lerp(h, river.ValleyFloor, Falloff.Band(RiverDistance(x, z), river.Width, river.ValleyWidth * 0.5f));
        foreach (TownPlan town in Definition.Towns)
        {
            float w = Falloff.Band(Vector2.Distance(new Vector2(x, z), town.Centre), town.Radius, town.Radius + 220f);
            if (w > 0) h = Mathf.Lerp(h, TownLevel(town), w);
        }
        return h;
    }

    public float TownLevel(TownPlan town) => Definition.Land(town.X, town.Z) + 1.5f;

    /// <summary>Distance from (x, z) to the river's course; infinite without a river.</summary>
    public float RiverDistance(float x, float z) =>
        Definition.River is { } river ? Polyline.Distance(river.Course, x, z) : float.PositiveInfinity;

    /// <summary>The ground as built: roads' beds and embankments, junction pads, yards, the river's channel.</summary>
    public float Final(float x, float z)
    {
        float h = Prepared(x, z);
        float weight = 0f, target = h;
        float bank = MadeGroundCeiling(x, z);
        var flatBelow = new List<float>();
        void Influence(float distance, float reach, float level)
        {
            float inner = reach + FlatBeyondReach;
            float w = Falloff.Band(distance, inner, inner + EmbankmentBlend);
            if (w > weight) (weight, target) = (w, level);
            if (distance <= inner) flatBelow.Add(level);
        }
        foreach (RoadHit hit in Network.Near(x, z, 140f)) Influence(hit.Distance, hit.Path.Kind.Reach, hit.Height - BedDepth);
        foreach (RoadNode n in Network.Nodes.Values)
            Influence(Vector2.Distance(n.Position, new Vector2(x, z)) - n.PadRadius, 0f, Network.NodeHeights[n.Id] - BedDepth);
        foreach (MapAnchor a in Anchors)
            if (a.IsYard) Influence(a.DistanceOutside(x, z), 0f, a.Position.Y - BedDepth);
        // Beside the river an embankment comes down to the water as a bank; a road above it crosses on its bridge.
        h = Mathf.Lerp(h, MathF.Min(target, bank), weight);
        foreach (float level in flatBelow) h = MathF.Min(h, level);
        if (Definition.River is { } river)
        {
            // The channel: a flat bed below the water, banks rising to the valley floor.
            float d = RiverDistance(x, z);
            if (d < river.Width * 0.85f)
                h = MathF.Min(h, Definition.WaterLevel - 2.5f + Falloff.Smooth((d - river.Width * 0.35f) / (river.Width * 0.5f)) * 6f);
        }
        return h;
    }

    // The highest that made ground may stand at (x, z): a bank rising from the channel's edge, never under the level
    // of a road that runs along the shore on its embankment; unlimited away from the river.
    private float MadeGroundCeiling(float x, float z)
    {
        if (Definition.River is not { } river) return float.PositiveInfinity;
        float rise = MathF.Max(0f, RiverDistance(x, z) - river.Width * 0.5f) * BankSlope;
        return MathF.Max(Definition.WaterLevel + RoadAboveWater - BedDepth, Definition.WaterLevel + 0.5f + rise);
    }

    /// <summary>A placement on road <paramref name="road"/>: see <see cref="SpawnPlan"/>.</summary>
    public RoadSample Placement(int road, float along)
    {
        RoadPath path = Network.Paths[road];
        bool back = along < 0;
        RoadSample s = path.At(back ? path.Length + along : along);
        if (back) s = s with { Direction = -s.Direction };
        float lane = path.Kind.Lanes >= 4 ? 5.25f : 1.75f;
        return s with { Position = s.Beside(lane) };
    }

    private List<MapAnchor> LayAnchors()
    {
        var laid = new List<MapAnchor>();
        foreach (AnchorPlan a in Definition.Anchors)
        {
            RoadPath path = Network.Paths[a.Road];
            RoadSample s = path.At(a.Along < 0 ? path.Length + a.Along : a.Along);
            // A yard's depth runs away from the road; a sign or cone row faces the traffic on its side.
            float yaw = a.IsYard ? s.Yaw + 90f * a.Side : a.Side > 0 ? s.Yaw + 180f : s.Yaw;
            float offset = a.Tipo switch
            {
                _ when a.IsYard => path.Kind.Reach + a.Depth * 0.5f - 1f,
                TipoMarco.Cones => path.Kind.HalfWidth - 0.6f,
                _ => path.Kind.Reach + 2.5f,
            };
            laid.Add(new MapAnchor(a.Tipo, a.Nome, s.Beside(offset * a.Side), yaw, a.Width, a.Depth));
        }
        foreach (TownPlan t in Definition.Towns)
            laid.Add(new MapAnchor(TipoMarco.Local, t.Nome, new Vector3(t.X, TownLevel(t), t.Z), 0f));
        return laid;
    }
}
