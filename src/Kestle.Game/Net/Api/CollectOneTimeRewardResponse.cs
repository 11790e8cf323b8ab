using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>The one-time reward of a stage, the items it changed and the stage after it.</summary>
public class CollectOneTimeRewardResponse(bool success, List<ServerItem>? rewards, List<ServerItem>? items, Stage? stage) : Response(success)
{
    public List<ServerItem>? rewards = rewards;
    public List<ServerItem>? items = items;
    public Stage? stage = stage;
}
