using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// A chunk's cells and the one-cell border around them, gathered once per job so that the 26 neighbour reads of a
/// block are plain array reads. Cells of missing chunks hold the empty block, as a world read gives them.
/// </summary>
internal sealed class ClayNeighbourhood
{
    private ushort[] cells = [];
    private readonly int[] neighbourOffsets = new int[ClayFlags.Offsets.Length];
    private int3 origin;
    private int strideY;
    private int strideZ;

    public int3 Size { get; private set; }

    private static bool Joins(ushort neighbour, BlockID id) => ClayFlags.DoMerge(id, neighbour);

    /// <summary>Fills the cells around <paramref name="chunk"/> from the world.</summary>
    public void Gather(Chunk chunk, World world)
    {
        var size = chunk.Size;
        Size = size;
        origin = chunk.Position * size - new int3(1);
        strideY = size.x + 2;
        strideZ = strideY * (size.y + 2);
        var length = strideZ * (size.z + 2);
        if (cells.Length < length) cells = new ushort[length];
        for (var i = 0; i < neighbourOffsets.Length; i++)
        {
            var o = ClayFlags.Offsets[i];
            neighbourOffsets[i] = o.x + o.y * strideY + o.z * strideZ;
        }

        var own = chunk.Blocks.Cells;
        // The border's cells lie in at most 26 other chunks, and runs of them in the same one: the last chunk found is
        // kept, so that the world's map is asked once a run rather than once a cell.
        var border = new BorderChunk(world);
        for (var z = 0; z < size.z + 2; z++)
            for (var y = 0; y < size.y + 2; y++)
                for (var x = 0; x < size.x + 2; x++)
                {
                    var inside = x > 0 && y > 0 && z > 0 && x <= size.x && y <= size.y && z <= size.z;
                    cells[x + y * strideY + z * strideZ] = inside
                        ? own[x - 1 + size.x * (y - 1 + size.y * (z - 1))]
                        : border.Block(new BlockPosition(origin + new int3(x, y, z), size));
                }
    }

    /// <summary>A world's block lookup that remembers the last chunk it found, or that it found none there.</summary>
    private struct BorderChunk(World world)
    {
        private int3 position;
        private Chunk chunk;
        private bool exists;
        private bool known;

        public ushort Block(BlockPosition location)
        {
            if (!known || location.chunkPosition != position)
            {
                position = location.chunkPosition;
                exists = world.TryGetChunk(position, out chunk);
                known = true;
            }
            return exists ? chunk[location.index] : BlockID.Empty;
        }
    }

    /// <summary>The block at a world cell that lies in the chunk or its border.</summary>
    public ushort this[int3 worldPosition]
    {
        get
        {
            var p = worldPosition - origin;
            return cells[p.x + p.y * strideY + p.z * strideZ];
        }
    }

    /// <summary>Whether all six face neighbours of a cell inside the chunk join a block of <paramref name="id"/>.</summary>
    public bool IsBuried(int3 worldPosition, BlockID id)
    {
        var p = worldPosition - origin;
        var i = p.x + p.y * strideY + p.z * strideZ;
        return Joins(cells[i - 1], id) && Joins(cells[i + 1], id)
            && Joins(cells[i - strideY], id) && Joins(cells[i + strideY], id)
            && Joins(cells[i - strideZ], id) && Joins(cells[i + strideZ], id);
    }

    /// <summary>The merge and empty masks of a cell inside the chunk, read straight from the gathered cells.</summary>
    public ClayFlags Flags(int3 worldPosition, BlockID id)
    {
        var p = worldPosition - origin;
        var centre = p.x + p.y * strideY + p.z * strideZ;
        var offsets = neighbourOffsets;
        int merge = 0, empty = 0;
        for (var i = 0; i < offsets.Length; i++)
        {
            var neighbour = cells[centre + offsets[i]];
            merge |= (ClayFlags.DoMerge(id, neighbour) ? 1 : 0) << i;
            empty |= (neighbour == 0 ? 1 : 0) << i;
        }
        return new ClayFlags(merge, empty);
    }

    public bool Holds(int3 worldPosition)
    {
        var p = worldPosition - origin;
        return p.x >= 0 && p.y >= 0 && p.z >= 0 && p.x < Size.x + 2 && p.y < Size.y + 2 && p.z < Size.z + 2;
    }
}
