if (Tarvo.Bench.Physics.CpuLoad.TryRun(args)) return 0;
// "net-load ..." is the network load run (two processes over UDP); everything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "net-load") return Tarvo.Bench.Net.NetLoad.Run(args[1..]);
// "net-wire ..." measures what one remote truck costs a watcher on the wire, and a command's round trip.
if (args.Length > 0 && args[0] == "net-wire") return Tarvo.Bench.Net.Wire.WireRun.Run(args[1..]);
// "net-impair ..." is the lossy network between clients and an instance, a process of its own.
if (args.Length > 0 && args[0] == "net-impair") return Tarvo.Bench.Net.Impair.NetImpair.Run(args[1..]);
// "bot-load ..." is the real instance under the game's own bots (the list service, an instance and bot processes).
if (args.Length > 0 && args[0] == "bot-load") return Tarvo.Bench.Net.BotLoad.Run(args[1..]);
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
