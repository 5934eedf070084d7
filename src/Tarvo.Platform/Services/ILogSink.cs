namespace Tarvo.Platform.Services;

/// <summary>Where log lines end up. <see cref="Write"/> may be called from any thread at once.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}
