using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;
using static Kestle.Journeys.SignUp;

namespace Kestle.Journeys;

/// <summary>
/// A child gives its Kestle a new name in the character editor and logs out: "Who is playing?" shows the account under
/// the new name, not the one it had before.
/// </summary>
public class CharacterNameJourney
{
    private const string Password = "abc123";

    [Fact]
    public async Task A_Kestle_renamed_in_the_editor_keeps_its_new_name_on_the_saved_account_after_logging_out()
    {
        await using var drive = DriveSession.Start();
        var userName = await ChildAsync(drive, Password);
        await SettleOnHomeAsync(drive);
        var before = (await TextsAsync(drive)).First(text => text.Value<string>("name") == "Name").Value<string>("text")!;

        await RunAsync(drive, "tappable BackpackButton", "tap BackpackButton", "tappable Pencil", "tap Pencil", "until Jar", "tappable Name", "tap Name",
            "until Random");
        // The first word's column: the word above the chosen one becomes the name's first word.
        var texts = await TextsAsync(drive);
        var cells = texts.Where(text => text.Value<string>("name") == "NameCell").ToArray();
        var left = cells.Min(cell => cell.Value<int>("x"));
        var above = cells.Where(cell => cell.Value<int>("x") == left).OrderBy(cell => cell.Value<int>("y")).First();
        await TapMiddleAsync(drive, above);
        var renamed = NameShown(await WaitUntilAsync(drive, texts => NameShown(texts) is { } shown && shown != before, "the new name's preview"))!;
        await RunAsync(drive, "tappable OK", "tap OK");

        // Back to the home screen, where the name on the home screen follows once the server saved it.
        await RunAsync(drive, "tappable Back", "tap Back", "tappable Pencil");
        await TapMiddleAsync(drive, (await TextsAsync(drive)).Where(text => text.Value<string>("name") == "Back" && text.Value<bool>("pressable")).MinBy(text => text.Value<int>("x") + text.Value<int>("y"))!);
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "Name" && text.Value<string>("text") == renamed), "the new name on the home screen");

        await RunAsync(drive, "tappable SettingsButton", "tap SettingsButton", "until Log out", "tappable Log out", "tap Log out", "until Who is playing?", $"until {userName}");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "who-is-playing.png")}");
        var shown = (await TextsAsync(drive)).Where(text => text.Value<string>("name") == "DisplayName").Select(text => text.Value<string>("text")).ToArray();
        Assert.Contains(renamed, shown);
        Assert.DoesNotContain(before, shown);
        Assert.Empty((await drive.DoAsync("errors"))["errors"]!.Select(error => error.Value<string>() ?? ""));
    }

    // The name the editor's preview shows.
    private static string? NameShown(JToken[] texts) => texts.FirstOrDefault(text => text.Value<string>("name") == "NamePreview")?.Value<string>("text");
}
