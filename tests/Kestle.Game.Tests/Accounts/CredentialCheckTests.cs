/*
 * Checks that both credential windows report to the callback given to InitializeCredentialCheck,
 * collecting the answers in a list so that a missing or repeated one shows. The entry window is
 * run against a server with a logged-in child, while the password window needs no server because
 * it is only opened and left. A check must be initialised again before the window can give another
 * answer.
 */
using Kestle.Content.Accounts.Settings;
using Kestle.Game.Accounts;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts;

/// <summary>The two credential-check windows answer their caller once; the entry check asks the real server.</summary>
[Collection(GameStatics.Name)]
public sealed class CredentialCheckTests
{
    [Fact]
    public async Task A_wrong_entry_lets_the_child_try_again_and_a_right_one_answers_true_once_and_closing_answers_false_once()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var (child, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Ada", "K", "pebbles42", AccountType.STUDENT, false));
        await LocalServer.Finish(KestleApi.Login(child!.user_name!, "pebbles42", AuthenticationOption.USERNAME_PASSWORD, false));
        using var windows = new WindowFixture();
        var window = windows.Made(CredentialCheckWindows.EnterUsernamePassword());
        var modal = window.GetComponent<EnterUsernamePasswordModal>()!;
        var screen = modal._confirmAccountScreen;
        var answers = new List<bool>();

        modal.Init();
        modal.Show(true);
        modal.InitializeCredentialCheck(answers.Add);
        Enter(screen, child.user_name!, "pebbles41");
        // The confirm button comes back once the server has refused the password. The empty list
        // then proves that a wrong entry is not reported as false.
        LocalServer.RunUntil(() => screen._confirmButton.Interactable, step: 0.1);
        Assert.Empty(answers);
        Enter(screen, child.user_name!, "pebbles42");
        LocalServer.RunUntil(() => answers.Count > 0, step: 0.1);
        // The check has already been answered with true, so closing must add nothing.
        modal.CloseModal();

        Assert.Equal([true], answers);

        modal.InitializeCredentialCheck(answers.Add);
        modal.CloseModal();
        // Closing twice after one new check adds a single false, since the first close uses up the
        // callback.
        modal.CloseModal();
        Assert.Equal([true, false], answers);
    }

    [Fact]
    public void Setting_a_password_asks_for_no_old_one_and_starts_again_at_the_default_height()
    {
        using var windows = new WindowFixture();
        var window = windows.Made(CredentialCheckWindows.SetPassword());
        var modal = window.GetComponent<SetPasswordModal>()!;
        var answers = new List<bool>();

        modal.Init();
        modal.Show(true);
        modal.InitializeCredentialCheck(answers.Add);
        // Puts the window at its confirming height, so the check on DefaultHeight can pass only if
        // the next initialisation resets it.
        modal._containerRectTransform.SizeDelta = modal._containerRectTransform.SizeDelta with { Y = modal._heightWhileConfirming };
        modal.InitializeCredentialCheck(answers.Add);

        Assert.False(modal._changePasswordScreen.RequireOldPassword);
        Assert.Equal(modal.DefaultHeight, (int)modal._containerRectTransform.SizeDelta.Y);
        modal._changePasswordScreen.GoBack();
        WindowFixture.Seconds(0.1);
        // Two checks were begun but one false arrives, so the check that was replaced is dropped
        // without an answer.
        Assert.Equal([false], answers);
    }

    private static void Enter(Game.Accounts.Settings.ConfirmAccountScreen screen, string user, string password)
    {
        screen._usernameInputField.Text = user;
        screen._passwordInputField.Text = password;
        screen.SelectConfirm();
    }
}
