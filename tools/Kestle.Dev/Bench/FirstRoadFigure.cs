namespace Kestle.Dev.Bench;

/// <summary>
/// peak_mib: the peak resident memory of the game's process, which holds its server too, over the first road of a new
/// child on a new device: the game's start, the sign-up, the home screen, the first quiz with its guides, the game over
/// and home again, all by taps.
/// </summary>
internal static class FirstRoadFigure
{
    private const string Password = "bench42road";

    /// <summary>Plays the first road once on a data folder of its own and answers the process's peak resident memory in MiB.</summary>
    public static async Task<double> PeakMiBAsync(int width, int height)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"kestle-bench-road-{Guid.NewGuid():N}");
        try
        {
            await using var game = DriveRun.Start(width, height, folder, ready: false);
            await SignUpAsync(game);
            await PlayFirstQuizAsync(game);
            await BenchPlay.LeaveQuizAsync(game);
            // Home greets a child after its first game in ways of its own; the road ends once it shows.
            await RunAsync(game, "until Play", "wait 3");
            var peak = game.PeakResidentMiB();
            var errors = (await game.DoAsync("errors"))["count"]!.GetValue<int>();
            if (errors > 0) throw new BenchFailure($"the game logged {errors} errors on the first road");
            return peak;
        }
        finally
        {
            BenchFolders.Delete(folder);
        }
    }

    // New player, a kid, the proposed character and name, Sam K without a class code in grade 1, a password, Start!
    private static async Task SignUpAsync(DriveRun game)
    {
        await RunAsync(game, "until Welcome to Kestle!", "tappable New player", "tap New player", "until Who is playing?",
            "tappable I'm a kid", "tap I'm a kid", "tappable Next", "tap Next");
        await RunAsync(game, "until Jar", "tappable Name", "tap Name", "until Your Kestle is called", "tappable Next", "tap Next");
        await RunAsync(game, "until Account Info", "tappable First name");
        await TypeIntoAsync(game, "First name", "sam");
        await TypeIntoAsync(game, "Last initial", "k");
        await RunAsync(game, "until Sam", "until K", "tappable Next", "tap Next", "until Class Code", "tappable No", "tap No",
            "until Which grade are you in?", "tappable 1", "tap 1", "tappable Next", "tap Next", "until Almost there...");
        await BenchPlay.UntilAsync(game, shown => shown.Exists(text => text.Text.StartsWith("samk", StringComparison.Ordinal)), "the proposed user name");
        await game.TappableAsync("Password");
        await TypeIntoAsync(game, "Password", Password);
        await TypeIntoAsync(game, "Password again", Password);
        await RunAsync(game, "tappable Start!", "tap Start!", "until Play");
    }

    // A new child's home screen leads it by its guides to Play and Quiz; it answers one question wrong and one right,
    // takes the bonus wheel's prize, and is shown the quiz's way out.
    private static async Task PlayFirstQuizAsync(DriveRun game)
    {
        await RunAsync(game, "until Got it!", "tappable Got it!", "tap Got it!", "until Pip");
        await TapThroughUntilAsync(game, shown => BenchPlay.Pressable(shown, "Play"), "Play raised above the guide");
        await RunAsync(game, "wait 1", "tap Play", "until Pip");
        await TapThroughUntilAsync(game, shown => BenchPlay.Pressable(shown, "Quiz") && !shown.Exists(text => text.Name == "Tap"), "the hand on Quiz");
        await RunAsync(game, "wait 1", "tap Quiz");
        await AnswerAsync(game, await TapThroughUntilAsync(game, shown => BenchPlay.Pressable(shown, "Option1"), "the first question"), wrong: true);
        await BenchPlay.UntilAsync(game, shown => BenchPlay.Pressable(shown, "Continue"), "the review of the wrong answer");
        await game.DoAsync("tap Continue");
        await AnswerAsync(game, await TapThroughUntilAsync(game, shown => BenchPlay.Pressable(shown, "Option1"), "the next question"), wrong: false);
        await BenchPlay.UntilAsync(game, shown => BenchPlay.Pressable(shown, "Done"), "the bonus wheel's prize");
        await game.DoAsync("tap Done");
        await TapThroughUntilAsync(game, shown => BenchPlay.Pressable(shown, "Close") && shown.Exists(text => text.Is("Pip")), "the hand on the way out");
        await game.DoAsync("wait 3");
    }

    // Taps a guide's dimmed screen, a line at a time, until the condition holds.
    private static async Task<List<Shown>> TapThroughUntilAsync(DriveRun game, Func<List<Shown>, bool> condition, string what)
    {
        for (var tries = 0; tries < 160; tries++)
        {
            var shown = await game.TextsAsync();
            if (condition(shown)) return shown;
            if (shown.Exists(text => text.Name == "Tap")) await game.DoAsync("tap 640 40");
            await game.DoAsync("wait 0.5");
        }
        throw new BenchFailure($"the bench waited in vain for {what}");
    }

    // Taps the right option, or another, and confirms.
    private static async Task AnswerAsync(DriveRun game, List<Shown> shown, bool wrong)
    {
        var right = ((await game.DoAsync("console quiz.rightAnswer"))["output"]?.GetValue<string>() ?? "").Trim();
        var options = shown.Where(text => text.Name.StartsWith("Option", StringComparison.Ordinal) && text.Pressable).ToList();
        var chosen = options.FirstOrDefault(option => (option.Text == right) != wrong);
        if (chosen == default) throw new BenchFailure($"no option to answer {(wrong ? "wrong" : "right")} with: '{right}'");
        await game.DoAsync($"tap {chosen.X:0} {chosen.Y:0}");
        await game.DoAsync("wait 0.5");
        await game.TappableAsync("Confirm");
        await game.DoAsync("tap Confirm");
    }

    // Taps the middle of the empty field that shows the hint, and types.
    private static async Task TypeIntoAsync(DriveRun game, string hint, string text)
    {
        var box = (await game.TextsAsync()).FirstOrDefault(shown => shown.Name == "Box" && shown.Text == hint);
        if (box == default) throw new BenchFailure($"no field shows '{hint}'");
        await game.DoAsync($"tap {box.X:0} {box.Y:0}");
        await game.DoAsync("type " + text);
    }

    private static async Task RunAsync(DriveRun game, params string[] commands)
    {
        foreach (var command in commands) await game.DoAsync(command);
    }
}
