using System.Diagnostics;
using System.Text;

namespace Tarvo.Platform.Tests.Services;

/// <summary>Tarvo.StoreWriter run as a real process beside the test: its output lines, its errors, its end.</summary>
internal sealed class StoreHelperProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly StringBuilder _errors = new();
    private readonly ManualResetEventSlim _changed = new();

    public StoreHelperProcess(params string[] args)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarvo.StoreWriter.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        _process = new Process { StartInfo = start, EnableRaisingEvents = true };
        _process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null) return;
            lock (_lines) _lines.Add(line.Data);
            _changed.Set();
        };
        _process.ErrorDataReceived += (_, line) =>
        {
            lock (_errors) _errors.AppendLine(line.Data);
        };
        _process.Exited += (_, _) => _changed.Set();
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string[] Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public string Errors
    {
        get { lock (_errors) return _errors.ToString(); }
    }

    /// <summary>
    /// Waits until <paramref name="enough"/> holds for the lines so far, or the process ends. The limit guards
    /// against a helper that never gets going; it is not a speed goal.
    /// </summary>
    public bool WaitFor(Func<string[], bool> enough)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            _changed.Reset();
            if (enough(Lines)) return true;
            if (_process.HasExited) return false;
            _changed.Wait(TimeSpan.FromMilliseconds(200));
        }
        return false;
    }

    /// <summary>SIGKILL: no chance to close the store. True if it was still running.</summary>
    public bool Kill()
    {
        bool running = !_process.HasExited;
        if (running) _process.Kill();
        // Also waits for the rest of the output, so late lines are counted too.
        _process.WaitForExit();
        return running;
    }

    /// <summary>Closes its input, which ends a lock holder, and waits for it to end.</summary>
    public void Release()
    {
        _process.StandardInput.Close();
        if (!_process.WaitForExit(TimeSpan.FromSeconds(30))) _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
        _changed.Dispose();
    }
}
