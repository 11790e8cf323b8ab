using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Island;

/// <summary>A prop standing on the voxel world, anchored at a half-block cell (its world position times 2).</summary>
public class PropOnChunk : WorldEnvironment.Prop
{
    public int3 w;

    /// <summary>A prop at a location on the voxel world; a location on a prop is an error.</summary>
    public PropOnChunk(int instanceId, PropLocation location, string itemId, int rotation)
        : base(instanceId, itemId, rotation) =>
        w = (location.GetPositionInChunk() * 2f).FloorToInt();

    public int3 ChunkPosition => (((float3)Half(w)) / (float3)ChunkSize).FloorToInt();

    /// <summary>The index, in its chunk, of the block cell the anchor lies in.</summary>
    public int BlockIndex => new BlockPosition(Half(w), ChunkPosition, ChunkSize).index;

    /// <summary>The half-block sub-cell of the anchor inside its block, 0 to 7.</summary>
    public int PropPositionIndex => new BlockPosition(w, new int3(PropLocation.Subdivisions)).index;

    public override PropLocation Location => new(ChunkPosition, BlockIndex, PropPositionIndex);

    public override void LoadFromJson(JObject json)
    {
        base.LoadFromJson(json);
        w = IslandJson.Position(json, "w", "prop");
    }

    public override JObject ToJson()
    {
        var json = base.ToJson();
        json["w"] = IslandJson.PositionText(w);
        return json;
    }

    private static int3 ChunkSize => VoxelEnvironmentManagerData.Instance.ChunkSize;

    private static int3 Half(int3 anchor) => (((float3)anchor) * 0.5f).FloorToInt();
}
