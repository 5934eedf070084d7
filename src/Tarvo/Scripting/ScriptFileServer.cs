using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarvo.Program.Scripting;

/// <summary>
/// The "serve" step: a small web server on this machine (127.0.0.1, a free port) that hands out the files of one
/// folder by name, so a script can type a link to a picture that really comes over the web. Only the folder's own
/// files are served, and only PNG and JPEG pictures; anything else is 404. It stops with the script.
/// </summary>
public sealed class ScriptFileServer : IDisposable
{
    private static readonly Dictionary<string, string> Types = new(StringComparer.OrdinalIgnoreCase)
    {
        [".png"] = "image/png",
        [".jpg"] = "image/jpeg",
        [".jpeg"] = "image/jpeg",
    };

    private readonly string _folder;
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public ScriptFileServer(string folder)
    {
        _folder = Path.GetFullPath(folder);
        if (!Directory.Exists(_folder)) throw new DirectoryNotFoundException($"no folder {_folder} to serve");
        _listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        _ = Serve();
    }

    /// <summary>The server's address, without a final "/": "$SERVE" in a script's typed text stands for it.</summary>
    public string Address { get; }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                TcpClient client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = Answer(client);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string? path = await RequestPath(stream);
                byte[] reply = path is not null && File(path) is { } file ? file : Reply(404, "text/plain", "Not Found"u8.ToArray());
                await stream.WriteAsync(reply, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
            {
                // The game gave up on the request, or the script is over.
            }
        }
    }

    // "GET /foto.png HTTP/1.1" gives "foto.png"; the rest of the head is read and left.
    private async Task<string?> RequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16 * 1024)
        {
            int read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0) break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        string[] words = head.ToString().Split('\n')[0].Split(' ');
        return words.Length >= 2 && words[0] == "GET" ? Uri.UnescapeDataString(words[1].TrimStart('/').Split('?')[0]) : null;
    }

    private byte[]? File(string name)
    {
        // A plain file name of the folder, nothing above or beside it.
        if (name.Length == 0 || name != Path.GetFileName(name) || !Types.TryGetValue(Path.GetExtension(name), out string? type)) return null;
        string full = Path.Combine(_folder, name);
        return System.IO.File.Exists(full) ? Reply(200, type, System.IO.File.ReadAllBytes(full)) : null;
    }

    private static byte[] Reply(int code, string type, byte[] body) =>
    [
        .. Encoding.ASCII.GetBytes($"HTTP/1.1 {code} {(code == 200 ? "OK" : "Not Found")}\r\nContent-Type: {type}\r\n" +
            $"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n"),
        .. body,
    ];
}
