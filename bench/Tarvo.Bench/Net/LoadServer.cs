/*
 * Steps a networked world in real time while a parent process drives it through lines on standard
 * input. Run starts the server, then hands input to a background thread that only sets the
 * volatile flags of RunFlags; the frame loop reads them, so world and counters are touched by the
 * loop's thread alone. A "measure" line records baselines, a "report" line makes Report print the
 * differences since then, and "stop" or the end of input leaves the loop.
 */
using System.Diagnostics;
using System.Text.Json;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Bench.Net;

/// <summary>
/// The server side of the load run, in its own process: a headless world at 60 frames a second on the UDP
/// transport. It measures between a "measure" line and a "stop" line on its standard input, then prints one line
/// of JSON with its figures.
/// </summary>
internal static class LoadServer
{
    public static int Run(NetLoadOptions options)
    {
        ushort port = options.Port;
        using var world = new GameWorld(new GameWorldOptions { Name = "load-server" });
        LoadManager manager = LoadManager.Create(world, new LiteNetTransport { Simulation = options.Simulation, ManualMode = options.Manual },
            port, maxConnections: options.MaxConnections);
        using (world.Enter())
            if (!manager.StartServer()) return 1;
        // Printed only after the server has started, so whoever reads the output can take this
        // line as the signal to connect.
        Console.WriteLine($"listening {port}");

        var state = new RunFlags();
        var input = new Thread(() =>
        {
            string? line;
            while ((line = Console.ReadLine()) is not null)
            {
                if (line == "measure") state.Measure = true;
                if (line == "report") state.Report = true;
                if (line == "stop") break;
            }
            // Reached on "stop" and also when ReadLine returns null, so closing the input ends the
            // server too.
            state.Stop = true;
        }) { IsBackground = true };
        input.Start();

        // Room for about 27 minutes at 60 steps a second, so the list does not grow while steps
        // are being timed.
        var ticks = new List<double>(100_000);
        var clock = Stopwatch.StartNew();
        double last = 0;
        TimeSpan cpuAtStart = default;
        double wallAtStart = 0;
        long receivedAtStart = 0, sentAtStart = 0;
        bool measuring = false;
        const double frame = 1.0 / 60.0;
        while (!state.Stop)
        {
            if (state.Measure && !measuring)
            {
                measuring = true;
                ticks.Clear();
                cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                wallAtStart = clock.Elapsed.TotalSeconds;
                using (world.Enter())
                {
                    receivedAtStart = NetworkServer.counters!.BytesReceived;
                    sentAtStart = NetworkServer.counters!.BytesSent;
                }
            }
            double now = clock.Elapsed.TotalSeconds;
            long start = Stopwatch.GetTimestamp();
            world.Step(now - last);
            if (measuring) ticks.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            last = now;
            // The pause is counted from the start of the pass: a 4 ms step leaves about 12.7 ms to
            // sleep. A 20 ms step leaves none, and the next Step simply gets the longer elapsed
            // time.
            double wait = now + frame - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            if (state.Report && measuring)
            {
                state.Report = false;
                measuring = false;
                Report(world, ticks, clock.Elapsed.TotalSeconds - wallAtStart,
                    (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalSeconds, receivedAtStart, sentAtStart);
            }
        }

        using (world.Enter()) manager.StopServer();
        return 0;
    }

    private static void Report(GameWorld world, List<double> ticks, double wall, double cpu, long receivedAtStart, long sentAtStart)
    {
        using (world.Enter())
        {
            // There is at least one tick here, because the pass that begins measuring also records
            // its step. CPU time covers all threads: 45 CPU seconds over 30 wall seconds gives
            // 1.5.
            var result = new Dictionary<string, object>
            {
                ["connections"] = NetworkServer.connections.Count(),
                ["objects"] = NetworkServer.spawned.Count,
                ["seconds"] = Math.Round(wall, 1),
                ["cpuPerSecond"] = Math.Round(cpu / wall, 3),
                ["ticks"] = ticks.Count,
                ["tickMeanMs"] = Math.Round(ticks.Count > 0 ? ticks.Average() : 0, 3),
                ["tickP99Ms"] = Math.Round(Percentiles.Of(ticks, 99), 3),
                ["tickMaxMs"] = Math.Round(ticks.Count > 0 ? ticks.Max() : 0, 3),
                ["receivedBytesPerSecond"] = Math.Round((NetworkServer.counters!.BytesReceived - receivedAtStart) / wall),
                ["sentBytesPerSecond"] = Math.Round((NetworkServer.counters!.BytesSent - sentAtStart) / wall),
            };
            Console.WriteLine("result " + JsonSerializer.Serialize(result));
        }
    }

    private sealed class RunFlags
    {
        public volatile bool Measure;
        public volatile bool Report;
        public volatile bool Stop;
    }
}
