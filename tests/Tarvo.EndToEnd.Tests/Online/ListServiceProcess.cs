using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tarvo.EndToEnd.Tests.Online;

/// <summary>The built list service as a real process on 127.0.0.1, on a port the system picks.</summary>
internal sealed partial class ListServiceProcess : IDisposable
{
    private readonly HttpClient _http;

    private ListServiceProcess(RunningTarvo run, string baseAddress)
    {
        Run = run;
        BaseAddress = baseAddress;
        _http = new HttpClient { BaseAddress = new Uri(baseAddress), Timeout = TimeSpan.FromSeconds(5) };
    }

    public RunningTarvo Run { get; }

    /// <summary>"http://127.0.0.1:PORT/": what instances take as their list service's address.</summary>
    public string BaseAddress { get; }

    public string ListUrl => BaseAddress + "list";

    /// <param name="instanceKey">The key the service asks instances for; none when null.</param>
    /// <param name="version">The game version it publishes; its settings' own when null.</param>
    /// <param name="port">The TCP port to listen on; 0 lets the system pick one.</param>
    public static ListServiceProcess Start(TimeSpan limit, string? instanceKey = null, int? version = null, int port = 0)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // The key goes by the environment, as it should in use: a command line is for anyone on the machine to read.
        if (instanceKey is not null) start.Environment["ListServer__InstanceKey"] = instanceKey;
        if (version is not null) start.Environment["ListServer__Version"] = version.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string[] args = [Path.Combine(AppContext.BaseDirectory, "tarvo-listserver.dll"), "--urls", $"http://127.0.0.1:{port}"];
        foreach (string a in args) start.ArgumentList.Add(a);
        var run = new RunningTarvo(Process.Start(start)!, args);
        run.WaitForOutput("Now listening on: http://127.0.0.1:", limit);
        string listening = ListeningPort().Match(run.Stdout).Groups[1].Value;
        return new ListServiceProcess(run, $"http://127.0.0.1:{listening}/");
    }

    /// <summary>The list now: "ID ip:port players" per instance, in list order.</summary>
    public string[] Listed()
    {
        JsonElement[] list = _http.GetFromJsonAsync<JsonElement[]>("list").GetAwaiter().GetResult()!;
        return list.Select(e => $"{e.GetProperty("serverid").GetString()} {e.GetProperty("serverip").GetString()}:"
            + $"{e.GetProperty("serverport").GetString()} {e.GetProperty("serverplayers").GetString()}").ToArray();
    }

    /// <summary>Polls the list until <paramref name="seen"/> holds for it; the last list read when it does.</summary>
    public string[] WaitForList(Func<string[], bool> seen, TimeSpan limit, string what)
    {
        var clock = Stopwatch.StartNew();
        string[] list = Listed();
        while (!seen(list))
        {
            if (clock.Elapsed > limit) throw new TimeoutException($"the list never showed {what}: [{string.Join(", ", list)}]");
            Thread.Sleep(200);
            list = Listed();
        }
        return list;
    }

    public void Dispose()
    {
        _http.Dispose();
        Run.Dispose();
    }

    [GeneratedRegex(@"Now listening on: http://127\.0\.0\.1:(\d+)")]
    private static partial Regex ListeningPort();
}
