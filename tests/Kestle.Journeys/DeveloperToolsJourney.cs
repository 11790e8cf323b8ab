/*
 * Drives the running game through its developer screens and reads each one back as JSON from the
 * drive commands. Two kinds of interface appear in those replies: the game's own texts under
 * "texts", and the developer windows under "panels", "panelTexts" and "panelButtons", which the
 * helpers here read. Developer windows are tapped by pixel position, so their tests depend on the
 * layout staying put. Each reply is a snapshot, and a test must ask again after every action. Most
 * tests end by checking that the game logged no errors.
 */
using Newtonsoft.Json.Linq;

namespace Kestle.Journeys;

/// <summary>
/// The developers' own tools in the running game: the heap window behind three quick secondary presses and the check
/// that every server item's pictures and models load. A child's game opens none of them.
/// </summary>
[StartsFirst]
public class DeveloperToolsJourney
{
    private static List<string?> Panels(JObject texts) => [.. texts["panels"]!.Values<string>()];

    /// <summary>
    /// The presses are sent one after another to the same point with no wait between them, which is
    /// what makes them count as quick.
    /// </summary>
    private static async Task SecondaryPressesAsync(DriveSession drive, int presses)
    {
        for (var press = 0; press < presses; press++) await drive.DoAsync("secondary 640 400");
    }

    [Fact]
    public async Task Three_quick_secondary_presses_open_the_heap_window_and_three_more_close_it_but_a_slow_third_does_not()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");

        // Two presses, a pause of half a second and a third: the pause breaks the series, so the
        // window must stay shut.
        await SecondaryPressesAsync(drive, 2);
        await drive.DoAsync("wait 0.5");
        await SecondaryPressesAsync(drive, 1);
        Assert.DoesNotContain("Heap Crawl", Panels(await drive.DoAsync("texts")));

        // The slow press began a series of its own: two more quick ones finish it.
        await SecondaryPressesAsync(drive, 2);
        var open = await drive.DoAsync("texts");
        Assert.Contains("Heap Crawl", Panels(open));
        // The window stands at (20, 20), 300 wide, a row every 40 below its title: Initialize is the third row, and
        // once it is pressed Crawl is the fifth.
        await drive.DoAsync("tap 170 167");
        // The x is the window's middle, 20 + 300 / 2 = 170. The y lies two rows of 40 below the
        // previous tap, 167 + 80 = 247, because Crawl is the fifth row and Initialize the third.
        await drive.DoAsync("tap 170 247");
        var shown = (await drive.DoAsync("texts"))["panelTexts"]!.Values<string>().ToList();
        Assert.Contains("# of Engine Objects: ", shown);
        // A label and its value are separate texts that follow each other, so the number is the
        // entry right after its label.
        var visited = shown[shown.IndexOf("# of Visited Objects: ") + 1];
        Assert.True(int.Parse(visited ?? "", System.Globalization.CultureInfo.InvariantCulture) > 100, $"the crawl visited {visited} objects");

        await SecondaryPressesAsync(drive, 3);
        Assert.DoesNotContain("Heap Crawl", Panels(await drive.DoAsync("texts")));
        Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
    }

    [Fact]
    public async Task A_ready_start_against_a_server_of_its_own_signs_the_named_seeded_child_in_there_on_its_home_screen()
    {
        const string Password = "shared-Server-7";
        // The server seeds its accounts with the same password the game is given below; the two
        // must match for the sign-in to work. The server is declared first and so disposed last,
        // after the game that uses it has ended.
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-ready-server-{Guid.NewGuid():N}"), "--seed-accounts", Password);
        await using var drive = DriveSession.Start(
            "--server", server.Address.ToString(), "--server-certificate", server.Fingerprint, "--ready", "--as", "islandkid", "--password", Password);

        // The first look finds the friend's home screen ready for a tap, and the game started no server of its own.
        var home = (await drive.DoAsync("texts"))["texts"]!.ToArray();
        // No "until" comes before this look: the start itself must return only when home is ready.
        // On failure the message lists the texts that were on screen.
        Assert.True(ServerRestartJourney.Ready(home, "Play"), string.Join(" | ", home.Select(text => text.Value<string>("text"))));
        Assert.Equal("JollyMerryPuffin", home.First(text => text.Value<string>("name") == "Name").Value<string>("text"));
        // A game that runs its own server keeps it in this folder, as other journeys read its
        // database there, so its absence shows that only the separate server was used.
        Assert.False(Directory.Exists(Path.Combine(drive.DataFolder, "server")));
        Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
    }

    [Fact]
    public async Task A_childs_game_opens_no_heap_window_and_takes_no_test_command()
    {
        // StartAsChildGetsIt takes the place of Start, which the other tests use; the same three
        // presses that open the heap window there must do nothing here.
        await using var drive = DriveSession.StartAsChildGetsIt("--ready");
        await drive.DoAsync("until Play");
        await SecondaryPressesAsync(drive, 3);

        Assert.DoesNotContain("Heap Crawl", Panels(await drive.DoAsync("texts")));
        // SendAsync gives back the reply for the test to judge, since here a refusal, with "ok"
        // false, is the expected answer.
        Assert.False((await drive.SendAsync("console test-spawnDummy")).Value<bool>("ok"));
    }

    [Fact]
    public async Task The_test_commands_act_on_the_running_game()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");

        // The switch is the loaded battle configuration's own, so it flips back and forth.
        Assert.Contains("New rewards area is now False", SignUp.Output(await drive.DoAsync("console test-toggleNewRewardsArea")));
        // The first call answered False, so the switch stood at True; this second one puts it back
        // and shows that the command flips the value and does not just set it.
        Assert.Contains("New rewards area is now True", SignUp.Output(await drive.DoAsync("console test-toggleNewRewardsArea")));
        Assert.Contains("CharacterExpressionsModel", SignUp.Output(await drive.DoAsync("console test-fetchAssetReference Data/CharacterExpressions")));

        await drive.DoAsync("console screen.cameraTest");
        List<string?> boxes = [];
        // Asks once a second, up to 15 times, and stops at the first reply with any panel in it.
        // If none ever comes, the comparison below fails on an empty list.
        for (var second = 0; second < 15 && boxes.Count == 0; second++)
        {
            await drive.DoAsync("wait 1");
            boxes = Panels(await drive.DoAsync("texts"));
        }
        Assert.Equal(["Camera 0 (ScreenCamera)", "Camera 1 (RedOverlay)", "Camera 2 (GreenOverlay)"], boxes);
        Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
    }

    [Fact]
    public async Task The_camera_boxes_move_an_overlay_camera_into_the_screen_cameras_stack_take_one_out_and_set_the_clear_flags()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");
        await drive.DoAsync("console screen.cameraTest");
        var texts = await drive.DoAsync("texts");
        // Waits for three panels and not just one, because the presses below address the boxes by
        // position up to the third.
        for (var second = 0; second < 15 && Panels(texts).Count < 3; second++)
        {
            await drive.DoAsync("wait 1");
            texts = await drive.DoAsync("texts");
        }
        // The starting state: the red overlay is already stacked, and "Add to Stack" stays hidden
        // until an overlay has been picked to move.
        Assert.Contains("1 - RedOverlay", PanelTexts(texts));
        Assert.DoesNotContain("Add to Stack", PanelTexts(texts));

        // The green overlay is picked in its own box, the third, and added last to the screen camera's stack in the first.
        texts = await PressAsync(drive, texts, "Move to Stack", box: 2);
        Assert.Contains("Cancel", PanelTexts(texts));
        texts = await PressAsync(drive, texts, "Add to Stack", box: 0);
        // Stack entries read "number - name", so searching for a dash with spaces around it leaves
        // out the "-" buttons. The order is compared too: the added camera must come second.
        Assert.Equal(["1 - RedOverlay", "2 - GreenOverlay"], PanelTexts(texts).Where(text => text!.Contains(" - ", StringComparison.Ordinal)));
        Assert.DoesNotContain("Cancel", PanelTexts(texts));
        Assert.Equal(2, PanelTexts(texts).Count(text => text == "Move to Stack"));

        // "-" takes out exactly its own entry.
        texts = await PressAsync(drive, texts, "-", box: 0);
        // Box 0 has one "-" for each entry and Button takes the first, which is RedOverlay's. The
        // entry left behind moves up from number 2 to number 1.
        Assert.Equal(["1 - GreenOverlay"], PanelTexts(texts).Where(text => text!.Contains(" - ", StringComparison.Ordinal)));

        // The button of the flags in use is the one that cannot be pressed.
        texts = await PressAsync(drive, texts, "Nothing", box: 0);
        Assert.False(Button(texts, "Nothing", 0).Value<bool>("enabled"));
        Assert.True(Button(texts, "Color", 0).Value<bool>("enabled"));
        Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
    }

    private static List<string?> PanelTexts(JObject texts) => [.. texts["panelTexts"]!.Values<string>()];

    // The camera boxes stand one under another, 195 pixels apart from the top of the window.
    private static JToken Button(JObject texts, string text, int box) =>
        texts["panelButtons"]!.First(button => button.Value<string>("text") == text && (int)(button.Value<float>("y") - 10f) / 195 == box);

    /// <summary>
    /// Taps the middle of a button, gives the window a moment to redraw and returns a new snapshot.
    /// Callers must go on with the returned one, as positions and texts in the old one may no
    /// longer hold. Button finds the box by dividing: a button at y 410 gives (410 - 10) / 195, cut
    /// to 2, the third box.
    /// </summary>
    private static async Task<JObject> PressAsync(DriveSession drive, JObject texts, string text, int box)
    {
        var button = Button(texts, text, box);
        await drive.DoAsync($"tap {(int)(button.Value<float>("x") + (button.Value<float>("width") / 2))} {(int)(button.Value<float>("y") + (button.Value<float>("height") / 2))}");
        await drive.DoAsync("wait 0.2");
        return await drive.DoAsync("texts");
    }

    [Fact]
    public async Task The_item_asset_check_loads_every_server_items_picture_and_model_and_sums_them_up()
    {
        // The info level is needed because the summary is read from standard error, which
        // otherwise keeps to warnings and worse.
        await using var drive = DriveSession.Start("--ready", "--log", "info");
        await drive.DoAsync("until Play");
        await drive.DoAsync("console test-item-assets false");
        await drive.DoAsync("wait 5");
        Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));

        // The errors are asked for before this, while the game still runs; ending it is what hands
        // over the log.
        var (_, log) = await drive.EndAsync();
        // Single demands exactly one summary. The pattern below wants at least one item loaded, no
        // exceptions, and through \1 a sum equal to the total, so no item goes uncounted.
        var summary = log.Split('\n').Single(line => line.Contains("[[TestItemAssets]] Summary", StringComparison.Ordinal));
        // Items without a model, such as coins, pets and stickers, have no key for one; nothing fails to load.
        Assert.Matches(@"Summary \(ok: [1-9]\d*, noKey: \d+, exception: 0, sum: (\d+), total: \1\) Json:", summary);
    }

    [Fact]
    public async Task The_items_tester_reports_duplicate_and_missing_ids_at_error_level_and_shows_a_row_for_each_valid_one()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");
        await drive.DoAsync("wait 2");
        await drive.DoAsync("console screen.itemsTest");
        await drive.DoAsync("tappable List all");
        Assert.False((await drive.DoAsync("texts"))["texts"]!.First(text => text.Value<string>("name") == "Fetch" && text.Value<bool>("pressable")).Value<bool>("interactable"), "Fetch took an empty input");

        await drive.DoAsync("tap Item ids, with commas between");
        // Three entries with a case each: an id in quotes, the same id again with spaces around
        // it, and an id the server does not have.
        await drive.DoAsync("type \"27793718\", 27793718 ,ffffffff");
        await drive.DoAsync("key enter");
        await drive.DoAsync("tap Fetch");
        await drive.DoAsync("wait 2");
        var texts = (await drive.DoAsync("texts"))["texts"]!;
        // The repeated id is reported but not dropped, so it gets a row for each time it was
        // typed.
        Assert.Equal(2, texts.Count(text => text.Value<string>("text") == "Building hat"));
        // The input comes back tidied, without the quotes and spaces that were typed.
        Assert.Contains(texts, text => text.Value<string>("text") == "27793718,27793718,ffffffff");

        var errors = (await drive.DoAsync("errors"))["errors"]!.Values<string>().ToList();
        // Each of the two copies is reported, which makes two equal lines for one repeated id.
        Assert.Equal(2, errors.Count(error => error == "[ItemsTester] Detected duplicate item id: 27793718"));
        Assert.Contains("[ItemsTester] Failed to find item on server [ffffffff]", errors);
        // Both copies of the known id count as valid and ffffffff does not, hence 2 of 3. Errors
        // are expected in this test, so it does not ask for a count of zero.
        Assert.Contains("[ItemsTester] Validated 2/3 items", errors);

        // The next screen leaves nothing of this one behind to press.
        await drive.DoAsync("console screen.liveOpsTest");
        await drive.DoAsync("tappable Sample");
        Assert.DoesNotContain((await drive.DoAsync("texts"))["texts"]!, text => text.Value<string>("name") == "Spawn pets");
    }

    [Fact]
    public async Task The_live_operations_test_screen_shows_the_signed_in_account_and_the_events_sent()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");
        await drive.DoAsync("wait 2");
        await drive.DoAsync("console screen.liveOpsTest");
        await drive.DoAsync("tappable Sample");
        await drive.DoAsync("tap Sample");
        await drive.DoAsync("wait 1");

        var texts = (await drive.DoAsync("texts"))["texts"]!.Select(text => text.Value<string>("text") ?? "").ToList();
        Assert.Contains(texts, text => text.StartsWith("Username: readykid", StringComparison.Ordinal));
        // The name of the event and its parameter must stand in the same text, so that a parameter
        // shown beside another event does not pass.
        Assert.Contains(texts, text => text.Contains("sample_event", StringComparison.Ordinal) && text.Contains("[sample:1]", StringComparison.Ordinal));
        Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
    }

    [Fact]
    public async Task The_connection_tester_starts_without_a_sign_in_and_its_connect_button_connects_to_the_server()
    {
        // The scene is opened directly and without --ready, so nobody is signed in and the tester
        // must begin disconnected.
        await using var drive = DriveSession.Start("--scene", "StartConnectionTester");
        await drive.DoAsync("until Server: Disconnected");
        Assert.Contains((await drive.DoAsync("texts"))["texts"]!, text => text.Value<string>("text") == "Authenticated: False");

        await drive.DoAsync("tap Connect");
        await drive.DoAsync("until Server: Connected");
        // The first row's Send: the game's settings, which the server gives before a log-in; the rows after it are
        // refused until one, and say so.
        await drive.DoAsync("tap 982 378");
        await drive.DoAsync("wait 1");
        Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
    }

    [Fact]
    public async Task The_connection_testers_log_in_signs_a_child_in_and_names_them()
    {
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-tester-server-{Guid.NewGuid():N}"));
        // The account is made on the server before the game starts, because the tester's dialog
        // only logs in to an existing one.
        await QuizJourney.SignUpAsync(server.Address, "testerkid3", "lynx42");
        await using var drive = DriveSession.Start("--scene", "StartConnectionTester", "--server", server.Address.ToString(), "--server-certificate", server.Fingerprint);
        await drive.DoAsync("until Server: Disconnected");
        // Connecting comes before logging in: the test waits for the connected state before it
        // opens the dialog.
        await drive.DoAsync("tap Connect");
        await drive.DoAsync("until Server: Connected");

        await drive.DoAsync("tap Login");
        await drive.DoAsync("tappable Username or parent email");
        await SignUp.TypeIntoAsync(drive, "Username or parent email", "testerkid3");
        await SignUp.TypeIntoAsync(drive, "Password", "lynx42");
        await drive.DoAsync("tap Log In");
        await drive.DoAsync("until Authenticated: testerkid3");
        // The dialog went and the tester came back with its button turned to log out.
        await drive.DoAsync("tappable Logout");
        await drive.DoAsync($"shot {JourneyPictures.Of("connection-tester-signed-in")}");
        Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
    }
}
