using System.Diagnostics;
using System.Net;

namespace Tarvo.Bench.Net.Impair;

/// <summary>The relay started as a process of its own by a measuring run, stopped with a "stop" line.</summary>
internal sealed class RelayProcess : IDisposable
{
    private readonly Process _process;

    private RelayProcess(Process process) => _process = process;

    public int Id => _process.Id;

    /// <summary>The relay's processor time so far.</summary>
    public TimeSpan Cpu
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    /// <summary>A UDP port free on loopback just now.</summary>
    public static ushort FreePort()
    {
        using var probe = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return (ushort)((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    /// <summary>Starts "net-impair" from this same program; null (with a line on the error stream) if it did not listen.</summary>
    public static RelayProcess? Start(ushort listenPort, IPEndPoint target, Impairment impairment)
    {
        string host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(RelayProcess).Assembly.Location);
        var args = new List<string>
        {
            "net-impair", "--listen", listenPort.ToString(), "--to", target.ToString(), "--report", "0",
            "--loss", impairment.LossPercent.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--delay", $"{impairment.MinDelayMs}-{impairment.MaxDelayMs}", "--seed", impairment.Seed.ToString(),
        };
        if (impairment.JitterMs is { } jitter) args.AddRange(["--jitter", jitter.ToString()]);
        foreach (string a in args) start.ArgumentList.Add(a);
        Process process = Process.Start(start)!;
        string? line = process.StandardOutput.ReadLine();
        if (line is not null && line.StartsWith("relaying", StringComparison.Ordinal)) return new RelayProcess(process);
        Console.Error.WriteLine($"the relay did not start on UDP port {listenPort}{(line is null ? "" : $": {line}")}");
        if (!process.WaitForExit(2000)) process.Kill();
        process.Dispose();
        return null;
    }

    /// <summary>Stops the relay and returns its last line of counts.</summary>
    public string Stop()
    {
        if (_process.HasExited) return "";
        _process.StandardInput.WriteLine("stop");
        string last = "";
        while (_process.StandardOutput.ReadLine() is { } line) last = line;
        _process.WaitForExit(5000);
        return last;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(2000);
        }
        _process.Dispose();
    }
}
