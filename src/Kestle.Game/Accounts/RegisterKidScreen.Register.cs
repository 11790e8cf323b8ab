/*
 * Checks a child's chosen user name with the server and creates the child's account, from the form
 * or from a Google sign-in. RegisterAsync and CreateFromGoogle both send a request and hand a
 * usable reply to CreateAccountResponse, which tells the opener through OnRegisterKid or shows a
 * warning. The input fields and verdict flags are shared with the rest of the class, whose checks
 * set the flags that RegisterAsync reads. BlockRaycasts(false) comes before each request and
 * BlockRaycasts(true) after it, and IsGone is tested after each wait before the screen is touched.
 */
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using static Kestle.Game.Accounts.SSOTypeUtils;

namespace Kestle.Game.Accounts;

public sealed partial class RegisterKidScreen
{
    /// <summary>The switch: on, the child types a user name; off, the field empties and the server proposes one.</summary>
    public void SelectedUsernameToggle(bool on)
    {
        Click();
        UsernameInputField.Text = "";
        // With the switch off the user name counts as valid, so an otherwise passed form loses its
        // warning. With it on, the field was just emptied, so IsUsernameValid gives false and the
        // warning stays.
        ActivateSignupButton(false);
        RefreshUsernameField();
    }

    /// <summary>Typing turns the switch on and erasing turns it off, without raising its event.</summary>
    public void OnUsernameChanged(string text)
    {
        if (text.Length == 0) DisplayWarning("", false);
        // Raising the event would run SelectedUsernameToggle, which empties the field the child is
        // typing in.
        UsernameToggle.SetIsOnWithoutNotify(text.Length > 0);
        RefreshUsernameField();
    }

    public void RefreshUsernameField()
    {
        if (UsernameToggle.IsOn)
        {
            if (UsernameInputField.Placeholder.IsAlive() && PasswordInputField.Placeholder.IsAlive())
                UsernameInputField.Placeholder.Color = PasswordInputField.Placeholder.Color;
            if (UsernameBGImage.IsAlive()) UsernameBGImage.Color = Color.White;
            return;
        }
        // Set silently, because a change event would lead through OnUsernameChanged back into this
        // method.
        UsernameInputField.SetTextWithoutNotify("");
        if (UsernameInputField.Placeholder.IsAlive()) UsernameInputField.Placeholder.Color = Color.White;
        if (UsernameBGImage.IsAlive()) UsernameBGImage.Color = disabledUsernameColor;
    }

    public void OnUsernameChangedEnd(string text) => CheckUsernameValidity(text).Forget("checking a user name");

    /// <summary>Checks the chosen user name by the rules, then asks the server whether it is free.</summary>
    public async Task CheckUsernameValidity(string text)
    {
        isUserName = false;
        // True leaves the user name out, as its verdict has just been reset; the call clears the
        // warning if the other four checks have passed.
        ActivateSignupButton(true);
        if (text.Length == 0) return;
        if (AuthenticationUtils.ValidateUsername(text) is { } problem)
        {
            DisplayWarning(problem, false);
            return;
        }
        BlockRaycasts(false);
        var (reply, error) = await KestleApi.CheckUsername(text, showError: false);
        if (IsGone()) return;
        BlockRaycasts(true);
        // The child may have turned the switch off meanwhile; the answer is then of no use.
        if (!UsernameToggle.IsOn) return;
        if (error is not null)
        {
            isUserName = false;
            ActivateSignupButton(false);
            DisplayWarning(error.ErrorMessage, false);
            return;
        }
        if (reply is not { Success: true }) return;
        isUserName = true;
        ActivateSignupButton(false);
        DisplayWarning(UsernameAvailable, true);
    }

    /// <summary>Next: the first field whose check has not passed shows its message; with all passed the account is made.</summary>
    public void Register() => RegisterAsync().Forget("creating a child's account");

    private async Task RegisterAsync()
    {
        Click();
        // Only the first failed check runs again, on the text as it stands now. If it passes this
        // time and the other flags are true, the same press goes on to create the account.
        if (!isFirstName) CheckFirstnameValidity(FirstNameInputField.Text);
        else if (!isLastInitial) CheckLastInitialValidity(LastInitialInputField.Text);
        else if (!isPassword) CheckPassword(PasswordInputField.Text);
        else if (!isRepeatPassword) CheckRepeatPassword(ConfirmPasswordInputField.Text);
        if (!isFirstName || !isLastInitial || !isPassword || !isRepeatPassword) return;

        BlockRaycasts(false);
        // Off until the reply, so a second press cannot send the request twice. A failure turns it
        // on again; a success leaves it off.
        NextButton.Interactable = false;
        var (reply, error) = await KestleApi.CreateAccountUsername(
            UsernameToggle.IsOn ? UsernameInputField.Text : "", FirstNameInputField.Text, LastInitialInputField.Text,
            PasswordInputField.Text, AccountType.STUDENT, showError: false);
        if (IsGone()) return;
        if (error is not null || reply is null)
        {
            NextButton.Interactable = true;
            BlockRaycasts(true);
            DisplayWarning(error?.ErrorMessage ?? UnknownError, false);
            return;
        }
        CreateAccountResponse(reply, AuthenticationOption.USERNAME_PASSWORD);
    }

    /// <summary>
    /// Takes a non-null reply from the form or from Google. On success the opener's handler runs
    /// before input is given back; on refusal Next is turned on again, since RegisterAsync turned
    /// it off.
    /// </summary>
    public void CreateAccountResponse(CreateAccountResponse reply, AuthenticationOption loginOption)
    {
        if (reply.Success)
        {
            OnRegisterKid?.Invoke(reply, loginOption);
            BlockRaycasts(true);
            return;
        }
        NextButton.Interactable = true;
        BlockRaycasts(true);
        DisplayWarning(UnknownError, false);
    }

    /// <summary>A child's account from a Google sign-in.</summary>
    public void SelectedGoogleSSO()
    {
        Click();
        SignInWithGoogle().Forget("making a child's account from a Google sign-in");
    }

    private async Task SignInWithGoogle()
    {
        BlockRaycasts(false);
        await Wait.SecondsAsync(0.25);
        if (IsGone()) return;
        if (AppManagerProvider.SSOManager?.GoogleSSOProvider is not { } google)
        {
            // Without a provider, null gives input back and shows no message.
            GoogleFailed(null);
            return;
        }
        Log.Info("[SENDING TO AUTH]");
        // Input stays off while the sign-in runs, so both callbacks have to give it back:
        // CreateFromGoogle after the server's reply, GoogleFailed at once.
        google.FetchCredentials(response => CreateFromGoogle(response).Forget("making a child's account from a Google sign-in"), GoogleFailed);
    }

    private async Task CreateFromGoogle(SSOResponse response)
    {
        Log.Info("[BACK FROM AUTH]");
        var (reply, error) = await KestleApi.CreateAccountUID(response, ServerSSOType.GOOGLE, AccountType.STUDENT, showError: false);
        if (IsGone()) return;
        if (error is not null || reply is null)
        {
            BlockRaycasts(true);
            DisplayWarning(error?.ErrorMessage ?? UnknownError, false);
            return;
        }
        CreateAccountResponse(reply, AuthenticationOption.GOOGLE);
        Log.Info("[BACK FROM AUTH]");
    }

    private void GoogleFailed(GameError? error)
    {
        if (IsGone()) return;
        BlockRaycasts(true);
        if (error is not null) DisplayWarning(error.ErrorMessage, false);
    }
}
