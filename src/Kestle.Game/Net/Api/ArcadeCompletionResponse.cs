using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>The reward and rank of a finished arcade game.</summary>
public class ArcadeCompletionResponse(bool success, ServerItem? reward, ServerItem[]? items, ArcadeRank? rank) : Response(success)
{
    public ServerItem? reward = reward;
    public ServerItem[]? items = items;
    public ArcadeRank? rank = rank;
}
