namespace Tarvo.ListServer;

/// <summary>
/// The instances heard from, by name, in the order they first reported. Requests arrive on many threads at once;
/// one lock keeps each report and each listing whole.
/// </summary>
public sealed class InstanceRegistry(TimeProvider time, TimeSpan expiry)
{
    private readonly Lock _lock = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private long _nextOrder;

    private sealed record Entry(ServerRecord Record, long Order, DateTimeOffset Heard);

    /// <summary>Stores a report; true when the instance was not on the list (new, or back after going quiet).</summary>
    public bool Report(ServerRecord record)
    {
        lock (_lock)
        {
            DropExpired();
            bool isNew = !_entries.TryGetValue(record.serverid, out Entry? old);
            // An instance keeps its place while it keeps reporting; one that went quiet queues again.
            _entries[record.serverid] = new Entry(record, old?.Order ?? _nextOrder++, time.GetUtcNow());
            return isNew;
        }
    }

    /// <summary>The instances heard from within the expiry, in the order they first reported.</summary>
    public IReadOnlyList<ServerRecord> List()
    {
        lock (_lock)
        {
            DropExpired();
            return _entries.Values.OrderBy(e => e.Order).Select(e => e.Record).ToList();
        }
    }

    private void DropExpired()
    {
        DateTimeOffset now = time.GetUtcNow();
        foreach ((string id, Entry entry) in _entries.ToList())
            if (now - entry.Heard > expiry) _entries.Remove(id);
    }
}
