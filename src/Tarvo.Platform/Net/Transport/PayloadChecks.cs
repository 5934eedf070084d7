namespace Tarvo.Platform.Net;

internal static class PayloadChecks
{
    /// <summary>Every transport refuses what UDP could not carry, so tests in memory catch it before players do.</summary>
    public static void CheckSize(ReadOnlySpan<byte> payload, NetChannel channel)
    {
        int limit = channel == NetChannel.Unreliable ? TransportLimits.MaxUnreliablePayload : TransportLimits.MaxReliablePayload;
        if (payload.Length > limit)
            throw new ArgumentException($"A {channel} payload of {payload.Length} bytes is over the {limit}-byte limit.");
    }
}
