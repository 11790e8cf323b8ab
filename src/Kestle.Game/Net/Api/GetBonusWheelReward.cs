using Kestle.Game.Items;
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The bonus wheel's rewards, the one it stopped at and the items it changed.</summary>
public class GetBonusWheelReward(bool success, List<RewardType>? rewards, int selected_index, ServerItem[]? items) : Response(success)
{
    public List<RewardType>? rewards = rewards;
    public int selected_index = selected_index;
    public ServerItem[]? items = items;
}
