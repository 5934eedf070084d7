using System.Security.Cryptography;
using System.Text;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Bench.Net;

/// <summary>The load run's network manager: the server puts each bot's truck in the room it asks for.</summary>
internal sealed class LoadManager : NetworkManager
{
    public static readonly Template Truck = new("load-truck", root =>
    {
        root.AddComponent<NetworkIdentity>();
        root.AddComponent<LoadTruck>();
        root.AddComponent<NetworkTransform>();
    });

    public static LoadManager Create(GameWorld world, INetTransport transport, ushort port, string address = "127.0.0.1",
        int maxConnections = 1000)
    {
        using (world.Enter())
        {
            LoadManager manager = new GameObject("network").AddComponent<LoadManager>();
            manager.transport = transport;
            manager.port = port;
            manager.networkAddress = address;
            manager.maxConnections = maxConnections;
            manager.spawnPrefabs.Add(Truck);
            return manager;
        }
    }

    public override void OnStartServer() => NetworkServer.RegisterHandler<LoadJoin>(OnJoin);

    private void OnJoin(NetworkConnection connection, LoadJoin join)
    {
        GameObject truck = Instantiate(Truck);
        truck.GetComponent<NetworkIdentity>()!.matchId = RoomId($"LD{join.room:D4}");
        NetworkServer.AddPlayerForConnection(connection, truck);
    }

    /// <summary>A room's match identifier: the MD5 digest of its id, as the game makes them.</summary>
    public static Guid RoomId(string roomId) => new(MD5.HashData(Encoding.ASCII.GetBytes(roomId)));
}
