using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// Where the country's scenery stands on a map, worked out as plain data from the layout and the map's seed:
/// farmsteads and the towns' landmarks first, then hedges, fences and gates round the fields with the crops'
/// rows, then single trees, clumps, bushes and rocks. Nothing stands on a road or its shoulder, on a junction,
/// in a reserved yard, in the water or on something already placed.
/// </summary>
public sealed class CountryPlan
{
    /// <summary>Metres kept clear round the reserved yards, for the trucks that turn in and out of them.</summary>
    public const float YardMargin = 6f;

    private readonly List<CountryProp> _props = new();
    private readonly List<CropRow> _rows = new();

    private CountryPlan(MapLayout layout)
    {
        Layout = layout;
        Fields = new FieldGrid(layout.Definition.Seed);
        var random = new Random(layout.Definition.Seed + 303);
        foreach (RoadPath path in layout.Network.Paths)
            foreach (Vector3 foot in PoleLine.Feet(layout, path)) Taken.Take(foot.X, foot.Z, 1.5f);
        FarmPlanner.Plan(this, random);
        FieldPlanner.Plan(this, random);
        ScatterPlanner.Plan(this, random);
    }

    public MapLayout Layout { get; }
    public FieldGrid Fields { get; }
    public IReadOnlyList<CountryProp> Props => _props;
    public IReadOnlyList<CropRow> Rows => _rows;

    /// <summary>Ground already taken by a building, a pole or a tree.</summary>
    public Occupancy Taken { get; } = new();

    public static CountryPlan Create(MapLayout layout) => new(layout);

    /// <summary>True when a circle of <paramref name="radius"/> at (x, z) lies on dry open land clear of roads, yards, towns and what stands there already.</summary>
    public bool Clear(float x, float z, float radius, bool inTown = false)
    {
        MapLayout l = Layout;
        if (MathF.Abs(x) > l.HalfSize - 10f - radius || MathF.Abs(z) > l.HalfSize - 10f - radius) return false;
        // Asked far enough out to find the centre line of the widest road whose edge is near.
        if (l.Network.Clearance(x, z, radius + 30f) < radius + 1f) return false;
        if (l.Ground.Surface(x, z) < l.Definition.WaterLevel + 0.8f) return false;
        if (l.RiverDistance(x, z) < (l.Definition.River?.Width ?? 0f) + radius) return false;
        if (!inTown)
            foreach (TownPlan t in l.Definition.Towns)
                if (Vector2.Distance(t.Centre, new Vector2(x, z)) < t.Radius - 20f + radius) return false;
        foreach (MapAnchor a in l.Anchors)
            if (a.IsYard && a.DistanceOutside(x, z) < radius + YardMargin) return false;
        return Taken.Free(x, z, radius);
    }

    public Vector3 OnGround(float x, float z) => new(x, Layout.Ground.Surface(x, z), z);

    public void Add(CountryProp prop, bool takes = false)
    {
        _props.Add(prop);
        if (takes) Taken.Take(prop.At.X, prop.At.Z, prop.IsBuilding ? prop.Reach : prop.Reach * 0.6f);
    }

    public void Add(CropRow row) => _rows.Add(row);

    /// <summary>A point prop where its reach is clear; false when something is in the way.</summary>
    public bool TryAdd(PropKind kind, float x, float z, float width, float yaw, float shade)
    {
        var prop = new CountryProp(kind, OnGround(x, z), yaw, width, 0f, shade);
        if (!Clear(x, z, prop.Reach)) return false;
        // Trunks and boulders keep the next one off them; bushes may crowd in under a crown.
        Add(prop, takes: kind is not PropKind.Bush);
        return true;
    }

    public static Color Vary(Color c, float shade) => c * (0.88f + shade * 0.24f);
}
