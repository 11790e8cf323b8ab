using Kestle.Game.Items;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Api;

/// <summary>A stage's one-time reward under "rewards", the items it changed, and the stage after it, read as a map's stages are.</summary>
public sealed class StageRewardResponse(bool success, List<ServerItem>? rewards, List<ServerItem>? items, JObject? stage) : Response(success)
{
    public List<ServerItem>? rewards = rewards;
    public List<ServerItem>? items = items;
    public JObject? stage = stage;
}
