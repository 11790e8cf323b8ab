using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace Kestle.Journeys;

/// <summary>The road from starting the game to its first screen, through drive.</summary>
public class BootJourney
{
    [Fact]
    public async Task A_child_sees_the_start_up_messages_over_the_sky_and_arrives_on_the_log_in_screen_without_an_error()
    {
        await using var drive = DriveSession.Start("--log", "info");

        await drive.DoAsync("until Starting App");
        var picture = Path.Combine(drive.DataFolder, "boot.png");
        var shot = await drive.DoAsync($"shot {picture}");
        Assert.Equal((1280, 720), (shot.Value<int>("width"), shot.Value<int>("height")));
        using (var bitmap = SKBitmap.Decode(picture))
        {
            Assert.True(Colours(bitmap) > 1000, $"the picture holds {Colours(bitmap)} colours: a drawn scene has more than a thousand");
        }

        // The initialisation's own waits keep the loader up for its first messages; it tells the rest only while it
        // still stands, and goes once the log-in is ready.
        for (var frame = 0; ; frame++)
        {
            var now = (await drive.DoAsync("texts"))["texts"]!;
            if (now.Any(text => text.Value<string>("text") == "Setting up Game")) break;
            AssertNoWindowAsksAnything(now, $"{frame} frames after Starting App");
            await drive.DoAsync("wait 0");
        }
        // From there to the log-in the loader stands without a break: no frame leaves the window bare between the boot
        // and the start, and none shows a window that nothing asked for.
        for (var frame = 0; ; frame++)
        {
            var now = (await drive.DoAsync("texts"))["texts"]!;
            if (now.Any(text => text.Value<string>("text") == "Welcome to Kestle!")) break;
            Assert.True(now.Any(text => text.Value<string>("name") == "LoaderMessage"), $"{frame} frames after Setting up Game nothing stands over the window");
            AssertNoWindowAsksAnything(now, $"{frame} frames after Setting up Game");
            await drive.DoAsync("wait 0");
        }
        // A new data folder is the device's first start, which the loader says may take longer.
        await drive.DoAsync("until It’s this device's first time with Kestle, so it may take a little longer to load!");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "first-time.png")}");
        await drive.DoAsync("until Welcome to Kestle!");
        // The log-in stands ready under the loader while it stands its last moments: nothing of it takes a tap unseen.
        var under = (await drive.DoAsync("texts"))["texts"]!;
        Assert.Contains(under, text => text.Value<string>("name") == "Notice");
        Assert.All(under.Where(text => text.Value<string>("name") == "Box"), box => Assert.False(box.Value<bool>("onTop")));
        await drive.DoAsync("tappable Password");
        var texts = (await drive.DoAsync("texts"))["texts"]!;
        var welcome = Assert.Single(texts, text => text.Value<string>("text") == "Welcome to Kestle!");
        Assert.True(welcome.Value<bool>("onTop"));
        Assert.DoesNotContain(texts, text => text.Value<string>("name") == "Notice");

        // The folder holds the player's account and the server's database: nobody else on the computer may read it.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(drive.DataFolder));
        }
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        var (exitCode, log) = await drive.EndAsync();
        Assert.True(exitCode == 0, $"drive ended with {exitCode}:\n{log}");

        // At Info the log tells the start-up's steps: the type cache first, then each provider in its order.
        string[] steps =
        [
            "[Info] Asked TypeCache to cache assemblies in ",
            .. ((string[])["AppSOProvider", "AppDataBaseProvider", "UserDataBaseProvider", "AppManagerProvider", "AppScreenDefinitionProvider"])
                .Select(provider => $"[Info] [InitializeAppCommand] Starting provider {provider}\n"),
        ];
        var told = steps.Select(step => log.IndexOf(step, StringComparison.Ordinal)).ToList();
        Assert.True(told.All(at => at >= 0) && told.SequenceEqual(told.Order()), $"the start-up's steps stood at {string.Join(", ", told)} in the log");
    }

    [Fact]
    public async Task A_developer_shows_a_refreshable_error_from_the_console_and_its_retry_refreshes_the_game_back_to_its_screen()
    {
        await using var drive = DriveSession.Start();
        await drive.DoAsync("until Welcome to Kestle!");

        await drive.DoAsync("console app.showSampleError");
        await drive.DoAsync("until G004");
        await drive.DoAsync("tap Retry");
        await drive.DoAsync("wait 3");

        var texts = (await drive.DoAsync("texts"))["texts"]!.Select(text => text.Value<string>("text")).ToList();
        Assert.Contains("Welcome to Kestle!", texts);
        Assert.DoesNotContain("G004", texts);
        var errors = await drive.DoAsync("errors");
        Assert.Equal(["[ErrorUI] Displaying Error: [Error] (G004) Sampling refreshable error"], errors["errors"]!.Select(error => error.ToString()));
        await drive.EndAsync();
    }

    [Fact]
    public async Task A_signed_in_child_s_retry_after_a_server_error_refreshes_back_to_the_screen_before_still_signed_in()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        await drive.DoAsync("tap Play");
        await drive.DoAsync("tappable Quiz");

        // The server refuses an item it has not got: its own words, under Connection Error, with Retry.
        await drive.DoAsync("console give-item deadbeef 1");
        await drive.DoAsync("until No item has the id deadbeef.");
        await drive.DoAsync("tap Retry");

        // The refresh returns to the screen the play screen was opened from, the child still signed in: the home
        // screen with the child's name, never the log-in.
        await drive.DoAsync("tappable Play");
        var texts = (await drive.DoAsync("texts"))["texts"]!.Select(text => text.Value<string>("text")).ToList();
        Assert.Contains("SunnyBraveOtter", texts);
        Assert.DoesNotContain("Who is playing?", texts);
        Assert.DoesNotContain("Connection Error", texts);
        await drive.DoAsync("tap Play");
        await drive.DoAsync("tappable Quiz");

        var errors = await drive.DoAsync("errors");
        Assert.Equal(["[ErrorUI] Displaying Error: [ServerError] (S003) Kestle API Unknown error [1] [[ServerError] [Action 501] Error (UNKNOWN_ITEM) No item has the id deadbeef. ]"],
            errors["errors"]!.Select(error => error.ToString()));
        await drive.EndAsync();
    }

    [Fact]
    public async Task Started_in_test_mode_the_game_has_the_test_hook_from_the_start_and_logs_the_errors_it_shows_as_warnings()
    {
        await using var drive = DriveSession.Start("-testMode", "1");
        await drive.DoAsync("until Welcome to Kestle!");

        await drive.DoAsync("console app.showSampleError");
        await drive.DoAsync("until G004");

        Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        var (exitCode, log) = await drive.EndAsync();
        Assert.True(exitCode == 0, $"drive ended with {exitCode}:\n{log}");
        Assert.Contains("[ErrorUI] [During Test] Displaying Error: [Error] (G004) Sampling refreshable error", log);
    }

    [Fact]
    public async Task A_torn_down_game_restarts_signed_in_and_wiped_it_restarts_as_on_a_new_device_in_the_same_process()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");

        await drive.DoAsync("hook TearDownApp");
        await drive.DoAsync("until Wipe and restart");
        await drive.DoAsync("tap Restart");
        await drive.DoAsync("until Play");
        await drive.DoAsync("until SunnyBraveOtter");

        // Wiped, the device keeps no saved log-in, so the game asks for one.
        await drive.DoAsync("hook TearDownApp");
        await drive.DoAsync("tap Wipe and restart");
        await drive.DoAsync("until Welcome to Kestle!");
        await drive.DoAsync("wait 3");
        var texts = (await drive.DoAsync("texts"))["texts"]!;
        Assert.Contains(texts, text => text.Value<string>("text") == "Log In" && text.Value<bool>("pressable") && text.Value<bool>("interactable"));
        Assert.DoesNotContain(texts, text => text.Value<string>("text") is "Play" or "Restart");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        var (exitCode, log) = await drive.EndAsync();
        Assert.True(exitCode == 0, $"drive ended with {exitCode}:\n{log}");
    }

    // The titles and buttons of the error, reconnect, maintenance and update windows, which show only when something
    // goes wrong or the server or the build asks for them: a boot that goes well shows none, not even for a frame.
    private static readonly string[] AskingTexts = ["Hmmm...", "Retry", "Connection Lost", "We're going offline soon!", "Okay", "Time to update!"];

    private static void AssertNoWindowAsksAnything(JToken texts, string when)
    {
        var shown = texts.Select(text => text.Value<string>("text")).Where(AskingTexts.Contains).ToList();
        Assert.True(shown.Count == 0, $"{when} the screen shows {string.Join(", ", shown)}");
    }

    private static int Colours(SKBitmap bitmap)
    {
        var seen = new HashSet<uint>();
        foreach (var pixel in bitmap.Pixels) seen.Add((uint)pixel);
        return seen.Count;
    }
}
