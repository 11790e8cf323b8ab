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
    private readonly Chunk[] around = new Chunk[27];
    private readonly bool[] present = new bool[27];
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
        // A border cell lies in one of the 26 chunks around this one, found by which side of the chunk each of its
        // coordinates falls on; each of them is looked up in the world once.
        for (var dz = -1; dz <= 1; dz++)
            for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    var slot = dx + 1 + 3 * (dy + 1) + 9 * (dz + 1);
                    present[slot] = (dx | dy | dz) != 0 && world.TryGetChunk(chunk.Position + new int3(dx, dy, dz), out around[slot]);
                }
        for (var z = 0; z < size.z + 2; z++)
        {
            var (sz, lz) = Side(z, size.z);
            for (var y = 0; y < size.y + 2; y++)
            {
                var (sy, ly) = Side(y, size.y);
                var row = y * strideY + z * strideZ;
                for (var x = 0; x < size.x + 2; x++)
                {
                    var (sx, lx) = Side(x, size.x);
                    var local = lx + size.x * (ly + size.y * lz);
                    var slot = sx + 3 * sy + 9 * sz;
                    cells[row + x] = slot == 13 ? own[local] : present[slot] ? around[slot][local] : BlockID.Empty;
                }
            }
        }
        Array.Clear(around);
    }

    /// <summary>
    /// Which chunk along one axis a gathered coordinate (0 to size + 1) falls in, 0 before, 1 this, 2 after, and the
    /// cell's coordinate inside that chunk.
    /// </summary>
    private static (int Chunk, int Local) Side(int gathered, int size) =>
        gathered == 0 ? (0, size - 1) : gathered <= size ? (1, gathered - 1) : (2, 0);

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
