/*
 * Collects a parent's address, has the server send the invitation and then lets the flow go on.
 * Init resets the form and picks the buttons by whether the waiting period has expired. CheckEmail
 * opens Enter, Invite sends the request, and its answer arrives in Invited or Refused. Input stays
 * off from the press until a failure turns it on again; after success the flow's callback takes
 * over.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Quillon;
using static Kestle.Game.Accounts.PreRegistration.PreRegistrationSounds;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Accounts.PreRegistration;

/// <summary>
/// Asks for a parent's e-mail address to send the invitation, or offers to do it later. Once the days of play without
/// permission are over, later is gone: the child may enter a class code or log out instead.
/// </summary>
public sealed class EnterParentEmailScreen : Widget
{
    public const string PERMISSION_EXPIRED_MESSAGE = "Your <b>{0}-day</b> waiting period has expired.\nYou must register with a parent or class.";
    public const string NoAddressBack = "Internal error, please report this and try again!";

    [Authored] internal TextField emailInputField = null!;
    [Authored] internal Label subtitleText = null!;
    [Authored] internal Label warningText = null!;
    [Authored] internal Button enterButton = null!;
    [Authored] internal Button laterButton = null!;
    [Authored] internal Button enterClassCodeButton = null!;
    [Authored] internal Button logoutButton = null!;

    private Action? _onEntered;
    private Action? _onSkipped;

    // The flow's log-out callback, kept but not called: logging out routes anew through the first-screen rule.
    private Action? _onLogout;

    public void Init(Action OnEntered, Action OnSkipped, Action OnLogout)
    {
        Input(this, true);
        _onEntered = OnEntered;
        _onSkipped = OnSkipped;
        _onLogout = OnLogout;
        warningText.Text = "";
        emailInputField.SetTextWithoutNotify("");
        emailInputField.OnEndEdit.RemoveAllListeners();
        // Checked when editing ends rather than at each keystroke, so Enter stays closed until a
        // valid address has been entered.
        emailInputField.OnEndEdit.AddListener(CheckEmail);
        enterButton.Interactable = false;
        enterButton.OnClick.RemoveAllListeners();
        enterButton.OnClick.AddListener(Invite);
        laterButton.OnClick.RemoveAllListeners();
        laterButton.OnClick.AddListener(Skip);
        enterClassCodeButton.OnClick.RemoveAllListeners();
        // Shares Skip with Later, so the flow gets the same callback from both; the expired flag
        // decides which of the two is visible.
        enterClassCodeButton.OnClick.AddListener(Skip);
        logoutButton.OnClick.RemoveAllListeners();
        logoutButton.OnClick.AddListener(() => Logout().Forget("logging out of the pre-registration"));

        var account = UserDataBaseProvider.AccountDataBase;
        // A missing account counts as not expired, so Later shows and the log-out and class code
        // buttons stay hidden.
        var expired = account?.IsPermissionExpired() == true;
        logoutButton.SceneObject.SetActive(expired);
        enterClassCodeButton.SceneObject.SetActive(expired);
        laterButton.SceneObject.SetActive(!expired);
        subtitleText.SceneObject.SetActive(expired);
        // Expired can be true only with an account, which is why the null-forgiving access below
        // holds. A grace period of 7 reads "Your 7-day waiting period has expired."
        if (expired)
            subtitleText.Text = string.Format(CultureInfo.InvariantCulture, PERMISSION_EXPIRED_MESSAGE, account!.parent_permission_grace_period);
    }

    /// <summary>Opens Enter for a valid address; the address is checked in lower case and sent as typed.</summary>
    public void CheckEmail(string text)
    {
        // ValidateEmail returns the problem to show, or null for an address that passes.
        if (AuthenticationUtils.ValidateEmail(text.ToLowerInvariant()) is { } problem)
        {
            UIUtils.DisplayWarning(warningText, problem, false, true).Forget("showing a warning");
            return;
        }
        enterButton.Interactable = true;
    }

    public void Invite()
    {
        Click();
        Input(this, false);
        var user = UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username ?? "";
        // Returns at once; the reply or the error comes later through one of the two callbacks,
        // and input stays off until then.
        KestleApi.ParentEmailVerification(user, emailInputField.Text, reply => Invited(reply).Forget("inviting a parent"), Refused);
    }

    private void Refused(Foundation.Errors.ServerError error)
    {
        // The answer can arrive after the screen was destroyed, so this check comes before any
        // control is touched.
        if (IsGone()) return;
        UIUtils.DisplayWarning(warningText, error.ErrorMessage, false, true).Forget("showing a warning");
        Input(this, true);
    }

    private async Task Invited(ParentEmailVerificationResponse? reply)
    {
        if (IsGone()) return;
        // A reply without an address counts as a failure even though the request itself went
        // through, and input opens for another try.
        if (string.IsNullOrEmpty(reply?.parent_email))
        {
            UIUtils.DisplayWarning(warningText, NoAddressBack, false, true).Forget("showing a warning");
            Input(this, true);
            return;
        }
        UIUtils.DisplayWarning(warningText, "Invite sent!", true, true).Forget("showing a warning");
        // Keeps "Invite sent!" readable before the flow moves on; the screen can disappear during
        // the wait, so it is checked again.
        await Wait.SecondsAsync(1.2);
        if (IsGone()) return;
        // Stores the address the server returned, not the typed text, and does so before the
        // callback so that the next step can read the invitation from the account.
        UserDataBaseProvider.AccountDataBase?.ParentInviteSent(reply.parent_email);
        _onEntered?.Invoke();
    }

    public void Skip()
    {
        Click();
        Input(this, false);
        _onSkipped?.Invoke();
    }

    private async Task Logout()
    {
        AppContext.ShowLoader();
        // Awaited before the routing below, so that the next screen is chosen after the log-out
        // has finished.
        if (AppManagerProvider.AuthenticationManager is { } manager) await manager.LogoutUser();
        GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(default), false).Forget("routing after logging out");
        Click();
    }
}
