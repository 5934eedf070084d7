namespace Tarvo.Platform.Net;

/// <summary>What a client endpoint reports while it is polled.</summary>
public interface ITransportClientEvents
{
    void OnConnected();

    /// <summary><paramref name="payload"/> is valid only during the call.</summary>
    void OnData(ReadOnlyMemory<byte> payload, NetChannel channel);

    /// <summary>The connection ended, or never started (<see cref="DisconnectCause.ServerFull"/>, <see cref="DisconnectCause.ConnectionFailed"/>...).</summary>
    void OnDisconnected(DisconnectCause cause);
}
