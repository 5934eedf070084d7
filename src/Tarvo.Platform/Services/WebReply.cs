using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Services;

/// <summary>What the transfer brought back, handed from the network's threads to the main loop whole.</summary>
internal sealed record WebReply(
    WebResult Result,
    int ResponseCode,
    string? Error,
    byte[]? Body = null,
    string? CharSet = null,
    Texture2D? Picture = null)
{
    public static WebReply NoReply(string error) => new(WebResult.ConnectionError, 0, error);
}
