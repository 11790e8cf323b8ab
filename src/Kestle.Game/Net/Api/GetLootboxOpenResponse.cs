using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>What a loot box held, and the items it changed.</summary>
public class GetLootboxOpenResponse(bool success, List<ServerItem>? reward_items, List<ServerItem>? items) : Response(success)
{
    public List<ServerItem>? reward_items = reward_items;
    public List<ServerItem>? items = items;
}
