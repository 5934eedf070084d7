using Tarvo.Game.Shell;
using Tarvo.Game.Core;
using Tarvo.Game.Navigation;
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Services;
using Tarvo.Game.Tests.Truck;

namespace Tarvo.Game.Tests.Online;

/// <summary>Asks the server for this client's player object.</summary>
internal struct ChegarMessage : INetworkMessage
{
    public static ushort Id => 100;

    public void Write(NetWriter w)
    {
    }

    public void Read(NetReader r)
    {
    }
}

/// <summary>Gives each arriving connection a player object, as the game's manager does with the truck selection.</summary>
internal sealed class RoomTestManager : NetworkManager
{
    public override void OnStartServer() => NetworkServer.RegisterHandler<ChegarMessage>(Chegar);

    private void Chegar(NetworkConnection connection, ChegarMessage message) =>
        NetworkServer.AddPlayerForConnection(connection, Instantiate(spawnPrefabs[0]));
}

/// <summary>One process of a room test: its world and, on a client or host, its own player.</summary>
internal sealed record Peer(GameWorld World, Player? Player, MatchMaker Rooms, WireTap? Tap = null)
{
    public T In<T>(Func<T> read) => RoomRig.In(World, read);

    public void In(Action act) => RoomRig.In(World, act);
}

/// <summary>
/// A server (a headless instance or a host) and clients over one in-memory network, each world with the lobby's
/// room manager and a map table of two maps, stepped in turn.
/// </summary>
internal sealed class RoomRig : WorldRig
{
    public static readonly string[] Maps = ["MapaUm", "MapaDois"];

    /// <summary>The player object: a networked body with a player, a minimap marker of two icons.</summary>
    public static readonly Template Jogador = new("jogador", root =>
    {
        root.AddComponent<NetworkIdentity>();
        root.AddComponent<Player>();
        root.AddComponent<ChatPlayer>();
        var marker = new GameObject("Minimapa");
        marker.transform.SetParent(root.transform, false);
        GPSPlayer gps = marker.AddComponent<GPSPlayer>();
        gps.icones = [new GameObject("IconeM"), new GameObject("IconeF")];
        // Off until the driver's gender is known, as on a truck.
        foreach (GameObject icon in gps.icones!)
        {
            icon!.transform.SetParent(marker.transform, false);
            icon.SetActive(false);
        }
    });

    private readonly MemoryNetwork _network = new();
    private ushort _port;
    private int _seed = 11;

    private static SceneRegistry Scenes()
    {
        var scenes = new SceneRegistry().Add("Lobby", _ => { });
        foreach (string map in Maps) scenes.Add(map, _ => new GameObject("Spawn").AddComponent<SpawnMapa>());
        return scenes;
    }

    private (GameWorld World, RoomTestManager Manager, MatchMaker Rooms) NewWorld(Action? prepare, INetTransport? transport = null)
    {
        SceneRegistry scenes = Scenes();
        var world = new GameWorld(new GameWorldOptions
        {
            RethrowErrors = true,
            Store = new MemoryKeyValueStore(),
            Scenes = scenes,
            Seed = _seed++,
        });
        Worlds.Add(world);
        using (world.Enter())
        {
            prepare?.Invoke();
            // The picture work lives on the object kept for the whole run, as in the game.
            new GameObject("Sistemas").AddComponent<UtilsQuenzo>();
            var manager = new GameObject("rede").AddComponent<RoomTestManager>();
            manager.transport = transport ?? new MemoryTransport(_network);
            manager.port = _port;
            manager.spawnPrefabs.Add(Jogador);
            var loader = new GameObject("LoadLevel").AddComponent<LoadLevel>();
            loader.mapas = Maps.Select(m => new Mapa { nomeCena = m, descricao = m, indiceCena = scenes.IndexOf(m) }).ToList();
            MatchMaker rooms = new GameObject("MatchMaker").AddComponent<MatchMaker>();
            rooms.manager = manager;
            rooms.carregamentoMapa = loader;
            world.Step(Dt);
            return (world, manager, rooms);
        }
    }

    /// <summary>A headless instance whose rooms begin with <paramref name="instance"/>.</summary>
    public Peer Server(string instance = "AB")
    {
        var (world, manager, rooms) = NewWorld(null);
        In(world, () =>
        {
            manager.port = 0;
            Assert.True(manager.StartServer());
            _port = NetworkServer.listenPort;
            rooms.codInstance = instance;
        });
        return new Peer(world, null, rooms);
    }

    /// <summary>A host: a server with a player of its own; others may join it.</summary>
    public Peer Host(Action? prepare = null)
    {
        var (world, manager, rooms) = NewWorld(prepare);
        Player player = In(world, () =>
        {
            manager.port = 0;
            manager.hostListens = true;
            Assert.True(manager.StartHost());
            _port = NetworkServer.listenPort;
            NetworkClient.Send(new ChegarMessage());
            return NetworkClient.localPlayer!.GetComponent<Player>()!;
        });
        return new Peer(world, player, rooms);
    }

    public Peer Client(Action? prepare = null)
    {
        var tap = new WireTap(new MemoryTransport(_network));
        var (world, manager, rooms) = NewWorld(prepare, tap);
        In(world, () =>
        {
            manager.port = _port;
            Assert.True(manager.StartClient());
        });
        Assert.True(StepUntil(() => In(world, () => NetworkClient.isConnected)));
        In(world, () => NetworkClient.Send(new ChegarMessage()));
        Assert.True(StepUntil(() => In(world, () => NetworkClient.localPlayer is not null)));
        Step(2);
        return new Peer(world, In(world, () => NetworkClient.localPlayer!.GetComponent<Player>()!), rooms, tap);
    }

    /// <summary>The server's own object for a client's player.</summary>
    public static Player OnServer(Peer server, Player player) =>
        server.In(() => NetworkServer.spawned[player.netId].GetComponent<Player>()!);

    /// <summary>Whether <paramref name="viewer"/>'s world has a copy of <paramref name="player"/>'s object.</summary>
    public static bool Sees(Peer viewer, Player player) =>
        viewer.In(() => NetworkClient.spawned.ContainsKey(player.netId));

    public static void Disconnect(Peer client) => client.In(() => NetworkManager.singleton!.StopClient());
}
