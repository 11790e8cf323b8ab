using System.Text.Json.Serialization;
using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Rewards;

/// <summary>
/// The gold of a finished question run: a coin for every answer the server counted since the last ask, paid once,
/// with the run's gold and knowledge totals.
/// </summary>
[Action(2031)]
public sealed class CalculateAnswerStreakRewardHandler : IActionHandler<StreakRewardRequest, StreakRewardReply>
{
    public const int GoldPerAnswer = 1;

    public async Task<StreakRewardReply> HandleAsync(StreakRewardRequest request, ActionContext context)
    {
        var answered = (await new LearnerStore(context.Data, context.AccountId).LearnerAsync()).Answered;
        var paid = await context.Data.ScalarAsync<long?>(
            "SELECT answered FROM answer_streak_claims WHERE account_id = @account", ("account", context.AccountId)) ?? 0;
        var owed = Math.Max(0, answered - paid) * GoldPerAnswer;
        var gold = owed > 0 ? await Holdings.GrantAsync(context.Data, context.AccountId, "Gold", owed, "answer reward", context.Clock.UnixMilliseconds) : 0;
        // The knowledge of the answers was paid as they were saved; its total comes along so that the game's counter agrees.
        var items = await Inventories.TotalsAsync(context, ["Gold", AnswerKnowledge.ItemId]);
        await context.Data.ExecuteAsync(
            "INSERT INTO answer_streak_claims (account_id, answered) VALUES (@account, @answered) ON CONFLICT (account_id) DO UPDATE SET answered = @answered",
            ("account", context.AccountId), ("answered", answered));
        return new StreakRewardReply(true, new RewardItemWire("Gold", gold), items);
    }
}

/// <summary>The skill travels as text; the answer type names how the run was played.</summary>
public sealed record StreakRewardRequest(
    [property: JsonPropertyName("skill_id")] string SkillId,
    [property: JsonPropertyName("ans_type")] string AnsType);

public sealed record StreakRewardReply(bool Success, RewardItemWire Reward, IReadOnlyList<InventoryEntry> Items);
