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
public sealed class LostConnectionTests : IDisposable
{
    private const double Dt = 1.0 / 60.0;
    private const string Botao = "Menu/Canvas/Painel/JogarOnline";

    private readonly List<GameWorld> _worlds = new();
    private readonly MemoryLogSink _log = new();

    public void Dispose()
    {
        foreach (GameWorld w in _worlds) w.Dispose();
    }

    private GameWorld World(MemoryTransport transport, IKeyValueStore store, bool instance, WebTable web)
    {
        var log = new GameLog();
        log.AddSink(_log);
        var world = new GameWorld(new GameWorldOptions
        {
            Log = log,
            RethrowErrors = true, BatchMode = instance, CommandLineArgs = instance ? ["AB", "127.0.0.1", "7900"] : [],
            Store = store, Seed = 5, Scenes = GameScenes.Create(),
        });
        _worlds.Add(world);
        world.SetService<INetTransport>(transport);
        WebService.Use(world, web);
        return world;
    }

    private void Step()
    {
        foreach (GameWorld w in _worlds) w.Step(Dt);
    }

    private bool StepUntil(GameWorld world, Func<bool> done, int frames = 1200)
    {
        for (int i = 0; i < frames; i++)
        {
            using (world.Enter())
                if (done()) return true;
            Step();
        }
        using (world.Enter()) return done();
    }

    private static T In<T>(GameWorld world, Func<T> read)
    {
        using (world.Enter()) return read();
    }

    private static void In(GameWorld world, Action act)
    {
        using (world.Enter()) act();
    }

    [Fact]
    public void A_player_whose_instance_dies_is_back_in_the_lobby_within_a_second_with_the_notice_and_nothing_of_the_profile_lost()
    {
        var transport = new MemoryTransport(new MemoryNetwork());
        GameWorld instance = World(transport, new MemoryKeyValueStore(), instance: true, new WebTable());
        In(instance, () => SceneManager.LoadScene(LobbyScene.Name));

        var store = new MemoryKeyValueStore();
        store.SetString(ChavesSalvas.nomeJogador.Nome, "Ana");
        store.SetFloat(ChavesSalvas.macarrao.Nome, 4321.5f);
        store.SetFloat(ChavesSalvas.registroKM.Nome, 812f);
        var lista = new WebTable().Reply(new AjustesOnline().ListUrl, 200,
            """[{"serverid":"AB","serverip":"127.0.0.1","serverport":"7900","serverplayers":"0"}]""", "application/json");
        GameWorld player = World(transport, store, instance: false, lista);
        In(player, () => SceneManager.LoadScene(0));
        Assert.True(StepUntil(player, () => WidgetPath.Find(Botao) is { } b && b.activeInHierarchy));
        Assert.True(StepUntil(instance, () => NetworkServer.active));
        In(player, () => WidgetPath.Find(Botao)!.GetComponent<Button>()!.onClick.Invoke());
        Assert.True(StepUntil(player, () => NetworkClient.localPlayer is not null && MatchMaker.instancia?.player is not null),
            string.Join("\n", _log.Entries.Select(e => e.Message)));

        In(player, () =>
        {
            MatchMaker.instancia!.SetRoomName("Serra");
            MatchMaker.instancia.CreateRoom();
        });
        Assert.True(StepUntil(player, () => SpawnMapa.spawn is not null && LoadLevel.instance!.loadingScreen is { activeSelf: false }));
        In(player, () => OfflineRoad.Card(0).GetComponent<Button>()!.onClick.Invoke());
        for (int i = 0; i < 120; i++) Step();
        In(player, () => LoadLevel.instance!.playerT!.GetComponent<VehicleController>()!.fuelTank = 77.6f);

        // The instance dies with its process: its server goes, and the player's client hears of it at its next poll.
        _worlds.Remove(instance);
        instance.Dispose();
        Assert.True(StepUntil(player, () => !NetworkClient.active, 300));
        double perdida = In(player, () => Time.realtimeSinceStartup);
        Assert.True(StepUntil(player, () => MatchMaker.instancia?.avisoConexaoPerdida is { activeInHierarchy: true }, 120));
        double avisado = In(player, () => Time.realtimeSinceStartup);

        Assert.InRange(avisado - perdida, 0, 1.0);
        In(player, () =>
        {
            Assert.Equal(LobbyScene.Name, SceneManager.GetActiveScene().name);
            Assert.Null(SpawnMapa.spawn);
            Assert.Contains(ConexaoPerdida.Texto, MatchMaker.instancia!.avisoConexaoPerdida!.GetComponentsInChildren<Text>().Select(t => t.text));
            Perfil perfil = Perfil.instancia!;
            Assert.Equal(("Ana", 4321.5f, 812f), (perfil.nomeJogador, perfil.macarrao, perfil.registroKM));
            Assert.Equal(77, GaragemTarvo.instancia!.TruckSelecionado!.combustivel);
        });
        Assert.Equal((4321.5f, 812f), (store.GetFloat(ChavesSalvas.macarrao.Nome), store.GetFloat(ChavesSalvas.registroKM.Nome)));
        Assert.Equal(77, store.GetInt(ChavesSalvas.Combustivel(1).Nome, -1));

        // The notice is given once: a lobby made again later says nothing.
        In(player, () => SceneManager.LoadScene(LobbyScene.Name));
        for (int i = 0; i < 3; i++) Step();
        Assert.False(In(player, () => MatchMaker.instancia!.avisoConexaoPerdida!.activeSelf));
    }
}
