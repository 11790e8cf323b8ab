/*
 * Covers the two ways on for a sign-on identity that has no account. In the first test an account
 * is created on a local server, the identity is refused, the child logs in on the link window, and
 * the same identity then opens that account. The second needs no server: it prompts the screen for
 * missing information and watches its Next button while emails are checked.
 */
using Kestle.Content.Accounts;
using Kestle.Game.Accounts;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Ui.Framework;
using static Kestle.Game.Accounts.SSOTypeUtils;
using SignOnTokens = Kestle.Server.Accounts.SignOn.SignOnTokens;

namespace Kestle.Game.Tests.Accounts;

/// <summary>A sign-on identity without an account is linked to one through the real server, or completed for a new one.</summary>
[Collection(GameStatics.Name)]
public sealed class SignOnLinkTests
{
    [Fact]
    public async Task Logging_in_on_the_link_window_links_the_identity_which_then_opens_that_account()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var (child, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Ada", "K", "pebbles42", AccountType.STUDENT, false));
        // The running server's own SignOnTokens signs the proof for GOOGLE and g-77 at that
        // server's clock, so the calls below have to repeat the same kind and identity.
        var proof = local.Server.Core.Service<SignOnTokens>().Sign("GOOGLE", "g-77", local.Server.Clock.UnixMilliseconds);
        var identity = new SSOResponse("Ada", "K", "ada@example.org", "g-77", proof, null);
        // Asked before linking, to show that the identity is refused with NoAccountCode first and
        // that only the link makes the same call succeed later.
        var (before, unlinked) = await LocalServer.Finish(KestleApi.VerifyCredentialsUID("g-77", ServerSSOType.GOOGLE, false, proof));
        using var windows = new WindowFixture();
        var modal = windows.Made(SignOnLinkWindows.Link()).GetComponent<SSOLinkModal>()!;
        VerifyCredentialsResponse? linked = null;

        modal.Init();
        modal.Show(false);
        // Prompting has to come before the log-in, since it hands over the identity to link and
        // the callback that RunUntil waits for.
        modal.PromptUserToLinkSSOAccount(identity, ServerSSOType.GOOGLE, (reply, _) => linked = reply);
        modal.LoginScreen.UsernameInputField!.Text = child!.user_name!;
        modal.LoginScreen.PasswordInputField!.Text = "pebbles42";
        modal.LoginScreen.Login();
        LocalServer.RunUntil(() => linked is not null, step: 0.05);
        var (after, error) = await LocalServer.Finish(KestleApi.VerifyCredentialsUID("g-77", ServerSSOType.GOOGLE, false, proof));

        Assert.Null(before);
        Assert.Equal(LoginScreen.NoAccountCode, unlinked!.ErrorCode);
        Assert.Equal("Link Account to Google", modal.HeaderText!.Text);
        Assert.Equal(child.user_name, linked!.user_name);
        Assert.Null(error);
        Assert.Equal(child.user_name, after!.user_name);
    }

    [Fact]
    public void An_identity_without_email_shows_its_names_checked_and_Next_waits_for_a_valid_email()
    {
        using var windows = new WindowFixture();
        var modal = windows.Made(SignOnLinkWindows.CreateAccount()).GetComponent<SSOCreateAccountModal>()!;
        var screen = modal.MissingSSOInfoScreen;
        SSOResponse? completed = null;
        modal.Init();
        // The inner screen is shown and prompted directly, without going through a prompt of the
        // modal.
        screen.Show(false);
        screen.PromptForCompleteSSOResponse(new SSOResponse("Ada", "Kay", null, "g-1", null, null), identity => completed = identity, () => { });
        var before = screen.NextButton.Interactable;
        // Each text goes straight to the check instead of through the email field; ada@ lacks a
        // domain, so Next stays off.
        screen.ValidateEmail("ada@");
        var afterBad = screen.NextButton.Interactable;
        screen.ValidateEmail("ada@example.org");
        screen.Next();

        Assert.Equal(("Ada", "Kay"), (screen.FirstNameInputField.Text, screen.LastNameInputField.Text));
        Assert.False(before);
        Assert.False(afterBad);
        Assert.True(screen.NextButton.Interactable);
        // The email in the result is the one last passed to ValidateEmail, while the names and
        // identity come through unchanged.
        Assert.Equal(new SSOResponse("Ada", "Kay", "ada@example.org", "g-1", null, null), completed);
    }
}
