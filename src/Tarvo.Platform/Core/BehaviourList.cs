namespace Tarvo.Platform.Core;

/// <summary>
/// The behaviours that get one kind of per-frame call, in the order they became enabled. Removal leaves a hole so
/// a list can change while it is being walked; holes are squeezed out between walks.
/// </summary>
internal sealed class BehaviourList
{
    internal enum Kind
    {
        Fixed,
        Update,
        Late,
    }

    private readonly Kind _kind;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private int _walking;

    public BehaviourList(Kind kind) => _kind = kind;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    /// <summary>Calls <paramref name="call"/> on every started, live behaviour that was in the list when the walk began.</summary>
    public void Walk(Action<Behaviour> call, GameWorld world)
    {
        int end = _count;
        _walking++;
        try
        {
            for (int i = 0; i < end; i++)
            {
                Behaviour? b = _items[i];
                if (b is null || !b._live || !b._started) continue;
                try
                {
                    call(b);
                }
                catch (Exception e)
                {
                    world.ReportError(e, b);
                }
            }
        }
        finally
        {
            _walking--;
        }
        if (_walking == 0 && _holes > 16 && _holes * 2 > _count) Squeeze();
    }

    private void Squeeze()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            Behaviour? b = _items[read];
            if (b is null) continue;
            _items[write] = b;
            Slot(b) = write;
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private ref int Slot(Behaviour b)
    {
        switch (_kind)
        {
            case Kind.Fixed: return ref b._fixedSlot;
            case Kind.Update: return ref b._updateSlot;
            default: return ref b._lateSlot;
        }
    }
}
