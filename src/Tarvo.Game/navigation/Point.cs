namespace Tarvo.Game.Navigation;

/// <summary>A stored waypoint of a map's route graph: where it is, which points it leads to, its extra cost.</summary>
public sealed class Point
{
    /// <summary>The link it was drawn from while the graph was edited; not read while playing.</summary>
    public int origin;

    /// <summary>Indices, in the map's point list, of the points this one leads to (one way each).</summary>
    public List<int> neighbours = [];

    public Vector3 position;

    /// <summary>Added to the search's priority only, never to the distance travelled.</summary>
    public int weight;
}
