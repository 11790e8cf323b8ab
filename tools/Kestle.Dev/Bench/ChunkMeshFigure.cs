using System.Diagnostics;
using System.Runtime.InteropServices;
using Kestle.Dev.Drive;
using Kestle.Game.World.Voxel.Clay;

namespace Kestle.Dev.Bench;

/// <summary>
/// chunk_mesh_ms: the clay mesher's CPU time for a typical island chunk on one core, the median of many runs once the
/// runtime has finished compiling the mesher's optimised code.
/// </summary>
internal static partial class ChunkMeshFigure
{
    private const int Runs = 301;

    // The runtime recompiles hot methods in the background after their first calls; the figure is the mesher's steady
    // speed, so runs count only once no method has been compiled for this many runs in a row.
    private const int SettledRuns = 200;
    private const int MaxWarmRuns = 5000;

    public static BenchRow Measure()
    {
        if (!OperatingSystem.IsLinux()) return new BenchRow("chunk_mesh_ms", null, "ms", 1, "the bench pins a core on Linux only");
        using var island = new ClayIslandChunkBench();
        var warm = WarmUp(island);
        // Only this thread is pinned, after warming: the runtime's compiler thread, started by the first calls, would
        // otherwise inherit the core and compete with the runs. CPU time leaves out the time other processes held the core.
        var cores = new ulong[16];
        if (sched_getaffinity(0, (nint)(cores.Length * sizeof(ulong)), cores) != 0) return Unpinned();
        var one = new ulong[16];
        var core = LastCore(cores);
        one[core / 64] = 1UL << (core % 64);
        if (sched_setaffinity(0, (nint)(one.Length * sizeof(ulong)), one) != 0) return Unpinned();
        var times = new double[Runs];
        try
        {
            for (var run = 0; run < Runs; run++)
            {
                var start = ThreadClock.Seconds();
                island.Mesh();
                times[run] = (ThreadClock.Seconds() - start) * 1000;
            }
        }
        finally
        {
            _ = sched_setaffinity(0, (nint)(cores.Length * sizeof(ulong)), cores);
        }
        Array.Sort(times);
        return new BenchRow("chunk_mesh_ms", times[Runs / 2], "ms", 1,
            $"CPU time on one core, median of {Runs} after {warm} warm runs; a typical island chunk among its neighbours, blocks to mesh");
    }

    /// <summary>
    /// The mesher's three fixed chunks, each the best of many runs in wall time: a solid 16³ chunk, a typical island
    /// chunk and a checkerboard of about half a million vertices, with what the job allocates; then a whole island of
    /// four chunks meshed in one go, which must fit one frame budget.
    /// </summary>
    public static IEnumerable<BenchRow> Fixtures()
    {
        foreach (var row in ClayBenchmark.Run())
        {
            var name = row.Name.Replace('.', '_').Replace('-', '_');
            double? goal = row.Name switch
            {
                "clay.island.job" => 1,
                _ when row.Name.EndsWith(".job-allocated", StringComparison.Ordinal) => 0,
                _ => null,
            };
            yield return new BenchRow(name, row.Figure, row.Unit, goal);
        }
        yield return new BenchRow("island_mesh_ms", ClayBenchmark.TimeIsland(), "ms", 100,
            "a 32 x 32 island of earth and sand in an ocean, four chunks meshed in one go");
    }

    private static BenchRow Unpinned() => new("chunk_mesh_ms", null, "ms", 1, "the system did not pin the bench to one core");

    private static int WarmUp(ClayIslandChunkBench island)
    {
        var watch = Stopwatch.StartNew();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var quiet = 0;
        var runs = 0;
        while (runs < MaxWarmRuns && (quiet < SettledRuns || watch.Elapsed < TimeSpan.FromSeconds(1)))
        {
            island.Mesh();
            runs++;
            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            quiet = now == compiled ? quiet + 1 : 0;
            compiled = now;
        }
        return runs;
    }

    private static int LastCore(ulong[] mask)
    {
        for (var core = mask.Length * 64 - 1; core >= 0; core--)
            if ((mask[core / 64] & (1UL << (core % 64))) != 0) return core;
        return 0;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_getaffinity(int thread, nint size, [Out] ulong[] mask);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_setaffinity(int thread, nint size, ulong[] mask);
}
