/*
 * Measures the managed bytes that one run of ClayGeneratorJob allocates on the current thread
 * while it meshes a filled chunk, and expects zero. The runs share one pack bridge and one maps
 * bridge, while each run has a mesh bridge of its own. The test then checks that ClayBenchmark
 * reports the same zero in its own rows.
 */
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Clay;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Voxel.Clay;

[Collection(VoxelStatics.Name)]
public class ClayJobAllocationTests
{
    [Fact]
    public void Meshing_an_island_chunk_allocates_nothing_on_the_managed_heap_and_the_bench_reports_so()
    {
        using var fixture = new VoxelFixture();
        for (var cx = 0; cx <= 1; cx++)
            for (var cz = 0; cz <= 1; cz++)
            {
                var chunk = new Chunk(new int3(cx, 0, cz), fixture.World, Allocator.Persistent);
                fixture.World.AddChunk(chunk);
                ClayBenchmark.FillIsland(chunk);
            }
        var target = fixture.ChunkAt(0, 0, 0);
        var pack = new ClayPackBridge(Allocator.TempJob, 0.5f);
        var maps = new ClayMapsBridge(Allocator.TempJob);
        long Run()
        {
            var mesh = new ClayMeshBridge(Allocator.TempJob);
            var job = new ClayGeneratorJob(new MetaData(new MetaInfo(0.5f), target, fixture.World), pack.Data, maps.Data, new ClaySeed(0), target, fixture.World, mesh.Data);
            // The mesh bridge and the job are built before this reading, so the difference covers
            // Execute alone.
            var before = GC.GetAllocatedBytesForCurrentThread();
            job.Execute();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(mesh.Data.vertices.Length > 0);
            mesh.Dispose();
            return allocated;
        }

        Run();
        // The first run's figure is dropped, since one-time costs such as static initialisation
        // can fall into it.
        var warm = Math.Min(Run(), Run());
        var rows = ClayBenchmark.Run(repeats: 3).Where(row => row.Name.EndsWith(".job-allocated", StringComparison.Ordinal)).ToList();
        pack.Dispose();
        maps.Dispose();

        Assert.Equal(0, warm);
        Assert.Equal(3, rows.Count);
        Assert.All(rows, row => Assert.Equal(0, row.Figure));
    }
}
