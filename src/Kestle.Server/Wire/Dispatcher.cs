using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Kestle.Server.Accounts;
using Kestle.Server.Hosting;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Wire;

/// <summary>
/// Turns one frame into one reply: reads the envelope, finds the handler, checks the session, gives back a stored
/// reply for a correlation id seen before, and otherwise runs the handler in one transaction and answers after the
/// commit. Nothing a frame holds can stop the server or the socket: every fault becomes a failed reply.
/// </summary>
internal sealed class Dispatcher(ServerCore core, ILogger logger)
{
    public async Task HandleAsync(SocketConnection socket, ReadOnlyMemory<byte> frame)
    {
        Answer answer;
        try
        {
            answer = await AnswerAsync(socket, frame);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            logger.LogError(failure, "A frame could not be answered");
            answer = Fail("", 0, ErrorCodes.Internal, "The server could not read this frame.");
        }
        await socket.SendAsync(answer.Frame);
        foreach (var push in answer.Pushes)
            await push.SendAsync(core);
    }

    /// <summary>
    /// Whether the frame asks for an action that <see cref="ServerCore.SlowActions"/> answers late. Such a frame is
    /// answered beside the socket's later frames, as a server whose work on that one action is slow answers the rest
    /// meanwhile; every other frame keeps its turn.
    /// </summary>
    public bool IsHeldBack(ReadOnlySpan<byte> frame)
    {
        if (core.SlowActions.IsEmpty)
            return false;
        try
        {
            var reader = new Utf8JsonReader(frame, new JsonReaderOptions { MaxDepth = WireJson.MaxDepth });
            using var document = JsonDocument.ParseValue(ref reader);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object && ActionOf(root, CorrelationIdOf(root)) is { } action
                && core.SlowActions.ContainsKey(action);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private async Task<Answer> AnswerAsync(SocketConnection socket, ReadOnlyMemory<byte> frame)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(frame, WireJson.DocumentOptions);
        }
        catch (JsonException)
        {
            return Refuse(socket, 0, JsonFaults.NestsDeeperThan(frame.Span, WireJson.MaxDepth)
                ? $"The frame nests deeper than {WireJson.MaxDepth} levels."
                : "The frame is not JSON.");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Fail("", 0, ErrorCodes.NotAnObject, "The frame is not a JSON object.");
            var correlationId = CorrelationIdOf(root);
            if (ActionOf(root, correlationId) is not { } action)
                return Fail(correlationId, 0, ErrorCodes.NotAnObject, "The frame names no action.");
            // An escape of half a surrogate pair parses, but no text can be made of it: refused before any key is read,
            // under the request's own id where that much can be read, so that the game need not wait for a reply.
            if (JsonFaults.HoldsLoneSurrogate(frame.Span))
            {
                Warn(socket, null, "Action {Action} refused a request that escapes half a surrogate pair", action);
                return Fail(correlationId, action, ErrorCodes.BadRequest, "The request escapes half a surrogate pair (such as \\ud800 alone), which is no text.");
            }
            var handler = core.Catalogue.Find(socket.Network, action);
            if (handler is { Attribute.DeveloperOnly: true } && !core.Options.DeveloperMode)
                handler = null;
            // Without a session every action but the few of the sign-in is refused alike, known or not, so that a
            // stranger learns nothing of what the server answers.
            if (handler is not { Attribute.BeforeLogIn: true } && socket.Session is null)
                return Fail(correlationId, action, ErrorCodes.NotLoggedIn, "Log in first.");
            if (handler is null)
                return Fail(correlationId, action, ErrorCodes.UnknownAction, $"No action {action} on this connection.");
            try
            {
                return await RunAsync(socket, handler, root, action, correlationId, Hash(frame.Span));
            }
            catch (RequestRefusedException refusal)
            {
                // A request that does not fit is a fault of the game's or a stranger's: the game hears what is wrong, and
                // the log keeps the reading's own account of it.
                if (refusal.ErrorCode == ErrorCodes.BadRequest)
                    Warn(socket, refusal.InnerException, "Action {Action} refused a request: {Refusal}", action, refusal.Message);
                return Fail(correlationId, action, refusal.ErrorCode, refusal.Message, refusal.Details);
            }
            catch (Exception failure)
            {
                logger.LogError(failure, "Action {Action} failed", action);
                return Fail(correlationId, action, ErrorCodes.Internal, "The server could not do this; nothing was changed.");
            }
        }
    }

    private async Task<Answer> RunAsync(
        SocketConnection socket, BoundHandler handler, JsonElement root, int action, string correlationId, string frameHash)
    {
        var attribute = handler.Attribute;
        // Read again as it waits, so that a server made quick again answers what it holds at once.
        if (core.SlowActions.ContainsKey(action))
        {
            var held = System.Diagnostics.Stopwatch.StartNew();
            while (core.SlowActions.TryGetValue(action, out var slow) && held.Elapsed < slow)
                await Task.Delay(20);
        }
        // The request is read before it waits for the writer, which has no time of its own to spend on it; one that does
        // not fit is refused where it always was, once the session and a stored reply are looked for.
        object? request = null;
        RequestRefusedException? misfit = null;
        try
        {
            request = handler.Read(root);
        }
        catch (RequestRefusedException refusal)
        {
            misfit = refusal;
        }
        ActionContext? ran = null;
        long? arriving = null;
        Outcome outcome;
        try
        {
            outcome = await TransactAsync();
        }
        catch when (ran is not null)
        {
            if (arriving is { } failed) core.Pushes.Arrived(failed);
            // What a battle room changed in memory stands though the request's data rolled back: its devices hear it.
            foreach (var send in ran.OrderedSends)
                await send();
            throw;
        }
        Task<Outcome> TransactAsync() => core.Database.InTransactionAsync(async data =>
        {
            if (socket.Session is { } session && !await SessionStore.IsLiveAsync(data, session.Id))
            {
                socket.Session = null;
                core.Pushes.Forget(socket);
                if (!attribute.BeforeLogIn)
                    throw new RequestRefusedException(ErrorCodes.NotLoggedIn, "The session has ended; log in again.");
            }
            var asker = socket.Session?.AccountId;
            var replayable = correlationId.Length > 0 && !attribute.RunsAgain;
            if (replayable && await core.Replies.FindAsync(data, correlationId, core.Clock.UnixMilliseconds) is { } stored
                && (stored.StartedSession is null || await SessionStore.IsLiveAsync(data, stored.StartedSession.Id)))
            {
                // Another account's id, or another frame under the same id, gets nothing of the stored reply.
                if (stored.FrameHash != frameHash || (stored.AccountId is not null && stored.AccountId != asker))
                    throw new RequestRefusedException(ErrorCodes.ReusedCorrelationId, "This correlation id belongs to another request.");
                return new Outcome(stored.Reply, [], [], stored.StartedSession, EndedSession: false);
            }
            var context = ran = new ActionContext(core, socket, data, action, correlationId);
            if (misfit is not null)
                throw misfit;
            var reply = await handler.Invoke(request!, context);
            // Every request of a signed-in child is a moment of play, which a lock by time counts,
            // and whatever it earned or spent may move a quest or the season pass on, which the child's games hear of at once.
            if (socket.Session is not null)
            {
                await Locks.GameLocks.CountPlayAsync(context);
                await Quests.QuestProgress.PushChangesAsync(context);
                await Progress.SeasonPass.PushChangesAsync(context);
            }
            // A boards' season that ended is settled at the next request of anyone; a child who logs in hears again
            // of what it left them until they collect it.
            var told = await Arcade.LeaderboardSeasons.SettleAsync(context);
            if (context.StartedSession is { } starting && socket.Session?.AccountId != starting.AccountId)
            {
                // A socket that logs in as another child leaves the child it was.
                if (socket.Session is { } left)
                    await Social.FriendPresence.QueueAsync(context, left.AccountId, online: false);
                if (!told.Contains(starting.AccountId))
                    await Arcade.LeaderboardSeasons.PushUncollectedAsync(context, starting.AccountId);
                await Social.FriendPresence.QueueAsync(context, starting.AccountId, online: true);
                // From here on the child reads online to every request, until its socket is filed after the commit.
                if (arriving is null)
                {
                    arriving = starting.AccountId;
                    core.Pushes.Arriving(starting.AccountId);
                }
                await Battle.BattleStarts.QueueOngoingAsync(context, starting.AccountId);
            }
            else if (context.EndedSession && socket.Session is { } ending)
                await Social.FriendPresence.QueueAsync(context, ending.AccountId, online: false, endingSession: ending.Id);
            var text = Envelope.Reply(correlationId, action, reply);
            var keep = new StoredReply(asker, frameHash, text, context.StartedSession);
            if (replayable)
            {
                if (attribute.HoldsSecret)
                    return new Outcome(text, context.QueuedPushes, context.SpokenAhead, context.StartedSession, context.EndedSession, keep);
                await core.Replies.StoreAsync(data, correlationId, action, keep, core.Clock.UnixMilliseconds);
            }
            return new Outcome(text, context.QueuedPushes, context.SpokenAhead, context.StartedSession, context.EndedSession);
        });
        // The commit is behind us: only now does the socket change hands, the secret reply become replayable and the
        // voice start on what the request has the game read aloud, none of which the writer waits for.
        if (outcome.SpokenAhead.Count > 0)
        {
            var speech = Speech.SpeechEndpoints.CacheOf(core);
            foreach (var text in outcome.SpokenAhead.Distinct(StringComparer.Ordinal))
                speech.Prepare(text);
        }
        if (outcome.KeepInMemory is { } secret)
            core.Replies.KeepInMemory(correlationId, secret, core.Clock.UnixMilliseconds);
        // Every socket that stops being its child's here takes the child out of the rooms it held it in.
        var leaving = new List<(SocketConnection Socket, long Account)>();
        if (outcome.EndedSession)
        {
            // The session has ended on every socket that holds it, a reconnect's that has not closed yet as well.
            if (socket.Session is { } ended)
            {
                Racing.RaceRooms.Of(core).LoggedOut(ended.AccountId);
                leaving.AddRange(core.Pushes.ForgetSession(ended.Id).Where(other => other != socket).Select(other => (other, ended.AccountId)));
                leaving.Add((socket, ended.AccountId));
            }
            socket.Session = null;
            core.Pushes.Forget(socket);
        }
        var changesHands = outcome.StartedSession is { } taking && socket.Session?.AccountId != taking.AccountId;
        if (outcome.StartedSession is { } started)
        {
            if (socket.Session is { } was && was.AccountId != started.AccountId)
                leaving.Add((socket, was.AccountId));
            socket.Session = started;
            core.Pushes.Attach(socket, started.AccountId);
        }
        if (arriving is { } arrived) core.Pushes.Arrived(arrived);
        foreach (var (gone, account) in leaving)
            await SocketRooms.LeaveAsync(core, gone, account);
        // A race socket that a child takes up holds it in the child's own room from now on, not in the one its address
        // named for whoever opened it: its close then takes the child out of that room.
        if (changesHands && socket.Network == Network.Race && socket.Session is { } racer)
            socket.RaceCode = Racing.RaceRooms.Of(core).RoomOf(racer.AccountId)?.Code ?? "";
        return new Answer(outcome.Frame, outcome.Pushes);
    }

    private static string CorrelationIdOf(JsonElement root)
    {
        if (!root.TryGetProperty("correlationId", out var id) || id.ValueKind != JsonValueKind.String)
            return "";
        try
        {
            return id.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // An escape of half a surrogate pair: no text can be made of it.
            return "";
        }
    }

    private static int? ActionOf(JsonElement root, string correlationId)
    {
        if (root.TryGetProperty("action", out var value))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
                return number;
            if (value.ValueKind == JsonValueKind.String && int.TryParse(value.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out number))
                return number;
            return null;
        }
        // A frame without an action is answered for the action that its correlation id begins with.
        var hyphen = correlationId.IndexOf('-', StringComparison.Ordinal);
        return hyphen > 0 && int.TryParse(correlationId.AsSpan(0, hyphen), NumberStyles.None, CultureInfo.InvariantCulture, out var fromId)
            ? fromId
            : null;
    }

    // A frame that cannot be read at all: answered with no correlation id, since none can be trusted, and logged at
    // most once a minute for the socket, so that a flood of them does not fill the log.
    private Answer Refuse(SocketConnection socket, int action, string message)
    {
        Warn(socket, null, "A frame was refused: {Refusal}", message);
        return Fail("", action, ErrorCodes.NotAnObject, message);
    }

    private void Warn(SocketConnection socket, Exception? cause, string message, params object?[] arguments)
    {
        if (!socket.Warnings.TryPass(out var passedOver))
            return;
        logger.LogWarning(
            cause,
            message + " (socket from {Address}{PassedOver})",
            [.. arguments, socket.RemoteAddress, passedOver > 0 ? $"; {passedOver} more since the last such line" : ""]);
    }

    private static string Hash(ReadOnlySpan<byte> frame) => Convert.ToHexStringLower(SHA256.HashData(frame));

    private static Answer Fail(string correlationId, int action, string code, string message, object? details = null) =>
        new(Envelope.Failure(correlationId, action, code, message, details), []);

    private sealed record Answer(string Frame, IReadOnlyList<QueuedPush> Pushes);

    private sealed record Outcome(
        string Frame,
        IReadOnlyList<QueuedPush> Pushes,
        IReadOnlyList<string> SpokenAhead,
        Session? StartedSession,
        bool EndedSession,
        StoredReply? KeepInMemory = null);
}
