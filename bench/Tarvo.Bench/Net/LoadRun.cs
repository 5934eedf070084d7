/*
 * Measures the network traffic that simulated clients receive from a child server process, and how
 * long departed trucks stay visible to others. Run leads from the calling thread: it waits for the
 * rooms to fill, brackets a timed window with two pauses, times two departures, then stops
 * everything and prints. Drive is the loop of each bot thread and alone steps its bots. The two
 * sides meet through the volatile flags and the count of paused threads, so bot state is
 * snapshotted between PauseAll and Resume. The server is steered by lines on its standard input
 * and answers on its standard output.
 */
using System.Diagnostics;
using System.Text.Json;
using Tarvo.Platform.Net;

namespace Tarvo.Bench.Net;

/// <summary>
/// The load run: starts the server as a second process, then drives the bots from this one over real UDP on
/// loopback, each bot in its own world on a pool of threads at 60 frames a second. Prints the figures.
/// </summary>
internal sealed class LoadRun
{
    private readonly int _clients;
    private readonly int _perRoom;
    private readonly int _seconds;
    private readonly int _threads;
    private readonly bool _parked;
    private readonly bool _quiet;
    private readonly bool _manualServer;
    private readonly LiteNetSimulation? _simulation;
    private readonly ushort _port;
    private volatile bool _running = true;
    private volatile bool _paused;
    /// <summary>
    /// How many bot threads are idling in a pause; each adds itself once and takes itself off when
    /// it resumes, with Interlocked because several do so at once.
    /// </summary>
    private int _pausedThreads;

    public LoadRun(NetLoadOptions options)
    {
        (_clients, _perRoom, _seconds, _threads, _parked, _quiet, _manualServer, _simulation, _port) =
            (options.Clients, options.PerRoom, options.Seconds, options.Threads, options.Parked, options.Quiet,
                options.ManualServer, options.Simulation, options.Port);
    }

    /// <summary>
    /// Division rounded up: 10 clients at 4 per room give (10 + 3) / 4 = 3 rooms, holding 4, 4 and
    /// 2.
    /// </summary>
    private int Rooms => (_clients + _perRoom - 1) / _perRoom;

    /// <summary>The bots of a room; the last room holds what is left over.</summary>
    private int RoomSize(int room) => Math.Min(_perRoom, _clients - room * _perRoom);

    /// <summary>
    /// Returns the exit code: 1 when the server did not start or no bot could be measured,
    /// otherwise 0.
    /// </summary>
    public int Run()
    {
        using Process? server = StartServer();
        if (server is null) return 1;
        var bots = new List<LoadBot>();
        // Neighbouring indices share a room, which Departures relies on when it takes bots 0, 1
        // and 2 as roommates.
        for (int i = 0; i < _clients; i++) bots.Add(new LoadBot(i, (ushort)(i / _perRoom), _port, _simulation, _parked, _quiet));
        // Capped at the number of bots so that no thread is left without one.
        int threadCount = Math.Min(_threads, _clients);
        // Bots are dealt out by remainder, so each belongs to exactly one thread: with 4 threads,
        // thread 1 owns bots 1, 5, 9 and so on. The list is filtered inside the new thread, so it
        // must be complete before the threads start.
        Thread[] threads = Enumerable.Range(0, threadCount).Select(t => new Thread(() => Drive(bots.Where((_, i) => i % threadCount == t).ToList()))
        {
            IsBackground = true,
            Name = $"bots {t}",
        }).ToArray();
        foreach (Thread t in threads) t.Start();

        var clock = Stopwatch.StartNew();
        // The count seen is compared with the full room size, the bot's own truck included.
        bool SeesItsRoom(LoadBot b) => b.Truck is not null && b.Seen >= RoomSize(b.Room);
        while (!bots.All(SeesItsRoom))
        {
            // After a minute the run goes on with the bots that made it; those without a truck are
            // left out of the window below.
            if (clock.Elapsed.TotalSeconds > 60)
            {
                Console.WriteLine($"only {bots.Count(SeesItsRoom)} of {_clients} bots see their whole room after 60 s");
                break;
            }
            Thread.Sleep(100);
        }
        Console.WriteLine($"{bots.Count(b => b.Truck is not null)} bots in {Rooms} rooms after {clock.Elapsed.TotalSeconds:F1} s; warming up");
        Thread.Sleep(3000);

        // The starting values are taken with every bot thread idle, so no frame moves the counters
        // between one bot's reading and the next.
        PauseAll(threads.Length);
        bool[] inWindow = bots.Select(b => b.Connected && b.Truck is not null).ToArray();
        // The counters keep running from the connection on, so the window's traffic is the end
        // value minus this one.
        long[] startBytes = bots.Select(b => b.Counters?.BytesReceived ?? 0).ToArray();
        long[] startPackets = bots.Select(b => b.Counters?.PacketsReceived ?? 0).ToArray();
        // Drops the latencies gathered during joining and warm-up.
        foreach (LoadBot b in bots) b.Truck?.Latencies.Clear();
        long? dropsAtStart = UdpKernelCounters.Read("RcvbufErrors");
        server.StandardInput.WriteLine("measure");
        var window = Stopwatch.StartNew();
        Resume();
        Thread.Sleep(_seconds * 1000);
        PauseAll(threads.Length);
        // The real length, including the time the threads took to resume and pause, is the divisor
        // for the rates rather than the requested seconds.
        double seconds = window.Elapsed.TotalSeconds;
        long? dropsAtEnd = UdpKernelCounters.Read("RcvbufErrors");
        // A bot counts only if it was in at the start and is connected at the end. One alone in
        // its room has 0 other trucks, and LoadFigures.Of leaves it out.
        BotTraffic[] traffic = bots.Select((b, i) => new BotTraffic(
            inWindow[i] && b.Connected,
            (b.Counters?.BytesReceived ?? 0) - startBytes[i],
            (b.Counters?.PacketsReceived ?? 0) - startPackets[i],
            RoomSize(b.Room) - 1)).ToArray();
        LoadFigures? figures = LoadFigures.Of(traffic, seconds);
        List<double> latencies = bots.SelectMany(b => b.Truck?.Latencies ?? []).ToList();
        server.StandardInput.WriteLine("report");
        string serverResult = ReadResult(server);
        int connected = bots.Count(b => b.Connected);
        // Taken before Resume, while the bots stand still; 0 stands for no truck.
        uint deadId = NetId(bots[0]), leaverId = _clients > 1 ? NetId(bots[1]) : 0;
        Resume();

        (double? dead, double? leave) = Departures(bots, deadId, leaverId);
        server.StandardInput.WriteLine("stop");
        // Set only after the departures, which need the bots still stepping.
        _running = false;
        foreach (Thread t in threads) t.Join();

        // Stays null if either reading is missing, which Headline reports as unknown.
        long? drops = dropsAtEnd - dropsAtStart;
        var result = new Dictionary<string, object?>
        {
            ["clients"] = _clients,
            ["measuredBots"] = figures?.MeasuredBots ?? 0,
            ["connectedAtEnd"] = connected,
            ["rooms"] = Rooms,
            ["parked"] = _parked,
            ["quiet"] = _quiet,
            ["server"] = _manualServer ? "one loop (manual mode)" : "LiteNetLib threads",
            ["simulation"] = _simulation is null ? "none" : $"{_simulation.LossPercent}% loss, {_simulation.MinLatencyMs}-{_simulation.MaxLatencyMs} ms",
            ["windowSeconds"] = Math.Round(seconds, 1),
            ["perRemoteTruckWithIpUdpHeaders"] = figures is null ? null : Math.Round(figures.PerRemoteTruckWithIpUdpHeaders, 1),
            ["perRemoteTruckBytesPerSecond"] = figures is null ? null : Math.Round(figures.PerRemoteTruckBytesPerSecond, 1),
            ["clientBytesPerSecondMean"] = figures is null ? null : Math.Round(figures.BytesPerSecondMean),
            ["clientBytesPerSecondMax"] = figures is null ? null : Math.Round(figures.BytesPerSecondMax),
            ["clientPacketsPerSecondMean"] = figures is null ? null : Math.Round(figures.DatagramsPerSecondMean, 1),
            ["kernelUdpRcvbufErrorsBefore"] = dropsAtStart,
            ["kernelUdpRcvbufErrorsAfter"] = dropsAtEnd,
            ["kernelUdpRcvbufErrorsInWindow"] = drops,
            ["commands"] = latencies.Count,
            ["commandLatencyMeanMs"] = latencies.Count > 0 ? Math.Round(latencies.Average(), 1) : null,
            ["commandLatencyP99Ms"] = latencies.Count > 0 ? Math.Round(Percentiles.Of(latencies, 99), 1) : null,
            ["deadPeerSeenAfterMs"] = dead is { } d ? Math.Round(d) : null,
            ["cleanLeaveSeenAfterMs"] = leave is { } l ? Math.Round(l) : null,
        };
        Console.WriteLine(Headline(figures, drops));
        if (figures is not null && figures.MeasuredBots < _clients)
            Console.WriteLine($"{_clients - figures.MeasuredBots} of {_clients} bots were not connected for the whole window; the figures leave them out");
        Console.WriteLine("server  " + serverResult);
        Console.WriteLine("clients " + JsonSerializer.Serialize(result));
        server.WaitForExit(5000);
        return figures is null ? 1 : 0;
    }

    private static string Headline(LoadFigures? figures, long? drops)
    {
        string kernel = drops is { } n ? $"{n} datagrams dropped by full UDP receive buffers (machine-wide)" : "kernel UDP drops unknown (no /proc/net/snmp)";
        return figures is null
            ? $"no bot was connected through the window; nothing measured; {kernel}"
            : $"per remote truck: {figures.PerRemoteTruckWithIpUdpHeaders:F1} B/s on the wire with IP/UDP headers " +
              $"({figures.PerRemoteTruckBytesPerSecond:F1} B/s of datagrams) over {figures.MeasuredBots} bots; {kernel}";
    }

    /// <summary>In room 0: bot 0 goes silent, bot 1 leaves cleanly; bot 2 says when each truck is gone.</summary>
    private (double?, double?) Departures(List<LoadBot> bots, uint deadId, uint leaverId)
    {
        // Needs one bot to go silent, one to leave and one to watch.
        if (RoomSize(0) < 3) return (null, null);
        LoadBot dead = bots[0], leaver = bots[1], watcher = bots[2];
        // The watch is armed before the departure is posted, so the figure includes the wait for
        // the leaver's next frame. Leave and Vanish are posted because only the owning thread may
        // touch a bot's world.
        watcher.Watch(leaverId);
        leaver.Post(leaver.Leave);
        double? leave = WaitFor(() => watcher.WatchedGoneAfterMs, 5000);
        // Arming again clears the first result, so the second wait cannot pick up the leaver's
        // time.
        watcher.Watch(deadId);
        dead.Post(dead.Vanish);
        double? gone = WaitFor(() => watcher.WatchedGoneAfterMs, 10_000);
        return (gone, leave);
    }

    /// <summary>Read while every bot thread is paused.</summary>
    private static uint NetId(LoadBot bot)
    {
        using (bot.World.Enter()) return bot.Truck?.netId ?? 0;
    }

    /// <summary>
    /// Polls until a value appears, or gives null at the timeout. The 5 ms poll does not blur the
    /// result, since the watcher's own thread works out the time.
    /// </summary>
    private static double? WaitFor(Func<double?> read, int timeoutMs)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < timeoutMs)
        {
            if (read() is { } value) return value;
            Thread.Sleep(5);
        }
        return null;
    }

    private void Drive(List<LoadBot> bots)
    {
        const double frame = 1.0 / 60.0;
        var clock = Stopwatch.StartNew();
        double last = 0;
        bool paused = false;
        while (_running)
        {
            // Checked between rounds of frames, so a thread counted as paused has no bot in
            // mid-frame.
            if (_paused)
            {
                if (!paused)
                {
                    paused = true;
                    Interlocked.Increment(ref _pausedThreads);
                }
                Thread.Sleep(1);
                // Moves the time base along with the pause; otherwise the first frame afterwards
                // would step the bots by the whole pause at once.
                last = clock.Elapsed.TotalSeconds;
                continue;
            }
            if (paused)
            {
                paused = false;
                Interlocked.Decrement(ref _pausedThreads);
            }
            double now = clock.Elapsed.TotalSeconds;
            double dt = now - last;
            last = now;
            foreach (LoadBot bot in bots) bot.Frame(dt);
            // Sleeps only for what is left of the frame: after 6 ms of work, about 10.7 of 16.7
            // ms. A round that overruns is followed at once by the next, with a longer dt.
            double wait = now + frame - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        // Each world is disposed by the thread that stepped it, before Run's Join returns.
        foreach (LoadBot bot in bots) bot.World.Dispose();
    }

    /// <summary>
    /// Raises the flag, then blocks until the given number of threads have counted themselves; pass
    /// the number started, as a larger one would wait forever.
    /// </summary>
    private void PauseAll(int threads)
    {
        _paused = true;
        while (Volatile.Read(ref _pausedThreads) < threads) Thread.Sleep(1);
    }

    private void Resume() => _paused = false;

    /// <summary>
    /// Launches this same program in its server role and returns it once it reports that it is
    /// listening, or null if it does not.
    /// </summary>
    private Process? StartServer()
    {
        string self = typeof(LoadRun).Assembly.Location;
        string host = Environment.ProcessPath!;
        // Under the dotnet host the process path is dotnet itself, so the assembly must come first
        // among the arguments; a native executable takes them directly.
        bool viaDotnet = Path.GetFileNameWithoutExtension(host) == "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (viaDotnet) start.ArgumentList.Add(self);
        foreach (string a in new[] { "net-load", "server", "--port", _port.ToString(), "--max-connections", _clients.ToString() })
            start.ArgumentList.Add(a);
        if (_manualServer) start.ArgumentList.Add("--manual");
        if (_simulation is { } s)
        {
            start.ArgumentList.Add("--loss");
            start.ArgumentList.Add(s.LossPercent.ToString());
            start.ArgumentList.Add("--latency");
            start.ArgumentList.Add($"{s.MinLatencyMs}-{s.MaxLatencyMs}");
        }
        Process process = Process.Start(start)!;
        // Blocks until the server's first line, or null if its output closes first; any first line
        // not starting with "listening" counts as a failed start.
        string? line = process.StandardOutput.ReadLine();
        if (line is not null && line.StartsWith("listening")) return process;
        Console.Error.WriteLine($"net-load: the server did not start on UDP port {_port}{(line is null ? "" : $": {line}")}");
        process.WaitForExit(5000);
        process.Dispose();
        return null;
    }

    /// <summary>
    /// Skips other output until a line such as "result {...}" and returns what follows the prefix;
    /// an empty JSON object stands in if the output ends first.
    /// </summary>
    private static string ReadResult(Process server)
    {
        string? line;
        while ((line = server.StandardOutput.ReadLine()) is not null)
            if (line.StartsWith("result ")) return line["result ".Length..];
        return "{}";
    }
}
