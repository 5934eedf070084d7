using System.Globalization;
using System.Net;

namespace Tarvo.Bench.Net.Impair;

/// <summary>
/// What the relay does to each datagram, the same on both paths (client to instance, instance to client):
/// lose it with <see cref="LossPercent"/> chance, else hold it a delay in [<see cref="MinDelayMs"/>,
/// <see cref="MaxDelayMs"/>]. With <see cref="JitterMs"/> the delay wanders: each datagram's differs from the
/// previous one on its path by at most that much, as a queue on a real route fills and drains; without it each
/// datagram draws its own, so datagrams overtake each other as freely as the range allows.
/// </summary>
public sealed record Impairment
{
    public double LossPercent { get; init; }
    public int MinDelayMs { get; init; }
    public int MaxDelayMs { get; init; }
    public int? JitterMs { get; init; }
    public int Seed { get; init; } = 1;

    public bool Delays => MaxDelayMs > 0;

    public override string ToString() =>
        $"{LossPercent.ToString(CultureInfo.InvariantCulture)}% loss, {MinDelayMs}-{MaxDelayMs} ms" +
        (JitterMs is { } j ? $", jitter {j} ms" : "") + " each way";
}

/// <summary>
/// The command line of <c>net-impair</c>: where to listen, where to forward, and the impairment. A value out of range
/// or a missing one is refused with one line saying which, so a run never quietly measures another network.
/// </summary>
public sealed record ImpairOptions
{
    public const string Usage =
        "usage: net-impair --listen PORT --to HOST:PORT [--loss 0-100] [--delay MIN-MAX] [--jitter MS] [--seed N]\n" +
        "                  [--idle SECONDS] [--seconds N] [--report SECONDS]\n" +
        "       net-impair cost [--rate DATAGRAMS_PER_S] [--seconds N] [--clients N]";

    public ushort ListenPort { get; init; }
    public IPEndPoint? Target { get; init; }
    public Impairment Impairment { get; init; } = new();

    /// <summary>A client silent this long loses its upstream socket; coming back, it gets a fresh one.</summary>
    public int IdleSeconds { get; init; } = 60;

    /// <summary>Stop after this long (0: run until stopped).</summary>
    public int Seconds { get; init; }

    /// <summary>Print the counts this often (0: only at the end).</summary>
    public int ReportSeconds { get; init; } = 10;

    public static ImpairOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new ImpairOptions();
        var impairment = new Impairment();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (i + 1 >= args.Count)
            {
                error = $"net-impair: {name} needs a value";
                return null;
            }
            string value = args[++i];
            switch (name)
            {
                case "--listen" when Whole(value, 1, 65_535, out int port):
                    options = options with { ListenPort = (ushort)port };
                    break;
                case "--to" when Address(value) is { } target:
                    options = options with { Target = target };
                    break;
                case "--loss" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double loss) && loss is >= 0 and <= 100:
                    impairment = impairment with { LossPercent = loss };
                    break;
                case "--delay" when Range(value, out int min, out int max):
                    impairment = impairment with { MinDelayMs = min, MaxDelayMs = max };
                    break;
                case "--jitter" when Whole(value, 0, 10_000, out int jitter):
                    impairment = impairment with { JitterMs = jitter };
                    break;
                case "--seed" when Whole(value, 0, int.MaxValue, out int seed):
                    impairment = impairment with { Seed = seed };
                    break;
                case "--idle" when Whole(value, 1, 3600, out int idle):
                    options = options with { IdleSeconds = idle };
                    break;
                case "--seconds" when Whole(value, 0, 86_400, out int seconds):
                    options = options with { Seconds = seconds };
                    break;
                case "--report" when Whole(value, 0, 3600, out int report):
                    options = options with { ReportSeconds = report };
                    break;
                case "--listen" or "--to" or "--loss" or "--delay" or "--jitter" or "--seed" or "--idle" or "--seconds" or "--report":
                    error = $"net-impair: {name} cannot be '{value}'";
                    return null;
                default:
                    error = $"net-impair: unknown option '{name}'";
                    return null;
            }
        }
        if (options.ListenPort == 0 || options.Target is null)
        {
            error = "net-impair: --listen and --to are both needed";
            return null;
        }
        return options with { Impairment = impairment };
    }

    private static bool Whole(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    /// <summary>"30-100", or "50" for a fixed delay, in milliseconds up to 10 s.</summary>
    private static bool Range(string text, out int min, out int max)
    {
        string[] ends = text.Split('-');
        (min, max) = (0, 0);
        return ends.Length is 1 or 2 && Whole(ends[0], 0, 10_000, out min) && Whole(ends[^1], 0, 10_000, out max) && min <= max;
    }

    /// <summary>"HOST:PORT" or "[v6]:PORT"; a name is looked up once, here.</summary>
    private static IPEndPoint? Address(string text)
    {
        if (IPEndPoint.TryParse(text, out IPEndPoint? parsed) && parsed.Port != 0) return parsed;
        int colon = text.LastIndexOf(':');
        if (colon <= 0 || !Whole(text[(colon + 1)..], 1, 65_535, out int port)) return null;
        try
        {
            IPAddress? ip = Dns.GetHostAddresses(text[..colon]).FirstOrDefault(a => a.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork);
            return ip is null ? null : new IPEndPoint(ip, port);
        }
        catch (System.Net.Sockets.SocketException)
        {
            return null;
        }
    }
}
