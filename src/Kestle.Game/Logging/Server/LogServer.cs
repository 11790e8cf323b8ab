using System.Text;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Json;

namespace Kestle.Game.Logging.Server;

/// <summary>
/// Uploads errors, exceptions and events to the logging service that the remote configuration names: one JSON object
/// an entry, with its metadata. An ordinary entry is dropped while another is being handed over; an event waits for
/// the one before it. Secrets are struck out of every message, and the data of server messages is never uploaded.
/// The sink writes its own troubles straight to the engine log, announced so that they start no upload.
/// </summary>
public class LogServer : LogHandler
{
    private static readonly KeyValuePair<string, string>[] Headers =
    [
        new("Content-Type", "application/json"),
        new("Access-Control-Allow-Origin", "*"),
    ];

    private bool isInitialized;
    private bool isLogging;
    private bool isSendingEntry;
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
                var text = json.ToString();
                (isEvent ? SendEvent(text) : SendEntry(text)).Forget("[Logging] An upload");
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
            json.Append("message", LogSecrets.Redact(logEntry.Message.ToString()).AsSpan());
            // A server message's details are the frame itself: it stays on the device.
            json.Append("message_details", logEntry.Event == LogEvent.ServerRequest ? [] : LogSecrets.Redact(logEntry.Details.ToString()).AsSpan());
        }
        if (logFields.Length > 0) json.Append(logFields);
        Metadata.AppendTo(ref json, logEntry.Event);
        json.AppendEnd();
    }

    private async Task SendEntry(string json)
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

    private async Task SendEvent(string json)
    {
        await Wait.TryUntilAsync(() => !isSendingEvent);
        isSendingEvent = true;
        try
        {
            await SendJson(json);
        }
        finally
        {
            isSendingEvent = false;
        }
    }

    /// <summary>Hands the JSON text to the transport; completes once it is sent off, not when the reply arrives.</summary>
    private async Task SendJson(string json)
    {
        if (await Config.SimulateNetwork()) return;
        if (Config.GetServerUrl() is not { Length: > 0 } url) return;

        try
        {
            OnRequestCompleted(Transport.Post(url, Encoding.UTF8.GetBytes(json), Headers)).Forget("[Logging] An upload");
        }
        catch (Exception failure)
        {
            Log.SkipOneEngineReceival();
            EngineLog.Exception(failure, "[Logging] Could not send a log upload");
        }
    }

    private static async Task OnRequestCompleted(Task<string?> upload)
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
        if (string.IsNullOrEmpty(error)) return;

        Log.SkipOneEngineReceival();
        EngineLog.Warning($"[Logging] Web request had an error: {error}\n");
    }
}
