using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>The loot box earned by setting a password, and the items it changed.</summary>
public class UpdatePasswordLootboxStatusResponse(bool success, ServerItem? reward, List<ServerItem>? reward_items, List<ServerItem>? items) : Response(success)
{
    public ServerItem? reward = reward;
    public List<ServerItem>? reward_items = reward_items;
    public List<ServerItem>? items = items;
}
