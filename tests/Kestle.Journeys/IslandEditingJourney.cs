using Newtonsoft.Json.Linq;
using static Kestle.Journeys.CalendarJourney;
using static Kestle.Journeys.IslandJourney;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>The child furnishes its own island from the editing window, and the island keeps what was placed.</summary>
public class IslandEditingJourney
{
    [Fact]
    public async Task A_chair_from_the_furniture_drawer_is_turned_and_placed_and_its_cell_counts_one_less_the_next_visit_too()
    {
        await using var drive = DriveSession.Start("--ready");
        await ClaimTodayAsync(drive);
        await OpenIslandAsync(drive);

        // The ready child owns four chairs, one of them standing on the island already.
        await TapAsync(drive, "FurnitureButton");
        var chair = Cell(await WaitUntilAsync(drive, texts => Cell(texts, "x3") is not null, "the chair's cell reading x3"), "x3")!;
        // The cells pop in: a tap lands once they stand at their full size.
        await drive.DoAsync("wait 1");
        await drive.DoAsync($"tap {chair.Value<int>("x") + 40} {chair.Value<int>("y") + 40}");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Confirm"), "the chair standing where it may");
        await TapAsync(drive, "Rotate");
        await TapAsync(drive, "Confirm");
        await WaitUntilAsync(drive, texts => Cell(texts, "x2") is not null && !texts.Any(text => text.Value<string>("name") == "Confirm"), "the chair's cell reading x2");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "placed.png")}");

        await TapAsync(drive, "Back");
        await WaitUntilAsync(drive, texts => Pressable(texts, "My IslandButton"), "the home screen");
        await OpenIslandAsync(drive);
        await TapAsync(drive, "FurnitureButton");
        await WaitUntilAsync(drive, texts => Cell(texts, "x2") is not null, "the chair's cell reading x2 on the next visit");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // The first cell of the drawer whose count reads as given.
    private static JToken? Cell(JToken[] texts, string count) =>
        texts.FirstOrDefault(text => text.Value<string>("name") == "ItemCell" && text.Value<string>("text") == count);
}
