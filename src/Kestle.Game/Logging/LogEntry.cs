namespace Kestle.Game.Logging;

/// <summary>
/// One entry on its way through the sinks. <see cref="Message"/> and <see cref="Details"/> view text that the caller
/// owns and are valid only while the entry is posted; a sink that keeps text copies it.
/// </summary>
public readonly ref struct LogEntry
{
    public LogEntry(LogLevel level, ReadOnlySpan<char> message, ReadOnlySpan<char> details)
    {
        Level = level;
        Event = LogEvent.None;
        Message = message;
        Details = details;
        Exception = null;
    }

    public LogEntry(LogEvent logEvent, ReadOnlySpan<char> message, ReadOnlySpan<char> details)
    {
        Level = LogLevel.Event;
        Event = logEvent;
        Message = message;
        Details = details;
        Exception = null;
    }

    /// <summary>An event whose details are a whole text already: a sink that keeps them takes that text, no copy of it.</summary>
    public LogEntry(LogEvent logEvent, ReadOnlySpan<char> message, string details)
        : this(logEvent, message, details.AsSpan()) => DetailsText = details;

    public LogEntry(Exception? exception, ReadOnlySpan<char> message, ReadOnlySpan<char> details)
    {
        Level = LogLevel.Exception;
        Event = LogEvent.None;
        Message = message;
        Details = details;
        Exception = exception;
    }

    public LogLevel Level { get; }

    public LogEvent Event { get; }

    public ReadOnlySpan<char> Message { get; }

    /// <summary>The stack trace, or for a server request the message data with its secrets struck out.</summary>
    public ReadOnlySpan<char> Details { get; }

    public Exception? Exception { get; }

    /// <summary>The details as the text they view, when the entry was made from one; none otherwise.</summary>
    public string? DetailsText { get; }
}
