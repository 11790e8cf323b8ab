using System.Runtime.CompilerServices;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// A block's 26 neighbours as two masks: bit i of <see cref="merge"/> when neighbour i joins the block (same type or
/// void), bit i of <see cref="empty"/> when it is the empty block. Neighbours of missing chunks read as empty.
/// </summary>
public readonly record struct ClayFlags
{
    public readonly int merge;
    public readonly int empty;

    public ClayFlags(int merge, int empty)
    {
        this.merge = merge;
        this.empty = empty;
    }

    /// <summary>The void block joins any neighbour.</summary>
    public const ushort VoidID = 40256;

    /// <summary>The offsets of the 26 neighbours: faces, then edges (XY, XZ, YZ), then corners, x fastest.</summary>
    public static readonly int3[] Offsets =
    [
        new(-1, 0, 0), new(1, 0, 0), new(0, -1, 0), new(0, 1, 0), new(0, 0, -1), new(0, 0, 1),
        new(-1, -1, 0), new(1, -1, 0), new(-1, 1, 0), new(1, 1, 0),
        new(-1, 0, -1), new(1, 0, -1), new(-1, 0, 1), new(1, 0, 1),
        new(0, -1, -1), new(0, 1, -1), new(0, -1, 1), new(0, 1, 1),
        new(-1, -1, -1), new(1, -1, -1), new(-1, 1, -1), new(1, 1, -1),
        new(-1, -1, 1), new(1, -1, 1), new(-1, 1, 1), new(1, 1, 1),
    ];

    public ClayFlags(in MetaData meta, in CubeCoord coord, BlockID blockId) => this = GetFlags(meta, coord, blockId);

    public static ClayFlags GetFlags(in MetaData meta, in CubeCoord coord, BlockID blockId)
    {
        var neighbourhood = meta.Neighbourhood;
        if (neighbourhood is not null && neighbourhood.Holds(coord.worldPosition - new int3(1)) && neighbourhood.Holds(coord.worldPosition + new int3(1)))
            return neighbourhood.Flags(coord.worldPosition, blockId);

        int merge = 0, empty = 0;
        var size = meta.chunk.Size;
        for (var i = 0; i < Offsets.Length; i++)
        {
            var neighbour = meta.world.GetBlock(new BlockPosition(coord.worldPosition + Offsets[i], size), BlockID.Empty);
            merge |= (DoMerge(blockId, neighbour) ? 1 : 0) << i;
            empty |= (IsAir(neighbour) ? 1 : 0) << i;
        }
        return new ClayFlags(merge, empty);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool DoMerge(BlockID blockId, BlockID neighborId) => blockId == neighborId || neighborId.hash == VoidID;

    public static bool IsAir(BlockID neighborId) => neighborId.hash == 0;
}
