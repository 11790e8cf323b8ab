using System.Text.Json.Serialization;
using Kestle.Server.Inventory;
using Kestle.Server.Progress;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Quests;

/// <summary>
/// Today's and this week's quests with the asker's progress, four of each, counted from its ledger: gold earned and
/// spent, spins of the bonus wheel and loot boxes opened; and right answers, each right answer saved that was not
/// "I don't know", the first of a pair of math facts too, which pays no knowledge (so the game over's knowledge may
/// count fewer). The starter kit is a gift and counts for none. A quest's reward is pass experience, given by the server once the quest is done. A quest is new until the
/// child has opened the quests since its period began. A day starts at midnight UTC and a week on Monday.
/// </summary>
[Action(2034, RunsAgain = true)]
public sealed class GetUserQuestsHandler : IActionHandler<NoData, QuestsReply>
{
    private static readonly QuestDefinition[] Daily =
    [
        new("daily-earn-gold", QuestType.EarnGold, 100, "Earn 100 gold", 20),
        new("daily-spend-gold", QuestType.SpendGold, 50, "Spend 50 gold", 20),
        new("daily-correct-answers", QuestType.CorrectAnswers, 10, "Answer 10 questions right", 30),
        new("daily-spin-wheel", QuestType.SpinWheel, 1, "Spin the bonus wheel", 20),
    ];

    private static readonly QuestDefinition[] Weekly =
    [
        new("weekly-earn-gold", QuestType.EarnGold, 500, "Earn 500 gold this week", 50),
        new("weekly-correct-answers", QuestType.CorrectAnswers, 50, "Answer 50 questions right this week", 80),
        new("weekly-spend-gold", QuestType.SpendGold, 300, "Spend 300 gold this week", 50),
        new("weekly-open-loot-box", QuestType.OpenLootBox, 2, "Open 2 loot boxes this week", 50),
    ];

    private static readonly string[] DayColumns = [.. Daily.Select((_, index) => $"day{index}")];

    private static readonly string[] WeekColumns = [.. Weekly.Select((_, index) => $"week{index}")];

    // One statement reads when the quests were last opened and what every quest of the day and of the week counts, in
    // one pass over the week's entries: the day's quests count the part of them since the day began.
    internal static readonly string Counting =
        "SELECT (SELECT seen_at FROM quests_seen WHERE account_id = @a) AS seen, " +
        string.Join(", ", DayColumns.Concat(WeekColumns).Select(column => $"counted.{column}")) + " FROM (SELECT " +
        string.Join(", ", Daily.Select((quest, index) => $"{Measure(quest.Type, "day")} AS {DayColumns[index]}")) + ", " +
        string.Join(", ", Weekly.Select((quest, index) => $"{Measure(quest.Type, "week")} AS {WeekColumns[index]}")) +
        " FROM ledger WHERE account_id = @a AND at >= @week AND reason <> @gift) AS counted";

    public async Task<QuestsReply> HandleAsync(NoData request, ActionContext context) =>
        new(await CurrentAsync(context.Data, context.AccountId, context.Clock.GetUtcNow()));

    /// <summary>The account's quests of today and of this week as they stand at <paramref name="now"/>.</summary>
    internal static async Task<QuestSystem> CurrentAsync(DataTransaction data, long accountId, DateTimeOffset now)
    {
        var day = new DateTimeOffset(now.Year, now.Month, now.Day, 0, 0, 0, TimeSpan.Zero);
        var week = day.AddDays(-(((int)day.DayOfWeek + 6) % 7));
        return (await data.QueryFirstAsync(Counting, row =>
        {
            var seen = row.LongOrNull("seen") ?? long.MinValue;
            return new QuestSystem(Entries(row, Daily, DayColumns, day, seen), Entries(row, Weekly, WeekColumns, week, seen),
                (long)(day.AddDays(1) - now).TotalMilliseconds, (long)(week.AddDays(7) - now).TotalMilliseconds);
        }, ("a", accountId), ("day", day.ToUnixTimeMilliseconds()), ("week", week.ToUnixTimeMilliseconds()), ("gift", StarterKit.Reason),
            ("right", SeasonPass.RightAnswerReason)))!;
    }

    private static List<QuestWire> Entries(DataRow row, QuestDefinition[] quests, string[] columns, DateTimeOffset since, long seen)
    {
        var entries = new List<QuestWire>(quests.Length);
        for (var index = 0; index < quests.Length; index++)
        {
            var quest = quests[index];
            // A sum of no rows is null: nothing moved.
            var moved = row.LongOrNull(columns[index]) ?? 0;
            var status = Math.Min(quest.Count, Math.Abs(moved));
            entries.Add(new QuestWire(since.ToUnixTimeMilliseconds(), quest.Count, quest.Description, quest.Id, (int)quest.Type,
                status, new InventoryEntry(ExperienceId, quest.Experience), status >= quest.Count, seen < since.ToUnixTimeMilliseconds()));
        }

        return entries;
    }

    /// <summary>The reward id of a quest: its quantity is pass experience.</summary>
    public const string ExperienceId = "XP";

    // What each kind counts of the week's entries since the period began, whose start the parameter named since holds;
    // a kind that counts entries adds one for each.
    private static string Measure(QuestType type, string since) => type switch
    {
        QuestType.EarnGold => $"SUM(CASE WHEN item_id = 'Gold' AND change > 0 AND at >= @{since} THEN change END)",
        QuestType.SpendGold => $"SUM(CASE WHEN item_id = 'Gold' AND change < 0 AND at >= @{since} THEN change END)",
        // The pass's experience holds one entry for each right answer; the ledger, only those that paid.
        QuestType.CorrectAnswers =>
            $"(SELECT COUNT(*) FROM season_pass_experience WHERE account_id = @a AND at >= @{since} AND reason = @right)",
        QuestType.SpinWheel => $"SUM(CASE WHEN reason = 'bonus wheel' AND change > 0 AND at >= @{since} THEN 1 END)",
        QuestType.OpenLootBox => $"SUM(CASE WHEN reason = 'loot box opened' AND change < 0 AND at >= @{since} THEN 1 END)",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No quest counts that."),
    };

    private sealed record QuestDefinition(string Id, QuestType Type, long Count, string Description, long Experience);
}

/// <summary>What a quest counts; the game reads the number.</summary>
public enum QuestType
{
    CorrectAnswers = 9,
    EarnGold = 10,
    SpendGold = 11,
    SpinWheel = 13,
    OpenLootBox = 15,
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
