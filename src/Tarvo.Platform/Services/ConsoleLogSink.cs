namespace Tarvo.Platform.Services;

/// <summary>
/// Writes to the terminal. Info lines go to stdout exactly as written (some, like the usage line, are
/// part of the game's output); debug, warning and error lines get a short prefix and go to stderr.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _output;
    private readonly TextWriter _errors;
    private readonly Lock _gate = new();

    public ConsoleLogSink()
        : this(Console.Out, Console.Error)
    {
    }

    internal ConsoleLogSink(TextWriter output, TextWriter errors)
    {
        _output = output;
        _errors = errors;
    }

    public void Write(LogEntry entry)
    {
        string text = entry.Exception is null ? entry.Message : $"{entry.Message}: {entry.Exception.Message}";
        lock (_gate)
        {
            switch (entry.Level)
            {
                case LogLevel.Info:
                    _output.WriteLine(text);
                    break;
                case LogLevel.Debug:
                    _errors.WriteLine("debug: " + text);
                    break;
                case LogLevel.Warning:
                    _errors.WriteLine("warning: " + text);
                    break;
                default:
                    _errors.WriteLine("error: " + text);
                    break;
            }
        }
    }
}
