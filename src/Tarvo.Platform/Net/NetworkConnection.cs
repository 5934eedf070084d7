using System.Net;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Net;

/// <summary>
/// The server's end of one client's connection: its player object, the objects it owns and the ones it sees.
/// On a host, the host's own player has a local connection that never touches a transport.
/// </summary>
public sealed class NetworkConnection
{
    internal readonly HashSet<NetworkIdentity> _owned = new();
    internal readonly HashSet<NetworkIdentity> _observing = new();
    internal readonly MessageBatch _reliable = new(NetChannel.Reliable);
    internal readonly MessageBatch _unreliable = new(NetChannel.Unreliable);
    internal readonly ServerSession _server;
    internal int _strikes;
    internal double _lastStrikeTime;
    internal bool _closing;
    internal PayloadSender? _send;
    internal readonly PoseOutbox _poses = new();
    internal readonly RateBuckets _rates = new();

    internal NetworkConnection(ServerSession server, int connectionId, string address, bool isLocal)
    {
        _server = server;
        this.connectionId = connectionId;
        this.address = address;
        this.isLocal = isLocal;
        host = IPEndPoint.TryParse(address, out IPEndPoint? endPoint) ? endPoint.Address.ToString() : address;
    }

    public int connectionId { get; }

    public string address { get; }

    /// <summary>The machine the connection comes from: its address without the port, so a reconnection is the same one.</summary>
    public string host { get; }

    /// <summary>The host's own player, in the same process.</summary>
    public bool isLocal { get; }

    /// <summary>Messages whose handlers ask for it are accepted only once this is set (at once, without an authenticator).</summary>
    public bool isAuthenticated { get; set; }

    /// <summary>The client has loaded what it needs and receives the objects it may see.</summary>
    public bool isReady { get; internal set; }

    /// <summary>The connection's player object.</summary>
    public NetworkIdentity? identity { get; internal set; }

    public IReadOnlyCollection<NetworkIdentity> owned => _owned;

    public IReadOnlyCollection<NetworkIdentity> observing => _observing;

    /// <summary>Sends a message to this client.</summary>
    public void Send<T>(T message, NetChannel channel = NetChannel.Reliable) where T : struct, INetworkMessage =>
        _server.SendMessage(this, message, channel);

    /// <summary>
    /// Refuses what this client just sent, for a <paramref name="reason"/> the log gives: the line goes through the
    /// per-sender log throttle, and it counts as a strike towards closing the connection, as malformed data does.
    /// For values a real client never sends; the host's own player is logged, never struck.
    /// </summary>
    public void Refuse(string reason) => _server.Strike(this, reason);

    /// <summary>Closes the connection; its objects are destroyed when the server hears it is gone.</summary>
    public void Disconnect() => _server.Disconnect(this, DisconnectCause.ClosedByRemote);

    public override string ToString() => isLocal ? "local player" : $"connection {connectionId} ({address})";
}
