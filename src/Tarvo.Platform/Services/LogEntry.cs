namespace Tarvo.Platform.Services;

/// <summary>One line of the game's log, as the sinks receive it.</summary>
public sealed record LogEntry(DateTimeOffset Time, LogLevel Level, string Message, Exception? Exception = null);
