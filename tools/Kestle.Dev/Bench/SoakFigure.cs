namespace Kestle.Dev.Bench;

/// <summary>
/// soak_growth_mib: how much the game's resident memory grows over many rounds of home, quiz, game over and home again,
/// played by taps as the returning child plays them; the rounds are counted after a warm-up of rounds that fill what a
/// first visit loads once (screens, pictures, compiled code).
/// </summary>
internal static class SoakFigure
{
    private const int WarmUpRounds = 10;

    // The soak draws one frame in this many, as the journeys do: in software GL the drawing is nearly all of a round's
    // time, and every screen of the round is still drawn, several times over, while it shows. A leak in every drawn frame
    // shows a tenth as fast, one in every round or screen in full.
    private const int DrawEvery = 10;

    // The goal is 10 MiB over 200 rounds; a shorter soak is held to its share of it, so that fewer rounds never let
    // a faster growth pass.
    private const double GoalMiB = 10;
    private const int GoalRounds = 200;

    public static async Task<BenchRow> MeasureAsync(int rounds, int width, int height)
    {
        var goal = GoalMiB * rounds / GoalRounds;
        var folder = Path.Combine(Path.GetTempPath(), $"kestle-bench-soak-{Guid.NewGuid():N}");
        try
        {
            await ReturningChild.PrepareAsync(folder, width, height);
            // The software GL rasterises on its own driver thread: with threads of its own it keeps what each of up to 64
            // frames' binning held until that one is used again, 100 MiB at one reading and 40 at the next, and the
            // readings swung by as much as a 20-round soak can ever tell.
            await using var game = DriveRun.Start(width, height, folder, drawEvery: DrawEvery, rasteriseInline: true);
            await game.TappableAsync("Play");
            // Round 0 is the warm-up's last; its reading is where the growth is counted from.
            var readings = new List<double>();
            for (var round = 1 - WarmUpRounds; round <= rounds; round++)
            {
                var played = System.Diagnostics.Stopwatch.StartNew();
                await PlayRoundAsync(game);
                played.Stop();
                // Read at the same point of every round, once the game holds only what it uses (drive's heap trim): read
                // before the C allocator's give-back, a reading swung by 30 MiB with how long ago the game's last one ran.
                var before = game.ResidentMiB();
                var (resident, heap) = await HeapAsync(game);
                if (round >= 0) readings.Add(resident);
                var name = round <= 0 ? $"warm-up round {round + WarmUpRounds} of {WarmUpRounds}, {resident:0} MiB"
                    : $"round {round} of {rounds}, {resident:0} MiB ({resident - readings[0]:+0.0;-0.0} since the warm-up)";
                Console.Error.WriteLine($"bench: soak {name} ({before:0} before the give-back), played in {played.Elapsed.TotalSeconds:0.0} s, {heap}, GL {await GlLedgerAsync(game)}");
            }
            var errors = (await game.DoAsync("errors"))["count"]!.GetValue<int>();
            if (errors > 0) return new BenchRow("soak_growth_mib", null, "MiB", goal, $"the game logged {errors} errors");
            var growth = Trend(readings) * rounds;
            return new BenchRow("soak_growth_mib", growth, "MiB", goal,
                $"resident memory over {rounds} rounds of home, quiz, game over, home after {WarmUpRounds} to warm up, one frame in {DrawEvery} drawn "
                + "and rasterised on the GL driver's thread, each read once the game holds only what it uses, "
                + $"the growth from the trend of the readings; {growth / rounds:0.00} a round, the readings {readings.Min():0} to {readings.Max():0} MiB"
                + (rounds == GoalRounds ? "" : $", against {GoalMiB:0} MiB over {GoalRounds} rounds in proportion"));
        }
        catch (BenchFailure problem)
        {
            return new BenchRow("soak_growth_mib", null, "MiB", goal, problem.Message);
        }
        finally
        {
            BenchFolders.Delete(folder);
        }
    }

    /// <summary>
    /// The growth a round: the median of the slopes between every two readings, a line that a reading far off its
    /// neighbours does not move, and that a steady growth sets in full.
    /// </summary>
    private static double Trend(IReadOnlyList<double> readings)
    {
        var slopes = new List<double>();
        for (var first = 0; first < readings.Count; first++)
            for (var second = first + 1; second < readings.Count; second++)
                slopes.Add((readings[second] - readings[first]) / (second - first));
        if (slopes.Count == 0) return 0;
        slopes.Sort();
        var middle = slopes.Count / 2;
        return slopes.Count % 2 == 1 ? slopes[middle] : (slopes[middle - 1] + slopes[middle]) / 2;
    }

    // Play, Quiz, one answer left unknown, the quiz closed, the game over's score and overview, and back home.
    private static async Task PlayRoundAsync(DriveRun game)
    {
        await game.DoAsync("tap Play");
        await game.TappableAsync("Quiz");
        await game.DoAsync("tap Quiz");
        await game.TappableAsync("I don't know");
        await game.DoAsync("tap I don't know");
        await BenchPlay.UntilAsync(game, shown => BenchPlay.Pressable(shown, "Continue") || BenchPlay.Pressable(shown, "I don't know"), "the answer's feedback");
        if (BenchPlay.Pressable(await game.TextsAsync(), "Continue"))
        {
            await game.DoAsync("tap Continue");
            await game.TappableAsync("I don't know");
        }
        await BenchPlay.LeaveQuizAsync(game);
        await game.TappableAsync("Play");
    }

    // The managed heap after a full collection beside the anonymous memory and the C allocator's own account: growth in
    // the anonymous memory and not the managed heap is native, and the allocator tells memory in use from memory kept free.
    // Answers the resident memory once the game holds only what it uses, and the note on the rest.
    private static async Task<(double ResidentMiB, string Note)> HeapAsync(DriveRun game)
    {
        var heap = await game.DoAsync("heap trim");
        double MiB(string field, double unit) => heap[field]!.GetValue<long>() * unit / 1048576.0;
        var native = heap["native_in_use_bytes"] == null ? "" : $"native {MiB("native_in_use_bytes", 1):0.0} MiB in use and {MiB("native_free_bytes", 1):0.0} kept free, ";
        return (MiB("resident_kib", 1024), $"managed {MiB("managed_bytes", 1):0.0} MiB (heap {MiB("heap_bytes", 1):0.0}, committed {MiB("committed_bytes", 1):0.0}), "
            + $"anonymous {MiB("anonymous_kib", 1024):0.0} MiB, canvas cache {MiB("canvas_cache_bytes", 1):0.0} MiB in {heap["canvas_cache_resources"]} "
            + $"and {MiB("canvas_cpu_cache_bytes", 1):0.0} MiB in memory, fonts' cache {MiB("font_cache_bytes", 1):0.0} MiB, "
            + native + $"{heap["threads"]} threads, {heap["jit_methods"]} methods compiled");
    }

    // The engine's GL objects, "kind count/MiB" each.
    private static async Task<string> GlLedgerAsync(DriveRun game)
    {
        var kinds = (await game.DoAsync("gl"))["objects"]!.AsObject();
        return string.Join(", ", kinds.Select(kind => $"{kind.Key} {kind.Value!["count"]}/{kind.Value!["bytes"]!.GetValue<long>() / 1048576.0:0.0}"));
    }
}
