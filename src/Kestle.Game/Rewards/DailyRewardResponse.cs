using Kestle.Game.Items;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Rewards;

/// <summary>
/// The reward calendar as the server counts it, with the items a claim changed and the rewards it gave. The time
/// until the server's next day is kept a second longer than sent, so that a reload lands after the change.
/// </summary>
public class DailyRewardResponse(
    bool success, DailyRewardResponseData? daily_rewards, List<ServerItem>? items, List<ServerItem>? rewards, int daily_time_left)
    : Response(success)
{
    public DailyRewardResponseData? Daily_rewards = daily_rewards;
    public List<ServerItem>? Items = items;
    public List<ServerItem>? Rewards = rewards;
    public int Daily_time_left = daily_time_left + 1000;

    /// <summary>True when both rewards of today are claimed.</summary>
    public bool CollectedToday =>
        Daily_rewards is { Daily_rewards: { } days, Today: var today } && today >= 0 && today < days.Count
        && days[today].Free_collected && days[today].Premium_collected;
}
