using System.Globalization;
using System.Text;

namespace Tarvo.Platform.Services;

/// <summary>
/// Writes "2026-12-23T03:00:00.123Z INFO message" lines to a file, flushed one by one so that a crash
/// loses nothing. The previous run's file is kept beside it as NAME.1.log. A file that cannot be opened
/// or written is reported once on stderr, and the game goes on without it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Lock _gate = new();
    private readonly TextWriter _complaints;
    private StreamWriter? _writer;

    public FileLogSink(string path)
        : this(path, Console.Error)
    {
    }

    internal FileLogSink(string path, TextWriter complaints)
    {
        Path = path;
        _complaints = complaints;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            if (File.Exists(path))
            {
                File.Move(path, PreviousRunPath(path), overwrite: true);
            }
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _complaints.WriteLine($"warning: cannot open the log file {path} ({ex.Message}); going on without it");
        }
    }

    public string Path { get; }

    /// <summary>Where the previous run's log of <paramref name="path"/> is kept: logs/NAME.1.log.</summary>
    public static string PreviousRunPath(string path) =>
        System.IO.Path.ChangeExtension(path, null) + ".1" + System.IO.Path.GetExtension(path);

    public void Write(LogEntry entry)
    {
        string text = Format(entry);
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }
            try
            {
                _writer.Write(text);
            }
            catch (IOException ex)
            {
                StreamWriter broken = _writer;
                _writer = null;
                try
                {
                    broken.Dispose();
                }
                catch (IOException)
                {
                    // Closing flushes again, which fails the same way; the handle is released regardless.
                }
                _complaints.WriteLine($"warning: cannot write the log file {Path} ({ex.Message}); going on without it");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private static string Format(LogEntry entry)
    {
        var text = new StringBuilder();
        text.Append(entry.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture))
            .Append(' ')
            .Append(LevelName(entry.Level))
            .Append(' ')
            .AppendLine(entry.Message);
        if (entry.Exception is not null)
        {
            // Indented, so that every line that starts with a time stamp is a new entry.
            foreach (string line in entry.Exception.ToString().Split('\n'))
            {
                text.Append("    ").AppendLine(line.TrimEnd('\r'));
            }
        }
        return text.ToString();
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        _ => "ERROR",
    };
}
