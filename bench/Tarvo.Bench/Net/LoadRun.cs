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
    private int _pausedThreads;

    public LoadRun(int clients, int perRoom, int seconds, int threads, bool parked, bool quiet, bool manualServer,
        LiteNetSimulation? simulation, ushort port)
    {
        (_clients, _perRoom, _seconds, _threads, _parked, _quiet, _manualServer, _simulation, _port) =
            (clients, perRoom, seconds, threads, parked || quiet, quiet, manualServer, simulation, port);
    }

    public int Run()
    {
        using Process server = StartServer();
        var bots = new List<LoadBot>();
        for (int i = 0; i < _clients; i++) bots.Add(new LoadBot(i, (ushort)(i / _perRoom), _port, _simulation, _parked, _quiet));
        Thread[] threads = Enumerable.Range(0, _threads).Select(t => new Thread(() => Drive(bots.Where((_, i) => i % _threads == t).ToList()))
        {
            IsBackground = true,
            Name = $"bots {t}",
        }).ToArray();
        foreach (Thread t in threads) t.Start();

        var clock = Stopwatch.StartNew();
        while (!bots.All(b => b.Truck is not null && b.Seen >= _perRoom))
        {
            if (clock.Elapsed.TotalSeconds > 60)
            {
                Console.WriteLine($"only {bots.Count(b => b.Seen >= _perRoom)} of {_clients} bots see their whole room after 60 s");
                break;
            }
            Thread.Sleep(100);
        }
        Console.WriteLine($"{bots.Count(b => b.Truck is not null)} bots in {_clients / _perRoom} rooms after {clock.Elapsed.TotalSeconds:F1} s; warming up");
        Thread.Sleep(3000);

        PauseAll(threads.Length);
        long[] startBytes = bots.Select(b => b.Counters?.BytesReceived ?? 0).ToArray();
        long[] startPackets = bots.Select(b => b.Counters?.PacketsReceived ?? 0).ToArray();
        foreach (LoadBot b in bots) b.Truck?.Latencies.Clear();
        server.StandardInput.WriteLine("measure");
        var window = Stopwatch.StartNew();
        Resume();
        Thread.Sleep(_seconds * 1000);
        PauseAll(threads.Length);
        double seconds = window.Elapsed.TotalSeconds;
        double[] perClient = bots.Select((b, i) => ((b.Counters?.BytesReceived ?? 0) - startBytes[i]) / seconds).ToArray();
        double[] perClientPackets = bots.Select((b, i) => ((b.Counters?.PacketsReceived ?? 0) - startPackets[i]) / seconds).ToArray();
        List<double> latencies = bots.SelectMany(b => b.Truck?.Latencies ?? []).ToList();
        server.StandardInput.WriteLine("report");
        string serverResult = ReadResult(server);
        int connected = bots.Count(b => b.Connected);
        uint deadId = NetId(bots[0]), leaverId = NetId(bots[1]);
        Resume();

        (double? dead, double? leave) = Departures(bots, deadId, leaverId);
        server.StandardInput.WriteLine("stop");
        _running = false;
        foreach (Thread t in threads) t.Join();

        int others = _perRoom - 1;
        var result = new Dictionary<string, object?>
        {
            ["clients"] = _clients,
            ["connectedAtEnd"] = connected,
            ["rooms"] = _clients / _perRoom,
            ["parked"] = _parked,
            ["quiet"] = _quiet,
            ["server"] = _manualServer ? "one loop (manual mode)" : "LiteNetLib threads",
            ["simulation"] = _simulation is null ? "none" : $"{_simulation.LossPercent}% loss, {_simulation.MinLatencyMs}-{_simulation.MaxLatencyMs} ms",
            ["windowSeconds"] = Math.Round(seconds, 1),
            ["clientBytesPerSecondMean"] = Math.Round(perClient.Average()),
            ["clientBytesPerSecondMax"] = Math.Round(perClient.Max()),
            ["perRemoteTruckBytesPerSecond"] = Math.Round(perClient.Average() / others, 1),
            ["perRemoteTruckWithIpUdpHeaders"] = Math.Round((perClient.Average() + 28 * perClientPackets.Average()) / others, 1),
            ["clientPacketsPerSecondMean"] = Math.Round(perClientPackets.Average(), 1),
            ["commands"] = latencies.Count,
            ["commandLatencyMeanMs"] = latencies.Count > 0 ? Math.Round(latencies.Average(), 1) : null,
            ["commandLatencyP99Ms"] = latencies.Count > 0 ? Math.Round(Percentiles.Of(latencies, 99), 1) : null,
            ["deadPeerSeenAfterMs"] = dead is { } d ? Math.Round(d) : null,
            ["cleanLeaveSeenAfterMs"] = leave is { } l ? Math.Round(l) : null,
        };
        Console.WriteLine("server  " + serverResult);
        Console.WriteLine("clients " + JsonSerializer.Serialize(result));
        server.WaitForExit(5000);
        return 0;
    }

    /// <summary>In room 0: bot 0 goes silent, bot 1 leaves cleanly; bot 2 says when each truck is gone.</summary>
    private (double?, double?) Departures(List<LoadBot> bots, uint deadId, uint leaverId)
    {
        if (_perRoom < 3) return (null, null);
        LoadBot dead = bots[0], leaver = bots[1], watcher = bots[2];
        watcher.Watch(leaverId);
        leaver.Post(leaver.Leave);
        double? leave = WaitFor(() => watcher.WatchedGoneAfterMs, 5000);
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
            if (_paused)
            {
                if (!paused)
                {
                    paused = true;
                    Interlocked.Increment(ref _pausedThreads);
                }
                Thread.Sleep(1);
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
            double wait = now + frame - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        foreach (LoadBot bot in bots) bot.World.Dispose();
    }

    private void PauseAll(int threads)
    {
        _paused = true;
        while (Volatile.Read(ref _pausedThreads) < threads) Thread.Sleep(1);
    }

    private void Resume() => _paused = false;

    private Process StartServer()
    {
        string self = typeof(LoadRun).Assembly.Location;
        string host = Environment.ProcessPath!;
        bool viaDotnet = Path.GetFileNameWithoutExtension(host) == "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (viaDotnet) start.ArgumentList.Add(self);
        foreach (string a in new[] { "net-load", "server", "--port", _port.ToString() }) start.ArgumentList.Add(a);
        if (_manualServer) start.ArgumentList.Add("--manual");
        if (_simulation is { } s)
        {
            start.ArgumentList.Add("--loss");
            start.ArgumentList.Add(s.LossPercent.ToString());
            start.ArgumentList.Add("--latency");
            start.ArgumentList.Add($"{s.MinLatencyMs}-{s.MaxLatencyMs}");
        }
        Process process = Process.Start(start)!;
        string? line = process.StandardOutput.ReadLine();
        if (line is null || !line.StartsWith("listening")) throw new InvalidOperationException($"the server did not start: {line}");
        return process;
    }

    private static string ReadResult(Process server)
    {
        string? line;
        while ((line = server.StandardOutput.ReadLine()) is not null)
            if (line.StartsWith("result ")) return line["result ".Length..];
        return "{}";
    }
}
