namespace Tarvo.Platform.Net;

/// <summary>One connection to a server. Disposing it closes the connection cleanly.</summary>
public interface ITransportClient : IDisposable
{
    bool IsConnected { get; }

    TransportCounters Counters { get; }

    void Poll(ITransportClientEvents events);

    /// <summary>Queues a payload; dropped when not connected.</summary>
    void Send(ReadOnlySpan<byte> payload, NetChannel channel);

    void Flush();
}
