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
        await NewChairAsync(drive);
        // The preview comes up beside the Kestle at the door; the finger carries it to the lawn west of the door.
        await drive.DoAsync("drag 580 390 365 430");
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
    public async Task A_new_chair_starts_beside_the_Kestle_on_the_Kestle_says_the_Kestle_stands_there_and_carried_past_the_west_shore_it_says_it_cannot_stand_there()
    {
        await using var drive = DriveSession.Start("--ready");
        await NewChairAsync(drive);

        // The edit starts from the play view, on the Kestle at the door, where no chair may stand: the new chair starts
        // on a free spot beside the Kestle, in view.
        await drive.DoAsync("wait 0.5");
        var beside = await ShownAsync(drive);
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "beside.png")}");
        Assert.True(Pressable(beside, "Confirm"), "the new chair did not start where it may stand");
        Assert.DoesNotContain(beside, text => text.Value<string>("text") == "Your Kestle is standing here!");

        // Carried onto the Kestle, the chair says why it may not stand there.
        var kestle = await drive.DoAsync("spot Kestle");
        await drive.DoAsync($"drag {kestle.Value<int>("x")} {kestle.Value<int>("y") + 80} {kestle.Value<int>("x")} {kestle.Value<int>("y")}");
        await drive.DoAsync("wait 0.5");
        var onTheKestle = await ShownAsync(drive);
        Assert.False(Pressable(onTheKestle, "Confirm"), "a chair on the Kestle could be confirmed");
        Assert.Contains(onTheKestle, text => text.Value<string>("text") == "Your Kestle is standing here!");

        // The chair goes where the finger takes it; held at the left edge, the finger moves the view west as well, and
        // the chair under it comes past the west shore, over the sand and the sea, where it may not stand either.
        await drive.DoAsync("drag 640 300 2 300");
        await drive.DoAsync("hold 2 300 8");
        await drive.DoAsync("wait 0.5");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "shore.png")}");
        var past = await ShownAsync(drive);
        Assert.False(Pressable(past, "Confirm"), "a chair past the west shore could be confirmed");
        Assert.Contains(past, text => text.Value<string>("text") is "It would fall in the water!" or "Props can't stand on the sand.");
        var log = File.ReadAllText(Path.Combine(drive.DataFolder, "logs", "game.log"));
        Assert.Contains("The Kestle is standing here", log, StringComparison.Ordinal);
        Assert.Matches("There is no surface under this prop|No surface was hit|A block is in the way of this prop", log);

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // A slide carried up to the north shore stood half under Back, where the next press to take it went to Back and
    // left the island. Carried there, the view follows it down clear of Back; taken up again on its square, carried on
    // onto the shore's sand it is refused in words, and carried back onto the grass it is put down.
    [Fact]
    public async Task A_slide_carried_up_to_Back_by_the_shore_comes_clear_of_it_is_refused_on_the_sand_and_put_down_on_the_grass()
    {
        await using var drive = DriveSession.Start("--ready");
        await ClaimTodayAsync(drive);
        await OpenIslandAsync(drive);
        await TapAsync(drive, "DecorationButton");
        var cells = await WaitUntilAsync(drive, texts => texts.Count(text => text.Value<string>("name") == "ItemCell") > 2, "the decorations' drawer");
        await drive.DoAsync("wait 1");
        // The drawer's second decoration is the slide.
        var slideCell = cells.Where(text => text.Value<string>("name") == "ItemCell").OrderBy(text => text.Value<int>("x")).ElementAt(1);
        await drive.DoAsync($"tap {slideCell.Value<int>("x") + 40} {slideCell.Value<int>("y") + 40}");
        var shown = await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "Confirm"), "the slide's buttons");
        var back = shown.First(text => text.Value<string>("name") == "Back");
        var backBottom = back.Value<int>("y") + back.Value<int>("height");

        var square = await drive.DoAsync("spot GhostPreview");
        await drive.DoAsync($"drag {square.Value<int>("x")} {square.Value<int>("y")} {back.Value<int>("x") + 60} {backBottom - 10}");
        await drive.DoAsync("wait 3");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "by-back.png")}");
        square = await drive.DoAsync("spot GhostPreview");
        Assert.True(square.Value<int>("y") > backBottom + 40, $"the slide's square stands at {square} under Back, whose bottom is at {backBottom}");

        // Taken up on its square and carried on north onto the sand: refused, in words.
        await drive.DoAsync($"drag {square.Value<int>("x")} {square.Value<int>("y")} {square.Value<int>("x")} {square.Value<int>("y") - 60}");
        await drive.DoAsync("wait 1");
        var onTheSand = await ShownAsync(drive);
        if (!onTheSand.Any(text => text.Value<string>("text") is "It would fall in the water!" or "Props can't stand on the sand."))
        {
            square = await drive.DoAsync("spot GhostPreview");
            await drive.DoAsync($"drag {square.Value<int>("x")} {square.Value<int>("y")} {square.Value<int>("x")} {Math.Max(square.Value<int>("y") - 80, backBottom + 20)}");
            await drive.DoAsync("wait 1");
            onTheSand = await ShownAsync(drive);
        }
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "sand.png")}");
        Assert.Contains(onTheSand, text => text.Value<string>("text") is "It would fall in the water!" or "Props can't stand on the sand.");
        Assert.False(Pressable(onTheSand, "Confirm"), "a slide on the sand could be confirmed");

        // Carried back inland, it is put down there.
        square = await drive.DoAsync("spot GhostPreview");
        await drive.DoAsync($"drag {square.Value<int>("x")} {square.Value<int>("y")} {square.Value<int>("x") + 40} {square.Value<int>("y") + 220}");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Confirm"), "the slide standing where it may");
        await TapAsync(drive, "Confirm");
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("name") == "Confirm"), "the slide put down");
        Assert.Contains(await ShownAsync(drive), text => text.Value<string>("name") == "Back");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // The ready child's wooden chair stands left of the door as the island opens: instance 1 of the island's props.
    [Fact]
    public async Task With_the_drawer_open_a_tap_picks_up_the_chair_a_drag_carries_it_under_the_finger_and_it_is_turned_and_put_down_there()
    {
        await using var drive = DriveSession.Start("--ready");
        await ClaimTodayAsync(drive);
        await OpenIslandAsync(drive);
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        var before = await PropsAsync(database);
        await TapAsync(drive, "FurnitureButton");
        await WaitUntilAsync(drive, texts => Cell(texts, "x3") is not null && texts.Any(text => text.Value<string>("name") == "MoveHint"), "the drawer and its hint");
        await drive.DoAsync("wait 1");

        // A tap, not a hold: the chair is up, at once, where it stood, and the Kestle stays at the door.
        await drive.DoAsync("tap 455 505");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Confirm"), "the chair picked up where it may stand");
        await drive.DoAsync("wait 1");
        await drive.DoAsync("drag 390 465 250 250");
        await drive.DoAsync("wait 0.5");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "carried.png")}");
        // The hint over the drawer gives way to the chair carried, and comes back once it is put down.
        Assert.DoesNotContain(await ShownAsync(drive), text => text.Value<string>("name") == "MoveHint");
        await TapAsync(drive, "Rotate");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Confirm"), "the chair, turned, standing where it may");
        await TapAsync(drive, "Confirm");
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("name") == "Confirm"), "the chair put down");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "MoveHint"), "the hint back over the drawer");

        // Moved, not added: the island's props changed, it holds as many chairs as before, and the drawer still counts three.
        var after = await PropsAsync(database);
        for (var tries = 0; tries < 20 && after == before; tries++)
        {
            await drive.DoAsync("wait 0.5");
            after = await PropsAsync(database);
        }
        Assert.NotEqual(before, after);
        Assert.Equal(Chairs(before), Chairs(after));
        await WaitUntilAsync(drive, texts => Cell(texts, "x3") is not null, "the drawer counting the chair as before");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // At 1920x1080 the hint over the drawer lay over the chair before the house. With the drawer open it stands at the
    // top, on the line of Back and the gear and clear of both, and over neither the chair nor the Kestle; it is gone
    // while a prop is carried and when the drawer closes.
    [Theory]
    [InlineData("1024x768")]
    [InlineData("1920x1080")]
    public async Task The_hint_of_the_open_drawer_stands_at_the_top_clear_of_the_buttons_the_chair_and_the_Kestle(string size)
    {
        await using var drive = DriveSession.Start("--ready", "--size", size);
        await ClaimTodayAsync(drive);
        await OpenIslandAsync(drive);
        Assert.DoesNotContain(await ShownAsync(drive), text => text.Value<string>("name") == "MoveHint");
        await TapAsync(drive, "FurnitureButton");
        var texts = await WaitUntilAsync(drive, texts => Cell(texts, "x3") is not null && texts.Any(text => text.Value<string>("name") == "MoveHint"), "the drawer and its hint");
        await drive.DoAsync("wait 1");
        texts = await ShownAsync(drive);
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, $"hint-{size}.png")}");
        var hint = texts.First(text => text.Value<string>("name") == "MoveHint");
        var (back, gear) = (texts.First(text => text.Value<string>("name") == "Back"), texts.First(text => text.Value<string>("name") == "Gear"));
        Assert.False(Overlaps(hint, back) || Overlaps(hint, gear), $"the hint {hint} meets Back {back} or the gear {gear}");
        Assert.True(hint.Value<int>("y") < back.Value<int>("y") + back.Value<int>("height"), $"the hint {hint} stands below the line of Back {back}");
        foreach (var name in (string[])["Prop 98e17857", "Kestle"])
        {
            var spot = await drive.DoAsync($"spot {name}");
            Assert.True(spot.Value<bool>("onScreen"), spot.ToString());
            Assert.False(Holds(hint, spot.Value<int>("x"), spot.Value<int>("y"), margin: 60), $"the hint {hint} lies over {name} at {spot}");
        }

        // The chair picked up: the hint gives way; put down again, it comes back; the drawer closed, it goes.
        var chair = await drive.DoAsync("spot Prop 98e17857");
        await drive.DoAsync($"tap {chair.Value<int>("x")} {chair.Value<int>("y") - 15}");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Confirm") && !texts.Any(text => text.Value<string>("name") == "MoveHint"), "the chair picked up, the hint gone");
        await TapAsync(drive, "Confirm");
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("name") == "Confirm") && texts.Any(text => text.Value<string>("name") == "MoveHint"), "the chair put down, the hint back");
        await TapAsync(drive, "FurnitureButton");
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("name") == "MoveHint"), "the drawer closed, the hint gone");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // After Confirm the view glides back to the Kestle for a moment, and the chair slides down the screen. A click on
    // its back where the child saw it as the tick was pressed, a third of a second later or two seconds later as the
    // view still comes to rest (a child looks, then reaches), is above the chair as the view stands by then: it still
    // picks the chair up, rather than walking the Kestle onto the grass.
    [Fact]
    public async Task A_click_on_a_prop_as_the_view_glides_back_after_Confirm_picks_up_the_prop_the_child_saw()
    {
        await using var drive = DriveSession.Start("--ready", "--size", "1024x768");
        await ClaimTodayAsync(drive);
        await OpenIslandAsync(drive);
        await TapAsync(drive, "FurnitureButton");
        await WaitUntilAsync(drive, texts => Cell(texts, "x3") is not null && texts.Any(text => text.Value<string>("name") == "MoveHint"), "the drawer and its hint");
        await drive.DoAsync("wait 1");
        var chair = await drive.DoAsync("spot Prop 98e17857");
        await drive.DoAsync($"tap {chair.Value<int>("x")} {chair.Value<int>("y") - 15}");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Confirm"), "the chair picked up");
        await drive.DoAsync("wait 1");
        chair = await drive.DoAsync("spot Prop 98e17857");
        await drive.DoAsync($"drag {chair.Value<int>("x")} {chair.Value<int>("y")} 300 560");

        // Picked up again, the chair stands where it was put down, and is put down there once more.
        foreach (var delay in new[] { "0.3", "2" })
        {
            await drive.DoAsync("wait 1");
            await drive.DoAsync("tappable Confirm");
            var seen = await drive.DoAsync("spot Prop 98e17857");
            var (x, y) = (seen.Value<int>("x") - 7, seen.Value<int>("y") - 24);
            await TapAsync(drive, "Confirm");
            await drive.DoAsync($"wait {delay}");
            var now = await drive.DoAsync("spot Prop 98e17857");
            var glide = Math.Sqrt(Math.Pow(now.Value<int>("x") - seen.Value<int>("x"), 2) + Math.Pow(now.Value<int>("y") - seen.Value<int>("y"), 2));
            Assert.True(glide > 50, $"{delay} s after Confirm the chair at {now} did not glide from under {x},{y}");
            var kestle = await drive.DoAsync("spot Kestle");
            await drive.DoAsync($"click {x} {y}");
            await WaitUntilAsync(drive, texts => Pressable(texts, "Confirm"), $"the chair picked up again {delay} s after Confirm");
            await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, $"glide-{delay}.png")}");
            Assert.True(kestle["world"]!.ToString() == (await drive.DoAsync("spot Kestle"))["world"]!.ToString(), $"{delay} s after Confirm the click walked the Kestle");
        }
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    private static bool Overlaps(JToken one, JToken other) =>
        one.Value<int>("x") < other.Value<int>("x") + other.Value<int>("width") && other.Value<int>("x") < one.Value<int>("x") + one.Value<int>("width")
        && one.Value<int>("y") < other.Value<int>("y") + other.Value<int>("height") && other.Value<int>("y") < one.Value<int>("y") + one.Value<int>("height");

    // Whether the rectangle, widened by the margin on every side, holds the point.
    private static bool Holds(JToken rect, int x, int y, int margin) =>
        x > rect.Value<int>("x") - margin && x < rect.Value<int>("x") + rect.Value<int>("width") + margin
        && y > rect.Value<int>("y") - margin && y < rect.Value<int>("y") + rect.Value<int>("height") + margin;

    // From the home screen, today's reward claimed, to a new chair taken from the furniture drawer, its buttons up. The
    // ready child owns four chairs, one of them standing on the island already.
    private static async Task NewChairAsync(DriveSession drive)
    {
        await ClaimTodayAsync(drive);
        await OpenIslandAsync(drive);
        await TapAsync(drive, "FurnitureButton");
        var chair = Cell(await WaitUntilAsync(drive, texts => Cell(texts, "x3") is not null, "the chair's cell reading x3"), "x3")!;
        // The cells pop in: a tap lands once they stand at their full size.
        await drive.DoAsync("wait 1");
        await drive.DoAsync($"tap {chair.Value<int>("x") + 40} {chair.Value<int>("y") + 40}");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "Confirm"), "the chair's buttons");
    }

    // The props the server keeps on the island, each with its place and turn.
    private static async Task<string> PropsAsync(string database)
    {
        var islands = await BackpackJourney.ScalarAsync<string>(database, "SELECT '[' || group_concat(environment) || ']' FROM world_environments WHERE environment LIKE '%\"templateWorldId\":\"HomeIsland\"%'");
        return new JArray(JArray.Parse(islands!).SelectMany(island => island["objs"]!)).ToString(Newtonsoft.Json.Formatting.None);
    }

    private static int Chairs(string props) => JArray.Parse(props).Count(prop => prop.Value<string>("iid") == "98e17857");

    private static async Task<JToken[]> ShownAsync(DriveSession drive) => (await drive.DoAsync("texts"))["texts"]!.ToArray();

    // The first cell of the drawer whose count reads as given.
    private static JToken? Cell(JToken[] texts, string count) =>
        texts.FirstOrDefault(text => text.Value<string>("name") == "ItemCell" && text.Value<string>("text") == count);
}
