/*
 * Runs the server's side of the network for one world, with or without a transport under it. Poll
 * lets the transport call back into the session: a payload goes from OnData through OnMessage to
 * Handle, which checks it and passes it to game code through the loop. Sending is the reverse:
 * BeginMessage resets one shared writer, the caller fills it, and EndMessage queues the bytes on a
 * connection's batch or hands them to the host's client. Flush then turns changed state and poses
 * into messages and empties the batches into the transport. Failed checks on the way in end in
 * Strike, which can close the connection.
 */
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Net;

/// <summary>
/// A running server in one world: its connections, the objects it spawned, who sees what, and the traffic.
/// Everything that arrives from a client is checked before it touches the game; a message that fails a check is
/// dropped with one log line and counts against its connection, which is closed when it keeps failing.
/// </summary>
internal sealed partial class ServerSession : ITransportServerEvents
{
    private readonly NetworkLoop _loop;
    private readonly NetworkManager _manager;
    private readonly ITransportServer? _transport;
    /// <summary>
    /// Remote connections only, by transport id. The host's own player is kept in LocalConnection,
    /// so loops over this table skip it.
    /// </summary>
    private readonly Dictionary<int, NetworkConnection> _connections = new();
    private readonly Dictionary<uint, NetworkIdentity> _spawned = new();
    /// <summary>
    /// Objects with state waiting to go out. FlushState drops an entry once none of its behaviours
    /// is still waiting for its interval.
    /// </summary>
    private readonly List<NetworkIdentity> _dirty = new();
    /// <summary>
    /// The one message being built. BeginMessage wipes it, so a message must be finished with
    /// EndMessage before the next is begun.
    /// </summary>
    private readonly NetWriter _message = new(256);
    private readonly NetReader _frame = new();
    // Everything a client sends is read as a player's text: no control characters reach the game.
    private readonly NetReader _body = new() { PlayerText = true };
    /// <summary>
    /// Kept in a field so that reading a payload does not allocate a delegate each time.
    /// </summary>
    private readonly Func<ushort, ReadOnlyMemory<byte>, bool> _onMessage;
    /// <summary>
    /// Set only while OnData reads a payload, because the batch callback is given just an id and a
    /// body and needs to know who sent them and on which channel.
    /// </summary>
    private NetworkConnection? _receiving;
    private NetChannel _receivingChannel;
    private uint _nextNetId = 1;
    private bool _polling;
    /// <summary>
    /// Set when Stop runs inside the transport's poll; Poll then disposes the transport on its way
    /// out.
    /// </summary>
    private bool _disposeAfterPoll;

    // A peer's bad input is logged a line per few seconds with a count, however fast it comes.
    private readonly LogThrottle _malformedLog = LogThrottle.MalformedMessages();
    private readonly LogThrottle _unreadableLog = LogThrottle.UnreadableDatagrams();

    public ServerSession(NetworkLoop loop, NetworkManager manager, ITransportServer? transport)
    {
        _loop = loop;
        _manager = manager;
        _transport = transport;
        _onMessage = OnMessage;
    }

    private GameWorld World => _loop.World;

    public ushort Port => _transport?.Port ?? 0;

    public TransportCounters? Counters => _transport?.Counters;

    public NetworkConnection? LocalConnection { get; private set; }

    public IReadOnlyDictionary<uint, NetworkIdentity> Spawned => _spawned;

    /// <summary>
    /// The host's own player, if there is one, comes last. The sequence is read live from the
    /// table, so take a copy before doing anything that may add or remove connections.
    /// </summary>
    public IEnumerable<NetworkConnection> Connections =>
        LocalConnection is null ? _connections.Values : _connections.Values.Append(LocalConnection);

    // The frame -----------------------------------------------------------------------------------------------

    public void Poll()
    {
        // Comes before the transport check because strikes are also reported for the host's own
        // player, which needs no transport.
        _malformedLog.Flush(_loop.Now, World.Log);
        _unreadableLog.Flush(_loop.Now, World.Log);
        if (_transport is null) return;
        _polling = true;
        try
        {
            _transport.Poll(this);
        }
        finally
        {
            // In a finally block, so a poll that throws still clears the flag and still carries
            // out a dispose that Stop put off.
            _polling = false;
            if (_disposeAfterPoll) _transport.Dispose();
        }
    }

    public void Flush(double now)
    {
        // State and poses only add to the connections' batches, so both must run before the
        // batches are flushed, and the batches before the transport. Anything queued later than
        // this waits for the next flush.
        FlushState(now);
        RelayPoses(now);
        foreach (NetworkConnection c in _connections.Values)
        {
            c._reliable.Flush(c._send!);
            c._unreliable.Flush(c._send!);
        }
        _transport?.Flush();
    }

    public void Stop()
    {
        // Works on a copy, since a disconnect may come back as OnDisconnected, which removes from
        // the table.
        foreach (NetworkConnection c in _connections.Values.ToArray())
        {
            // From here EndMessage and OnData ignore the connection, so nothing the teardown
            // triggers is sent to it or read from it.
            c._closing = true;
            _transport?.Disconnect(c.connectionId, DisconnectCause.ServerStopped);
        }
        _transport?.Flush();
        // A handler that stops the server runs inside the transport's poll: the transport closes after it.
        if (_polling) _disposeAfterPoll = true;
        else _transport?.Dispose();
        // Connections are forgotten before objects are unspawned, so by then no remote connection
        // observes or owns anything.
        foreach (NetworkConnection c in _connections.Values.ToArray()) Forget(c);
        _connections.Clear();
        // Goes from the highest net id down, over a copy, so the table may change while objects
        // are unspawned.
        foreach (NetworkIdentity identity in _spawned.Values.OrderByDescending(i => i.netId).ToArray())
        {
            Unspawn(identity);
            EngineObject.Destroy(identity.gameObject);
        }
        LocalConnection = null;
    }

    // Connections ---------------------------------------------------------------------------------------------

    void ITransportServerEvents.OnConnected(int connectionId, string address)
    {
        var connection = new NetworkConnection(this, connectionId, address, isLocal: false);
        connection._send = (payload, channel) => _transport!.Send(connectionId, payload, channel);
        // Entered in the table before Admit, so game code run by OnServerConnect can already find
        // the connection and send to it.
        _connections[connectionId] = connection;
        Admit(connection);
    }

    /// <summary>The host's own player: a connection in the same process, with no transport under it.</summary>
    public NetworkConnection ConnectLocal()
    {
        // Never entered in the connection table and given no send delegate; code that uses the
        // delegate must leave local connections out.
        LocalConnection = new NetworkConnection(this, 0, "local", isLocal: true);
        Admit(LocalConnection);
        return LocalConnection;
    }

    private void Admit(NetworkConnection connection)
    {
        // During OnServerConnect a connection counts as authenticated only if there is no
        // authenticator. Afterwards a remote one waits for the authenticator, while the host's own
        // player is let in without being asked.
        connection.isAuthenticated = _manager.authenticator is null;
        Guard(() => _manager.OnServerConnect(connection));
        if (_manager.authenticator is { } auth && !connection.isLocal) Guard(() => auth.OnServerAuthenticate(connection));
        else connection.isAuthenticated = true;
    }

    void ITransportServerEvents.OnUnreadable(string sender, int datagrams, string problem) =>
        _unreadableLog.Report(sender, datagrams, problem, _loop.Now, World.Log);

    void ITransportServerEvents.OnDisconnected(int connectionId, DisconnectCause cause)
    {
        // Removing first makes a repeated event for the same id do nothing, so the game hears of
        // each departure once.
        if (!_connections.Remove(connectionId, out NetworkConnection? connection)) return;
        Leave(connection);
    }

    public void LocalLeft()
    {
        if (LocalConnection is not { } local) return;
        Leave(local);
        LocalConnection = null;
    }

    private void Leave(NetworkConnection connection)
    {
        // The game is told before Forget runs, while the connection still has its player, its
        // owned objects and its observers' entries to look up.
        Guard(() => _manager.OnServerDisconnect(connection));
        Forget(connection);
    }

    /// <summary>Takes a connection out of every table; objects it still owns become the server's.</summary>
    private void Forget(NetworkConnection connection)
    {
        // Observing is recorded on both sides, in the object's observers and in the connection's
        // list. Both must be cleared, or later sends would still reach for this connection.
        foreach (NetworkIdentity o in connection._observing) o._observers.Remove(connection);
        connection._observing.Clear();
        foreach (NetworkIdentity o in connection._owned) o.connectionToClient = null;
        connection._owned.Clear();
        // Needs the player's match id, so it must come before the identity is cleared.
        if (connection.identity is { } player) RemovePlayerFromMatch(connection, player.matchId);
        connection.identity = null;
        connection.isReady = false;
        connection._reliable.Clear();
        connection._unreliable.Clear();
    }

    public void Disconnect(NetworkConnection connection, DisconnectCause cause)
    {
        if (connection._closing) return;
        if (connection.isLocal)
        {
            // The host's player has no transport link to cut; stopping the client in this process
            // is what ends it.
            _loop.Client?.Stop();
            return;
        }
        connection._closing = true;
        // Writes straight to the send delegate, so the last reliable messages, such as a reason
        // for refusal, still go out although EndMessage already refuses new ones. The connection
        // stays in the table until the transport reports it gone.
        connection._reliable.Flush(connection._send!);
        _transport?.Disconnect(connection.connectionId, cause);
    }

    // Receiving -----------------------------------------------------------------------------------------------

    void ITransportServerEvents.OnData(int connectionId, ReadOnlyMemory<byte> payload, NetChannel channel)
    {
        if (!_connections.TryGetValue(connectionId, out NetworkConnection? connection) || connection._closing) return;
        if (payload.Length > TransportLimits.MaxReliablePayload)
        {
            Strike(connection, $"payload of {payload.Length} bytes");
            return;
        }
        _receiving = connection;
        _receivingChannel = channel;
        string? error = MessageBatchReader.Read(payload, _frame, _onMessage);
        if (error is not null) Strike(connection, error);
        _receiving = null;
    }

    private bool OnMessage(ushort id, ReadOnlyMemory<byte> body)
    {
        NetworkConnection connection = _receiving!;
        Handle(connection, id, body, _receivingChannel);
        // False once a handler or a strike has closed the connection, so the rest of its batch
        // need not be handled.
        return !connection._closing;
    }

    /// <summary>A message from the host's own player: handled at once, as it would be had it travelled.</summary>
    public void ReceiveLocal(ReadOnlyMemory<byte> message, NetChannel channel)
    {
        if (LocalConnection is not { } local) return;
        // The id is the first two bytes, low byte first: 0x2C 0x01 gives 300. The body is what
        // follows them.
        ushort id = (ushort)(message.Span[0] | (message.Span[1] << 8));
        Handle(local, id, message[2..], channel);
    }

    private void Handle(NetworkConnection connection, ushort id, ReadOnlyMemory<byte> body, NetChannel channel)
    {
        NetReader r = _body;
        // One reader serves every message, so a handler must take what it needs from it before
        // returning and must not keep it.
        r.SetSource(body);
        try
        {
            switch (id)
            {
                case NetMessageIds.Ready:
                    r.ExpectEnd();
                    if (!WithinRate(connection, "Ready", CallRate.OncePerConnection)) break;
                    if (!connection.isReady) Guard(() => _manager.OnServerReady(connection));
                    break;
                case NetMessageIds.Command:
                    HandleCommand(connection, r, channel);
                    break;
                case NetMessageIds.OwnerPoses:
                    // The limit counts messages, not the poses inside them.
                    if (WithinRate(connection, "OwnerPoses", _manager.ownerPosesRate)) ReceiveOwnerPoses(connection, r, channel);
                    break;
                default:
                    HandleMessage(connection, id, r);
                    break;
            }
        }
        catch (NetFormatException e)
        {
            Strike(connection, $"message {id}: {e.Message}");
        }
    }

    private void HandleMessage(NetworkConnection connection, ushort id, NetReader r)
    {
        if (!_loop.ServerHandlers.TryGetValue(id, out ServerHandler? handler))
        {
            Strike(connection, $"unknown message id {id}");
            return;
        }
        // Unauthenticated peers reach only the handlers that say they may: the rest of the game never sees them.
        if (handler.RequireAuthentication && !connection.isAuthenticated)
        {
            Strike(connection, $"{handler.Name} before authentication");
            return;
        }
        // Checked after the id and authentication, so a message refused for those reasons takes no
        // token from the handler's bucket.
        if (!WithinRate(connection, handler.Name, handler.Rate)) return;
        Invoke(() => handler.Invoke(connection, r), null);
    }

    private void HandleCommand(NetworkConnection connection, NetReader r, NetChannel channel)
    {
        uint netId = r.ReadVarUInt();
        int behaviourIndex = r.ReadByte();
        int commandIndex = r.ReadByte();
        // Commands change shared state: only the reliable, ordered channel keeps two of them from swapping.
        if (channel != NetChannel.Reliable)
        {
            Strike(connection, $"command for object {netId} on the unreliable channel");
            return;
        }
        if (!_spawned.TryGetValue(netId, out NetworkIdentity? identity))
        {
            Strike(connection, $"command for unknown object {netId}");
            return;
        }
        IReadOnlyList<NetworkBehaviour> behaviours = identity.Behaviours;
        // Both indices come from single bytes and cannot be negative, so the upper bound is
        // enough. The behaviour is checked first because the second test indexes with it.
        if (behaviourIndex >= behaviours.Count || commandIndex >= behaviours[behaviourIndex].Commands.Count)
        {
            Strike(connection, $"command {behaviourIndex}.{commandIndex} that object {netId} does not have");
            return;
        }
        NetworkBehaviour behaviour = behaviours[behaviourIndex];
        NetCall call = behaviour.Commands[commandIndex];
        // Only the owner commands an object: nobody drives, paints or honks someone else's truck.
        if (identity.connectionToClient != connection)
        {
            Strike(connection, $"refused {call.Name} on {UntrustedText.Quote(identity.name)} ({netId}): the sender does not own it");
            return;
        }
        // The bucket goes by the command's name, so one client's calls of it on all its objects
        // draw on the same allowance.
        if (!WithinRate(connection, call.Name, call.Rate)) return;
        Invoke(() => call.Invoke(r), behaviour);
    }

    private void Invoke(Action action, EngineObject? context) => _loop.RunGameCode(action, context);

    private void Guard(Action action) => Invoke(action, _manager);

    /// <summary>
    /// Whether the connection may send one more of this kind now. One past its rate is dropped and struck: a client
    /// that floods, whatever it floods with, costs the server and the log no more than its limits allow.
    /// </summary>
    private bool WithinRate(NetworkConnection connection, string kind, CallRate rate)
    {
        if (connection.isLocal || connection._rates.Take(kind, rate, _loop.Now)) return true;
        Strike(connection, $"{kind} over its limit of {rate}");
        return false;
    }

    /// <summary>Logs a dropped message; a connection that keeps sending them is closed. Forgets old strikes.</summary>
    internal void Strike(NetworkConnection connection, string reason)
    {
        double now = _loop.Now;
        _malformedLog.Report(connection.ToString(), 1, reason, now, World.Log);
        if (connection.isLocal || connection._closing) return;
        // Measured from the latest strike, not the first: each new strike within the memory time
        // keeps the whole count alive.
        if (now - connection._lastStrikeTime > NetworkManager.StrikeMemorySeconds) connection._strikes = 0;
        connection._lastStrikeTime = now;
        // With a limit of 5, strikes one to four return here and the fifth closes the connection.
        if (++connection._strikes < _manager.maxMalformedMessages) return;
        World.Log.Warning($"Net: closing {connection}: it keeps sending malformed data.");
        Disconnect(connection, DisconnectCause.Kicked);
    }

    // Sending -------------------------------------------------------------------------------------------------

    public NetWriter BeginMessage(ushort id)
    {
        _message.Reset();
        _message.WriteUShort(id);
        return _message;
    }

    public void EndMessage(NetworkConnection connection, NetChannel channel)
    {
        if (connection._closing) return;
        // The host's client gets its own copy, as the shared writer is reused for the next
        // message. Remote connections take the bytes into a batch, so one built message can be
        // ended for many connections in turn.
        if (connection.isLocal) _loop.Client?.ReceiveLocal(_message.ToArray(), channel);
        else (channel == NetChannel.Reliable ? connection._reliable : connection._unreliable).Add(_message.WrittenSpan, connection._send!);
    }

    public void SendMessage<T>(NetworkConnection connection, T message, NetChannel channel) where T : struct, INetworkMessage
    {
        NetMessageIds.CheckGameId(T.Id, typeof(T));
        message.Write(BeginMessage(T.Id));
        EndMessage(connection, channel);
    }

    public void SendToAll<T>(T message, NetChannel channel, bool readyOnly) where T : struct, INetworkMessage
    {
        NetMessageIds.CheckGameId(T.Id, typeof(T));
        message.Write(BeginMessage(T.Id));
        // The message is written once and queued for each connection; the copy keeps the loop
        // valid if delivery changes who is connected.
        foreach (NetworkConnection c in Connections.ToArray())
            if (!readyOnly || c.isReady) EndMessage(c, channel);
    }

    public void EndRpc(NetworkIdentity identity, RpcTarget target, NetworkConnection? connection)
    {
        if (target == RpcTarget.OneClient)
        {
            // The target must already observe the object, as a client that does not see it has
            // nothing to run the call on.
            if (connection is null || !identity._observers.Contains(connection))
            {
                World.Log.Warning($"Net: a call on '{identity.name}' was not sent: {connection?.ToString() ?? "no connection"} does not see it.");
                return;
            }
            EndMessage(connection, NetChannel.Reliable);
            return;
        }
        // For an object the server owns, connectionToClient is null, so ObserversExceptOwner
        // leaves nobody out.
        foreach (NetworkConnection c in identity._observers.ToArray())
            if (target != RpcTarget.ObserversExceptOwner || c != identity.connectionToClient)
                EndMessage(c, NetChannel.Reliable);
    }

    public void MarkDirty(NetworkIdentity identity) => _dirty.Add(identity);

    /// <summary>Sends each behaviour's changes once its interval has passed; state reaches remote clients only.</summary>
    private void FlushState(double now)
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = _dirty.Count - 1; i >= 0; i--)
        {
            NetworkIdentity identity = _dirty[i];
            bool waiting = false;
            // An object no longer on the server sends nothing and simply falls off the list.
            if (identity.isServer)
            {
                foreach (NetworkBehaviour b in identity.Behaviours)
                {
                    if (b._dirtyMask == 0) continue;
                    // With an interval of 0.1 s and a last send at 10.00, a change at 10.05 waits
                    // and goes at the first flush past 10.10, together with whatever else was
                    // marked in the mask meanwhile.
                    if (now - b._lastSyncTime < b.syncInterval)
                    {
                        waiting = true;
                        continue;
                    }
                    SendDelta(identity, b);
                    b._dirtyMask = 0;
                    b._lastSyncTime = now;
                }
            }
            // One waiting behaviour keeps the object listed; those already sent have an empty mask
            // and are skipped next time.
            if (waiting) continue;
            identity._dirty = false;
            _dirty.RemoveAt(i);
        }
    }

    private void SendDelta(NetworkIdentity identity, NetworkBehaviour behaviour)
    {
        bool anyRemote = false;
        foreach (NetworkConnection c in identity._observers) anyRemote |= !c.isLocal;
        // The caller clears the mask even when nothing is sent. A client that starts observing
        // later gets the full state in the spawn message instead.
        if (!anyRemote) return;
        NetWriter w = BeginMessage(NetMessageIds.State);
        w.WriteVarUInt(identity.netId);
        w.WriteByte((byte)behaviour._indexInObject);
        // Written once for all observers, before the caller clears the mask that selects what goes
        // in.
        behaviour.WriteDelta(w, behaviour._dirtyMask);
        foreach (NetworkConnection c in identity._observers)
            if (!c.isLocal) EndMessage(c, NetChannel.Reliable);
    }
}
