/*
 * Follows a letter's link from the mailbox to the screen it names and back again. Each test first
 * claims the day's reward and completes the tutorials from the console, then opens a letter,
 * presses its button, checks the destination and leaves it. The return counts only when the
 * letter's own button is on top again, not merely when the mailbox shows. Both end by requiring
 * that the game reported no errors.
 */
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>A letter's link brings what it names into view.</summary>
public class MailJourney
{
    [Fact]
    public async Task See_the_deals_opens_the_shop_at_the_weekly_deals_also_after_the_child_left_the_shop_at_its_clothes_and_Back_returns_to_the_letter()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        await drive.DoAsync("console tutorial-setCompleteAll");

        // The shop remembers where the child left it: here, at the clothes.
        await drive.DoAsync("tappable ShopButton");
        // Leaving the shop at the clothes is what gives the test its force: a link that only
        // reopened the shop where it was left would show the clothes and fail below.
        await TapAsync(drive, "ShopButton");
        await drive.DoAsync("tappable ClothesTab");
        await TapAsync(drive, "ClothesTab");
        await drive.DoAsync("wait 1");
        await TapAsync(drive, "Home");

        await drive.DoAsync("tappable MailButton");
        await TapAsync(drive, "MailButton");
        await drive.DoAsync("tappable New weekly deals");
        await drive.DoAsync("tap New weekly deals");
        await drive.DoAsync("tappable See the deals");
        await drive.DoAsync("tap See the deals");

        // A y below 300 counts as the top of the shop, since y grows downwards. The wait ends at
        // the first moment this holds, even if the shop is still moving.
        var shop = await WaitUntilAsync(drive, texts => Title(texts, "Weekly deals") is { } deals && deals.Value<int>("y") < 300, "the weekly deals at the top of the shop");
        await drive.DoAsync("wait 2");
        // Reads the screen afresh after two seconds, so the checks below judge where the shop came
        // to rest and not a position it passed through.
        shop = (await drive.DoAsync("texts"))["texts"]!.ToArray();
        var weekly = Title(shop, "Weekly deals")!;
        Assert.True(weekly.Value<int>("y") < 300, $"the weekly deals stand at {weekly.Value<int>("y")}, under the top of the shop");
        // The clothes may be missing, covered, or outside 0 to 720: a title at y -40 or 900
        // passes, one at 500 fails.
        Assert.True(Title(shop, "Boutique") is not { } clothes || clothes.Value<int>("y") < 0 || clothes.Value<int>("y") > 720, "the clothes are still in view");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "deals.png")}");

        // The shop's Back leads to the mailbox the letter was read in, open on that letter, where it went home.
        Assert.Contains(shop, text => text.Value<string>("name") == "Home" && text.Value<string>("text") == "Back");
        await TapAsync(drive, "Home");
        // The home screen's mail button and the button in a letter share the name MailButton, so
        // only the text tells that this letter is open; onTop rules out a letter still covered by
        // the shop.
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "MailButton" && text.Value<string>("text") == "See the deals" && text.Value<bool>("onTop")),
            "the letter open in the mailbox again");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "letter-again.png")}");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    [Fact]
    public async Task Open_the_pass_shows_the_season_pass_and_its_Close_returns_to_the_letter()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        await drive.DoAsync("console tutorial-setCompleteAll");

        await drive.DoAsync("tappable MailButton");
        await TapAsync(drive, "MailButton");
        await drive.DoAsync("tappable Your season pass");
        await drive.DoAsync("tap Your season pass");
        await drive.DoAsync("tappable Open the pass");
        await drive.DoAsync("tap Open the pass");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "Kestle Pass" && text.Value<bool>("onTop")), "the season pass");

        await drive.DoAsync("tappable Close");
        await drive.DoAsync("tap Close");
        // As with the deals, the button's text identifies the letter, and onTop shows that the
        // pass no longer covers it.
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "MailButton" && text.Value<string>("text") == "Open the pass" && text.Value<bool>("onTop")),
            "the pass's letter open in the mailbox again");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "pass-letter-again.png")}");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    /// <summary>
    /// Finds the first uncovered title with exactly these words, or null when there is none or
    /// something lies over it. Callers use the null: the wait for the deals goes on, and the check
    /// on the clothes passes.
    /// </summary>
    private static JToken? Title(JToken[] texts, string words) =>
        texts.FirstOrDefault(text => text.Value<string>("name") == "Title" && text.Value<string>("text") == words && text.Value<bool>("onTop"));
}
