/*
 * Follows a student's invitation to a parent in the settings, from the typed address to the
 * notification, the text beside the field and the state of the account. Tab builds and opens the
 * widget, which works on the account and credentials held in the static UserDataBaseProvider, so
 * the constructor fills these before a tab exists. Two tests send through the real server after
 * LogInNewChild, one puts a fixed reply in place of ParentTabWidget.Send, and the others send
 * nothing. Dispose clears the provider and puts the sender back.
 */
using Kestle.Content.Accounts.Settings;
using Kestle.Game.Accounts.Settings;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Ui.Framework;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Accounts;

/// <summary>The parent tab: an invitation through the real server, its refusals, and the days left.</summary>
[Collection(GameStatics.Name)]
public sealed class ParentTabTests : IDisposable
{
    /// <summary>
    /// The sender as it was before the test, read when the instance is made and so ahead of any
    /// replacement. xUnit makes a new instance for each test.
    /// </summary>
    private readonly Func<string, string, Task<(ParentEmailVerificationResponse?, ServerError?)>> send = ParentTabWidget.Send;
    /// <summary>
    /// The two numbers differ, so a text can show which one it stands on: 7 days left after an
    /// invitation means the count no longer stands at the 3 given here.
    /// </summary>
    private readonly AccountDataBase account = new() { AccountType = AccountType.STUDENT, parent_permission_grace_period = 7, parent_permission_days_left = 3 };

    public ParentTabTests()
    {
        UserDataBaseProvider.AccountDataBase = account;
        UserDataBaseProvider.CredentialsDataBase = new CredentialsDataBase();
    }

    public void Dispose()
    {
        UserDataBaseProvider.AccountDataBase = null;
        UserDataBaseProvider.CredentialsDataBase = null;
        ParentTabWidget.Send = send;
    }

    // A child signed up on the server and logged in with its name and password, as the tab's credentials hold them.
    private static async Task LogInNewChild()
    {
        // The reply brings the child's user name. The log-in and the stored credentials both use
        // it, so the tab sends in the name of the child who is logged in.
        var (child, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Ada", "K", "pebbles42", AccountType.STUDENT, false));
        await LocalServer.Finish(KestleApi.Login(child!.user_name!, "pebbles42", AuthenticationOption.USERNAME_PASSWORD, false));
        UserDataBaseProvider.CredentialsDataBase!.loginCredentials = new LoginCredentials(child.user_name!, "pebbles42", "", AuthenticationOption.USERNAME_PASSWORD);
    }

    [Fact]
    public async Task An_invitation_the_server_takes_shows_Invite_sent_then_Invited_with_an_empty_field()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        await LogInNewChild();
        using var windows = new WindowFixture();
        var tab = Tab(windows);

        tab._emailField.Text = "mum@example.org";
        // Read before sending, so it tells whether a typed address is enough to enable the button.
        var sendable = tab._sendButton.Interactable;
        tab.SendInvite();
        // The invitation passes through two stages: first the notification comes up and its text
        // is read, then the send button returns. Reading the text only at the end could miss it.
        LocalServer.RunUntil(() => tab._invitedNotification!.SceneObject.ActiveSelf, step: 0.05);
        var shown = tab._invitedNotification!.Text;
        LocalServer.RunUntil(() => tab._sendButton.SceneObject.ActiveSelf, step: 0.1);

        Assert.True(sendable);
        Assert.Equal(ParentTabWidget.InviteSent, shown);
        Assert.Equal(ParentTabWidget.Invited, tab._emailFieldStatusText!.Text);
        Assert.Equal("", tab._emailField.Text);
        Assert.Equal(ParentStatus.INVITED, account.ParentStatus);
        Assert.Equal("<b>7</b> days left", tab.gracePeriodText!.Text);
    }

    // The server refuses a mistyped address: the tab says so beside the field, as for any refusal, and no error window
    // (a connection error with a Retry that left the settings) comes up, nor an error in the log.
    [Fact]
    public async Task An_address_the_server_refuses_is_said_beside_the_field_and_kept_with_no_error_window()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        await LogInNewChild();
        using var windows = new WindowFixture();
        var tab = Tab(windows);
        // Empties what earlier work may have left, so that a null ShownError below speaks for this
        // refusal alone.
        GameContext.ClearWindows();

        tab._emailField.Text = "notanemail";
        tab.SendInvite();
        LocalServer.RunUntil(() => tab._invitedNotification!.SceneObject.ActiveSelf, step: 0.05);
        var shown = tab._invitedNotification!.Text;
        LocalServer.RunUntil(() => tab._sendButton.SceneObject.ActiveSelf, step: 0.1);

        Assert.Equal("Email is not valid", shown);
        Assert.Null(GameContext.ShownError);
        Assert.Empty(windows.Log.Lines.Of(Engine.Diagnostics.LogType.Error));
        // The address stays and the button works, so the child can correct the typing and send
        // again.
        Assert.Equal(("notanemail", true), (tab._emailField.Text, tab._sendButton.Interactable));
        Assert.Equal(ParentStatus.NONE, account.ParentStatus);
    }

    [Fact]
    public void A_reply_that_validated_no_address_is_a_failure_that_keeps_the_typed_address_and_the_account_unchanged()
    {
        // A reply with no ServerError but an empty address. The widget has to judge by the
        // address, as the missing error alone would look like success. The task is already
        // complete, so no server is needed.
        ParentTabWidget.Send = (user, email) => Task.FromResult<(ParentEmailVerificationResponse?, ServerError?)>((new ParentEmailVerificationResponse(true, ""), null));
        using var windows = new WindowFixture();
        var tab = Tab(windows);

        tab._emailField.Text = "mum@example";
        tab.SendInvite();
        // A tenth of a second is enough for the notification to appear, as the reply is ready at
        // once. Its text and colour are kept before the next 2.5 seconds take the tab past it.
        WindowFixture.Seconds(0.1);
        var shown = (tab._invitedNotification!.Text, tab._invitedNotification.Color);
        WindowFixture.Seconds(2.5);

        Assert.Equal(ParentTabWidget.NotValidated, shown.Text);
        // The colour only has to differ from this green, so the failure may change its own colour
        // without breaking the test.
        Assert.NotEqual(Engine.Mathematics.Color.Hex("#3ECF6E"), shown.Color);
        Assert.Equal("mum@example", tab._emailField.Text);
        Assert.Equal(ParentStatus.NONE, account.ParentStatus);
    }

    /// <summary>
    /// Zero takes the singular here, "0 day left", whereas the permission step says "0 Days Left".
    /// The two texts do not share one rule, so a change to one must not be copied blindly to the
    /// other.
    /// </summary>
    [Theory]
    [InlineData(0, "<b>0</b> day left")]
    [InlineData(1, "<b>1</b> day left")]
    [InlineData(3, "<b>3</b> days left")]
    public void One_day_or_none_reads_in_the_singular(int days, string text) => Assert.Equal(text, ParentTabWidget.DaysLeftText(days));

    [Fact]
    public void A_confirmed_parent_closes_the_field_and_opens_the_reward_panel_only_while_the_reward_waits()
    {
        using var windows = new WindowFixture();
        // Set before Tab, because Init and Show lay the tab out from the account.
        account.parent_confirmed = true;
        var tab = Tab(windows);

        Assert.False(tab._emailField.Interactable);
        Assert.False(tab._sendButton.Interactable);
        Assert.Equal(ParentTabWidget.AlreadyConfirmed, ((Engine.Canvas.Label)tab._emailField.Placeholder!).Text);
        Assert.False(tab.gracePeriodIndicator!.ActiveSelf);
        // Compared with the account's own rule and not with a fixed value, so the panel must agree
        // with CanCollectReward whichever way it answers.
        Assert.Equal(account.CanCollectReward(), tab._rewardHolder!.Interactable);
    }

    private static ParentTabWidget Tab(WindowFixture windows)
    {
        var tab = windows.Made(ParentTabContent.Build()).GetComponent<ParentTabWidget>()!;
        tab.Init();
        tab.Show(false);
        return tab;
    }
}
