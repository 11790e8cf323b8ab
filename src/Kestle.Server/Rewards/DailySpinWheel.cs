using Kestle.Server.Greenhouse;
using Kestle.Server.Profiles;
using Kestle.Server.Shop;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Rewards;

/// <summary>
/// The prize wheel in the open world's plaza: its slices, and the spins a child has left of today's. Spins are counted
/// by the child's own day, as the plaza's hours and the shop's days are: a child who spun yesterday has the whole day's
/// spins again after its own midnight. A date is kept under the shop's key of it, the same in every zone, and only a
/// later date than the one last spun on brings new spins: a clock moved to a zone where that date has not yet come, or
/// a yesterday still runs, finds today's spins spent.
/// </summary>
public static class DailySpinWheel
{
    public const string NoSpinLeftCode = "NO_DAILY_SPIN";

    /// <summary>The slices in wheel order: what the game shows, and the item each pays.</summary>
    public static readonly IReadOnlyList<WheelSlice> Slices =
    [
        new("SEED", 3, Planting.SeedOf(Planting.Pot), "#008AFF"),
        new("KB", 10, "KestleBuck", "#FF8B00"),
        new("GOLD", 50, "Gold", "#FFC933"),
        new("KP", 10, "KP", "#39D0E8"),
        new("SEED", 5, Planting.SeedOf(Planting.Pot), "#3ECF6E"),
        new("GOLD", 100, "Gold", "#FF5D73"),
        new("KB", 5, "KestleBuck", "#6C5CE7"),
        new("KP", 20, "KP", "#2EA8FF"),
    ];

    /// <summary>The slices as the game's metadata lists them.</summary>
    public static IReadOnlyList<WheelSliceWire> Wire { get; } =
        [.. Slices.Select(slice => new WheelSliceWire(slice.Type, "+", slice.Amount, slice.Color))];

    /// <summary>Spins the child has left today: a new day begins with the day's whole allowance, an earlier one with none.</summary>
    public static async Task<long> SpinsLeftAsync(DataTransaction data, long accountId, long today)
    {
        await ProfileStore.EnsureAsync(data, accountId);
        var (left, day) = await data.QueryFirstAsync(
            "SELECT daily_spins_left, daily_spins_day FROM profiles WHERE account_id = @a",
            row => (row.Long("daily_spins_left"), row.Long("daily_spins_day")),
            ("a", accountId));
        return today > day ? ProfileStore.DailySpins : today == day ? left : 0;
    }

    /// <summary>Takes one of today's spins; refused, with nothing taken, when none is left.</summary>
    public static async Task TakeSpinAsync(DataTransaction data, long accountId, long today)
    {
        var left = await SpinsLeftAsync(data, accountId, today);
        if (left < 1) throw new RequestRefusedException(NoSpinLeftCode, "You have no spins left today. Come back tomorrow!");
        await data.ExecuteAsync(
            "UPDATE profiles SET daily_spins_left = @left, daily_spins_day = @day WHERE account_id = @a",
            ("a", accountId), ("left", left - 1), ("day", today));
    }

    /// <summary>Today, as the wheel counts days: the key of the asker's date on its own clock, as the shop keeps it.</summary>
    public static long Today(ActionContext context) => DailyShops.ShopDayOf(context);
}
