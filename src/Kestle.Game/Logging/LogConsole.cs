using Kestle.Engine.Diagnostics;

namespace Kestle.Game.Logging;

/// <summary>
/// Writes entries into the engine's log, which shows them on the console and counts the errors. The entry's own
/// stack trace travels in the engine line's trace, so the engine adds none of its own.
/// </summary>
public class LogConsole(bool enabled, LogLevel minimumLevel) : LogHandler(enabled, minimumLevel)
{
    /// <summary>Switches the engine's console echo off when the console is configured off; a host's own choice stands otherwise.</summary>
    public override void Reset()
    {
        if (!LogConfig.UseConsole) EngineLog.EchoToConsole = false;
    }

    public override void Post(LogEntry logEntry)
    {
        // A server message's data comes as its own text: every message of a race passes here.
        var trace = LogConfig.UseStackTrace ? logEntry.DetailsText ?? logEntry.Details.ToString() : "";
        EngineLog.Write(logEntry.Level switch
        {
            LogLevel.Warning => new LogMessage(LogType.Warning, logEntry.Message.ToString(), trace),
            LogLevel.Assert => new LogMessage(LogType.Assert, logEntry.Message.ToString(), trace),
            LogLevel.Error => new LogMessage(LogType.Error, logEntry.Message.ToString(), trace),
            LogLevel.Exception => ExceptionLine(logEntry),
            _ => new LogMessage(LogType.Info, logEntry.Message.ToString(), trace),
        });
    }

    private static LogMessage ExceptionLine(LogEntry logEntry)
    {
        if (logEntry.Exception is not { } exception)
        {
            return new LogMessage(LogType.Exception, logEntry.Message.ToString(), logEntry.Details.ToString());
        }
        var summary = $"{exception.GetType().Name}: {exception.Message}";
        var text = logEntry.Message.IsEmpty ? summary : $"{logEntry.Message}: {summary}";
        return new LogMessage(LogType.Exception, text, exception.ToString(), exception);
    }
}
