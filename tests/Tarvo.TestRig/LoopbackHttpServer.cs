using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarvo.TestRig;

/// <summary>
/// A web server on a loopback port that answers every request with one raw reply (or, with null, never
/// answers), for the few tests that need real sockets.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _serving;
    private int _requests;

    public LoopbackHttpServer(byte[]? reply)
    {
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _serving = Serve(reply);
    }

    public string Url { get; }

    /// <summary>Requests whose head arrived so far.</summary>
    public int Requests => Volatile.Read(ref _requests);

    public static byte[] Reply(int code, string reason, string body) => Encoding.ASCII.GetBytes(
        $"HTTP/1.1 {code} {reason}\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\n" +
        $"Connection: close\r\n\r\n{body}");

    /// <summary>A 200 reply carrying <paramref name="body"/> as <paramref name="type"/>.</summary>
    public static byte[] Reply(byte[] body, string type) =>
    [
        .. Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"),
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

    private async Task Serve(byte[]? reply)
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
            _ = Answer(client, reply);
        }
    }

    private async Task Answer(TcpClient client, byte[]? reply)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                await ReadHead(stream);
                Interlocked.Increment(ref _requests);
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

    private async Task ReadHead(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        while (!seen.ToString().Contains("\r\n\r\n"))
        {
            int read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0) return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }
}
