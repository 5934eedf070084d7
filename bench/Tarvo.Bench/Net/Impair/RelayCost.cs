/*
 * Runs a UDP echo in this process and the relay through RelayProcess, so that the processor time
 * read from the relay leaves out the load generator and the echo. Run checks the options, then
 * calls RoundTrips against the echo and against the relay, one after the other, so neither
 * disturbs the other's timing. Flood comes last and returns counts, wall time and processor time
 * for one shared interval, from which Run works out the rates and the cost per datagram. The echo
 * has to exist before the relay starts, because its endpoint is the relay's target.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Tarvo.Bench.Net.Impair;

/// <summary>
/// What the relay itself costs, with no impairment, against a UDP echo in this process:
/// <code>
/// dotnet run -c Release --project bench/Tarvo.Bench -- net-impair cost [--rate 10000] [--seconds 10] [--clients 50]
/// </code>
/// First the round trip of one datagram at a time to the echo directly and through the relay (the difference is
/// what two crossings add); then <c>--clients</c> sockets send <c>--rate</c> datagrams a second of 100 bytes in all
/// through it, each echoed back, while the relay process's processor time is read. Prints both.
/// </summary>
internal static class RelayCost
{
    private const int Payload = 100;

    public static int Run(string[] args)
    {
        int rate = 10_000, seconds = 10, clients = 50;
        // Options are read in pairs, so a trailing name without a value never enters the loop and
        // is caught by the odd-length check below. A zero or unparsable value fails every guarded
        // case and lands in the default.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            bool ok = int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0;
            switch (args[i])
            {
                case "--rate" when ok: rate = v; break;
                case "--seconds" when ok: seconds = v; break;
                case "--clients" when ok: clients = v; break;
                default:
                    Console.Error.WriteLine($"net-impair cost: '{args[i]} {args[i + 1]}' is not an option");
                    Console.Error.WriteLine(ImpairOptions.Usage);
                    return 2;
            }
        }
        if (args.Length % 2 != 0)
        {
            Console.Error.WriteLine(ImpairOptions.Usage);
            return 2;
        }

        using var echo = new UdpEcho();
        // A default Impairment has no loss and no delay: Crossing.Decide gives 0, and the relay
        // sends each datagram on at once without queueing it.
        ushort relayPort = RelayProcess.FreePort();
        using RelayProcess? relay = RelayProcess.Start(relayPort, echo.EndPoint, new Impairment());
        if (relay is null) return 1;
        var viaRelay = new IPEndPoint(IPAddress.Loopback, relayPort);

        double[] direct = RoundTrips(echo.EndPoint, 2000);
        double[] relayed = RoundTrips(viaRelay, 2000);
        Console.WriteLine($"round trip, one datagram at a time: direct p50 {Percentiles.Of(direct, 50):F3} ms p99 {Percentiles.Of(direct, 99):F3} ms; " +
                          $"through the relay p50 {Percentiles.Of(relayed, 50):F3} ms p99 {Percentiles.Of(relayed, 99):F3} ms");
        // A relayed round trip crosses twice, hence the halving: 0.020 ms direct and 0.060 ms
        // relayed give 0.020 ms a crossing. These are differences between percentiles, not
        // percentiles of paired differences.
        Console.WriteLine($"added by one crossing: p50 {(Percentiles.Of(relayed, 50) - Percentiles.Of(direct, 50)) / 2:F3} ms, " +
                          $"p99 {(Percentiles.Of(relayed, 99) - Percentiles.Of(direct, 99)) / 2:F3} ms");

        (long sent, long back, double wall, TimeSpan cpu) = Flood(viaRelay, relay, rate, seconds, clients);
        double crossings = (sent + back) / wall; // every datagram relayed, both ways
        double cores = cpu.TotalSeconds / wall;
        Console.WriteLine($"load: {sent / wall:F0} datagrams/s sent, {back / wall:F0}/s echoed back through the relay " +
                          $"({crossings:F0} relayed/s in all, {clients} clients, {seconds} s)");
        // Scaled to a fixed load so that runs at different rates compare: 0.5 cores at 20,000
        // relayed a second prints 0.250.
        Console.WriteLine($"relay process: {cores:F3} cores, {cores / (crossings / 10_000):F3} cores per 10,000 relayed datagrams/s");
        Console.WriteLine(relay.Stop());
        return 0;
    }

    private static double[] RoundTrips(IPEndPoint to, int count)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Connect(to);
        // Without a timeout, one lost datagram would block the loop for good.
        socket.ReceiveTimeout = 1000;
        byte[] buffer = new byte[Payload];
        var times = new List<double>(count);
        for (int i = 0; i < count + 100; i++)
        {
            long start = Stopwatch.GetTimestamp();
            socket.Send(buffer);
            try
            {
                socket.Receive(buffer);
            }
            catch (SocketException)
            {
                // A timed-out trip leaves no sample but still uses up its turn, so the result can
                // hold fewer than count times.
                continue;
            }
            if (i >= 100) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds); // the first ones warm up
        }
        return times.ToArray();
    }

    private static (long Sent, long Back, double Wall, TimeSpan Cpu) Flood(IPEndPoint to, RelayProcess relay, int rate, int seconds, int clients)
    {
        var sockets = Enumerable.Range(0, clients).Select(_ =>
        {
            var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveBufferSize = 1 << 20 };
            s.Connect(to);
            return s;
        }).ToArray();
        long back = 0;
        using var stop = new CancellationTokenSource();
        // One reader per socket, all adding to the same counter, hence Interlocked. A socket error
        // in mid-run is swallowed and reading goes on; only the stop flag ends a reader.
        Task[] readers = sockets.Select(s => Task.Run(async () =>
        {
            byte[] buffer = new byte[Payload];
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    await s.ReceiveAsync(buffer, SocketFlags.None, stop.Token);
                    Interlocked.Increment(ref back);
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
                {
                    if (stop.IsCancellationRequested) return;
                }
            }
        })).ToArray();

        byte[] payload = new byte[Payload];
        // Each client sends once so the relay has its path before the measured part.
        foreach (Socket s in sockets) s.Send(payload);
        // Lets the warm-up echoes arrive before the baselines are taken, so neither they nor the
        // opening of paths count.
        Thread.Sleep(500);
        long backAtStart = Interlocked.Read(ref back);
        TimeSpan cpuAtStart = relay.Cpu;
        var clock = Stopwatch.StartNew();
        long sent = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // What is owed follows from elapsed time, not from the number of sleeps, so an
            // overslept pause is made up in a burst: at 10,000 a second, 5 ms owes 50 datagrams,
            // dealt out to the sockets in turn.
            long due = (long)(clock.Elapsed.TotalSeconds * rate);
            for (; sent < due; sent++) sockets[sent % clients].Send(payload);
            Thread.Sleep(1);
        }
        Thread.Sleep(200); // the last echoes
        // Read after the wait for late echoes, so wall time, processor time and echoes span the
        // same interval, about 10.2 s for a 10 s run.
        double wall = clock.Elapsed.TotalSeconds;
        TimeSpan cpu = relay.Cpu - cpuAtStart;
        long echoed = Interlocked.Read(ref back) - backAtStart;
        // Cancelled before the sockets are disposed, so a reader that fails on a closed socket
        // sees the flag and returns instead of looping.
        stop.Cancel();
        foreach (Socket s in sockets) s.Dispose();
        Task.WaitAll(readers, 2000);
        return (sent, echoed, wall, cpu);
    }
}
