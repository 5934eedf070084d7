// tarvo-fuzz: mutated outside input for every parser that takes it, for a bounded time. Prints its seed; any
// exception other than a parser's own refusal stops the run with the case that caused it, and exit code 1.
//   tarvo-fuzz [--seconds N] [--seed N] [--target NAME[,NAME...]] [--case N]
using System.Diagnostics;
using System.Globalization;
using Tarvo.Fuzz;
using Tarvo.Fuzz.Targets;

// Exit code 2 means the command line was refused before any target was made; Run gives 0 for no
// fault and 1 for a fault.
if (!FuzzOptions.TryParse(args, out FuzzOptions options, out string? problem))
{
    Console.Error.WriteLine($"tarvo-fuzz: {problem}");
    Console.Error.WriteLine("usage: tarvo-fuzz [--seconds N] [--seed N] [--target NAME[,NAME...]] [--case N]");
    Console.Error.WriteLine("targets: " + string.Join(", ", FuzzRun.TargetNames));
    return 2;
}
return FuzzRun.Run(options);

internal sealed record FuzzOptions(double Seconds, long Seed, string[] Targets, int? Case)
{
    public static bool TryParse(string[] args, out FuzzOptions options, out string? problem)
    {
        // Set before parsing because the out values are needed on failure too. An empty target
        // list stands for all targets, and a null case for running by time.
        options = new FuzzOptions(60, Environment.TickCount64 ^ Environment.ProcessId, [], null);
        problem = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Options come in pairs, so the loop steps past the value after each match. For a last
            // argument the value is null, which the number parsers refuse, and the default arm
            // reports it.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0:
                    options = options with { Seconds = s };
                    break;
                case "--seed" when long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long seed):
                    options = options with { Seed = seed };
                    break;
                case "--target" when value is not null:
                    options = options with { Targets = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) };
                    break;
                case "--case" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int c):
                    options = options with { Case = c };
                    break;
                default:
                    problem = value is null || !args[i].StartsWith("--", StringComparison.Ordinal)
                        ? $"what is \"{args[i]}\"?" : $"{args[i]} wants a value, not \"{value}\"";
                    return false;
            }
            i++;
        }
        // Matching is exact, case included, and an unknown name given twice is reported once.
        // Stopping here keeps such names from reaching the throwing arm in Make.
        string[] unknown = options.Targets.Except(FuzzRun.TargetNames).ToArray();
        if (unknown.Length > 0) problem = "no target " + string.Join(", ", unknown);
        return problem is null;
    }
}

internal static class FuzzRun
{
    /// <summary>
    /// Each name here needs an arm in Make's switch: TryParse accepts whatever is listed, and a
    /// name without an arm would throw there.
    /// </summary>
    public static readonly string[] TargetNames =
        ["instance-list", "instance-report", "settings-file", "gps-graph", "pictures", "room-list", "net-to-instance", "net-to-player"];

    public static int Run(FuzzOptions options)
    {
        var clock = Stopwatch.StartNew();
        string[] names = options.Targets.Length > 0 ? options.Targets : TargetNames;
        Console.WriteLine($"tarvo-fuzz: seed {options.Seed}, {options.Seconds:0.#} s over {string.Join(", ", names)}");
        Console.WriteLine($"  (again: tarvo-fuzz --seed {options.Seed}{(options.Targets.Length > 0 ? " --target " + string.Join(',', names) : "")})");
        // The clock is already running, so starting the online session uses up part of the
        // requested seconds.
        List<FuzzTarget> targets = Make(names, out OnlineSession? session);
        using var watchdog = new Watchdog();
        try
        {
            for (int t = 0; t < targets.Count; t++)
            {
                FuzzTarget target = targets[t];
                IReadOnlyList<byte[]> corpus = target.Corpus().ToArray();
                // Mutate picks a sample by index and would fail on an empty corpus. This exception
                // is not a FuzzFinding, so it leaves Run after the cleanup instead of being
                // reported as a parser fault.
                if (corpus.Count == 0) throw new InvalidOperationException($"{target.Name} has no samples to mutate");
                // The samples themselves first: a parser that fails on real input is a fault too.
                for (int s = 0; s < corpus.Count; s++) Case(watchdog, target, options.Seed, -1 - s, corpus[s]);

                // Each target takes an even share of the time still left.
                TimeSpan share = (TimeSpan.FromSeconds(options.Seconds) - clock.Elapsed) / (targets.Count - t);
                // Started after the samples have run, so the share pays for mutated cases only.
                // With 60 s and three targets, if the second gets here at 22 s its share is (60 -
                // 22) / 2 = 19 s. A share of zero or less runs no mutated cases.
                var own = Stopwatch.StartNew();
                int cases = 0;
                // With --case 40 a stateless target runs case 40 alone, while a stateful one runs
                // 0 to 40 to rebuild the state that case met. The time share is then ignored.
                int first = options.Case is { } only && !target.Stateful ? only : 0;
                for (int c = first; options.Case is { } last ? c <= last : own.Elapsed < share; c++, cases++)
                {
                    // A fresh generator per case lets case 40 be made without drawing for the 39
                    // or more before it.
                    var random = new Random(CaseSeed(options.Seed, target.Name, c));
                    Case(watchdog, target, options.Seed, c, Mutator.Mutate(corpus, random, target.Text));
                }
                Console.WriteLine($"  {target.Name}: {cases} cases from {corpus.Count} samples in {own.Elapsed.TotalSeconds:0.0} s, no fault");
            }
        }
        catch (FuzzFinding finding)
        {
            Exception fault = finding.InnerException!;
            Report.Fault(finding.Target, finding.Seed, finding.Case, finding.Input, $"threw {fault.GetType().Name}: {fault.Message}");
            Console.WriteLine(finding.InnerException);
            return 1;
        }
        finally
        {
            // Targets go before the session because the network targets hold a reference to it.
            // The session is null when no network target was asked for.
            foreach (FuzzTarget target in targets) target.Dispose();
            session?.Dispose();
        }
        Console.WriteLine($"tarvo-fuzz: no fault in {clock.Elapsed.TotalSeconds:0.0} s (seed {options.Seed})");
        return 0;
    }

    private static void Case(Watchdog watchdog, FuzzTarget target, long seed, int number, byte[] input)
    {
        // The watchdog has to know the case before the parser starts, as a parser that hangs never
        // comes back to report itself. Targets catch their parser's own refusals inside Run, so
        // whatever reaches the catch below counts as a fault. Samples come in numbered from -1
        // downwards, mutated cases from 0 upwards.
        watchdog.Begin(target.Name, seed, number, input);
        try
        {
            target.Run(input);
            watchdog.End();
        }
        catch (Exception e)
        {
            throw new FuzzFinding(target.Name, seed, number, input, e);
        }
    }

    // The network targets share one game session, made once.
    private static List<FuzzTarget> Make(string[] names, out OnlineSession? session)
    {
        // Stays null until the first network name is reached, so a run over file parsers alone
        // never starts the game. The caller gets the session through the out parameter and must
        // dispose it.
        session = null;
        var targets = new List<FuzzTarget>();
        foreach (string name in names)
        {
            targets.Add(name switch
            {
                "instance-list" => new InstanceListTarget(),
                "instance-report" => new InstanceReportTarget(),
                "settings-file" => new SettingsFileTarget(),
                "gps-graph" => new GpsGraphTarget(),
                "pictures" => new PictureTarget(),
                "room-list" => new RoomListTarget(),
                "net-to-instance" => new ToInstanceTarget(session ??= Started()),
                "net-to-player" => new ToPlayerTarget(session ??= Started()),
                _ => throw new ArgumentOutOfRangeException(nameof(names), name, "no such target"),
            });
        }
        return targets;
    }

    private static OnlineSession Started()
    {
        // The constructor plays the game through to the map before returning, so this time covers
        // all of that. The two counts printed are the corpus sizes of the network targets.
        var clock = Stopwatch.StartNew();
        var session = new OnlineSession();
        Console.WriteLine($"  the online session (an instance and a player on the map) is up in {clock.Elapsed.TotalSeconds:0.0} s: "
            + $"{session.Tap.Sent.Count} payloads sent, {session.Tap.Received.Count} received");
        return session;
    }

    // One generator per case, from the run's seed, the target and the case number alone (SplitMix64).
    private static int CaseSeed(long seed, string target, int number)
    {
        ulong x = (ulong)seed;
        // Folds the name in character by character, which gives the same value in every process;
        // string.GetHashCode does not. Targets thus get different inputs for the same seed and
        // number.
        foreach (char ch in target) x = (x ^ ch) * 0x100000001B3UL;
        // The multiplier is odd, so different case numbers stay different in 64 bits until the
        // final cast keeps only the low 32.
        x += (ulong)number * 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return (int)(x ^ (x >> 31));
    }
}
