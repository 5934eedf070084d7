namespace Tarvo.Platform.Net;

/// <summary>What a client endpoint reports while it is polled.</summary>
public interface ITransportClientEvents
{
    void OnConnected();

    /// <summary><paramref name="payload"/> is valid only during the call.</summary>
    void OnData(ReadOnlyMemory<byte> payload, NetChannel channel);

    /// <summary>The connection ended, or never started (<see cref="DisconnectCause.ServerFull"/>, <see cref="DisconnectCause.ConnectionFailed"/>...).</summary>
    void OnDisconnected(DisconnectCause cause);

    /// <summary>
    /// Datagrams from <paramref name="sender"/> that the transport could not read, counted since the last poll, with
    /// the transport's own description of the latest. Anyone can aim junk at a port, so this arrives in bulk.
    /// </summary>
    void OnUnreadable(string sender, int datagrams, string problem)
    {
    }
}
