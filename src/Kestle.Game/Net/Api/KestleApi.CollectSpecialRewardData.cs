using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>What a collected special reward granted, and the player's item entries that changed.</summary>
    public sealed class CollectSpecialRewardData(bool success, List<ServerItem>? reward_items, List<ServerItem>? items) : Response(success)
    {
        public List<ServerItem> reward_items = reward_items ?? [];
        public List<ServerItem> items = items ?? [];
    }
}
