using System.Text.Json.Serialization;
using Kestle.Server.Inventory;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Quests;

/// <summary>
/// Today's and this week's quests with the asker's progress, counted from its ledger: gold earned and gold spent. The
/// starter kit is a gift and counts for neither.
/// A day starts at midnight UTC and a week on Monday.
/// </summary>
[Action(2034)]
public sealed class GetUserQuestsHandler : IActionHandler<NoData, QuestsReply>
{
    private static readonly QuestDefinition[] Daily =
    [
        new("daily-earn-gold", QuestType.EarnGold, 100, "Earn 100 gold", new InventoryEntry("KP", 10)),
        new("daily-spend-gold", QuestType.SpendGold, 50, "Spend 50 gold", new InventoryEntry("Gold", 25)),
    ];

    private static readonly QuestDefinition[] Weekly =
    [
        new("weekly-earn-gold", QuestType.EarnGold, 500, "Earn 500 gold this week", new InventoryEntry("KestleBuck", 5)),
    ];

    public async Task<QuestsReply> HandleAsync(NoData request, ActionContext context) =>
        new(await CurrentAsync(context.Data, context.AccountId, context.Clock.GetUtcNow()));

    /// <summary>The account's quests of today and of this week as they stand at <paramref name="now"/>.</summary>
    internal static async Task<QuestSystem> CurrentAsync(DataTransaction data, long accountId, DateTimeOffset now)
    {
        var day = new DateTimeOffset(now.Year, now.Month, now.Day, 0, 0, 0, TimeSpan.Zero);
        var week = day.AddDays(-(((int)day.DayOfWeek + 6) % 7));
        var daily = await EntriesAsync(data, accountId, Daily, day);
        var weekly = await EntriesAsync(data, accountId, Weekly, week);
        return new QuestSystem(daily, weekly, (long)(day.AddDays(1) - now).TotalMilliseconds, (long)(week.AddDays(7) - now).TotalMilliseconds);
    }

    private static async Task<List<QuestWire>> EntriesAsync(
        DataTransaction data, long accountId, QuestDefinition[] quests, DateTimeOffset since)
    {
        var entries = new List<QuestWire>();
        foreach (var quest in quests)
        {
            var sign = quest.Type == QuestType.SpendGold ? "<" : ">";
            var moved = await data.ScalarAsync<long?>(
                $"SELECT SUM(change) FROM ledger WHERE account_id = @a AND item_id = 'Gold' AND change {sign} 0 AND at >= @since AND reason <> @gift",
                ("a", accountId), ("since", since.ToUnixTimeMilliseconds()), ("gift", StarterKit.Reason)) ?? 0;
            var status = Math.Min(quest.Count, Math.Abs(moved));
            entries.Add(new QuestWire(since.ToUnixTimeMilliseconds(), quest.Count, quest.Description, quest.Id, (int)quest.Type,
                status, quest.Reward, status >= quest.Count, false));
        }

        return entries;
    }

    private sealed record QuestDefinition(string Id, QuestType Type, long Count, string Description, InventoryEntry Reward);
}

/// <summary>What a quest counts; the game reads the number.</summary>
public enum QuestType
{
    EarnGold = 10,
    SpendGold = 11,
}

public sealed record QuestsReply(QuestSystem QuestSystem);

public sealed record QuestSystem(IReadOnlyList<QuestWire> Daily, IReadOnlyList<QuestWire> Weekly, long DailyTimeLeft, long WeeklyTimeLeft);

public sealed record QuestWire(
    [property: JsonPropertyName("addedAt")] long AddedAt,
    [property: JsonPropertyName("count")] long Count,
    [property: JsonPropertyName("description")] string Description,
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("type")] int Type,
    [property: JsonPropertyName("status")] long Status,
    [property: JsonPropertyName("reward")] InventoryEntry Reward,
    [property: JsonPropertyName("completed")] bool Completed,
    [property: JsonPropertyName("isNewQuest")] bool IsNewQuest);
