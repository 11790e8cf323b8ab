using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>
/// A child whose parent has locked the shop and the friends finds a padlock on the shop, the friends and the name that
/// leads to the profile; the shop's opens the lock window, which names the shop and the right answers still to give,
/// and OK closes it.
/// </summary>
public class LocksJourney
{
    [Fact]
    public async Task A_locked_shop_wears_a_padlock_that_opens_the_lock_window_and_OK_closes_it()
    {
        await using var drive = DriveSession.Start("--ready", "--as", "lockedkid");
        await CalendarJourney.ClaimTodayAsync(drive);

        var home = await WaitUntilAsync(drive, texts => texts.Count(text => text.Value<string>("name") == "LockCover") == 3, "the padlocks");
        Assert.False(Pressable(home, "ShopButton"));
        Assert.False(Pressable(home, "FriendsButton"));
        Assert.False(Pressable(home, "NamePill"));
        // The shop's padlock lies over the shop's tile.
        var shop = home.Single(text => text.Value<string>("name") == "ShopButton");
        await drive.DoAsync($"tap {shop.Value<int>("x") + (shop.Value<int>("width") / 2)} {shop.Value<int>("y") + (shop.Value<int>("height") / 2)}");

        var window = await WaitUntilAsync(drive, texts => Pressable(texts, "OK"), "the lock window");
        Assert.Contains(window, text => text.Value<string>("text") == "The Shop feature is locked.");
        Assert.Contains(window, text => text.Value<string>("name") == "QuestionsText" && text.Value<string>("text") == "3");
        await drive.DoAsync($"shot {JourneyPictures.Of("locks-journey-window")}");
        await TapAsync(drive, "OK");
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("name") == "TitleText"), "the lock window to close");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        var (exitCode, log) = await drive.EndAsync();
        Assert.True(exitCode == 0, $"drive ended with {exitCode}:\n{log}");
    }
}
