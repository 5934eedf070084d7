using Tarvo.Platform.Services;

namespace Tarvo.Platform.Net;

/// <summary>
/// Keeps what one sender does wrong to one log line per few seconds: the first report is written at once, the
/// ones that follow within <see cref="IntervalSeconds"/> are only counted, and the count is written when the
/// interval is over. However hard a peer floods, the log grows by a line per peer per interval, and the table of
/// peers has a fixed size (newcomers past it share one entry), so no sender can fill the disk or the memory.
/// </summary>
internal sealed class LogThrottle
{
    public const double IntervalSeconds = 5;
    public const int MaxSenders = 64;
    public const string OtherSenders = "other senders";

    /// <summary>Writes the line for a sender: <c>(sender, occurrences, the latest problem)</c>.</summary>
    private readonly Func<string, long, string, string> _line;
    private readonly Dictionary<string, Entry> _senders = new();
    private readonly List<string> _quiet = new();

    public LogThrottle(Func<string, long, string, string> line) => _line = line;

    /// <summary>Messages that failed a check: a single one is logged as it always was.</summary>
    public static LogThrottle MalformedMessages() => new((sender, count, latest) => count == 1
        ? $"Net: dropped from {sender}: {latest}"
        : $"Net: dropped {count} malformed or refused messages from {sender} in {IntervalSeconds:0} s; the latest: {latest}");

    /// <summary>Datagrams the transport could not read at all (the transport's own words in brackets).</summary>
    public static LogThrottle UnreadableDatagrams() => new((sender, count, latest) =>
        $"Net: dropped {count} unreadable datagram{(count == 1 ? "" : "s")} from {sender} ({latest})");

    private sealed class Entry
    {
        public double LastLine;
        public long Held;
        public string Latest = "";
    }

    /// <summary>Counts <paramref name="count"/> occurrences of a problem from a sender.</summary>
    public void Report(string sender, long count, string problem, double now, GameLog log)
    {
        if (!_senders.TryGetValue(sender, out Entry? entry))
        {
            if (_senders.Count >= MaxSenders)
            {
                Flush(now, log);
                if (_senders.Count >= MaxSenders) sender = OtherSenders;
            }
            if (!_senders.TryGetValue(sender, out entry))
            {
                entry = new Entry { LastLine = double.NegativeInfinity };
                _senders[sender] = entry;
            }
        }
        entry.Held += count;
        entry.Latest = problem;
        if (now - entry.LastLine >= IntervalSeconds) Write(sender, entry, now, log);
    }

    /// <summary>Writes the counts whose interval is over and forgets senders that have been quiet for one.</summary>
    public void Flush(double now, GameLog log)
    {
        if (_senders.Count == 0) return;
        _quiet.Clear();
        foreach ((string sender, Entry entry) in _senders)
        {
            if (now - entry.LastLine < IntervalSeconds) continue;
            if (entry.Held > 0) Write(sender, entry, now, log);
            else _quiet.Add(sender);
        }
        foreach (string sender in _quiet) _senders.Remove(sender);
    }

    private void Write(string sender, Entry entry, double now, GameLog log)
    {
        log.Warning(_line(sender, entry.Held, entry.Latest));
        entry.Held = 0;
        entry.LastLine = now;
    }
}
