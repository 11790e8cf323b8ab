using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Arcade;

/// <summary>
/// Collects what the boards' ended seasons earned the asker, once: "uncollected_rewards" lists what was given,
/// "items" the new totals; both are empty when nothing was left.
/// </summary>
[Action(2063)]
public sealed class CollectPreviousLeaderboardRewardHandler : IActionHandler<NoData, LeaderboardRewardsCollected>
{
    public async Task<LeaderboardRewardsCollected> HandleAsync(NoData request, ActionContext context)
    {
        var given = (await LeaderboardSeasons.CollectAsync(context)).Where(entry => entry.Qty > 0).ToList();
        return new LeaderboardRewardsCollected(given, await Inventories.TotalsAsync(context, given.Select(entry => entry.Id).Distinct()));
    }
}
