using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>A reward and the items it changed.</summary>
public class GetRewardResponse(bool success, ServerItem? reward, ServerItem[]? items) : Response(success)
{
    public ServerItem? reward = reward;
    public ServerItem[]? items = items;
}
