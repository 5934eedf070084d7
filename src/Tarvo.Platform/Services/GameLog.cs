namespace Tarvo.Platform.Services;

/// <summary>
/// The game's one logger. Lines below <see cref="MinimumLevel"/> are dropped; the rest go to every sink.
/// Safe to call from any thread: the transport and HTTP continuations log from their own.
/// </summary>
public sealed class GameLog
{
    private readonly Lock _sinksGate = new();
    private readonly bool _discards;
    // Copied on change so that writing needs no lock.
    private ILogSink[] _sinks = [];

    public GameLog()
    {
    }

    private GameLog(bool discards)
    {
        _discards = discards;
    }

    /// <summary>A log that discards everything and accepts no sinks.</summary>
    public static GameLog Null { get; } = new(discards: true);

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        if (_discards)
        {
            // The null log is shared: a sink added here would hear every component that was given it.
            throw new InvalidOperationException("GameLog.Null discards everything; create a GameLog to add sinks.");
        }
        lock (_sinksGate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message, null);

    public void Info(string message) => Write(LogLevel.Info, message, null);

    public void Warning(string message) => Write(LogLevel.Warning, message, null);

    public void Error(string message) => Write(LogLevel.Error, message, null);

    public void Error(string message, Exception exception) => Write(LogLevel.Error, message, exception);

    private void Write(LogLevel level, string message, Exception? exception)
    {
        if (level < MinimumLevel)
        {
            return;
        }
        ILogSink[] sinks = Volatile.Read(ref _sinks);
        if (sinks.Length == 0)
        {
            return;
        }
        var entry = new LogEntry(DateTimeOffset.UtcNow, level, message, exception);
        foreach (ILogSink sink in sinks)
        {
            sink.Write(entry);
        }
    }
}
