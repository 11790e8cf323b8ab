using Kestle.Server.Items;
using Kestle.Server.Storage;

namespace Kestle.Server.Progress;

/// <summary>
/// A player's pet battle rank, from the battle points it has ever earned: bronze from the start, then silver, gold,
/// platinum and diamond. Spending points never lowers it. Within a rank, a star for each fifth of the way to the next.
/// </summary>
public static class PetRanks
{
    /// <summary>The points earned that each rank starts at, in the order of the rank items' "rankIndex".</summary>
    public static readonly IReadOnlyList<long> Thresholds = [0, 500, 1500, 4000, 10000];

    public static async Task<Rank> OfAsync(DataTransaction data, long accountId) =>
        Of(await data.ScalarAsync<long?>(
            "SELECT SUM(change) FROM ledger WHERE account_id = @a AND item_id = 'BattlePoint' AND change > 0", ("a", accountId)) ?? 0);

    public static Rank Of(long earned)
    {
        var index = Thresholds.Count(threshold => earned >= threshold) - 1;
        var item = ItemTable.OfType("Rank").FirstOrDefault(rank => rank.Number("rankIndex") == index)?.Id ?? Rank.Bronze.ItemId;
        var stars = index + 1 < Thresholds.Count ? 5 * (earned - Thresholds[index]) / (Thresholds[index + 1] - Thresholds[index]) : 5;
        return new Rank(index, stars, item, 0);
    }
}
