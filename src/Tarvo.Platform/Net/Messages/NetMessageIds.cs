namespace Tarvo.Platform.Net;

/// <summary>
/// The layer's own message ids. Every payload is a batch of messages, each a variable-length byte count (7 bits a
/// byte, low bits first) followed by that many bytes: the unsigned 16-bit message id, then the body.
/// </summary>
public static class NetMessageIds
{
    // Server to client.
    internal const ushort Spawn = 1;
    internal const ushort Unspawn = 2;
    internal const ushort State = 3;
    internal const ushort Rpc = 4;
    internal const ushort Poses = 5;

    // Client to server.
    internal const ushort Ready = 10;
    internal const ushort Command = 11;
    internal const ushort OwnerPoses = 12;

    /// <summary>The first id a game message may use.</summary>
    public const ushort FirstGameId = 100;

    internal static void CheckGameId(ushort id, Type type)
    {
        if (id < FirstGameId)
            throw new ArgumentException($"{type.Name} uses message id {id}; game messages start at {FirstGameId}.");
    }
}
