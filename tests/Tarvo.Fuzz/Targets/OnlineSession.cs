/*
 * Brings a server instance and a player up to a running map, so that network targets have real
 * traffic to mutate and a live game to feed it to. The constructor builds both worlds on one
 * memory network, then walks the player through menu, room and map, waiting at each stage with
 * Expect. Play then adds ordinary player actions to the recorded traffic. Both network targets
 * share the resulting state, so each injected payload meets what earlier ones left.
 */
using Tarvo.Game.Content;
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;
using Tarvo.TestRig;

namespace Tarvo.Fuzz.Targets;

/// <summary>
/// The whole game online in one process: a server instance and a player on the map in a room, over an in-memory
/// network, on a manual clock. While it gets there and plays a little (horn, signals, lights, chat, the room list),
/// the player's tap keeps every payload both ways: the samples the network targets mutate.
/// </summary>
internal sealed class OnlineSession : WorldRig
{
    private const string ListServerIP = "http://lista.tarvo.test/";
    private const string ListUrl = ListServerIP + "list";
    private const string JogarOnline = "Menu/Canvas/Painel/JogarOnline";

    public readonly WireTap Tap;
    public GameWorld Instance { get; }
    public GameWorld Player { get; }

    public OnlineSession()
    {
        var network = new MemoryNetwork();
        Tap = new WireTap(new MemoryTransport(network));
        Instance = World(new MemoryKeyValueStore(), instance: true, new MemoryTransport(network), new WebTable());
        In(Instance, () => SceneManager.LoadScene(LobbyScene.Name));
        var store = new MemoryKeyValueStore();
        store.SetString(ChavesSalvas.nomeJogador.Nome, "Ana");
        // The canned reply must name the same id, address and port as the instance's command line
        // arguments in World, or the player is sent to a server that isn't there.
        var list = new WebTable().Reply(ListUrl, 200,
            """[{"serverid":"AA","serverip":"127.0.0.1","serverport":"7900","serverplayers":"0"}]""", "application/json");
        Player = World(store, instance: false, Tap, list);
        In(Player, () => SceneManager.LoadScene(0));

        // Each wait guards the lines after it, which use the awaited objects without a null check.
        Expect(() => In(Player, () => WidgetPath.Find(JogarOnline) is { activeInHierarchy: true }), "the menu");
        Expect(() => In(Instance, () => NetworkServer.active), "the instance serving");
        // Refused payloads count against their sender, so the limit is raised out of reach of a
        // long run of mutated cases. It has to wait until the instance serves, when the manager
        // exists.
        In(Instance, () => NetworkManager.singleton!.maxMalformedMessages = int.MaxValue);
        In(Player, () => WidgetPath.Find(JogarOnline)!.GetComponent<Button>()!.onClick.Invoke());
        Expect(() => In(Player, () => NetworkClient.localPlayer is not null && MatchMaker.instancia?.player is not null), "the player's truck");
        In(Player, () =>
        {
            MatchMaker.instancia!.SetRoomName("Serra");
            MatchMaker.instancia.CreateRoom();
        });
        Expect(() => In(Player, () => SpawnMapa.spawn is not null && LoadLevel.instance!.loadingScreen is { activeSelf: false }), "the map");
        In(Player, () => SpawnMapa.spawn!.SpawnarJogador(0));
        StepSeconds(2);
        Play();
        // From here on the samples stay fixed: the network targets return these lists as their
        // corpus, and injected traffic must not join them.
        Tap.Recording = false;
    }

    // A little of everything a player sends and hears.
    private void Play()
    {
        Caminhao truck = In(Player, () => MatchMaker.instancia!.truckplayer!);
        Action<Caminhao>[] moves =
        [
            t => t.TocarBuzina(), t => t.LigarSeta(1), t => t.LigarSeta(-10), t => t.AlternarFarol(), t => t.AlternarEixo(),
            t => t.AlterarCorPintura(2), t => t.AlterarArqueamento(0.3f), t => t.EnviarEstadoPneu(false), t => t.InstalarPente(true),
            t => t.GetComponent<ChatPlayer>()?.Send("Bom dia, serra!"), t => MatchMaker.instancia!.player!.PedirListaSalas(),
        ];
        // The half second after each move gives its messages time to cross and be answered while
        // the tap still records.
        foreach (Action<Caminhao> move in moves)
        {
            In(Player, () => move(truck));
            StepSeconds(0.5);
        }
    }

    private void Expect(Func<bool> done, string what)
    {
        // Thrown out of the constructor, and so out of Make before Run's try block: a session that
        // fails to start ends the program and is not reported as a finding.
        if (!StepUntil(done, 1800)) throw new InvalidOperationException($"the online session never reached {what}");
    }

    private GameWorld World(IKeyValueStore store, bool instance, INetTransport transport, WebTable web)
    {
        GameSettings settings = GameSettings.Empty;
        settings.SetUserValue("Online:ListServerIP", ListServerIP);
        settings.SetUserValue("Online:ListUrl", ListUrl);
        // RethrowErrors lets an exception inside a frame come out of Step, where the run can see
        // it as a fault. The fixed seed gives each session the same random start, which replaying
        // a stateful case relies on.
        var world = new GameWorld(new GameWorldOptions
        {
            Log = GameLog.Null, Settings = settings, RethrowErrors = true, BatchMode = instance,
            CommandLineArgs = instance ? ["AA", "127.0.0.1", "7900"] : [], Store = store, Seed = 5, Scenes = GameScenes.Create(),
        });
        Worlds.Add(world);
        world.SetService<INetTransport>(transport);
        WebService.Use(world, web);
        return world;
    }
}
