namespace Tarvo.Platform.Net;

/// <summary>How a server listens or a client connects.</summary>
public sealed record TransportSettings
{
    /// <summary>The port to listen on (0 picks a free one) or to connect to.</summary>
    public ushort Port { get; init; }

    /// <summary>Connections a server holds at once; further attempts are refused with <see cref="DisconnectCause.ServerFull"/>.</summary>
    public int MaxConnections { get; init; } = 100;

    /// <summary>Both sides must present the same key; a client with another is refused with <see cref="DisconnectCause.WrongProtocol"/>.</summary>
    public string ProtocolKey { get; init; } = "tarvo-net-1";

    /// <summary>A peer silent this long is dead. Keep-alives go every second, so a live peer is never silent this long.</summary>
    public int DisconnectTimeoutMs { get; init; } = 2500;

    /// <summary>How long a client keeps asking before <see cref="DisconnectCause.ConnectionFailed"/>: long enough for
    /// a server busy loading a map to answer.</summary>
    public int ConnectTimeoutMs { get; init; } = 10_000;
}
