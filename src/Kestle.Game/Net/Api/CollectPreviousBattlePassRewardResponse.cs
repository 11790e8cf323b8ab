/*
 * Reads the reply's uncollected_rewards and items lists into fields with other names; either is
 * null when its key is missing.
 */
using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>The uncollected rewards of an earlier season.</summary>
public class CollectPreviousBattlePassRewardResponse(bool success, List<ServerItem>? uncollected_rewards, List<ServerItem>? items) : Response(success)
{
    public List<ServerItem>? UncollectedRewardItems = uncollected_rewards;
    public List<ServerItem>? UpdatedItems = items;
}
