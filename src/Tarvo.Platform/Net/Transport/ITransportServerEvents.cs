namespace Tarvo.Platform.Net;

/// <summary>What a server endpoint reports while it is polled.</summary>
public interface ITransportServerEvents
{
    void OnConnected(int connectionId, string address);

    /// <summary><paramref name="payload"/> is valid only during the call.</summary>
    void OnData(int connectionId, ReadOnlyMemory<byte> payload, NetChannel channel);

    void OnDisconnected(int connectionId, DisconnectCause cause);

    /// <summary>
    /// Datagrams from <paramref name="sender"/> that the transport could not read, counted since the last poll, with
    /// the transport's own description of the latest. Anyone can aim junk at a port, so this arrives in bulk.
    /// </summary>
    void OnUnreadable(string sender, int datagrams, string problem)
    {
    }
}
