/*
 * Carries a cell and a block id through JSON under matching keys; LoadFromJson sets the position
 * first, so a throw while reading the id leaves the new position in place.
 */
using Kestle.Game.World.Voxel.Mathematics;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Island;

/// <summary>Names the block type for a cell, in blocks.</summary>
public class SetBlock : IWorldChangeCommand
{
    public int3 worldPosition;
    public string blockId = "";

    public JObject ToJson() => new() { ["worldPosition"] = IslandJson.PositionText(worldPosition), ["blockId"] = blockId };

    public void LoadFromJson(JObject json)
    {
        worldPosition = IslandJson.Position(json, "worldPosition", "command");
        blockId = IslandJson.Text(json, "blockId", "command");
    }
}
