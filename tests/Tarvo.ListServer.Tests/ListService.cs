/*
 * Runs the list service inside the test process and talks to it over real TCP. Start builds and
 * starts the app with a ManualTime and a MemoryLog, then hands both to the test so it can move
 * time and read what was logged. Post sends reports and Listed reads the list back, by default
 * through Http. DisposeAsync must be awaited to free the port and the clients made by From.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;

namespace Tarvo.ListServer.Tests;

/// <summary>The list service on a real Kestrel at 127.0.0.1 on a port of its own, with a manual clock.</summary>
internal sealed class ListService : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly List<HttpClient> _clients = new();

    private ListService(WebApplication app, ManualTime time, MemoryLog log)
    {
        _app = app;
        Time = time;
        Log = log;
        Http = From("127.0.0.1");
    }

    public ManualTime Time { get; }

    /// <summary>The service's own lines, from Information up.</summary>
    public MemoryLog Log { get; }

    /// <summary>Requests from 127.0.0.1.</summary>
    public HttpClient Http { get; }

    /// <param name="settings">More settings, such as "--ListServer:InstanceKey=k".</param>
    public static async Task<ListService> Start(params string[] settings)
    {
        var time = new ManualTime();
        var log = new MemoryLog();
        // Port 0 lets the system pick a free port, so several services can run side by side.
        WebApplication app = ListServerApp.Build(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning", .. settings], time,
            builder =>
            {
                builder.Logging.AddProvider(log);
                // A rule for this provider type wins over the default level of Warning, so
                // Information lines still reach MemoryLog.
                builder.Logging.AddFilter<MemoryLog>(null, LogLevel.Information);
            });
        await app.StartAsync();
        // The constructor calls From, which reads the address from _app.Urls. The chosen port is
        // known only once the app has started, so this must follow StartAsync.
        return new ListService(app, time, log);
    }

    /// <summary>
    /// A client whose requests leave from <paramref name="localAddress"/> (any of 127.0.0.0/8 reaches the service),
    /// so a test can be two machines.
    /// </summary>
    public HttpClient From(string localAddress)
    {
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, cancel) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    // Binding before connecting fixes the source address the service sees; port 0
                    // leaves the source port to the system.
                    socket.Bind(new IPEndPoint(IPAddress.Parse(localAddress), 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancel);
                    // From here the stream owns the socket; if binding or connecting fails, the
                    // catch below frees it instead.
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        var client = new HttpClient(handler) { BaseAddress = new Uri(_app.Urls.Single()) };
        _clients.Add(client);
        return client;
    }

    /// <summary>
    /// Port and count are strings, as the service expects them, which also lets a test pass
    /// malformed values such as "+7777".
    /// </summary>
    public static string Report(string id = "AB", string ip = "127.0.0.1", string port = "7777", string players = "0") =>
        JsonSerializer.Serialize(new { serverid = id, serverip = ip, serverport = port, serverplayers = players });

    public Task<HttpResponseMessage> Post(string path, string body, HttpClient? from = null, string? key = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (key is not null) request.Headers.Add(ListServerApp.InstanceKeyHeader, key);
        return (from ?? Http).SendAsync(request);
    }

    public async Task<string[]> Listed()
    {
        JsonElement[] list = (await Http.GetFromJsonAsync<JsonElement[]>("list"))!;
        return list.Select(e => $"{e.GetProperty("serverid").GetString()} {e.GetProperty("serverip").GetString()}:"
            + $"{e.GetProperty("serverport").GetString()} {e.GetProperty("serverplayers").GetString()}").ToArray();
    }

    public async ValueTask DisposeAsync()
    {
        foreach (HttpClient client in _clients) client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
