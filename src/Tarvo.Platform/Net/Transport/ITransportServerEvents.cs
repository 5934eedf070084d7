namespace Tarvo.Platform.Net;

/// <summary>What a server endpoint reports while it is polled.</summary>
public interface ITransportServerEvents
{
    void OnConnected(int connectionId, string address);

    /// <summary><paramref name="payload"/> is valid only during the call.</summary>
    void OnData(int connectionId, ReadOnlyMemory<byte> payload, NetChannel channel);

    void OnDisconnected(int connectionId, DisconnectCause cause);
}
