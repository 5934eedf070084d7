/*
 * Runs a dedicated instance and a player's whole game in one process, takes the player from the
 * menu into a room and onto the map, then kills the instance. The two worlds share one in-memory
 * transport and one log, and the player finds the instance through a scripted list reply. Each
 * stage waits for the state the next one needs, so the order of the steps matters. At the end the
 * profile is checked twice, in the running game and in the key-value store, since a loss could
 * hide in either.
 */
using Tarvo.Game.Content;
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Game.Tests.Core;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Services;
using Tarvo.Platform.Timing;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Online;

/// <summary>The whole game online against an instance in the same process, over an in-memory network, until the instance dies.</summary>
public sealed class LostConnectionTests
{
    private const string Botao = "Menu/Canvas/Painel/JogarOnline";

    /// <summary>
    /// One Transport and one Log serve both worlds: sharing the transport is what lets the player
    /// reach the instance, and the joint log explains a failed wait.
    /// </summary>
    private sealed class Rig : WorldRig
    {
        public readonly MemoryTransport Transport = new(new MemoryNetwork());
        public readonly MemoryLogSink Log = new();
        public const string ListServerIP = "http://lista.tarvo.test/";
        public const string ListUrl = ListServerIP + "list";

        /// <summary>
        /// The instance flag gives a world batch mode and the command line of a dedicated server;
        /// without it the world is an ordinary player. The transport and the web table are
        /// registered before the caller loads a scene, so scene code finds them from its first
        /// frame.
        /// </summary>
        public GameWorld World(IKeyValueStore store, bool instance, WebTable web)
        {
            var log = new GameLog();
            log.AddSink(Log);
            GameSettings settings = GameSettings.Empty;
            settings.SetUserValue("Online:ListServerIP", ListServerIP);
            settings.SetUserValue("Online:ListUrl", ListUrl);
            var world = new GameWorld(new GameWorldOptions
            {
                Log = log, Settings = settings, RethrowErrors = true, BatchMode = instance, CommandLineArgs = instance ? ["AB", "127.0.0.1", "7900"] : [],
                Store = store, Seed = 5, Scenes = GameScenes.Create(),
            });
            Worlds.Add(world);
            world.SetService<INetTransport>(Transport);
            WebService.Use(world, web);
            return world;
        }

        /// <summary>
        /// Evaluates the condition inside the given world, because singletons such as NetworkClient
        /// and MatchMaker.instancia differ from world to world.
        /// </summary>
        public bool StepUntil(GameWorld world, Func<bool> done, int frames = 1200) => StepUntil(() => In(world, done), frames);
    }

    [Fact]
    public void A_player_whose_instance_dies_is_back_in_the_lobby_within_a_second_with_the_notice_and_nothing_of_the_profile_lost()
    {
        using var rig = new Rig();
        GameWorld instance = rig.World(new MemoryKeyValueStore(), instance: true, new WebTable());
        WorldRig.In(instance, () => SceneManager.LoadScene(LobbyScene.Name));

        var store = new MemoryKeyValueStore();
        // Written before the player's world exists, so the profile is loaded from the store as on
        // a normal start.
        store.SetString(ChavesSalvas.nomeJogador.Nome, "Ana");
        store.SetFloat(ChavesSalvas.macarrao.Nome, 4321.5f);
        store.SetFloat(ChavesSalvas.registroKM.Nome, 812f);
        // Address and port must match the instance's command line, since this list is how the
        // player learns where to connect.
        var lista = new WebTable().Reply(Rig.ListUrl, 200,
            """[{"serverid":"AB","serverip":"127.0.0.1","serverport":"7900","serverplayers":"0"}]""", "application/json");
        GameWorld player = rig.World(store, instance: false, lista);
        WorldRig.In(player, () => SceneManager.LoadScene(0));
        Assert.True(rig.StepUntil(player, () => WidgetPath.Find(Botao) is { } b && b.activeInHierarchy));
        Assert.True(rig.StepUntil(instance, () => NetworkServer.active));
        WorldRig.In(player, () => WidgetPath.Find(Botao)!.GetComponent<Button>()!.onClick.Invoke());
        // The message is built after the wait has ended, so a failure prints everything both
        // worlds logged up to then.
        Assert.True(rig.StepUntil(player, () => NetworkClient.localPlayer is not null && MatchMaker.instancia?.player is not null),
            string.Join("\n", rig.Log.Entries.Select(e => e.Message)));

        WorldRig.In(player, () =>
        {
            MatchMaker.instancia!.SetRoomName("Serra");
            MatchMaker.instancia.CreateRoom();
        });
        // The map's spawn point exists before the loading screen is gone; the card below can be
        // clicked only once both conditions hold.
        Assert.True(rig.StepUntil(player, () => SpawnMapa.spawn is not null && LoadLevel.instance!.loadingScreen is { activeSelf: false }));
        WorldRig.In(player, () => OfflineRoad.Card(0).GetComponent<Button>()!.onClick.Invoke());
        rig.Step(120);
        // A fraction chosen to show how fuel is saved: 77.6 must come back as 77, cut off and not
        // rounded to 78.
        WorldRig.In(player, () => LoadLevel.instance!.playerT!.GetComponent<VehicleController>()!.fuelTank = 77.6f);

        // The instance dies with its process: its server goes, and the player's client hears of it at its next poll.
        rig.Worlds.Remove(instance);
        instance.Dispose();
        Assert.True(rig.StepUntil(player, () => !NetworkClient.active, 300));
        // Both times come from the player's own clock: the first when its client is found
        // inactive, the second when the notice is visible. The difference is what must stay within
        // one second.
        double perdida = WorldRig.In(player, () => Time.realtimeSinceStartup);
        Assert.True(rig.StepUntil(player, () => MatchMaker.instancia?.avisoConexaoPerdida is { activeInHierarchy: true }, 120));
        double avisado = WorldRig.In(player, () => Time.realtimeSinceStartup);

        Assert.InRange(avisado - perdida, 0, 1.0);
        WorldRig.In(player, () =>
        {
            Assert.Equal(LobbyScene.Name, SceneManager.GetActiveScene().name);
            // No spawn point any more means that the map was left behind, not just covered by the
            // lobby.
            Assert.Null(SpawnMapa.spawn);
            Assert.Contains(ConexaoPerdida.Texto, MatchMaker.instancia!.avisoConexaoPerdida!.GetComponentsInChildren<Text>().Select(t => t.text));
            Perfil perfil = Perfil.instancia!;
            Assert.Equal(("Ana", 4321.5f, 812f), (perfil.nomeJogador, perfil.macarrao, perfil.registroKM));
            Assert.Equal(77, GaragemTarvo.instancia!.TruckSelecionado!.combustivel);
        });
        Assert.Equal((4321.5f, 812f), (store.GetFloat(ChavesSalvas.macarrao.Nome), store.GetFloat(ChavesSalvas.registroKM.Nome)));
        // The default of -1 tells a missing key apart from a saved value.
        Assert.Equal(77, store.GetInt(ChavesSalvas.Combustivel(1).Nome, -1));

        // The notice is given once: a lobby made again later says nothing.
        WorldRig.In(player, () => SceneManager.LoadScene(LobbyScene.Name));
        // A few frames give the new lobby the chance to show the notice again, which it must not
        // do.
        rig.Step(3);
        Assert.False(WorldRig.In(player, () => MatchMaker.instancia!.avisoConexaoPerdida!.activeSelf));
    }
}
