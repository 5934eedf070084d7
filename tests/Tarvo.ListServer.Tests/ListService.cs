/*
 * Starts the list server for a test and talks to it over HTTP as a game instance or client would.
 * Start builds and runs the app, then hands it over with a client bound to its address and the
 * clock it reads. Tests send reports with Post, move Time, and read the outcome through Listed.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;

namespace Tarvo.ListServer.Tests;

/// <summary>The list service on a real Kestrel at 127.0.0.1 on a port of its own, with a manual clock.</summary>
internal sealed class ListService : IAsyncDisposable
{
    private readonly WebApplication _app;

    private ListService(WebApplication app, HttpClient http, ManualTime time)
    {
        _app = app;
        Http = http;
        Time = time;
    }

    public ManualTime Time { get; }

    public HttpClient Http { get; }

    public static async Task<ListService> Start()
    {
        var time = new ManualTime();
        WebApplication app = ListServerApp.Build(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning"], time);
        await app.StartAsync();
        // Port 0 lets the system pick a free port, so the real address is known only after
        // StartAsync; Single throws unless there is exactly one.
        var http = new HttpClient { BaseAddress = new Uri(app.Urls.Single()) };
        return new ListService(app, http, time);
    }

    /// <summary>
    /// The values are strings, numbers included, and go unchecked so that tests can build bad
    /// reports.
    /// </summary>
    public static string Report(string id = "AB", string ip = "127.0.0.1", string port = "7777", string players = "0") =>
        JsonSerializer.Serialize(new { serverid = id, serverip = ip, serverport = port, serverplayers = players });

    /// <summary>
    /// The body is sent as given, even when it is not JSON.
    /// </summary>
    public Task<HttpResponseMessage> Post(string path, string body) =>
        Http.PostAsync(path, new StringContent(body, Encoding.UTF8, "application/json"));

    public async Task<string[]> Listed()
    {
        JsonElement[] list = (await Http.GetFromJsonAsync<JsonElement[]>("list"))!;
        return list.Select(e => $"{e.GetProperty("serverid").GetString()} {e.GetProperty("serverip").GetString()}:"
            + $"{e.GetProperty("serverport").GetString()} {e.GetProperty("serverplayers").GetString()}").ToArray();
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
