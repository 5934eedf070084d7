namespace Tarvo.Platform.Net;

/// <summary>A transport could not start: the port is taken, the address does not resolve.</summary>
public sealed class NetTransportException : Exception
{
    public NetTransportException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
