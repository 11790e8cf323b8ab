namespace Kestle.Dev.Bench;

/// <summary>
/// soak_growth_mib: how much the game's resident memory grows over many rounds of home, quiz, game over and home again,
/// played by taps as the returning child plays them; the growth is counted from a round when start-up's caches stand.
/// </summary>
internal static class SoakFigure
{
    // The rounds before this one fill what a first visit loads once (screens, pictures, compiled code).
    private const int SettledRound = 10;

    public static async Task<BenchRow> MeasureAsync(int rounds, int width, int height)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"kestle-bench-soak-{Guid.NewGuid():N}");
        try
        {
            await ReturningChild.PrepareAsync(folder, width, height);
            await using var game = DriveRun.Start(width, height, folder);
            await game.TappableAsync("Play");
            // A short soak counts from its middle round.
            var settledRound = Math.Min(SettledRound, rounds / 2);
            double? settled = null;
            for (var round = 1; round <= rounds; round++)
            {
                await PlayRoundAsync(game);
                // Resident memory is read before the heap's full collection, which would otherwise give back what it freed.
                var resident = game.ResidentMiB();
                if (round == settledRound) settled = resident;
                if (round % 20 == 0 || round <= settledRound || rounds <= 60)
                    Console.Error.WriteLine($"bench: soak round {round} of {rounds}, {resident:0} MiB, {await HeapAsync(game)}, GL {await GlLedgerAsync(game)}");
            }
            var growth = game.ResidentMiB() - settled!.Value;
            var errors = (await game.DoAsync("errors"))["count"]!.GetValue<int>();
            if (errors > 0) return new BenchRow("soak_growth_mib", null, "MiB", 10, $"the game logged {errors} errors");
            return new BenchRow("soak_growth_mib", growth, "MiB", 10,
                $"resident memory after round {rounds} less after round {settledRound} of home, quiz, game over, home");
        }
        catch (BenchFailure problem)
        {
            return new BenchRow("soak_growth_mib", null, "MiB", 10, problem.Message);
        }
        finally
        {
            BenchFolders.Delete(folder);
        }
    }

    // Play, Quiz, one answer left unknown, the quiz closed, the game over's score and overview, and back home.
    private static async Task PlayRoundAsync(DriveRun game)
    {
        await game.DoAsync("tap Play");
        await game.TappableAsync("Quiz");
        await game.DoAsync("tap Quiz");
        await game.TappableAsync("I don't know");
        await game.DoAsync("tap I don't know");
        await UntilAsync(game, shown => Pressable(shown, "Continue") || Pressable(shown, "I don't know"), "the answer's feedback");
        if (Pressable(await game.TextsAsync(), "Continue"))
        {
            await game.DoAsync("tap Continue");
            await game.TappableAsync("I don't know");
        }
        await game.TappableAsync("Close");
        await game.DoAsync("tap Close");
        // A reward made ready by the answer slides in with a Next of its own; the score part's Next comes after it.
        await UntilAsync(game, shown => Pressable(shown, "Next") && !shown.Exists(text => text.Is(RewardReady)), "the game over's score");
        await game.DoAsync("tap Next");
        await UntilAsync(game, shown => Pressable(shown, "Done") && !shown.Exists(text => text.Is(RewardReady)), "the game over's overview");
        await game.DoAsync("tap Done");
        await game.TappableAsync("Home");
        await game.DoAsync("tap Home");
        await game.TappableAsync("Play");
    }

    // The managed heap after a full collection beside the anonymous memory: growth in one and not the other is native.
    private static async Task<string> HeapAsync(DriveRun game)
    {
        var heap = await game.DoAsync("heap");
        double MiB(string field, double unit) => heap[field]!.GetValue<long>() * unit / 1048576.0;
        return $"managed {MiB("managed_bytes", 1):0.0} MiB (heap {MiB("heap_bytes", 1):0.0}, committed {MiB("committed_bytes", 1):0.0}), "
            + $"anonymous {MiB("anonymous_kib", 1024):0.0} MiB, canvas cache {MiB("canvas_cache_bytes", 1):0.0} MiB in {heap["canvas_cache_resources"]}, "
            + $"{heap["threads"]} threads";
    }

    // The engine's GL objects, "kind count/MiB" each.
    private static async Task<string> GlLedgerAsync(DriveRun game)
    {
        var kinds = (await game.DoAsync("gl"))["objects"]!.AsObject();
        return string.Join(", ", kinds.Select(kind => $"{kind.Key} {kind.Value!["count"]}/{kind.Value!["bytes"]!.GetValue<long>() / 1048576.0:0.0}"));
    }

    private const string RewardReady = "A reward is ready!";

    private static bool Pressable(List<Shown> shown, string target) => shown.Exists(text => text.Is(target) && text.Pressable);

    private static async Task UntilAsync(DriveRun game, Func<List<Shown>, bool> condition, string what)
    {
        for (var tries = 0; tries < 120; tries++)
        {
            if (condition(await game.TextsAsync())) return;
            await game.DoAsync("wait 0.25");
        }
        throw new BenchFailure($"the soak waited in vain for {what}");
    }
}
