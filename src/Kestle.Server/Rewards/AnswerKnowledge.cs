using Kestle.Server.Economy;
using Kestle.Server.Storage;

namespace Kestle.Server.Rewards;

/// <summary>
/// The knowledge points of saved answers, counted as the game counts them for its game over: one for each right
/// answer, except that a math fact pays only as the second right math fact in a row. The first right one is asked
/// again at once, as a new question, and does not move the quiz's streak either.
/// </summary>
public static class AnswerKnowledge
{
    public const string ItemId = "KP";

    /// <summary>Knowledge points for each rewarded answer.</summary>
    public const int PerAnswer = 1;

    /// <summary>Right math facts in a row that pay.</summary>
    public const int MathFactRun = 2;

    /// <summary>Counts one saved answer that is not "I don't know"; answers whether the quiz goes on to its streak.</summary>
    public static async Task<bool> CountAnswerAsync(DataTransaction data, long accountId, bool correct, bool mathFact, long now)
    {
        var facts = await data.ScalarAsync<long?>(
            "SELECT facts_in_a_row FROM answer_knowledge_runs WHERE account_id = @account", ("account", accountId)) ?? 0;
        var rewarded = correct;
        if (correct && mathFact)
        {
            facts++;
            rewarded = facts >= MathFactRun;
        }
        if (rewarded || !correct) facts = 0;
        await data.ExecuteAsync(
            "INSERT INTO answer_knowledge_runs (account_id, facts_in_a_row) VALUES (@account, @facts) " +
            "ON CONFLICT (account_id) DO UPDATE SET facts_in_a_row = @facts",
            ("account", accountId), ("facts", facts));
        if (rewarded) await Holdings.GrantAsync(data, accountId, ItemId, PerAnswer, "answer knowledge", now);
        return rewarded || !correct;
    }
}
