/*
 * Turns the words after "net-load" into one immutable options record, or into null and an error
 * line. Parse settles the mode first, then looks up each word in s_options, which holds the ranges
 * and the modes that accept it, and collects values by option name. Only when every word has
 * passed does it build the record, filling gaps from the property initialisers, and check the one
 * rule that spans two options. NetLoad prints the error with Usage and stops there.
 */
using System.Globalization;
using Tarvo.Platform.Net;

namespace Tarvo.Bench.Net;

/// <summary>
/// The load run's command line, checked before anything starts: "run" (the default) or "server", then options.
/// A value that is not a whole number in range, an option that takes a value given none, or an option that does not
/// exist is refused with one line that says what was wrong, so a run never quietly measures something else.
/// </summary>
internal sealed record NetLoadOptions
{
    /// <summary>
    /// The ranges are written out by hand, so a change to s_options has to be repeated here.
    /// </summary>
    public const string Usage =
        "usage: net-load [run] [--clients 2-10000] [--per-room 2-64] [--seconds 1-3600] [--threads 1-256] [--parked] [--quiet]\n" +
        "                [--manual-server] [--loss 0-100] [--latency MIN-MAX] [--port 1-65535]\n" +
        "       net-load server [--port 1-65535] [--max-connections 1-10000] [--manual] [--loss 0-100] [--latency MIN-MAX]";

    public bool IsServer { get; init; }
    public int Clients { get; init; } = 600;
    public int PerRoom { get; init; } = 6;
    public int Seconds { get; init; } = 30;
    public int Threads { get; init; } = 8;
    /// <summary>
    /// Also true when only --quiet was given: a quiet truck does not move either.
    /// </summary>
    public bool Parked { get; init; }
    public bool Quiet { get; init; }
    public bool ManualServer { get; init; }
    public ushort Port { get; init; } = 27960;

    /// <summary>The server's limit; "run" passes its client count, so no bot is turned away by a fixed cap.</summary>
    public int MaxConnections { get; init; } = 1000;

    public bool Manual { get; init; }
    /// <summary>
    /// Null when neither --loss nor --latency was given; LoadServer hands it to the transport as it
    /// is.
    /// </summary>
    public LiteNetSimulation? Simulation { get; init; }

    private enum Kind { Number, Flag, Range }

    /// <summary>
    /// Min and Max are inclusive and bound a number or both ends of a range; flags do not use them.
    /// Run and Server tell which modes accept the option.
    /// </summary>
    private sealed record Option(string Name, Kind Kind, int Min, int Max, bool Run, bool Server);

    /// <summary>
    /// Names stand without their dashes and are the keys that Parse later looks up, so a new option
    /// needs its row here and a matching read there.
    /// </summary>
    private static readonly Option[] s_options =
    [
        // Two at least: a bot measures what the other trucks of its room cost it.
        new("clients", Kind.Number, 2, 10_000, Run: true, Server: false),
        new("per-room", Kind.Number, 2, 64, Run: true, Server: false),
        new("seconds", Kind.Number, 1, 3600, Run: true, Server: false),
        new("threads", Kind.Number, 1, 256, Run: true, Server: false),
        new("parked", Kind.Flag, 0, 0, Run: true, Server: false),
        new("quiet", Kind.Flag, 0, 0, Run: true, Server: false),
        new("manual-server", Kind.Flag, 0, 0, Run: true, Server: false),
        new("port", Kind.Number, 1, 65_535, Run: true, Server: true),
        new("loss", Kind.Number, 0, 100, Run: true, Server: true),
        new("latency", Kind.Range, 0, 5000, Run: true, Server: true),
        new("max-connections", Kind.Number, 1, 10_000, Run: false, Server: true),
        new("manual", Kind.Flag, 0, 0, Run: false, Server: true),
    ];

    /// <summary>Reads the words after "net-load"; on a mistake returns null and says what it was.</summary>
    public static NetLoadOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        int start = 0;
        bool server = false;
        // A first word without dashes must be a mode. With none given the mode is "run" and the
        // options begin at index 0.
        if (args.Count > 0 && !args[0].StartsWith("--", StringComparison.Ordinal))
        {
            if (args[0] is not ("run" or "server"))
            {
                error = $"net-load: unknown mode '{args[0]}' (run or server)";
                return null;
            }
            server = args[0] == "server";
            start = 1;
        }

        var numbers = new Dictionary<string, int>();
        var flags = new HashSet<string>();
        (int Min, int Max)? latency = null;
        for (int i = start; i < args.Count; i++)
        {
            string word = args[i];
            // An option that belongs to the other mode is not found either, so "run --manual" is
            // refused as unknown.
            Option? option = word.StartsWith("--", StringComparison.Ordinal)
                ? Array.Find(s_options, o => o.Name == word[2..] && (server ? o.Server : o.Run))
                : null;
            if (option is null)
            {
                error = word.StartsWith("--", StringComparison.Ordinal)
                    ? $"net-load {(server ? "server" : "run")}: unknown option '{word}'"
                    : $"net-load: '{word}' is not an option";
                return null;
            }
            if (option.Kind == Kind.Flag)
            {
                flags.Add(option.Name);
                continue;
            }
            // A following word with two dashes is the next option, not a value: "--port --quiet"
            // is refused here, while "--port -5" goes on and fails in TryNumber.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"net-load: --{option.Name} needs a value";
                return null;
            }
            string value = args[++i];
            if (option.Kind == Kind.Range)
            {
                // "30-100" gives 30 and 100. A plain "50" gives one part, which is both first and
                // last, so the delay is a fixed 50. "-5" has an empty first part and "100-30" is
                // upside down; both are refused.
                string[] ends = value.Split('-');
                if (ends.Length is < 1 or > 2 || !TryNumber(ends[0], option, out int min) || !TryNumber(ends[^1], option, out int max) || min > max)
                {
                    error = $"net-load: --{option.Name} takes milliseconds MIN-MAX from {option.Min} to {option.Max}, not '{value}'";
                    return null;
                }
                latency = (min, max);
                continue;
            }
            if (!TryNumber(value, option, out int number))
            {
                error = $"net-load: --{option.Name} takes a whole number from {option.Min} to {option.Max}, not '{value}'";
                return null;
            }
            // Given twice, an option keeps its last value.
            numbers[option.Name] = number;
        }

        // Read for its initialisers, so each default is written in one place only.
        var defaults = new NetLoadOptions();
        int Number(string name, int fallback) => numbers.TryGetValue(name, out int v) ? v : fallback;
        // With "--clients 4" alone, PerRoom becomes 4, the lesser of 6 and 4. The port cast loses
        // nothing, since its range ends at 65,535. Giving just one of loss and latency leaves the
        // other at zero.
        var parsed = new NetLoadOptions
        {
            IsServer = server,
            Clients = Number("clients", defaults.Clients),
            // Fewer clients than the usual room: they share one.
            PerRoom = Number("per-room", Math.Min(defaults.PerRoom, Number("clients", defaults.Clients))),
            Seconds = Number("seconds", defaults.Seconds),
            Threads = Number("threads", defaults.Threads),
            Parked = flags.Contains("parked") || flags.Contains("quiet"),
            Quiet = flags.Contains("quiet"),
            ManualServer = flags.Contains("manual-server"),
            Port = (ushort)Number("port", defaults.Port),
            Manual = flags.Contains("manual"),
            Simulation = numbers.ContainsKey("loss") || latency is not null
                ? new LiteNetSimulation { LossPercent = Number("loss", 0), MinLatencyMs = latency?.Min ?? 0, MaxLatencyMs = latency?.Max ?? 0 }
                : null,
        };
        // Set in a second step because in "run" mode it takes the client count already settled
        // above.
        parsed = parsed with { MaxConnections = server ? Number("max-connections", defaults.MaxConnections) : parsed.Clients };
        // Only an explicit --per-room can get here, as the default is already cut down to the
        // client count.
        if (!server && parsed.PerRoom > parsed.Clients)
        {
            error = $"net-load: --per-room {parsed.PerRoom} is more than the {parsed.Clients} clients; no room would fill";
            return null;
        }
        return parsed;
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so signs, spaces and separators fail, as do empty text
    /// and numbers too big for an int.
    /// </summary>
    private static bool TryNumber(string text, Option option, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= option.Min && value <= option.Max;
}
