using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Tarvo.Platform.Net;

internal sealed class LiteNetClient : ITransportClient, ILiteNetEventListener
{
    private readonly LiteNetManager _manager;
    private readonly LiteNetPump _pump;
    private LiteNetPeer? _peer;
    private ITransportClientEvents? _events;
    private DisconnectCause _pendingFailure;
    private bool _connected;
    private bool _disposed;

    public LiteNetClient(string address, TransportSettings settings, LiteNetTransport transport)
    {
        _manager = transport.CreateManager(this, settings);
        bool started = transport.ManualMode ? _manager.StartInManualMode(0) : _manager.Start();
        if (!started) throw new NetTransportException("Cannot open a UDP socket.");
        _pump = new LiteNetPump(_manager, transport.ManualMode);
        Counters = new LiteNetCounters(_manager.Statistics);
        IPAddress? ip = LiteNetTransport.Resolve(address);
        if (ip is null)
        {
            _pendingFailure = DisconnectCause.ConnectionFailed;
            return;
        }
        _peer = _manager.Connect(new IPEndPoint(ip, settings.Port), LiteNetHandshake.Request(settings.ProtocolKey));
        if (_peer is null) _pendingFailure = DisconnectCause.ConnectionFailed;
    }

    public bool IsConnected => _connected;

    public TransportCounters Counters { get; }

    public void Poll(ITransportClientEvents events)
    {
        if (_disposed) return;
        if (_pendingFailure != DisconnectCause.None)
        {
            DisconnectCause cause = _pendingFailure;
            _pendingFailure = DisconnectCause.None;
            events.OnDisconnected(cause);
            return;
        }
        _events = events;
        try
        {
            _pump.Poll();
        }
        finally
        {
            _events = null;
        }
    }

    public void Send(ReadOnlySpan<byte> payload, NetChannel channel)
    {
        PayloadChecks.CheckSize(payload, channel);
        if (_connected && _peer is not null) _peer.Send(payload, LiteNetTransport.Delivery(channel));
    }

    public void Flush()
    {
        if (!_disposed) _pump.Flush();
    }

    public void Dispose() => Close(tellServer: true);

    /// <summary>Goes silent without a goodbye, as a crashed or unplugged machine would: for tests of dead peers.</summary>
    internal void Abandon() => Close(tellServer: false);

    private void Close(bool tellServer)
    {
        if (_disposed) return;
        _disposed = true;
        _connected = false;
        _manager.Stop(tellServer);
    }

    // LiteNetLib events (raised inside Poll) ----------------------------------------------------------------

    public void OnPeerConnected(LiteNetPeer peer)
    {
        _connected = true;
        _events?.OnConnected();
    }

    public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        _connected = false;
        _events?.OnDisconnected(info.Reason switch
        {
            DisconnectReason.ConnectionRejected => LiteNetHandshake.CauseIn(info.AdditionalData, DisconnectCause.WrongProtocol),
            DisconnectReason.RemoteConnectionClose => LiteNetHandshake.CauseIn(info.AdditionalData, DisconnectCause.ClosedByRemote),
            DisconnectReason.Timeout => DisconnectCause.Timeout,
            DisconnectReason.DisconnectPeerCalled => DisconnectCause.ClosedLocally,
            _ => DisconnectCause.ConnectionFailed,
        });
    }

    public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        _events?.OnData(reader.RawData.AsMemory(reader.Position, reader.AvailableBytes), LiteNetTransport.Channel(deliveryMethod));
    }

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
