if (Tarvo.Bench.Physics.CpuLoad.TryRun(args)) return 0;
// "net-load ..." is the network load run (two processes over UDP); everything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "net-load") return Tarvo.Bench.Net.NetLoad.Run(args[1..]);
// "bot-load ..." is the real instance under the game's own bots (the list service, an instance and bot processes).
if (args.Length > 0 && args[0] == "bot-load") return Tarvo.Bench.Net.BotLoad.Run(args[1..]);
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
