namespace Kestle.Game.Rewards;

/// <summary>The calendar's days in order and the index of today, from 0.</summary>
public class DailyRewardResponseData(List<DailyReward>? daily_rewards, int today)
{
    public List<DailyReward>? Daily_rewards = daily_rewards;
    public int Today = today;
}
