using Kestle.Game.Items;

namespace Kestle.Game.Rewards;

/// <summary>One day of the reward calendar: a reward on each of its two tracks, and whether each was claimed.</summary>
public class DailyReward(List<ServerItem>? premium, List<ServerItem>? free, bool premium_collected, bool free_collected)
{
    public List<ServerItem>? Premium = premium;
    public List<ServerItem>? Free = free;
    public bool Premium_collected = premium_collected;
    public bool Free_collected = free_collected;
}
