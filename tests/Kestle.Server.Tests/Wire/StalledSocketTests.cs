using Kestle.Server.Tests.Battle;
using Kestle.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Tests.Wire;

public sealed class StalledSocketTests
{
    // A game that stops reading its socket: the server's frames to it pile up until the connection holds no more.
    // Every push to that child then waited on it for good, and so did the socket of whoever owed it the push: the
    // other child of its battle was answered no more. A stalled game is cut off when it takes no frame in time, or
    // sooner when more frames wait for it than the server keeps for one socket.
    [Theory]
    [InlineData(7, 2, "it took no frame for 2 seconds")]
    [InlineData(20, 180, "more than 8 MiB waited for it")]
    public async Task A_game_that_stops_reading_its_socket_is_cut_off_and_holds_up_no_other_child(int floodMiB, int sendWithinSeconds, string reason)
    {
        var log = new LogLines();
        await using var battle = await StalledBattle.StartAsync("stuck", floodMiB, TimeSpan.FromSeconds(sendWithinSeconds), log);

        // Bob's emote owes Ann's windows a push: his game is answered all the same, and so is Ann's first window. The
        // thousands of answers before it take a while on a busy machine, so the waits are long; a stall is for good.
        var emote = battle.Bob.SendAsync("EMOTE_SENT", new { emote_id = 3 });
        Assert.Same(emote, await Task.WhenAny(emote, Task.Delay(TimeSpan.FromSeconds(180))));
        Assert.Same(battle.Drained, await Task.WhenAny(battle.Drained, Task.Delay(TimeSpan.FromSeconds(180))));
        await battle.Drained;
        Assert.True((bool?)(await battle.Bob.Player.Socket.AskAsync(2047))["success"]);

        // Nobody waits for the cut, which comes on the server's own time: after the answers above, at a time-out.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!log.At(LogLevel.Information).Any(line => line.Text.Contains("Closed the socket", StringComparison.Ordinal)) && waited.Elapsed < TimeSpan.FromSeconds(60))
            await Task.Delay(50);
        Assert.Single(log.At(LogLevel.Information), line => line.Text.Contains("Closed the socket", StringComparison.Ordinal));
        Assert.Single(log.At(LogLevel.Information), line => line.Text.EndsWith(reason, StringComparison.Ordinal));
    }

    // While the server still waits for a stalled game to take its frames, before it gives up on it, the pushes its
    // battle room owes it stood first in the room's line: every push of the room, and the answers of the other child's
    // game, which waits for its own pushes to leave, waited as long as the stalled game was given.
    [Fact]
    public async Task A_game_the_server_still_waits_on_holds_up_neither_its_battle_room_nor_the_other_child()
    {
        var log = new LogLines();
        await using var battle = await StalledBattle.StartAsync("wait", floodMiB: 7, TimeSpan.FromMinutes(10), log);

        // Far less than the ten minutes the stalled window is given, far more than a busy machine takes to answer the
        // thousands of asks before them.
        var emotes = Task.Run(async () =>
        {
            for (var i = 0; i < 3; i++)
                await battle.Bob.SendAsync("EMOTE_SENT", new { emote_id = 3 + i });
        });
        Assert.Same(emotes, await Task.WhenAny(emotes, Task.Delay(TimeSpan.FromSeconds(180))));
        Assert.Same(battle.Drained, await Task.WhenAny(battle.Drained, Task.Delay(TimeSpan.FromSeconds(180))));
        await emotes;
        await battle.Drained;
        // Still waited on, not cut off: what waits for it is under the server's limit.
        Assert.DoesNotContain(log.At(LogLevel.Information), line => line.Text.Contains("Closed the socket", StringComparison.Ordinal));
    }

    /// <summary>
    /// Ann and Bob in one battle, and a second window of Ann's that logs in, then reads nothing. Her first window asks
    /// to be brought up to date again and again, each answer's pushes going to both her windows, until about
    /// <c>floodMiB</c> of them are on their way to the second: past what its connection holds (a few MiB), so that the
    /// rest waits in the server. <see cref="Drained"/> ends when the first window has read the answer to the last ask.
    /// </summary>
    private sealed class StalledBattle(ServerFixture fixture, BattleDevice bob, WireClient stuck, Task drained) : IAsyncDisposable
    {
        public BattleDevice Bob => bob;

        public Task Drained => drained;

        public static async Task<StalledBattle> StartAsync(string names, int floodMiB, TimeSpan sendWithin, LogLines log)
        {
            var fixture = await ServerFixture.StartAsync(options => options with
            {
                Logging = log.AddTo,
                SocketBurst = 1_000_000,
                SocketFramesPerSecond = 1_000_000,
                SendWithin = sendWithin,
            });
            WireClient? stuck = null;
            try
            {
                var ann = await BattleDevice.OfAsync(await fixture.SignUpAsync(names + "ann"));
                var bob = await BattleDevice.OfAsync(await fixture.SignUpAsync(names + "bob"));
                await ann.AskAsync(2750);
                await bob.AskAsync(2750);
                await ann.SendAsync("MATCH_READY", new { userId = ann.Code, matchId = "MatchMaking", spectator = false });
                await bob.SendAsync("MATCH_READY", new { userId = bob.Code, matchId = "MatchMaking", spectator = false });
                await ann.PushesAsync();
                var pushed = (await ann.SendAsync("SYNC_MATCH", new { })).Sum(push => push.Data.ToJsonString().Length);
                var asks = floodMiB * 1024 * 1024 / pushed;

                stuck = await fixture.ConnectAsync();
                Assert.True((bool?)(await stuck.AskAsync(2000, new { user_name = ann.Player.UserName, password = ann.Player.Password }))["success"]);
                for (var i = 0; i < asks; i++)
                    await ann.Player.Socket.SendAsync(BattleDevice.Signal, new { type = "SYNC_MATCH", data = new { } });
                var last = await ann.Player.Socket.SendAsync(5001);
                var drained = Task.Run(async () =>
                {
                    while (await ann.Player.Socket.ReceiveAsync() is { } frame)
                        if ((string?)frame["correlationId"] == last)
                            return;
                    throw new InvalidOperationException("The server closed Ann's first window.");
                });
                return new StalledBattle(fixture, bob, stuck, drained);
            }
            catch
            {
                if (stuck is not null)
                    await stuck.DisposeAsync();
                await fixture.DisposeAsync();
                throw;
            }
        }

        public async ValueTask DisposeAsync()
        {
            await stuck.DisposeAsync();
            await fixture.DisposeAsync();
        }
    }
}
