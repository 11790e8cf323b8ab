using Kestle.Game.World.Voxel.Mathematics;
using Newtonsoft.Json;

namespace Kestle.Game.World.Voxel;

/// <summary>One stored block: its world cell and its name.</summary>
public readonly struct SerializedBlock
{
    [JsonProperty] internal readonly int3 worldPosition;
    [JsonProperty] internal readonly string blockId;

    public SerializedBlock(BlockPosition position, string blockId) : this(position.worldPosition, blockId) { }

    [JsonConstructor]
    public SerializedBlock(int3 worldPosition, string blockId)
    {
        this.worldPosition = worldPosition;
        this.blockId = blockId;
    }

    public int3 WorldPosition => worldPosition;

    public string Name => blockId ?? string.Empty;

    /// <summary>The id of the stored name; hashing records the name.</summary>
    public BlockID BlockID => new(Name);

    public static implicit operator BlockID(SerializedBlock block) => block.BlockID;
}
