using System.Globalization;
using Tarvo.Game.Online;

namespace Tarvo.EndToEnd.Tests.Online;

/// <summary>The list service, server instances and headless clients as real processes over loopback UDP.</summary>
public sealed class OnlineOnOneMachineTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly ListServiceProcess _list = ListServiceProcess.Start(Limit);
    private readonly List<IDisposable> _running = new();

    public void Dispose()
    {
        foreach (IDisposable r in _running) r.Dispose();
        _list.Dispose();
    }

    private RunningTarvo Launch(params string[] args)
    {
        var tarvo = new TarvoProcess();
        tarvo.Environment["DISPLAY"] = null;
        tarvo.Environment["TARVO__Online__ListServerIP"] = _list.BaseAddress;
        tarvo.Environment["TARVO__Online__ListUrl"] = _list.ListUrl;
        RunningTarvo run = tarvo.Start(args);
        _running.Add(run);
        _running.Add(tarvo);
        return run;
    }

    private RunningTarvo Instance(string name, int port) =>
        Launch("-batchmode", name, "127.0.0.1", port.ToString(CultureInfo.InvariantCulture));

    // A headless player: the program without a window, straight into the lobby, online (the default mode).
    private RunningTarvo HeadlessClient() => Launch("--headless", "--scene", "MULTIPLAYER");

    [Fact]
    public void Two_players_both_land_on_the_least_loaded_instance_of_their_region()
    {
        int portA = LoopbackPorts.FreeUdp(), portB = LoopbackPorts.FreeUdp();
        while (portB == portA) portB = LoopbackPorts.FreeUdp();
        RunningTarvo a = Instance("AA", portA);
        _list.WaitForList(l => l.Length == 1, Limit, "instance AA");
        // A first player while AA is alone makes AA the busier one once it reports, 15 s after it started.
        RunningTarvo first = HeadlessClient();
        first.WaitForOutput($"connecting to the instance at 127.0.0.1:{portA}", Limit);
        a.WaitForOutput("drives truck 0", Limit);
        _list.WaitForList(l => l.Contains($"AA 127.0.0.1:{portA} 1"), Limit, "AA with one player");

        RunningTarvo b = Instance("AB", portB);
        _list.WaitForList(l => l.Length == 2, Limit, "instance AB");
        RunningTarvo second = HeadlessClient();
        RunningTarvo third = HeadlessClient();

        foreach (RunningTarvo client in new[] { second, third })
            client.WaitForOutput($"connecting to the instance at 127.0.0.1:{portB}", Limit);
        string[] list = _list.WaitForList(l => l.Contains($"AB 127.0.0.1:{portB} 2"), Limit, "AB with both players");

        Assert.Equal([$"AA 127.0.0.1:{portA} 1", $"AB 127.0.0.1:{portB} 2"], list);
        Assert.DoesNotContain($"127.0.0.1:{portA}", second.Stdout + third.Stdout);
        Assert.Contains("Instance AA registered at 127.0.0.1", _list.Run.Stdout);
        Assert.Contains("Instance AB registered at 127.0.0.1", _list.Run.Stdout);
    }

    [Fact]
    public void An_instance_started_with_two_arguments_writes_the_usage_line_and_is_never_listed()
    {
        RunningTarvo lone = Launch("-batchmode", "AC", "127.0.0.1");

        Assert.Equal(2, lone.WaitForExit(Limit));
        Assert.Contains(NetManager.LinhaUso, lone.Stdout);
        Assert.Empty(_list.Listed());
    }
}
