using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Tests.Support;

/// <summary>Every line a server logs at Information (or a level given) or above, with its level and exception, for a test to read.</summary>
public sealed class LogLines(LogLevel minimum = LogLevel.Information) : ILoggerProvider
{
    private readonly ConcurrentQueue<LogLine> _lines = new();

    public IReadOnlyList<LogLine> All => [.. _lines];

    public LogLevel Minimum => minimum;

    public IReadOnlyList<LogLine> At(LogLevel level) => [.. _lines.Where(line => line.Level == level)];

    /// <summary>Sends a server's log here; for <see cref="Kestle.Server.Hosting.ServerOptions.Logging"/>.</summary>
    public void AddTo(ILoggingBuilder logging) => logging.AddProvider(this).SetMinimumLevel(minimum);

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose()
    {
    }

    public sealed record LogLine(LogLevel Level, string Text, Exception? Exception);

    private sealed class Logger(LogLines lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= lines.Minimum;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
                lines._lines.Enqueue(new LogLine(logLevel, formatter(state, exception), exception));
        }
    }
}
