using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>The rewards of a season pass level, with the items and pets they changed.</summary>
public class CollectBattlePassRewardResponse(bool success, List<ServerItem>? reward_items, List<ServerItem>? items, List<ServerPet>? pets) : Response(success)
{
    public List<ServerItem>? RewardItems = reward_items;
    public List<ServerItem>? UpdatedItems = items;
    public List<ServerPet>? ServerPet = pets;
}
