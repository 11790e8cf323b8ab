/*
 * Checks the idle check that the server sends to logged-in sockets, using a clock that moves only
 * when the test advances it. One step of the whole PingInterval makes the check due, and a socket
 * without a log-in serves as the control.
 */
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Wire;

public sealed class PingTests
{
    [Fact]
    public async Task A_logged_in_game_is_asked_for_a_ping_with_an_idle_check_and_its_ping_is_answered_without_one()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time, PingInterval = TimeSpan.FromSeconds(30) });
        await using var stranger = await fixture.ConnectAsync();
        var player = await fixture.SignUpAsync("pinger1");

        time.Advance(TimeSpan.FromSeconds(30));
        var check = await player.Socket.ReceiveAsync();
        // The game's own 5001 is a request, so it gets a plain success; another "Idle Check" in
        // the answer could set off pings without end.
        var answer = await player.Socket.AskAsync(5001);
        await stranger.SendAsync(2047);
        // The first frame the stranger receives is the reply to its own 2047, so no idle check was
        // sent to it before.
        var strangerNext = await stranger.ReceiveAsync();

        Assert.Equal(5001, (int?)check!["action"]);
        Assert.StartsWith("5001-", (string?)check["correlationId"]);
        Assert.Contains("Idle Check", check["message"]!.ToJsonString());
        Assert.Contains("5001", check["message"]!.ToJsonString());
        Assert.True((bool?)answer["success"]);
        Assert.DoesNotContain("Idle Check", answer.ToJsonString());
        Assert.Equal(2047, (int?)strangerNext!["action"]);
    }
}
