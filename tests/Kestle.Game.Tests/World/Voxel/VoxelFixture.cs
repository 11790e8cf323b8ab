using Kestle.Engine.Drawing;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Clay;
using Kestle.Game.World.Voxel.Mathematics;
using VoxelWorld = Kestle.Game.World.Voxel.World;

namespace Kestle.Game.Tests.World.Voxel;

/// <summary>A small world of 16³ chunks to place blocks in and mesh; disposing it frees every chunk.</summary>
internal sealed class VoxelFixture : IDisposable
{
    public static readonly int3 Size = new(16);

    public VoxelFixture(int hash = 7) => World = new VoxelWorld(hash, Size, Allocator.Persistent);

    public VoxelWorld World { get; }

    public VoxelFixture Set(int x, int y, int z, string block) => Set(new int3(x, y, z), new BlockID(block));

    public VoxelFixture Set(int3 cell, BlockID block)
    {
        var position = new BlockPosition(cell, Size);
        if (!World.TryGetChunk(position, out var chunk))
        {
            chunk = new Chunk(position.chunkPosition, World, Allocator.Persistent);
            World.AddChunk(chunk);
        }
        chunk[position] = block;
        return this;
    }

    public Chunk ChunkAt(int x, int y, int z) => World.GetChunk(new int3(x, y, z));

    /// <summary>The engine mesh of one chunk, as the clay generator builds it.</summary>
    public Mesh? Mesh(int3 chunk = default, int seed = 0)
    {
        var generator = new ClayChunkGenerator();
        generator.SetWorldSeed(seed);
        return generator.GenerateMesh(World.GetChunk(chunk), World);
    }

    /// <summary>The raw buffers of one chunk, straight from the job.</summary>
    public ClayMeshBridge Buffers(int3 chunk = default)
    {
        var pack = new ClayPackBridge(Allocator.TempJob, 0.5f);
        var maps = new ClayMapsBridge(Allocator.TempJob);
        var mesh = new ClayMeshBridge(Allocator.TempJob);
        var target = World.GetChunk(chunk);
        new ClayGeneratorJob(new MetaData(new MetaInfo(0.5f), target, World), pack.Data, maps.Data, new ClaySeed(0), target, World, mesh.Data).Execute();
        pack.Dispose();
        maps.Dispose();
        return mesh;
    }

    public void Dispose()
    {
        World.Clear();
        World.Dispose();
    }
}
