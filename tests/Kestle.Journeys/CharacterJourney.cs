using Newtonsoft.Json.Linq;

namespace Kestle.Journeys;

/// <summary>
/// A child who plays already goes from the home screen through the profile into the character editor, gives the
/// Kestle a new jar colour and a new name, and finds both again after logging in afresh.
/// </summary>
public class CharacterJourney
{
    [Fact]
    public async Task A_child_changes_the_jar_colour_and_the_name_from_home_and_both_come_back_after_a_new_log_in()
    {
        // The first game ends without taking its data folder away: the second logs in on the same server data.
        var folder = Path.Combine(Path.GetTempPath(), $"kestle-journey-{Guid.NewGuid():N}");
        var drive = DriveSession.StartIn(folder, "--ready");
        try
        {
            await drive.DoAsync("until Play");
            await drive.DoAsync("until SunnyBraveOtter");
            await CalendarJourney.ClaimTodayAsync(drive);

            // The name on the home screen leads to the profile, and its pencil to the editor's name page.
            await drive.DoAsync("tap SunnyBraveOtter");
            await drive.DoAsync("until Player Profile");
            await drive.DoAsync("until Level 1");
            // The profile is drawn under the loader while its pictures come; the loader takes every tap until it goes.
            await drive.DoAsync("tappable New name");
            await drive.DoAsync("tap New name");
            await drive.DoAsync("until Random");
            await drive.DoAsync("wait 1");
            Assert.False(Find(await TextsAsync(drive), "OK", "OK").Value<bool>("interactable"), "OK waits for a name other than the stored one");

            // The first word's down arrow moves Sunny on to the next adjective.
            var downs = (await TextsAsync(drive)).Where(text => text.Value<string>("name") == "Next" && text.Value<string>("text") == null).OrderBy(text => text.Value<int>("x")).ToList();
            await TapAsync(drive, downs[0]);
            await drive.DoAsync("wait 1");
            await drive.DoAsync("tap OK");
            await drive.DoAsync("wait 2");

            await drive.DoAsync("tap Jar");
            await drive.DoAsync("wait 1");
            var tiles = (await TextsAsync(drive)).Where(text => text.Value<string>("name") == "ColorTile").ToList();
            await TapAsync(drive, tiles[4]);
            await drive.DoAsync("wait 1");
            await drive.DoAsync($"shot {Path.Combine(folder, "editor.png")}");

            // Back saves the look and returns to the profile, which shows the new name; its Back leads home.
            await TapAsync(drive, Find(await TextsAsync(drive), "Back", "Back"));
            await drive.DoAsync("until Player Profile");
            await drive.DoAsync("until SwiftBraveOtter");
            await drive.DoAsync("tappable Back");
            await TapAsync(drive, Find(await TextsAsync(drive), "Back", "Back"));
            await drive.DoAsync("until Play");
            await drive.DoAsync("until SwiftBraveOtter");
            Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
            var (firstExit, firstLog) = await drive.EndAsync();
            Assert.True(firstExit == 0, $"drive ended with {firstExit}:\n{firstLog}");
        }
        catch
        {
            await drive.DisposeAsync();
            throw;
        }

        await using var again = DriveSession.StartIn(folder, "--ready");
        await again.DoAsync("until Play");
        await again.DoAsync("until SwiftBraveOtter");
        Assert.Equal("#FF5D73", ((await again.DoAsync("console player-jarLiquidColor")).Value<string>("output") ?? "").Trim(), ignoreCase: true);
        Assert.Equal(0, (await again.DoAsync("errors")).Value<int>("count"));
        var (exitCode, log) = await again.EndAsync();
        Assert.True(exitCode == 0, $"drive ended with {exitCode}:\n{log}");
    }

    private static async Task<List<JToken>> TextsAsync(DriveSession drive) => [.. (await drive.DoAsync("texts"))["texts"]!];

    private static JToken Find(List<JToken> texts, string name, string text) =>
        texts.First(element => element.Value<string>("name") == name && element.Value<string>("text") == text);

    private static Task<JObject> TapAsync(DriveSession drive, JToken element) =>
        drive.DoAsync($"tap {element.Value<int>("x") + (element.Value<int>("width") / 2)} {element.Value<int>("y") + (element.Value<int>("height") / 2)}");
}
