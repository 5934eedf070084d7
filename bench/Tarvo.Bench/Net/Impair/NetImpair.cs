using System.Runtime.InteropServices;

namespace Tarvo.Bench.Net.Impair;

/// <summary>
/// The impairment relay as a process of its own, between clients and an instance:
/// <code>
/// dotnet run -c Release --project bench/Tarvo.Bench -- net-impair --listen 27961 --to 127.0.0.1:27960 --loss 5 --delay 30-100
/// </code>
/// Clients connect to the listening port. It prints its counts every <c>--report</c> seconds and when it stops (after
/// <c>--seconds</c>, on a "stop" line on its input, or on SIGINT/SIGTERM). <c>net-impair cost</c> measures the relay
/// itself (see <see cref="RelayCost"/>). A bad command line is refused with one line and exit code 2.
/// </summary>
public static class NetImpair
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "cost") return RelayCost.Run(args[1..]);
        ImpairOptions? options = ImpairOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(ImpairOptions.Usage);
            return 2;
        }
        ImpairRelay relay;
        try
        {
            relay = new ImpairRelay(options.ListenPort, options.Target!, options.Impairment, options.IdleSeconds);
        }
        catch (System.Net.Sockets.SocketException e)
        {
            Console.Error.WriteLine($"net-impair: cannot listen on {options.ListenPort}: {e.Message}");
            return 1;
        }
        using var stopped = new ManualResetEventSlim();
        using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stopped.Set(); });
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stopped.Set(); });
        // A parent process stops the relay with a "stop" line and reads its last counts; input that simply ends
        // (a relay started in the background) lets it run on.
        new Thread(() =>
        {
            while (Console.ReadLine() is { } line)
            {
                if (line.Trim() == "stop")
                {
                    stopped.Set();
                    return;
                }
                if (line.Trim() == "counts") Console.WriteLine(relay.Counts);
            }
        }) { IsBackground = true }.Start();

        Console.WriteLine($"relaying :{relay.ListenPort} -> {options.Target} with {options.Impairment}");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!stopped.Wait(options.ReportSeconds > 0 ? options.ReportSeconds * 1000 : 1000))
        {
            if (options.Seconds > 0 && clock.Elapsed.TotalSeconds >= options.Seconds) break;
            if (options.ReportSeconds > 0) Console.WriteLine($"{clock.Elapsed.TotalSeconds:F0} s: {relay.Counts}");
        }
        relay.Dispose();
        Console.WriteLine($"stopped after {clock.Elapsed.TotalSeconds:F1} s: {relay.Counts}");
        return 0;
    }
}
