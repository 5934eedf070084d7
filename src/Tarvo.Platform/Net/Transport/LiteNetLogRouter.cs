using System.Diagnostics;
using LiteNetLib;

namespace Tarvo.Platform.Net;

/// <summary>
/// LiteNetLib's logger, for the whole process (the library has one). Left alone, the library writes a console line
/// for every unreadable datagram, so a flood of junk at a port becomes a flood of output. Here a complaint made
/// while a datagram is being read counts against that datagram's sender, for its endpoint to report (throttled) in
/// its world's log; anything else goes to the error stream at most once per few seconds per kind of line.
/// </summary>
internal sealed class LiteNetLogRouter : INetLogger
{
    private static readonly Lock s_gate = new();
    private static readonly Dictionary<string, (long LastMs, int Held)> s_others = new();
    private static readonly Stopwatch s_clock = Stopwatch.StartNew();

    /// <summary>Installs the router once; the library reads its logger from a static field.</summary>
    public static void Install()
    {
        if (NetDebug.Logger is LiteNetLogRouter) return;
        NetDebug.Logger = new LiteNetLogRouter();
    }

    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        string line = args.Length == 0 ? str : string.Format(System.Globalization.CultureInfo.InvariantCulture, str, args);
        // A thread's own failure is nobody's datagram.
        bool aboutData = level == NetLogLevel.Error && !line.Contains("Thread error", StringComparison.Ordinal);
        if (aboutData && LiteNetInboundLayer.BlameLatestSender(line)) return;
        WriteThrottled(line);
    }

    private static void WriteThrottled(string line)
    {
        // Lines differ by their numbers; the first words say what kind of line it is.
        string kind = line.Length > 40 ? line[..40] : line;
        long now = s_clock.ElapsedMilliseconds;
        int held;
        lock (s_gate)
        {
            if (s_others.TryGetValue(kind, out var seen) && now - seen.LastMs < LogThrottle.IntervalSeconds * 1000)
            {
                s_others[kind] = (seen.LastMs, seen.Held + 1);
                return;
            }
            if (s_others.Count >= LogThrottle.MaxSenders) s_others.Clear();
            held = seen.Held;
            s_others[kind] = (now, 0);
        }
        Console.Error.WriteLine(held > 0 ? $"LiteNetLib: {line} (and {held} like it before)" : $"LiteNetLib: {line}");
    }
}
