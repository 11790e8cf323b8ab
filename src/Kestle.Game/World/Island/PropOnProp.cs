/*
 * Records a prop's place as the supporting prop's instance id and a cell index, and carries both
 * through JSON as "sid" and "idx".
 */
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Island;

/// <summary>A prop standing on a cell of another prop's grid.</summary>
public class PropOnProp : WorldEnvironment.Prop
{
    public int surfacePropId;
    public int index;

    public PropOnProp(int instanceId, int surfacePropId, string itemId, int propPositionIndex, int rotation)
        : base(instanceId, itemId, rotation)
    {
        this.surfacePropId = surfacePropId;
        index = propPositionIndex;
    }

    public int SurfacePropID => surfacePropId;

    public int Index => index;

    /// <summary>
    /// The supporting prop's id must not be 0: PropLocation.IsOnProp would then be false and the
    /// index would be read as a chunk cell.
    /// </summary>
    public override PropLocation Location => new(surfacePropId, index);

    public override void LoadFromJson(JObject json)
    {
        base.LoadFromJson(json);
        surfacePropId = IslandJson.Int(json, "sid", "prop");
        index = IslandJson.Int(json, "idx", "prop");
    }

    public override JObject ToJson()
    {
        var json = base.ToJson();
        json["sid"] = surfacePropId;
        json["idx"] = index;
        return json;
    }
}
