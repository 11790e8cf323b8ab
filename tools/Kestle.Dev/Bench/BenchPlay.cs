namespace Kestle.Dev.Bench;

/// <summary>The steps of play the bench's figures share, each by the taps a child makes.</summary>
internal static class BenchPlay
{
    private const string RewardReady = "A reward is ready!";

    /// <summary>
    /// From a quiz's Close to the home screen again: the quiz closed, the game over's score and overview, and Home tapped
    /// on the play screen it leads to.
    /// </summary>
    public static async Task LeaveQuizAsync(DriveRun game)
    {
        await game.TappableAsync("Close");
        await game.DoAsync("tap Close");
        // A reward made ready by the answer slides in with a Next of its own; the score part's Next comes after it.
        await UntilAsync(game, shown => Pressable(shown, "Next") && !shown.Exists(text => text.Is(RewardReady)), "the game over's score");
        await game.DoAsync("tap Next");
        await UntilAsync(game, shown => Pressable(shown, "Done") && !shown.Exists(text => text.Is(RewardReady)), "the game over's overview");
        await game.DoAsync("tap Done");
        await game.TappableAsync("Home");
        await game.DoAsync("tap Home");
    }

    public static bool Pressable(List<Shown> shown, string target) => shown.Exists(text => text.Is(target) && text.Pressable);

    // How many frames, 30 s of game time, UntilAsync looks before it gives up.
    private const int UntilFrames = 30 * 60;

    /// <summary>
    /// Runs the game a frame at a time until <paramref name="condition"/> holds of what it shows, for up to 30 s of game
    /// time: the next step starts in the frame the screen allows it, and the bench adds no frames of its own to a round.
    /// </summary>
    public static async Task<List<Shown>> UntilAsync(DriveRun game, Func<List<Shown>, bool> condition, string what)
    {
        for (var frames = 0; frames < UntilFrames; frames++)
        {
            var shown = await game.TextsAsync();
            if (condition(shown)) return shown;
            // The least drive waits is one frame.
            await game.DoAsync("wait 0");
        }
        throw new BenchFailure($"the bench waited in vain for {what}");
    }
}
