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

    [Fact]
    public async Task The_house_door_leads_inside_and_out_and_the_island_opens_next_time_where_the_child_left_it()
    {
        await using var drive = DriveSession.Start("--ready");
        await ClaimTodayAsync(drive);
        var stored = Path.Combine(drive.DataFolder, "device", "values.json");

        await OpenIslandAsync(drive);
        await ThroughTheDoorAsync(drive, OutsideDoor);
        await LeaveAsync(drive);
        Assert.Equal("Interior", StoredPlace(stored));

        // Opened again, the island is the room the child left: there the door is in the back wall, and leads out.
        await OpenIslandAsync(drive);
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "house.png")}");
        await ThroughTheDoorAsync(drive, InsideDoor);
        await LeaveAsync(drive);
        Assert.Equal("Exterior", StoredPlace(stored));
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    [Fact]
    public async Task A_ground_tap_runs_the_Kestle_to_the_marker_and_a_chair_seats_it_until_the_next_tap()
    {
        await using var drive = DriveSession.Start("--ready");
        await ClaimTodayAsync(drive);
        await OpenIslandAsync(drive);

        // A tap on the lawn south-east of the door, across the island's low hill: the marker stands there at once and
        // the Kestle gets there, round by the hill's steps.
        await drive.DoAsync("tap 800 600");
        var marker = await drive.DoAsync("spot Marker");
        Assert.True(marker.Value<bool>("onScreen"), marker.ToString());
        await drive.DoAsync("wait 8");
        Assert.True(Distance(await WorldAsync(drive, "Kestle"), World(marker)) < 0.6f, "the Kestle reached the marker");

        // The starter chair: a tap walks the Kestle to it and seats it, and it stays seated. Seated, its body rests on
        // the seat, over the chair and above the ground; standing at the chair's front, it would be a step away.
        var chair = await drive.DoAsync("spot Prop 98e17857");
        Assert.True(chair.Value<bool>("onScreen"), chair.ToString());
        await drive.DoAsync($"tap {chair.Value<int>("x")} {chair.Value<int>("y") - 20}");
        await drive.DoAsync("wait 8");
        var seat = World(chair);
        for (var look = 0; look < 2; look++)
        {
            var body = await WorldAsync(drive, "KestlePelvis");
            Assert.True(Distance(body, seat) < 0.3f && body[1] > seat[1] + 0.55f, $"the Kestle sits on the chair: body at {string.Join(", ", body)}, chair at {string.Join(", ", seat)}");
            await drive.DoAsync("wait 3");
        }
        var seated = await WorldAsync(drive, "Kestle");

        // The next ground tap gets it up and it walks there.
        await drive.DoAsync("tap 400 500");
        await drive.DoAsync("wait 4");
        Assert.True(Distance(await WorldAsync(drive, "Kestle"), seated) > 2f, "the Kestle got up and walked on");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    private static async Task<float[]> WorldAsync(DriveSession drive, string name) => World(await drive.DoAsync($"spot {name}"));

    private static float[] World(JObject spot) => spot["world"]!.Select(axis => axis.Value<float>()).ToArray();

    private static float Distance(float[] a, float[] b) =>
        MathF.Sqrt(((a[0] - b[0]) * (a[0] - b[0])) + ((a[2] - b[2]) * (a[2] - b[2])));

    private const string OutsideDoor = "620 235";
    private const string InsideDoor = "640 235";

    private static async Task ThroughTheDoorAsync(DriveSession drive, string door)
    {
        await drive.DoAsync($"tap {door}");
        // The walk to the door, the iris, the other place's load and the walk out of its door.
        await drive.DoAsync("wait 8");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Back"), "the island's way back after the door");
        await drive.DoAsync("tappable Back");
    }

    private static async Task LeaveAsync(DriveSession drive)
    {
        await TapAsync(drive, "Back");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Play") && Pressable(texts, "My IslandButton"), "the home screen");
    }

    private static string? StoredPlace(string file) => JObject.Parse(File.ReadAllText(file)).Value<string>("HomeIslandEnvironmentType");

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
