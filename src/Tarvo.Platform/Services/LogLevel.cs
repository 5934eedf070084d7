namespace Tarvo.Platform.Services;

/// <summary>How much a log line matters, from chatter to failure.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
