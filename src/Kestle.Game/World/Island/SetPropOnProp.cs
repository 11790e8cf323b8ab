/*
 * Carries the placing of one prop on another through JSON: ToJson writes each value under its
 * field's name, and LoadFromJson reads the same keys back.
 */
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Island;

/// <summary>Puts a prop on a cell of another prop's grid.</summary>
public struct SetPropOnProp : IWorldChangeCommand
{
    public int instanceId;
    /// <summary>
    /// Null in a default instance, which skips the constructor, until LoadFromJson fills it.
    /// </summary>
    public string itemId;
    public int surfacePropId;
    public int propPositionIndex;
    public int rotation;

    public SetPropOnProp(int instanceId, string itemId, int surfacePropId, int propPositionIndex, int rotation)
    {
        this.instanceId = instanceId;
        this.itemId = itemId;
        this.surfacePropId = surfacePropId;
        this.propPositionIndex = propPositionIndex;
        this.rotation = rotation;
    }

    public readonly JObject ToJson() => new()
    {
        ["instanceId"] = instanceId,
        ["itemId"] = itemId,
        ["surfacePropId"] = surfacePropId,
        ["propPositionIndex"] = propPositionIndex,
        ["rotation"] = rotation,
    };

    /// <summary>
    /// Changes the struct in place; called through IWorldChangeCommand it fills the boxed copy, not
    /// the variable that was boxed.
    /// </summary>
    public void LoadFromJson(JObject json)
    {
        instanceId = IslandJson.Int(json, "instanceId", "command");
        itemId = IslandJson.Text(json, "itemId", "command");
        surfacePropId = IslandJson.Int(json, "surfacePropId", "command");
        propPositionIndex = IslandJson.Int(json, "propPositionIndex", "command");
        rotation = IslandJson.Int(json, "rotation", "command");
    }
}
