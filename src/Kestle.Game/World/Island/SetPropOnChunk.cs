using Kestle.Game.World.Voxel.Mathematics;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Island;

/// <summary>Puts a prop on the voxel world, anchored at a half-block cell (world position times 2).</summary>
public struct SetPropOnChunk : IWorldChangeCommand
{
    public int instanceId;
    public string itemId;
    public int rotation;
    public int3 propWorldPosition;

    /// <summary>A prop at a location on the voxel world; a location on a prop is an error.</summary>
    public SetPropOnChunk(int instanceId, string itemId, PropLocation position, int rotation)
    {
        this.instanceId = instanceId;
        this.itemId = itemId;
        this.rotation = rotation;
        propWorldPosition = (position.GetPositionInChunk() * 2f).FloorToInt();
    }

    public readonly JObject ToJson() => new()
    {
        ["instanceId"] = instanceId,
        ["itemId"] = itemId,
        ["propWorldPosition"] = IslandJson.PositionText(propWorldPosition),
        ["rotation"] = rotation,
    };

    public void LoadFromJson(JObject json)
    {
        instanceId = IslandJson.Int(json, "instanceId", "command");
        itemId = IslandJson.Text(json, "itemId", "command");
        propWorldPosition = IslandJson.Position(json, "propWorldPosition", "command");
        rotation = IslandJson.Int(json, "rotation", "command");
    }
}
