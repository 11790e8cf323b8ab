using Newtonsoft.Json.Linq;
using static Kestle.Journeys.CalendarJourney;
using static Kestle.Journeys.IslandJourney;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>
/// The ready child sails from its own dock to its seeded friend's island and back: the dock opens the friend list, the
/// friend's island shows the friend and its props under a flag of the friend's liquid, holding a prop there opens no
/// editing, and the home button portals back to the child's own dock.
/// </summary>
public class VisitJourney
{
    private const string Friend = "JollyMerryPuffin";

    [Fact]
    public async Task The_dock_sails_to_the_friend_s_island_where_nothing_can_be_edited_and_the_home_button_sails_back()
    {
        await using var drive = DriveSession.Start("--ready");
        await ClaimTodayAsync(drive);
        await OpenIslandAsync(drive);

        // Walk toward the dock, tapping the ground at the screen's edge on its side, until it is on the screen; then tap it.
        var dock = await SpotAsync(drive, "DockPortal");
        for (var step = 0; step < 8 && !dock.Value<bool>("onScreen"); step++)
        {
            var (x, y) = dock.Value<bool>("inFront") ? (dock.Value<int>("x"), dock.Value<int>("y")) : (640, 720);
            await drive.DoAsync($"tap {Math.Clamp(x, 60, 1220)} {Math.Clamp(y, 200, 690)}");
            await drive.DoAsync("wait 2.5");
            dock = await SpotAsync(drive, "DockPortal");
        }
        Assert.True(dock.Value<bool>("onScreen"), dock.ToString());
        await drive.DoAsync($"tap {dock.Value<int>("x")} {dock.Value<int>("y")}");
        await WaitUntilAsync(drive, texts => Shows(texts, "Visit a Buddy") && Shows(texts, Friend) && Pressable(texts, "Visit"), "the friend list at the dock");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "visit-list.png")}");

        await TapAsync(drive, "Visit");
        await WaitUntilAsync(drive, texts => Pressable(texts, "My Island"), "the friend's island with the way home");
        await drive.DoAsync("wait 3");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "visit-friend.png")}");
        Assert.True((await SpotAsync(drive, "Owner")).Value<bool>("onScreen"), "the friend stands on its island");

        // A prop of the friend's held longer than an edit needs opens nothing to edit.
        var campfire = await SpotAsync(drive, "Prop 51ff1f39");
        Assert.True(campfire.Value<bool>("onScreen"), campfire.ToString());
        var before = await TextsAsync(drive);
        await drive.DoAsync($"hold {campfire.Value<int>("x")} {campfire.Value<int>("y")} 1.6");
        await drive.DoAsync("wait 1");
        var after = await TextsAsync(drive);
        Assert.Equal(Pressables(before), Pressables(after));

        await TapAsync(drive, "My Island");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Back") && !Shows(texts, "My Island"), "the child's own island");
        await drive.DoAsync("wait 3");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "visit-home.png")}");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    private static Task<JObject> SpotAsync(DriveSession drive, string name) => drive.DoAsync($"spot {name}");

    private static async Task<JToken[]> TextsAsync(DriveSession drive) => (await drive.DoAsync("texts"))["texts"]!.ToArray();

    private static string[] Pressables(IEnumerable<JToken> texts) =>
        [.. texts.Where(text => text.Value<bool>("pressable")).Select(text => text.Value<string>("name") ?? "").Order(StringComparer.Ordinal)];

    private static bool Shows(IEnumerable<JToken> texts, string text) => texts.Any(entry => entry.Value<string>("text") == text);
}
