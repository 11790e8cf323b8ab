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
        // The preview comes up on the Kestle at the door; a drag takes the view off it, to the lawn west of the door.
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "Confirm"), "the chair's buttons");
        await drive.DoAsync("drag 500 300 800 300");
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

    [Fact]
    public async Task A_new_chair_cannot_go_on_the_Kestle_and_panned_by_drag_after_drag_to_the_west_shore_it_turns_red()
    {
        await using var drive = DriveSession.Start("--ready");
        await ClaimTodayAsync(drive);
        await OpenIslandAsync(drive);
        await TapAsync(drive, "FurnitureButton");
        var chair = Cell(await WaitUntilAsync(drive, texts => Cell(texts, "x3") is not null, "the chair's cell reading x3"), "x3")!;
        await drive.DoAsync("wait 1");
        await drive.DoAsync($"tap {chair.Value<int>("x") + 40} {chair.Value<int>("y") + 40}");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "Confirm"), "the chair's buttons");

        // The edit starts from the play view, on the Kestle at the door: no chair may stand there.
        await drive.DoAsync("wait 0.5");
        Assert.False(Pressable(await ShownAsync(drive), "Confirm"), "a chair on the Kestle could be confirmed");

        // Each drag starts where a finger comes down again, far from where the last one ended; together they take the
        // view's middle past the west shore, over the sand and the sea, where the chair may not stand either.
        for (var stroke = 0; stroke < 10; stroke++) await drive.DoAsync("drag 500 300 800 300");
        await drive.DoAsync("wait 0.5");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "shore.png")}");
        Assert.False(Pressable(await ShownAsync(drive), "Confirm"), "a chair past the west shore could be confirmed");
        var log = File.ReadAllText(Path.Combine(drive.DataFolder, "logs", "game.log"));
        Assert.Contains("The Kestle is standing here", log, StringComparison.Ordinal);
        Assert.Matches("There is no surface under this prop|No surface was hit|A block is in the way of this prop", log);

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    private static async Task<JToken[]> ShownAsync(DriveSession drive) => (await drive.DoAsync("texts"))["texts"]!.ToArray();

    // The first cell of the drawer whose count reads as given.
    private static JToken? Cell(JToken[] texts, string count) =>
        texts.FirstOrDefault(text => text.Value<string>("name") == "ItemCell" && text.Value<string>("text") == count);
}
