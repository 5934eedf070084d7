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

    private sealed record Entry(ServerRecord Record, string Sender, long Order, DateTimeOffset Heard);

    /// <summary>What became of a report.</summary>
    public enum Outcome
    {
        /// <summary>The instance was on the list and its count is now the reported one.</summary>
        Updated,

        /// <summary>The instance was not on the list (new, or back after going quiet) and now is.</summary>
        Listed,

        /// <summary>Another instance holds the name: it is listed at another address or port, or reports from another machine.</summary>
        NameTaken,
    }

    /// <summary>
    /// Stores a report sent from <paramref name="sender"/> (the address the request came from). A name stays with
    /// the instance that holds it, its address, port and sender, for as long as it keeps reporting; a second
    /// instance under that name, or anyone else writing to it, is refused and <paramref name="holder"/> is the
    /// record that keeps it.
    /// </summary>
    public Outcome Report(ServerRecord record, string sender, out ServerRecord? holder)
    {
        lock (_lock)
        {
            DropExpired();
            holder = null;
            if (_entries.TryGetValue(record.serverid, out Entry? old))
            {
                if (old.Record.serverip != record.serverip || old.Record.serverport != record.serverport || old.Sender != sender)
                {
                    holder = old.Record;
                    return Outcome.NameTaken;
                }
                _entries[record.serverid] = old with { Record = record, Heard = time.GetUtcNow() };
                return Outcome.Updated;
            }
            // One that went quiet queues again, at the end.
            _entries[record.serverid] = new Entry(record, sender, _nextOrder++, time.GetUtcNow());
            return Outcome.Listed;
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
