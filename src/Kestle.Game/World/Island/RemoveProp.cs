/*
 * Carries a prop's instance id through JSON under one key; the parameterless constructor leaves
 * the id at 0 until LoadFromJson fills it.
 */
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Island;

/// <summary>Removes a prop by its instance id.</summary>
public class RemoveProp : IWorldChangeCommand
{
    public int instanceId;

    public RemoveProp()
    {
    }

    public RemoveProp(int instanceId) => this.instanceId = instanceId;

    public JObject ToJson() => new() { ["instanceId"] = instanceId };

    public void LoadFromJson(JObject json) => instanceId = IslandJson.Int(json, "instanceId", "command");
}
