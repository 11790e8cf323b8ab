using Kestle.Server.Storage;

namespace Kestle.Server.Progress;

/// <summary>
/// A player's pet battle rank, from the battle points it has ever earned: bronze from the start, then silver, gold,
/// platinum and diamond. Spending points never lowers it. Within a rank, a star for each fifth of the way to the next,
/// and the status the percent of the way to the next star.
/// </summary>
public static class PetRanks
{
    /// <summary>The points earned that each rank starts at, in the order of the rank items' "rankIndex".</summary>
    public static readonly IReadOnlyList<long> Thresholds = [0, 500, 1500, 4000, 10000];

    public static async Task<Rank> OfAsync(DataTransaction data, long accountId) => Of(await EarnedAsync(data, accountId));

    /// <summary>The battle points the account has ever earned.</summary>
    public static async Task<long> EarnedAsync(DataTransaction data, long accountId) =>
        await data.ScalarAsync<long?>(
            "SELECT SUM(change) FROM ledger WHERE account_id = @a AND item_id = 'BattlePoint' AND change > 0", ("a", accountId)) ?? 0;

    /// <summary>The lines a profile's pet battle tab shows: stages won, the stars on them and the battle points earned.</summary>
    public static async Task<List<string>> AchievementsAsync(DataTransaction data, long accountId)
    {
        var (stages, stars) = await Battle.StageRecords.TotalsAsync(data, accountId);
        var earned = await EarnedAsync(data, accountId);
        return [Line("Stages won", stages), Line("Stars earned", stars), Line("Battle points", earned)];
    }

    private static string Line(string title, long count) =>
        title + ": " + count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Rank Of(long earned) => Rank.OnLadder(earned, Thresholds);
}
