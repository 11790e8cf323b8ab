using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// Lays the top faces of a voxel world's walkable blocks as ground on the navigation surface above it: a block of one
/// of <see cref="blocks"/> with nothing on top of it is a square of ground at its top. A block of size one fills the
/// cube from its position to its position plus one, in the world object's space. A chunk that changes rebuilds the
/// ground over it.
/// </summary>
public sealed class VoxelWalkableGround : Component, INavigationGround
{
    [Authored] internal WorldComponent? world;

    /// <summary>The names of the blocks that can be walked on.</summary>
    [Authored] internal List<string> blocks = ["earth", "floor"];

    private readonly HashSet<ushort> walkable = [];
    private WorldComponent? heard;

    public void AddGround(NavigationGroundBuilder ground)
    {
        if (!world.IsAlive() || !world!.IsCreated) return;
        walkable.Clear();
        foreach (var name in blocks) walkable.Add(new BlockID(name).hash);
        var voxels = world.World;
        var toWorld = world.Transform.LocalToWorldMatrix;
        foreach (var chunk in voxels)
        {
            if (!ground.IsWhole && !Overlaps(ChunkBounds(chunk.Position, toWorld), ground.Region)) continue;
            var size = chunk.Size;
            var length = chunk.Blocks.Length;
            for (var index = 0; index < length; index++)
            {
                if (!walkable.Contains(chunk[index])) continue;
                var at = new BlockPosition(index, chunk).worldPosition;
                var above = new int3(at.x, at.y + 1, at.z);
                var open = at.y + 1 - (chunk.Position.y * size.y) < size.y
                    ? chunk[new BlockPosition(above, chunk.Position, size).index] == BlockID.Empty.hash
                    : !voxels.TryGetBlock(above, out var over) || over == BlockID.Empty;
                if (!open) continue;
                var low = Vector3.Transform(new Vector3(at.x, at.y + 1, at.z), toWorld);
                var high = Vector3.Transform(new Vector3(at.x + 1, at.y + 1, at.z + 1), toWorld);
                ground.AddRectangle(MathF.Min(low.X, high.X), MathF.Min(low.Z, high.Z), MathF.Max(low.X, high.X), MathF.Max(low.Z, high.Z), low.Y);
            }
        }
    }

    protected override void OnEnable()
    {
        if (world.IsAlive())
        {
            heard = world;
            heard!.ChunkChanged += OnChunkChanged;
        }
        NavigationSurface.AboveOrOn(Transform)?.Rebuild();
    }

    protected override void OnDisable()
    {
        if (heard is not null) heard.ChunkChanged -= OnChunkChanged;
        heard = null;
        NavigationSurface.AboveOrOn(Transform)?.Rebuild();
    }

    private void OnChunkChanged(int3 chunkPosition)
    {
        if (!world.IsAlive()) return;
        NavigationSurface.AboveOrOn(Transform)?.Rebuild(ChunkBounds(chunkPosition, world!.Transform.LocalToWorldMatrix));
    }

    // The chunk's cubes in world space, one block wider round it, since a block's top face hangs on the one above.
    private Bounds ChunkBounds(int3 chunkPosition, Matrix4x4 toWorld)
    {
        var size = world!.ChunkSize;
        var min = new Vector3(chunkPosition.x * size.x, chunkPosition.y * size.y, chunkPosition.z * size.z) - Vector3.One;
        var max = min + new Vector3(size.x + 2, size.y + 2, size.z + 2);
        var a = Vector3.Transform(min, toWorld);
        var b = Vector3.Transform(max, toWorld);
        return Bounds.FromMinMax(Vector3.Min(a, b), Vector3.Max(a, b));
    }

    private static bool Overlaps(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}
