using Kestle.Game.Rewards.Special;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Every special reward of the player, in the server's order.</summary>
    public sealed class SpecialRewardData(bool success, List<SpecialReward>? single_action_goals) : Response(success)
    {
        public List<SpecialReward> single_action_goals = single_action_goals ?? [];
    }
}
