using System.Buffers;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Json;

namespace Kestle.Game.Logging.Server;

/// <summary>
/// Uploads errors, exceptions and events to the logging service that the remote configuration names: one JSON object
/// an entry, with its metadata. An ordinary entry is dropped while another is being handed over; an event waits for
/// the one before it. Secrets are struck out of every message, and the data of server messages is never uploaded.
/// The sink writes its own troubles straight to the engine log, announced so that they start no upload.
/// Every server message is an event, so the text of an upload goes straight from its pooled buffer into bytes lent from
/// a pool until the upload is done, and the events wait in one queue that a single loop hands over, rather than each in
/// a wait of its own.
/// </summary>
public class LogServer : LogHandler
{
    private static readonly KeyValuePair<string, string>[] Headers =
    [
        new("Content-Type", "application/json"),
        new("Access-Control-Allow-Origin", "*"),
    ];

    // How many frames the events' loop waits for another event before it ends: server messages come every second or
    // so through a race, and the loop then carries them all.
    private const int EventLoopLinger = 300;

    private readonly Queue<(int Frame, ArraySegment<byte> Json)> events = new();
    private bool isInitialized;
    private bool isLogging;
    private bool isSendingEntry;
    // True while the events' loop runs: it hands each event over in turn, the one before it first.
    private bool isSendingEvent;

    public LogServer(bool enabled, LogLevel minimumLevel) : base(enabled, minimumLevel)
    {
        Config = new LogServerConfig();
        Metadata = new LogServerMetadata(Config);
    }

    public LogServerConfig Config { get; }

    public LogServerMetadata Metadata { get; }

    /// <summary>How uploads travel; HTTP unless a test or tool sets another.</summary>
    public ILogTransport Transport { get; set; } = new HttpLogTransport();

    /// <summary>Uploads made after this carry the session identifier and the metadata.</summary>
    public void Initialize(string sessionId)
    {
        Config.SetSessionId(sessionId);
        Metadata.Initialize();
        isInitialized = true;
    }

    public override void Reset() => isInitialized = false;

    public override void Post(LogEntry logEntry)
    {
        if (isLogging) return;
        Send(logEntry, []);
    }

    /// <summary>Checks, builds the JSON text and starts the upload, which goes on by itself.</summary>
    public void Send(LogEntry logEntry, IJsonField[] logFields)
    {
        isLogging = true;
        var json = new JsonBuilder(0);
        try
        {
            if (!LogConfig.UseServer || !Config.CanSend() || !isInitialized) return;
            var isEvent = logEntry.Level == LogLevel.Event;
            if (!isEvent && (isSendingEntry || Config.ShouldIgnore(logEntry.Message, logEntry.Details))) return;

            try
            {
                Write(ref json, logEntry, logFields);
                var bytes = json.RentUtf8Bytes();
                if (isEvent) SendEvent(bytes);
                else SendEntry(bytes).Forget("[Logging] An upload");
            }
            catch (Exception failure)
            {
                Log.Exception(failure);
            }
        }
        finally
        {
            json.Dispose();
            isLogging = false;
        }
    }

    private void Write(ref JsonBuilder json, LogEntry logEntry, IJsonField[] logFields)
    {
        json.AppendStart();
        json.Append("event", logEntry.Event == LogEvent.None ? logEntry.Level.ToString() : logEntry.Event.Name);
        if (logEntry.Exception is { } exception)
        {
            json.Append("message", LogSecrets.Redact(exception.Message).AsSpan());
            json.Append("message_details", LogSecrets.Redact(exception.StackTrace).AsSpan());
        }
        else
        {
            AppendRedacted(ref json, "message", logEntry.Message);
            // A server message's details are the frame itself: it stays on the device.
            AppendRedacted(ref json, "message_details", logEntry.Event == LogEvent.ServerRequest ? [] : logEntry.Details);
        }
        if (logFields.Length > 0) json.Append(logFields);
        Metadata.AppendTo(ref json, logEntry.Event);
        json.AppendEnd();
    }

    // Text that holds no secret is written as it stands, without a string made of it.
    private static void AppendRedacted(ref JsonBuilder json, string key, ReadOnlySpan<char> text)
    {
        if (LogSecrets.MayHoldSecrets(text)) json.Append(key, LogSecrets.Redact(text.ToString()).AsSpan());
        else json.Append(key, text);
    }

    private async Task SendEntry(ArraySegment<byte> json)
    {
        isSendingEntry = true;
        try
        {
            await SendJson(json);
        }
        finally
        {
            isSendingEntry = false;
        }
    }

    // An event is handed over at the first update step after the frame it was logged in, once the one before it is.
    private void SendEvent(ArraySegment<byte> json)
    {
        events.Enqueue((Time.FrameCount, json));
        if (!isSendingEvent) SendEvents().Forget("[Logging] The events' uploads");
    }

    private async Task SendEvents()
    {
        isSendingEvent = true;
        try
        {
            for (var idle = 0; idle < EventLoopLinger; idle++)
            {
                if (!await Wait.NextFrameLent()) return;
                if (events.Count > 0) idle = 0;
                while (events.TryPeek(out var next) && next.Frame != Time.FrameCount)
                {
                    events.Dequeue();
                    await SendJson(next.Json);
                }
            }
        }
        finally
        {
            isSendingEvent = false;
            // An event logged as the loop gave up starts it again.
            if (events.Count > 0) SendEvents().Forget("[Logging] The events' uploads");
        }
    }

    /// <summary>
    /// Hands the JSON text to the transport; completes once it is sent off, not when the reply arrives. Its bytes go
    /// back to their pool once the upload is done, or at once when nothing is sent.
    /// </summary>
    private async Task SendJson(ArraySegment<byte> json)
    {
        Task<string?> upload;
        try
        {
            if (await Config.SimulateNetwork() || Config.GetServerUrl() is not { Length: > 0 } url)
            {
                GiveBack(json);
                return;
            }
            upload = Transport.Post(url, json, Headers);
        }
        catch (Exception failure)
        {
            GiveBack(json);
            Log.SkipOneEngineReceival();
            EngineLog.Exception(failure, "[Logging] Could not send a log upload");
            return;
        }
        // The wait for the answer catches every failure of the upload itself, so it needs no watch of its own.
        _ = OnRequestCompleted(upload, json);
    }

    private static void GiveBack(ArraySegment<byte> json)
    {
        if (json.Array is { } bytes) ArrayPool<byte>.Shared.Return(bytes);
    }

    private static async Task OnRequestCompleted(Task<string?> upload, ArraySegment<byte> json)
    {
        string? error;
        try
        {
            error = await upload;
        }
        catch (Exception failure)
        {
            error = failure.Message;
        }
        finally
        {
            GiveBack(json);
        }
        if (string.IsNullOrEmpty(error)) return;

        Log.SkipOneEngineReceival();
        EngineLog.Warning($"[Logging] Web request had an error: {error}\n");
    }
}
