using System.Globalization;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Progress;

/// <summary>
/// The season pass: a season is a calendar month (UTC), and its twenty tiers fill with the experience earned in it, a
/// hundred a tier. Each tier gives a reward on each of the pass's two tracks.
/// </summary>
public static class SeasonPass
{
    public const int Tiers = 20;

    public const long ExperiencePerTier = 100;

    private static readonly (string Id, long Amount)[] Rewards =
        [("Gold", 100), ("KP", 20), ("Energy", 10), ("d6d26532", 1), ("KestleBuck", 5)];

    public static async Task<BattlePassReply> ReadAsync(ActionContext context)
    {
        var now = context.Clock.GetUtcNow();
        var start = new DateTimeOffset(now.Year, now.Month, 1, 0, 0, 0, TimeSpan.Zero);
        var end = start.AddMonths(1);
        var earned = await context.Data.ScalarAsync<long?>(
            "SELECT SUM(change) FROM ledger WHERE account_id = @account AND item_id = 'XP' AND change > 0 AND at >= @start",
            ("account", context.AccountId), ("start", start.ToUnixTimeMilliseconds())) ?? 0;
        var completed = (int)Math.Min(Tiers, earned / ExperiencePerTier);
        var tiers = Track(earned, completed, 0);
        var second = Track(earned, completed, 2);
        var left = end - now;
        return new BattlePassReply(
            string.Create(CultureInfo.InvariantCulture, $"{(int)left.TotalDays}d {left.Hours}h"), end.ToUnixTimeMilliseconds(),
            second, tiers, Math.Min(Tiers, completed + 1), completed,
            start.ToString("MMMM", CultureInfo.InvariantCulture) + " season");
    }

    private static List<PassTier> Track(long earned, int completed, int offset) =>
        [.. Enumerable.Range(1, Tiers).Select(level =>
        {
            var (id, amount) = Rewards[(level + offset) % Rewards.Length];
            var gathered = Math.Clamp(earned - ((level - 1) * ExperiencePerTier), 0, ExperiencePerTier);
            return new PassTier(level, ExperiencePerTier, new InventoryEntry(ItemTable.Find(id)!.Id, amount), gathered, level <= completed, level <= completed);
        })];
}

public sealed record BattlePassReply(
    string TimeRemaining,
    long EndsAt,
    IReadOnlyList<PassTier> PremiumBattlePass,
    IReadOnlyList<PassTier> BattlePass,
    int CurrentLevel,
    int UncollectedLevels,
    string Title);

/// <summary>One tier: its level, the experience it needs, its reward, the experience gathered in it and its state.</summary>
public sealed record PassTier(
    [property: System.Text.Json.Serialization.JsonPropertyName("level")] int Level,
    [property: System.Text.Json.Serialization.JsonPropertyName("xpNeeded")] long XpNeeded,
    [property: System.Text.Json.Serialization.JsonPropertyName("reward")] InventoryEntry Reward,
    [property: System.Text.Json.Serialization.JsonPropertyName("status")] long Status,
    [property: System.Text.Json.Serialization.JsonPropertyName("completed")] bool Completed,
    [property: System.Text.Json.Serialization.JsonPropertyName("rewardsAvailable")] bool RewardsAvailable);
