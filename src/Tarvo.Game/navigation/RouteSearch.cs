namespace Tarvo.Game.Navigation;

/// <summary>
/// The GPS's A* search. It expands nodes in the order a plain open list scanned for the smallest fCost would
/// (ties to the node that entered the list first; a node whose cost drops keeps its place), but keeps the open
/// list as a binary heap keyed by (fCost, order of entry) and marks nodes with the search's stamp, so a search
/// touches only the nodes it reaches.
/// </summary>
public sealed class RouteSearch
{
    private readonly List<Ponto> _aberta;
    private readonly List<Ponto> _fechada;
    private static int s_stamps;
    private int _stamp;
    private int _entries;

    /// <param name="aberta">Holds the open nodes as the heap's slots, cleared by every search.</param>
    /// <param name="fechada">Collects the closed nodes in the order they were closed.</param>
    public RouteSearch(List<Ponto> aberta, List<Ponto> fechada)
    {
        _aberta = aberta;
        _fechada = fechada;
    }

    /// <summary>Runs the search; true when <paramref name="destino"/> was reached (follow its <c>origem</c> links).</summary>
    public bool Find(Ponto inicio, Ponto destino)
    {
        // Stamps are unique across searches, so two searches over one graph (the GPS's and a driver's) never
        // take each other's marks for their own.
        _stamp = Interlocked.Increment(ref s_stamps);
        _entries = 0;
        _aberta.Clear();
        _fechada.Clear();
        Touch(inicio);
        inicio.gCost = 0;
        inicio.hCost = GPS.FindSqrDistance(inicio, destino);
        Push(inicio);
        while (_aberta.Count > 0)
        {
            Ponto atual = Pop();
            if (atual == destino) return true;
            atual.state = NodeState.Closed;
            _fechada.Add(atual);
            List<Ponto> vizinhos = atual.Destinos;
            for (int i = 0; i < vizinhos.Count; i++)
            {
                Ponto n = vizinhos[i];
                Touch(n);
                if (n.state == NodeState.Closed) continue;
                int tentativa = atual.gCost + GPS.FindSqrDistance(atual, n);
                if (tentativa >= n.gCost) continue;
                n.origem = atual;
                n.gCost = tentativa;
                n.hCost = GPS.FindSqrDistance(n, destino);
                if (n.state == NodeState.Open) Reposition(n.heapSlot);
                else Push(n);
            }
        }
        return false;
    }

    // A node first met in this search starts afresh, as if every node had been reset before it began.
    private void Touch(Ponto n)
    {
        if (n.stamp == _stamp) return;
        n.stamp = _stamp;
        n.state = NodeState.Untouched;
        n.gCost = int.MaxValue;
        n.origem = null;
    }

    private static bool Before(Ponto a, Ponto b)
    {
        int fa = a.fCost, fb = b.fCost;
        return fa < fb || (fa == fb && a.entryOrder < b.entryOrder);
    }

    private void Push(Ponto n)
    {
        n.state = NodeState.Open;
        n.entryOrder = _entries++;
        n.heapSlot = _aberta.Count;
        _aberta.Add(n);
        SiftUp(n.heapSlot);
    }

    private Ponto Pop()
    {
        Ponto top = _aberta[0];
        Ponto last = _aberta[^1];
        _aberta.RemoveAt(_aberta.Count - 1);
        if (_aberta.Count > 0)
        {
            Place(last, 0);
            SiftDown(0);
        }
        return top;
    }

    // A cost can move either way once sums wrap past the largest integer, so both directions are tried.
    private void Reposition(int slot)
    {
        if (!SiftUp(slot)) SiftDown(slot);
    }

    private bool SiftUp(int slot)
    {
        Ponto n = _aberta[slot];
        bool moved = false;
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (!Before(n, _aberta[parent])) break;
            Place(_aberta[parent], slot);
            slot = parent;
            moved = true;
        }
        Place(n, slot);
        return moved;
    }

    private void SiftDown(int slot)
    {
        Ponto n = _aberta[slot];
        int count = _aberta.Count;
        while (true)
        {
            int child = slot * 2 + 1;
            if (child >= count) break;
            if (child + 1 < count && Before(_aberta[child + 1], _aberta[child])) child++;
            if (!Before(_aberta[child], n)) break;
            Place(_aberta[child], slot);
            slot = child;
        }
        Place(n, slot);
    }

    private void Place(Ponto n, int slot)
    {
        _aberta[slot] = n;
        n.heapSlot = slot;
    }
}
