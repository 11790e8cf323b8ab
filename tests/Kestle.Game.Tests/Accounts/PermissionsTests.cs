/*
 * Checks the two places that tell a student how long play goes on without a parent's permission:
 * the full screen of the pre-registration and the small badge. Both take the account from the
 * static UserDataBaseProvider, which the constructor fills, and each test changes that account
 * before calling Init. PermissionsScreen.Today is a replaceable clock, held still here so that the
 * dates in the texts are the same on every run, and set to the system's time again by Dispose.
 */
using Kestle.Content.Accounts;
using Kestle.Game.Accounts;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts;

/// <summary>What a child is told of the permission a parent must give: the pre-registration step and the home badge.</summary>
[Collection(GameStatics.Name)]
public sealed class PermissionsTests : IDisposable
{
    private readonly AccountDataBase account = new() { AccountType = AccountType.STUDENT };

    public PermissionsTests()
    {
        UserDataBaseProvider.AccountDataBase = account;
        // Three days from here is January 01, 2027, so the first row crosses a month and a year at
        // once.
        PermissionsScreen.Today = () => new DateTime(2026, 12, 29, 7, 0, 0, DateTimeKind.Utc);
    }

    public void Dispose()
    {
        UserDataBaseProvider.AccountDataBase = null;
        PermissionsScreen.Today = () => TimeProvider.System.GetUtcNow().UtcDateTime;
    }

    [Theory]
    [InlineData(ParentStatus.NONE, 3, "You Need Permission", "January 01, 2027", "<b>3</b> Days Left", true)]
    [InlineData(ParentStatus.NONE, 1, "You Need Permission", "December 30, 2026", "<b>1</b> Day Left", true)]
    [InlineData(ParentStatus.NONE, 0, "You Need Permission", "December 29, 2026", "<b>0</b> Days Left", true)]
    [InlineData(ParentStatus.INVITED, 3, "Great! Now you can play!", "mum@example.org", "<b>3</b> Days Left", false)]
    public void The_step_says_until_when_the_child_may_play_and_offers_Back_only_without_an_invitation(
        ParentStatus status, int days, string title, string inSubtitle, string daysText, bool back)
    {
        using var windows = new WindowFixture();
        account.ParentStatus = status;
        account.parent_email = "mum@example.org";
        account.parent_permission_days_left = days;
        var screen = windows.Made(PermissionsLayout.Screen()).GetComponent<PermissionsScreen>()!;
        var completed = false;
        // The callback notes HasSkippedPermissions at the moment it runs. A true value therefore
        // proves two things: Complete called it, and the skip was already recorded by then.
        screen.Init(() => completed = account.HasSkippedPermissions(), null);

        Assert.Equal(title, screen.titleText.Text);
        Assert.Contains(inSubtitle, screen.subtitleText.Text, StringComparison.Ordinal);
        // Every row must name the last day, the invited one too, whose own expected words are the
        // parent's address. The invariant culture keeps the month in English on any machine.
        Assert.Contains(new DateTime(2026, 12, 29).AddDays(days).ToString("MMMM dd, yyyy", System.Globalization.CultureInfo.InvariantCulture), screen.subtitleText.Text, StringComparison.Ordinal);
        Assert.Equal(daysText, screen.gracePeriodText.Text);
        Assert.Equal(back, screen.backButton.SceneObject.ActiveSelf);
        screen.Complete();
        Assert.True(completed);
    }

    [Fact]
    public void The_badge_counts_the_days_left_and_goes_as_soon_as_the_parent_confirms()
    {
        using var windows = new WindowFixture();
        account.parent_permission_days_left = 4;
        var badge = windows.Made(PermissionsLayout.Badge()).GetComponent<PermissionsNotification>()!;
        badge.Init();
        // Half a second lets the badge reach its full alpha of 1 before it is read.
        WindowFixture.Seconds(0.5);
        var shown = (badge.CanvasGroup!.Alpha, badge.gracePeriodText.Text);
        account.parent_confirmed = true;
        // The account is changed before the event is raised, so a listener that looks at it finds
        // the parent confirmed.
        GlobalEventProvider.OnParentEmailValidated?.Invoke();
        WindowFixture.Seconds(0.5);

        Assert.Equal((1f, "<b>4</b> days left"), shown);
        Assert.False(badge.CanvasGroup.BlocksRaycasts);
        // The fade may still be running after half a second, so alpha only has to be below 1,
        // while the badge must already let clicks through.
        Assert.True(badge.CanvasGroup.Alpha < 1);
    }
}
