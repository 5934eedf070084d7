using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarvo.TestRig;

/// <summary>
/// A web server on a loopback port that answers every request with one raw reply (or, with null, never
/// answers), or each path with its own, for the few tests that need real sockets.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _serving;
    private int _requests;

    private readonly Func<string, byte[]?> _replyFor;

    public LoopbackHttpServer(byte[]? reply) : this(_ => reply)
    {
    }

    /// <summary>Answers each request with the raw reply for its path ("/foto.png"); null never answers.</summary>
    public LoopbackHttpServer(Func<string, byte[]?> replyFor)
    {
        _replyFor = replyFor;
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _serving = Serve();
    }

    public string Url { get; }

    /// <summary>Requests whose head arrived so far.</summary>
    public int Requests => Volatile.Read(ref _requests);

    public static byte[] Reply(int code, string reason, string body) => Encoding.ASCII.GetBytes(
        $"HTTP/1.1 {code} {reason}\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\n" +
        $"Connection: close\r\n\r\n{body}");

    /// <summary>A 200 reply carrying <paramref name="body"/> as <paramref name="type"/>.</summary>
    public static byte[] Reply(byte[] body, string type) => Reply(200, "OK", body, type);

    /// <summary>A reply of any code carrying <paramref name="body"/> as <paramref name="type"/>, with more header lines if given.</summary>
    public static byte[] Reply(int code, string reason, byte[] body, string type, string headers = "") =>
    [
        .. Encoding.ASCII.GetBytes($"HTTP/1.1 {code} {reason}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\n{headers}" +
            "Connection: close\r\n\r\n"),
        .. body,
    ];

    /// <summary>A free loopback port's address, with nothing listening on it.</summary>
    public static string NothingListening()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // Stopping the listener ends the accept loop with an error; that is the way out.
        }
        _stop.Dispose();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Answer(client);
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string path = await ReadHead(stream);
                Interlocked.Increment(ref _requests);
                byte[]? reply = _replyFor(path);
                if (reply is null)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                await stream.WriteAsync(reply, _stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or IOException or ObjectDisposedException)
            {
                // The test is over, or the client gave up.
            }
        }
    }

    // The request's path: "GET /foto.png HTTP/1.1" gives "/foto.png".
    private async Task<string> ReadHead(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        while (!seen.ToString().Contains("\r\n\r\n"))
        {
            int read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0) break;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        string[] words = seen.ToString().Split('\n')[0].Split(' ');
        return words.Length >= 2 ? words[1] : "";
    }
}
