namespace Tarvo.Bench.Net;

/// <summary>
/// The network load run, outside BenchmarkDotNet:
/// <code>
/// dotnet run -c Release --project bench/Tarvo.Bench -- net-load [run] [--clients 600] [--per-room 6] [--seconds 30]
///     [--threads 8] [--parked] [--quiet] [--manual-server] [--loss 5 --latency 30-100] [--port 27960]
/// </code>
/// "run" starts "net-load server" as a second process and drives the bots from this one. --parked: the trucks stand
/// still; --quiet: they change nothing either; --manual-server: the server does its socket work in its own loop
/// (LiteNetLib's manual mode, one thread in all) rather than on LiteNetLib's threads. A bad command line is refused
/// with one line and exit code 2.
/// </summary>
public static class NetLoad
{
    public static int Run(string[] args)
    {
        NetLoadOptions? options = NetLoadOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(NetLoadOptions.Usage);
            return 2;
        }
        return options.IsServer ? LoadServer.Run(options) : new LoadRun(options).Run();
    }
}
