/*
 * Measures what a watched truck costs on the wire by running one server world and eight client
 * worlds in this process, each client with a role and a room. Run parses the options, records a
 * drive, starts the server on its own thread and then steps every client in turn on the calling
 * thread. The loop moves through three phases marked by times that start as NaN: waiting for the
 * rooms to fill, warming up, and measuring. Traffic counters are read at both ends of the measured
 * window and turned into rates, from which the lone watcher's share is subtracted. CopyError then
 * compares the watched copy with the recorded drive.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Tarvo.Bench.Net.Impair;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Bench.Net.Wire;

/// <summary>
/// What one remote truck costs the player who watches it, on the wire, and how long a command takes:
/// <code>
/// dotnet run -c Release --project bench/Tarvo.Bench -- net-wire [--seconds 30] [--loss 5 --delay 30-100 [--jitter MS]]
/// </code>
/// An instance and seven players over UDP on loopback, in four rooms: a watcher alone (what keeps a connection
/// alive, taken off the others), a watcher with a parked truck, one with a truck driving a recorded physics drive,
/// and one with that truck and its trailer. With any of --loss, --delay or --jitter every datagram crosses the
/// impairment relay (a process of its own) both ways. Each watcher's received bytes count 28 bytes of IPv4 and UDP
/// headers per datagram on top of the UDP payload, which holds LiteNetLib's own header. The drivers send a command
/// five times a second (reliable, ordered) and time it until its change comes back from the instance.
/// </summary>
internal static class WireRun
{
    private const double Frame = 1.0 / 60.0;
    private const double WarmUp = 4;
    private const double CommandEvery = 0.2;

    /// <summary>
    /// The first four roles watch and are reported on, apart from Alone, which is the baseline.
    /// Parked, Moving and MovingTrailer are what the watchers see. Commander shares no room, so its
    /// commands stay out of the watchers' byte counts.
    /// </summary>
    private enum Role { Alone, WithParked, WithMoving, WithTrailer, Parked, Moving, MovingTrailer, Commander }

    private sealed class Player(Role role, ushort room, GameWorld world, NetworkManager manager)
    {
        public readonly Role Role = role;
        public readonly ushort Room = room;
        public readonly GameWorld World = world;
        public readonly NetworkManager Manager = manager;
        public bool Joined;
        /// <summary>
        /// Truck and Trailer are the player's own objects, filled in by the main loop once they
        /// have spawned. Another player's truck or trailer is never stored here.
        /// </summary>
        public LoadTruck? Truck;
        public NetworkIdentity? Trailer;
        public double NextCommand;
        public long StartBytes, StartPackets;
        /// <summary>
        /// Times count from driveStart, the same zero DriveAlong uses, so a sample can be looked up
        /// in the trace directly.
        /// </summary>
        public readonly List<(double Time, System.Numerics.Vector3 Position)> Seen = new();

        public bool Drives => Role is Role.Moving or Role.MovingTrailer or Role.Commander;
        public bool Watches => Role is Role.Alone or Role.WithParked or Role.WithMoving or Role.WithTrailer;
        /// <summary>
        /// Counts the player's own truck too: a lone player has 1 object, two trucks make 2, and
        /// two trucks with one trailer make 3. Ready waits for this number, so it must change
        /// whenever the cast or what a join spawns changes.
        /// </summary>
        public int RoomObjects => Role switch { Role.Alone or Role.Commander => 1, Role.WithTrailer or Role.MovingTrailer => 3, _ => 2 };
    }

    public static int Run(string[] args)
    {
        int seconds = 30;
        Impairment? impairment = null;
        // Options come in name and value pairs, and the i++ at the end steps over the value. A
        // missing value becomes an empty string, which fails the guards and ends in the usage
        // message with exit code 2. Values out of range are refused too, not clamped.
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : "";
            // NumberStyles.None takes digits only, with no sign or spaces, which is why --jitter
            // needs no check for negative values.
            bool whole = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n);
            string[] range = value.Split('-');
            switch (args[i])
            {
                case "--seconds" when whole && n is >= 5 and <= 600: seconds = n; break;
                case "--loss" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double loss) && loss is >= 0 and <= 100:
                    // Each impairment option adds to what earlier ones set. Even --loss 0 makes
                    // the impairment non-null, and so sends the traffic through the relay.
                    impairment = (impairment ?? new Impairment()) with { LossPercent = loss };
                    break;
                // "30-100" splits into 30 and 100, while a plain "30" has one part that serves as
                // both ends, giving a fixed delay. "-5" splits into an empty part and 5, and is
                // refused because the empty part does not parse.
                case "--delay" when range.Length is 1 or 2 && int.TryParse(range[0], out int min) && int.TryParse(range[^1], out int max) && min >= 0 && min <= max:
                    impairment = (impairment ?? new Impairment()) with { MinDelayMs = min, MaxDelayMs = max };
                    break;
                case "--jitter" when whole:
                    impairment = (impairment ?? new Impairment()) with { JitterMs = n };
                    break;
                default:
                    Console.Error.WriteLine($"net-wire: '{args[i]} {value}' is not an option");
                    Console.Error.WriteLine("usage: net-wire [--seconds 5-600] [--loss 0-100] [--delay MIN-MAX] [--jitter MS]");
                    return 2;
            }
            i++;
        }

        var traceClock = Stopwatch.StartNew();
        // Recorded before any world runs, so that playing the drive back is only a lookup by time.
        // A 30 s run records 39 s: 4 of warm-up, 30 measured and 5 to spare.
        DriveTrace trace = DriveTrace.Record(WarmUp + seconds + 5);
        Console.WriteLine($"recorded {trace.Seconds:F0} s of the test rig's drive in {traceClock.Elapsed.TotalSeconds:F1} s: {trace.Summary()}");

        ushort serverPort = RelayProcess.FreePort(), relayPort = RelayProcess.FreePort();
        using var serverWorld = new GameWorld(new GameWorldOptions { Name = "wire-server", Log = WarningsLog() });
        WireManager serverManager = WireManager.Create(serverWorld, serverPort);
        using (serverWorld.Enter())
            if (!serverManager.StartServer()) return 1;
        using var stopServer = new CancellationTokenSource();
        // From here until Join, this thread alone steps the server world. It is a background
        // thread, so it cannot keep the process alive after an early return.
        var serverThread = new Thread(() => StepAt60(serverWorld, serverManager, stopServer.Token)) { IsBackground = true, Name = "instance" };
        serverThread.Start();

        using RelayProcess? relay = impairment is null ? null : RelayProcess.Start(relayPort, new IPEndPoint(IPAddress.Loopback, serverPort), impairment);
        if (impairment is not null && relay is null) return 1;
        ushort connectTo = relay is null ? serverPort : relayPort;

        (Role, ushort)[] cast =
        [
            (Role.Alone, 1), (Role.WithParked, 2), (Role.Parked, 2), (Role.WithMoving, 3), (Role.Moving, 3),
            (Role.WithTrailer, 4), (Role.MovingTrailer, 4), (Role.Commander, 5),
        ];
        // ToList matters: the query would otherwise be lazy and build new worlds and clients each
        // time it was enumerated.
        var players = cast.Select(c =>
        {
            var world = new GameWorld(new GameWorldOptions { Name = c.Item1.ToString(), Log = WarningsLog() });
            WireManager manager = WireManager.Create(world, connectTo);
            using (world.Enter()) manager.StartClient();
            return new Player(c.Item1, c.Item2, world, manager);
        }).ToList();

        var clock = Stopwatch.StartNew();
        // NaN means "not reached yet". A comparison with NaN is false, so without the IsNaN test
        // in the loop condition the loop would end before its first frame.
        double last = 0, driveStart = double.NaN, measureStart = double.NaN, measureEnd = double.NaN;
        var latencies = new List<double>();
        while (double.IsNaN(measureEnd) || clock.Elapsed.TotalSeconds < measureEnd)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (double.IsNaN(driveStart))
            {
                // Ready reads fields that the rest of the loop fills, so it can pass on a later
                // frame at the earliest, never on the first.
                if (players.All(p => Ready(p)))
                {
                    driveStart = now;
                    measureStart = now + WarmUp;
                    Console.WriteLine($"every player sees its room after {now:F1} s; warming up");
                }
                else if (now > 30)
                {
                    Console.Error.WriteLine("net-wire: the players did not all reach their rooms in 30 s");
                    return 1;
                }
            }
            foreach (Player p in players)
            {
                // The pose is set before the step, so the step runs with this frame's position and
                // not the previous one.
                if (!double.IsNaN(driveStart) && p.Drives) DriveAlong(p, trace, now - driveStart);
                p.World.Step(now - last);
                // The NetworkClient statics answer for the world that is entered, so each read or
                // send for a player has to stay inside this block.
                using (p.World.Enter())
                {
                    if (!p.Joined && NetworkClient.isConnected)
                    {
                        p.Joined = true;
                        NetworkClient.Send(new WireJoin { room = p.Room, trailer = p.Role == Role.MovingTrailer });
                    }
                    p.Truck ??= NetworkClient.localPlayer?.GetComponent<LoadTruck>();
                    // An owned object without a LoadTruck can only be the trailer this player
                    // asked for.
                    p.Trailer ??= NetworkClient.spawned.Values.FirstOrDefault(i => i.isOwned && i.GetComponent<LoadTruck>() is null);
                    // Room 3 holds two trucks, so the one this watcher does not own is the moving
                    // truck.
                    if (p.Role == Role.WithMoving && !double.IsNaN(measureStart) && now >= measureStart &&
                        NetworkClient.spawned.Values.FirstOrDefault(i => !i.isOwned) is { } remote)
                        p.Seen.Add((now - driveStart, remote.transform.position));
                    if (p.Role == Role.Commander && p.Truck is not null && !double.IsNaN(measureStart) && now >= measureStart && now >= p.NextCommand)
                    {
                        // Counted from the current frame and not from the previous due time, so
                        // the gap is 0.2 s or up to about a frame more, and a slow frame causes no
                        // burst of late commands.
                        p.NextCommand = now + CommandEvery;
                        p.Truck.Bump();
                    }
                }
            }
            // Runs once, on the first frame past the warm-up, after every player has been stepped.
            // The counters are remembered and not reset; the figures at the end are differences
            // from these values.
            if (!double.IsNaN(measureStart) && double.IsNaN(measureEnd) && now >= measureStart)
            {
                measureEnd = now + seconds;
                foreach (Player p in players)
                    using (p.World.Enter())
                    {
                        (p.StartBytes, p.StartPackets) = (NetworkClient.counters!.BytesReceived, NetworkClient.counters!.PacketsReceived);
                        p.Truck?.Latencies.Clear();
                    }
            }
            last = now;
            // Sleeps for what is left of the frame: after 5 ms of work, about 11.7 ms. A frame
            // that overran gets no sleep, and the next step covers the longer time.
            double wait = now + Frame - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        // The time that really passed, since the last frame can end after measureEnd.
        double window = clock.Elapsed.TotalSeconds - measureStart;

        // Keyed by role, which works because the cast holds each role once.
        var wire = new Dictionary<Role, (double Bytes, double Datagrams)>();
        foreach (Player p in players)
            using (p.World.Enter())
            {
                if (NetworkClient.counters is not { } c)
                {
                    Console.Error.WriteLine($"net-wire: {p.Role} lost its connection during the run ({NetworkClient.lastDisconnectCause})");
                    // NaN keeps the role in the table, so the lookups below still succeed and the
                    // affected rows print as NaN. If Alone is the one lost, every row does.
                    wire[p.Role] = (double.NaN, double.NaN);
                    continue;
                }
                double datagrams = (c.PacketsReceived - p.StartPackets) / window;
                // For example, 30,000 bytes in 600 datagrams over 30 s are 1,000 B/s and 20
                // datagrams/s; 28 header bytes for each add 560, giving 1,560 B/s.
                wire[p.Role] = ((c.BytesReceived - p.StartBytes) / window + LoadFigures.IpUdpHeaderBytes * datagrams, datagrams);
                if (p.Role == Role.Commander) latencies.AddRange(p.Truck?.Latencies ?? []);
                if (!NetworkClient.isConnected) Console.Error.WriteLine($"net-wire: {p.Role} lost its connection during the run ({NetworkClient.lastDisconnectCause})");
            }
        // Clients leave first, then the relay stops, then the server, so neither is taken away
        // from under a connected client.
        foreach (Player p in players)
        {
            using (p.World.Enter()) p.Manager.StopClient();
            p.World.Step(Frame);
            p.World.Dispose();
        }
        string relayCounts = relay?.Stop() ?? "";
        stopServer.Cancel();
        serverThread.Join();

        Console.WriteLine($"net-wire: {window:F0} s, {(impairment is null ? "straight to the instance over loopback" : $"through the relay, {impairment}")}");
        Console.WriteLine("per watcher, on the wire (IPv4 20 + UDP 8 + LiteNetLib's header per datagram), above a watcher alone:");
        (double aloneBytes, double aloneDatagrams) = wire[Role.Alone];
        // Each watcher also has a truck of its own, as the lone one does, so subtracting the
        // baseline leaves the cost of the other player's objects. The trailer row is truck and
        // trailer together.
        foreach ((string what, Role role) in new[] { ("moving truck", Role.WithMoving), ("parked truck", Role.WithParked), ("moving truck with its trailer", Role.WithTrailer) })
            Console.WriteLine($"  {what,-30} {wire[role].Bytes - aloneBytes,7:F1} B/s  {wire[role].Datagrams - aloneDatagrams,6:F2} datagrams/s");
        Console.WriteLine($"  (a watcher alone receives {aloneBytes:F1} B/s in {aloneDatagrams:F2} datagrams/s: keep-alives)");
        Console.WriteLine(CopyError(players.Single(p => p.Role == Role.WithMoving).Seen, trace));
        if (latencies.Count > 0)
            Console.WriteLine($"command to its change back at the owner, {latencies.Count} commands: mean {latencies.Average():F1} ms, " +
                              $"p50 {Percentiles.Of(latencies, 50):F1} ms, p99 {Percentiles.Of(latencies, 99):F1} ms, max {latencies.Max():F1} ms");
        if (relayCounts.Length > 0) Console.WriteLine("relay " + relayCounts);
        return 0;
    }

    /// <summary>
    /// How far the watcher's copy of the moving truck was from where the truck really was a moment before, that
    /// moment being the one (up to 0.3 s) that fits best: the route's delay, which no copy can beat. A jump is a
    /// frame where the copy moved more than 5 cm unlike the truck did.
    /// </summary>
    private static string CopyError(List<(double Time, System.Numerics.Vector3 Position)> seen, DriveTrace trace)
    {
        if (seen.Count < 2) return "the watcher saw no moving truck";
        (double Lag, double[] Errors) best = (0, []);
        double bestMean = double.MaxValue;
        // Tries each delay in 5 ms steps and keeps the one with the smallest mean error. A copy
        // trailing by 80 ms behind a truck at 5 m/s is 0.4 m off at lag 0 and fits at lag 0.08. On
        // a tie the shorter delay stays.
        for (double lag = 0; lag <= 0.3; lag += 0.005)
        {
            double[] errors = seen.Select(s => (double)System.Numerics.Vector3.Distance(s.Position, DriveTrace.At(trace.Truck, s.Time - lag).Item1)).ToArray();
            if (errors.Average() < bestMean) (bestMean, best) = (errors.Average(), (lag, errors));
        }
        // WIRE_DUMP holds a file path; each line written is time, error at the best delay, X and
        // Z.
        if (Environment.GetEnvironmentVariable("WIRE_DUMP") is { } dump)
            File.WriteAllLines(dump, seen.Select((s, i) => $"{s.Time:F3} {best.Errors[i]:F3} {s.Position.X:F2} {s.Position.Z:F2}"));
        int jumps = 0;
        double worstStep = 0;
        for (int i = 1; i < seen.Count; i++)
        {
            // Compares movement between two samples, not position, so a steady offset cancels out.
            // A copy that stands still while the truck moves 9 cm counts as a jump, just as a hop
            // does.
            System.Numerics.Vector3 truth = DriveTrace.At(trace.Truck, seen[i].Time - best.Lag).Item1 - DriveTrace.At(trace.Truck, seen[i - 1].Time - best.Lag).Item1;
            double off = System.Numerics.Vector3.Distance(seen[i].Position - seen[i - 1].Position, truth);
            worstStep = Math.Max(worstStep, off);
            if (off > 0.05) jumps++;
        }
        return $"the watcher's copy of the moving truck, against the truck {best.Lag * 1000:F0} ms before: error mean {bestMean:F3} m, " +
               $"p99 {Percentiles.Of(best.Errors, 99):F3} m, max {best.Errors.Max():F3} m; frame steps off by up to {worstStep:F3} m, " +
               $"{jumps} of {seen.Count} frames by more than 5 cm";
    }

    /// <summary>Warnings and errors on the error stream: a run where something went wrong says so.</summary>
    private static Tarvo.Platform.Services.GameLog WarningsLog()
    {
        var log = new Tarvo.Platform.Services.GameLog { MinimumLevel = Tarvo.Platform.Services.LogLevel.Info };
        log.AddSink(new Tarvo.Platform.Services.ConsoleLogSink());
        return log;
    }

    /// <summary>
    /// The trailer is checked by itself because the object count does not say whether the driver
    /// has found its own, and DriveAlong skips a trailer that is null.
    /// </summary>
    private static bool Ready(Player p)
    {
        using (p.World.Enter())
            return p.Truck is not null && NetworkClient.spawned.Count >= p.RoomObjects && (p.Role != Role.MovingTrailer || p.Trailer is not null);
    }

    private static void DriveAlong(Player p, DriveTrace trace, double time)
    {
        using (p.World.Enter())
        {
            if (p.Truck is null) return;
            (System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) = DriveTrace.At(trace.Truck, time);
            p.Truck.transform.SetPositionAndRotation(position, rotation);
            if (p.Trailer is null) return;
            (position, rotation) = DriveTrace.At(trace.Trailer, time);
            p.Trailer.transform.SetPositionAndRotation(position, rotation);
        }
    }

    private static void StepAt60(GameWorld world, NetworkManager manager, CancellationToken stop)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!stop.IsCancellationRequested)
        {
            double now = clock.Elapsed.TotalSeconds;
            world.Step(now - last);
            last = now;
            double wait = now + Frame - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        // The server is stopped on the thread that stepped it, so Run's Join returns only after
        // StopServer has finished.
        using (world.Enter()) manager.StopServer();
    }
}
