using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Tests.Truck;

/// <summary>Asks the server for this client's truck, in a room.</summary>
internal struct EntrarMessage : INetworkMessage
{
    public static ushort Id => 100;
    public byte sala;

    public void Write(NetWriter w) => w.WriteByte(sala);
    public void Read(NetReader r) => sala = r.ReadByte();
}

/// <summary>Makes each joining player's truck, as the game's manager does with the truck selection.</summary>
internal sealed class TruckTestManager : NetworkManager
{
    public override void OnStartServer() => NetworkServer.RegisterHandler<EntrarMessage>(Entrar);

    private void Entrar(NetworkConnection connection, EntrarMessage message)
    {
        GameObject truck = Instantiate(spawnPrefabs[0]);
        truck.GetComponent<NetworkIdentity>()!.matchId = TruckRig.Room(message.sala);
        NetworkServer.AddPlayerForConnection(connection, truck);
    }
}

/// <summary>
/// A host world and client worlds over one in-memory network, stepped in turn. Each world may be prepared (a
/// garage, a workshop) before its truck starts. Every player gets the fixture's truck, or the template given; further templates (trailers) may be spawned too.
/// </summary>
internal sealed class TruckRig(Template? truck = null, params Template[] extra) : WorldRig
{
    private readonly Template _truck = truck ?? TruckFixture.Truck;

    private readonly MemoryNetwork _network = new();
    private ushort _port;
    public readonly Dictionary<GameWorld, MemoryLogSink> Logs = new();

    public static Guid Room(int room) => new(room, 0, 0, new byte[8]);

    private (GameWorld World, TruckTestManager Manager) NewWorld(INetTransport transport, Action? prepare)
    {
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        var world = new GameWorld(new GameWorldOptions { RethrowErrors = true, Log = log, Store = new MemoryKeyValueStore() });
        Worlds.Add(world);
        Logs[world] = sink;
        using (world.Enter())
        {
            prepare?.Invoke();
            var manager = new GameObject("rede").AddComponent<TruckTestManager>();
            manager.transport = transport;
            manager.port = _port;
            manager.spawnPrefabs.AddRange([_truck, TruckFixture.Trailer, .. extra]);
            return (world, manager);
        }
    }

    public (GameWorld World, Caminhao Truck) Host(Action? prepare = null)
    {
        var (world, manager) = NewWorld(new MemoryTransport(_network), prepare);
        using (world.Enter())
        {
            manager.port = 0;
            manager.hostListens = true; // the other players of these tests join the host
            Assert.True(manager.StartHost());
            _port = NetworkServer.listenPort;
            NetworkClient.Send(new EntrarMessage { sala = 1 });
            return (world, NetworkClient.localPlayer!.GetComponent<Caminhao>()!);
        }
    }

    /// <summary>A headless server instance: no player of its own.</summary>
    public GameWorld Server()
    {
        var (world, manager) = NewWorld(new MemoryTransport(_network), null);
        using (world.Enter())
        {
            manager.port = 0;
            Assert.True(manager.StartServer());
            _port = NetworkServer.listenPort;
        }
        return world;
    }

    /// <summary>The server's own object for a truck (on a server without a player of its own).</summary>
    public static Caminhao ServerCopy(GameWorld world, Caminhao truck) => In(world, () =>
        NetworkServer.spawned[truck.netId].GetComponent<Caminhao>()!);

    public (GameWorld World, Caminhao Truck, WireTap Tap) Client(Action? prepare = null, byte room = 1)
    {
        var tap = new WireTap(new MemoryTransport(_network));
        var (world, manager) = NewWorld(tap, prepare);
        In(world, () => Assert.True(manager.StartClient()));
        Assert.True(StepUntil(() => In(world, () => NetworkClient.isConnected)));
        In(world, () => NetworkClient.Send(new EntrarMessage { sala = room }));
        Assert.True(StepUntil(() => In(world, () => NetworkClient.localPlayer is not null)));
        return (world, In(world, () => NetworkClient.localPlayer!.GetComponent<Caminhao>()!), tap);
    }

    /// <summary>Steps one world alone, so that what it sends waits unread by the others.</summary>
    public static void StepWorld(GameWorld world) => world.Step(Dt);

    /// <summary>A world's copy of the truck with that net id, or null when the world does not see it.</summary>
    public static Caminhao? CopyIn(GameWorld world, Caminhao truck) => In(world, () =>
        NetworkClient.spawned.GetValueOrDefault(truck.netId)?.GetComponent<Caminhao>());

    public string[] Warnings(GameWorld world) =>
        Logs[world].Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToArray();

    /// <summary>Flat ground a kilometre across under the origin, for trucks that stand and drive (put it in a world's prepare step).</summary>
    public static void Ground()
    {
        var ground = new GameObject("Chao");
        ground.transform.position = new System.Numerics.Vector3(0, -0.5f, 0);
        ground.AddComponent<Tarvo.Platform.Physics.BoxCollider>().size = new System.Numerics.Vector3(1000, 1, 1000);
    }

    /// <summary>A garage whose selected truck is <paramref name="truck"/> (put it in a world's prepare step).</summary>
    public static GaragemTarvo Garage(TruckData truck)
    {
        var garage = new GameObject("Sistemas").AddComponent<GaragemTarvo>();
        garage.trucks = [truck];
        return garage;
    }
}
