using System.Diagnostics;
using System.Text;

namespace Tarvo.EndToEnd.Tests;

/// <summary>A game process left running: wait for a line of its output, send it a signal, wait for its end.</summary>
internal sealed class RunningTarvo : IDisposable
{
    private readonly Process _process;
    private readonly string _command;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly List<(TimeSpan At, string Line)> _timed = new();
    // One clock for every run of the test process, so the moments two programs said something compare.
    private static readonly Stopwatch s_clock = Stopwatch.StartNew();

    public RunningTarvo(Process process, string[] args)
    {
        _process = process;
        _command = "tarvo " + string.Join(' ', args);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_stdout)
            {
                _stdout.AppendLine(e.Data);
                _timed.Add((s_clock.Elapsed, e.Data));
            }
        };
        process.ErrorDataReceived += (_, e) => { lock (_stderr) if (e.Data is not null) _stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Stdout
    {
        get { lock (_stdout) return _stdout.ToString(); }
    }

    public string Stderr
    {
        get { lock (_stderr) return _stderr.ToString(); }
    }

    public void WaitForOutput(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        // The whole output so far is searched, so text printed before this call counts too.
        while (!Stdout.Contains(text, StringComparison.Ordinal))
        {
            // A process that has ended fails the wait at once, without using up the timeout.
            if (_process.HasExited) throw new InvalidOperationException($"{_command} ended before saying \"{text}\": {Stdout}{Stderr}");
            if (clock.Elapsed > timeout) throw new TimeoutException($"{_command} did not say \"{text}\" in {timeout}: {Stdout}{Stderr}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits for a line holding <paramref name="text"/> and gives the moment its first one came, on <see cref="Now"/>'s clock.</summary>
    public TimeSpan WhenSaid(string text, TimeSpan timeout)
    {
        WaitForOutput(text, timeout);
        lock (_stdout) return _timed.First(l => l.Line.Contains(text, StringComparison.Ordinal)).At;
    }

    /// <summary>Now, on the clock every run's lines are timed by.</summary>
    public static TimeSpan Now => s_clock.Elapsed;

    public int Id => _process.Id;

    /// <summary>What a service manager sends to stop a program.</summary>
    public void Terminate() => Signal("TERM");

    /// <summary>Sends a signal by name ("TERM", "INT" as Ctrl+C does) with kill(1), as a user or a service would.</summary>
    public void Signal(string name)
    {
        using Process kill = Process.Start("kill", ["-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0) throw new InvalidOperationException($"kill -{name} {_process.Id} failed");
    }

    /// <summary>Ends the program at once, as a crash would: it says goodbye to nobody.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) throw new TimeoutException($"{_command} did not end in {timeout}: {Stdout}{Stderr}");
        _process.WaitForExit(); // lets the output readers finish
        return _process.ExitCode;
    }

    public void Dispose()
    {
        // A test that failed halfway leaves the process running, so it is killed with its children
        // before the handle is released.
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
