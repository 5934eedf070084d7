/*
 * Checks which stream the console sink uses for each log level, and in what form, by giving it two
 * string writers and comparing their whole contents.
 */
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

public sealed class ConsoleLogSinkTests
{
    // Info is the game's own output and must appear exactly as written; the rest is diagnostics.
    [Theory]
    [InlineData(LogLevel.Info, "usage: tarvo [--server] [--port N]", null, "usage: tarvo [--server] [--port N]", "")]
    [InlineData(LogLevel.Debug, "frame 12", null, "", "debug: frame 12")]
    [InlineData(LogLevel.Warning, "low fuel", null, "", "warning: low fuel")]
    [InlineData(LogLevel.Error, "no route", null, "", "error: no route")]
    [InlineData(LogLevel.Error, "cannot save", "disk full", "", "error: cannot save: disk full")]
    public void Info_goes_bare_to_stdout_and_the_rest_prefixed_to_stderr(
        LogLevel level, string message, string? exceptionMessage, string expectedOut, string expectedErr)
    {
        // The line ending is fixed because the default differs between platforms and the expected
        // text uses a bare line feed.
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        var sink = new ConsoleLogSink(output, errors);
        Exception? exception = exceptionMessage is null ? null : new IOException(exceptionMessage);

        sink.Write(new LogEntry(DateTimeOffset.UnixEpoch, level, message, exception));

        // An empty expectation means the stream stays untouched, without even a line break.
        // Comparing both streams also catches a line written to the two at once.
        Assert.Equal(expectedOut.Length == 0 ? "" : expectedOut + "\n", output.ToString());
        Assert.Equal(expectedErr.Length == 0 ? "" : expectedErr + "\n", errors.ToString());
    }
}
