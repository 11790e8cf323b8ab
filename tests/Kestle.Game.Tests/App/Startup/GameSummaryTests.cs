/*
 * Checks how SetReward adds, replaces and removes the rewards of a GameSummary.
 */
using Kestle.Game.App.Startup.GameState.GameOver;

namespace Kestle.Game.Tests.App.Startup;

public class GameSummaryTests
{
    [Fact]
    public void A_reward_is_set_by_its_id_in_any_letter_case_removed_at_zero_and_added_only_from_one_up()
    {
        var summary = new GameSummary();
        summary.SetReward("Gold", 5);
        summary.SetReward("gold", 5);
        summary.SetReward("KP", 3);
        // A reward already held takes even a negative amount and keeps its first spelling, "KP",
        // while 0 and -1 add nothing for a new id.
        summary.SetReward("kp", -2);
        summary.SetReward("Gems", 0);
        summary.SetReward("Stars", -1);

        Assert.Equal([("Gold", 5), ("KP", -2)], summary.Rewards.Select(reward => (reward.id, reward.qty)));

        summary.SetReward("GOLD", 0);
        Assert.Equal(["KP"], summary.Rewards.Select(reward => reward.id));
        Assert.True(summary.Rewards[0].seen);
    }
}
