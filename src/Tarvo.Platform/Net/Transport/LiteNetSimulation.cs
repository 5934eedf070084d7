namespace Tarvo.Platform.Net;

/// <summary>
/// A bad network, simulated at one endpoint: a share of the datagrams it receives is lost (every datagram,
/// LiteNetLib's acknowledgements and keep-alives included, so reliable delivery really resends), and what it sends
/// waits a random time first (reliable payloads keep their order). LiteNetLib's own simulation is compiled out of
/// its release package, so this one stands in for it.
/// </summary>
public sealed record LiteNetSimulation
{
    public int LossPercent { get; init; }
    public int MinLatencyMs { get; init; }
    public int MaxLatencyMs { get; init; }
    public int Seed { get; init; } = 1;
}
