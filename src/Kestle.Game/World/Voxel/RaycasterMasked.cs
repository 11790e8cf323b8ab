using System.Buffers;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// Walks the unit cells a ray passes through, nearest first, and reports each block that passes the mask with the face
/// the ray entered it through. Cells of missing chunks never count. The walk stops after 100 cells.
/// </summary>
public struct RaycasterMasked : IDisposable
{
    private const int MaxCells = 100;

    private readonly World world;
    private HashSet<BlockID>? mask;
    private readonly MaskType type;

    /// <summary>An empty mask that ignores nothing: every cell of an existing chunk counts, empty ones too.</summary>
    public RaycasterMasked(Allocator allocator, World world)
        : this(allocator, world, [], MaskType.Ignore) { }

    public RaycasterMasked(Allocator allocator, World world, IEnumerable<BlockID> blocks, MaskType type)
    {
        _ = allocator;
        this.world = world;
        mask = new HashSet<BlockID>(4);
        mask.UnionWith(blocks);
        this.type = type;
    }

    /// <summary>The first hit, or none.</summary>
    public readonly BlockFace? Raycast(float3 origin, float3 direction, float distance)
    {
        var buffer = ArrayPool<BlockFace>.Shared.Rent(1);
        try
        {
            return RaycastAll(origin, direction, distance, buffer) > 0 ? buffer[0] : null;
        }
        finally
        {
            ArrayPool<BlockFace>.Shared.Return(buffer);
        }
    }

    /// <summary>Fills <paramref name="buffer"/> from index 0 with the hits in the order the ray meets them; returns how many.</summary>
    public readonly int RaycastAll(float3 origin, float3 direction, float distance, BlockFace[] buffer)
    {
        var lengthSquared = direction.LengthSquared();
        // A ray without a direction has no cells to walk and no face to enter by.
        if (lengthSquared == 0f || float.IsNaN(lengthSquared)) return 0;
        if (lengthSquared != 1f) direction *= 1f / MathF.Sqrt(lengthSquared);

        var worldPosition = origin.FloorToInt();
        var step = new int3(Math.Sign(direction.x), Math.Sign(direction.y), Math.Sign(direction.z));
        var max = new float3(FirstBoundary(origin.x, direction.x), FirstBoundary(origin.y, direction.y), FirstBoundary(origin.z, direction.z));
        var delta = new float3(1f / MathF.Abs(direction.x), 1f / MathF.Abs(direction.y), 1f / MathF.Abs(direction.z));
        var normal = OriginNormal(direction);

        var hits = 0;
        for (var cell = 0; cell < MaxCells; cell++)
        {
            if (hits == buffer.Length) break;

            var position = new BlockPosition(worldPosition, world.ChunkSize);
            if (Counts(position)) buffer[hits++] = new BlockFace(position, new Direction(normal));

            // Ties go to z over x and y, and to y over x. A zero axis has an infinite boundary and is never chosen.
            var axis = max.x < max.y ? (max.x < max.z ? 0 : 2) : (max.y < max.z ? 1 : 2);
            if (max[axis] >= distance) break;

            worldPosition[axis] += step[axis];
            max[axis] += delta[axis];
            normal = default;
            normal[axis] = -step[axis];
        }
        return hits;
    }

    /// <summary>Releases the mask; the ray caster must not be used afterwards.</summary>
    public void Dispose() => mask = null;

    private readonly bool Counts(BlockPosition position)
    {
        if (!world.TryGetBlock(position, out var block)) return false;
        var listed = mask!.Contains(block);
        return type == MaskType.Include ? listed : !listed;
    }

    /// <summary>
    /// The ray distance to the first cell boundary on one axis. A zero component never reaches one. From a whole
    /// coordinate a positive ray crosses after a full cell, a negative one at once.
    /// </summary>
    private static float FirstBoundary(float s, float ds)
    {
        if (ds > 0f) return (MathF.Floor(s) + 1f - s) / ds;
        if (ds < 0f) return (s - MathF.Floor(s)) / -ds;
        return float.PositiveInfinity;
    }

    /// <summary>
    /// The face reported for a hit in the origin cell: the rounded-down direction, or, when that is no unit vector,
    /// the dominant axis with the direction's sign.
    /// </summary>
    private static int3 OriginNormal(float3 direction)
    {
        var normal = new int3((int)MathF.Floor(direction.x), (int)MathF.Floor(direction.y), (int)MathF.Floor(direction.z));
        if (normal.x is 1 or -1 || normal.y is 1 or -1 || normal.z is 1 or -1) return normal;

        var abs = new float3(MathF.Abs(direction.x), MathF.Abs(direction.y), MathF.Abs(direction.z));
        var axis = abs.x >= abs.y ? (abs.x >= abs.z ? 0 : 2) : (abs.y >= abs.z ? 1 : 2);
        normal = default;
        normal[axis] = MathF.Sign(direction[axis]);
        return normal;
    }
}
