namespace Tarvo.ListServer;

/// <summary>
/// Keeps the lines one sender can cause to one per few seconds for each kind of line: the first is written at
/// once, those that follow within <see cref="Interval"/> are only counted, and the count goes with the sender's
/// next line of that kind, or on its own once the interval is over and anyone's request comes in. The table of
/// senders has a fixed size (newcomers past it share one entry), so however many names or addresses a flood
/// uses, the log grows by a few lines per interval and the memory not at all.
/// </summary>
public sealed class LogThrottle(TimeProvider time, ILogger log)
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(5);
    public const int MaxSenders = 64;
    public const string OtherSenders = "other senders";

    private readonly Lock _lock = new();
    private readonly Dictionary<(string Kind, string Sender), Entry> _entries = new();

    private sealed class Entry
    {
        public DateTimeOffset LastLine = DateTimeOffset.MinValue;
        public long Held;
    }

    /// <summary>
    /// Writes <paramref name="line"/> (a warning when <paramref name="warn"/>) unless the sender had a line of this
    /// kind within the interval, in which case it is counted.
    /// </summary>
    public void Write(string kind, string sender, string line, bool warn = false)
    {
        lock (_lock)
        {
            DateTimeOffset now = time.GetUtcNow();
            FlushQuiet(now);
            if (!_entries.ContainsKey((kind, sender)) && _entries.Count >= MaxSenders) sender = OtherSenders;
            if (!_entries.TryGetValue((kind, sender), out Entry? entry)) _entries[(kind, sender)] = entry = new Entry();
            if (now - entry.LastLine < Interval)
            {
                entry.Held++;
                return;
            }
            if (warn) log.LogWarning("{Line}", line);
            else log.LogInformation("{Line}", line);
            entry.LastLine = now;
        }
    }

    /// <summary>Writes the counts whose interval is over; every report calls it, so none waits long.</summary>
    public void Flush()
    {
        lock (_lock) FlushQuiet(time.GetUtcNow());
    }

    // Counts whose interval is over are written; senders quiet for an interval are forgotten.
    private void FlushQuiet(DateTimeOffset now)
    {
        foreach (((string kind, string sender), Entry entry) in _entries.ToList())
        {
            if (now - entry.LastLine < Interval) continue;
            if (entry.Held > 0) log.LogWarning("{Count} more \"{Kind}\" lines from {Sender} were not logged", entry.Held, kind, sender);
            _entries.Remove((kind, sender));
        }
    }
}
