/*
 * Starts and controls a redis-server process for tests that need real expiry or an outage. Start
 * finds the program, picks a port and calls Run, which waits until the server answers; Kill and
 * Restart then imitate an outage on the same port. The process's output is gathered on background
 * threads and quoted in error messages. Dispose ends the process and removes its folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarvo.ListServer.Tests;

/// <summary>
/// A real redis-server of the test's own: on 127.0.0.1 at a port of its own, in a temporary folder, saving nothing
/// to disk. It can be stopped and started again on the same port, as an outage would.
/// </summary>
internal sealed class RedisServer : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(15);

    private readonly string _program;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvo-redis-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Appended to by the output handlers on other threads, so each access takes a lock on it. It
    /// is kept across restarts.
    /// </summary>
    private readonly StringBuilder _output = new();
    /// <summary>
    /// Set only once Run has seen the server answer, and null again after Kill.
    /// </summary>
    private Process? _process;

    private RedisServer(string program)
    {
        _program = program;
        Directory.CreateDirectory(_folder);
    }

    public int Port { get; private set; }

    /// <summary>The service's setting for this server.</summary>
    public string Setting => $"--ListServer:Redis=127.0.0.1:{Port}";

    public static RedisServer Start()
    {
        var server = new RedisServer(FindProgram());
        try
        {
            // A port free a moment ago may be taken meanwhile by another test run: try another.
            for (int attempt = 1; ; attempt++)
            {
                server.Port = FreeTcpPort();
                // False means the process exited by itself, as it does when the port is taken;
                // five ports are tried at most. A server that hangs makes Run throw, which ends
                // the attempts at once.
                if (server.Run() || attempt == 5) break;
            }
            if (server._process is null) throw new InvalidOperationException($"redis-server did not start: {server.Output}");
            return server;
        }
        catch
        {
            // The constructor has already made the folder, so a failed start must still remove it.
            server.Dispose();
            throw;
        }
    }

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>Ends the server at once, as a crash would.</summary>
    public void Kill()
    {
        // Lets Restart and Dispose call this after the server has already been killed.
        if (_process is null) return;
        _process.Kill();
        // Kill only asks for the end; waiting makes sure the process is gone before Restart uses
        // its port or Dispose deletes its folder.
        _process.WaitForExit();
        _process.Dispose();
        _process = null;
    }

    /// <summary>Starts it again on the same port, empty.</summary>
    public void Restart()
    {
        Kill();
        if (!Run()) throw new InvalidOperationException($"redis-server did not start again on port {Port}: {Output}");
    }

    /// <summary>
    /// Returns true when the server is ready and false when it exited early. If it does neither
    /// within StartLimit, the process is killed and a TimeoutException thrown.
    /// </summary>
    private bool Run()
    {
        var start = new ProcessStartInfo(_program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder,
        };
        // Without daemonizing, the server stays the very process started here, so Kill and
        // HasExited act on it. ArgumentList passes each value whole, even a folder path with
        // spaces.
        foreach (string a in new[] { "--port", Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1",
                     "--dir", _folder, "--save", "", "--appendonly", "no", "--daemonize", "no", "--protected-mode", "yes" })
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => { lock (_output) if (e.Data is not null) _output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (_output) if (e.Data is not null) _output.AppendLine(e.Data); };
        // Both streams are read all the time, as a full pipe would block the server.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartLimit)
        {
            if (process.HasExited)
            {
                // HasExited can be true before the last output has arrived; this call also waits
                // for the redirected streams to end, so the error message has the reason.
                process.WaitForExit();
                process.Dispose();
                return false;
            }
            // After a restart, Output still holds the ready line of the earlier run, so then it is
            // the PING that shows the new process is up.
            if (Output.Contains("Ready to accept connections", StringComparison.Ordinal) && Answers())
            {
                _process = process;
                return true;
            }
            Thread.Sleep(50);
        }
        process.Kill();
        process.Dispose();
        throw new TimeoutException($"redis-server on port {Port} was not ready in {StartLimit}: {Output}");
    }

    /// <summary>
    /// Sends a plain-text PING and expects "+PONG" with its line end, 7 bytes. A refused connection
    /// counts as not ready yet, and Run tries again 50 ms later.
    /// </summary>
    private bool Answers()
    {
        try
        {
            using var client = new TcpClient();
            client.Connect(IPAddress.Loopback, Port);
            NetworkStream stream = client.GetStream();
            stream.Write("PING\r\n"u8);
            var reply = new byte[7];
            int read = stream.Read(reply);
            return Encoding.ASCII.GetString(reply, 0, read).StartsWith("+PONG", StringComparison.Ordinal);
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static string FindProgram()
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Append("/usr/bin"))
        {
            // An empty PATH entry would make the candidate a path relative to the current folder.
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, "redis-server");
            if (File.Exists(candidate)) return candidate;
        }
        throw new InvalidOperationException(
            "redis-server is not installed (looked on PATH and in /usr/bin): the list service's Redis tests need it. "
            + "Install Debian's redis-server package (apt-get install redis-server); CI installs it from .ci/apt-packages.");
    }

    /// <summary>
    /// Binding to port 0 makes the system choose a free port. The probe is closed on return so that
    /// redis-server can bind it, which leaves a short gap in which another process may take it.
    /// </summary>
    private static int FreeTcpPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        Kill();
        // A folder that cannot be deleted is left behind, so that cleaning up does not fail a
        // test.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
