using Tarvo.Platform.Core;

namespace Tarvo.Platform.Net;

/// <summary>The client of the current world, as game code reaches it.</summary>
public static class NetworkClient
{
    private static readonly IReadOnlyDictionary<uint, NetworkIdentity> s_none = new Dictionary<uint, NetworkIdentity>();

    private static ClientSession? Session => NetworkLoop.Current?.Client;

    /// <summary>A client is started in this world (connecting or connected, alone or on a host).</summary>
    public static bool active => Session is not null;

    public static bool isConnected => Session?.IsConnected ?? false;

    /// <summary>The client is the host's own player.</summary>
    public static bool isHostClient => Session?.IsHost ?? false;

    public static bool ready => Session?.IsReady ?? false;

    /// <summary>This player's own player object, once the server made one.</summary>
    public static NetworkIdentity? localPlayer => Session?.LocalPlayer;

    /// <summary>The objects this client knows, by net id.</summary>
    public static IReadOnlyDictionary<uint, NetworkIdentity> spawned => Session?.Spawned ?? s_none;

    /// <summary>Why the last connection ended or was refused.</summary>
    public static DisconnectCause lastDisconnectCause => NetworkLoop.Current?.LastClientCause ?? DisconnectCause.None;

    public static TransportCounters? counters => Session?.Counters;

    /// <summary>Tells the server this client is ready to receive the objects it may see.</summary>
    public static void Ready() => Session?.Ready();

    public static void Send<T>(T message, NetChannel channel = NetChannel.Reliable) where T : struct, INetworkMessage
    {
        if (Session is { } client) client.Send(message, channel);
        else Debug.LogWarning($"Net: {typeof(T).Name} not sent: no client is running.");
    }

    public static void RegisterHandler<T>(Action<T> handler) where T : struct, INetworkMessage
    {
        NetMessageIds.CheckGameId(T.Id, typeof(T));
        NetworkLoop.Of(GameWorld.Current).ClientHandlers[T.Id] = r =>
        {
            T message = NetSerializer<T>.Read(r);
            r.ExpectEnd();
            handler(message);
        };
    }

    public static void UnregisterHandler<T>() where T : struct, INetworkMessage =>
        NetworkLoop.Of(GameWorld.Current).ClientHandlers.Remove(T.Id);
}
