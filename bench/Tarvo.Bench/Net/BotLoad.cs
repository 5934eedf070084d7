using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarvo.Bench.Net;

/// <summary>
/// The game under load with its own players:
/// <code>
/// dotnet run -c Release --project bench/Tarvo.Bench -- bot-load [--bots 600,1200,2000] [--per-process 200]
///     [--seconds 60] [--via HOST:PORT] [--instance-core 0]
/// </code>
/// For each count it starts the list service, one real instance (<c>tarvo -batchmode</c>, pinned to one core) and
/// as many bot processes (<c>tarvo --bot N</c>, on the other cores) as the count needs, waits until every bot
/// drives, then measures for the given seconds: the instance's CPU in cores, its tick's mean and 99th percentile
/// (from its own "Ticks:" lines, every 5 s), its RSS, the kernel's UDP receive drops over the run, and the bot
/// processes' CPU, RSS and frame rate. With --via every bot connects to that address (a relay in front of the
/// instance, whose port is then given to the relay as its destination) instead of the list's choice. The game
/// and the list service are built in Release first.
/// </summary>
public static partial class BotLoad
{
    public const string Usage = "usage: bot-load [--bots 600,1200,2000] [--per-process 200] [--seconds 60] [--via HOST:PORT] [--instance-core 0] [--port 27970]";

    private sealed record Options(int[] Counts, int PerProcess, int Seconds, string? Via, int InstanceCore, int Port);

    public static int Run(string[] args)
    {
        if (Parse(args, out string? error) is not { } options)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        string root = RepositoryRoot();
        foreach (string project in new[] { "src/Tarvo/Tarvo.csproj", "src/Tarvo.ListServer/Tarvo.ListServer.csproj" })
            if (!Build(root, project)) return 1;
        Console.WriteLine("| bots | instance CPU (cores) | tick mean | tick p99 (worst 5 s) | longest tick | instance RSS | kernel receive drops | bot processes: CPU, RSS, frames a second |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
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
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            int number = value is not null && int.TryParse(value, out int n) && n > 0 ? n : -1;
            switch (args[i])
            {
                case "--bots" when value is not null && value.Split(',').All(c => int.TryParse(c, out int b) && b > 0):
                    o = o with { Counts = value.Split(',').Select(int.Parse).ToArray() };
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
        return o;
    }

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

    /// <summary>One count's processes, from the list service to the last bot, and its figures.</summary>
    private sealed partial class Stage : IDisposable
    {
        private readonly Options _options;
        private readonly int _count;
        private readonly string _state = Directory.CreateTempSubdirectory("tarvo-bot-load-").FullName;
        private readonly List<Process> _processes = new();
        private readonly Dictionary<Process, List<string>> _lines = new();
        private readonly Process _instance;
        private readonly List<Process> _fleets = new();
        private readonly string _program, _listService;

        public Stage(string root, Options options, int count)
        {
            (_options, _count) = (options, count);
            _program = Path.Combine(root, "src/Tarvo/bin/Release/net10.0/tarvo.dll");
            _listService = Path.Combine(root, "src/Tarvo.ListServer/bin/Release/net10.0/tarvo-listserver.dll");
            int listPort = options.Port + 1;
            string list = $"http://127.0.0.1:{listPort}/";
            // Every bot reads the list from one address, where players come from thousands: the service's limit per
            // address would turn most of them away.
            Start(_listService, [], "list", Cores(false), ("ASPNETCORE_URLS", list), ("ListServer__RateLimitRequests", "1000000"));
            var online = new[]
            {
                ("TARVO__Online__ListServerIP", list), ("TARVO__Online__ListUrl", list + "list"),
                ("TARVO__Online__MaxConnections", (count + 100).ToString(CultureInfo.InvariantCulture)),
            };
            Thread.Sleep(2000);
            _instance = Start(_program, ["-batchmode", "AA", "127.0.0.1", options.Port.ToString(CultureInfo.InvariantCulture)], "instance",
                options.InstanceCore.ToString(CultureInfo.InvariantCulture), [.. online, ("TARVO__Instancia__RelatorioTicks", "5")]);
            Thread.Sleep(3000);
            for (int left = count, i = 0; left > 0; left -= options.PerProcess, i++)
            {
                string[] bots = ["--bot", Math.Min(left, options.PerProcess).ToString(CultureInfo.InvariantCulture)];
                if (options.Via is { } via) bots = [.. bots, "--via", via];
                _fleets.Add(Start(_program, bots, $"bots{i}", Cores(false), online));
            }
        }

        // The instance's core alone; the rest for everything else.
        private string Cores(bool instance) => instance
            ? _options.InstanceCore.ToString(CultureInfo.InvariantCulture)
            : string.Join(',', Enumerable.Range(0, Environment.ProcessorCount).Where(c => c != _options.InstanceCore));

        private Process Start(string dll, string[] args, string name, string cores, params (string Key, string Value)[] environment)
        {
            var start = new ProcessStartInfo("taskset", ["-c", cores, "dotnet", dll, .. args])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.Environment["TARVO_DATA_DIR"] = Path.Combine(_state, name);
            foreach ((string key, string value) in environment) start.Environment[key] = value;
            Process p = Process.Start(start)!;
            var lines = new List<string>();
            _lines[p] = lines;
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } l) lock (lines) lines.Add(l);
            };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            _processes.Add(p);
            return p;
        }

        public string Measure()
        {
            // Every bot on the road, or three minutes of trying.
            var clock = Stopwatch.StartNew();
            while (Driving() < _count * 0.98 && clock.Elapsed < TimeSpan.FromMinutes(3)) Thread.Sleep(1000);
            Thread.Sleep(10_000);
            int linesBefore = Lines(_instance).Count;
            long? dropsBefore = UdpKernelCounters.Read("RcvbufErrors");
            double cpuBefore = CpuSeconds(_instance);
            var fleetCpu = _fleets.ToDictionary(f => f, CpuSeconds);
            var window = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(_options.Seconds));
            double seconds = window.Elapsed.TotalSeconds;
            double cores = (CpuSeconds(_instance) - cpuBefore) / seconds;
            long? drops = UdpKernelCounters.Read("RcvbufErrors") - dropsBefore;

            var ticks = Lines(_instance).Skip(linesBefore).Select(l => TickLine().Match(l)).Where(m => m.Success).ToList();
            double Get(Match m, string g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            double count = ticks.Sum(m => Get(m, "n"));
            double mean = count == 0 ? double.NaN : ticks.Sum(m => Get(m, "n") * Get(m, "mean")) / count;
            double p99 = ticks.Count == 0 ? double.NaN : ticks.Max(m => Get(m, "p99"));
            double longest = ticks.Count == 0 ? double.NaN : ticks.Max(m => Get(m, "max"));
            double fleetCores = _fleets.Sum(f => CpuSeconds(f) - fleetCpu[f]) / seconds;
            double fleetRss = _fleets.Sum(RssMegabytes);
            string fps = string.Join("/", _fleets.Select(f => Reports(f).LastOrDefault() is { } r ? r.Groups["fps"].Value : "?"));
            CultureInfo c = CultureInfo.InvariantCulture;
            return string.Format(c, "| {0:N0} ({1} driving) | {2:0.00} | {3:0.00} ms | {4:0.00} ms | {5:0.0} ms | {6:0} MB | {7} | {8:0.00} cores, {9:0} MB, {10} |",
                _count, Driving(), cores, mean, p99, longest, RssMegabytes(_instance), drops?.ToString(c) ?? "n/a", fleetCores, fleetRss, fps);
        }

        private int Driving() => _fleets.Sum(f => Reports(f).LastOrDefault() is { } r ? int.Parse(r.Groups["driving"].Value, CultureInfo.InvariantCulture) : 0);

        private IEnumerable<Match> Reports(Process fleet) => Lines(fleet).Select(l => ReportLine().Match(l)).Where(m => m.Success);

        private List<string> Lines(Process p)
        {
            List<string> lines = _lines[p];
            lock (lines) return lines.ToList();
        }

        private static double CpuSeconds(Process p)
        {
            try
            {
                string[] stat = File.ReadAllText($"/proc/{p.Id}/stat").Split(')')[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // utime and stime, fields 14 and 15 of the whole line, in clock ticks of 1/100 s.
                return (long.Parse(stat[11], CultureInfo.InvariantCulture) + long.Parse(stat[12], CultureInfo.InvariantCulture)) / 100.0;
            }
            catch (IOException)
            {
                return 0;
            }
        }

        private static double RssMegabytes(Process p)
        {
            try
            {
                string? line = File.ReadLines($"/proc/{p.Id}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
                return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
            }
            catch (IOException)
            {
                return 0;
            }
        }

        public void Dispose()
        {
            foreach (Process p in Enumerable.Reverse(_processes))
            {
                try
                {
                    if (!p.HasExited) p.Kill(entireProcessTree: true);
                    p.WaitForExit(10_000);
                }
                catch (InvalidOperationException)
                {
                }
                p.Dispose();
            }
            try
            {
                Directory.Delete(_state, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        [GeneratedRegex(@"Ticks: (?<n>\d+) in [\d.]+ s, mean (?<mean>[\d.]+) ms, p99 (?<p99>[\d.]+) ms, longest (?<max>[\d.]+) ms")]
        private static partial Regex TickLine();

        [GeneratedRegex(@"Bots: \d+ present \((?:\d+ \w+, )*?(?<driving>\d+) driving.*?(?<fps>[\d.]+) frames a second")]
        private static partial Regex ReportLine();
    }
}
