using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>The push that announces a granted reward, with further item entries that came with it.</summary>
    public sealed class RewardNotificationMessage : Response
    {
        public ServerItem reward;
        public ServerItem[] items;

        public RewardNotificationMessage(ServerItem reward, List<ServerItem>? items)
            : base(true)
        {
            this.reward = reward;
            this.items = items?.ToArray() ?? [];
        }

        public override string ToString() => $"[RewardNotificationMessage] Reward: {reward}, extra count: {items.Length}";
    }
}
