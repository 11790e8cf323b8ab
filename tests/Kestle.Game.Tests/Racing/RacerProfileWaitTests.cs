/*
 * Asks for one racer's profile seven times from a server given no answer for it, and checks that
 * the six later waits allocate almost nothing per frame and that cancelling ends them all. The
 * profile cache is static, so it is cleared before and after.
 */
using Kestle.Game.Racing;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net.Api;

namespace Kestle.Game.Tests.Racing;

/// <summary>The racers' entries waiting for a profile that the server has not answered yet.</summary>
[Collection(GameStatics.Name)]
public sealed class RacerProfileWaitTests : IDisposable
{
    public RacerProfileWaitTests()
    {
        EngineFrames.OnThisThread();
        RacersScreenManager.ClearCache();
    }

    public void Dispose() => RacersScreenManager.ClearCache();

    [Fact]
    public async Task Entries_waiting_for_a_profile_make_nothing_a_frame_and_all_end_when_the_wait_is_given_up()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        using var first = new CancellationTokenSource();
        var asking = RacersScreenManager.GetPlayerProfile("BOT001", first.Token);
        EngineFrames.Run(2);
        // The baseline is taken with the first request already waiting, so only the six added
        // waits count.
        var without = EngineFrames.QuietestBytesPerFrame();

        // Six entries of a race, all waiting for the one request already on its way.
        using var rest = new CancellationTokenSource();
        var waiting = Enumerable.Range(0, 6).Select(_ => RacersScreenManager.GetPlayerProfile("BOT001", rest.Token)).ToArray();
        var made = EngineFrames.QuietestBytesPerFrame() - without;

        Assert.All(waiting, wait => Assert.False(wait.IsCompleted));
        Assert.True(made < 8, $"{made} bytes a frame while six entries wait");

        // The six waits share one token and the first request has its own, so both sources must be
        // cancelled.
        rest.Cancel();
        first.Cancel();
        EngineFrames.Run(2);
        foreach (var wait in (Task<Kestle.Game.Models.Profile>[])[asking, .. waiting])
        {
            Assert.True(wait.IsCompleted);
            // Awaiting would throw if a wait had ended cancelled or faulted; giving up must yield
            // a profile without a friend code instead.
            Assert.True(string.IsNullOrEmpty((await wait).friend_code));
        }
    }
}
