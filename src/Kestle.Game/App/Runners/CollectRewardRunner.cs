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
    /// <summary>The runner's window, when it is the reward collection.</summary>
    public CollectRewards? CollectRewardsWidget => MainWidget<CollectRewards>();

    /// <summary>
    /// Presents <paramref name="filteredRewards"/> one by one and answers true once they were all collected; false when
    /// <paramref name="ct"/> ended first. The runner is turned off again however the presentation ends, so that nothing
    /// waits for it for ever.
    /// </summary>
    public static async Task<bool> CollectRewardItems(List<ServerItem> filteredRewards, CancellationToken ct)
    {
        Log.Info($"[CollectRewardRunner] [CollectRewardItems] Showing collect screen for {filteredRewards.Count} items");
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
