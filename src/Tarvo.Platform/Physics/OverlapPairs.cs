namespace Tarvo.Platform.Physics;

/// <summary>
/// The collider pairs touching in this step and in the last one, so a tracker can tell which began and which
/// ended; pairs ended by a collider going away are held until the next step.
/// </summary>
internal sealed class OverlapPairs
{
    private readonly List<ColliderPair> _pendingExits = new();
    private readonly List<ColliderPair> _exits = new();
    private HashSet<ColliderPair> _previous = new();
    private HashSet<ColliderPair> _current = new();

    public bool HasPending => _pendingExits.Count > 0;

    public bool WasTouching(ColliderPair pair) => _previous.Contains(pair);

    public bool IsTouching(ColliderPair pair) => _current.Contains(pair);

    /// <summary>Records a pair touching in this step; false if it was already recorded.</summary>
    public bool Add(ColliderPair pair) => _current.Add(pair);

    public void BeginStep() => _current.Clear();

    /// <summary>Every pair of <paramref name="c"/> ends: it is reported at the next step.</summary>
    public void Forget(Collider c)
    {
        if (_previous.Count == 0) return;
        foreach (ColliderPair p in _previous)
            if (p.Involves(c)) _pendingExits.Add(p);
        _previous.RemoveWhere(p => p.Involves(c));
    }

    /// <summary>
    /// Closes the step: the pairs that ended (held ones first), and into <paramref name="began"/> the pairs that
    /// began. This step becomes the last one.
    /// </summary>
    public IReadOnlyList<ColliderPair> EndStep(List<ColliderPair>? began)
    {
        _exits.Clear();
        _exits.AddRange(_pendingExits);
        _pendingExits.Clear();
        foreach (ColliderPair p in _previous)
            if (!_current.Contains(p)) _exits.Add(p);
        if (began is not null)
            foreach (ColliderPair p in _current)
                if (!_previous.Contains(p)) began.Add(p);
        (_previous, _current) = (_current, _previous);
        return _exits;
    }
}
