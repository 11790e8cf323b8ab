using Kestle.Server.Economy;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Rewards;

/// <summary>Works out each goal's state for an account, and pays a done goal out exactly once.</summary>
internal static class SpecialRewards
{
    /// <summary>Code of a collection of a goal that does not exist.</summary>
    public const string UnknownCode = "SR001";

    /// <summary>Code of a collection of a goal that the account has not done yet.</summary>
    public const string NotDoneCode = "SR002";

    /// <summary>Code of a second collection of one goal.</summary>
    public const string CollectedCode = "SR003";

    public static async Task<List<SpecialRewardWire>> ListAsync(DataTransaction data, long accountId)
    {
        var collected = await CollectedAsync(data, accountId);
        var list = new List<SpecialRewardWire>(SpecialRewardGoals.All.Count);
        // The facts are read once for every goal, and not at all once every goal is collected.
        GoalFacts? facts = null;
        foreach (var goal in SpecialRewardGoals.All)
        {
            var isCollected = collected.Contains(goal.Id);
            var done = isCollected || goal.IsDone(facts ??= await GoalFacts.ReadAsync(data, accountId));
            list.Add(Wire(goal, isCollected, done && !isCollected));
        }

        return list;
    }

    /// <summary>The action of the push that tells the game of a goal that changed.</summary>
    public const int UpdatedPush = 100115;

    /// <summary>
    /// Tells the account's games of every goal that became collectable since <paramref name="before"/> was read, so
    /// that the game can pop it up while the child plays.
    /// </summary>
    public static async Task PushNewlyDoneAsync(ActionContext context, IReadOnlyList<SpecialRewardWire> before)
    {
        var ready = before.Where(goal => goal.Collectable).Select(goal => goal.Id).ToHashSet(StringComparer.Ordinal);
        foreach (var goal in await ListAsync(context.Data, context.AccountId))
        {
            if (goal.Collectable && !ready.Contains(goal.Id))
                context.Push(context.AccountId, UpdatedPush, new SpecialRewardUpdatedPush(goal), Network.Main);
        }
    }

    public static async Task<CollectSpecialRewardReply> CollectAsync(DataTransaction data, long accountId, string goalId, long now)
    {
        var goal = SpecialRewardGoals.Find(goalId) ?? throw new RequestRefusedException(UnknownCode, "There is no such reward.");
        if ((await CollectedAsync(data, accountId)).Contains(goal.Id))
            throw new RequestRefusedException(CollectedCode, "You have already collected this reward.");
        if (!goal.IsDone(await GoalFacts.ReadAsync(data, accountId)))
            throw new RequestRefusedException(NotDoneCode, "This reward is not ready yet.");

        await data.ExecuteAsync(
            "INSERT INTO special_reward_collections (account_id, goal_id, collected_at) VALUES (@account, @goal, @now)",
            ("account", accountId), ("goal", goal.Id), ("now", now));
        var totals = new List<RewardItemWire>(goal.Rewards.Count);
        foreach (var reward in goal.Rewards)
        {
            await Holdings.GrantAsync(data, accountId, reward.Id, reward.Qty, "special-reward:" + goal.Id, now);
            totals.Add(new RewardItemWire(reward.Id, await Holdings.CountAsync(data, accountId, reward.Id)));
        }

        return new CollectSpecialRewardReply(goal.Rewards, totals);
    }

    private static async Task<HashSet<string>> CollectedAsync(DataTransaction data, long accountId) =>
    [
        .. await data.QueryAsync(
            "SELECT goal_id FROM special_reward_collections WHERE account_id = @account",
            row => row.Text("goal_id"), ("account", accountId)),
    ];

    private static SpecialRewardWire Wire(SpecialRewardGoal goal, bool collected, bool collectable) =>
        new(goal.Id, collected, collectable, goal.Title, goal.Description, goal.AudioAddress, goal.ImageAddress,
            goal.Styling, goal.Rewards, goal.InteractionType);
}
