using System.Globalization;
using System.Text.Json.Serialization;
using Kestle.Server.Inventory;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Progress;

/// <summary>
/// The season pass: a season is a calendar month (UTC), and its thirty tiers fill with the pass experience earned in
/// it, a hundred a tier. A tier is reached once the tiers before it are full, so the first is reached from the start;
/// a reached tier's reward on each of the two tracks waits until it is collected.
/// </summary>
public static class SeasonPass
{
    public const int Tiers = 30;

    public const long ExperiencePerTier = 100;

    /// <summary>Push of the pass as it stands, after the asker earned pass experience.</summary>
    public const int UpdatedPush = 100108;

    /// <summary>Pass experience for each right answer: ten right answers fill a tier.</summary>
    public const long ExperiencePerAnswer = 10;

    /// <summary>The reason of a right answer's experience, one entry for each right answer that was not "I don't know".</summary>
    public const string RightAnswerReason = "right answer";

    /// <summary>The first track's reward of each tier, from level 1.</summary>
    public static readonly IReadOnlyList<InventoryEntry> FirstTrack =
    [
        new("Gold", 100), new("KP", 20), new("ab104f5d", 1), new("Gold", 150), new("d81cc98c", 1),
        new("Energy", 10), new("db1be3b6", 1), new("Gold", 200), new("40d7e160", 1), new("d8305fda", 1),
        new("KP", 30), new("98e17857", 1), new("Gold", 250), new("1c82ebab", 1), new("ca569056", 1),
        new("Energy", 20), new("Gold", 300), new("bf389006", 1), new("KP", 40), new("87e09ca9", 1),
        new("Gold", 350), new("f36e308e", 1), new("3c1f9a20", 1), new("Energy", 30), new("077f3c42", 1),
        new("Gold", 400), new("d6d26532", 1), new("KP", 50), new("7b1d588e", 1), new("5123fe14", 1),
    ];

    /// <summary>The second track's reward of each tier, from level 1.</summary>
    public static readonly IReadOnlyList<InventoryEntry> SecondTrack =
    [
        new("KestleBuck", 5), new("bf389006", 1), new("Gold", 200), new("72578955", 1), new("87e09ca9", 1),
        new("a05417f1", 1), new("KP", 40), new("f36e308e", 1), new("KestleBuck", 10), new("a05417f1", 1),
        new("Gold", 300), new("b7e4d1c5", 1), new("96d6bf69", 1), new("46140843", 1), new("KestleBuck", 15),
        new("30e056b9", 1), new("5123fe14", 1), new("Gold", 400), new("861a052c", 1), new("fd306bbb", 1),
        new("KP", 60), new("fd306bbb", 1), new("KestleBuck", 20), new("01dd093f", 1), new("Gold", 500),
        new("dcb4e627", 1), new("e29cbe73", 1), new("KestleBuck", 25), new("10de70e1", 1), new("5123fe14", 1),
    ];

    /// <summary>The first day of the season that <paramref name="now"/> falls in, and of the next.</summary>
    public static (DateTimeOffset Start, DateTimeOffset End) SeasonOf(DateTimeOffset now)
    {
        var start = new DateTimeOffset(now.Year, now.Month, 1, 0, 0, 0, TimeSpan.Zero);
        return (start, start.AddMonths(1));
    }

    /// <summary>The pass experience earned between the two times.</summary>
    public static async Task<long> EarnedAsync(DataTransaction data, long accountId, DateTimeOffset start, DateTimeOffset end)
    {
        // Experience of the account's own (books of learning) counts for the pass as well as the pass's own; a sum of
        // no rows is null, and counts as nothing.
        return await data.ScalarAsync<long?>(
            "SELECT " + EarnedSum,
            ("account", accountId), ("start", start.ToUnixTimeMilliseconds()), ("end", end.ToUnixTimeMilliseconds())) ?? 0;
    }

    // The experience earned by @account from @start until @end.
    internal const string EarnedSum =
        "COALESCE((SELECT SUM(change) FROM ledger WHERE account_id = @account AND item_id = 'XP' AND change > 0 AND at >= @start AND at < @end), 0) + " +
        "COALESCE((SELECT SUM(amount) FROM season_pass_experience WHERE account_id = @account AND at >= @start AND at < @end), 0)";

    /// <summary>Adds pass experience to the season that <paramref name="now"/> falls in.</summary>
    public static Task EarnAsync(DataTransaction data, long accountId, long amount, string reason, long now) =>
        data.ExecuteAsync(
            "INSERT INTO season_pass_experience (account_id, amount, reason, at) VALUES (@account, @amount, @reason, @now)",
            ("account", accountId), ("amount", amount), ("reason", reason), ("now", now));

    /// <summary>The highest level reached with <paramref name="earned"/> experience.</summary>
    public static int LevelOf(long earned) => (int)Math.Min(Tiers, (earned / ExperiencePerTier) + 1);

    /// <summary>The levels of a season already collected on each track.</summary>
    public static async Task<HashSet<(int Level, bool Second)>> CollectedAsync(DataTransaction data, long accountId, DateTimeOffset season)
    {
        var rows = await data.QueryAsync(
            "SELECT level, second_track FROM season_pass_claims WHERE account_id = @account AND season = @season",
            row => ((int)row.Long("level"), row.Long("second_track") != 0),
            ("account", accountId), ("season", season.ToUnixTimeMilliseconds()));
        return [.. rows];
    }

    /// <summary>
    /// True when a season began that the account has not seen yet, and the account played the season before, so that
    /// a child new to the pass is not greeted with a season change.
    /// </summary>
    public static Task<bool> IsNewSeasonAsync(ActionContext context) => IsNewSeasonAsync(context.Data, context.AccountId, context.Clock.GetUtcNow());

    public static async Task<bool> IsNewSeasonAsync(DataTransaction data, long accountId, DateTimeOffset now)
    {
        var (start, _) = SeasonOf(now);
        var seen = await data.ScalarAsync<long?>(
            "SELECT season FROM season_screens_seen WHERE account_id = @account AND season = @season",
            ("account", accountId), ("season", start.ToUnixTimeMilliseconds()));
        return seen is null && await EarnedAsync(data, accountId, start.AddMonths(-1), start) > 0;
    }

    /// <summary>The rewards of the season before the running one that the account reached and has not collected, without giving them.</summary>
    public static async Task<List<InventoryEntry>> PreviousSeasonDueAsync(ActionContext context, long accountId)
    {
        var (start, _) = SeasonOf(context.Clock.GetUtcNow());
        var before = start.AddMonths(-1);
        var earned = await EarnedAsync(context.Data, accountId, before, start);
        if (earned <= 0) return [];
        var collected = await CollectedAsync(context.Data, accountId, before);
        var due = new List<InventoryEntry>();
        for (var tier = 1; tier <= LevelOf(earned); tier++)
        {
            if (!collected.Contains((tier, false))) due.Add(FirstTrack[tier - 1]);
            if (!collected.Contains((tier, true))) due.Add(SecondTrack[tier - 1]);
        }
        return due;
    }

    /// <summary>Gives one reward of the pass or a board's season: a loot box's contents, or the item in full; answers what was given.</summary>
    public static async Task<List<InventoryEntry>> GrantAsync(ActionContext context, InventoryEntry reward, string reason)
    {
        var item = Items.ItemTable.Find(reward.Id) ?? throw new InvalidOperationException($"A reward names an unknown item {reward.Id}.");
        if (item.Type == "LootBox" && Items.LootBoxes.Of(item.Id) is { } drop)
            return await Items.LootBoxes.GrantContentsAsync(context, drop, reason);
        var amount = await Economy.Holdings.GrantAsync(context.Data, context.AccountId, item.Id, reward.Qty, reason, context.Clock.UnixMilliseconds);
        return [new InventoryEntry(item.Id, amount, Seen: item.IsWallet)];
    }

    /// <summary>
    /// Tells the asker's games of the pass once it earned pass experience since they were last told, whatever earned
    /// it (answers, quests, books of learning). The first request of a season only notes where the pass stands.
    /// </summary>
    public static async Task PushChangesAsync(ActionContext context)
    {
        var now = context.Clock.GetUtcNow();
        var (start, end) = SeasonOf(now);
        var season = start.ToUnixTimeMilliseconds();
        // What the season earned and what the games were last told, in one read; told is null until they first were.
        var (earned, told) = await context.Data.QueryFirstAsync(
            $"SELECT ({EarnedSum}) AS earned, " +
            "(SELECT season FROM season_pass_told WHERE account_id = @account) AS told_season, " +
            "(SELECT earned FROM season_pass_told WHERE account_id = @account) AS told_earned",
            row => (row.Long("earned"), row.IsNull("told_season") ? null : new Told(row.Long("told_season"), row.Long("told_earned"))),
            ("account", context.AccountId), ("start", start.ToUnixTimeMilliseconds()), ("end", end.ToUnixTimeMilliseconds()));
        if (told is { } last && last.Season == season && last.Earned == earned) return;
        await context.Data.ExecuteAsync(
            "INSERT INTO season_pass_told (account_id, season, earned) VALUES (@account, @season, @earned) " +
            "ON CONFLICT (account_id) DO UPDATE SET season = @season, earned = @earned",
            ("account", context.AccountId), ("season", season), ("earned", earned));
        if (told is { } before && before.Season == season && earned > before.Earned)
            context.Push(context.AccountId, UpdatedPush, await ReadAsync(context, now, earned), Network.Main);
    }

    private sealed record Told(long Season, long Earned);

    public static async Task<BattlePassReply> ReadAsync(ActionContext context)
    {
        var now = context.Clock.GetUtcNow();
        var (start, end) = SeasonOf(now);
        return await ReadAsync(context, now, await EarnedAsync(context.Data, context.AccountId, start, end));
    }

    // The pass at now, with the experience earned in its season already summed.
    private static async Task<BattlePassReply> ReadAsync(ActionContext context, DateTimeOffset now, long earned)
    {
        var (start, end) = SeasonOf(now);
        var level = LevelOf(earned);
        var collected = await CollectedAsync(context.Data, context.AccountId, start);
        var first = Track(FirstTrack, earned, level, collected, second: false);
        var second = Track(SecondTrack, earned, level, collected, second: true);
        var uncollected = Enumerable.Range(1, level).Count(l => !collected.Contains((l, false)) || !collected.Contains((l, true)));
        var left = end - now;
        return new BattlePassReply(
            string.Create(CultureInfo.InvariantCulture, $"{(int)left.TotalDays}d {left.Hours}h"), end.ToUnixTimeMilliseconds(),
            second, first, level, uncollected, start.ToString("MMMM", CultureInfo.InvariantCulture) + " season");
    }

    private static List<PassTier> Track(IReadOnlyList<InventoryEntry> rewards, long earned, int level, HashSet<(int, bool)> collected, bool second) =>
        [.. Enumerable.Range(1, Tiers).Select(tier =>
        {
            var gathered = Math.Clamp(earned - ((tier - 1) * ExperiencePerTier), 0, ExperiencePerTier);
            var reached = tier <= level;
            var waiting = reached && !collected.Contains((tier, second)) ? 1 : 0;
            return new PassTier(tier, ExperiencePerTier, rewards[tier - 1], gathered, reached, waiting);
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

/// <summary>
/// One tier of one track: its level, the experience it needs, its reward, the experience gathered in it, whether it is
/// reached, and how many of its rewards wait to be collected.
/// </summary>
public sealed record PassTier(
    [property: JsonPropertyName("level")] int Level,
    [property: JsonPropertyName("xpNeeded")] long XpNeeded,
    [property: JsonPropertyName("reward")] InventoryEntry Reward,
    [property: JsonPropertyName("status")] long Status,
    [property: JsonPropertyName("completed")] bool Completed,
    [property: JsonPropertyName("rewardsAvailable")] int RewardsAvailable);
