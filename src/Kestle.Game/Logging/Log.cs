using Kestle.Game.Net.Api;
using System.Diagnostics;
using Cysharp.Text;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Game.Logging.Server;

namespace Kestle.Game.Logging;

/// <summary>
/// The one entry point through which all code reports what happens, at six levels. A call below
/// <see cref="LogConfig.GlobalMin"/> returns at once and composes nothing; any other becomes one <see cref="LogEntry"/>
/// for the sinks, in this order: the engine console, the text ring, the counters, the upload. The facade also takes in
/// the engine's own log lines, so that they reach every sink but the console they came from. Callers write their own
/// tag in brackets at the start ("[Networking] Sent {0} - {1}"); the facade adds nothing.
/// </summary>
public static partial class Log
{
    private static readonly Lock Gate = new();
    private static readonly LogConsole console = new(LogConfig.UseConsole, LogConfig.ConsoleMin);
    private static readonly LogRing ring = new(LogConfig.UseRing, LogConfig.RingMin, LogConfig.RingCapacity);
    private static readonly LogCounter counter = new(LogConfig.UseCounter, LogConfig.CounterMin);
    private static readonly LogServer server = new(LogConfig.UseServer, LogConfig.ServerMin);
    private static readonly LogTransformer[] transformers = [];

    // Per thread, so that a line another thread writes meanwhile is not mistaken for the console's own echo.
    [ThreadStatic]
    private static bool postingToConsole;

    private static bool skipOneEngine;

    /// <summary>The upload sink.</summary>
    public static LogServer Server => server;

    /// <summary>The text ring (off unless configured).</summary>
    public static LogRing Ring => ring;

    /// <summary>The counters (off unless configured).</summary>
    public static LogCounter Counter => counter;

    /// <summary>
    /// Resets the sinks, starts a new upload session and takes in the engine's log lines, once however often it runs.
    /// </summary>
    [StartHook(StartPhase.Earliest)]
    public static void Initialize()
    {
        console.Reset();
        ring.Reset();
        counter.Reset();
        server.Reset();
        server.Initialize(Guid.NewGuid().ToString("N"));
        postingToConsole = false;
        EngineLog.MessageReceived -= ReceiveEngineLog;
        EngineLog.MessageReceived += ReceiveEngineLog;
    }

    public static void Info(string? msg)
    {
        if (LogConfig.GlobalMin > 0) return;
        Post(LogLevel.Info, msg, GetStackTrace(3));
    }

    public static void Info(System.Text.StringBuilder msg)
    {
        if (LogConfig.GlobalMin > 0) return;
        Post(LogLevel.Info, msg.ToString(), GetStackTrace(3));
    }

    /// <summary>As <see cref="Info(string?)"/>; the colour changes nothing.</summary>
    public static void Color(LogColor color, string? msg)
    {
        if (LogConfig.GlobalMin > 0) return;
        Post(LogLevel.Info, msg, GetStackTrace(3));
    }

    public static void Warning(string? msg)
    {
        if (LogConfig.GlobalMin > 1) return;
        Post(LogLevel.Warning, msg, GetStackTrace(3));
    }

    /// <summary>Logs the message when <paramref name="condition"/> is false.</summary>
    public static void Assert(bool condition, string? msg)
    {
        if (LogConfig.GlobalMin > 2 || condition) return;
        Post(LogLevel.Assert, msg, GetStackTrace(3));
    }

    public static void Error(string? msg)
    {
        if (LogConfig.GlobalMin > 3) return;
        Post(LogLevel.Error, msg, GetStackTrace(3));
    }

    public static void Exception(Exception? exception)
    {
        if (LogConfig.GlobalMin > 4) return;
        Entry(new LogEntry(exception, [], GetStackTrace(3)));
    }

    public static void Exception(Exception? exception, string? msg)
    {
        if (LogConfig.GlobalMin > 4) return;
        Entry(new LogEntry(exception, msg, GetStackTrace(3)));
    }

    public static void Event(LogEvent logEvent)
    {
        if (LogConfig.GlobalMin > 5) return;
        Entry(new LogEntry(logEvent, [], []));
    }

    /// <summary>
    /// One message sent to or received from the game server, with its data as the details. Pings are not logged, and
    /// every secret in the data is struck out first. The data is written only beside a stack trace, by the console and
    /// the ring (the upload never sends it), so it is struck out only when one of them will write it: a question's reply
    /// is long and holds its answers.
    /// </summary>
    public static void EventServerRequest(bool received, int actionId, string? correlation_id, string? data) =>
        ServerRequest(received, actionId, correlation_id, data, default);

    /// <summary>As the other form, for a message still read in place: its text is made only when the line shows it.</summary>
    public static void EventServerRequest(bool received, int actionId, ReadOnlySpan<char> correlation_id, ReadOnlySpan<char> data) =>
        ServerRequest(received, actionId, correlation_id, null, data);

    private static void ServerRequest(bool received, int actionId, ReadOnlySpan<char> correlation_id, string? data, ReadOnlySpan<char> dataInPlace)
    {
        if (LogConfig.GlobalMin > 5 || actionId == OutboundActionIds.Ping) return;
        var details = LogConfig.UseStackTrace && (console.Takes(LogLevel.Event) || ring.Takes(LogLevel.Event))
            ? LogSecrets.Redact(data ?? dataInPlace.ToString())
            : "";
        // Every message of a race or a walk in the plaza passes here: the line is composed in a pooled buffer.
        var message = ZString.CreateStringBuilder();
        try
        {
            message.Append(received ? "[Networking] Received " : "[Networking] Sent ");
            message.Append(actionId);
            message.Append(" - ");
            message.Append(correlation_id);
            Entry(new LogEntry(LogEvent.ServerRequest, message.AsSpan(), details));
        }
        finally
        {
            message.Dispose();
        }
    }

    /// <summary>Posts at the given level with a trace the caller already has.</summary>
    public static void Print(LogLevel level, string? msg, string? trace)
    {
        if ((int)level < LogConfig.GlobalMin) return;
        Post(level, msg, trace);
    }

    /// <summary>Posts a ready-made entry, whatever the global minimum.</summary>
    public static void Entry(LogEntry logEntry) => Process(logEntry, fromEngine: false);

    /// <summary>The next line the engine log delivers is not taken in; for the upload's own writes to the engine log.</summary>
    public static void SkipOneEngineReceival() => skipOneEngine = true;

    /// <summary>
    /// The current call stack without its innermost <paramref name="skip"/> lines (counting the capture itself), so
    /// that a facade operation passing 3 gets a text that begins with its caller; empty unless traces are on.
    /// </summary>
    public static ReadOnlySpan<char> GetStackTrace(int skip)
    {
        if (!LogConfig.UseStackTrace) return [];
        var text = new StackTrace(Math.Max(0, skip - 1), fNeedFileInfo: true).ToString();
        return text.AsSpan().TrimEnd('\n').TrimEnd('\r');
    }

    private static void Post(LogLevel level, ReadOnlySpan<char> msg, ReadOnlySpan<char> details) =>
        Process(new LogEntry(level, msg, details), fromEngine: false);

    private static void Process(LogEntry logEntry, bool fromEngine)
    {
        lock (Gate)
        {
            foreach (var transformer in transformers) logEntry = transformer.Process(logEntry);

            if (console.Enabled && !fromEngine)
            {
                postingToConsole = true;
                try
                {
                    console.TryPost(logEntry);
                }
                finally
                {
                    postingToConsole = false;
                }
            }
            if (ring.Enabled) ring.TryPost(logEntry);
            if (counter.Enabled) counter.TryPost(logEntry);
            if (server.Enabled) server.TryPost(logEntry);
        }
    }

    private static void ReceiveEngineLog(LogMessage message)
    {
        if (skipOneEngine)
        {
            skipOneEngine = false;
            return;
        }
        if (postingToConsole) return;

        var entry = message.Type == LogType.Exception
            ? new LogEntry(message.Exception, message.Text, message.StackTrace.TrimEnd('\n'))
            : new LogEntry(message.Type.Convert(), message.Text, message.StackTrace.TrimEnd('\n'));
        Process(entry, fromEngine: true);
    }
}
