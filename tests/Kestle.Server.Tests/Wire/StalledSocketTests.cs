using Kestle.Server.Tests.Battle;
using Kestle.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Tests.Wire;

public sealed class StalledSocketTests
{
    // A game that stops reading its socket: the server's frames to it pile up until the connection holds no more.
    // Every push to that child then waited on it for good, and so did the socket of whoever owed it the push: the
    // other child of its battle was answered no more.
    [Fact]
    public async Task A_game_that_stops_reading_its_socket_is_cut_off_and_holds_up_no_other_child()
    {
        var log = new LogLines();
        await using var fixture = await ServerFixture.StartAsync(options => options with
        {
            Logging = log.AddTo,
            SocketBurst = 1_000_000,
            SocketFramesPerSecond = 1_000_000,
            SendWithin = TimeSpan.FromSeconds(2),
        });
        var ann = await BattleDevice.OfAsync(await fixture.SignUpAsync("stuckann"));
        var bob = await BattleDevice.OfAsync(await fixture.SignUpAsync("stuckbob"));
        await ann.AskAsync(2750);
        await bob.AskAsync(2750);
        await ann.SendAsync("MATCH_READY", new { userId = ann.Code, matchId = "MatchMaking", spectator = false });
        await bob.SendAsync("MATCH_READY", new { userId = bob.Code, matchId = "MatchMaking", spectator = false });
        await ann.PushesAsync();

        // Ann's second window logs in, then reads nothing; her first asks to be brought up to date again and again,
        // each answer going to both her windows, far past what the second's connection holds.
        await using var stuck = await fixture.ConnectAsync();
        Assert.True((bool?)(await stuck.AskAsync(2000, new { user_name = ann.Player.UserName, password = ann.Player.Password }))["success"]);
        for (var i = 0; i < 5000; i++)
            await ann.Player.Socket.SendAsync(BattleDevice.Signal, new { type = "SYNC_MATCH", data = new { } });
        var last = await ann.Player.Socket.SendAsync(5001);
        var drained = Task.Run(async () =>
        {
            while (await ann.Player.Socket.ReceiveAsync() is { } frame)
                if ((string?)frame["correlationId"] == last)
                    return;
        });

        // Bob's emote owes Ann's windows a push: his game is answered all the same, and so is Ann's first window. The
        // thousands of answers before it take a while on a busy machine, so the waits are long; a stall is for good.
        var emote = bob.SendAsync("EMOTE_SENT", new { emote_id = 3 });
        Assert.Same(emote, await Task.WhenAny(emote, Task.Delay(TimeSpan.FromSeconds(180))));
        Assert.Same(drained, await Task.WhenAny(drained, Task.Delay(TimeSpan.FromSeconds(180))));
        Assert.True((bool?)(await bob.Player.Socket.AskAsync(2047))["success"]);
        Assert.Single(log.At(LogLevel.Information), line => line.Text.Contains("took no frame for 2 seconds", StringComparison.Ordinal));
    }

    // While the server still waits for a stalled game to take its frames, before it gives up on it, the pushes its
    // battle room owes it stood first in the room's line: every push of the room, and the answers of the other child's
    // game, which waits for its own pushes to leave, waited as long as the stalled game was given.
    [Fact]
    public async Task A_game_the_server_still_waits_on_holds_up_neither_its_battle_room_nor_the_other_child()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with
        {
            SocketBurst = 1_000_000,
            SocketFramesPerSecond = 1_000_000,
            SendWithin = TimeSpan.FromMinutes(3),
        });
        var ann = await BattleDevice.OfAsync(await fixture.SignUpAsync("waitann"));
        var bob = await BattleDevice.OfAsync(await fixture.SignUpAsync("waitbob"));
        await ann.AskAsync(2750);
        await bob.AskAsync(2750);
        await ann.SendAsync("MATCH_READY", new { userId = ann.Code, matchId = "MatchMaking", spectator = false });
        await bob.SendAsync("MATCH_READY", new { userId = bob.Code, matchId = "MatchMaking", spectator = false });
        await ann.PushesAsync();

        await using var stuck = await fixture.ConnectAsync();
        Assert.True((bool?)(await stuck.AskAsync(2000, new { user_name = ann.Player.UserName, password = ann.Player.Password }))["success"]);
        for (var i = 0; i < 5000; i++)
            await ann.Player.Socket.SendAsync(BattleDevice.Signal, new { type = "SYNC_MATCH", data = new { } });
        var last = await ann.Player.Socket.SendAsync(5001);
        var drained = Task.Run(async () =>
        {
            while (await ann.Player.Socket.ReceiveAsync() is { } frame)
                if ((string?)frame["correlationId"] == last)
                    return;
        });

        // Far less than the three minutes the stalled window is given, far more than a busy machine takes to answer.
        var emotes = Task.Run(async () =>
        {
            for (var i = 0; i < 3; i++)
                await bob.SendAsync("EMOTE_SENT", new { emote_id = 3 + i });
        });
        Assert.Same(emotes, await Task.WhenAny(emotes, Task.Delay(TimeSpan.FromSeconds(60))));
        Assert.Same(drained, await Task.WhenAny(drained, Task.Delay(TimeSpan.FromSeconds(60))));
        await emotes;
    }
}
