using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Progress;

/// <summary>
/// Collects what the season before the running one left uncollected: every reward of a tier reached then, on both
/// tracks, once, for a child who played then. "uncollected_rewards" lists what was given, "items" the new totals; both are empty when nothing was left.
/// </summary>
[Action(2059)]
public sealed class CollectPreviousBattlePassRewardHandler : IActionHandler<NoData, PreviousSeasonRewardsReply>
{
    public async Task<PreviousSeasonRewardsReply> HandleAsync(NoData request, ActionContext context)
    {
        await StarterKit.EnsureAsync(context);
        var (start, _) = SeasonPass.SeasonOf(context.Clock.GetUtcNow());
        // A child who did not play the season before reached nothing in it, not even its first tier.
        var played = await SeasonPass.EarnedAsync(context.Data, context.AccountId, start.AddMonths(-1), start) > 0;
        var given = played ? await CollectBattlePassRewardHandler.CollectDueAsync(context, start.AddMonths(-1), start) : [];
        var shown = given.Where(entry => entry.Qty > 0).ToList();
        return new PreviousSeasonRewardsReply(shown, await Inventories.TotalsAsync(context, shown.Select(entry => entry.Id)));
    }
}

public sealed record PreviousSeasonRewardsReply(IReadOnlyList<InventoryEntry> UncollectedRewards, IReadOnlyList<InventoryEntry> Items);
