using Tarvo.Platform.Net;

namespace Tarvo.Bench.Net;

/// <summary>
/// The network load run, outside BenchmarkDotNet:
/// <code>
/// dotnet run -c Release --project bench/Tarvo.Bench -- net-load run [--clients 600] [--per-room 6] [--seconds 30]
///     [--threads 8] [--parked] [--quiet] [--manual-server] [--loss 5 --latency 30-100] [--port 27960]
/// </code>
/// "run" starts "net-load server" as a second process and drives the bots from this one. --parked: the trucks stand
/// still; --quiet: they change nothing either; --manual-server: the server does its socket work in its own loop
/// (LiteNetLib's manual mode, one thread in all) rather than on LiteNetLib's threads.
/// </summary>
public static class NetLoad
{
    public static int Run(string[] args)
    {
        var options = new Dictionary<string, string>();
        for (int i = 1; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--")) continue;
            bool flag = i + 1 >= args.Length || args[i + 1].StartsWith("--");
            options[args[i][2..]] = flag ? "true" : args[++i];
        }
        int Int(string key, int fallback) => options.TryGetValue(key, out string? v) ? int.Parse(v) : fallback;
        ushort port = (ushort)Int("port", 27960);
        LiteNetSimulation? simulation = null;
        if (options.TryGetValue("loss", out _) || options.TryGetValue("latency", out _))
        {
            string[] latency = options.GetValueOrDefault("latency", "0-0").Split('-');
            simulation = new LiteNetSimulation
            {
                LossPercent = Int("loss", 0),
                MinLatencyMs = int.Parse(latency[0]),
                MaxLatencyMs = int.Parse(latency[^1]),
            };
        }
        return args.Length > 0 && args[0] == "server"
            ? LoadServer.Run(port, simulation, options.ContainsKey("manual"))
            : new LoadRun(Int("clients", 600), Int("per-room", 6), Int("seconds", 30), Int("threads", 8),
                options.ContainsKey("parked"), options.ContainsKey("quiet"), options.ContainsKey("manual-server"), simulation, port).Run();
    }
}
