namespace Tarvo.Platform.Services;

/// <summary>How a <see cref="WebCall"/> ended.</summary>
public enum WebResult
{
    /// <summary>Not sent yet, or still waiting.</summary>
    InProgress,

    /// <summary>A reply with a code below 400 and a body within the limits (and, asked for, a picture).</summary>
    Success,

    /// <summary>No reply at all: no connection, refused, timed out, cut off, or an address not http(s).</summary>
    ConnectionError,

    /// <summary>A reply with an error code (400 and up); its code and body are there.</summary>
    ProtocolError,

    /// <summary>A reply that could not be used: a body over the limit, or not the picture asked for.</summary>
    DataError,

    /// <summary>Stopped by <see cref="WebCall.Abort"/> or by the end of the world.</summary>
    Aborted,
}
