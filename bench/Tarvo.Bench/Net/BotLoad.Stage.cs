/*
 * Runs one bot count of the load test on Linux: a list service, one game instance, an optional
 * relay and enough bot processes to hold the count. The constructor does the whole start-up and
 * blocks meanwhile, in an order that matters: the list service, then the instance, its empty
 * census, the relay and last the bots. Start pins each child to its cores and gathers its standard
 * output, from which Reports, TickFigures and Census later parse their figures, while processor
 * time and memory come from /proc. Measure turns one timed window into a table row; SoakRun draws
 * on the same members for its long run. Dispose stops what was started and removes the temporary
 * state.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using Tarvo.Bench.Net.Impair;

namespace Tarvo.Bench.Net;

public static partial class BotLoad
{
    /// <summary>One count's processes, from the list service to the last bot, and its figures.</summary>
    private sealed partial class Stage : IDisposable
    {
        /// <summary>Seconds between the instance's census lines.</summary>
        public const int CensusSeconds = 10;

        private readonly Options _options;
        private readonly int _count;
        private readonly string _state = Directory.CreateTempSubdirectory("tarvo-bot-load-").FullName;
        /// <summary>
        /// In start order, which Dispose walks backwards. Locked because a signal handler may
        /// dispose the stage while the constructor is still adding to it.
        /// </summary>
        private readonly List<Process> _processes = new();
        /// <summary>
        /// Standard output by process, filled for as long as the process runs. Each list is its own
        /// lock, as the output handler adds to it from another thread.
        /// </summary>
        private readonly Dictionary<Process, List<string>> _lines = new();
        /// <summary>
        /// The bot processes alone; they are in _processes too, so Dispose ends them with the rest.
        /// </summary>
        private readonly List<Process> _fleets = new();
        private readonly string _program, _listService;
        /// <summary>
        /// Null unless the options ask for an impaired route. It is not in _processes, so Dispose
        /// ends it separately.
        /// </summary>
        private readonly RelayProcess? _relay;

        /// <summary>The stage running now, for the run's signal handlers.</summary>
        public static Stage? Current { get; private set; }

        public Stage(string root, Options options, int count)
        {
            // Set before any process starts, so a signal handler can reach a stage whose
            // constructor has not returned yet.
            Current = this;
            (_options, _count) = (options, count);
            // Both programs are run from their Release output under root; nothing here builds
            // them, so they must be built beforehand.
            _program = Path.Combine(root, "src/Tarvo/bin/Release/net10.0/tarvo.dll");
            _listService = Path.Combine(root, "src/Tarvo.ListServer/bin/Release/net10.0/tarvo-listserver.dll");
            // A stage takes up to three neighbouring ports: the instance's, the next for the list
            // service and the one after for the relay. With 7000 given, that is 7000, 7001 and
            // 7002.
            int listPort = options.Port + 1;
            ListUrl = $"http://127.0.0.1:{listPort}/";
            // Every bot reads the list from one address, where players come from thousands: the service's limit per
            // address would turn most of them away.
            Start(_listService, [], "list", Cores(false), ("ASPNETCORE_URLS", ListUrl), ("ListServer__RateLimitRequests", "1000000"));
            // Shared by the instance and the bots, so that both use this stage's list service. The
            // connection limit leaves 100 to spare: 1,000 bots give 1,100.
            var online = new[]
            {
                ("TARVO__Online__ListServerIP", ListUrl), ("TARVO__Online__ListUrl", ListUrl + "list"),
                ("TARVO__Online__MaxConnections", (count + 100).ToString(CultureInfo.InvariantCulture)),
            };
            // Time for the list service to come up before the instance is given its address.
            Thread.Sleep(2000);
            // The census interval must be CensusSeconds, because Census.Downstream works out its
            // time span as the number of gaps between lines times that constant.
            Instance = Start(_program, ["-batchmode", InstanceName, "127.0.0.1", options.Port.ToString(CultureInfo.InvariantCulture)], "instance",
                Cores(true), [.. online, ("TARVO__Instancia__RelatorioTicks", "5"),
                    ("TARVO__Instancia__Contagem", CensusSeconds.ToString(CultureInfo.InvariantCulture))]);
            // The empty instance's census, before any bot: what it must come back to once every bot has gone.
            var waited = Stopwatch.StartNew();
            while ((Empty = Census.All(Lines(Instance)).FirstOrDefault()) is null && waited.Elapsed < TimeSpan.FromSeconds(CensusSeconds + 10)) Thread.Sleep(250);
            // An address given in the options goes to the bots as it is; a relay started below
            // replaces it. With neither, the bots get no --via argument.
            string? via = options.Via;
            if (options.Relay is { } impairment)
            {
                // One relay for the whole instance, on the cores the bots share, as a real route is one for all.
                ushort relayPort = (ushort)(options.Port + 2);
                _relay = RelayProcess.Start(relayPort, new IPEndPoint(IPAddress.Loopback, options.Port), impairment)
                    ?? throw new InvalidOperationException($"the relay did not start on {relayPort}");
                // The relay is already running, so it is pinned after the fact; -a moves all its
                // threads, not just the main one.
                using (Process pin = Process.Start(new ProcessStartInfo("taskset", ["-a", "-pc", Cores(false), _relay.Id.ToString(CultureInfo.InvariantCulture)]) { RedirectStandardOutput = true })!)
                    pin.WaitForExit();
                via = $"127.0.0.1:{relayPort}";
            }
            // Splits the count into full processes and a remainder: 250 bots at 100 a process
            // start as 100, 100 and 50.
            for (int left = count, i = 0; left > 0; left -= options.PerProcess, i++)
            {
                int bots = Math.Min(left, options.PerProcess);
                string[] args = ["--bot", bots.ToString(CultureInfo.InvariantCulture)];
                // Worked out per process in whole bots, rounded down: 5 percent of 50 bots is 2.
                if (options.ChurnPercent > 0) args = [.. args, "--churn", (bots * options.ChurnPercent / 100).ToString(CultureInfo.InvariantCulture)];
                if (via is not null) args = [.. args, "--via", via];
                _fleets.Add(Start(_program, args, $"bots{i}", Cores(false), online));
            }
        }

        /// <summary>
        /// Given to the instance on its command line and matched against serverid when SoakRun
        /// looks it up in the list.
        /// </summary>
        public const string InstanceName = "AA";

        /// <summary>
        /// Ends in a slash, since callers append the path straight to it.
        /// </summary>
        public string ListUrl { get; }

        public Process Instance { get; }

        /// <summary>The instance's census before the first bot came.</summary>
        public Census? Empty { get; }

        public IReadOnlyList<Process> Fleets => _fleets;

        public int Count => _count;

        /// <summary>The relay's processor time so far, none without one of ours.</summary>
        public double RelayCpuSeconds => _relay?.Cpu.TotalSeconds ?? 0;

        public double RelayRssMegabytes => _relay is null ? 0 : RssMegabytes(_relay.Id);

        // The instance's core alone; the rest, or the cores given, for everything else.
        private string Cores(bool instance) => instance
            ? _options.InstanceCore.ToString(CultureInfo.InvariantCulture)
            : _options.Cores ?? string.Join(',', Enumerable.Range(0, Environment.ProcessorCount).Where(c => c != _options.InstanceCore));

        /// <summary>
        /// The name becomes the child's data directory under _state, so it has to differ between
        /// processes of a stage.
        /// </summary>
        private Process Start(string dll, string[] args, string name, string cores, params (string Key, string Value)[] environment)
        {
            // taskset replaces itself with dotnet and keeps the process id, so the id read from
            // /proc later is the program's own.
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
                // The data is null once, when the stream ends.
                if (e.Data is { } l) lock (lines) lines.Add(l);
            };
            // Errors are dropped but still have to be read: a full pipe would block the child.
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            lock (_processes) _processes.Add(p);
            return p;
        }

        /// <summary>Every bot on the road, or three minutes of trying, then ten seconds to settle.</summary>
        public void WaitUntilDriving()
        {
            // Two bots in a hundred may be missing: with 1,000, the wait ends at 980. Running out
            // of time is no error; the row from Measure shows how many were driving.
            var clock = Stopwatch.StartNew();
            while (Driving() < _count * 0.98 && clock.Elapsed < TimeSpan.FromMinutes(3)) Thread.Sleep(1000);
            Thread.Sleep(10_000);
        }

        /// <summary>
        /// Blocks through the wait for the bots and then the measured window, and returns one table
        /// row with its cells split by bars.
        /// </summary>
        public string Measure()
        {
            WaitUntilDriving();
            // Every starting value is read before the sleep, so start-up and settling stay out of
            // the differences taken after it.
            int linesBefore = Lines(Instance).Count;
            long? dropsBefore = UdpKernelCounters.Read("RcvbufErrors");
            double cpuBefore = CpuSeconds(Instance), relayBefore = RelayCpuSeconds;
            var fleetCpu = _fleets.ToDictionary(f => f, CpuSeconds);
            var window = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(_options.Seconds));
            double seconds = window.Elapsed.TotalSeconds;
            // Processor seconds over the time that really passed: 15 in a window of 30 s is 0.5
            // cores.
            double cores = (CpuSeconds(Instance) - cpuBefore) / seconds;
            // Null if either reading is null, which the row shows as n/a.
            long? drops = UdpKernelCounters.Read("RcvbufErrors") - dropsBefore;

            List<string> lines = Lines(Instance).Skip(linesBefore).ToList();
            TickFigures ticks = TickFigures.Of(lines);
            double fleetCores = _fleets.Sum(f => CpuSeconds(f) - fleetCpu[f]) / seconds;
            double fleetRss = _fleets.Sum(f => RssMegabytes(f.Id));
            // The latest frame rate of each bot process in start order, with a question mark for
            // one that has not reported.
            string fps = string.Join("/", _fleets.Select(f => Reports(f).LastOrDefault() is { } r ? r.Groups["fps"].Value : "?"));
            string relay = _relay is null ? "" : string.Format(CultureInfo.InvariantCulture, " relay {0:0.00} cores, {1:0} MB |",
                (RelayCpuSeconds - relayBefore) / seconds, RelayRssMegabytes);
            CultureInfo c = CultureInfo.InvariantCulture;
            // Downstream needs two census lines, so a window under about 20 s may show n/a in that
            // cell.
            return string.Format(c, "| {0:N0} ({1} driving) | {2:0.00} | {3:0.00} ms | {4:0.00} ms | {5:0.0} ms | {6:0} MB | {7} | {8} | {9:0.00} cores, {10:0} MB, {11} |{12}",
                _count, Driving(), cores, ticks.Mean, ticks.P99, ticks.Longest, RssMegabytes(Instance.Id), drops?.ToString(c) ?? "n/a",
                Census.Downstream(lines), fleetCores, fleetRss, fps, relay);
        }

        /// <summary>
        /// Adds up the last report of each process; one that has not reported yet counts as none.
        /// </summary>
        public int Driving() => _fleets.Sum(f => Reports(f).LastOrDefault() is { } r ? int.Parse(r.Groups["driving"].Value, CultureInfo.InvariantCulture) : 0);

        /// <summary>Bots in their processes just now, wherever they are in the game.</summary>
        public int Present() => _fleets.Sum(f => Reports(f).LastOrDefault() is { } r ? int.Parse(r.Groups["present"].Value, CultureInfo.InvariantCulture) : 0);

        /// <summary>Bots that have left so far, by their processes' last reports.</summary>
        public int Left() => _fleets.Sum(f => Reports(f).LastOrDefault() is { } r ? int.Parse(r.Groups["left"].Value, CultureInfo.InvariantCulture) : 0);

        /// <summary>
        /// Reads what has been printed, not the process itself, so after KillFleets the last
        /// reports still stand and Driving, Present and Left keep their old figures.
        /// </summary>
        private IEnumerable<Match> Reports(Process fleet) => Lines(fleet).Select(l => ReportLine().Match(l)).Where(m => m.Success);

        /// <summary>
        /// Returns a copy, so callers can count and skip lines while the process goes on printing.
        /// </summary>
        public List<string> Lines(Process p)
        {
            List<string> lines = _lines[p];
            lock (lines) return lines.ToList();
        }

        /// <summary>Ends the bot processes at once, as players' games closed without a word: the instance must find out by itself.</summary>
        public void KillFleets()
        {
            foreach (Process fleet in _fleets)
            {
                try
                {
                    fleet.Kill(entireProcessTree: true);
                    // Waits for the end, up to ten seconds each, so that a caller timing the
                    // dead-peer delay starts from processes already gone.
                    fleet.WaitForExit(10_000);
                }
                catch (InvalidOperationException)
                {
                }
            }
        }

        /// <summary>
        /// A running total since the process started, so a load figure needs the difference of two
        /// calls.
        /// </summary>
        public static double CpuSeconds(Process p)
        {
            try
            {
                // Cutting at the bracket that closes the program name leaves field 3 at index 0,
                // which puts fields 14 and 15 at 11 and 12. Ticks of 250 and 50 make 3.0 s.
                string[] stat = File.ReadAllText($"/proc/{p.Id}/stat").Split(')')[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // utime and stime, fields 14 and 15 of the whole line, in clock ticks of 1/100 s.
                return (long.Parse(stat[11], CultureInfo.InvariantCulture) + long.Parse(stat[12], CultureInfo.InvariantCulture)) / 100.0;
            }
            catch (IOException)
            {
                // The /proc entry goes with the process, so one that has ended reads as 0 instead
                // of stopping the run.
                return 0;
            }
        }

        public static double RssMegabytes(int pid)
        {
            try
            {
                string? line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
                // The kernel gives the figure in kB: 204800 becomes 200 MB.
                return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
            }
            catch (IOException)
            {
                return 0;
            }
        }

        public void Dispose()
        {
            _relay?.Dispose();
            Process[] processes;
            // Copied under the lock and stopped outside it, so the waits below do not hold up
            // Start.
            lock (_processes) processes = _processes.ToArray();
            // Last started, first stopped: the bots, then the instance, then the list service.
            foreach (Process p in Enumerable.Reverse(processes))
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
                // Comes after the processes have been stopped, since their data directories are in
                // here. A directory that can't be deleted is left behind without failing the run.
                Directory.Delete(_state, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        /// <summary>
        /// Has to follow the wording of the bots' report line. For example, "Bots: 50 present (3
        /// joining, 47 driving), 2 left so far, 60.0 frames a second" gives present 50, driving 47,
        /// left 2 and fps 60.0; the lazy group steps over the states listed before driving.
        /// </summary>
        [GeneratedRegex(@"Bots: (?<present>\d+) present \((?:\d+ \w+, )*?(?<driving>\d+) driving.*?(?<left>\d+) left so far.*?(?<fps>[\d.]+) frames a second")]
        private static partial Regex ReportLine();
    }
}
