using System.Globalization;
using System.Text.RegularExpressions;
using Tarvo.Game.Online;

namespace Tarvo.EndToEnd.Tests.Online;

/// <summary>A list service that is not there when the lobby asks, and comes up later, as real processes.</summary>
public sealed class ListServiceOutageTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly List<IDisposable> _running = new();

    public void Dispose()
    {
        foreach (IDisposable r in _running) r.Dispose();
    }

    private RunningTarvo Launch(string listBase, params string[] args)
    {
        var tarvo = new TarvoProcess();
        tarvo.Environment["DISPLAY"] = null;
        tarvo.Environment["TARVO__Online__ListServerIP"] = listBase;
        tarvo.Environment["TARVO__Online__ListUrl"] = listBase + "list";
        RunningTarvo run = tarvo.Start(args);
        _running.Add(run);
        _running.Add(tarvo);
        return run;
    }

    [Fact]
    public void The_lobby_logs_the_list_service_away_once_and_gets_onto_an_instance_by_itself_once_the_service_is_back()
    {
        int listPort = LoopbackPorts.FreeTcp();
        int gamePort = LoopbackPorts.FreeUdp();
        string listBase = $"http://127.0.0.1:{listPort}/";
        RunningTarvo instance = Launch(listBase, "-batchmode", "AA", "127.0.0.1", gamePort.ToString(CultureInfo.InvariantCulture));
        RunningTarvo player = Launch(listBase, "--headless", "--scene", "MULTIPLAYER");
        player.WaitForOutput(TarvoMonitor.ListaIndisponivel, Limit);
        instance.WaitForOutput("Net: instance AA serving", Limit);
        // Long enough for the lobby to have asked again, and found no one again.
        Thread.Sleep(TimeSpan.FromSeconds(TarvoMonitor.EsperaNovaLista * 1.5));
        Assert.DoesNotContain("connecting to the instance", player.Stdout);

        // The service comes up at its address; the instance's next report lists it, the lobby's next try finds it.
        using ListServiceProcess list = ListServiceProcess.Start(Limit, port: listPort);
        player.WaitForOutput($"connecting to the instance at 127.0.0.1:{gamePort}", Limit);
        instance.WaitForOutput("drives truck 0", Limit);

        Assert.Contains($"Net: the instance list at {listBase}list answers again.", player.Stdout);
        Assert.Single(Regex.Matches(player.Stdout, Regex.Escape(TarvoMonitor.ListaIndisponivel)));
    }
}
