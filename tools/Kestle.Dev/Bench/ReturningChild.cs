namespace Kestle.Dev.Bench;

/// <summary>
/// The child the bench starts as: the ready child, who has played before and has already claimed today's calendar in a
/// first start of the day, so that the home screen greets it with nothing over Play, as it greets a child who comes back
/// later that day.
/// </summary>
internal static class ReturningChild
{
    /// <summary>Starts the game once on <paramref name="folder"/> and claims the day's rewards if the calendar shows.</summary>
    public static async Task PrepareAsync(string folder, int width, int height)
    {
        await using var game = DriveRun.Start(width, height, folder);
        for (var tries = 0; tries < 200; tries++)
        {
            var shown = await game.TextsAsync();
            if (shown.Exists(text => text.Is("Daily Rewards"))) await ClaimTodayAsync(game, shown);
            else if (shown.Exists(text => text.Is("Play") && text.Pressable)) return;
            else await game.DoAsync("wait 0.5");
        }
        throw new BenchFailure("the home screen never came up for the returning child");
    }

    // A tap on today's bonus claims both of today's rewards; the rewards then show a card at a time, a tap moving on,
    // and together until Continue.
    private static async Task ClaimTodayAsync(DriveRun game, List<Shown> shown)
    {
        for (var tries = 0; tries < 60 && !shown.Exists(text => text.Is("Bonus") && text.Pressable); tries++)
        {
            await game.DoAsync("wait 0.5");
            shown = await game.TextsAsync();
        }
        var today = shown.Where(text => text.Is("Bonus") && text.Pressable).OrderBy(text => text.X).FirstOrDefault();
        if (today == default) throw new BenchFailure("the calendar offered no reward to claim");
        await game.DoAsync($"tap {today.X:0} {today.Y:0}");
        for (var step = 0; step < 80; step++)
        {
            await game.DoAsync("wait 1");
            shown = await game.TextsAsync();
            if (shown.Exists(text => text.Is("Daily Rewards"))) continue;
            if (shown.Exists(text => text.Is("Continue") && text.Pressable)) await game.DoAsync("tap Continue");
            else if (shown.Exists(text => text.Is("Title") || text.Is("Tap to continue"))) await game.DoAsync("tap 640 120");
            else if (shown.Exists(text => text.Is("Play") && text.Pressable)) return;
        }
        throw new BenchFailure("the day's rewards were never all shown");
    }
}
