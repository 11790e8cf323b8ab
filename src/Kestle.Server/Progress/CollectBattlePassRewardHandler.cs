using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Progress;

/// <summary>
/// Collects every reward of the season pass that is due: each reached tier's reward on both tracks, once. A loot box
/// tier gives what the box holds. The reply's "reward_items" list what was given, "items" the new totals; a request
/// with nothing due gives nothing and says so.
/// </summary>
[Action(2088)]
public sealed class CollectBattlePassRewardHandler : IActionHandler<NoData, CollectBattlePassRewardReply>
{
    public const string NothingDueCode = "NOTHING_DUE";

    public async Task<CollectBattlePassRewardReply> HandleAsync(NoData request, ActionContext context)
    {
        await StarterKit.EnsureAsync(context);
        var (start, end) = SeasonPass.SeasonOf(context.Clock.GetUtcNow());
        var given = await CollectDueAsync(context, start, end);
        if (given.Count == 0)
            throw new RequestRefusedException(NothingDueCode, "There is nothing to collect yet.");
        var shown = given.Where(entry => entry.Qty > 0).ToList();
        return new CollectBattlePassRewardReply(shown, await Inventories.TotalsAsync(context, shown.Select(entry => entry.Id)), []);
    }

    /// <summary>Collects every reward due in the season from <paramref name="start"/> to <paramref name="end"/>, on both tracks, once.</summary>
    internal static async Task<List<InventoryEntry>> CollectDueAsync(ActionContext context, DateTimeOffset start, DateTimeOffset end)
    {
        var level = SeasonPass.LevelOf(await SeasonPass.EarnedAsync(context.Data, context.AccountId, start, end));
        var collected = await SeasonPass.CollectedAsync(context.Data, context.AccountId, start);
        var given = new List<InventoryEntry>();
        for (var tier = 1; tier <= level; tier++)
        {
            foreach (var second in (bool[])[false, true])
            {
                if (collected.Contains((tier, second))) continue;
                await context.Data.ExecuteAsync(
                    "INSERT INTO season_pass_claims (account_id, season, level, second_track, collected_at) VALUES (@account, @season, @level, @second, @now)",
                    ("account", context.AccountId), ("season", start.ToUnixTimeMilliseconds()), ("level", tier), ("second", second ? 1 : 0),
                    ("now", context.Clock.UnixMilliseconds));
                var reward = (second ? SeasonPass.SecondTrack : SeasonPass.FirstTrack)[tier - 1];
                given.AddRange(await SeasonPass.GrantAsync(context, reward, $"season pass level {tier}"));
            }
        }
        return given;
    }
}

/// <summary>What was given, the new totals, and the pets given (the pass gives none).</summary>
public sealed record CollectBattlePassRewardReply(IReadOnlyList<InventoryEntry> RewardItems, IReadOnlyList<InventoryEntry> Items, IReadOnlyList<object> Pets);
