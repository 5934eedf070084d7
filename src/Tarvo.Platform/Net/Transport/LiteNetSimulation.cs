namespace Tarvo.Platform.Net;

/// <summary>LiteNetLib's bad-network simulation: a share of packets dropped and a random delay on the rest.</summary>
public sealed record LiteNetSimulation
{
    public int LossPercent { get; init; }
    public int MinLatencyMs { get; init; }
    public int MaxLatencyMs { get; init; }
}
