/*
 * Checks the log file's line format, that lines reach the disk at once, that the previous run's
 * file is kept, and that a file which cannot be opened does no harm. Opening a sink starts a new
 * run, so the tests control rotation by when they create and dispose sinks. Each test works in its
 * own directory.
 */
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TestDirectory _directory = new();
    private readonly string _path;

    public FileLogSinkTests()
    {
        _path = _directory.Combine("logs", "game.log");
    }

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void Each_line_is_stamped_in_utc_and_on_disk_as_soon_as_it_is_written()
    {
        // An hour east of UTC, to show that the stamp is converted.
        var time = new DateTimeOffset(2026, 12, 23, 4, 0, 0, 123, TimeSpan.FromHours(1));
        using var sink = new FileLogSink(_path);

        sink.Write(new LogEntry(time, LogLevel.Debug, "engine at 800 rpm"));
        sink.Write(new LogEntry(time, LogLevel.Info, "truck arrived"));
        sink.Write(new LogEntry(time, LogLevel.Warning, "low fuel"));
        // The exception goes on an indented line of its own after the message, so four entries
        // give five lines.
        sink.Write(new LogEntry(time, LogLevel.Error, "cannot save", new IOException("disk full")));

        // Read while the sink is still open: nothing may wait in a buffer.
        string[] lines = ReadShared(_path);
        Assert.Equal(
            [
                "2026-12-23T03:00:00.123Z DEBUG engine at 800 rpm",
                "2026-12-23T03:00:00.123Z INFO truck arrived",
                "2026-12-23T03:00:00.123Z WARNING low fuel",
                "2026-12-23T03:00:00.123Z ERROR cannot save",
                "    System.IO.IOException: disk full",
            ],
            lines);
    }

    [Fact]
    public void The_previous_run_is_kept_as_name_1_log()
    {
        string previous = _directory.Combine("logs", "game.1.log");

        // Each new sink moves the current file to game.1.log, replacing the one there. After three
        // runs the first is gone, and a single line in each file shows that runs are not appended
        // to one another.
        WriteRun("first run");
        WriteRun("second run");
        WriteRun("third run");

        Assert.Equal(previous, FileLogSink.PreviousRunPath(_path));
        Assert.EndsWith("second run", Assert.Single(File.ReadAllLines(previous)));
        Assert.EndsWith("third run", Assert.Single(File.ReadAllLines(_path)));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_once_and_the_game_goes_on()
    {
        // A plain file standing where a directory is needed makes opening the log fail.
        string blocker = _directory.Combine("blocker");
        File.WriteAllText(blocker, "a file where the log directory should be");
        string path = Path.Combine(blocker, "game.log");
        var complaints = new StringWriter();

        using var sink = new FileLogSink(path, complaints);
        sink.Write(new LogEntry(DateTimeOffset.UtcNow, LogLevel.Info, "one"));
        sink.Write(new LogEntry(DateTimeOffset.UtcNow, LogLevel.Error, "two"));

        // Two writes but one complaint, and neither the constructor nor Write may throw.
        string complaint = Assert.Single(complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, complaint);
    }

    private void WriteRun(string message)
    {
        // Disposed on return, so the file is closed before the next run rotates it.
        using var sink = new FileLogSink(_path);
        sink.Write(new LogEntry(DateTimeOffset.UtcNow, LogLevel.Info, message));
    }

    private static string[] ReadShared(string path)
    {
        // The sink still holds the file open for writing, so the reader must allow that.
        // File.ReadAllLines does not, and would fail on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
