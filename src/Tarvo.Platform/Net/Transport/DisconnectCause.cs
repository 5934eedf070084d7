namespace Tarvo.Platform.Net;

/// <summary>Why a connection ended, or why it never started.</summary>
public enum DisconnectCause : byte
{
    None = 0,

    /// <summary>This side closed it (stop, leave).</summary>
    ClosedLocally = 1,

    /// <summary>The other side closed it cleanly.</summary>
    ClosedByRemote = 2,

    /// <summary>The server already holds its maximum number of connections.</summary>
    ServerFull = 3,

    /// <summary>The two sides speak different versions of the game's protocol.</summary>
    WrongProtocol = 4,

    /// <summary>Nothing arrived from the other side for the disconnect time-out: the peer is dead or unreachable.</summary>
    Timeout = 5,

    /// <summary>No server answered at that address and port.</summary>
    ConnectionFailed = 6,

    /// <summary>The server dropped this connection for sending malformed data.</summary>
    Kicked = 7,

    /// <summary>The server is shutting down.</summary>
    ServerStopped = 8,
}
