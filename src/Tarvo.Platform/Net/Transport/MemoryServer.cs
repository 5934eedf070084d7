/*
 * Server end of the in-process transport: it holds the connected clients by id and queues what
 * they do until the owner polls. Clients call Accept, Receive and ClientLeft directly, possibly
 * from other threads, so the client table, the id counter and the disposed flag are guarded by one
 * lock. Outgoing data and closures go the other way, into the inbox of the client concerned.
 */
namespace Tarvo.Platform.Net;

internal sealed class MemoryServer : ITransportServer
{
    private readonly MemoryNetwork _network;
    private readonly TransportSettings _settings;
    private readonly MemoryInbox _inbox = new();
    private readonly Lock _gate = new();
    private readonly Dictionary<int, MemoryClient> _clients = new();
    /// <summary>
    /// Ids start at 1 and are not reused when a client leaves; refusals return 0.
    /// </summary>
    private int _nextId = 1;
    private bool _disposed;

    public MemoryServer(MemoryNetwork network, ushort port, TransportSettings settings)
    {
        _network = network;
        _settings = settings;
        Port = port;
    }

    public ushort Port { get; }

    public int ConnectionCount
    {
        get
        {
            lock (_gate) return _clients.Count;
        }
    }

    public TransportCounters Counters { get; } = new();

    /// <summary>Called by a connecting client: accepts it (returning its id) or says why not.</summary>
    internal (int Id, DisconnectCause Refusal) Accept(MemoryClient client, string protocolKey)
    {
        // Queuing Connected inside the lock puts it ahead of any Data or Disconnected event for
        // that id, since those first need to find the id in the table. Refusals use up no id: with
        // MaxConnections 100 and 100 clients present, the next attempt gets ServerFull and _nextId
        // stays put.
        lock (_gate)
        {
            if (_disposed) return (0, DisconnectCause.ConnectionFailed);
            if (protocolKey != _settings.ProtocolKey) return (0, DisconnectCause.WrongProtocol);
            if (_clients.Count >= _settings.MaxConnections) return (0, DisconnectCause.ServerFull);
            int id = _nextId++;
            _clients[id] = client;
            _inbox.Add(new MemoryEvent(MemoryEventKind.Connected, id, null, default, default));
            return (id, DisconnectCause.None);
        }
    }

    internal void Receive(int id, ReadOnlySpan<byte> payload, NetChannel channel)
    {
        // Data from an id already removed is dropped.
        lock (_gate)
            if (!_clients.ContainsKey(id)) return;
        _inbox.Add(new MemoryEvent(MemoryEventKind.Data, id, payload.ToArray(), channel, default));
    }

    /// <summary>The client closed its end.</summary>
    internal void ClientLeft(int id)
    {
        // Whichever of ClientLeft and Disconnect removes the id queues its Disconnected event; the
        // other finds nothing and returns, so the owner hears of it once.
        lock (_gate)
            if (!_clients.Remove(id)) return;
        _inbox.Add(new MemoryEvent(MemoryEventKind.Disconnected, id, null, default, DisconnectCause.ClosedByRemote));
    }

    public void Poll(ITransportServerEvents events)
    {
        foreach (MemoryEvent e in _inbox.TakeAll())
        {
            switch (e.Kind)
            {
                case MemoryEventKind.Connected:
                    events.OnConnected(e.ConnectionId, "memory");
                    break;
                case MemoryEventKind.Data:
                    Counters.CountReceived(e.Payload!.Length);
                    events.OnData(e.ConnectionId, e.Payload, e.Channel);
                    break;
                case MemoryEventKind.Disconnected:
                    events.OnDisconnected(e.ConnectionId, e.Cause);
                    break;
            }
        }
    }

    /// <summary>
    /// False means the id is unknown. True does not promise delivery: a payload dropped by
    /// simulated loss also returns true and is counted as sent.
    /// </summary>
    public bool Send(int connectionId, ReadOnlySpan<byte> payload, NetChannel channel)
    {
        PayloadChecks.CheckSize(payload, channel);
        MemoryClient? client;
        lock (_gate) client = _clients.GetValueOrDefault(connectionId);
        if (client is null) return false;
        Counters.CountSent(payload.Length);
        if (channel == NetChannel.Unreliable && _network.LoseUnreliable()) return true;
        client.Receive(payload, channel);
        return true;
    }

    /// <summary>
    /// The client is told the given cause, while this server's own next Poll reports ClosedLocally.
    /// An unknown id is ignored.
    /// </summary>
    public void Disconnect(int connectionId, DisconnectCause cause)
    {
        MemoryClient? client;
        lock (_gate)
        {
            if (!_clients.Remove(connectionId, out client)) return;
        }
        client.ServerClosed(cause);
        _inbox.Add(new MemoryEvent(MemoryEventKind.Disconnected, connectionId, null, default, DisconnectCause.ClosedLocally));
    }

    public void Flush()
    {
    }

    /// <summary>
    /// Setting the flag under the lock makes a client that found this server just before Remove get
    /// ConnectionFailed. Clients are notified from a snapshot once the lock is released, and no
    /// Disconnected events are queued for the server's owner. A second call does nothing.
    /// </summary>
    public void Dispose()
    {
        KeyValuePair<int, MemoryClient>[] clients;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            clients = _clients.ToArray();
            _clients.Clear();
        }
        foreach ((int _, MemoryClient client) in clients) client.ServerClosed(DisconnectCause.ServerStopped);
        _network.Remove(this);
    }
}
