/*
 * Follows a game lock from being set to being lifted. Action 90500 puts a lock on the asker's own
 * game, and 2052 loads the configuration that shows whether a lock is active. Changes also arrive
 * as pushes, 100102 while a lock stands and 100103 once it has lifted, and the tests must read
 * these in the order they are sent. Time moves by advancing the server's clock, not by waiting.
 */
using System.Text.Json.Nodes;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Locks;

public sealed class LockRuleTests
{
    [Fact]
    public async Task A_child_without_a_lock_loads_the_default_configuration()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("free");

        var reply = await player.Socket.AskAsync(2052);

        Assert.False((bool)reply["active"]!);
        Assert.Equal("none", (string?)reply["game_locks"]!["lock_type"]);
        Assert.Empty(reply["game_locks"]!["locked_features"]!.AsArray());
    }

    [Fact]
    public async Task A_lock_by_time_counts_minutes_of_play_and_lifts_itself()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("timed");
        Assert.True((bool)(await player.Socket.AskAsync(90500, new { lock_type = "by_time", parameter = 2, features = new[] { 3, 5 } }))["success"]!);
        Assert.Equal(100102, await PushAsync(player));
        var locked = await player.Socket.AskAsync(2052);
        Assert.True((bool)locked["active"]!);
        Assert.Equal([3, 5], locked["game_locks"]!["locked_features"]!.AsArray().Select(node => (int)node!));

        // A long gap away from the game counts as two minutes at most; ninety seconds more make the lock's two.
        fixture.Server.Clock.Advance(TimeSpan.FromMinutes(1.5));
        // Sending and reading are separate steps here, so the push that follows the reply can be
        // read next. ReplyAsync gives the whole frame, hence the extra "message" level that
        // AskAsync's result does not have.
        await player.Socket.SendAsync(2052);
        Assert.True((bool)(await player.Socket.ReplyAsync())["message"]!["success"]!);
        Assert.Equal(100102, await PushAsync(player));
        // 90 and 40 seconds make 130, past the lock's 120, so the next load lifts it.
        fixture.Server.Clock.Advance(TimeSpan.FromSeconds(40));
        await player.Socket.SendAsync(2052);
        await player.Socket.ReplyAsync();
        Assert.Equal(100103, await PushAsync(player));

        Assert.False((bool)(await player.Socket.AskAsync(2052))["active"]!);
    }

    [Fact]
    public async Task Impossible_locks_are_refused()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("refused");

        // The first request has a known type but feature 7; the second has feature 3, accepted
        // elsewhere, but an unknown type.
        Assert.False((bool)(await player.Socket.AskAsync(90500, new { lock_type = "by_time", parameter = 5, features = new[] { 7 } }))["success"]!);
        Assert.False((bool)(await player.Socket.AskAsync(90500, new { lock_type = "forever", parameter = 5, features = new[] { 3 } }))["success"]!);
        Assert.False((bool)(await player.Socket.AskAsync(2052))["active"]!);
    }

    /// <summary>
    /// Takes the very next frame, whatever it is. A closed socket gives null, which becomes an
    /// empty object, so the cast throws and the test fails instead of waiting.
    /// </summary>
    private static async Task<int> PushAsync(Player player)
    {
        var frame = await player.Socket.ReceiveAsync();
        return (int)(frame ?? new JsonObject())["action"]!;
    }
}
