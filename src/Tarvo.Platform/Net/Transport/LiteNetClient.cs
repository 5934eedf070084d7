/*
 * Runs one client connection to a server over LiteNetLib. The constructor opens the socket and
 * starts the connection attempt; its outcome and what arrives later reach the caller's events
 * object in Poll. Callbacks from the library update the connection state at once, then either go
 * straight to the events object, if a poll is in progress, or wait in a list that the next poll
 * replays first. Sends go directly to the peer or through the optional delay queue, which both
 * Poll and Flush release. Once closed or silenced, Poll and Flush do nothing.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Tarvo.Platform.Net;

internal sealed class LiteNetClient : ITransportClient, ILiteNetEventListener
{
    private readonly LiteNetManager _manager;
    private readonly LiteNetInboundLayer _inbound;
    private readonly LiteNetPump _pump;
    private LiteNetPeer? _peer;
    /// <summary>
    /// Set only while Poll runs; null tells the callbacks to defer instead of calling out.
    /// </summary>
    private ITransportClientEvents? _events;
    // In manual mode LiteNetLib may raise events while Flush updates it; they wait here for the next poll.
    private readonly List<Action<ITransportClientEvents>> _deferred = new();
    private readonly DelayedSends? _delay;
    private readonly Action<int, byte[], NetChannel> _sendNow;
    /// <summary>
    /// A failure met in the constructor, held for the first Poll to report once; None means there
    /// is nothing to report.
    /// </summary>
    private DisconnectCause _pendingFailure;
    private bool _connected;
    private bool _disposed;
    private readonly bool _manual;
    private bool _silent;

    public LiteNetClient(string address, TransportSettings settings, LiteNetTransport transport)
    {
        _inbound = transport.CreateInboundLayer();
        _manager = transport.CreateManager(this, settings, _inbound);
        _manual = transport.ManualMode;
        // Port 0 lets the operating system pick a free local port.
        bool started = transport.ManualMode ? _manager.StartInManualMode(0) : _manager.Start();
        if (!started) throw new NetTransportException("Cannot open a UDP socket.");
        _pump = new LiteNetPump(_manager, transport.ManualMode);
        Counters = new LiteNetCounters(_manager.Statistics);
        _delay = transport.CreateDelay();
        _sendNow = (_, payload, channel) => SendNow(payload, channel);
        // From here on a failure is recorded, not thrown, so the caller learns of it in Poll like
        // any other disconnection. Only a socket that cannot open throws.
        IPAddress? ip = LiteNetTransport.Resolve(address);
        if (ip is null)
        {
            _pendingFailure = DisconnectCause.ConnectionFailed;
            return;
        }
        _peer = _manager.Connect(new IPEndPoint(ip, settings.Port), LiteNetHandshake.Request(settings.ProtocolKey));
        if (_peer is null) _pendingFailure = DisconnectCause.ConnectionFailed;
        else LiteNetTransport.TuneResends(_peer);
    }

    public bool IsConnected => _connected;

    public TransportCounters Counters { get; }

    public void Poll(ITransportClientEvents events)
    {
        if (_disposed || _silent) return;
        if (_pendingFailure != DisconnectCause.None)
        {
            DisconnectCause cause = _pendingFailure;
            _pendingFailure = DisconnectCause.None;
            events.OnDisconnected(cause);
            return;
        }
        // Must be set before the replay below: an event raised by a handler then goes straight out
        // instead of being added to the list while it is being enumerated.
        _events = events;
        _delay?.Release(_sendNow);
        try
        {
            // Deferred events came before whatever the pump is about to raise, so they go first to
            // keep the order of arrival.
            foreach (Action<ITransportClientEvents> e in _deferred) e(events);
            _deferred.Clear();
            _pump.Poll();
            if (_inbound.AnyUnreadable) _inbound.Drain(events.OnUnreadable);
        }
        finally
        {
            _events = null;
        }
    }

    public void Send(ReadOnlySpan<byte> payload, NetChannel channel)
    {
        PayloadChecks.CheckSize(payload, channel);
        if (!_connected) return;
        // There is just one connection, so the id is a constant 0, which _sendNow ignores.
        if (_delay is not null) _delay.Add(0, payload, channel);
        else SendNow(payload, channel);
    }

    private void SendNow(ReadOnlySpan<byte> payload, NetChannel channel)
    {
        // Checked again because a delayed payload can come due after the connection has ended; it
        // is then dropped.
        if (_connected && _peer is not null) _peer.Send(payload, LiteNetTransport.Delivery(channel));
    }

    public void Flush()
    {
        if (_disposed || _silent) return;
        // Released before the pump flushes, so that payloads now due leave with this push; those
        // still within their latency stay queued.
        _delay?.Release(_sendNow);
        _pump.Flush();
    }

    public void Dispose() => Close(tellServer: true);

    /// <summary>
    /// Goes silent without a goodbye, as a frozen or unplugged machine would: for measuring dead-peer detection. A
    /// threaded endpoint stops without telling the server; a manual one simply stops answering, socket still open,
    /// so that no "port unreachable" from the operating system gives it away.
    /// </summary>
    internal void Abandon()
    {
        if (_manual) _silent = true;
        else Close(tellServer: false);
    }

    private void Close(bool tellServer)
    {
        // The first close decides whether the server is told; later calls do nothing, so Dispose
        // after a threaded Abandon sends no goodbye.
        if (_disposed) return;
        _disposed = true;
        _connected = false;
        _manager.Stop(tellServer);
    }

    // LiteNetLib events (raised inside Poll) ----------------------------------------------------------------

    private void Raise(Action<ITransportClientEvents> e)
    {
        if (_events is not null) e(_events);
        else _deferred.Add(e);
    }

    public void OnPeerConnected(LiteNetPeer peer)
    {
        // Changes even when the event is deferred, so IsConnected can be true before OnConnected
        // is delivered.
        _connected = true;
        Raise(e => e.OnConnected());
    }

    public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        _connected = false;
        // Only a rejection or a remote close passes on the data that came with it, from which the
        // handshake code takes the cause. A reason not listed here counts as ConnectionFailed.
        DisconnectCause cause = info.Reason switch
        {
            DisconnectReason.ConnectionRejected => LiteNetHandshake.CauseIn(info.AdditionalData, DisconnectCause.WrongProtocol),
            DisconnectReason.RemoteConnectionClose => LiteNetHandshake.CauseIn(info.AdditionalData, DisconnectCause.ClosedByRemote),
            DisconnectReason.Timeout => DisconnectCause.Timeout,
            DisconnectReason.DisconnectPeerCalled => DisconnectCause.ClosedLocally,
            _ => DisconnectCause.ConnectionFailed,
        };
        Raise(e => e.OnDisconnected(cause));
    }

    public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        ReadOnlyMemory<byte> payload = reader.RawData.AsMemory(reader.Position, reader.AvailableBytes);
        NetChannel channel = LiteNetTransport.Channel(deliveryMethod);
        if (_events is not null) _events.OnData(payload, channel);
        else
        {
            // The payload is a view into the reader's buffer, good only during this callback, so
            // an event kept for later needs its own copy.
            byte[] copy = payload.ToArray();
            _deferred.Add(e => e.OnData(copy, channel));
        }
    }

    /// <summary>
    /// A client endpoint accepts no incoming connections.
    /// </summary>
    public void OnConnectionRequest(LiteConnectionRequest request) => request.Reject();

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
