using System.Diagnostics;

namespace Tarvo.Fuzz;

/// <summary>
/// A case that runs on and on is a fault too (a picture that freezes the game while it decodes): past the limit
/// the run says which case it is, keeps its input and ends with code 1, as for an exception.
/// </summary>
internal sealed class Watchdog : IDisposable
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    private readonly Lock _lock = new();
    private readonly Thread _thread;
    private readonly CancellationTokenSource _stop = new();
    private (string Target, long Seed, int Case, byte[] Input, Stopwatch Clock)? _current;

    public Watchdog()
    {
        _thread = new Thread(Watch) { IsBackground = true, Name = "tarvo-fuzz watchdog" };
        _thread.Start();
    }

    public void Begin(string target, long seed, int number, byte[] input)
    {
        lock (_lock) _current = (target, seed, number, input, Stopwatch.StartNew());
    }

    public void End()
    {
        lock (_lock) _current = null;
    }

    private void Watch()
    {
        while (!_stop.Token.WaitHandle.WaitOne(250))
        {
            lock (_lock)
            {
                if (_current is not { } c || c.Clock.Elapsed < Limit) continue;
                Report.Fault(c.Target, c.Seed, c.Case, c.Input, $"still running after {Limit.TotalSeconds:0} s");
                Console.Out.Flush();
                Environment.Exit(1);
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _thread.Join();
        _stop.Dispose();
    }
}

/// <summary>How a fault is told: the case, how to run it again, and its input kept in a file.</summary>
internal static class Report
{
    public static void Fault(string target, long seed, int number, byte[] input, string what)
    {
        Console.WriteLine($"tarvo-fuzz: FAULT in {target}: case {number} of seed {seed} {what}");
        string saved = Path.Combine(Path.GetTempPath(), $"tarvo-fuzz-{target}-{seed}-{number}.bin");
        File.WriteAllBytes(saved, input);
        Console.WriteLine($"  input: {input.Length} bytes in {saved}" + (input.Length <= 512 ? $", base64 {Convert.ToBase64String(input)}" : ""));
        Console.WriteLine($"  again: tarvo-fuzz --seed {seed} --target {target} --case {number}");
    }
}
