/*
 * Turns each accepted entry into a block of text and appends it to a fixed character buffer, from
 * which ToString reads the kept text back. Post composes the whole block in a pooled builder
 * first, so the buffer receives it in one append; Compose lays out the fields and hands an
 * exception to AppendException.
 */
using Cysharp.Text;

namespace Kestle.Game.Logging;

/// <summary>
/// Keeps the most recent log output as plain text in a fixed ring, so the last moments before a failure can be read
/// back as one text. The ring holds half the configured capacity in characters.
/// </summary>
public class LogRing(bool enabled, LogLevel minimumLevel, int capacity) : LogHandler(enabled, minimumLevel)
{
    /// <summary>
    /// Integer division drops an odd character: a capacity of 101 gives the buffer 50, and the
    /// unset default of 0 gives it 0.
    /// </summary>
    private readonly CharBuffer buffer = new(capacity / 2);

    public override void Reset() => buffer.Reset();

    /// <summary>The kept text, oldest first.</summary>
    public override string ToString() => buffer.ToString();

    public override void Post(LogEntry logEntry)
    {
        var record = ZString.CreateStringBuilder();
        try
        {
            Compose(ref record, logEntry);
            // The span views the builder's pooled memory, so it must be consumed before the
            // builder is disposed.
            buffer.Append(record.AsSpan());
        }
        finally
        {
            record.Dispose();
        }
    }

    /// <summary>
    /// The builder is a mutable struct and is passed by ref, since writes to a copy would not move
    /// the caller's position.
    /// </summary>
    private static void Compose(ref Utf16ValueStringBuilder record, LogEntry logEntry)
    {
        record.Append("Level: ");
        record.Append(logEntry.Level.ToString());
        if (!logEntry.Message.IsEmpty)
        {
            record.Append("\nMessage: ");
            record.Append(logEntry.Message);
        }
        if (LogConfig.UseStackTrace)
        {
            record.Append("\nStacktrace: ");
            record.Append(logEntry.Details);
        }
        if (logEntry.Exception is { } exception)
        {
            record.Append("\n> Exception:\n");
            AppendException(ref record, exception);
        }
        record.Append("\n\n");
    }

    private static void AppendException(ref Utf16ValueStringBuilder record, Exception exception)
    {
        // InnerException is followed one link at a time, outermost first; of an
        // AggregateException's several inner exceptions only the first is reached.
        for (Exception? current = exception; current != null; current = current.InnerException)
        {
            record.Append("Name: ");
            record.Append(current.GetType().FullName ?? current.GetType().Name);
            if (!string.IsNullOrEmpty(current.Message))
            {
                record.Append("\nMessage: ");
                record.Append(current.Message);
            }
            // An exception that was created but not thrown has no stack trace, and its heading is
            // then left out.
            if (!string.IsNullOrEmpty(current.StackTrace))
            {
                record.Append("\nStacktrace: ");
                record.Append(current.StackTrace.Trim());
            }
            if (current.InnerException != null) record.Append("\n> Inner:" + Environment.NewLine);
        }
    }
}
