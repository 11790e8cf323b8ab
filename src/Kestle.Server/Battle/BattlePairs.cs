using Kestle.Server.Storage;

namespace Kestle.Server.Battle;

/// <summary>
/// How many battles between the same two children paid rank points today. Rank points come from beating other
/// children, not the same friend over and over: past the day's few, a battle between them is fought for fun.
/// </summary>
internal static class BattlePairs
{
    /// <summary>Battles between one pair of children that pay rank points in a day.</summary>
    public const int PaidADay = 5;

    /// <summary>Counts a battle between the two children today; false when the pair's paid battles of today are used up.</summary>
    public static async Task<bool> TryCountAsync(DataTransaction data, long one, long other, long today)
    {
        var (low, high) = one < other ? (one, other) : (other, one);
        var paid = await data.ScalarAsync<long>(
            "SELECT battles FROM battle_pairs WHERE low_account = @low AND high_account = @high AND day = @day",
            ("low", low), ("high", high), ("day", today));
        if (paid >= PaidADay)
            return false;
        await data.ExecuteAsync(
            "INSERT INTO battle_pairs (low_account, high_account, day, battles) VALUES (@low, @high, @day, 1) " +
            "ON CONFLICT (low_account, high_account, day) DO UPDATE SET battles = battle_pairs.battles + 1",
            ("low", low), ("high", high), ("day", today));
        return true;
    }
}
