/*
 * Plays the online game on one machine: a list service, server instances and headless players,
 * each a process of its own, watched through their output and the service's list. Instance,
 * HeadlessClient and Driver all go through Launch, which points the process at this test's list
 * service, starts it and records it for Dispose. Nothing waits on its own after a start, so a test
 * must wait for an instance to be listed before it starts players who are to find it. Players act
 * by the lobby moves put in their environment, and a room's code is read from its maker's output
 * and handed to the next driver.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.Services;

namespace Tarvo.EndToEnd.Tests.Online;

/// <summary>The list service, server instances and headless clients as real processes over loopback UDP.</summary>
public sealed partial class OnlineOnOneMachineTests : IDisposable
{
    /// <summary>
    /// The longest a single wait may take, not the whole test: a test with ten waits could run for
    /// much longer.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// xUnit builds a new object of this class for each test, so every test gets a list service of
    /// its own and sees no instance left by another.
    /// </summary>
    private readonly ListServiceProcess _list = ListServiceProcess.Start(Limit);
    /// <summary>
    /// Holds each run just before the TarvoProcess it came from, and Dispose keeps that order.
    /// </summary>
    private readonly List<IDisposable> _running = new();

    /// <summary>
    /// The list service goes last, after the processes that talk to it.
    /// </summary>
    public void Dispose()
    {
        foreach (IDisposable r in _running) r.Dispose();
        _list.Dispose();
    }

    private RunningTarvo Launch(params string[] args) => Launch(null, args);

    /// <summary>
    /// Runs prepare first, while the process is not yet started, so files and settings it writes
    /// are there from the first moment. DISPLAY and the two list service settings are set after it
    /// and win over anything prepare put under those keys.
    /// </summary>
    private RunningTarvo Launch(Action<TarvoProcess>? prepare, params string[] args)
    {
        var tarvo = new TarvoProcess();
        prepare?.Invoke(tarvo);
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

    /// <summary>A headless player whose profile carries <paramref name="name"/> and whose lobby moves are these settings.</summary>
    private RunningTarvo Driver(string name, params (string Key, string Value)[] lobbyMoves) => Driver(name, null, lobbyMoves);

    /// <summary>The same, with more of the profile or the settings set by <paramref name="more"/> first.</summary>
    private RunningTarvo Driver(string name, Action<TarvoProcess, IKeyValueStore>? more, params (string Key, string Value)[] lobbyMoves) =>
        Launch(tarvo =>
        {
            // SQLite creates a database file but not the folder around it, so the folder comes
            // first. The name is stored before more runs, which may therefore replace it, and the
            // lobby moves come last, so a move wins over the same setting made by more.
            Directory.CreateDirectory(tarvo.DataDirectory);
            using (var store = SqliteKeyValueStore.Open(Path.Combine(tarvo.DataDirectory, "tarvo.db"), GameLog.Null))
            {
                store.SetString(ChavesSalvas.nomeJogador.Nome, name);
                more?.Invoke(tarvo, store);
            }
            foreach ((string key, string value) in lobbyMoves)
                tarvo.Environment[$"TARVO__{AjustesAutoLobby.Secao}__{key}"] = value;
        }, "--headless", "--scene", "MULTIPLAYER");

    [Fact]
    public void Two_players_both_land_on_the_least_loaded_instance_of_their_region()
    {
        // The two ports are drawn independently and may come out equal, so the second is drawn
        // again until they differ.
        int portA = LoopbackPorts.FreeUdp(), portB = LoopbackPorts.FreeUdp();
        while (portB == portA) portB = LoopbackPorts.FreeUdp();
        RunningTarvo a = Instance("AA", portA);
        _list.WaitForList(l => l.Length == 1, Limit, "instance AA");
        // A first player while AA is alone makes AA the busier one once it reports, 15 s after it started.
        RunningTarvo first = HeadlessClient();
        first.WaitForOutput($"connecting to the instance at 127.0.0.1:{portA}", Limit);
        a.WaitForOutput("drives truck 0", Limit);
        // AB may start only once the list shows AA with its player. Before that both could list 0,
        // and the next players would have no reason to prefer AB.
        _list.WaitForList(l => l.Contains($"AA 127.0.0.1:{portA} 1"), Limit, "AA with one player");

        RunningTarvo b = Instance("AB", portB);
        _list.WaitForList(l => l.Length == 2, Limit, "instance AB");
        // Started back to back, so that both can choose while AB still lists 0 against AA's 1.
        // Once AB lists 1 as well, the two are level.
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
    public void A_private_room_made_on_the_least_loaded_instance_is_entered_by_its_lower_case_code_and_its_password()
    {
        int portA = LoopbackPorts.FreeUdp(), portB = LoopbackPorts.FreeUdp();
        while (portB == portA) portB = LoopbackPorts.FreeUdp();
        // AA is listed before AB starts, which puts it first in the list, and with both at 0 the
        // first one is taken.
        Instance("AA", portA);
        _list.WaitForList(l => l.Length == 1, Limit, "instance AA");
        Instance("AB", portB);
        _list.WaitForList(l => l.Length == 2, Limit, "instance AB");
        // Two drivers while both instances list 0 take the first one, AA; its report 15 s after its start makes it
        // the busier one for as long as the room below holds two.
        foreach (RunningTarvo filler in new[] { HeadlessClient(), HeadlessClient() })
            filler.WaitForOutput($"connecting to the instance at 127.0.0.1:{portA}", Limit);
        _list.WaitForList(l => l.Contains($"AA 127.0.0.1:{portA} 2"), Limit, "AA with two players");

        RunningTarvo ana = Driver("Ana", ("CriarSala", "Serra a dois"), ("Senha", "Cafe42"), ("Capacidade", "4"));
        string code = Match(ana, RoomLine(), "Ana's room").Groups[1].Value;
        // A room's code begins with the name of the instance that holds it, so this shows the room
        // was made on AB.
        Assert.StartsWith("AB", code);
        ana.WaitForOutput($"{AutoLobby.Prefixo}map {MapCatalogue.Entries[0].NomeCena} loaded.", Limit);

        // The code is typed in lower case and must work; the wrong password differs from the right
        // one only in the case of its first letter and must not.
        RunningTarvo bruno = Driver("Bruno", ("Codigo", code.ToLowerInvariant()), ("SenhaErrada", "cafe42"), ("Senha", "Cafe42"));
        bruno.WaitForOutput($"{AutoLobby.Prefixo}password refused: {LobbyNotices.SenhaErrada}", Limit);
        bruno.WaitForOutput($"{AutoLobby.Prefixo}room {code}.", Limit);
        bruno.WaitForOutput($"{AutoLobby.Prefixo}map {MapCatalogue.Entries[0].NomeCena} loaded.", Limit);
        bruno.WaitForOutput($"{AutoLobby.Prefixo}sees the truck of \"Ana\".", Limit);
        ana.WaitForOutput($"{AutoLobby.Prefixo}sees the truck of \"Bruno\".", Limit);

        foreach (RunningTarvo driver in new[] { ana, bruno })
        {
            // Both chose AB by the list, and the code kept Bruno there; the drivers on AA are in no room of theirs.
            Assert.Contains($"connecting to the instance at 127.0.0.1:{portB}", driver.Stdout);
            Assert.DoesNotContain($"127.0.0.1:{portA}", driver.Stdout);
            Assert.Single(Regex.Matches(driver.Stdout, Regex.Escape(AutoLobby.Prefixo + "sees the truck of ")));
        }
    }

    /// <summary>
    /// Waits for the start of a room line, then tries the pattern once on the output so far. When
    /// it does not fit, the test fails here with the whole output, rather than later with an empty
    /// code.
    /// </summary>
    private static Match Match(RunningTarvo run, Regex pattern, string what)
    {
        run.WaitForOutput(AutoLobby.Prefixo + "room ", Limit);
        Match m = pattern.Match(run.Stdout);
        Assert.True(m.Success, $"{what}: {run.Stdout}");
        return m;
    }

    /// <summary>
    /// Takes "AB12CD" out of "AutoLobby: room AB12CD."; five characters or lower-case letters do
    /// not match. The prefix is written out, so it has to change together with AutoLobby.Prefixo.
    /// </summary>
    [GeneratedRegex(@"AutoLobby: room ([A-Z0-9]{6})\.")]
    private static partial Regex RoomLine();

    [Fact]
    public void An_instance_started_with_two_arguments_writes_the_usage_line_and_is_never_listed()
    {
        // The port is the word left out.
        RunningTarvo lone = Launch("-batchmode", "AC", "127.0.0.1");

        Assert.Equal(2, lone.WaitForExit(Limit));
        Assert.Contains(NetManager.LinhaUso, lone.Stdout);
        // Looked at only after the process has exited, so it can no longer register behind the
        // test's back.
        Assert.Empty(_list.Listed());
    }
}
