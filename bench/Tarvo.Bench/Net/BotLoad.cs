using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Tarvo.Bench.Net;

/// <summary>
/// The game under load with its own players:
/// <code>
/// dotnet run -c Release --project bench/Tarvo.Bench -- bot-load [--bots 600,1200,2000] [--per-process 200]
///     [--seconds 60] [--loss 5 --delay 30-100 | --via HOST:PORT] [--churn PERCENT] [--soak MINUTES] [--instance-core 0] [--cores 1-14]
/// </code>
/// For each count it starts the list service, one real instance (<c>tarvo -batchmode</c>, pinned to one core) and
/// as many bot processes (<c>tarvo --bot N</c>, on the other cores) as the count needs, waits until every bot
/// drives, then measures for the given seconds: the instance's CPU in cores, its tick's mean and 99th percentile
/// (from its own "Ticks:" lines, every 5 s), its RSS, the kernel's UDP receive drops over the run, what it sends
/// each player (from its "Contagem:" lines), and the bot processes' CPU, RSS and frame rate. With --loss or --delay
/// the run starts one impairment relay in front of the instance and every bot connects through it; with --via every
/// bot connects to that address instead (a relay of your own). --churn is the share of the bots that leave and come
/// back each minute. --soak runs one count (600 unless given) that long with 10 % churn unless given, and ends with
/// the instance's census against the bots present, its memory drift and longest tick, and the list service's count
/// once every bot has gone (<see cref="SoakRun"/>). --cores keeps the list service, the relay and the bots on
/// those cores (two runs side by side on one machine). The game and the list service are built in Release first.
/// </summary>
public static partial class BotLoad
{
    public const string Usage = "usage: bot-load [--bots 600,1200,2000] [--per-process 200] [--seconds 60] [--loss PERCENT] [--delay MIN-MAX]\n" +
        "                [--via HOST:PORT] [--churn PERCENT_A_MINUTE] [--soak MINUTES] [--instance-core 0] [--cores 1-14] [--port 27970]";

    private sealed record Options(int[] Counts, int PerProcess, int Seconds, string? Via, int InstanceCore, int Port)
    {
        public Impair.Impairment? Relay { get; init; }
        public double ChurnPercent { get; init; }
        public int? SoakMinutes { get; init; }

        /// <summary>The cores for everything but the instance (taskset's list), all the others unless given.</summary>
        public string? Cores { get; init; }
    }

    public static int Run(string[] args)
    {
        if (Parse(args, out string? error) is not { } options)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Stopped from outside, the run takes its hundreds of bots, its instance and its relay with it.
        using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => Stage.Current?.Dispose());
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, _ => Stage.Current?.Dispose());
        string root = RepositoryRoot();
        foreach (string project in new[] { "src/Tarvo/Tarvo.csproj", "src/Tarvo.ListServer/Tarvo.ListServer.csproj" })
            if (!Build(root, project)) return 1;
        if (options.SoakMinutes is { } minutes) return SoakRun.Run(new Stage(root, options, options.Counts[0]), minutes);
        Console.WriteLine(options.Relay is { } relay ? $"Every bot through one relay: {relay}." : options.Via is { } via ? $"Every bot through {via}." : "Bots straight to the instance.");
        Console.WriteLine($"| bots | instance CPU (cores) | tick mean | tick p99 (worst 5 s) | longest tick | instance RSS | kernel receive drops | instance downstream (wire) | bot processes: CPU, RSS, frames a second |{(options.Relay is null ? "" : " relay |")}");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|" + (options.Relay is null ? "" : "---|"));
        foreach (int count in options.Counts)
        {
            using var run = new Stage(root, options, count);
            Console.WriteLine(run.Measure());
        }
        return 0;
    }

    private static Options? Parse(string[] args, out string? error)
    {
        var o = new Options([600, 1200, 2000], 200, 60, null, 0, 27970);
        bool counted = false, churned = false;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            int number = value is not null && int.TryParse(value, out int n) && n > 0 ? n : -1;
            switch (args[i])
            {
                case "--bots" when value is not null && value.Split(',').All(c => int.TryParse(c, out int b) && b > 0):
                    o = o with { Counts = value.Split(',').Select(int.Parse).ToArray() };
                    counted = true;
                    break;
                case "--loss" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double loss) && loss is >= 0 and <= 100:
                    o = o with { Relay = (o.Relay ?? new Impair.Impairment()) with { LossPercent = loss } };
                    break;
                case "--delay" when value?.Split('-') is [var lo, var hi] && int.TryParse(lo, out int min) && int.TryParse(hi, out int max) && min >= 0 && max >= min:
                    o = o with { Relay = (o.Relay ?? new Impair.Impairment()) with { MinDelayMs = min, MaxDelayMs = max } };
                    break;
                case "--churn" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double churn) && churn is >= 0 and <= 100:
                    o = o with { ChurnPercent = churn };
                    churned = true;
                    break;
                case "--cores" when value is not null && CoreList().IsMatch(value):
                    o = o with { Cores = value };
                    break;
                case "--soak" when number > 0:
                    o = o with { SoakMinutes = number };
                    break;
                case "--per-process" when number > 0:
                    o = o with { PerProcess = number };
                    break;
                case "--seconds" when number > 0:
                    o = o with { Seconds = number };
                    break;
                case "--instance-core" when value is not null && int.TryParse(value, out int core) && core >= 0 && core < Environment.ProcessorCount:
                    o = o with { InstanceCore = core };
                    break;
                case "--port" when number is > 0 and < 65536:
                    o = o with { Port = number };
                    break;
                case "--via" when value is not null && value.LastIndexOf(':') > 0:
                    o = o with { Via = value };
                    break;
                default:
                    error = $"bot-load: '{args[i]}' {(value is null ? "needs a value" : $"with '{value}' is not understood")}";
                    return null;
            }
            i++;
        }
        if (o.Relay is not null && o.Via is not null)
        {
            error = "bot-load: --via names a relay of your own; --loss and --delay start one. Give one or the other.";
            return null;
        }
        if (o.SoakMinutes is not null)
        {
            if (!counted) o = o with { Counts = [600] };
            if (!churned) o = o with { ChurnPercent = 10 };
        }
        return o;
    }

    [GeneratedRegex(@"^\d+(-\d+)?(,\d+(-\d+)?)*$")]
    private static partial Regex CoreList();

    // bench/Tarvo.Bench/bin/Release/net10.0 -> the repository.
    private static string RepositoryRoot() =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));

    private static bool Build(string root, string project)
    {
        using Process build = Process.Start(new ProcessStartInfo("dotnet", ["build", project, "-c", "Release", "-v", "quiet", "-nologo"])
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
        })!;
        string output = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode == 0) return true;
        Console.Error.WriteLine($"bot-load: building {project} failed:\n{output}");
        return false;
    }
}
