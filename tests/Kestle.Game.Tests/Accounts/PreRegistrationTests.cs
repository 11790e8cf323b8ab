/*
 * Checks the decisions that lead a child through the pre-registration. Two tables ask static
 * functions of PreRegistrationModal, which take plain flags and need no window: one picks the
 * first screen, the other says whether Back on the class code lets the child play. The last test
 * builds the parent screen for an account in UserDataBaseProvider and looks at which buttons it
 * offers.
 */
using Kestle.Content.Accounts.PreRegistration;
using Kestle.Game.Accounts.PreRegistration;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts;

/// <summary>Where the pre-registration starts and where its Back leads, and the parent screen once the days without permission are over.</summary>
[Collection(GameStatics.Name)]
public sealed class PreRegistrationTests : IDisposable
{
    public void Dispose() => UserDataBaseProvider.AccountDataBase = null;

    /// <summary>
    /// The first row shows that a missing course outweighs the other three flags, the second that a
    /// private course outweighs an expired permission. Rows three and four differ only in the
    /// expiry: a child who skipped gets the class code while days remain, and the parent's e-mail
    /// once they are over.
    /// </summary>
    [Theory]
    // valid course, private course, permission expired, skipped permissions, first screen
    [InlineData(false, true, true, true, typeof(HasClassCodeScreen))]
    [InlineData(true, true, true, false, typeof(ClassCodeScreen))]
    [InlineData(true, false, true, true, typeof(EnterParentEmailScreen))]
    [InlineData(true, false, false, true, typeof(ClassCodeScreen))]
    [InlineData(true, false, false, false, typeof(EnterParentEmailScreen))]
    public void The_first_screen_follows_the_childs_courses_and_permission(bool valid, bool isPrivate, bool expired, bool skipped, Type first) =>
        Assert.Equal(first, PreRegistrationModal.EntryScreen(valid, isPrivate, expired, skipped));

    /// <summary>
    /// A valid course completes even when the permission has expired. Without one, a public course
    /// does so only while the permission lasts, as rows two and three show, which differ in the
    /// expiry alone.
    /// </summary>
    [Theory]
    // valid course, permission expired, public course, Back lets the child play
    [InlineData(true, true, false, true)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]
    public void Back_on_the_class_code_lets_a_child_with_a_course_play_and_otherwise_starts_again(bool valid, bool expired, bool isPublic, bool completes) =>
        Assert.Equal(completes, PreRegistrationModal.BackOnClassCodeCompletes(valid, expired, isPublic));

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void Once_the_waiting_is_over_the_parent_screen_offers_a_class_code_and_log_out_instead_of_later(int daysLeft, bool expired)
    {
        using var windows = new WindowFixture();
        // The account must be in place before Init, which lays the screen out from it. The days
        // left decide whether the wait is over; the grace period gives the "7-day" in the text.
        UserDataBaseProvider.AccountDataBase = new AccountDataBase
        {
            AccountType = AccountType.STUDENT,
            parent_permission_days_left = daysLeft,
            parent_permission_grace_period = 7,
        };
        var screen = windows.Made(PreRegistrationScreens.EnterParentEmail()).GetComponent<EnterParentEmailScreen>()!;

        screen.Init(() => { }, () => { }, () => { });

        // Later is the only one of the four that goes the other way: with 0 days left it is hidden
        // and the rest show, with 2 days left it stands alone.
        Assert.Equal((expired, expired, !expired, expired),
            (screen.logoutButton.SceneObject.ActiveSelf, screen.enterClassCodeButton.SceneObject.ActiveSelf, screen.laterButton.SceneObject.ActiveSelf, screen.subtitleText.SceneObject.ActiveSelf));
        if (expired) Assert.StartsWith("Your <b>7-day</b> waiting period has expired.", screen.subtitleText.Text);
        // The bad address comes first, so the button seen enabled afterwards was enabled by the
        // good one. Capital letters do not spoil an address.
        screen.CheckEmail("not an address");
        Assert.False(screen.enterButton.Interactable);
        screen.CheckEmail("Mum@Example.org");
        Assert.True(screen.enterButton.Interactable);
    }
}
