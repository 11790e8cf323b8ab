using System.Diagnostics;

namespace Kestle.Engine.Diagnostics;

/// <summary>
/// The engine's own log. Every write is handed to <see cref="MessageReceived"/> synchronously, inside the write and on the
/// writing thread, then echoed to standard error (never standard output, which belongs to the workshop commands).
/// Writing never throws: a failing listener is reported on standard error and the others still run.
/// </summary>
public static class EngineLog
{
    private const int KeptErrors = 64;
    private static readonly Lock Gate = new();
    private static readonly Queue<LogMessage> RecentErrorLines = new();
    private static int errorCount;

    [ThreadStatic]
    private static int writeDepth;

    /// <summary>Raised for every line, inside the write, before it returns.</summary>
    public static event Action<LogMessage>? MessageReceived;

    /// <summary>Lines of this type or above are echoed to standard error; listeners receive every line.</summary>
    public static LogType EchoLevel { get; set; } = LogType.Info;

    /// <summary>Whether lines are echoed to standard error at all.</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>
    /// Whether an error or failed assertion is echoed with the stack of the code that wrote it; an exception always
    /// keeps its own. A tool that reports each error in its own words turns it off.
    /// </summary>
    public static bool EchoWriterStacks { get; set; } = true;

    /// <summary>How many errors, failed assertions and exceptions were written since start or the last reset.</summary>
    public static int ErrorCount => Volatile.Read(ref errorCount);

    /// <summary>The most recent error lines, oldest first (at most 64).</summary>
    public static IReadOnlyList<LogMessage> RecentErrors
    {
        get
        {
            lock (Gate) return [.. RecentErrorLines];
        }
    }

    public static void Info(string text) => Write(LogType.Info, text);

    public static void Warning(string text) => Write(LogType.Warning, text);

    public static void Error(string text) => Write(LogType.Error, text);

    /// <summary>Writes a failed assertion when <paramref name="condition"/> is false.</summary>
    public static void Assert(bool condition, string text)
    {
        if (!condition) Write(LogType.Assert, text);
    }

    /// <summary>Writes an exception with its own stack trace; <paramref name="context"/> says what was being done.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        var summary = $"{exception.GetType().Name}: {exception.Message}";
        var text = context is null ? summary : $"{context}: {summary}";
        Write(new LogMessage(LogType.Exception, text, exception.ToString(), exception));
    }

    /// <summary>Writes a line of the given type, with the caller's stack trace for anything above information.</summary>
    public static void Write(LogType type, string text) =>
        Write(new LogMessage(type, text, type == LogType.Info ? "" : new StackTrace(2, false).ToString()));

    /// <summary>Writes a prepared line.</summary>
    public static void Write(LogMessage message)
    {
        if (message.IsError) Count(message);

        // A listener that logs from inside its handler must not recurse without end.
        if (writeDepth > 4) return;
        writeDepth++;
        try
        {
            Deliver(message);
            Echo(message);
        }
        finally
        {
            writeDepth--;
        }
    }

    /// <summary>Sets the error count to zero and forgets the recent errors; for tests and for drive's start.</summary>
    public static void ResetErrors()
    {
        lock (Gate)
        {
            errorCount = 0;
            RecentErrorLines.Clear();
        }
    }

    private static void Count(LogMessage message)
    {
        lock (Gate)
        {
            errorCount++;
            RecentErrorLines.Enqueue(message);
            if (RecentErrorLines.Count > KeptErrors) RecentErrorLines.Dequeue();
        }
    }

    private static void Deliver(LogMessage message)
    {
        var handlers = MessageReceived;
        if (handlers is null) return;
        // Every server message passes here on its way to the log file: the listeners are walked without an array.
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(message);
            }
            catch (Exception failure)
            {
                TryEcho($"[Exception] a log listener failed: {failure}");
            }
        }
    }

    private static void Echo(LogMessage message)
    {
        if (!EchoToConsole || message.Type < EchoLevel) return;
        var withStack = message.Type == LogType.Exception || (EchoWriterStacks && message.Type != LogType.Warning);
        TryEcho(message.StackTrace.Length == 0 || !withStack
            ? $"[{message.Type}] {message.Text}"
            : $"[{message.Type}] {message.Text}\n{message.StackTrace}");
    }

    private static void TryEcho(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // A closed standard error must not take the game down with it.
        }
    }
}
