/*
 * Carries one cell position through JSON: ToJson writes it as text through IslandJson, and
 * LoadFromJson overwrites the field from the same key.
 */
using Kestle.Game.World.Voxel.Mathematics;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Island;

/// <summary>Empties a cell, in blocks.</summary>
public class RemoveBlock : IWorldChangeCommand
{
    public int3 worldPosition;

    public JObject ToJson() => new() { ["worldPosition"] = IslandJson.PositionText(worldPosition) };

    public void LoadFromJson(JObject json) => worldPosition = IslandJson.Position(json, "worldPosition", "command");
}
