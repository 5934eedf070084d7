namespace Tarvo.Platform.Net;

/// <summary>One thing waiting in a memory endpoint's inbox.</summary>
internal readonly record struct MemoryEvent(MemoryEventKind Kind, int ConnectionId, byte[]? Payload, NetChannel Channel, DisconnectCause Cause);

internal enum MemoryEventKind : byte
{
    Connected,
    Data,
    Disconnected,
}
