using System.CommandLine;
using System.Diagnostics;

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
    public string Reference => """
        Each figure is printed with its unit and its goal ("-" for a figure that is there to read beside the others).
        The groups, each measured with --only GROUP:
          mesh      the clay mesher: a typical island chunk on one pinned core, then a solid chunk, an island chunk and
                    a checkerboard with what each job allocates, and a whole island meshed in one go
          home      start, frame time and allocations on the home screen, and the change to the play screen, as a
                    returning child
          road      the peak memory of game and server over a new child's first road, from start and sign-up through
                    the first quiz and its game over to home
          soak      memory growth over --rounds rounds of home, quiz, game over and home (200 by default) after ten
                    that warm up, one frame in ten drawn and the software GL rasterising on its driver thread; a
                    shorter soak is held to its share of the goal
          answers   a saved answer's round trip while 20 games answer at once on the server alone, a new server each
                    run
          plaza     frame time and allocations in the shared plaza among its regulars, entered from the home screen on
                    a Saturday at noon, once it has settled
          map       frame time and allocations on the adventure map, the green map from the play screen's Pet
                    Battles tab with its first stage chosen, once its panels are at rest
          battle    frame time and allocations in a pet battle against the computer, the first stage of the green map
                    started from the developer console, on the child's turn once the opening has played
          race      frame time and allocations in a grand prix against the bots, from the play screen's Races tab, a
                    few seconds after its start
          cannon    frame time and allocations in the cannon game from the arcade's card, its first wave with ten
                    baddies on the field
        The bench plays the game in developer mode, since it answers through the console. It exits with 1 when a
        figure misses its goal or cannot be measured.
        """;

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
        var only = new Option<string?>("--only")
        {
            Description = $"measures one group of figures alone: {string.Join(", ", Groups)}",
            HelpName = "GROUP",
        };
        var rounds = new Option<int>("--rounds")
        {
            Description = "how many rounds of home, quiz, game over and home the soak plays",
            HelpName = "N",
            DefaultValueFactory = _ => 200,
        };
        command.Add(runs);
        command.Add(only);
        command.Add(rounds);
        command.SetAction(async result =>
        {
            var count = result.GetValue(runs);
            if (count is < 1 or > 50)
            {
                CommandLineErrors.Report("dev bench", $"--runs must be from 1 to 50, not {count}");
                return CommandLineErrors.ExitCode;
            }
            var group = result.GetValue(only);
            if (group != null && !Groups.Contains(group))
            {
                CommandLineErrors.Report("dev bench", $"--only takes one of {string.Join(", ", Groups)}, not '{group}'");
                return CommandLineErrors.ExitCode;
            }
            var soakRounds = result.GetValue(rounds);
            if (soakRounds is < 2 or > 10_000)
            {
                CommandLineErrors.Report("dev bench", $"--rounds must be from 2 to 10000, not {soakRounds}");
                return CommandLineErrors.ExitCode;
            }
            return await RunAsync(count, group, soakRounds);
        });
        return command;
    }

    // The figures in groups measured together: the mesher, the game's start and home screen, a new child's first road,
    // the long soak, the server, and the scenes a child goes to from home.
    private static readonly string[] Groups = ["mesh", "home", "road", "soak", "answers", "plaza", "map", "battle", "race", "cannon"];

    private static async Task<int> RunAsync(int runs, string? only, int soakRounds)
    {
        var met = true;
        if (only is null or "mesh")
        {
            Report([ChunkMeshFigure.Measure()]);
            Report(ChunkMeshFigure.Fixtures());
        }
        if (only is null or "home")
        {
            var folder = Path.Combine(Path.GetTempPath(), $"kestle-bench-{Guid.NewGuid():N}");
            try
            {
                Report(await GameAsync(runs, folder));
            }
            finally
            {
                BenchFolders.Delete(folder);
            }
        }
        if (only is null or "road") Report([await FirstRoadAsync(runs)]);
        if (only is null or "soak")
        {
            Console.Error.WriteLine($"bench: the soak, {soakRounds} rounds");
            Report([await SoakFigure.MeasureAsync(soakRounds, Width, Height)]);
        }
        if (only is null or "answers") Report([await AnswerFigure.MeasureAsync(runs)]);
        if (only is null or "plaza") Report(await SceneFigure.Plaza.MeasureAsync(runs, Frames, Width, Height));
        if (only is null or "map") Report(await SceneFigure.Map.MeasureAsync(runs, Frames, Width, Height));
        if (only is null or "battle") Report(await SceneFigure.Battle.MeasureAsync(runs, Frames, Width, Height));
        if (only is null or "race") Report(await SceneFigure.Race.MeasureAsync(runs, Frames, Width, Height));
        if (only is null or "cannon") Report(await SceneFigure.Cannon.MeasureAsync(runs, Frames, Width, Height));
        return met ? 0 : 1;

        // Each group's rows are printed once it is measured, so that a long bench shows its figures as it goes and a
        // group that fails outright leaves the rows before it standing.
        void Report(IEnumerable<BenchRow> rows)
        {
            foreach (var row in rows)
            {
                Console.Out.WriteLine(row);
                met &= row.Met;
            }
            Console.Out.Flush();
        }
    }

    private static async Task<List<BenchRow>> GameAsync(int runs, string folder)
    {
        var start = new List<double>();
        var cpu = new List<double>();
        var drawn = new List<double>();
        var allocated = new List<double>();
        var change = new List<double>();
        string? failure = null;
        try
        {
            Console.Error.WriteLine("bench: the returning child's first start of the day");
            await ReturningChild.PrepareAsync(folder, Width, Height);
        }
        catch (BenchFailure problem)
        {
            failure = problem.Message;
        }
        for (var run = 0; run < runs && failure == null; run++)
        {
            try
            {
                Console.Error.WriteLine($"bench: run {run + 1} of {runs}");
                // The start runs as a player's runs, on the wall clock: drive's stepped clock would make each wait of the
                // start last as many frames as it has sixtieths of a second, however long those frames take.
                await using var game = DriveRun.Start(Width, Height, folder, realStart: true);
                // Start ends with the first frame of the home screen whose Play would take a tap.
                var settling = await game.TappableAsync("Play");
                start.Add((game.SinceStart.Elapsed - settling).TotalMilliseconds);
                // Settled: what loads behind the first frame has arrived, and the home screen stands idle.
                await game.DoAsync("wait 2");
                var idle = await game.DoAsync("measure " + Frames);
                cpu.Add(idle["main_ms_median"]!.GetValue<double>());
                drawn.Add(idle["wall_ms_p99"]!.GetValue<double>());
                allocated.Add(idle["allocated_bytes_per_frame"]!.GetValue<double>());
                var changes = new List<double>();
                for (var i = 0; i < ScreenChanges; i++)
                {
                    await game.TappableAsync("Play");
                    // The change starts from a home screen at rest: its start ends once the Kestle, back from the play
                    // screen, has eased out of its look-around and dressed, and a tap before then waits for that end.
                    await game.DoAsync("wait 1");
                    // The change runs at the game's own pace, as a child sees it: the stepped clock would make each of
                    // its frames a sixtieth of a second of the game's time however long or short it really took.
                    await game.DoAsync("pace wall");
                    var watch = Stopwatch.StartNew();
                    await game.DoAsync("tap Play");
                    var playSettling = await game.TappableAsync("Home");
                    changes.Add((watch.Elapsed - playSettling).TotalMilliseconds);
                    await game.DoAsync("pace stepped");
                    await game.DoAsync("tap Home");
                }
                change.Add(BenchFigures.Median(changes));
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
            Row("start_ms", start, "ms", 2500, "a returning child with a saved log-in, process start to the home screen's Play taking taps"),
            Row("frame_cpu_ms", cpu, "ms", 2, $"main thread, median of {Frames} frames on the idle home screen, its waits for the GPU and for a core left out"),
            Row("frame_drawn_ms", drawn, "ms", 33, $"p99 of {Frames} frames on the idle home screen"),
            Row("idle_alloc_bytes", allocated, "bytes", 256, "main thread, a frame on the idle home screen"),
            Row("screen_change_ms", change, "ms", 100, "tap on Play to the play screen's Home taking taps"),
        ];

        // A figure measured in every run stands, also when a later measurement of the run failed.
        BenchRow Row(string name, List<double> figures, string unit, double goal, string note) =>
            figures.Count == runs ? new(name, BenchFigures.Median(figures), unit, goal, note) : new(name, null, unit, goal, failure ?? note);
    }

    // What the game and its server may hold at most over a new child's first road, so that they stand beside a browser
    // on a small school laptop.
    private const double PeakGoalMiB = 420;

    // Peak memory is a new child's: each run signs one up on a new device and plays its first quiz.
    private static async Task<BenchRow> FirstRoadAsync(int runs)
    {
        var peak = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            try
            {
                Console.Error.WriteLine($"bench: the first road, run {run + 1} of {runs}");
                peak.Add(await FirstRoadFigure.PeakMiBAsync(Width, Height));
            }
            catch (BenchFailure problem)
            {
                return new BenchRow("peak_mib", null, "MiB", PeakGoalMiB, problem.Message);
            }
        }
        return new BenchRow("peak_mib", BenchFigures.Median(peak), "MiB", PeakGoalMiB, "game and server: a new child's start, sign-up, home, first quiz, game over and home");
    }

}
