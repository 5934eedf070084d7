namespace Tarvo.ListServer;

/// <summary>
/// Keeps the lines one sender can cause to a few per interval for each kind of line: the first
/// <see cref="LinesPerInterval"/> are written at once (a machine that starts its instances together shows them
/// all), those that follow within <see cref="Interval"/> are only counted, and the count is written once the
/// interval is over, at the next report anyone sends. The table of senders has a fixed size (newcomers past it
/// share one entry), so however many names or addresses a flood uses, the log grows by a few lines per interval
/// and the memory not at all.
/// </summary>
public sealed class LogThrottle(TimeProvider time, ILogger log)
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(5);
    public const int LinesPerInterval = 10;
    public const int MaxSenders = 64;
    public const string OtherSenders = "other senders";

    private readonly Lock _lock = new();
    private readonly Dictionary<(string Kind, string Sender), Entry> _entries = new();

    private sealed class Entry(DateTimeOffset start)
    {
        public readonly DateTimeOffset Start = start;
        public int Written;
        public long Held;
    }

    /// <summary>Writes <paramref name="line"/> (a warning when <paramref name="warn"/>) unless the sender has had its lines of this kind for the interval.</summary>
    public void Write(string kind, string sender, string line, bool warn = false)
    {
        lock (_lock)
        {
            DateTimeOffset now = time.GetUtcNow();
            FlushOver(now);
            if (!_entries.ContainsKey((kind, sender)) && _entries.Count >= MaxSenders) sender = OtherSenders;
            if (!_entries.TryGetValue((kind, sender), out Entry? entry)) _entries[(kind, sender)] = entry = new Entry(now);
            if (entry.Written == LinesPerInterval)
            {
                entry.Held++;
                return;
            }
            entry.Written++;
            if (warn) log.LogWarning("{Line}", line);
            else log.LogInformation("{Line}", line);
        }
    }

    /// <summary>Writes the counts whose interval is over; every report calls it, so none waits long.</summary>
    public void Flush()
    {
        lock (_lock) FlushOver(time.GetUtcNow());
    }

    // An interval that is over writes what it held back and is forgotten: the sender's next line opens a new one.
    private void FlushOver(DateTimeOffset now)
    {
        foreach (((string kind, string sender), Entry entry) in _entries.ToList())
        {
            if (now - entry.Start < Interval) continue;
            if (entry.Held > 0) log.LogWarning("{Count} more \"{Kind}\" lines from {Sender} were not logged", entry.Held, kind, sender);
            _entries.Remove((kind, sender));
        }
    }
}
