/*
 * Kills real server instances and drivers without a goodbye and checks what the survivors and the
 * list service make of it. Both tests follow the same path: start an instance, wait until it is
 * listed, bring Ana and Bruno into one room, kill a process, then read log lines with the time
 * each was said. One test kills the instance, times the notice the drivers get and opens their
 * saved profiles afterwards. The other kills the drivers one after the other and times how soon
 * the instance lets go of their places and their room.
 */
using System.Text.RegularExpressions;
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.Services;

namespace Tarvo.EndToEnd.Tests.Online;

// Instances and drivers that die on the road, killed as a crash or a pulled plug would end them: no goodbye.
public sealed partial class OnlineOnOneMachineTests
{
    // The transport's dead-peer time, and what a frame, the log and a loaded machine add to it.
    private static readonly TimeSpan DeadPeer = TimeSpan.FromSeconds(2.5);
    /// <summary>
    /// Added to DeadPeer this gives 4 s, the longest the killed-driver test lets pass between a
    /// kill and the instance's line about it.
    /// </summary>
    private static readonly TimeSpan Slack = TimeSpan.FromSeconds(1.5);

    [Fact]
    public void Every_driver_in_the_room_of_a_killed_instance_is_back_in_the_lobby_with_the_notice_within_3_s_of_the_time_out_with_the_profile_whole()
    {
        int port = LoopbackPorts.FreeUdp();
        RunningTarvo instance = Instance("AA", port);
        _list.WaitForList(l => l.Length == 1, Limit, "instance AA");
        (RunningTarvo ana, string anaData) = DriverWithProfile("Ana", 4321.5f, 77f, ("CriarSala", "Serra"), ("Capacidade", "4"), ("Local", "0"));
        string code = Match(ana, RoomLine(), "Ana's room").Groups[1].Value;
        (RunningTarvo bruno, string brunoData) = DriverWithProfile("Bruno", 98765f, 1234.5f, ("Codigo", code), ("Local", "1"));
        // Each driver must have seen the other before the kill, or the test could end the instance
        // with one of them still on the way into the room.
        ana.WaitForOutput($"{AutoLobby.Prefixo}sees the truck of \"Bruno\".", Limit);
        bruno.WaitForOutput($"{AutoLobby.Prefixo}sees the truck of \"Ana\".", Limit);

        string connecting = $"connecting to the instance at 127.0.0.1:{port}";
        // A driver who typed a code has connected twice already: once by the list, once by the code.
        Dictionary<RunningTarvo, int> connectedBefore = new[] { ana, bruno }.ToDictionary(d => d, d => Regex.Count(d.Stdout, Regex.Escape(connecting)));
        // The connections are counted before this kill. A reconnect already included in the count
        // would leave the wait below looking for one more, which need not come.
        instance.Kill();
        foreach (RunningTarvo driver in new[] { ana, bruno })
        {
            // The 3 s run from the moment the driver's own transport reports the time-out, not
            // from the kill, so the dead-peer time is no part of them.
            TimeSpan detected = driver.WhenSaid("disconnected from the server (Timeout)", Limit);
            TimeSpan told = driver.WhenSaid($"{AutoLobby.Prefixo}notice: {ConexaoPerdida.Texto}", Limit);
            Assert.True(told - detected <= TimeSpan.FromSeconds(3), $"the notice came {(told - detected).TotalSeconds:0.00} s after the time-out");
            Assert.Contains($"Net: {ConexaoPerdida.Texto} Back to the lobby.", driver.Stdout);
            // A fresh lobby looks for an instance again.
            Assert.True(SpinWait.SpinUntil(() => Regex.Count(driver.Stdout, Regex.Escape(connecting)) > connectedBefore[driver], Limit), driver.Stdout);
        }

        // Quit as a player would; the next run finds the profile as it was.
        foreach ((RunningTarvo driver, string data, string name, float balance, float km) in new[]
                 { (ana, anaData, "Ana", 4321.5f, 77f), (bruno, brunoData, "Bruno", 98765f, 1234.5f) })
        {
            // The driver has to be out before its database is opened here, so that whatever it
            // writes while quitting is in the file that gets compared. The halves in 4321.5 and
            // 1234.5 are exact in a float, so plain equality holds.
            driver.Terminate();
            driver.WaitForExit(Limit);
            using IKeyValueStore store = SqliteKeyValueStore.Open(Path.Combine(data, "tarvo.db"), GameLog.Null);
            Assert.Equal((name, "Transportes " + name, balance, km),
                (store.GetString(ChavesSalvas.nomeJogador.Nome), store.GetString(ChavesSalvas.nomeEmpresa.Nome),
                    store.GetFloat(ChavesSalvas.macarrao.Nome), store.GetFloat(ChavesSalvas.registroKM.Nome)));
        }
    }

    [Fact]
    public void A_killed_driver_frees_its_place_its_rooms_count_and_at_the_last_the_room_and_its_marker_within_the_dead_peer_time()
    {
        int port = LoopbackPorts.FreeUdp();
        RunningTarvo instance = Instance("AA", port);
        _list.WaitForList(l => l.Length == 1, Limit, "instance AA");
        RunningTarvo ana = Driver("Ana", ("CriarSala", "Serra"), ("Capacidade", "4"), ("Local", "0"));
        string code = Match(ana, RoomLine(), "Ana's room").Groups[1].Value;
        RunningTarvo bruno = Driver("Bruno", ("Codigo", code), ("Local", "1"));
        ana.WaitForOutput($"{AutoLobby.Prefixo}sees the truck of \"Bruno\".", Limit);
        // Waiting for a count of 2 gives the later wait for 1 its meaning: AA may also list 1
        // while Ana is still alone, before Bruno is counted.
        _list.WaitForList(l => l.Contains($"AA 127.0.0.1:{port} 2"), Limit, "AA with both drivers");

        // The clock is read before the kill, so the measured time can only come out longer than
        // the real one, never shorter. WhenSaid answers on the same clock, which is what allows
        // the subtraction below.
        TimeSpan brunoKilled = RunningTarvo.Now;
        bruno.Kill();
        TimeSpan roomCount = instance.WhenSaid($"Rooms: a player left room {code}; 1 of 4 remain.", Limit);
        TimeSpan place = instance.WhenSaid("Net: a player left the instance; 1 remain.", Limit);
        _list.WaitForList(l => l.Contains($"AA 127.0.0.1:{port} 1"), Limit, "AA with Ana alone");

        TimeSpan anaKilled = RunningTarvo.Now;
        ana.Kill();
        TimeSpan room = instance.WhenSaid($"Rooms: the last player left room {code}; the room and its marker are gone.", Limit);
        _list.WaitForList(l => l.Contains($"AA 127.0.0.1:{port} 0"), Limit, "AA empty");

        // Only the instance's own lines are held to the 4 s. The list service's counts are waited
        // for with the general Limit, as they follow the instance's reports.
        foreach ((string what, TimeSpan freed, TimeSpan since) in new[]
                 { ("Bruno's room count", roomCount, brunoKilled), ("Bruno's place", place, brunoKilled), ("the room", room, anaKilled) })
            Assert.True(freed - since <= DeadPeer + Slack, $"{what} was freed {(freed - since).TotalSeconds:0.00} s after the kill");
    }

    /// <summary>A driver whose saved profile holds these names and figures, and where its saved state lies.</summary>
    private (RunningTarvo Run, string DataDirectory) DriverWithProfile(string name, float balance, float km, params (string Key, string Value)[] lobbyMoves)
    {
        // Filled in by the callback, which Launch runs before it returns, so the real path is in
        // place when the tuple is built.
        string data = "";
        RunningTarvo run = Launch(tarvo =>
        {
            data = tarvo.DataDirectory;
            Directory.CreateDirectory(data);
            // The store is closed at the end of this block, before Launch starts the process that
            // opens the same file.
            using (var store = SqliteKeyValueStore.Open(Path.Combine(data, "tarvo.db"), GameLog.Null))
            {
                var profile = new KeyValueBatch();
                profile.SetString(ChavesSalvas.nomeJogador.Nome, name);
                profile.SetString(ChavesSalvas.nomeEmpresa.Nome, "Transportes " + name);
                profile.SetFloat(ChavesSalvas.macarrao.Nome, balance);
                profile.SetFloat(ChavesSalvas.registroKM.Nome, km);
                store.Write(profile);
            }
            foreach ((string key, string value) in lobbyMoves)
                tarvo.Environment[$"TARVO__{AjustesAutoLobby.Secao}__{key}"] = value;
        }, "--headless", "--scene", "MULTIPLAYER");
        return (run, data);
    }
}
