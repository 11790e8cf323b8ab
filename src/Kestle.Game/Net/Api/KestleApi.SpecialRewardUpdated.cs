using Kestle.Game.Rewards.Special;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>The push that replaces one special reward.</summary>
    public sealed class SpecialRewardUpdated(bool success, SpecialReward single_action_goal) : Response(success)
    {
        public SpecialReward single_action_goal = single_action_goal;
    }
}
