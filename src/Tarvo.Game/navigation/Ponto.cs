namespace Tarvo.Game.Navigation;

/// <summary>A node of the route search, made from a stored <see cref="Point"/>.</summary>
public sealed class Ponto
{
    /// <summary>The node this one was reached from in the last search that touched it, or null.</summary>
    public Ponto? origem;

    public List<Ponto> Destinos = [];
    public Vector3 posicao;
    public int peso;
    public int gCost;
    public int hCost;

    public int fCost => gCost + hCost + peso;

    // The search's own marks: which search last touched the node, whether it is open or closed there, the order
    // it entered the open list and its slot in the heap. A node another search touched counts as untouched.
    internal int stamp;
    internal NodeState state;
    internal int entryOrder;
    internal int heapSlot;
}

internal enum NodeState : byte { Untouched, Open, Closed }
