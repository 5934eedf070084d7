namespace Tarvo.ListServer;

/// <summary>
/// The instance table in this process's memory, the default: one copy of the service. Requests arrive on many
/// threads at once; one lock keeps each report and each listing whole.
/// </summary>
public sealed class InstanceRegistry(TimeProvider time, TimeSpan expiry) : IInstanceRegistry
{
    private readonly Lock _lock = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private long _nextOrder;

    private sealed record Entry(ServerRecord Record, string Sender, long Order, DateTimeOffset Heard);

    public Task<Report> Report(ServerRecord record, string sender)
    {
        lock (_lock)
        {
            DropExpired();
            if (_entries.TryGetValue(record.serverid, out Entry? old))
            {
                if (old.Record.serverip != record.serverip || old.Record.serverport != record.serverport || old.Sender != sender)
                    return Task.FromResult(new Report(ReportOutcome.NameTaken, old.Record));
                _entries[record.serverid] = old with { Record = record, Heard = time.GetUtcNow() };
                return Task.FromResult(new Report(ReportOutcome.Updated));
            }
            // One that went quiet queues again, at the end.
            _entries[record.serverid] = new Entry(record, sender, _nextOrder++, time.GetUtcNow());
            return Task.FromResult(new Report(ReportOutcome.Listed));
        }
    }

    public Task<IReadOnlyList<ServerRecord>> List()
    {
        lock (_lock)
        {
            DropExpired();
            return Task.FromResult<IReadOnlyList<ServerRecord>>(_entries.Values.OrderBy(e => e.Order).Select(e => e.Record).ToList());
        }
    }

    private void DropExpired()
    {
        DateTimeOffset now = time.GetUtcNow();
        foreach ((string id, Entry entry) in _entries.ToList())
            if (now - entry.Heard > expiry) _entries.Remove(id);
    }
}
