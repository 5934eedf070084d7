/*
 * Client end of an in-process connection, joined to a MemoryServer by direct method calls. The
 * constructor settles the whole handshake, but its result, like later data and closure, goes into
 * the inbox and reaches the caller only through Poll. Sends go straight into the server's inbox,
 * so each side handles traffic when it polls.
 */
namespace Tarvo.Platform.Net;

internal sealed class MemoryClient : ITransportClient
{
    private readonly MemoryNetwork _network;
    private readonly MemoryInbox _inbox = new();
    private MemoryServer? _server;
    private int _id;
    private volatile bool _connected;

    /// <summary>
    /// Refusal does not throw: with no server on the port, or a refusing one, the object exists
    /// unconnected and its first Poll reports the cause.
    /// </summary>
    public MemoryClient(MemoryNetwork network, TransportSettings settings)
    {
        _network = network;
        MemoryServer? server = network.Find(settings.Port);
        if (server is null)
        {
            _inbox.Add(Ended(DisconnectCause.ConnectionFailed));
            return;
        }
        (int id, DisconnectCause refusal) = server.Accept(this, settings.ProtocolKey);
        if (refusal != DisconnectCause.None)
        {
            _inbox.Add(Ended(refusal));
            return;
        }
        _server = server;
        _id = id;
        _connected = true;
        _inbox.Add(new MemoryEvent(MemoryEventKind.Connected, 0, null, default, default));
    }

    public bool IsConnected => _connected;

    public TransportCounters Counters { get; } = new();

    private static MemoryEvent Ended(DisconnectCause cause) => new(MemoryEventKind.Disconnected, 0, null, default, cause);

    /// <summary>
    /// The payload is copied because a span cannot outlive the call, while the event waits for
    /// Poll.
    /// </summary>
    internal void Receive(ReadOnlySpan<byte> payload, NetChannel channel) =>
        _inbox.Add(new MemoryEvent(MemoryEventKind.Data, 0, payload.ToArray(), channel, default));

    internal void ServerClosed(DisconnectCause cause)
    {
        _connected = false;
        _server = null;
        _inbox.Add(Ended(cause));
    }

    /// <summary>
    /// Handlers must not call Poll again: TakeAll would clear the list this loop is walking.
    /// </summary>
    public void Poll(ITransportClientEvents events)
    {
        foreach (MemoryEvent e in _inbox.TakeAll())
        {
            switch (e.Kind)
            {
                case MemoryEventKind.Connected:
                    events.OnConnected();
                    break;
                case MemoryEventKind.Data:
                    Counters.CountReceived(e.Payload!.Length);
                    events.OnData(e.Payload, e.Channel);
                    break;
                case MemoryEventKind.Disconnected:
                    events.OnDisconnected(e.Cause);
                    break;
            }
        }
    }

    /// <summary>
    /// An oversize payload throws even when unconnected; otherwise an unconnected send is silently
    /// dropped. A payload lost on purpose still counts as sent.
    /// </summary>
    public void Send(ReadOnlySpan<byte> payload, NetChannel channel)
    {
        PayloadChecks.CheckSize(payload, channel);
        MemoryServer? server = _server;
        if (server is null || !_connected) return;
        Counters.CountSent(payload.Length);
        if (channel == NetChannel.Unreliable && _network.LoseUnreliable()) return;
        server.Receive(_id, payload, channel);
    }

    public void Flush()
    {
    }

    /// <summary>
    /// Closing locally queues no event here; only the server hears of it. After ServerClosed,
    /// _connected is already false, so the server is not told again.
    /// </summary>
    public void Dispose()
    {
        MemoryServer? server = _server;
        _server = null;
        if (!_connected) return;
        _connected = false;
        server?.ClientLeft(_id);
    }
}
