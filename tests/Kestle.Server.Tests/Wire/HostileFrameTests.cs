using System.Net.WebSockets;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Wire;

public sealed class HostileFrameTests
{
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

        Assert.Equal(kind == "lone surrogate", (bool?)reply["message"]!["success"]);
        Assert.True((bool?)(await attacker.AskAsync(2047))["success"], kind);
    }

    [Fact]
    public async Task A_request_that_does_not_fit_its_action_is_refused_and_the_same_id_then_answers_a_request_that_fits()
    {
        await using var fixture = await ServerFixture.StartAsync();
        await using var stranger = await fixture.ConnectAsync();

        await stranger.SendTextAsync("""{"correlationId":"2000-misfit","action":2000,"user_name":{"a":1},"password":"x"}""");
        var refused = (await stranger.ReplyAsync())["message"]!;
        await stranger.SendTextAsync("""{"correlationId":"2000-misfit","action":2000,"user_name":"nobody","password":"x"}""");
        var answered = (await stranger.ReplyAsync())["message"]!;

        Assert.Equal(ErrorCodes.BadRequest, (string?)refused["errorCode"]);
        Assert.NotEqual(ErrorCodes.BadRequest, (string?)answered["errorCode"]);
        Assert.NotEqual(ErrorCodes.ReusedCorrelationId, (string?)answered["errorCode"]);
    }

    [Fact]
    public async Task Text_that_is_not_UTF_8_closes_that_socket_alone_as_the_protocol_asks()
    {
        await using var fixture = await ServerFixture.StartAsync();
        await using var bystander = await fixture.ConnectAsync();
        await using var attacker = await fixture.ConnectAsync();

        await attacker.SendRawAsync([0x7B, 0xFF, 0xFE, 0x7D], WebSocketMessageType.Text);

        Assert.Null(await attacker.ReceiveAsync());
        Assert.NotEqual(WebSocketState.Open, attacker.State);
        Assert.True((bool?)(await bystander.AskAsync(2047))["success"]);
    }

    [Fact]
    public async Task A_binary_frame_and_a_two_megabyte_string_inside_the_limit_are_answered_without_harm()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { MaxFrameBytes = 3 * 1024 * 1024 });
        await using var attacker = await fixture.ConnectAsync();

        await attacker.SendRawAsync([0, 1, 2, 255], WebSocketMessageType.Binary);
        var binary = (await attacker.ReplyAsync())["message"]!;
        await attacker.SendAsync(2011, new { user_name = new string('a', 2 * 1024 * 1024) });
        var big = (await attacker.ReplyAsync())["message"]!;

        Assert.Equal(ErrorCodes.NotAnObject, (string?)binary["errorCode"]);
        Assert.False((bool?)big["success"]);
        Assert.True((bool?)(await attacker.AskAsync(2047))["success"]);
    }

    [Fact]
    public async Task A_frame_over_the_size_limit_closes_that_socket_alone()
    {
        await using var fixture = await ServerFixture.StartAsync();
        await using var bystander = await fixture.ConnectAsync();
        await using var attacker = await fixture.ConnectAsync();

        await attacker.SendAsync(2011, new { user_name = new string('a', 2 * 1024 * 1024) });
        var answer = await attacker.ReceiveAsync();

        Assert.Null(answer);
        Assert.Equal(WebSocketCloseStatus.MessageTooBig, attacker.CloseStatus);
        Assert.True((bool?)(await bystander.AskAsync(2047))["success"]);
        await using var next = await fixture.ConnectAsync();
        Assert.True((bool?)(await next.AskAsync(2047))["success"]);
    }

    [Fact]
    public async Task A_socket_that_floods_is_closed_and_the_others_go_on()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SocketBurst = 20, SocketFramesPerSecond = 0.001 });
        await using var bystander = await fixture.ConnectAsync();
        await using var attacker = await fixture.ConnectAsync();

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
        while (await attacker.ReceiveAsync() is not null)
            answered++;

        Assert.Equal(20, answered);
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, attacker.CloseStatus);
        Assert.True((bool?)(await bystander.AskAsync(2047))["success"]);
    }
}
