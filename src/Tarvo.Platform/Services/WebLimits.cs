/*
 * Turns a world's settings into the defaults its web requests start with, replacing unusable
 * values.
 */
namespace Tarvo.Platform.Services;

/// <summary>What a request may cost by default: settings "Web:TimeoutSeconds" and "Web:MaxBodyBytes".</summary>
public sealed record WebLimits(float TimeoutSeconds, long MaxBodyBytes)
{
    public static WebLimits Default { get; } = new(10f, 4 * 1024 * 1024);

    public static WebLimits From(GameSettings settings)
    {
        float timeout = settings.GetFloat("Web:TimeoutSeconds", Default.TimeoutSeconds);
        long maxBytes = settings.GetInt("Web:MaxBodyBytes", (int)Default.MaxBodyBytes);
        // A time-out that is zero, negative, NaN or infinite becomes 10 seconds; a size below 1
        // becomes 4,194,304 bytes.
        return new WebLimits(
            timeout > 0 && float.IsFinite(timeout) ? timeout : Default.TimeoutSeconds,
            maxBytes > 0 ? maxBytes : Default.MaxBodyBytes);
    }
}
