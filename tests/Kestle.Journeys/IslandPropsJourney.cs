using Newtonsoft.Json.Linq;
using static Kestle.Journeys.CalendarJourney;
using static Kestle.Journeys.IslandJourney;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>The child stacks props on the island, moves and puts away a table with what stands on it, and finds the island as it left it.</summary>
public class IslandPropsJourney
{
    private const string Table = "Prop 077f3c42";
    private const string Lamp = "Prop fda50342";
    private const string Fridge = "Prop a4d2e817";
    private const string Wardrobe = "Prop 91d4b6e2";
    private const string Bed = "Prop 454670fb";

    // The drawer's cells in order, from its start and from its end (scrolled there), as the ready child owns them.
    private const int TableCell = 2;
    private const int LampCell = 3;
    private const int BedCell = 4;
    private const int WardrobeCellFromEnd = 5;
    private const int FridgeCellFromEnd = 3;

    // Aimed at by the middle of the view: the lawn west of the door, where the table's corner comes to (13, 21), clear of
    // the house, and the point over the table's first cell (the ray starts half a block behind the camera).
    private const string Lawn = "13.2 3 21.7";

    [Fact]
    public async Task A_lamp_stands_on_the_table_and_follows_it_when_held_Delete_puts_both_away_a_fourth_level_is_refused_and_the_tower_stays()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"kestle-journey-{Guid.NewGuid():N}");
        try
        {
            float[] tower = [];
            await using (var drive = DriveSession.StartIn(folder, keepFolder: true, "--ready"))
            {
                await ClaimTodayAsync(drive);
                await OpenIslandAsync(drive);
                await TapAsync(drive, "FurnitureButton");
                await WaitUntilAsync(drive, texts => Cells(texts).Length >= 8, "the furniture drawer");

                await PlaceAsync(drive, Table, () => FromStartAsync(drive, TableCell), Lawn);
                var placed = await WorldAsync(drive, Table);
                Assert.True(placed[1] == 3f && Distance(placed, [13.2f, 3f, 21.7f]) < 1.5f, $"the table stands at {string.Join(", ", placed)}, away from the lawn it was put on");
                await PlaceAsync(drive, Lamp, () => FromStartAsync(drive, LampCell), CornerOf(placed));
                // The lamp stands on the table's top, one block up, on its first cell.
                Assert.Equal([placed[0] - 0.5f, 4f, placed[2] - 0.5f], await WorldAsync(drive, Lamp));
                await drive.DoAsync($"shot {Path.Combine(folder, "lamp-on-table.png")}");

                // Held for a second, the table comes up to be moved, and the lamp goes along with it.
                var table = await drive.DoAsync($"spot {Table}");
                await drive.DoAsync($"hold {table.Value<int>("x")} {table.Value<int>("y") - 10} 1.2");
                await WaitUntilAsync(drive, texts => Pressable(texts, "Cancel"), "the lifted table's buttons");
                await AimAsync(drive, "16.2 3 22.2");
                var moved = await WorldAsync(drive, Table);
                Assert.NotEqual(13f, moved[0]);
                Assert.Equal([moved[0] - 0.5f, 4f, moved[2] - 0.5f], await WorldAsync(drive, Lamp));

                // Delete puts the table away, and the lamp on it with it.
                await drive.DoAsync("key delete");
                await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("name") == "Cancel"), "the edit to end");
                var cells = await ScrolledAsync(drive, toEnd: false);
                Assert.Equal(("x1", "x1"), (Count(cells[TableCell]), Count(cells[LampCell])));
                Assert.False((await drive.SendAsync($"spot {Table}")).Value<bool>("ok"), "the table stayed on the island");
                Assert.False((await drive.SendAsync($"spot {Lamp}")).Value<bool>("ok"), "the lamp stayed on the island");

                // A fridge on the table and a wardrobe on the fridge stand; nothing more goes on top.
                await PlaceAsync(drive, Table, () => FromStartAsync(drive, TableCell), Lawn);
                var under = await WorldAsync(drive, Table);
                await PlaceAsync(drive, Fridge, () => FromEndAsync(drive, FridgeCellFromEnd), CornerOf(under));
                await PlaceAsync(drive, Wardrobe, () => FromEndAsync(drive, WardrobeCellFromEnd), CornerOf(under));
                tower = [under[0] - 0.5f, 6f, under[2] - 0.5f];
                Assert.Equal(tower, await WorldAsync(drive, Wardrobe));
                await StartEditAsync(drive, Lamp, () => FromStartAsync(drive, LampCell));
                await AimAsync(drive, CornerOf(under));
                await drive.DoAsync("wait 0.5");
                Assert.False(Pressable(await ShownAsync(drive), "Confirm"), "a lamp on the wardrobe could be confirmed");
                Assert.Contains("Reached stack limit", File.ReadAllText(Path.Combine(folder, "logs", "game.log")), StringComparison.Ordinal);
                await drive.DoAsync($"shot {Path.Combine(folder, "fourth-level.png")}");
                await TapAsync(drive, "Cancel");
                await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("name") == "Cancel"), "the lamp's edit to end");

                var errors = await drive.DoAsync("errors");
                Assert.True(errors.Value<int>("count") == 0, errors.ToString());
            }

            // After a restart the tower stands and the cells count what it holds.
            await using (var again = DriveSession.StartIn(folder, keepFolder: true, "--ready"))
            {
                await again.DoAsync("until Play");
                await OpenIslandAsync(again);
                Assert.Equal(tower, await WorldAsync(again, Wardrobe));
                await TapAsync(again, "FurnitureButton");
                await WaitUntilAsync(again, texts => Cells(texts).Length >= 8, "the furniture drawer");
                var start = await ScrolledAsync(again, toEnd: false);
                Assert.Equal(("x0", "x1"), (Count(start[TableCell]), Count(start[LampCell])));
                var end = await ScrolledAsync(again, toEnd: true);
                Assert.Equal(("x0", "x0"), (Count(end[^FridgeCellFromEnd]), Count(end[^WardrobeCellFromEnd])));
                var errors = await again.DoAsync("errors");
                Assert.True(errors.Value<int>("count") == 0, errors.ToString());
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task In_the_drum_outfit_the_Kestle_sleeps_in_the_bed_until_the_next_tap_and_then_walks_on()
    {
        await using var drive = DriveSession.Start("--ready");
        await ClaimTodayAsync(drive);
        await WearAsync(drive, "Drummer outfit");
        await OpenIslandAsync(drive);
        await TapAsync(drive, "FurnitureButton");
        await WaitUntilAsync(drive, texts => Cells(texts).Length >= 8, "the furniture drawer");
        // The bed goes onto the round hill east of the door; the drawer then closes over nothing.
        await PlaceAsync(drive, Bed, () => FromStartAsync(drive, BedCell), "17.2 3 18.2");
        await TapAsync(drive, "FurnitureButton");
        await drive.DoAsync("wait 1");

        var bed = await drive.DoAsync($"spot {Bed}");
        await drive.DoAsync($"tap {bed.Value<int>("x")} {bed.Value<int>("y") - 40}");
        await drive.DoAsync("wait 10");
        var asleep = await WorldAsync(drive, "Kestle");
        Assert.True(Distance(asleep, await WorldAsync(drive, Bed)) < 1.5f, $"the Kestle lies at {string.Join(", ", asleep)}, away from the bed");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "asleep.png")}");

        // The next tap on the lawn gets it up, and it walks there.
        var lawn = await drive.DoAsync("spot 23 3 14.5");
        await drive.DoAsync($"tap {lawn.Value<int>("x")} {lawn.Value<int>("y")}");
        await drive.DoAsync("wait 6");
        var awake = await WorldAsync(drive, "Kestle");
        Assert.True(Distance(awake, [23f, 3f, 14.5f]) < 1.5f, $"the Kestle stands at {string.Join(", ", awake)} after the tap");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // The shirt of that name from the backpack, put on with Equip; the server keeps it.
    private static async Task WearAsync(DriveSession drive, string shirt)
    {
        await drive.DoAsync("console tutorial-setCompleteAll");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "BackpackButton" && text.Value<bool>("onTop")), "the Backpack button");
        await TapAsync(drive, "BackpackButton");
        var cells = Cells(await WaitUntilAsync(drive, texts => Cells(texts).Length >= 2, "the backpack's shirts"));
        foreach (var cell in cells)
        {
            await TapCellAsync(drive, cell);
            var modal = await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "Name"), "a shirt's modal");
            if (modal.Any(text => text.Value<string>("name") == "Name" && text.Value<string>("text") == shirt))
            {
                // The modal pops in and can build its buttons anew under a tap, so Equip is pressed until it goes.
                await drive.DoAsync("wait 1");
                for (var tries = 0; tries < 20 && Pressable(await ShownAsync(drive), "equip"); tries++)
                {
                    await drive.DoAsync("tap equip");
                    await drive.DoAsync("wait 1");
                }
                await WaitUntilAsync(drive, texts => !Pressable(texts, "equip"), $"{shirt} to be worn");
                // The backpack's way back, in its top left corner.
                for (var step = 0; step < 6 && !Pressable(await ShownAsync(drive), "My IslandButton"); step++)
                {
                    await drive.DoAsync("tap 65 65");
                    await drive.DoAsync("wait 1");
                }
                await WaitUntilAsync(drive, texts => Pressable(texts, "My IslandButton"), "the home screen");
                return;
            }
            await drive.DoAsync("key escape");
            await drive.DoAsync("wait 1");
        }
        Assert.Fail($"the backpack holds no {shirt}");
    }

    private static float Distance(float[] a, float[] b) => MathF.Sqrt(((a[0] - b[0]) * (a[0] - b[0])) + ((a[2] - b[2]) * (a[2] - b[2])));

    // A prop from the drawer, placed where the view's middle is brought to, with Enter.
    private static async Task PlaceAsync(DriveSession drive, string prop, Func<Task> tapCell, string aim)
    {
        await StartEditAsync(drive, prop, tapCell);
        await AimAsync(drive, aim);
        await WaitUntilAsync(drive, texts => Pressable(texts, "Confirm"), $"{prop} standing where it may");
        await drive.DoAsync("key enter");
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("name") == "Confirm"), $"{prop} to be placed");
    }

    private static async Task StartEditAsync(DriveSession drive, string prop, Func<Task> tapCell)
    {
        await tapCell();
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "Confirm"), $"{prop}'s buttons");
        Assert.True((await drive.SendAsync($"spot {prop}")).Value<bool>("ok"), $"the cell tapped for {prop} previews another prop");
    }

    // The prop goes where the finger takes it: a finger set on the point, once the view stands still. A point out of
    // sight is first brought into it by a finger held at the edge of the view toward it, which moves the view that way.
    private static async Task AimAsync(DriveSession drive, string point)
    {
        for (var tries = 0; tries < 20; tries++)
        {
            var at = await drive.DoAsync($"spot {point}");
            await drive.DoAsync("wait 0.3");
            var still = await drive.DoAsync($"spot {point}");
            var (x, y) = (still.Value<int>("x"), still.Value<int>("y"));
            if (Math.Abs(x - at.Value<int>("x")) > 1 || Math.Abs(y - at.Value<int>("y")) > 1) continue;
            if (x is >= 110 and <= 1060 && y is >= 110 and <= 420)
            {
                await drive.DoAsync($"hold {x} {y} 0.3");
                await drive.DoAsync("wait 0.5");
                return;
            }
            await drive.DoAsync($"hold {Math.Clamp(x, 4, 1276)} {Math.Clamp(y, 4, 520)} 1");
        }
    }

    // The ground under a table's first cell, standing at <paramref name="table"/>.
    private static string CornerOf(float[] table) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{table[0] - 0.4f} 3 {table[2] - 0.4f}");

    private static async Task FromStartAsync(DriveSession drive, int index) => await TapCellAsync(drive, (await ScrolledAsync(drive, toEnd: false))[index]);

    private static async Task FromEndAsync(DriveSession drive, int index) => await TapCellAsync(drive, (await ScrolledAsync(drive, toEnd: true))[^index]);

    internal static async Task TapCellAsync(DriveSession drive, JToken cell) =>
        await drive.DoAsync($"tap {cell.Value<int>("x") + 56} {cell.Value<int>("y") + 56}");

    // The drawer scrolled to its start or its end, and its cells once they stand still there.
    internal static async Task<JToken[]> ScrolledAsync(DriveSession drive, bool toEnd)
    {
        await drive.DoAsync(toEnd ? "drag 1100 610 400 610" : "drag 400 610 1100 610");
        await drive.DoAsync("wait 1");
        return Cells(await ShownAsync(drive));
    }

    private static JToken[] Cells(JToken[] texts) =>
        [.. texts.Where(text => text.Value<string>("name") == "ItemCell").OrderBy(text => text.Value<int>("x"))];

    private static string? Count(JToken cell) => cell.Value<string>("text");

    private static async Task<float[]> WorldAsync(DriveSession drive, string name) =>
        [.. (await drive.DoAsync($"spot {name}"))["world"]!.Select(coordinate => coordinate.Value<float>())];

    private static async Task<JToken[]> ShownAsync(DriveSession drive) => (await drive.DoAsync("texts"))["texts"]!.ToArray();
}
