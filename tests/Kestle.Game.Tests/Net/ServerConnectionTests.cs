/*
 * Exercises the game's connection layer from a queued request to its reply or failure, and from an
 * incoming frame to its listener. Some tests talk to a local server or a scripted one, queue
 * messages on the manager and step frames with LocalServer.RunUntil until a condition holds.
 * Others hand frame text straight to a connection or to InboundFrame.Read and assert at once, with
 * no socket in play. CountingHandler, GameContext, AppDataBaseProvider and NetworkPreferences hold
 * static state, so tests clear or set it before acting, and the providers and preferences are put
 * back in a finally block.
 */
using Kestle.Engine.Frames;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net.Api;
using Kestle.Server.Tests.Support;
using Newtonsoft.Json.Linq;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Net;

/// <summary>
/// Sharing a collection keeps these tests from running in parallel with other classes of the same
/// collection, which use the same statics.
/// </summary>
[Collection(GameStatics.Name)]
public class ServerConnectionTests
{
    [Fact]
    public async Task Queued_requests_reach_the_local_server_one_at_a_time_and_each_gets_its_reply()
    {
        // The handler's count is static and is cleared before anything is sent, since the replies
        // below are checked by that count: 1, then 2.
        CountingHandler.Clear();
        await using var local = await LocalServer.StartConnectedAsync();
        Assert.Contains("Connecting to Kestle", GameContext.LoaderTaskProcessor.TaskQueue.Select(task => task.Message));

        // The handler is held before either message is queued. The first request therefore stays
        // unanswered while the test looks, and Outbounds staying at 1 shows that the second waits
        // for the first one's reply.
        CountingHandler.Held = true;
        var replies = new List<string>();
        local.Manager.QueueMessage(new OutboundMessage(9901, null).OnReply(replies.Add));
        local.Manager.QueueMessage(new OutboundMessage(9901, null).OnReply(replies.Add));
        LocalServer.RunUntil(() => CountingHandler.Calls == 1);
        LocalServer.RunUntil(() => local.Manager.Outbounds == 1 && GameContext.LoaderTaskProcessor.TaskQueue.Count > 0);
        Assert.Equal(1, local.Manager.Outbounds);

        CountingHandler.Held = false;
        LocalServer.RunUntil(() => replies.Count == 2);
        // Each reply carries the handler's count at the time, so [1, 2] shows both that every
        // request got its own reply and that they ran in the order they were queued.
        Assert.Equal([1, 2], replies.Select(reply => JObject.Parse(reply)["count"]!.Value<int>()));
        Assert.Equal(0, local.Manager.PrimaryConnection!.TotalUnrepliedRequests);
    }

    [Fact]
    public async Task A_request_the_server_never_answers_is_sent_four_times_under_one_id_then_fails()
    {
        CountingHandler.Clear();
        // With the handler held the request arrives but is never answered, so it is the time-outs
        // that drive the re-sends, not a broken socket.
        CountingHandler.Held = true;
        await using var local = await LocalServer.StartConnectedAsync();

        IError? failure = null;
        var overlaySeen = false;
        var message = new OutboundMessage(9901, null).OnFailure(error => failure = error);
        local.Manager.QueueMessage(message);
        LocalServer.RunUntil(
            () =>
            {
                // The overlay is gathered with |= on every poll because it is up only for part of
                // the run: it must have been seen at some point, and it must be hidden again by
                // the end.
                overlaySeen |= GameContext.IsOverlayLoaderShown;
                // The message is marked complete just before its failure callback runs, which may be on another thread.
                return message.Complete && Volatile.Read(ref failure) is not null;
            },
            step: 0.25);
        // The flag is static, so it is released before the assertions; a failing one then cannot
        // leave the handler held for a later test.
        CountingHandler.Held = false;

        var error = Assert.IsType<GameError>(failure);
        Assert.Equal("OutboundTask Failed (Max Retries)", error.ErrorMessage);
        // The failure has two layers: a GameError that says the task gave up, and inside it the
        // server error with the code S002. Both are checked.
        Assert.Equal(("Exceeded maximum connection attempts", "S002"), (error.ServerError!.ErrorMessage, error.ServerError.ErrorCode));
        // Four outbounds are the first send and three re-sends.
        Assert.Equal(4, local.Manager.Outbounds);
        Assert.True(overlaySeen);
        Assert.Null(GameContext.Reconnecting);
        Assert.False(GameContext.IsOverlayLoaderShown);
        // The re-sends carry the first one's identifier, so the server ran the request once.
        Assert.Equal(1, CountingHandler.Calls);
        // The list serves as its own lock, held for the whole comparison, because the handler
        // fills it from the server's side. One entry, equal to the message's identifier, is
        // expected.
        lock (CountingHandler.CorrelationIds) Assert.Equal([message.CorrelationId], CountingHandler.CorrelationIds);
    }

    [Fact]
    public async Task A_socket_dropped_in_a_burst_reconnects_and_every_request_runs_once()
    {
        CountingHandler.Clear();
        await using var local = await LocalServer.StartConnectedAsync();

        var replies = new List<string>();
        var failures = new List<IError?>();
        for (var i = 0; i < 4; i++) local.Manager.QueueMessage(new OutboundMessage(9901, null).OnReply(replies.Add).OnFailure(failures.Add));
        // Waiting for the first reply puts the drop in the middle of the burst: one request is
        // done and three are still to be answered when the socket goes.
        LocalServer.RunUntil(() => replies.Count == 1);
        local.Manager.ForceDisconnect();
        // Replies and failures are counted together so that a request that fails also ends the
        // wait, and is then reported by the check that failures is empty.
        LocalServer.RunUntil(() => replies.Count + failures.Count == 4, step: 0.25);

        Assert.Empty(failures);
        // Four calls for four requests: a request sent again after the drop must not be run a
        // second time.
        Assert.Equal(4, CountingHandler.Calls);
        Assert.True(local.Manager.IsConnected);
    }

    [Fact]
    public async Task A_socket_that_the_server_closes_as_going_away_is_opened_again_by_the_next_request()
    {
        CountingHandler.Clear();
        var time = new SteppedTime();
        await using var local = await LocalServer.StartConnectedAsync(options => options with { Time = time });
        // The connection is kept from before the drop, so the counts checked at the end belong to
        // one object that was opened again, not to a replacement.
        var connection = local.Manager.PrimaryConnection!;

        // Nobody logs in on the game's first socket, as on a log-in screen left alone for half a minute. The server starts
        // the socket's wait for a log-in once it has taken the socket in, which a busy machine does after the game has it
        // open: the clock goes on five seconds a frame until that wait has run out, where half a minute at once could come
        // before the wait began and leave it waiting for ever.
        LocalServer.RunUntil(() =>
        {
            // The clock moves only while the game still sees its socket open, and stops once the
            // close has come through.
            if (local.Manager.IsConnected) time.Advance(TimeSpan.FromSeconds(5));
            return !local.Manager.IsConnected;
        });
        var replies = new List<string>();
        local.Manager.QueueMessage(new OutboundMessage(9901, null).OnReply(replies.Add));
        LocalServer.RunUntil(() => replies.Count == 1);

        // Opened twice, by the start and by the queued request, and closed once, by the server.
        Assert.Equal((2, 1), (connection.ConnectionsOpened, connection.ConnectionsClosed));
        Assert.Null(GameContext.Reconnecting);
        Assert.Equal(1, CountingHandler.Calls);
    }

    [Fact]
    public async Task Sockets_the_server_closes_are_announced_lost_once_each_and_a_later_disconnect_says_nothing_more()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var world = local.Server.Addresses.Socket(Kestle.Server.Wire.Network.World).ToString();
        // A second connection, with identifier 2, joins the one numbered 0 that the start made, so
        // that two losses can be told apart by NetworkId.
        Assert.True(await LocalServer.Finish(local.Manager.CreateConnection(2, world, false, false, CancellationToken.None)));
        var heard = new List<OnConnectionStatusChanged>();
        // A named local function, not a lambda written twice, lets Unsubscribe in the finally
        // block take off the very handler that was subscribed.
        void Hear(OnConnectionStatusChanged change) => heard.Add(change);
        EventTerminal.Subscribe<OnConnectionStatusChanged>(Hear);
        try
        {
            // A server restart: both sockets close from the far side.
            var stopping = local.Server.StopAsync();
            // The wait is for at least two changes, not exactly two, so a repeated announcement
            // still reaches the comparison below and fails it.
            LocalServer.RunUntil(() => stopping.IsCompleted && heard.Count >= 2);
            LocalServer.RunUntil(() => !local.Manager.IsConnected);
            local.Manager.TryDisconnect(2);
            // Ten more frames give an extra announcement, caused by disconnecting a socket already
            // lost, time to be heard.
            FrameRunner.RunFrames(10);

            // The two sockets may close in either order, so the changes are sorted by NetworkId
            // before they are compared.
            Assert.Equal([new(false, 0), new(false, 2)], heard.OrderBy(change => change.NetworkId));
        }
        finally
        {
            EventTerminal.Unsubscribe<OnConnectionStatusChanged>(Hear);
        }
    }

    [Fact]
    public async Task With_no_server_three_opens_fail_and_the_error_names_the_address()
    {
        // A server is started only to get a well-formed address, then stopped, so that nothing
        // answers there when the game connects.
        await using var local = await LocalServer.StartAsync();
        var address = local.MainAddress;
        var stopping = local.Server.StopAsync();
        LocalServer.RunUntil(() => stopping.IsCompleted);
        await stopping;
        AppDataBaseProvider.CurrentServerConfigDatabase = new ServerConfigDataBase { network_server = address };
        try
        {
            var windows = new List<int>();
            var connecting = local.Manager.Connect(CancellationToken.None);
            LocalServer.RunUntil(
                () =>
                {
                    // The window stays up over many polls, so its progress is noted only when it
                    // differs from the last one noted: polls that see 1, 1, 2, 2, 3 give [1, 2,
                    // 3]. Polls with no window add nothing.
                    if (GameContext.Reconnecting is { } shown && (windows.Count == 0 || windows[^1] != shown.Progress)) windows.Add(shown.Progress);
                    return connecting.IsCompleted;
                },
                step: 0.1);

            Assert.False(await connecting);
            Assert.Equal([1, 2, 3], windows);
            Assert.Equal(($"Failed to connect to server ({address})", "S001"), (GameContext.ShownError!.ErrorMessage, GameContext.ShownError.ErrorCode));
            Assert.Null(GameContext.Reconnecting);
        }
        finally
        {
            AppDataBaseProvider.CurrentServerConfigDatabase = null;
        }
    }

    [Fact]
    public async Task Push_listeners_registered_before_the_app_starts_the_connections_hear_pushes_after_it()
    {
        await using var local = await LocalServer.StartAsync();
        AppDataBaseProvider.CurrentServerConfigDatabase = new ServerConfigDataBase { network_server = local.MainAddress };
        try
        {
            // Managers are activated, and register their listeners, before the connection manager's start.
            var pings = 0;
            // The listener is given to the manager while it has no connection yet; Provide must
            // carry it over to the connection it makes.
            local.Manager.ListenToPush(5001, _ => pings++);
            Assert.True(await LocalServer.Finish(local.Manager.Provide(CancellationToken.None)));

            // The frame goes straight into the connection, so no server has to send it, and the
            // listener is called before OnMessage returns: no frames are run before the check.
            local.Manager.PrimaryConnection!.OnMessage("{\"correlationId\":\"5001-0f8fad5b-d9cb-469f-a165-70867728950e\",\"action\":5001,\"message\":{\"message\":\"Idle Check\"}}");
            Assert.Equal(1, pings);
        }
        finally
        {
            AppDataBaseProvider.CurrentServerConfigDatabase = null;
        }
    }

    [Fact]
    public async Task Connections_closed_at_the_end_of_a_test_say_nothing_to_the_frames_of_the_next()
    {
        await using (var local = await LocalServer.StartAsync())
        {
            Assert.True(await LocalServer.Finish(local.Manager.CreateConnection(0, local.MainAddress, false, true, CancellationToken.None)));
        }
        var ended = false;
        using (var scripted = new Api.ScriptedServer())
        {
            scripted.Connect(0);
            scripted.Answer(9901, new { count = 1 });
            // The scope ends right after the message is queued, before a frame is run, so the
            // scripted answer has no chance to arrive.
            scripted.Manager.QueueMessage(new OutboundMessage(9901, null).OnReply(_ => ended = true).OnFailure(_ => ended = true));
        }

        // The request left unanswered goes with its server: no time-out, retry or reconnect window comes after, in
        // the frames of the next test, however long they run.
        using (var log = new Logging.LogScope(globalMin: 0))
        {
            FrameRunner.RunFrames(30);
            // At half a second a frame, twice GivesUpAfter's seconds covers that whole span, and
            // ten more frames add five seconds. A time-out of 10 seconds would give 30 frames, or
            // 15 seconds.
            FrameRunner.RunFrames((int)(OutboundTask.GivesUpAfter.TotalSeconds * 2) + 10, 0.5);
            Assert.Empty(log.Lines.Of(Kestle.Engine.Diagnostics.LogType.Error));
            // Neither callback may run: a request that goes with its server is dropped without a
            // reply or a failure.
            Assert.False(ended);
        }
    }

    [Fact]
    public void Frames_reach_the_listener_of_their_action_and_the_request_of_their_identifier()
    {
        var connection = new KestleConnection(2, true);
        var heard = new List<(int Action, string Id)>();
        connection.ListenToPush(100101, inbound => heard.Add((inbound.Action, inbound.CorrelationId)));
        connection.ListenToPush(2006, inbound => heard.Add((inbound.Action, inbound.CorrelationId)));

        connection.OnMessage("{\"action\":100101,\"message\":{\"success\":true}}");
        connection.OnMessage("{\"correlationId\":\"2006-0f8fad5b-d9cb-469f-a165-70867728950e\",\"action\":0,\"message\":{}}");
        connection.OnMessage("{\"correlationId\":\"abc\",\"action\":0,\"message\":{}}");
        connection.OnMessage("not json");
        // A name given again holds its last value, as the lenient reader has it, also after an escaped one.
        connection.OnMessage("{\"correlationId\":\"2006-a\",\"correlationId\":\"\\u0061\",\"correlationId\":\"\",\"action\":100101,\"message\":{}}");

        // The second frame has action 0, so its action is taken from the front of its identifier:
        // "2006-0f8f..." gives 2006. "abc" has no such number and "not json" cannot be read, so
        // neither is heard. The last frame ends with an empty identifier and is routed by its
        // action.
        Assert.Equal([(100101, ""), (2006, "2006-0f8fad5b-d9cb-469f-a165-70867728950e"), (100101, "")], heard);
        // All five frames are counted, the two that reached no listener included.
        Assert.Equal(5, connection.TotalInbounds);
        Assert.Equal("Kestle API 2", connection.QueueName);
    }

    /// <summary>
    /// Each case pairs a frame with the text its listener must get. A message on one line keeps its
    /// own spacing, while one spread over several lines comes out compact. Braces and escaped
    /// quotes inside a string do not end the message, a plain string loses its quotes, a missing
    /// message gives empty text, and of two messages the last counts.
    /// </summary>
    [Theory]
    [InlineData("{\"action\":5103002,\"message\":{\"type\":\"SYNC_GRID\",\"grid\":[{\"id\":\"A}\\\"{\",\"cell\":\"7\"}]},\"x\":[1,{}]}",
        "{\"type\":\"SYNC_GRID\",\"grid\":[{\"id\":\"A}\\\"{\",\"cell\":\"7\"}]}")]
    [InlineData("{ \"message\": { \"type\": \"PING\", \"at\": \"2027-01-02T12:00:00Z\" }, \"action\": \"5103002\" }",
        "{ \"type\": \"PING\", \"at\": \"2027-01-02T12:00:00Z\" }")]
    [InlineData("{\n  \"action\": 5103002,\n  \"message\": {\n    \"type\": \"PING\"\n  }\n}", "{\"type\":\"PING\"}")]
    [InlineData("{\"action\":5103002,\"message\":\"plain\"}", "plain")]
    [InlineData("{\"action\":5103002}", "")]
    // Loose JSON, as a developer's mock may be written, and a comment.
    [InlineData("{action:5103002,message:{type:'PING',at:1}}", "{type:'PING',at:1}")]
    [InlineData("{\"action\":5103002,/* a note */\"message\":{\"type\":\"PING\"}}", "{\"type\":\"PING\"}")]
    [InlineData("{\"message\":{\"type\":\"PING\",\"name\":\"Zo\u00eb \\u00e9\"},\"action\":5103002,\"message\":{\"type\":\"SYNC_GRID\"}}", "{\"type\":\"SYNC_GRID\"}")]
    public void A_push_reaches_its_listener_as_the_server_wrote_its_message_and_as_read(string frame, string text)
    {
        var connection = new KestleConnection(2, true);
        var heard = new List<InboundMessage>();
        connection.ListenToPush(5103002, heard.Add);

        connection.OnMessage(frame);
        // Not one object, or more after it: nothing is heard.
        connection.OnMessage(frame + " {}");
        connection.OnMessage("[" + frame + "]");

        var push = Assert.Single(heard);
        Assert.Equal(text, push.Message);
        // JObject.Parse turns an ISO time into a date token by default and DeepEquals compares
        // token types, so Body must have read "at" as a date too. Text that is not an object
        // leaves Body null.
        if (text.StartsWith('{')) Assert.True(JToken.DeepEquals(JObject.Parse(text), push.Body), $"{push.Body} is not {text}");
        else Assert.Null(push.Body);
    }

    [Theory]
    // As the server writes it; with its message beyond plain ASCII; with its identifier escaped; over several lines.
    [InlineData("{\"correlationId\":\"9904-a\",\"action\":9904,\"message\":{\"success\":true,\"name\":\"Zo\"}}", "{\"success\":true,\"name\":\"Zo\"}")]
    [InlineData("{\"message\":{\"success\":true,\"name\":\"Zo\u00eb\"},\"correlationId\":\"9904-a\",\"action\":9904}", "{\"success\":true,\"name\":\"Zo\u00eb\"}")]
    [InlineData("{\"action\":9904,\"message\":{\"success\":true},\"correlationId\":\"\\u0039904-a\"}", "{\"success\":true}")]
    [InlineData("{\n \"correlationId\": \"9904-a\",\n \"message\": {\"success\": true}\n}", "{\"success\":true}")]
    public void A_reply_reaches_its_request_by_its_identifier_however_its_frame_is_written(string frame, string reply)
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        string? heard = null;
        // The identifier is given by hand so that the frames can be fixed text; the cast on null
        // picks the constructor that takes a dictionary.
        server.Manager.QueueMessage(new OutboundMessage(9904, (Dictionary<string, object?>?)null, "9904-a").OnReply(text => heard = text));
        // The request must have gone out before its reply is fed in, or there would be nothing
        // waiting under that identifier.
        LocalServer.RunUntil(() => server.Sent.Count == 1);

        server.Manager.PrimaryConnection!.OnMessage(frame);
        LocalServer.RunUntil(() => heard != null);

        Assert.Equal(reply, heard);
        Assert.Equal(0, server.Manager.PrimaryConnection.TotalUnrepliedRequests);
    }

    [Fact]
    public void A_grid_push_is_read_making_little_more_than_the_text_of_its_message()
    {
        var entries = Enumerable.Range(0, 40).Select(i => $"{{\"id\":\"P{i:D8}\",\"position\":\"{i}.5,0.0,{i}.25\",\"cell\":\"{i % 9}\",\"emote_id\":null,\"prop_id\":\"\"}}");
        var message = $"{{\"type\":\"SYNC_GRID\",\"grid\":[{string.Join(",", entries)}],\"name\":\"Zo\u00eb\"}}";
        var frame = $"{{\"action\":5103002,\"message\":{message}}}";
        // A first read, not measured, takes the one-time cost of compiling and static set-up out
        // of the figure.
        InboundFrame.Read(frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var read = InboundFrame.Read(frame);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((5103002, message), (read.Action, read.Body));
        // A string made for every name and value on the way past them came to some three times the message's text.
        Assert.True(made < (message.Length * 2) + 256, $"{made} bytes for a message of {message.Length} characters");
    }

    [Fact]
    public void A_developer_mock_answers_its_action_and_a_forced_failure_fails_its_own_and_neither_is_sent()
    {
        using var server = new ScriptedServer();
        server.Answer(9903, new { source = "server" });
        server.Connect(0);
        // Both preferences are static and are emptied again in the finally block, or later tests
        // would get mocks and forced failures. The switched-off mock for 9903 must be passed over,
        // so that its answer comes from the server.
        NetworkPreferences.MockRequests =
        [
            new MockRequest { active = false, ACTION_ID = 9903, name = "switched off", data = "{\"success\":true,\"source\":\"off\"}" },
            new MockRequest { active = true, ACTION_ID = 9901, name = "gold", data = "{\"success\":true,\"source\":\"mock\"}" },
        ];
        NetworkPreferences.ForceFailOutboundActionIds = ["9902"];
        try
        {
            // Replies are kept by action, since a mock's answer and the server's need not come in
            // the order of the requests.
            var replies = new Dictionary<int, string>();
            IError? failure = null;
            foreach (var action in (int[])[9901, 9902, 9903])
            {
                server.Manager.QueueMessage(new OutboundMessage(action, null).OnReply(reply => replies[action] = reply).OnFailure(error => failure = error));
            }
            LocalServer.RunUntil(() => replies.Count == 2 && failure != null);

            Assert.Equal("mock", JObject.Parse(replies[9901])["source"]!.Value<string>());
            Assert.Equal("server", JObject.Parse(replies[9903])["source"]!.Value<string>());
            // The forced failure arrives as a bare ServerError, unlike a request that runs out of
            // retries, whose server error is wrapped in a GameError.
            var refused = Assert.IsType<ServerError>(failure);
            Assert.Equal(("Hard Coded Error", "FORCED_ERROR"), (refused.ErrorMessage, refused.ErrorCode));
            // Only 9903 is among the sent frames, which shows that the mocked and the refused
            // request never reached the socket.
            Assert.Equal([9903], server.Sent.Select(sent => sent.Frame["action"]!.Value<int>()));
        }
        finally
        {
            NetworkPreferences.MockRequests = [];
            NetworkPreferences.ForceFailOutboundActionIds = [];
        }
    }
}
