using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Rewards.Special;

/// <summary>
/// The player's special rewards, in the order the screen shows them: ready to collect first, then those in progress,
/// then the collected ones, each group newest first. Every change is followed by one <see cref="OnSpecialRewardUpdated"/>.
/// The server's change pushes reach it through the notification manager, which holds the push's one listener.
/// </summary>
public class SpecialRewardsDataBase : IDataBase
{
    public List<SpecialReward> specialRewards = [];

    /// <summary>The list itself; callers index it by position.</summary>
    public List<SpecialReward> SpecialRewards => specialRewards;

    public static AccountDataBase? AccountDataBase => UserDataBaseProvider.AccountDataBase;

    public int ReadyToCollectSpecialRewardsCount => specialRewards.Count(reward => reward.collectable && !reward.collected);

    public int UncollectedSpecialRewardsCount => specialRewards.Count(reward => !reward.collected);

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public void Initialize() => specialRewards = [];

    /// <summary>Loads the list from the server; parents and learning-platform accounts have none and ask nothing.</summary>
    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        Initialize();
        if (AccountDataBase?.AccountType is AccountType.PARENT or AccountType.LMS) return true;

        var (response, error) = await KestleApi.GetSpecialRewards();
        if (error != null) return false;

        var list = response?.single_action_goals ?? [];
        specialRewards = list;
        // Listeners that read the list at once see the server's order; the screen's order follows.
        if (list.Count > 0) EventTerminal.Dispatch(new OnSpecialRewardUpdated(list[0]));
        specialRewards = [.. Ordered(list)];
        return true;
    }

    /// <summary>Applies a change pushed by the server in place; a push never adds a goal.</summary>
    public void UpdateSpecialReward(SpecialReward single_action_goal)
    {
        var index = specialRewards.FindIndex(reward => reward.id == single_action_goal.id);
        if (index < 0) return;
        if (!specialRewards[index].collectable && single_action_goal.collectable) NotifyOfNotificationUpdate(single_action_goal);
        specialRewards[index] = single_action_goal;
        EventTerminal.Dispatch(new OnSpecialRewardUpdated(single_action_goal));
    }

    /// <summary>Records that the player collected a goal: it moves to the end of the list, collected.</summary>
    public void CollectedReward(string id)
    {
        var index = specialRewards.FindIndex(reward => reward.id == id);
        if (index < 0)
        {
            Log.Error($"Could not find reward to collect for id: {id}");
            return;
        }

        var collected = specialRewards[index].AsCollected();
        specialRewards.RemoveAt(index);
        specialRewards.Add(collected);
        EventTerminal.Dispatch(new OnSpecialRewardUpdated(collected));
    }

    /// <summary>Pops up a goal that has just become collectable, unless the player is already on the special rewards screen.</summary>
    public void NotifyOfNotificationUpdate(SpecialReward specialReward)
    {
        if (GameRunners.FetchRunner<AppRunner>() is not { } appRunner)
        {
            Log.Error("Failed to find app runner while notifying of a special reward update");
            return;
        }

        if (appRunner.NotificationUi is not { } notifications)
        {
            Log.Error("Failed to find notification UI while notifying of a special reward update");
            return;
        }

        if (GameRunners.IsRunning<SpecialRewardsRunner>())
        {
            Log.Info("Skipping notification for special rewards because user is already in the screen");
            return;
        }

        notifications.ShowNotification(new SpecialRewardPushNotificationData(specialReward.id));
    }

    private static IEnumerable<SpecialReward> Ordered(List<SpecialReward> list) =>
    [
        .. list.Where(reward => reward.collectable).Reverse(),
        .. list.Where(reward => !reward.collectedOrCollectable).Reverse(),
        .. list.Where(reward => reward.collected).Reverse(),
    ];
}
