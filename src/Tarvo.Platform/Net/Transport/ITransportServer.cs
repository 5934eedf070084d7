namespace Tarvo.Platform.Net;

/// <summary>A listening endpoint and the connections it accepted. Disposing it closes every connection.</summary>
public interface ITransportServer : IDisposable
{
    /// <summary>The port actually listened on.</summary>
    ushort Port { get; }

    int ConnectionCount { get; }

    TransportCounters Counters { get; }

    /// <summary>Raises what arrived since the last poll: connections, data, disconnections.</summary>
    void Poll(ITransportServerEvents events);

    /// <summary>Queues a payload; false when the connection is gone.</summary>
    bool Send(int connectionId, ReadOnlySpan<byte> payload, NetChannel channel);

    /// <summary>Closes one connection, telling the client why.</summary>
    void Disconnect(int connectionId, DisconnectCause cause);

    /// <summary>Pushes queued sends out now rather than at the transport's next tick.</summary>
    void Flush();
}
