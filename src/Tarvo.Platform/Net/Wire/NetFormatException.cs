namespace Tarvo.Platform.Net;

/// <summary>
/// Bytes that do not read as what they claim to be: a truncated body, an oversize or broken string, a value out
/// of its range. The network layer catches it around each incoming message, drops that message with one log line
/// and carries on with the next.
/// </summary>
public sealed class NetFormatException : Exception
{
    public NetFormatException(string message) : base(message)
    {
    }
}
