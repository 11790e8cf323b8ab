using System.Numerics;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.OpenWorldJourney;
using static Kestle.Journeys.QuizJourney;
using static Kestle.Journeys.ServerRestartJourney;

namespace Kestle.Journeys;

/// <summary>A child alone in the plaza on a Saturday, among its props and its team's pets.</summary>
public class PlazaAloneJourney
{
    [Fact]
    public async Task A_child_sitting_on_a_bench_taps_the_shop_s_portal_and_walks_through_it_into_the_shop()
    {
        await using var drive = DriveSession.Start("--ready");
        await EnterAloneAsync(drive);
        var name = (await drive.DoAsync("texts"))["texts"]!.First(text => text.Value<string>("name") == "NamePlate").Value<string>("text")!;
        await ApproachAndTapBenchAsync(drive);
        var bench = await WhereAsync(drive, "Bench2Place");
        for (var tries = 0; tries < 40 && Distance(await WhereAsync(drive, name + Own), bench) >= SeatedReach; tries++) await drive.DoAsync("wait 0.5");
        Assert.True(Distance(await WhereAsync(drive, name + Own), bench) < SeatedReach, "the Kestle never sat on the bench");
        await drive.DoAsync("wait 2");

        // One tap on the portal, a few steps off: the Kestle gets up, walks through it and the shop opens.
        var portal = await drive.DoAsync("spot ShopPortal");
        Assert.True(portal.Value<bool>("onScreen"), portal.ToString());
        await drive.DoAsync($"click {portal.Value<int>("x")} {portal.Value<int>("y") - 40}");
        var shop = await WaitUntilAsync(drive, texts => Shows(texts, "Boutique") && Pressable(texts, "Home"), "the shop");

        // The shop's way out leads back to the plaza the child came from, and says so.
        Assert.Equal("Back", shop.First(text => text.Value<string>("name") == "Home").Value<string>("text"));
        await TapAsync(drive, "Home");
        await WaitUntilAsync(drive, texts => Ready(texts, "Exit") && texts.Any(text => text.Value<string>("text") == name), "the plaza again");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // Back from the shop the Kestle stands before the portal, and the Shop sign lay over it, only its head showing; a tap
    // on the sign, where the child reads "Shop", walked the Kestle in under the sign and never opened the shop.
    [Fact]
    public async Task A_child_back_from_the_shop_stands_clear_of_the_Shop_sign_and_one_tap_on_the_sign_opens_the_shop()
    {
        await using var drive = DriveSession.Start("--ready");
        await EnterAloneAsync(drive);
        var name = (await drive.DoAsync("texts"))["texts"]!.First(text => text.Value<string>("name") == "NamePlate").Value<string>("text")!;
        var portal = await ApproachAsync(drive, "ShopPortal", top: 110);
        await drive.DoAsync($"click {portal.Value<int>("x")} {portal.Value<int>("y") - 40}");
        await WaitUntilAsync(drive, texts => Shows(texts, "Boutique") && Pressable(texts, "Home"), "the shop");
        // The shop's loader fades over it a moment after it shows.
        await drive.DoAsync("wait 2");
        await TapAsync(drive, "Home");
        await WaitUntilAsync(drive, texts => Ready(texts, "Exit") && texts.Any(text => text.Value<string>("text") == name), "the plaza again");
        await drive.DoAsync("wait 3");

        // The Kestle, from its feet up to its head, stands clear of the sign's card, its words' height round them.
        var sign = (await drive.DoAsync("texts"))["texts"]!.First(text => text.Value<string>("name") == "ShopPortalSignText");
        var (words, high) = (sign.Value<int>("x"), sign.Value<int>("height"));
        var (left, top, right, bottom) = (words - high, sign.Value<int>("y") - high, words + sign.Value<int>("width") + high, sign.Value<int>("y") + (2 * high));
        var kestle = await drive.DoAsync($"spot {name}{Own}");
        var (x, feet) = (kestle.Value<int>("x"), kestle.Value<int>("y"));
        Assert.False(x + 20 > left && x - 20 < right && feet > top && feet - 70 < bottom, $"the sign at {sign} stands over the Kestle at {kestle}");

        await drive.DoAsync($"click {words + (sign.Value<int>("width") / 2)} {sign.Value<int>("y") + (high / 2)}");
        await WaitUntilAsync(drive, texts => Shows(texts, "Boutique") && Pressable(texts, "Home"), "the shop again");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // The race portal stood switched off: the plaza had no way into the races. One tap on it walks the Kestle in and
    // the grand prix's lobby opens, a ticket spent; its Back leads to the plaza again, the Kestle before the portal.
    [Fact]
    public async Task A_child_taps_the_race_portal_walks_into_a_grand_prix_s_lobby_and_back_from_it_stands_before_the_portal()
    {
        await using var drive = DriveSession.Start("--ready");
        await EnterAloneAsync(drive);
        var name = (await drive.DoAsync("texts"))["texts"]!.First(text => text.Value<string>("name") == "NamePlate").Value<string>("text")!;
        // Its foot well under the plaza's name in the middle of the top, a tap on the ring's middle meets the portal.
        await ApproachAsync(drive, "RacePortal", top: 220);
        var ring = await drive.DoAsync("spot RacePortal/Arch");
        await drive.DoAsync($"click {ring.Value<int>("x")} {ring.Value<int>("y")}");
        await WaitUntilAsync(drive, texts => Shows(texts, "Waiting to start match"), "the grand prix's lobby");

        await drive.DoAsync("tappable Back");
        await TapAsync(drive, "Back");
        await WaitUntilAsync(drive, texts => Ready(texts, "Exit") && texts.Any(text => text.Value<string>("text") == name), "the plaza again");
        await drive.DoAsync("wait 2");
        Assert.True(Distance(await WhereAsync(drive, name + Own), await WhereAsync(drive, "RacePortal/WalkPosition")) < 1f, "the Kestle stands away from the race portal");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    [Fact]
    public async Task A_tap_on_a_team_pet_at_its_tent_opens_the_pet_s_window_and_the_Kestle_stays_where_it_stands()
    {
        await using var drive = DriveSession.Start("--ready");
        await EnterAloneAsync(drive);
        var name = (await drive.DoAsync("texts"))["texts"]!.First(text => text.Value<string>("name") == "NamePlate").Value<string>("text")!;
        await ApproachAsync(drive, "RedTent");
        await drive.DoAsync("wait 2");

        // The red tent's pet, the team's fire pet, sits on the mat before its door, toward the plaza's middle.
        var tent = (await drive.DoAsync("spot RedTent"))["world"]!;
        var (x, y, z) = (tent[0]!.Value<float>(), tent[1]!.Value<float>(), tent[2]!.Value<float>());
        var toMiddle = Vector2.Normalize(new Vector2(-x, -z)) * 2.5f;
        var pet = await drive.DoAsync(FormattableString.Invariant($"spot {x + toMiddle.X} {y + 0.5f} {z + toMiddle.Y}"));
        Assert.True(pet.Value<bool>("onScreen"), pet.ToString());
        var before = await WhereAsync(drive, name + Own);
        await drive.DoAsync($"click {pet.Value<int>("x")} {pet.Value<int>("y")}");
        await WaitUntilAsync(drive, texts => Shows(texts, "EmberPup") && Shows(texts, "In team"), "the tent pet's window");
        await drive.DoAsync("wait 1");
        Assert.True(Distance(before, await WhereAsync(drive, name + Own)) < 0.2f, "the Kestle walked off to the pet");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // The arrow key east, press after press, or a finger holding the on-screen joystick over to its right: the pad's
    // middle stands at (125, 595) of the 1280 x 720 window, and the finger rests 120 pixels east of it for two seconds.
    [Theory]
    [InlineData("keys")]
    [InlineData("joystick")]
    public async Task A_Kestle_steered_east_into_a_lamp_post_slides_past_it_and_walks_on(string steering)
    {
        await using var drive = DriveSession.Start("--ready");
        await EnterAloneAsync(drive);
        var name = (await drive.DoAsync("texts"))["texts"]!.First(text => text.Value<string>("name") == "NamePlate").Value<string>("text")!;

        // A walk to a few steps west of the lamp post at (14, -14), then east.
        var lamp = (await drive.DoAsync("spot Lamp"))["world"]!;
        var (x, y, z) = (lamp[0]!.Value<float>(), lamp[1]!.Value<float>(), lamp[2]!.Value<float>());
        for (var tries = 0; tries < 12 && Distance(await WhereAsync(drive, name + Own), (x - 2.5f, z)) > 0.6f; tries++)
        {
            var spot = await drive.DoAsync(FormattableString.Invariant($"spot {x - 2.5f} {y} {z}"));
            await drive.DoAsync($"click {Math.Clamp(spot.Value<int>("x"), 300, 1000)} {Math.Clamp(spot.Value<int>("y"), 160, 560)}");
            await drive.DoAsync("wait 3");
        }
        Assert.True(Distance(await WhereAsync(drive, name + Own), (x - 2.5f, z)) <= 0.6f, "the Kestle never came to the lamp post");
        if (steering == "joystick")
        {
            await drive.DoAsync("drag 125 595 245 595 2");
        }
        else
        {
            for (var press = 0; press < 8; press++)
            {
                await drive.DoAsync("key right");
                await drive.DoAsync("wait 0.2");
            }
        }
        await drive.DoAsync("wait 1");
        var (pastX, _) = await WhereAsync(drive, name + Own);
        Assert.True(pastX > x + 1.5f, $"the Kestle stopped at the post: it stands at x {pastX}, the post at {x}");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // The plaza's address signs its connection in once, within a minute. A game that stands still longer between the
    // World tap and its next frame (asleep, stalled) opens the connection too late: the game asks for a fresh address and
    // joins at once, and the child meets the plaza's regulars, with no error for the refusal it mended.
    [Fact]
    public async Task A_join_that_waited_past_its_address_s_minute_joins_again_at_once_without_an_error()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");
        await drive.DoAsync("console memory.setcap 16384");
        await CalendarJourney.ClaimTodayAsync(drive);
        await ClockToAsync(drive, DayOfWeek.Saturday, 12);
        await TapAsync(drive, "WorldButton");
        // No frame runs between commands: the game stands still while its address grows old on the server.
        await Task.Delay(TimeSpan.FromSeconds(65));
        await WaitUntilAsync(drive, texts => Ready(texts, "Exit"), "the plaza");
        await WaitUntilAsync(drive, texts => texts.Count(text => text.Value<string>("name") == "NamePlate") > 1, "the plaza's regulars");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // The gear opens the settings over the plaza, and Escape closes them as their cross does, each time: the window
    // took no Escape at all.
    [Fact]
    public async Task Escape_closes_the_settings_opened_over_the_plaza_as_its_cross_does()
    {
        await using var drive = DriveSession.Start("--ready");
        await EnterAloneAsync(drive);
        for (var time = 0; time < 2; time++)
        {
            await drive.DoAsync("tappable Gear");
            await TapAsync(drive, "Gear");
            await WaitUntilAsync(drive, texts => Ready(texts, "MusicVolume"), "the settings over the plaza");
            await drive.DoAsync("key escape");
            await WaitUntilAsync(drive, texts => !Shows(texts, "Graphics") && Ready(texts, "Exit"), "the plaza after Escape");
        }
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // The ready child, its day's calendar claimed, in the plaza on a Saturday noon.
    private static async Task EnterAloneAsync(DriveSession drive)
    {
        await drive.DoAsync("until Play");
        await drive.DoAsync("console memory.setcap 16384");
        await CalendarJourney.ClaimTodayAsync(drive);
        await ClockToAsync(drive, DayOfWeek.Saturday, 12);
        await TapAsync(drive, "WorldButton");
        await WaitUntilAsync(drive, texts => Ready(texts, "Exit"), "the plaza");
    }
}
