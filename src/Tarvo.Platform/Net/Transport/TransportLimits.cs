namespace Tarvo.Platform.Net;

/// <summary>Sizes every transport honours, so that what works in memory works over UDP.</summary>
public static class TransportLimits
{
    /// <summary>Largest unreliable payload: one UDP datagram at the 1,024-byte MTU, with room for headers.</summary>
    public const int MaxUnreliablePayload = 1000;

    /// <summary>Largest reliable payload; bigger batches are split by the sender, bigger packets refused by receivers.</summary>
    public const int MaxReliablePayload = 64 * 1024;
}
