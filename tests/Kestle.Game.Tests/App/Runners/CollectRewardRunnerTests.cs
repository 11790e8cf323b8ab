/*
 * Checks that CollectRewardRunner.OneAfterAnother queues collections across separate calls: each
 * delegate is started once the task of the one before has ended, whatever its outcome. Task
 * completion sources hold the first two open, so the test decides when each ends.
 */
using Kestle.Game.App.Runners;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.App.Runners;

[Collection(GameStatics.Name)]
public sealed class CollectRewardRunnerTests
{
    [Fact]
    public async Task A_collection_asked_for_while_another_is_shown_starts_once_that_one_has_ended_even_when_it_failed()
    {
        var started = new List<string>();
        var calendar = new TaskCompletionSource<bool>();
        var special = new TaskCompletionSource<bool>();

        var first = CollectRewardRunner.OneAfterAnother(() => { started.Add("calendar"); return calendar.Task; });
        var second = CollectRewardRunner.OneAfterAnother(() => { started.Add("special"); return special.Task; });
        var third = CollectRewardRunner.OneAfterAnother(() => { started.Add("pass"); return Task.FromResult(true); });
        Assert.Equal(["calendar"], started);

        // The failure reaches the caller of the first collection and still lets the second start.
        calendar.SetException(new InvalidOperationException("the window failed"));
        await Assert.ThrowsAsync<InvalidOperationException>(() => first);
        Assert.Equal(["calendar", "special"], started);

        // A false result goes back to its own caller and does not hold up the third.
        special.SetResult(false);
        Assert.False(await second);
        Assert.True(await third);
        Assert.Equal(["calendar", "special", "pass"], started);
    }
}
