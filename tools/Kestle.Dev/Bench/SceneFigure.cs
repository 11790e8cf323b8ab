using System.Globalization;

namespace Kestle.Dev.Bench;

/// <summary>
/// The frame time and allocations of a scene the returning child goes to from the home screen, once it has settled:
/// the shared plaza among its regulars, the adventure map with its first stage chosen, and a pet battle against the
/// computer on the child's turn. Each run starts the
/// game on a copy of the child's data folder as prepared once, so that every run comes to the scene as the same child on
/// the same day, whatever the run before changed on its clock or with its energy.
/// </summary>
internal sealed record SceneFigure(string Group, string Where, Func<DriveRun, Task> EnterAsync)
{
    // The frame time goals are the home screen's; allocation goals are each scene's own, from what it was measured at.
    private const double CpuGoalMs = 2;
    private const double DrawnGoalMs = 33;

    // Game seconds the scene is left to settle before its frames are measured: what it loads behind its first frame has
    // arrived, the plaza's regulars are out and walking, the battle's opening has played.
    private const int SettleSeconds = 5;

    /// <summary>
    /// The plaza on a Saturday at noon, when it is open, from the home screen's World button; it counts as entered once
    /// its HUD's Exit takes taps. Its frames made 2.4 to 3.6 kB each, some 1.5 kB of it the reading of the server's
    /// pushes about the plaza's walkers and 0.65 kB the waits of its walking; the rest of the scene some 0.3 kB. The goal
    /// leaves the walking and the scene their share and the pushes a few hundred bytes, as reading them need not take more.
    /// </summary>
    public static SceneFigure Plaza { get; } = new("plaza", "the shared plaza among its regulars", EnterPlazaAsync) { AllocationGoal = 1024 };

    /// <summary>
    /// The green map from the play screen's Pet Battles tab, its first stage chosen and its panels at rest, while the
    /// stage's reward cells cycle their entries; it counts as entered once Battle! takes taps. The goal is the issue's:
    /// under 256 bytes a frame.
    /// </summary>
    public static SceneFigure Map { get; } = new("map", "the adventure map with its first stage chosen", EnterMapAsync) { AllocationGoal = 256 };

    /// <summary>
    /// The first stage of the green map against the computer, started from the developer console as the battle's
    /// journey starts it; it counts as entered once the battle is on the child's turn. Its frames made 470 bytes each
    /// (the board, its pieces' animation and the turn's clock), which the goal holds with a little room.
    /// </summary>
    public static SceneFigure Battle { get; } = new("battle", "a pet battle against the computer on the child's turn", EnterBattleAsync) { AllocationGoal = 512 };

    /// <summary>
    /// A grand prix from the play screen's Races tab, against the bots that fill it; it counts as entered once the
    /// countdown's "Go!" shows, and is measured a few seconds into the race, the child's first question up. The goal is
    /// the issue's: under 256 bytes a frame.
    /// </summary>
    public static SceneFigure Race { get; } = new("race", "a grand prix a few seconds after its start", EnterRaceAsync) { AllocationGoal = 256 };

    /// <summary>
    /// The cannon game from the arcade's card, a power-up picked, in its first wave with six more baddies brought in by the
    /// developer console, ten on the field, the barricade made strong enough to hold them for the measurement. The goal is
    /// the issue's: under 256 bytes a frame.
    /// </summary>
    public static SceneFigure Cannon { get; } = new("cannon", "the cannon game's first wave of ten baddies", EnterCannonAsync) { AllocationGoal = 256 };

    /// <summary>The most the scene's settled frame may allocate on the main thread.</summary>
    public double AllocationGoal { get; init; }

    /// <summary>Measures the scene <paramref name="runs"/> times and answers its rows: median frame time, p99 and allocations.</summary>
    public async Task<List<BenchRow>> MeasureAsync(int runs, int frames, int width, int height)
    {
        var prepared = Path.Combine(Path.GetTempPath(), $"kestle-bench-{Group}-{Guid.NewGuid():N}");
        var cpu = new List<double>();
        var drawn = new List<double>();
        var allocated = new List<double>();
        string? failure = null;
        try
        {
            Console.Error.WriteLine($"bench: the returning child's first start of the day, for {Group}");
            await ReturningChild.PrepareAsync(prepared, width, height);
            for (var run = 0; run < runs && failure == null; run++)
            {
                var folder = prepared + $"-run{run + 1}";
                try
                {
                    Console.Error.WriteLine($"bench: {Group}, run {run + 1} of {runs}");
                    CopyFolder(prepared, folder);
                    await using var game = DriveRun.Start(width, height, folder);
                    await game.TappableAsync("Play");
                    await EnterAsync(game);
                    await game.DoAsync($"wait {SettleSeconds}");
                    var settled = await game.DoAsync("measure " + frames);
                    cpu.Add(settled["main_ms_median"]!.GetValue<double>());
                    drawn.Add(settled["wall_ms_p99"]!.GetValue<double>());
                    allocated.Add(settled["allocated_bytes_per_frame"]!.GetValue<double>());
                    var errors = (await game.DoAsync("errors"))["count"]!.GetValue<int>();
                    if (errors > 0) failure = $"the game logged {errors} errors in {Where}";
                }
                finally
                {
                    BenchFolders.Delete(folder);
                }
            }
        }
        catch (BenchFailure problem)
        {
            failure = problem.Message;
        }
        finally
        {
            BenchFolders.Delete(prepared);
        }
        if (failure != null) Console.Error.WriteLine($"bench: {failure}");
        return
        [
            Row($"{Group}_frame_cpu_ms", cpu, "ms", CpuGoalMs, $"main thread, median of {frames} frames in {Where}, its waits for the GPU and for a core left out"),
            Row($"{Group}_frame_drawn_ms", drawn, "ms", DrawnGoalMs, $"p99 of {frames} frames in {Where}"),
            Row($"{Group}_alloc_bytes", allocated, "bytes", AllocationGoal, $"main thread, a frame in {Where}"),
        ];

        BenchRow Row(string name, List<double> figures, string unit, double goal, string note) =>
            figures.Count == runs ? new(name, BenchFigures.Median(figures), unit, goal, note) : new(name, null, unit, goal, failure ?? note);
    }

    private static async Task EnterPlazaAsync(DriveRun game)
    {
        await ClockToAsync(game, DayOfWeek.Saturday, 12);
        await game.TappableAsync("WorldButton");
        await game.DoAsync("tap WorldButton");
        await game.TappableAsync("Exit");
    }

    private static async Task EnterMapAsync(DriveRun game)
    {
        await game.DoAsync("tap Play");
        foreach (var step in (string[])["Arcade", "Pet Battles", "Adventure", "Green Grove"])
        {
            await game.TappableAsync(step);
            await game.DoAsync("tap " + step);
        }
        await game.TappableAsync("Battle!");
    }

    private static async Task EnterBattleAsync(DriveRun game)
    {
        await game.DoAsync("console ppb-playStage 9770b509 0 EASY");
        for (var tries = 0; tries < 240; tries++)
        {
            // The console's answer comes after what the command logged: the state is its last line's first word.
            var state = (await game.DoAsync("console ppb.state"))["output"]?.GetValue<string>() ?? "";
            if (state.Split('\n')[^1].StartsWith("Playing ", StringComparison.Ordinal)) return;
            await game.DoAsync("wait 0.5");
        }
        throw new BenchFailure("the battle never came to the child's turn");
    }

    private static async Task EnterRaceAsync(DriveRun game)
    {
        await game.DoAsync("tap Play");
        await game.TappableAsync("Races");
        await game.DoAsync("tap Races");
        await game.TappableAsync("Grand Prix");
        await game.DoAsync("tap Grand Prix");
        // The lobby fills with bots and the race loads on the server's own time: a few minutes at most.
        for (var tries = 0; tries < 600; tries++)
        {
            if ((await game.TextsAsync()).Any(shown => shown.Is("Go!"))) return;
            await game.DoAsync("wait 0.5");
        }
        throw new BenchFailure("the grand prix never came to its start");
    }

    private static async Task EnterCannonAsync(DriveRun game)
    {
        await game.DoAsync("tap Play");
        await game.TappableAsync("Arcade");
        await game.DoAsync("tap Arcade");
        await game.TappableAsync("Open");
        // The cards stand four to a row; the cannon's is dragged into the window when it stands beyond it.
        for (var drags = 0; drags < 4; drags++)
        {
            var title = (await game.TextsAsync()).FirstOrDefault(shown => shown.Name == "Title" && shown.Text == CannonTitle);
            if (title != default && title.X < Width - 200) break;
            await game.DoAsync($"drag {Width * 3 / 4} {Height * 2 / 3} {Width / 3} {Height * 2 / 3}");
            await game.DoAsync("wait 1");
        }
        var shown = await game.TextsAsync();
        var heading = shown.FirstOrDefault(text => text.Name == "Title" && text.Text == CannonTitle);
        if (heading == default) throw new BenchFailure("the arcade shows no card of the cannon game");
        // Each card holds its title over its Open: the nearest Open below the title is the cannon's.
        var open = shown.Where(text => text.Name == "Open" && text.Y > heading.Y).OrderBy(text => Math.Abs(text.X - heading.X) + (text.Y - heading.Y)).FirstOrDefault();
        if (open == default) throw new BenchFailure("the cannon's card has no Open");
        // Every run of the figure plays the same wave: the same power-up offered first, the baddies at the same moments.
        await game.DoAsync("console arcade.cannonSeed 4317");
        await game.DoAsync($"tap {open.X:0} {open.Y:0}");
        await game.DoAsync("until A game costs");
        await game.TappableAsync("Play");
        await game.DoAsync("tap Play");
        await game.DoAsync("until 1 / 3");
        await game.TappableAsync("Play");
        await game.DoAsync("tap Play");
        await game.DoAsync("until Pick a power-up!");
        await game.DoAsync("wait 2");
        var offered = (await game.TextsAsync()).FirstOrDefault(text => text.Pressable && PowerUps.Contains(text.Name));
        if (offered == default) throw new BenchFailure("the power-up window offered nothing to pick");
        await game.DoAsync($"tap {offered.X:0} {offered.Y:0}");
        await game.DoAsync("console arcade.cannonBarricade 100000 100000");
        await game.DoAsync("until Enemies: 4");
        foreach (var kind in (string[])["Basic", "SpikyHead", "SkateBoard", "Drill", "FlyingJetPack", "BigBasic"])
        {
            await game.DoAsync("console arcade.cannonSpawn " + kind);
            await game.DoAsync("wait 0.3");
        }
    }

    private const string CannonTitle = "Kestle Blast";
    private const int Width = 1280;
    private const int Height = 720;

    // The cannon's power-ups, as the reels' buttons are named.
    private static readonly string[] PowerUps = ["AIRTIME_POWER", "INCREASE_DAMAGE", "FASTER_PROJECTILE", "SPLIT_SHOT", "AOE_SHOT", "SLOW_DOWN_ENEMY", "MULTI_SHOT"];

    // Moves the game's clock, and its server's, on to the next given day at the given hour.
    private static async Task ClockToAsync(DriveRun game, DayOfWeek day, int hour)
    {
        var now = DateTimeOffset.Parse((await game.DoAsync("clock +0s"))["now"]!.GetValue<string>(), CultureInfo.InvariantCulture).ToLocalTime();
        var target = now.Date.AddDays(((int)day - (int)now.DayOfWeek + 7) % 7).AddHours(hour);
        if (target <= now.DateTime) target = target.AddDays(7);
        var shift = target - now.DateTime;
        await game.DoAsync($"clock +{(int)shift.TotalDays}d{shift.Hours}h{shift.Minutes}m{shift.Seconds}s");
        await game.DoAsync("wait 1");
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var directory in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
