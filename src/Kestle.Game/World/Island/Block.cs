using Kestle.Game.World.Voxel.Mathematics;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Island;

/// <summary>A block of an environment: its cell in world coordinates, in blocks, and its type's text id.</summary>
public class Block : IVoxelObject
{
    public int3 worldPosition;
    public string blockId = "";

    public JObject ToJson() => new() { ["w"] = IslandJson.PositionText(worldPosition), ["b"] = blockId };

    public void LoadFromJson(JObject json)
    {
        worldPosition = IslandJson.Position(json, "w", "block");
        blockId = IslandJson.Text(json, "b", "block");
    }
}
