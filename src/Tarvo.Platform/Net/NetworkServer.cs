using Tarvo.Platform.Core;

namespace Tarvo.Platform.Net;

/// <summary>The server of the current world, as game code reaches it. Everything here runs on the server only.</summary>
public static class NetworkServer
{
    private static readonly IReadOnlyDictionary<uint, NetworkIdentity> s_none = new Dictionary<uint, NetworkIdentity>();

    private static ServerSession? Session => NetworkLoop.Current?.Server;

    private static ServerSession Running =>
        Session ?? throw new InvalidOperationException("No server is running in this world.");

    /// <summary>A server (alone or as part of a host) is running in this world.</summary>
    public static bool active => Session is not null;

    /// <summary>The host's own player's connection, on a host.</summary>
    public static NetworkConnection? localConnection => Session?.LocalConnection;

    public static IEnumerable<NetworkConnection> connections => Session?.Connections ?? [];

    /// <summary>Every object this server has spawned, by net id.</summary>
    public static IReadOnlyDictionary<uint, NetworkIdentity> spawned => Session?.Spawned ?? s_none;

    /// <summary>The listening port (useful after listening on port 0).</summary>
    public static ushort listenPort => Session?.Port ?? 0;

    public static TransportCounters? counters => Session?.Counters;

    /// <summary>Puts an object built from a spawnable template on the network, optionally owned by a client.</summary>
    public static void Spawn(GameObject go, NetworkConnection? owner = null) => Running.Spawn(go, owner);

    /// <summary>Removes an object from every client and destroys it.</summary>
    public static void Destroy(GameObject go)
    {
        if (Session is { } server) server.Destroy(go);
        else EngineObject.Destroy(go);
    }

    /// <summary>Makes an object the connection's player object (spawning it if needed), owned by that connection.</summary>
    public static bool AddPlayerForConnection(NetworkConnection connection, GameObject player) =>
        Running.AddPlayerForConnection(connection, player);

    /// <summary>Destroys every object the connection owns, its player object included.</summary>
    public static void DestroyPlayerForConnection(NetworkConnection connection) => Running.DestroyOwnedBy(connection);

    public static void SetClientReady(NetworkConnection connection) => Running.SetReady(connection);

    /// <summary>
    /// Handles a message type from clients. With <paramref name="requireAuthentication"/> (the default) a message
    /// from a connection not yet authenticated is dropped and counted against it; so is one past
    /// <paramref name="rate"/> (<see cref="CallRate.Default"/> unless given).
    /// </summary>
    public static void RegisterHandler<T>(Action<NetworkConnection, T> handler, bool requireAuthentication = true, CallRate? rate = null)
        where T : struct, INetworkMessage
    {
        NetMessageIds.CheckGameId(T.Id, typeof(T));
        NetworkLoop.Of(GameWorld.Current).ServerHandlers[T.Id] = new ServerHandler(typeof(T).Name, requireAuthentication, rate ?? CallRate.Default,
            (connection, r) =>
            {
                T message = NetSerializer<T>.Read(r);
                r.ExpectEnd();
                handler(connection, message);
            });
    }

    public static void UnregisterHandler<T>() where T : struct, INetworkMessage =>
        NetworkLoop.Of(GameWorld.Current).ServerHandlers.Remove(T.Id);

    public static void SendToAll<T>(T message, NetChannel channel = NetChannel.Reliable) where T : struct, INetworkMessage =>
        Running.SendToAll(message, channel, readyOnly: false);

    public static void SendToReady<T>(T message, NetChannel channel = NetChannel.Reliable) where T : struct, INetworkMessage =>
        Running.SendToAll(message, channel, readyOnly: true);
}
