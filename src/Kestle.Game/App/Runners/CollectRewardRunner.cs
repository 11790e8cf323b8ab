using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Rewards.Collection;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the reward collection window, loaded early with the preloaded screen: it is on exactly while granted
/// rewards are presented, which holds back the HUD's start and the in-game notifications meanwhile.
/// </summary>
public sealed class CollectRewardRunner : ModalRunner<CollectRewardRunner>
{
    // The collection shown now, or the last one waiting; done once nothing is on screen.
    private static Task last = Task.CompletedTask;

    /// <summary>Whether a collection is on screen or waiting for one that is: true from its start to its last card's end.</summary>
    public static bool IsPresenting => !last.IsCompleted;

    /// <summary>The runner's window, when it is the reward collection.</summary>
    public CollectRewards? CollectRewardsWidget => MainWidget<CollectRewards>();

    /// <summary>
    /// Presents <paramref name="filteredRewards"/> one by one and answers true once they were all collected; false when
    /// <paramref name="ct"/> ended first. A collection asked for while another is shown waits for it to end. The runner
    /// is turned off again however the presentation ends, so that nothing waits for it for ever.
    /// </summary>
    public static Task<bool> CollectRewardItems(List<ServerItem> filteredRewards, CancellationToken ct)
    {
        Log.Info($"[CollectRewardRunner] [CollectRewardItems] Showing collect screen for {filteredRewards.Count} items");
        return OneAfterAnother(() => Present(filteredRewards, ct));
    }

    /// <summary>
    /// Runs <paramref name="show"/> once every collection asked for before it has ended: two collections at once
    /// would drive the one window together, its cards and grids over each other, and the first to end would turn the
    /// window off under the other.
    /// </summary>
    internal static async Task<bool> OneAfterAnother(Func<Task<bool>> show)
    {
        var before = last;
        var ended = new TaskCompletionSource();
        last = ended.Task;
        try
        {
            await before;
            return await show();
        }
        finally
        {
            ended.SetResult();
        }
    }

    private static async Task<bool> Present(List<ServerItem> filteredRewards, CancellationToken ct)
    {
        try
        {
            await Toggle(true);
            if (EngineUtils.IsTokenInvalidOrCancelled(ct))
            {
                Startup.AppContext.HideOverlayLoader();
                return false;
            }
            if (GameRunners.FetchRunner<CollectRewardRunner>()?.CollectRewardsWidget is { } window)
                await window.StartCollectingReward(filteredRewards);
            else Log.Error("[CollectRewardRunner] [CollectRewardItems] The runner has no reward collection window");
            return true;
        }
        finally
        {
            await Toggle(false);
        }
    }

    private static Task<bool> Toggle(bool on) =>
        GameRunners.DispatchTo<Startup.AppRunner>(
            new ToggleRunnerCommand(typeof(CollectRewardRunner), on, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
}
