using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// A typical island chunk among its three neighbours, as it lies in a loaded island, ready to be meshed again and again
/// by the clay mesher: the workshop's bench times <see cref="Mesh"/>, and <see cref="ClayWarmUp"/> runs it at start. It
/// touches no state of the main thread, so it may be built and meshed on any one thread.
/// </summary>
public sealed class ClayIslandChunkBench : IDisposable
{
    private readonly World world = new(1, new int3(16), Allocator.Persistent);
    private readonly Chunk chunk;
    private readonly ClayChunkGenerator generator = new();

    public ClayIslandChunkBench()
    {
        for (var cx = 0; cx <= 1; cx++)
            for (var cz = 0; cz <= 1; cz++)
            {
                var part = new Chunk(new int3(cx, 0, cz), world, Allocator.Persistent);
                world.AddChunk(part);
                ClayBenchmark.FillIsland(part);
            }
        chunk = world.GetChunk(default);
    }

    /// <summary>
    /// Meshes the chunk from its blocks to a finished engine mesh, and lets the mesh go; <paramref name="withTangents"/>
    /// also works out the tangents, as the first draw of the mesh does.
    /// </summary>
    public void Mesh(bool withTangents = false)
    {
        var mesh = generator.GenerateMesh(chunk, world);
        if (withTangents) _ = mesh?.Tangents.Length;
        mesh?.Dispose();
    }

    public void Dispose()
    {
        world.Clear();
        world.Dispose();
    }
}
