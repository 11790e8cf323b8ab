using System.CommandLine;
using System.Diagnostics;
using Kestle.Game.World.Voxel.Clay;

namespace Kestle.Dev.Bench;

/// <summary>
/// <c>./dev bench [--runs N]</c>: measures the real game on this machine and prints one row a figure (name, figure, unit,
/// goal, tab-separated), the median of N runs; it exits with 1 when a figure misses its goal or cannot be measured yet.
/// The game runs under drive in processes of its own, at 1280x720 on software GL with sound on the dummy device.
/// </summary>
internal sealed class BenchCommand : IDevCommand
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Frames = 600;
    private const int ScreenChanges = 5;

    /// <inheritdoc/>
    public Command Create()
    {
        var command = new Command("bench", "measures the game's speed, memory and steadiness and prints each figure beside its goal");
        var runs = new Option<int>("--runs")
        {
            Description = "how many times each figure is measured; the median is printed",
            HelpName = "N",
            DefaultValueFactory = _ => 3,
        };
        command.Add(runs);
        command.SetAction(async result =>
        {
            var count = result.GetValue(runs);
            if (count is < 1 or > 50)
            {
                CommandLineErrors.Report("dev bench", $"--runs must be from 1 to 50, not {count}");
                return CommandLineErrors.ExitCode;
            }
            return await RunAsync(count);
        });
        return command;
    }

    private static async Task<int> RunAsync(int runs)
    {
        var rows = new List<BenchRow> { ChunkMesh() };
        rows.AddRange(await GameAsync(runs));
        rows.Add(new BenchRow("soak_growth_mib", null, "MiB", 10, "the quiz and game over are not driven yet"));
        rows.Add(new BenchRow("answer_p99_ms", null, "ms", 25, "no load of games answering at once yet"));
        foreach (var row in rows) Console.Out.WriteLine(row);
        return rows.TrueForAll(row => row.Met) ? 0 : 1;
    }

    // The clay mesher on one core, so that the figure is a single core's and not the machine's.
    private static BenchRow ChunkMesh()
    {
        if (!OperatingSystem.IsLinux()) return new BenchRow("chunk_mesh_ms", null, "ms", 1, "the bench pins a core on Linux only");
        using var self = Process.GetCurrentProcess();
        var cores = self.ProcessorAffinity;
        try
        {
            self.ProcessorAffinity = 1;
            var (median, _) = ClayBenchmark.MeshIslandChunk(301);
            return new BenchRow("chunk_mesh_ms", median, "ms", 1, "a typical island chunk among its neighbours, blocks to mesh");
        }
        finally
        {
            self.ProcessorAffinity = cores;
        }
    }

    private static async Task<List<BenchRow>> GameAsync(int runs)
    {
        var start = new List<double>();
        var cpu = new List<double>();
        var drawn = new List<double>();
        var allocated = new List<double>();
        var change = new List<double>();
        var peak = new List<double>();
        string? failure = null;
        for (var run = 0; run < runs && failure == null; run++)
        {
            try
            {
                Console.Error.WriteLine($"bench: run {run + 1} of {runs}");
                await using var game = DriveRun.Start(Width, Height);
                // Start ends with the home screen's first frame whose Play button takes a tap.
                await game.UntilPressableAsync("Play");
                start.Add(game.SinceStart.Elapsed.TotalMilliseconds);
                // Settled: what loads behind the first frame has arrived, and the home screen stands idle.
                await game.DoAsync("wait 2");
                var idle = await game.DoAsync("measure " + Frames);
                cpu.Add(idle["cpu_ms_median"]!.GetValue<double>());
                drawn.Add(idle["wall_ms_p99"]!.GetValue<double>());
                allocated.Add(idle["allocated_bytes_per_frame"]!.GetValue<double>());
                var changes = new List<double>();
                for (var i = 0; i < ScreenChanges; i++)
                {
                    await game.UntilPressableAsync("Play");
                    var watch = Stopwatch.StartNew();
                    await game.DoAsync("tap Play");
                    await game.UntilPressableAsync("Home");
                    changes.Add(watch.Elapsed.TotalMilliseconds);
                    await game.DoAsync("tap Home");
                }
                change.Add(Median(changes));
                peak.Add(game.PeakResidentMiB());
                var errors = (await game.DoAsync("errors"))["count"]!.GetValue<int>();
                if (errors > 0) failure = $"the game logged {errors} errors";
            }
            catch (BenchFailure problem)
            {
                failure = problem.Message;
            }
        }
        if (failure != null) Console.Error.WriteLine($"bench: {failure}");
        return
        [
            Row("start_ms", start, "ms", 2500, "a returning child with a saved log-in, to the home screen's Play"),
            Row("frame_cpu_ms", cpu, "ms", 2, $"main thread, median of {Frames} frames on the idle home screen"),
            Row("frame_drawn_ms", drawn, "ms", 33, $"p99 of {Frames} frames on the idle home screen"),
            Row("idle_alloc_bytes", allocated, "bytes", 256, "main thread, a frame on the idle home screen"),
            Row("screen_change_ms", change, "ms", 100, "tap on Play to the play screen's Home taking taps"),
            Row("peak_mib", peak, "MiB", 500, "over start, home and the play screen; the quiz and game over are not driven yet"),
        ];

        // A figure measured in every run stands, also when a later measurement of the run failed.
        BenchRow Row(string name, List<double> figures, string unit, double goal, string note) =>
            figures.Count == runs ? new(name, Median(figures), unit, goal, note) : new(name, null, unit, goal, failure ?? note);
    }

    private static double Median(List<double> figures)
    {
        var sorted = figures.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
