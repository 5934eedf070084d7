namespace Tarvo.Platform.Net;

/// <summary>How a payload travels.</summary>
public enum NetChannel : byte
{
    /// <summary>Arrives once, whole, in the order sent: messages, spawns, state, commands and calls.</summary>
    Reliable = 0,

    /// <summary>
    /// May be lost, and never fragmented (at most <see cref="TransportLimits.MaxUnreliablePayload"/> bytes). What
    /// the layer sends here, the transform stream, carries its own per-object sequence numbers: a receiver keeps
    /// only the newest pose of each object, which is sequenced delivery at the grain that matters.
    /// </summary>
    Unreliable = 1,
}
