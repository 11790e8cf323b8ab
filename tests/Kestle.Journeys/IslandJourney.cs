using Newtonsoft.Json.Linq;
using static Kestle.Journeys.CalendarJourney;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>The child's own island, reached from the home screen's island tile, and the way back home.</summary>
public class IslandJourney
{
    [Fact]
    public async Task The_island_tile_opens_the_island_at_the_house_door_and_back_leads_home_twice_over()
    {
        await using var drive = DriveSession.Start("--ready");
        await ClaimTodayAsync(drive);
        for (var visit = 0; visit < 2; visit++)
        {
            await OpenIslandAsync(drive);
            await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, $"island{visit}.png")}");
            var shown = await TextsAsync(drive);
            // The child's own island shows the way back and no way home from a friend's.
            Assert.DoesNotContain(shown, text => text.Value<string>("text") == "My Island" && text.Value<bool>("pressable"));
            await TapAsync(drive, "Back");
            await WaitUntilAsync(drive, texts => Pressable(texts, "Play") && Pressable(texts, "My IslandButton"), "the home screen");
        }
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    /// <summary>From the home screen through the island tile's pop-up, until the island takes taps.</summary>
    internal static async Task OpenIslandAsync(DriveSession drive)
    {
        await drive.DoAsync("tappable My IslandButton");
        await TapAsync(drive, "My IslandButton");
        await drive.DoAsync("until Open World");
        await drive.DoAsync("tappable My Island");
        await TapAsync(drive, "My Island");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Back"), "the island's way back");
        await drive.DoAsync("tappable Back");
    }

    private static async Task<JToken[]> TextsAsync(DriveSession drive) => (await drive.DoAsync("texts"))["texts"]!.ToArray();
}
