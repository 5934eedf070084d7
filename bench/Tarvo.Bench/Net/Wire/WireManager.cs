using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Bench.Net.Wire;

/// <summary>A player asks for its truck in a room, with a trailer of its own or without.</summary>
internal struct WireJoin : INetworkMessage
{
    public static ushort Id => 201;
    public ushort room;
    public bool trailer;

    public void Write(NetWriter w)
    {
        w.WriteUShort(room);
        w.WriteBool(trailer);
    }

    public void Read(NetReader r)
    {
        room = r.ReadUShort();
        trailer = r.ReadBool();
    }
}

/// <summary>The wire run's manager: a truck (shared counter, pose) per player, and a trailer (pose) for those who ask.</summary>
internal sealed class WireManager : NetworkManager
{
    /// <summary>The load run's truck, its changes sent the frame they are made, as the game's truck sends them.</summary>
    public static readonly Template Truck = new("wire-truck", root =>
    {
        root.AddComponent<NetworkIdentity>();
        root.AddComponent<LoadTruck>().syncInterval = 0f;
        root.AddComponent<NetworkTransform>();
    });

    public static readonly Template Trailer = new("wire-trailer", root =>
    {
        root.AddComponent<NetworkIdentity>();
        root.AddComponent<NetworkTransform>();
    });

    public static WireManager Create(GameWorld world, ushort port)
    {
        using (world.Enter())
        {
            WireManager manager = new GameObject("network").AddComponent<WireManager>();
            manager.transport = new LiteNetTransport();
            manager.port = port;
            manager.networkAddress = "127.0.0.1";
            manager.spawnPrefabs.Add(Truck);
            manager.spawnPrefabs.Add(Trailer);
            return manager;
        }
    }

    public override void OnStartServer() => NetworkServer.RegisterHandler<WireJoin>(OnJoin);

    private void OnJoin(NetworkConnection connection, WireJoin join)
    {
        Guid room = LoadManager.RoomId($"WR{join.room:D4}");
        GameObject truck = Instantiate(Truck);
        truck.GetComponent<NetworkIdentity>()!.matchId = room;
        NetworkServer.AddPlayerForConnection(connection, truck);
        if (!join.trailer) return;
        GameObject trailer = Instantiate(Trailer);
        trailer.GetComponent<NetworkIdentity>()!.matchId = room;
        NetworkServer.Spawn(trailer, connection);
    }
}
