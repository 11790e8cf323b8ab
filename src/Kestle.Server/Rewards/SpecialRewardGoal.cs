using Kestle.Server.Storage;

namespace Kestle.Server.Rewards;

/// <summary>
/// One goal that pays out once: its words and look as the game shows them, what it gives, and the test of whether an
/// account has done it, on the facts read from that account's own records.
/// </summary>
internal sealed record SpecialRewardGoal(
    string Id,
    string Title,
    string Description,
    SpecialRewardStylingWire Styling,
    IReadOnlyList<RewardItemWire> Rewards,
    Func<GoalFacts, bool> IsDone,
    int InteractionType = 0,
    string AudioAddress = "",
    string ImageAddress = "");

/// <summary>
/// What the goals are tested on, read together in one statement: the questions answered (null before the first), and
/// the skills mastered.
/// </summary>
internal sealed record GoalFacts(long? Answered, long Mastered)
{
    public static async Task<GoalFacts> ReadAsync(DataTransaction data, long accountId) =>
        (await data.QueryFirstAsync(
            "SELECT (SELECT answered FROM curriculum_learners WHERE account_id = @account) AS answered, " +
            "(SELECT COUNT(*) FROM curriculum_skills WHERE account_id = @account AND mastered <> 0) AS mastered",
            row => new GoalFacts(row.LongOrNull("answered"), row.Long("mastered")), ("account", accountId)))!;
}
