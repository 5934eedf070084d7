using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Tarvo.Platform.Net;

/// <summary>
/// The UDP transport, on LiteNetLib: the reliable channel is reliable-ordered, the unreliable one plain unreliable
/// datagrams. By default each endpoint runs LiteNetLib's own receive and update threads and raises events only in
/// <c>Poll</c>; <see cref="ManualMode"/> runs everything inside <c>Poll</c> and <c>Flush</c>, with no threads, for
/// a process that drives hundreds of clients.
/// </summary>
public sealed class LiteNetTransport : INetTransport
{
    public bool ManualMode { get; init; }

    public LiteNetSimulation? Simulation { get; init; }

    public ITransportServer Listen(TransportSettings settings) => new LiteNetServer(settings, this);

    public ITransportClient Connect(string address, TransportSettings settings) => new LiteNetClient(address, settings, this);

    private const int ConnectRetryMs = 500;

    internal LiteNetManager CreateManager(ILiteNetEventListener listener, TransportSettings settings, LiteNetInboundLayer inbound)
    {
        LiteNetLogRouter.Install();
        var manager = new LiteNetManager(listener, inbound)
        {
            AutoRecycle = true,
            EnableStatistics = true,
            DisconnectTimeout = settings.DisconnectTimeoutMs,
            PingInterval = 1000,
            ReconnectDelay = ConnectRetryMs,
            MaxConnectAttempts = Math.Max(1, (settings.ConnectTimeoutMs + ConnectRetryMs - 1) / ConnectRetryMs),
            // A reliable message may span at most this many datagrams: one peer cannot make us hold megabytes.
            MaxFragmentsCount = TransportLimits.MaxReliablePayload / 512,
            // In manual mode a poll takes what has arrived, up to a frame's worth for hundreds of peers.
            MaxPacketPerManualReceive = 4096,
        };
        return manager;
    }

    // A reliable datagram not acknowledged goes again after 25 ms plus 0.15 of the measured round trip (LiteNetLib's
    // own 25 + 2.1 times waits more than two round trips). Measured through the relay at 5 % loss and 30-100 ms each
    // way, a command's 99th percentile to its effect came down from about a second to under 300 ms; the cost is that
    // a reliable message is often sent twice or three times before its acknowledgement is back, and reliable traffic
    // (commands, changes, spawns, chat) is the small part of what a player sends.
    private const float ResendFixedMs = 25f;
    private const float ResendRttShare = 0.15f;

    internal static void TuneResends(LiteNetPeer peer)
    {
        peer.ResendFixedDelay = ResendFixedMs;
        peer.ResendRttMultiplier = ResendRttShare;
    }

    internal LiteNetInboundLayer CreateInboundLayer() =>
        Simulation is { LossPercent: > 0 } s ? new LiteNetInboundLayer(s.LossPercent, s.Seed) : new LiteNetInboundLayer(0, 0);

    internal DelayedSends? CreateDelay() => Simulation is { MaxLatencyMs: > 0 } s ? new DelayedSends(s) : null;

    internal static DeliveryMethod Delivery(NetChannel channel) =>
        channel == NetChannel.Reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable;

    internal static NetChannel Channel(DeliveryMethod method) =>
        method == DeliveryMethod.Unreliable ? NetChannel.Unreliable : NetChannel.Reliable;

    internal static IPAddress? Resolve(string address)
    {
        if (IPAddress.TryParse(address, out IPAddress? parsed)) return parsed;
        try
        {
            IPAddress[] found = Dns.GetHostAddresses(address);
            return found.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork) ?? found.FirstOrDefault();
        }
        catch (SocketException)
        {
            return null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
