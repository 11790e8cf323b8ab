using Kestle.Server.Progress;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Quests;

/// <summary>
/// Tells the account's games of every quest that moved on. After each request of a signed-in account whose ledger
/// grew, each quest's status is compared with the one told last: a quest that came further is pushed as progress, one
/// that has just been done as completed. A new day or week starts every quest from nothing again.
/// </summary>
internal static class QuestProgress
{
    /// <summary>The push of a quest that came further.</summary>
    public const int ProgressPush = 100114;

    /// <summary>The push of a quest that has just been done.</summary>
    public const int CompletedPush = 100107;

    /// <summary>The ledger's last entry and the last one the quests were counted at, in one read: null where there is none.</summary>
    internal const string LastEntries =
        "SELECT (SELECT MAX(id) FROM ledger WHERE account_id = @a) AS last_entry, " +
        "(SELECT last_ledger_id FROM quest_ledger_seen WHERE account_id = @a) AS seen";

    /// <summary>
    /// Has the quests counted again after this request although the ledger may not have grown: a right answer counts for
    /// the right-answer quests whether or not it paid anything.
    /// </summary>
    public static Task CountAgainAsync(DataTransaction data, long accountId) =>
        data.ExecuteAsync("UPDATE quest_ledger_seen SET last_ledger_id = -1 WHERE account_id = @a", ("a", accountId));

    public static async Task PushChangesAsync(ActionContext context)
    {
        var accountId = context.AccountId;
        var (lastEntry, seen) = await context.Data.QueryFirstAsync(
            LastEntries, row => (row.LongOrNull("last_entry") ?? 0, row.LongOrNull("seen")), ("a", accountId));
        if (seen == lastEntry)
            return;
        await context.Data.ExecuteAsync(
            "INSERT INTO quest_ledger_seen (account_id, last_ledger_id) VALUES (@a, @id) " +
            "ON CONFLICT (account_id) DO UPDATE SET last_ledger_id = @id",
            ("a", accountId), ("id", lastEntry));

        var told = await ToldAsync(context.Data, accountId);
        var quests = await GetUserQuestsHandler.CurrentAsync(context.Data, accountId, context.Clock.GetUtcNow());
        foreach (var quest in quests.Daily.Concat(quests.Weekly))
        {
            var before = told.TryGetValue(quest.Id, out var mark) && mark.Since == quest.AddedAt ? mark.Status : 0;
            if (quest.Status <= before)
                continue;
            await context.Data.ExecuteAsync(
                "INSERT INTO quest_marks (account_id, quest_id, since, status) VALUES (@a, @q, @since, @status) " +
                "ON CONFLICT (account_id, quest_id) DO UPDATE SET since = @since, status = @status",
                ("a", accountId), ("q", quest.Id), ("since", quest.AddedAt), ("status", quest.Status));
            context.Push(accountId, quest.Completed ? CompletedPush : ProgressPush, new QuestUpdatedPush(quest), Network.Main);
            // A quest is done once a period, so its experience reaches the season pass once.
            if (quest.Completed)
                await SeasonPass.EarnAsync(context.Data, accountId, quest.Reward.Qty, "quest " + quest.Id, context.Clock.UnixMilliseconds);
        }
    }

    private static async Task<Dictionary<string, (long Since, long Status)>> ToldAsync(DataTransaction data, long accountId)
    {
        var rows = await data.QueryAsync(
            "SELECT quest_id, since, status FROM quest_marks WHERE account_id = @a",
            row => (Id: row.Text("quest_id"), Since: row.Long("since"), Status: row.Long("status")), ("a", accountId));
        return rows.ToDictionary(row => row.Id, row => (row.Since, row.Status), StringComparer.Ordinal);
    }
}

/// <summary>The message of a quest push: the quest as it now stands.</summary>
public sealed record QuestUpdatedPush(QuestWire Quest);
