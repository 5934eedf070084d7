using Tarvo.Platform.Services;

namespace Tarvo.Platform.Core;

/// <summary>The game's log, as game code writes to it: the current world's logger.</summary>
public static class Debug
{
    /// <summary>Where lines go when no world is current (start-up, shut-down).</summary>
    public static GameLog Fallback { get; set; } = GameLog.Null;

    private static GameLog Target => GameWorld.CurrentOrNull?.Log ?? Fallback;

    public static void Log(object? message) => Target.Info(message?.ToString() ?? "null");

    public static void LogWarning(object? message) => Target.Warning(message?.ToString() ?? "null");

    public static void LogError(object? message) => Target.Error(message?.ToString() ?? "null");

    public static void LogException(Exception exception) => Target.Error(exception.Message, exception);
}
