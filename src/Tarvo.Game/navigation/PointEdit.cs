namespace Tarvo.Game.Navigation;

/// <summary>A waypoint while the graph is edited: one per child of the GPS object, linked to its neighbours.</summary>
public sealed class PointEdit : Component
{
    public PointEdit? origin;
    public List<PointEdit> neighbours = [];
    public Vector3 position;
    public int weight;

    /// <summary>Its place among the GPS object's children, which becomes its index in the stored list.</summary>
    public int index;
}
