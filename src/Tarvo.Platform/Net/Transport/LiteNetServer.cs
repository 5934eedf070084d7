/*
 * Runs the listening end of the UDP transport: it turns LiteNetLib peers into integer connection
 * ids and its callbacks into ITransportServerEvents calls. The owner calls Poll to receive and
 * Flush to push sends out. Poll holds the caller's event sink in _events only while it runs; a
 * callback that comes at another time is queued in _deferred and replayed first in the next Poll.
 * _peers maps id to peer, and each peer's Tag holds the same id for the way back.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Tarvo.Platform.Net;

internal sealed class LiteNetServer : ITransportServer, ILiteNetEventListener
{
    private readonly TransportSettings _settings;
    private readonly LiteNetManager _manager;
    private readonly LiteNetInboundLayer _inbound;
    private readonly LiteNetPump _pump;
    private readonly Dictionary<int, LiteNetPeer> _peers = new();
    private readonly DelayedSends? _delay;
    /// <summary>
    /// Held as one delegate so that each Release reuses it; the lambda is needed because delayed
    /// payloads are arrays and SendNow takes a span.
    /// </summary>
    private readonly Action<int, byte[], NetChannel> _sendNow;
    private ITransportServerEvents? _events;
    // In manual mode LiteNetLib may raise events while Flush updates it; they wait here for the next poll.
    private readonly List<Action<ITransportServerEvents>> _deferred = new();
    private int _nextId = 1;
    private bool _disposed;

    public LiteNetServer(TransportSettings settings, LiteNetTransport transport)
    {
        _settings = settings;
        _inbound = transport.CreateInboundLayer();
        _manager = transport.CreateManager(this, settings, _inbound);
        bool started = transport.ManualMode ? _manager.StartInManualMode(settings.Port) : _manager.Start(settings.Port);
        if (!started) throw new NetTransportException($"Cannot listen on UDP port {settings.Port}.");
        _pump = new LiteNetPump(_manager, transport.ManualMode);
        Counters = new LiteNetCounters(_manager.Statistics);
        _delay = transport.CreateDelay();
        _sendNow = (id, payload, channel) => SendNow(id, payload, channel);
    }

    /// <summary>
    /// Read from the manager, not the settings, so that a requested port 0 shows the port really
    /// bound.
    /// </summary>
    public ushort Port => (ushort)_manager.LocalPort;

    public int ConnectionCount => _peers.Count;

    public TransportCounters Counters { get; }

    public void Poll(ITransportServerEvents events)
    {
        if (_disposed) return;
        _events = events;
        _delay?.Release(_sendNow);
        try
        {
            // Deferred events are older than what the pump is about to raise, so they go first to
            // keep the order.
            foreach (Action<ITransportServerEvents> e in _deferred) e(events);
            _deferred.Clear();
            _pump.Poll();
            if (_inbound.AnyUnreadable) _inbound.Drain(events.OnUnreadable);
        }
        finally
        {
            _events = null;
        }
    }

    /// <summary>
    /// True means the payload was accepted, not that it arrived: if a simulated delay holds it and
    /// the peer leaves meanwhile, SendNow finds no entry and drops it.
    /// </summary>
    public bool Send(int connectionId, ReadOnlySpan<byte> payload, NetChannel channel)
    {
        PayloadChecks.CheckSize(payload, channel);
        if (!_peers.ContainsKey(connectionId)) return false;
        if (_delay is not null) _delay.Add(connectionId, payload, channel);
        else SendNow(connectionId, payload, channel);
        return true;
    }

    private void SendNow(int connectionId, ReadOnlySpan<byte> payload, NetChannel channel)
    {
        if (_peers.TryGetValue(connectionId, out LiteNetPeer? peer)) peer.Send(payload, LiteNetTransport.Delivery(channel));
    }

    /// <summary>
    /// The entry stays in _peers, and in ConnectionCount, until OnPeerDisconnected removes it. The
    /// cause travels as a single byte, the only length LiteNetHandshake.CauseIn accepts.
    /// </summary>
    public void Disconnect(int connectionId, DisconnectCause cause)
    {
        if (_peers.TryGetValue(connectionId, out LiteNetPeer? peer))
            _manager.DisconnectPeer(peer, [(byte)cause]);
    }

    public void Flush()
    {
        if (_disposed) return;
        _delay?.Release(_sendNow);
        _pump.Flush();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _manager.DisconnectAll([(byte)DisconnectCause.ServerStopped]);
        _manager.Stop();
        _peers.Clear();
    }

    // LiteNetLib events (raised inside Poll) ----------------------------------------------------------------

    public void OnConnectionRequest(LiteConnectionRequest request)
    {
        // The key is checked before capacity, so a wrong key gets WrongProtocol even from a full
        // server. With MaxConnections 100 and 100 peers held, the next valid request gets
        // ServerFull.
        DisconnectCause refusal = LiteNetHandshake.Check(request.Data, _settings.ProtocolKey);
        // Counted from our own table, which includes peers accepted but not yet announced.
        if (refusal == DisconnectCause.None && _peers.Count >= _settings.MaxConnections) refusal = DisconnectCause.ServerFull;
        if (refusal != DisconnectCause.None)
        {
            request.Reject([(byte)refusal]);
            return;
        }
        // In manual mode the peer may already be connected (and announced) by the time Accept returns.
        Admit(request.Accept());
    }

    private int Admit(LiteNetPeer peer)
    {
        // Makes a second call for the same peer harmless. If OnPeerConnected runs inside Accept it
        // assigns id 1; the call with Accept's result then finds Tag 1 and returns it, instead of
        // filing the peer again as 2.
        if (peer.Tag is int known) return known;
        int id = _nextId++;
        peer.Tag = id;
        LiteNetTransport.TuneResends(peer);
        _peers[id] = peer;
        return id;
    }

    private void Raise(Action<ITransportServerEvents> e)
    {
        if (_events is not null) e(_events);
        else _deferred.Add(e);
    }

    public void OnPeerConnected(LiteNetPeer peer)
    {
        int id = Admit(peer);
        string address = peer.ToString();
        Raise(e => e.OnConnected(id, address));
    }

    public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        // Remove succeeds once per id, so a connection's end is reported at most once.
        if (peer.Tag is not int id || !_peers.Remove(id)) return;
        DisconnectCause cause = info.Reason switch
        {
            DisconnectReason.DisconnectPeerCalled => DisconnectCause.ClosedLocally,
            DisconnectReason.Timeout => DisconnectCause.Timeout,
            _ => DisconnectCause.ClosedByRemote,
        };
        Raise(e => e.OnDisconnected(id, cause));
    }

    public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        if (peer.Tag is not int id) return;
        ReadOnlyMemory<byte> payload = reader.RawData.AsMemory(reader.Position, reader.AvailableBytes);
        NetChannel channel = LiteNetTransport.Channel(deliveryMethod);
        if (_events is not null) _events.OnData(id, payload, channel);
        else
        {
            // The manager recycles the reader after this callback (AutoRecycle), so a queued
            // payload needs its own copy. The direct call above passes the reader's buffer itself,
            // which the receiver must not keep after OnData returns.
            byte[] copy = payload.ToArray();
            _deferred.Add(e => e.OnData(id, copy, channel));
        }
    }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
    }

    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
    }

    public void OnNetworkLatencyUpdate(LiteNetPeer peer, int latency)
    {
    }

    public void OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress)
    {
    }

    public void OnMessageDelivered(LiteNetPeer peer, object userData)
    {
    }
}
