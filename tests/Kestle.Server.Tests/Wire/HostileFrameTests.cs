/*
 * Sends broken, oversized, too deeply nested and misfitting frames, and checks that the sender
 * gets a precise refusal or a close while the server goes on serving. Frames that can be read as
 * text get a failed reply on a socket that stays open; invalid UTF-8, a frame over the size limit
 * and a flood close that socket only. The usual proof of health is a following action 2047, which
 * needs no log-in, on the same socket or on a bystander's. Tests about logging pass a LogLines
 * collector through the server options and count its warnings.
 */
using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Wire;

public sealed class HostileFrameTests
{
    /// <summary>
    /// The first text names the case and is used as the assertion message. The rows cover frames
    /// that are no JSON object, nesting far beyond the limit, and objects whose action is missing,
    /// of the wrong kind or too large for a 32-bit number.
    /// </summary>
    public static TheoryData<string, string> Frames => new()
    {
        { "empty", "" },
        { "truncated", """{"correlationId":"2047-1","action":20""" },
        { "not an object", """[2047]""" },
        { "plain text", "hello there" },
        { "deeply nested", new string('[', 100_000) + new string(']', 100_000) },
        { "nested object", string.Concat(Enumerable.Repeat("""{"a":""", 5000)) + "1" + new string('}', 5000) },
        { "action not a number", """{"correlationId":"x","action":{"a":1}}""" },
        { "no action", """{"correlationId":"x"}""" },
        { "huge action", """{"correlationId":"x","action":99999999999999}""" },
        { "lone surrogate", "{\"correlationId\":\"\\ud800\",\"action\":2047,\"junk\":\"\\udfff\"}" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public async Task A_hostile_frame_gets_a_failed_reply_and_the_socket_still_answers(string kind, string frame)
    {
        await using var fixture = await ServerFixture.StartAsync();
        await using var attacker = await fixture.ConnectAsync();

        await attacker.SendTextAsync(frame);
        var reply = await attacker.ReplyAsync();

        Assert.False((bool?)reply["message"]!["success"], kind);
        // A failed reply is not enough: the same socket must still carry an ordinary request.
        Assert.True((bool?)(await attacker.AskAsync(2047))["success"], kind);
    }

    [Fact]
    public async Task Half_a_surrogate_pair_in_a_key_or_in_data_is_refused_in_plain_words_and_a_flood_of_them_logs_one_warning()
    {
        var log = new LogLines();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Logging = log.AddTo });
        // A logged-in player is needed because 2006 and 2033 are not open before log-in and would
        // be refused for that reason first.
        var player = await fixture.SignUpAsync("surrogate1");
        // The doubled backslashes put the escape itself on the wire. A bare half surrogate could
        // not be sent, since UTF-8 has no form for it. The cases place it in a key, in plain
        // values, in the middle of a text and inside a list.
        string[] frames =
        [
            "{\"correlationId\":\"2047-key\",\"action\":2047,\"\\uDFAA\":0}",
            "{\"correlationId\":\"2011-name\",\"action\":2011,\"user_name\":\"\\ud800\"}",
            "{\"correlationId\":\"2000-login\",\"action\":2000,\"user_name\":\"robin\",\"password\":\"a\\ud83dz\"}",
            "{\"correlationId\":\"2006-answer\",\"action\":2006,\"user_answers\":[{\"user_answer\":\"\\udc00\"}]}",
            "{\"correlationId\":\"2033-name\",\"action\":2033,\"character_name\":\"\\uD800\\uD800\"}",
        ];

        var replies = new List<JsonObject>();
        foreach (var frame in frames)
        {
            await player.Socket.SendTextAsync(frame);
            // Each reply is read before the next frame goes out, so the list keeps the order of
            // the frames.
            replies.Add(await player.Socket.ReplyAsync());
        }

        Assert.All(replies, reply =>
        {
            var message = reply["message"]!;
            Assert.Equal(ErrorCodes.BadRequest, (string?)message["errorCode"]);
            Assert.Equal("The request escapes half a surrogate pair (such as \\ud800 alone), which is no text.", (string?)message["errorMessage"]);
        });
        // The ids come back although the frames are refused, so a client can still match each
        // refusal to its request.
        Assert.Equal(["2047-key", "2011-name", "2000-login", "2006-answer", "2033-name"], replies.Select(reply => (string?)reply["correlationId"]));
        Assert.Empty(log.At(LogLevel.Error));
        // Five refusals, one warning: repeats of the same fault must not fill the log.
        Assert.Single(log.At(LogLevel.Warning), line => line.Text.Contains("surrogate", StringComparison.Ordinal));
        Assert.True((bool?)(await player.Socket.AskAsync(2047))["success"]);
    }

    [Theory]
    [InlineData(32, null)]
    [InlineData(33, "The frame nests deeper than 32 levels.")]
    [InlineData(5000, "The frame nests deeper than 32 levels.")]
    public async Task A_frame_nested_too_deep_is_told_so_and_one_within_the_limit_is_answered(int depth, string? refusal)
    {
        await using var fixture = await ServerFixture.StartAsync();
        await using var socket = await fixture.ConnectAsync();

        // The envelope is the first level; the rest are arrays inside a key that the action does not read.
        await socket.SendTextAsync("""{"correlationId":"2047-deep","action":2047,"x":""" + new string('[', depth - 1) + new string(']', depth - 1) + "}");
        var message = (await socket.ReplyAsync())["message"]!;

        // A null refusal marks the case that must succeed, so this one line serves both outcomes.
        Assert.Equal(refusal is null, (bool?)message["success"]);
        if (refusal is not null)
            Assert.Equal((ErrorCodes.NotAnObject, refusal), ((string?)message["errorCode"], (string?)message["errorMessage"]));
    }

    /// <summary>
    /// Each row is an action, its data and the exact message expected. The limits show in the
    /// numbers: 99999999999 is above 2147483647, and 2.5 is not whole. In a list the message gives
    /// the position, as in user_answers[0]. The rows for time_taken and idk leave out course_id as
    /// well, yet the wrong value is what they expect to hear about.
    /// </summary>
    public static TheoryData<int, string, string> Misfits => new()
    {
        { 2000, """{"user_name":{"a":1},"password":"x"}""", "user_name must be text." },
        { 2000, """{"password":"x"}""", "user_name is missing." },
        { 2000, """{"user_name":null,"password":"x"}""", "user_name must not be null." },
        { 2004, """{"course_id":"abc"}""", "course_id must be a whole number from 0 to 2147483647." },
        { 2004, """{"course_id":2.5}""", "course_id must be a whole number from 0 to 2147483647." },
        { 2004, """{"course_id":99999999999}""", "course_id must be a whole number from 0 to 2147483647." },
        { 2006, """{"user_answers":"x"}""", "user_answers must be a list." },
        { 2006, """{"user_answers":[{"tier_id":1}]}""", "user_answers[0].course_id is missing." },
        { 2006, """{"user_answers":[{"time_taken":1e39}]}""", "user_answers[0].time_taken must be a number from 0 to 3600." },
        { 2006, """{"user_answers":[{"idk":"yes"}]}""", "user_answers[0].idk must be true or false." },
    };

    [Theory]
    [MemberData(nameof(Misfits))]
    public async Task A_request_that_does_not_fit_is_told_which_key_is_wrong_and_how_without_the_servers_own_words(int action, string data, string expected)
    {
        var log = new LogLines();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Logging = log.AddTo });
        // Actions 2004 and 2006 need a log-in; a stranger would be refused before the data is
        // looked at.
        var player = await fixture.SignUpAsync("misfit1");

        var frame = JsonNode.Parse(data)!.AsObject();
        frame["correlationId"] = $"{action}-misfit";
        frame["action"] = action;
        await player.Socket.SendTextAsync(frame.ToJsonString());
        // The reply is picked by its correlation id, so a push arriving in between does not
        // disturb the test.
        var message = (await player.Socket.ReplyToAsync($"{action}-misfit"))["message"]!;

        Assert.Equal((ErrorCodes.BadRequest, expected), ((string?)message["errorCode"], (string?)message["errorMessage"]));
        // The log must hold the same wording once, so that the message a client saw can be found
        // there.
        Assert.Single(log.At(LogLevel.Warning), line => line.Text.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_request_that_does_not_fit_its_action_is_refused_and_the_same_id_then_answers_a_request_that_fits()
    {
        await using var fixture = await ServerFixture.StartAsync();
        await using var stranger = await fixture.ConnectAsync();

        await stranger.SendTextAsync("""{"correlationId":"2000-misfit","action":2000,"user_name":{"a":1},"password":"x"}""");
        var refused = (await stranger.ReplyAsync())["message"]!;
        // Same id, different data. Had the refused request claimed the id, this one would count as
        // a reuse; a request that never fitted its action must leave the id free.
        await stranger.SendTextAsync("""{"correlationId":"2000-misfit","action":2000,"user_name":"nobody","password":"x"}""");
        var answered = (await stranger.ReplyAsync())["message"]!;

        Assert.Equal(ErrorCodes.BadRequest, (string?)refused["errorCode"]);
        // The log-in itself may fail, as nobody has signed up under that name. Only the two codes
        // that would mean the request was not really tried are ruled out.
        Assert.NotEqual(ErrorCodes.BadRequest, (string?)answered["errorCode"]);
        Assert.NotEqual(ErrorCodes.ReusedCorrelationId, (string?)answered["errorCode"]);
    }

    [Fact]
    public async Task Text_that_is_not_UTF_8_closes_that_socket_alone_as_the_protocol_asks()
    {
        await using var fixture = await ServerFixture.StartAsync();
        await using var bystander = await fixture.ConnectAsync();
        await using var attacker = await fixture.ConnectAsync();

        // Braces around 0xFF and 0xFE, two bytes that never occur in UTF-8, so the frame cannot be
        // decoded as text at all.
        await attacker.SendRawAsync([0x7B, 0xFF, 0xFE, 0x7D], WebSocketMessageType.Text);

        // ReceiveAsync gives null once the socket has been closed, so no reply came before the
        // close.
        Assert.Null(await attacker.ReceiveAsync());
        Assert.NotEqual(WebSocketState.Open, attacker.State);
        Assert.True((bool?)(await bystander.AskAsync(2047))["success"]);
    }

    [Fact]
    public async Task A_binary_frame_and_a_two_megabyte_string_inside_the_limit_are_answered_without_harm()
    {
        // Raised to 3 MiB so that the 2 MiB name below fits; under the default limit a name of
        // that size closes the socket, as the next test shows.
        await using var fixture = await ServerFixture.StartAsync(options => options with { MaxFrameBytes = 3 * 1024 * 1024 });
        await using var attacker = await fixture.ConnectAsync();

        await attacker.SendRawAsync([0, 1, 2, 255], WebSocketMessageType.Binary);
        var binary = (await attacker.ReplyAsync())["message"]!;
        await attacker.SendAsync(2011, new { user_name = new string('a', 2 * 1024 * 1024) });
        var big = (await attacker.ReplyAsync())["message"]!;

        Assert.Equal(ErrorCodes.NotAnObject, (string?)binary["errorCode"]);
        // The huge name arrives whole and is then refused as a name, an ordinary failed reply and
        // not a close.
        Assert.False((bool?)big["success"]);
        Assert.True((bool?)(await attacker.AskAsync(2047))["success"]);
    }

    [Fact]
    public async Task A_frame_over_the_size_limit_closes_that_socket_alone()
    {
        await using var fixture = await ServerFixture.StartAsync();
        await using var bystander = await fixture.ConnectAsync();
        await using var attacker = await fixture.ConnectAsync();

        // 2 * 1024 * 1024 characters of one byte each, over the limit that applies when the
        // options are left alone.
        await attacker.SendAsync(2011, new { user_name = new string('a', 2 * 1024 * 1024) });
        var answer = await attacker.ReceiveAsync();

        Assert.Null(answer);
        Assert.Equal(WebSocketCloseStatus.MessageTooBig, attacker.CloseStatus);
        Assert.True((bool?)(await bystander.AskAsync(2047))["success"]);
        // A new connection is tried as well as the bystander, since the server must go on
        // accepting sockets, not just keep the old ones.
        await using var next = await fixture.ConnectAsync();
        Assert.True((bool?)(await next.AskAsync(2047))["success"]);
    }

    [Fact]
    public async Task A_socket_that_floods_is_closed_and_the_others_go_on()
    {
        // Twenty frames may come at once, and 0.001 per second then allows one more only after
        // 1000 seconds, so the refill plays no part in the count.
        await using var fixture = await ServerFixture.StartAsync(options => options with { SocketBurst = 20, SocketFramesPerSecond = 0.001 });
        await using var bystander = await fixture.ConnectAsync();
        await using var attacker = await fixture.ConnectAsync();

        // Forty is twice the burst. The server may close the socket at any point after the limit,
        // so the loop stops when it sees the state change, and a send that loses that race ends it
        // through the catch.
        for (var frame = 0; frame < 40 && attacker.State == WebSocketState.Open; frame++)
        {
            try
            {
                await attacker.SendAsync(2047);
            }
            catch (WebSocketException)
            {
                break;
            }
        }
        var answered = 0;
        // The replies already sent are still waiting to be read; counting them up to the null that
        // marks the close gives the number of frames let through.
        while (await attacker.ReceiveAsync() is not null)
            answered++;

        Assert.Equal(20, answered);
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, attacker.CloseStatus);
        Assert.True((bool?)(await bystander.AskAsync(2047))["success"]);
    }
}
