using System.Diagnostics;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// The clay mesher's speed on three chunks: a solid 16³ chunk, a typical island chunk and a checkerboard. Each row
/// is a name, a figure, its unit and the goal, as the workshop's bench prints them.
/// </summary>
public static class ClayBenchmark
{
    private static readonly int3 Size = new(16);

    public readonly record struct Row(string Name, double Figure, string Unit, string Goal);

    public static IEnumerable<Row> Run(int repeats = 50)
    {
        foreach (var (name, fill) in Fixtures())
        {
            var world = new World(1, Size, Allocator.Persistent);
            // The island's chunk is measured among its neighbours, as it lies in a loaded island.
            var around = name == "island" ? 1 : 0;
            for (var cx = 0; cx <= around; cx++)
                for (var cz = 0; cz <= around; cz++)
                {
                    var part = new Chunk(new int3(cx, 0, cz), world, Allocator.Persistent);
                    world.AddChunk(part);
                    fill(part);
                }
            var chunk = world.GetChunk(default);
            var generator = new ClayChunkGenerator();

            generator.GenerateMesh(chunk, world)?.Dispose();
            var (job, allocated, vertices) = TimeJob(chunk, world, repeats);
            var whole = TimeWhole(generator, chunk, world, repeats);

            yield return new Row($"clay.{name}.job", job, "ms", name == "island" ? "< 1" : "");
            yield return new Row($"clay.{name}.mesh", whole, "ms", "");
            yield return new Row($"clay.{name}.vertices", vertices, "vertices", "");
            yield return new Row($"clay.{name}.job-allocated", allocated, "bytes", "list growth only");
            world.Clear();
            world.Dispose();
        }
    }

    /// <summary>A 32 × 32 island of earth and sand in an ocean, as four chunks side by side, meshed in one go.</summary>
    public static double TimeIsland()
    {
        var world = new World(2, Size, Allocator.Persistent);
        for (var cx = 0; cx < 2; cx++)
            for (var cz = 0; cz < 2; cz++)
            {
                var chunk = new Chunk(new int3(cx, 0, cz), world, Allocator.Persistent);
                world.AddChunk(chunk);
                FillIsland(chunk);
            }
        var generator = new ClayChunkGenerator();
        var watch = Stopwatch.StartNew();
        foreach (var chunk in world) generator.GenerateMesh(chunk, world)?.Dispose();
        var elapsed = watch.Elapsed.TotalMilliseconds;
        world.Clear();
        world.Dispose();
        return elapsed;
    }

    /// <summary>
    /// One quarter of a 32 × 32 island as the home screen shows it: earth three blocks deep with a low hill, a sand
    /// shore and path, and ocean around it at height 1.
    /// </summary>
    public static void FillIsland(Chunk chunk)
    {
        // The palette's ids, not names: naming a block records its name in a table of the main thread's, and the
        // warm-up fills this island on a worker.
        BlockID earth = ClayPackStore.Earth.GetBlockID(), sand = ClayPackStore.Sand.GetBlockID(), ocean = ClayPackStore.Ocean.GetBlockID();
        var origin = chunk.Position * chunk.Size;
        for (var x = 0; x < chunk.Size.x; x++)
            for (var z = 0; z < chunk.Size.z; z++)
            {
                int wx = origin.x + x, wz = origin.z + z;
                float dx = wx - 15.5f, dz = wz - 15.5f;
                var distance = MathF.Sqrt(dx * dx + dz * dz);
                var height = distance > 14 ? 0 : distance > 12 ? 2 : distance < 5 ? 4 : 3;
                var top = distance > 11 || wx == 15 ? sand : earth;
                for (var y = 0; y < height; y++)
                    chunk[new BlockPosition(new int3(wx, y, wz), chunk.Size)] = y == height - 1 ? top : earth;
                if (height == 0) chunk[new BlockPosition(new int3(wx, 1, wz), chunk.Size)] = ocean;
            }
    }

    private static IEnumerable<(string Name, Action<Chunk> Fill)> Fixtures()
    {
        yield return ("solid", chunk => Fill(chunk, (_, _, _) => true));
        yield return ("island", FillIsland);
        yield return ("checkerboard", chunk => Fill(chunk, (x, y, z) => ((x + y + z) & 1) == 0));
    }

    private static void Fill(Chunk chunk, Func<int, int, int, bool> solid)
    {
        BlockID earth = new("earth");
        for (var i = 0; i < chunk.Blocks.Length; i++)
        {
            var local = new BlockPosition(i, chunk).localPosition;
            if (solid(local.x, local.y, local.z)) chunk[new BlockPosition(i, chunk)] = earth;
        }
    }

    private static (double Milliseconds, long Allocated, int Vertices) TimeJob(Chunk chunk, World world, int repeats)
    {
        var pack = new ClayPackBridge(Allocator.TempJob, 0.5f);
        var maps = new ClayMapsBridge(Allocator.TempJob);
        var best = double.MaxValue;
        // The least any run allocated: a job that allocates does so every run, while a buffer pool that another thread
        // has just drained makes one run grow a list that the next finds ready.
        var allocated = long.MaxValue;
        var vertices = 0;
        for (var r = 0; r < repeats; r++)
        {
            var mesh = new ClayMeshBridge(Allocator.TempJob);
            var job = new ClayGeneratorJob(new MetaData(new MetaInfo(0.5f), chunk, world), pack.Data, maps.Data, new ClaySeed(0), chunk, world, mesh.Data);
            // Time stamps, not a stopwatch: a stopwatch is an object, and it would count as the job's allocation.
            var start = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            job.Execute();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            vertices = mesh.Data.vertices.Length;
            mesh.Dispose();
        }
        pack.Dispose();
        maps.Dispose();
        return (best, allocated, vertices);
    }

    private static double TimeWhole(ClayChunkGenerator generator, Chunk chunk, World world, int repeats)
    {
        var best = double.MaxValue;
        for (var r = 0; r < repeats; r++)
        {
            var watch = Stopwatch.StartNew();
            generator.GenerateMesh(chunk, world)?.Dispose();
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
        }
        return best;
    }
}
