namespace Tarvo.Platform.Net;

/// <summary>A thread-safe queue of events that the owner drains when it polls.</summary>
internal sealed class MemoryInbox
{
    private readonly Lock _gate = new();
    private List<MemoryEvent> _incoming = new();
    private List<MemoryEvent> _draining = new();

    public void Add(MemoryEvent e)
    {
        lock (_gate) _incoming.Add(e);
    }

    /// <summary>Takes everything queued so far; events added while the caller works wait for the next poll.</summary>
    public List<MemoryEvent> TakeAll()
    {
        _draining.Clear();
        lock (_gate) (_incoming, _draining) = (_draining, _incoming);
        return _draining;
    }
}
