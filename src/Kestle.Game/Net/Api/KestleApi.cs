using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Json;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Net.Connection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Net.Api;

/// <summary>
/// Every request the game sends to its servers. A request method clears the shared <see cref="data"/>, adds its
/// snake_case keys in frame order and hands them to one sending form; each form reads the dictionary before its first
/// wait, so the next request may refill it while an earlier one still waits for its reply.
/// </summary>
/// <remarks>Main thread only: the shared dictionaries are safe because no form yields before it has read them.</remarks>
public static partial class KestleApi
{
    /// <summary>Network ids: the main server, the race server and the open world.</summary>
    public const int MainNetwork = 0;
    public const int RaceNetwork = 1;
    public const int OpenWorldNetwork = 2;

    /// <summary>The most tries that the retrying form makes of one request; the catalogue asks for one or three.</summary>
    public const int MostAttempts = 3;

    private static readonly Stack<Dictionary<string, object?>> CopyPool = new();

    /// <summary>The shared parameters of the dictionary forms.</summary>
    public static readonly Dictionary<string, object?> data = [];

    /// <summary>The shared object tree of <see cref="Query"/>.</summary>
    public static readonly JObject input = [];

    private static readonly List<string> _keysToSanitize = [];

    private static readonly Func<bool> ShowsError = static () => true;
    private static readonly Func<bool> ShowsNoError = static () => false;

    /// <summary>Sends <see cref="data"/> once and gives the reply text, or the error and no text.</summary>
    public static Task<(string? Reply, ServerError? Error)> GeneralQueryTask(
        string debugString, int actionId, bool showError, CancellationToken cancellationToken, int networkId) =>
        GeneralQueryTask(debugString, actionId, showError ? ShowsError : ShowsNoError, cancellationToken, networkId);

    /// <summary>
    /// As the other form, but whether a failure shows the error window is asked as the request fails: a request that its
    /// sender has left behind meanwhile (a data base stopped at a log-out) fails without one.
    /// </summary>
    public static async Task<(string? Reply, ServerError? Error)> GeneralQueryTask(
        string debugString, int actionId, Func<bool> showError, CancellationToken cancellationToken, int networkId, string? answeredBySender = null)
    {
        var outcome = new Outcome();
        GeneralQuery(debugString, actionId, data, outcome.Succeeded, outcome.Failed, showError, networkId, answeredBySender);

        await Wait.UntilLent(Outcome.IsFinished, outcome, cancellationToken);
        if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken))
            return (null, new ServerError("Kestle API Cancelled sending request [3]", "IN01", actionId));
        return outcome.Error != null ? (null, outcome.Error) : (outcome.Reply, null);
    }

    /// <summary>Where one request's reply or error lands for the sender waiting on it.</summary>
    private sealed class Outcome
    {
        public static readonly Func<object?, bool> IsFinished = static outcome => ((Outcome)outcome!).finished;

        private bool finished;

        public Outcome()
        {
            Succeeded = reply =>
            {
                Reply = reply;
                finished = true;
            };
            Failed = error =>
            {
                Error = error;
                finished = true;
            };
        }

        public string? Reply { get; private set; }

        public ServerError? Error { get; private set; }

        public Action<string> Succeeded { get; }

        public Action<ServerError> Failed { get; }
    }

    /// <summary>Sends the parameters once and calls exactly one of the callbacks, at most once.</summary>
    public static void GeneralQuery(
        string debugString,
        int actionId,
        Dictionary<string, object?> data,
        Action<string>? onSuccess,
        Action<ServerError>? onFail,
        bool showError,
        int networkId) =>
        GeneralQuery(debugString, actionId, data, onSuccess, onFail, showError ? ShowsError : ShowsNoError, networkId);

    private static void GeneralQuery(
        string debugString,
        int actionId,
        Dictionary<string, object?> data,
        Action<string>? onSuccess,
        Action<ServerError>? onFail,
        Func<bool> showError,
        int networkId,
        string? answeredBySender = null) =>
        Queue(new OutboundMessage(actionId, Sanitized(data)), debugString, actionId, onSuccess, onFail, showError, networkId, answeredBySender);

    /// <summary>
    /// Sends <see cref="data"/> up to <paramref name="retryCount"/> times (<see cref="MostAttempts"/> at most) until one try succeeds. Every try carries
    /// the first one's correlation identifier, so a server that already ran the request answers with its stored reply
    /// instead of running it again. The flag forceFail is accepted for its callers and changes nothing; without
    /// <paramref name="showsWaiting"/> a slow reply brings no overlay loader (<see cref="OutboundMessage.ShowsWaiting"/>), and
    /// without <paramref name="holdsQueue"/> the requests after it go out while it waits (<see cref="OutboundMessage.HoldsQueue"/>).
    /// </summary>
    public static async Task<(string? Reply, ServerError? Error)> SendRequestTask(
        string debugString,
        int actionId,
        int retryCount,
        CancellationToken cancellationToken,
        int networkId,
        bool forceFail = false,
        bool showError = true,
        bool showsWaiting = true,
        bool holdsQueue = true)
    {
        _ = forceFail;
        string? reply = null;
        ServerError? error = null;
        var finished = false;
        var copy = CopyPool.TryPop(out var pooled) ? pooled : [];
        copy.Clear();
        foreach (var (key, value) in data) copy.Add(key, value);
        string? correlationId = null;
        try
        {
            for (var attempts = 1; attempts <= Math.Min(retryCount, MostAttempts); attempts++)
            {
                var receivedAnswer = false;
                var message = new OutboundMessage(actionId, Sanitized(copy), correlationId) { ShowsWaiting = showsWaiting, HoldsQueue = holdsQueue };
                correlationId = message.CorrelationId;
                Queue(
                    message,
                    debugString,
                    actionId,
                    text =>
                    {
                        reply = text;
                        error = null;
                        finished = true;
                        receivedAnswer = true;
                    },
                    failure =>
                    {
                        error = failure;
                        receivedAnswer = true;
                        if (showError && !string.IsNullOrEmpty(failure.ErrorCode))
                            GameContext.ShowError(new GameError(failure.ErrorMessage, failure), false);
                    },
                    ShowsNoError,
                    networkId);

                if (!await Wait.TryUntilAsync(() => receivedAnswer, cancellationToken)) break;
                if (finished) break;
            }
        }
        finally
        {
            copy.Clear();
            CopyPool.Push(copy);
        }

        if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken))
            return (null, new ServerError("Kestle API Cancelled sending request [1]", "IN01", actionId));
        return error != null ? (null, error) : (reply, null);
    }

    /// <summary>Sends the given fields, or none, once on the main network.</summary>
    public static Task<(string? Reply, ServerError? Error)> BasicQuery(
        string debugString, int actionId, IReadOnlyDictionary<string, object?>? fields, bool showError, CancellationToken cancellationToken)
    {
        data.Clear();
        if (fields != null)
        {
            foreach (var (key, value) in fields) data.Add(key, value);
        }

        return GeneralQueryTask(debugString, actionId, showError, cancellationToken, MainNetwork);
    }

    /// <summary>
    /// Sends an object tree on the main network and gives the reply as a tree. The tree takes the envelope members in
    /// place and is not sanitised: callers write item identifiers into it as text.
    /// </summary>
    public static async Task<(JObject? Reply, ServerError? Error)> Query(int actionId, JObject input, bool showError, CancellationToken cancellationToken)
    {
        JObject? reply = null;
        IError? failure = null;
        var finished = false;
        var message = new OutboundMessage(actionId, input, null)
            .OnReply(text =>
            {
                reply = JObject.Parse(text);
                finished = true;
            })
            .OnFailure(error =>
            {
                if (error != null)
                    Log.Info("[Kestle API] Failed to call {0} on Server: {1} ({2})", actionId, error.ErrorMessage, error.ErrorCode);
                else
                    Log.Info("[Kestle API] Failed to call {0} on Server", actionId);
                failure = error ?? new ServerError("Error KestleAPI Missing Error", "IN01", actionId);
                finished = true;
            });
        QueueOrFail(MainNetwork, message);

        await Wait.TryUntilAsync(() => finished, cancellationToken);
        if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken))
            return (null, new ServerError("Kestle API Cancelled sending request [2]", "IN01", actionId));

        switch (failure)
        {
            case ServerError server:
                if (showError) GameContext.ShowError(new GameError("Kestle API Unknown error [2]", server), false);
                return (null, server);
            case GameError game:
                if (showError && !string.IsNullOrEmpty(game.ErrorCode)) GameContext.ShowError(game, false);
                return (null, ServerErrorOf(game, actionId));
            case { } other:
                return (null, new ServerError(other.ErrorMessage, other.ErrorCode, actionId));
            default:
                return (reply, null);
        }
    }

    /// <summary>Writes every <see cref="ItemID"/> value as its text, so that item identifiers always travel as JSON strings.</summary>
    public static void Sanitize(Dictionary<string, object?> data)
    {
        _keysToSanitize.Clear();
        foreach (var (key, value) in data)
        {
            if (value is ItemID) _keysToSanitize.Add(key);
        }

        foreach (var key in _keysToSanitize) data[key] = data[key]!.ToString();
    }

    /// <summary>Shows a server error in the error window as a connection or a server error.</summary>
    public static void HandleError(ServerError error)
    {
        var (code, fallback) = error.ErrorCode is "S002" or "I001" ? ("S003", "Connection Error") : ("S005", "Server Error");
        var message = string.IsNullOrEmpty(error.ErrorMessage) ? fallback : error.ErrorMessage;
        GameContext.ShowError(new GameError(message, code), false);
    }

    /// <summary>
    /// Reads a reply into its record: no record for an error or an empty reply. A reply that is not JSON raises the
    /// reader's exception and ends the caller's operation.
    /// </summary>
    public static (T? Record, ServerError? Error) Read<T>(string? reply, ServerError? error)
        where T : class =>
        error != null || string.IsNullOrEmpty(reply) ? (null, error) : (Deserialized<T>(reply), null);

    // As JsonConvert.DeserializeObject reads a reply, by one kept serializer and with the reader's buffer lent from a
    // pool: each reply made a serializer and a buffer as long as its longest text.
    private static readonly JsonSerializer ReplySerializer = new() { CheckAdditionalContent = true, ContractResolver = FieldContractResolver.Shared };

    private static T? Deserialized<T>(string reply)
    {
        using var reader = new JsonTextReader(new StringReader(reply)) { ArrayPool = JsonCharPool.Instance };
        return ReplySerializer.Deserialize<T>(reader);
    }

    /// <summary>Reads a reply as an object tree: none for an error or an empty reply.</summary>
    public static JObject? ReadTree(string? reply, ServerError? error) =>
        error != null || string.IsNullOrEmpty(reply) ? null : JObject.Parse(reply);

    private static Dictionary<string, object?> Sanitized(Dictionary<string, object?> parameters)
    {
        Sanitize(parameters);
        return parameters;
    }

    private static void Queue(
        OutboundMessage message,
        string debugString,
        int actionId,
        Action<string>? onSuccess,
        Action<ServerError>? onFail,
        Func<bool> showError,
        int networkId,
        string? answeredBySender = null)
    {
        if (onSuccess != null) message.OnReply(onSuccess.Invoke);
        message.OnFailure(failure => Failed(failure, debugString, actionId, onFail, showError, answeredBySender));
        QueueOrFail(networkId, message);
    }

    // Without the connection manager (before the app's start or during its tear-down) nothing would ever end the
    // request, and its sender would wait for ever: it fails at once as a request that found no connection does.
    private static void QueueOrFail(int networkId, OutboundMessage message)
    {
        if (AppManagerProvider.ServerConnectionManager is { } connections)
            connections.QueueMessage(networkId, message);
        else
            message.RequestFailed(new ServerError("Not connected to server", "IN01", message.Action));
    }

    /// <summary>
    /// Given as the code its sender answers, every refusal of the server is the sender's to answer; a request that
    /// failed on its way (a lost connection, a time-out) still shows the error window.
    /// </summary>
    public const string EveryRefusal = "*";

    // A refusal coded answeredBySender is the user's own input refused, which the sender says beside it: the error
    // window, made for what the player cannot mend, stays away for it.
    private static void Failed(IError? failure, string debugString, int actionId, Action<ServerError>? onFail, Func<bool> showError, string? answeredBySender)
    {
        if (failure == null)
        {
            Log.Info("[Kestle API] Failed to call {0} on Server, message is missing", debugString);
            onFail?.Invoke(new ServerError("Error KestleAPI Missing Error", "IN01", actionId));
            return;
        }

        Log.Info("[Kestle API] Failed to call {0} on Server: {1})", debugString, failure);
        switch (failure)
        {
            case ServerError server:
                if (showError() && answeredBySender != EveryRefusal && (answeredBySender is null || server.ErrorCode != answeredBySender))
                    GameContext.ShowError(new GameError("Kestle API Unknown error [1]", server), false);
                onFail?.Invoke(server);
                break;
            case GameError game:
                if (!string.IsNullOrEmpty(game.ErrorCode) && showError()) GameContext.ShowError(game, false);
                onFail?.Invoke(ServerErrorOf(game, actionId));
                break;
            default:
                onFail?.Invoke(new ServerError(failure.ErrorMessage, failure.ErrorCode, actionId));
                break;
        }
    }

    // A client-side failure (a time-out, a lost connection) carries no server report; the caller still gets an error,
    // so that it never takes a failed request for an empty success.
    private static ServerError ServerErrorOf(GameError game, int actionId) =>
        game.ServerError ?? new ServerError(game.ErrorMessage, game.ErrorCode, actionId);
}
