/*
 * Checks a game log through its sinks: which levels get through, that several sinks receive the
 * same lines, what the null log refuses, and that concurrent writers neither lose nor mix lines.
 * Each test that reads lines back builds its own log, attaches its sinks before writing, then
 * compares the entries held in memory, or the lines of the file, with what was sent.
 */
using System.Text.RegularExpressions;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

public sealed class GameLogTests
{
    [Theory]
    [InlineData(LogLevel.Debug, new[] { LogLevel.Debug, LogLevel.Info, LogLevel.Warning, LogLevel.Error })]
    [InlineData(LogLevel.Info, new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error })]
    [InlineData(LogLevel.Error, new[] { LogLevel.Error })]
    public void Only_lines_at_or_above_the_minimum_level_are_written(LogLevel minimum, LogLevel[] expected)
    {
        var sink = new MemoryLogSink();
        var log = new GameLog { MinimumLevel = minimum };
        log.AddSink(sink);

        log.Debug("d");
        log.Info("i");
        log.Warning("w");
        log.Error("e");

        Assert.Equal(expected, sink.Entries.Select(entry => entry.Level));
    }

    [Fact]
    public void Every_sink_hears_every_line_and_an_error_keeps_its_exception()
    {
        var first = new MemoryLogSink();
        var second = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(first);
        log.AddSink(second);
        var failure = new IOException("disk full");

        // The default minimum lets Info through but not Debug, so this line must be missing from
        // both sinks.
        log.Debug("not by default");
        log.Info("truck loaded");
        log.Error("cannot save", failure);

        foreach (MemoryLogSink sink in new[] { first, second })
        {
            Assert.Equal(
                [(LogLevel.Info, "truck loaded", null), (LogLevel.Error, "cannot save", failure)],
                sink.Entries.Select(entry => (entry.Level, entry.Message, entry.Exception)));
        }
    }

    [Fact]
    public void The_null_log_discards_everything_and_takes_no_sinks()
    {
        GameLog.Null.Error("nobody hears this");

        Assert.Throws<InvalidOperationException>(() => GameLog.Null.AddSink(new MemoryLogSink()));
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole_and_once()
    {
        using var directory = new TestDirectory();
        string path = directory.Combine("logs", "game.log");
        var memory = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(memory);
        using (var file = new FileLogSink(path))
        {
            log.AddSink(file);
            // Eight writers of 500 lines make 4000. Parallel.For returns after the last body has
            // ended, so the file sink is disposed only when the writing is over.
            Parallel.For(0, 8, thread =>
            {
                for (int line = 0; line < 500; line++)
                {
                    log.Info($"thread {thread} line {line} " + new string('x', 100));
                }
            });
        }

        // The order between threads is not fixed, so both sides are sorted; a lost or repeated
        // line still makes them differ. Each text keeps its trailing space, because just the 100 x
        // characters are cut from the message.
        string[] expected = Enumerable.Range(0, 8)
            .SelectMany(thread => Enumerable.Range(0, 500).Select(line => $"thread {thread} line {line} "))
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.Equal(expected, memory.Entries.Select(entry => entry.Message[..^100]).Order(StringComparer.Ordinal));
        // A torn or interleaved line does not match, so its group 1 is empty and the comparison
        // fails.
        var wellFormed = new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z INFO (thread \d line \d+ )x{100}$");
        Assert.Equal(
            expected,
            File.ReadAllLines(path)
                .Select(line => wellFormed.Match(line).Groups[1].Value)
                .Order(StringComparer.Ordinal));
    }
}
