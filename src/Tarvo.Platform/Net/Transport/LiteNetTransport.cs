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
