namespace Tarvo.Platform.Net;

/// <summary>Splits a received payload back into its messages.</summary>
internal static class MessageBatchReader
{
    /// <summary>
    /// Calls <paramref name="onMessage"/> with each message (id and body). A broken frame (a length past the end)
    /// ends the walk: what follows cannot be told apart from garbage. Returns the error for the caller to log.
    /// </summary>
    public static string? Read(ReadOnlyMemory<byte> payload, NetReader frame, Func<ushort, ReadOnlyMemory<byte>, bool> onMessage)
    {
        frame.SetSource(payload);
        if (frame.AtEnd) return "empty payload";
        try
        {
            while (!frame.AtEnd)
            {
                int length = (int)Math.Min(frame.ReadVarUInt(), int.MaxValue);
                if (length < 2) return $"message of {length} bytes has no id";
                ReadOnlyMemory<byte> message = frame.ReadSlice(length);
                ushort id = (ushort)(message.Span[0] | (message.Span[1] << 8));
                if (!onMessage(id, message[2..])) return null;
            }
        }
        catch (NetFormatException e)
        {
            return "broken framing: " + e.Message;
        }
        return null;
    }
}
