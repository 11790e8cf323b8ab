using Kestle.Engine.Diagnostics;
using Kestle.Engine.Tasks;
using Microsoft.Extensions.Logging;

namespace Kestle;

/// <summary>
/// Writes the warnings and errors of the game's own server into the engine log on the main thread, so that they reach the
/// console beside the game's, and a server error fails drive and the journeys as a game error does.
/// </summary>
internal sealed class ServerLog : ILoggerProvider
{
    /// <summary>Puts the server's log through the engine log.</summary>
    public static void Configure(ILoggingBuilder logging) =>
        logging.AddProvider(new ServerLog()).AddFilter(level => level >= LogLevel.Warning);

    /// <inheritdoc/>
    public ILogger CreateLogger(string categoryName) => new Logger(categoryName);

    /// <inheritdoc/>
    public void Dispose()
    {
    }

    private sealed class Logger(string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var text = $"[Server] {category}: {formatter(state, exception)}";
            // The server writes from its own threads; the game's log listeners live on the main thread.
            if (MainThread.IsCurrent) Write(logLevel, text, exception);
            else MainThread.Post(() => Write(logLevel, text, exception));
        }

        private static void Write(LogLevel logLevel, string text, Exception? exception)
        {
            if (logLevel == LogLevel.Warning)
            {
                EngineLog.Warning(text);
            }
            else if (exception != null)
            {
                EngineLog.Exception(exception, text);
            }
            else
            {
                EngineLog.Error(text);
            }
        }
    }
}
