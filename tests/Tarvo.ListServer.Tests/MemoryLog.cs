/*
 * Collects formatted log messages in memory, in the order they arrive. CreateLogger gives all kept
 * categories the same queue, and Lines copies it, so a list already taken does not grow.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Tarvo.ListServer.Tests;

/// <summary>Keeps the service's own log lines (its category only) so a test can count them.</summary>
internal sealed class MemoryLog : ILoggerProvider
{
    private readonly ConcurrentQueue<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines.ToArray();

    /// <summary>
    /// Categories starting with "Microsoft." get no queue: their loggers report themselves disabled
    /// and drop what they are given.
    /// </summary>
    public ILogger CreateLogger(string categoryName) => new Logger(categoryName.StartsWith("Microsoft.", StringComparison.Ordinal) ? null : _lines);

    public void Dispose()
    {
    }

    private sealed class Logger(ConcurrentQueue<string>? lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => lines is not null;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines?.Enqueue(formatter(state, exception));
    }
}
