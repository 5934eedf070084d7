namespace Tarvo.Game.Content.Maps;

/// <summary>
/// Everything authored about one map, as data: the lie of the land, the water, the road network, the towns and
/// woods, the spawn locations and the places reserved for what the game sets down later.
/// </summary>
public sealed class MapDefinition
{
    public required string NomeCena { get; init; }

    /// <summary>The map's name as players read it (the loading screen, the room list, the map choice).</summary>
    public required string NomeExibido { get; init; }

    public required string Descricao { get; init; }
    public required int Seed { get; init; }

    /// <summary>Metres from the centre to each edge of the square map.</summary>
    public required float HalfSize { get; init; }

    /// <summary>Height of the sea, lake or river surface; land below it is under water.</summary>
    public required float WaterLevel { get; init; }

    public required Atmosphere Sky { get; init; }

    /// <summary>The natural land before any road or town is laid on it, in metres above the datum.</summary>
    public required Func<float, float, float> Land { get; init; }

    /// <summary>0..1: how much of the land at a point is ploughed into fields.</summary>
    public Func<float, float, float> Farmland { get; init; } = (_, _) => 0f;

    public required IReadOnlyList<RoadNode> Nodes { get; init; }
    public required IReadOnlyList<RoadPlan> Roads { get; init; }
    public required IReadOnlyList<TownPlan> Towns { get; init; }
    public IReadOnlyList<WoodPlan> Woods { get; init; } = [];
    public RiverPlan? River { get; init; }
    public required IReadOnlyList<SpawnPlan> Spawns { get; init; }
    public required IReadOnlyList<AnchorPlan> Anchors { get; init; }
}
