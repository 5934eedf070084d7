/*
 * Runs the client's half of the link, from connect to teardown. Outgoing messages are built in one
 * shared writer between BeginMessage and EndMessage, queued per channel and handed to the
 * transport by Flush. Incoming payloads arrive during Poll, are split by MessageBatchReader and go
 * through OnMessage to Handle, which picks the handler by id. A host has no transport: EndMessage
 * calls the server session directly, and ReceiveLocal feeds Handle. Stop and a transport
 * disconnect both finish in Ended, which clears the spawned objects, the queues and the connection
 * flags.
 */
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Net;

/// <summary>
/// A client in one world: its connection to the server (over a transport, or on a host straight to the server
/// in the same world), the objects it sees and the traffic. The server is trusted no further than its bytes:
/// anything malformed is dropped with a log line and the client carries on.
/// </summary>
internal sealed partial class ClientSession : ITransportClientEvents
{
    private readonly NetworkLoop _loop;
    private readonly NetworkManager _manager;
    private readonly ITransportClient? _transport;
    private readonly ServerSession? _hostServer;
    private readonly Dictionary<uint, NetworkIdentity> _spawned = new();
    private readonly MessageBatch _reliable = new(NetChannel.Reliable);
    private readonly MessageBatch _unreliable = new(NetChannel.Unreliable);
    private readonly PayloadSender _send;
    /// <summary>
    /// BeginMessage resets this buffer, so finish one message with EndMessage before starting
    /// another.
    /// </summary>
    private readonly NetWriter _message = new(256);
    /// <summary>
    /// Two readers, because _frame must keep its place in the batch while a handler reads one
    /// message through _body.
    /// </summary>
    private readonly NetReader _frame = new();
    private readonly NetReader _body = new();
    private readonly Func<ushort, ReadOnlyMemory<byte>, bool> _onMessage;
    private NetChannel _receivingChannel;
    private bool _stopped;
    private bool _polling;
    private bool _disposeAfterPoll;

    private const string Server = "the server";
    private readonly LogThrottle _malformedLog = LogThrottle.MalformedMessages();
    private readonly LogThrottle _unreadableLog = LogThrottle.UnreadableDatagrams();

    private ClientSession(NetworkLoop loop, NetworkManager manager, ITransportClient? transport, ServerSession? hostServer)
    {
        _loop = loop;
        _manager = manager;
        _transport = transport;
        _hostServer = hostServer;
        _send = (payload, channel) => _transport?.Send(payload, channel);
        _onMessage = OnMessage;
    }

    public static ClientSession Remote(NetworkLoop loop, NetworkManager manager, ITransportClient transport) =>
        new(loop, manager, transport, null);

    public static ClientSession Host(NetworkLoop loop, NetworkManager manager, ServerSession server) =>
        new(loop, manager, null, server);

    private GameWorld World => _loop.World;

    public bool IsHost => _hostServer is not null;

    public bool IsConnected { get; private set; }

    public bool IsReady { get; private set; }

    public DisconnectCause LastCause { get; private set; }

    public NetworkIdentity? LocalPlayer { get; private set; }

    public IReadOnlyDictionary<uint, NetworkIdentity> Spawned => _spawned;

    public TransportCounters? Counters => _transport?.Counters;

    // The frame -----------------------------------------------------------------------------------------------

    /// <summary>On a host the connection exists at once; the manager hears of it as a client would.</summary>
    public void ConnectHost()
    {
        IsConnected = true;
        Guard(() => _manager.OnClientConnect());
    }

    /// <summary>
    /// The log throttles are flushed before the early return, so held counts still get written on a
    /// host or after Stop.
    /// </summary>
    public void Poll()
    {
        _malformedLog.Flush(_loop.Now, World.Log);
        _unreadableLog.Flush(_loop.Now, World.Log);
        if (_transport is null || _stopped) return;
        _polling = true;
        try
        {
            _transport.Poll(this);
        }
        finally
        {
            // Runs even if the transport's poll throws. A Stop made by a handler during the poll
            // only set _disposeAfterPoll; _stopped then keeps later calls from getting this far.
            _polling = false;
            if (_disposeAfterPoll) _transport.Dispose();
        }
    }

    public void Flush()
    {
        _reliable.Flush(_send);
        _unreliable.Flush(_send);
        _transport?.Flush();
    }

    /// <summary>
    /// The order matters: Flush goes before Ended because Ended empties both queues, and _stopped
    /// is set before either, so a nested Stop returns at once. Passing notify: false means no
    /// OnClientDisconnect and no change to the loop's LastClientCause.
    /// </summary>
    public void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        if (_transport is not null)
        {
            Flush();
            // Closing a transport from inside its own poll (a handler that stops the client) waits for the poll to end.
            if (_polling) _disposeAfterPoll = true;
            else _transport.Dispose();
        }
        Ended(DisconnectCause.ClosedLocally, notify: false);
        _hostServer?.LocalLeft();
    }

    /// <summary>Drops the connection without a goodbye, as a crashed machine would: for measuring dead-peer detection.</summary>
    internal void Abandon()
    {
        if (_transport is LiteNetClient udp) udp.Abandon();
    }

    void ITransportClientEvents.OnConnected()
    {
        IsConnected = true;
        Guard(() => _manager.OnClientConnect());
    }

    void ITransportClientEvents.OnDisconnected(DisconnectCause cause)
    {
        World.Log.Info($"Net: disconnected from the server ({cause}).");
        Ended(cause, notify: true);
    }

    /// <summary>
    /// The flags drop before objects are removed, so a message sent by code that runs during the
    /// removal is refused in EndMessage.
    /// </summary>
    private void Ended(DisconnectCause cause, bool notify)
    {
        bool wasConnected = IsConnected;
        IsConnected = false;
        IsReady = false;
        LastCause = cause;
        if (notify) _loop.LastClientCause = cause;
        // Works on a sorted copy, so _spawned may change during the loop. Ids 3, 7 and 5 go in the
        // order 7, 5, 3.
        foreach (NetworkIdentity identity in _spawned.Values.OrderByDescending(i => i.netId).ToArray())
        {
            if (IsHost) HostHide(identity);
            else Remove(identity, destroy: true);
        }
        _spawned.Clear();
        LocalPlayer = null;
        _reliable.Clear();
        _unreliable.Clear();
        // An attempt that fails before connecting is reported too, as long as it has a cause; a
        // local close is not, because notify is false.
        if (notify && (wasConnected || cause != DisconnectCause.None)) Guard(() => _manager.OnClientDisconnect());
    }

    public void Ready()
    {
        if (IsReady || !IsConnected) return;
        IsReady = true;
        BeginMessage(NetMessageIds.Ready);
        EndMessage(NetChannel.Reliable);
    }

    // Sending -------------------------------------------------------------------------------------------------

    public NetWriter BeginMessage(ushort id)
    {
        _message.Reset();
        _message.WriteUShort(id);
        return _message;
    }

    /// <summary>
    /// Without a connection the message is discarded with a warning, not kept for later. A remote
    /// client's bytes are copied into the channel's batch and leave at the next flush, or earlier
    /// when the batch is full.
    /// </summary>
    public void EndMessage(NetChannel channel)
    {
        if (!IsConnected)
        {
            // The id is the first two bytes, low byte first: 44 and 1 give 44 + 256 = 300.
            ushort id = (ushort)(_message.WrittenSpan[0] | (_message.WrittenSpan[1] << 8));
            World.Log.Warning($"Net: message {id} not sent: the client is not connected.");
            return;
        }
        if (_hostServer is not null) _hostServer.ReceiveLocal(_message.ToArray(), channel);
        else (channel == NetChannel.Reliable ? _reliable : _unreliable).Add(_message.WrittenSpan, _send);
    }

    public void Send<T>(T message, NetChannel channel) where T : struct, INetworkMessage
    {
        NetMessageIds.CheckGameId(T.Id, typeof(T));
        message.Write(BeginMessage(T.Id));
        EndMessage(channel);
    }

    // Receiving -----------------------------------------------------------------------------------------------

    void ITransportClientEvents.OnData(ReadOnlyMemory<byte> payload, NetChannel channel)
    {
        _receivingChannel = channel;
        string? error = MessageBatchReader.Read(payload, _frame, _onMessage);
        if (error is not null) Dropped(error);
    }

    /// <summary>
    /// Returning false ends the walk through the payload, so after a handler stops the client the
    /// remaining messages in it are ignored.
    /// </summary>
    private bool OnMessage(ushort id, ReadOnlyMemory<byte> body)
    {
        Handle(id, body, _receivingChannel);
        return IsConnected;
    }

    /// <summary>On a host: a message from the server in the same world, handled at once.</summary>
    public void ReceiveLocal(ReadOnlyMemory<byte> message, NetChannel channel)
    {
        // Needs at least the two id bytes; no length prefix comes first, unlike in a batch.
        ushort id = (ushort)(message.Span[0] | (message.Span[1] << 8));
        Handle(id, message[2..], channel);
    }

    private void Handle(ushort id, ReadOnlyMemory<byte> body, NetChannel channel)
    {
        NetReader r = _body;
        r.SetSource(body);
        try
        {
            switch (id)
            {
                // On a host the ids with a !IsHost guard fall through to default, where they count
                // as unknown unless ClientHandlers holds them. Rpc has no guard and runs on a host
                // too.
                case NetMessageIds.Spawn when !IsHost:
                    HandleSpawn(r);
                    break;
                case NetMessageIds.Unspawn when !IsHost:
                    HandleUnspawn(r);
                    break;
                case NetMessageIds.State when !IsHost:
                    HandleState(r);
                    break;
                case NetMessageIds.Rpc:
                    HandleRpc(r);
                    break;
                case NetMessageIds.Poses when !IsHost:
                    ReceivePoses(r);
                    break;
                default:
                    if (!_loop.ClientHandlers.TryGetValue(id, out Action<NetReader>? handler))
                        throw new NetFormatException($"unknown message id {id}");
                    Invoke(() => handler(r), _manager);
                    break;
            }
        }
        catch (NetFormatException e)
        {
            // Only this message is lost: the batch reader already cut it out by its length, so the
            // walk goes on with the next one.
            Dropped($"message {id}: {e.Message}");
        }
    }

    private void Dropped(string problem) => _malformedLog.Report(Server, 1, problem, _loop.Now, World.Log);

    void ITransportClientEvents.OnUnreadable(string sender, int datagrams, string problem) =>
        _unreadableLog.Report(sender, datagrams, problem, _loop.Now, World.Log);

    private void Invoke(Action action, EngineObject? context) => _loop.RunGameCode(action, context);

    private void Guard(Action action) => Invoke(action, _manager);

    /// <summary>
    /// Throws for an unknown id, which drops the message, whereas ReceivePoses skips such an entry.
    /// </summary>
    private NetworkIdentity Known(uint netId) =>
        _spawned.TryGetValue(netId, out NetworkIdentity? identity) ? identity : throw new NetFormatException($"unknown object {netId}");

    /// <summary>
    /// Reading and applying are separate steps: a format error during the read leaves before
    /// ApplyPending is reached.
    /// </summary>
    private void HandleState(NetReader r)
    {
        NetworkIdentity identity = Known(r.ReadVarUInt());
        NetworkBehaviour behaviour = BehaviourOf(identity, r.ReadByte());
        ulong mask = behaviour.ReadDeltaPending(r);
        behaviour.ApplyPending(mask, runHooks: true);
    }

    /// <summary>
    /// The call index is a position in behaviour.Rpcs, so both ends need that list in the same
    /// order. With three calls, 0 to 2 are valid and 3 is rejected.
    /// </summary>
    private void HandleRpc(NetReader r)
    {
        NetworkIdentity identity = Known(r.ReadVarUInt());
        NetworkBehaviour behaviour = BehaviourOf(identity, r.ReadByte());
        int index = r.ReadByte();
        if (index >= behaviour.Rpcs.Count) throw new NetFormatException($"{behaviour.GetType().Name} has no call {index}");
        NetCall call = behaviour.Rpcs[index];
        Invoke(() => call.Invoke(r), behaviour);
    }

    private static NetworkBehaviour BehaviourOf(NetworkIdentity identity, int index) =>
        index < identity.Behaviours.Count ? identity.Behaviours[index]
            : throw new NetFormatException($"'{identity.name}' has no network behaviour {index}");

    /// <summary>
    /// The second test ignores an object that isn't the one held under its id. It passes destroy:
    /// false, as the object is already going away.
    /// </summary>
    public void ObjectDestroyed(NetworkIdentity identity)
    {
        if (_spawned.TryGetValue(identity.netId, out NetworkIdentity? known) && known == identity) Remove(identity, destroy: false);
    }
}
