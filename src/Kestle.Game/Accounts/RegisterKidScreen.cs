/*
 * Holds a child's sign-up form: its fields, the wiring of its controls and the local checks. When
 * an edit ends in any field but the user name, its check stores the result in a flag through
 * Verdict, which then calls ActivateSignupButton and DisplayWarning. Registration reads these
 * flags, so a field that has not been checked yet counts as failed. Init attaches the listeners
 * and can run more than once; PromptUserToRegister stores the handlers for a created account and
 * for Back.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Accounts;

/// <summary>
/// The form of a child's account: first name, last initial, a user name of the child's own choice when the switch is on
/// (the server proposes one otherwise), and the password twice. Next checks the fields and creates the account.
/// </summary>
public sealed partial class RegisterKidScreen : Widget
{
    public const string FirstNameEmpty = "First Name cannot be empty";
    public const string FirstNameShort = "First Name needs to be longer";
    public const string LastInitialEmpty = "Last Initial cannot be empty";
    public const string UsernameAvailable = "Username available";
    public const string EnterPasswordFirst = "Enter a Password First";
    public const string PasswordsDiffer = "Passwords do not Match";
    public const string UnknownError = "Unknown error, please contact support!";

    [Authored] internal TextField FirstNameInputField = null!;
    [Authored] internal TextField LastInitialInputField = null!;
    [Authored] internal Toggle UsernameToggle = null!;
    [Authored] internal TextField UsernameInputField = null!;
    [Authored] internal Graphic? UsernameBGImage;
    [Authored] internal TextField PasswordInputField = null!;
    [Authored] internal TextField ConfirmPasswordInputField = null!;
    [Authored] internal SSOInteraction? SSOInteraction;
    [Authored] internal Button NextButton = null!;
    [Authored] internal Button? BackButton;
    [Authored] internal Label? WarningText;
    [Authored] internal Color disabledUsernameColor;

    private bool initialized;
    private bool isFirstName;
    private bool isLastInitial;
    /// <summary>
    /// The last answer on the user name's availability. It is read only through IsUsernameValid and
    /// has no weight while the switch is off.
    /// </summary>
    private bool isUserName;
    private bool isPassword;
    private bool isRepeatPassword;
    private Action<CreateAccountResponse, AuthenticationOption>? OnRegisterKid;
    private Action? OnBack;

    public override void Init()
    {
        base.Init();
        // Next stays on: this form checks its fields when Next is pressed.
        NextButton.Interactable = true;
        // Taken from the image when no colour was authored. Once it holds a non-default colour it
        // is kept, so a later Init does not pick up the white that RefreshUsernameField paints.
        if (disabledUsernameColor == default && UsernameBGImage.IsAlive()) disabledUsernameColor = UsernameBGImage.Color;
        OnEnd(FirstNameInputField, CheckFirstnameValidity);
        OnEnd(LastInitialInputField, CheckLastInitialValidity);
        OnEnd(UsernameInputField, OnUsernameChangedEnd);
        OnEnd(PasswordInputField, CheckPassword);
        OnEnd(ConfirmPasswordInputField, CheckRepeatPassword);
        UsernameInputField.OnValueChanged.RemoveAllListeners();
        UsernameInputField.OnValueChanged.AddListener(OnUsernameChanged);
        PasswordInputField.Masked = true;
        ConfirmPasswordInputField.Masked = true;
        // Removes only this screen's own handler from an earlier Init, so other listeners on Next
        // survive and a press still runs Register once.
        if (initialized) NextButton.OnClick.RemoveListener(Register);
        NextButton.OnClick.AddListener(Register);
        initialized = true;
        if (BackButton.IsAlive())
        {
            BackButton.OnClick.RemoveAllListeners();
            BackButton.OnClick.AddListener(SelectedBack);
        }
        UsernameToggle.OnValueChanged.RemoveAllListeners();
        UsernameToggle.OnValueChanged.AddListener(SelectedUsernameToggle);
        if (SSOInteraction.IsAlive())
        {
            SSOInteraction.Init(SelectedGoogleSSO, null, null);
            SSOInteraction.HideSSOType(SSOType.Clever);
            SSOInteraction.HideSSOType(SSOType.Apple);
        }
        DisplayWarning("", false);
        ActivateSignupButton(false);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        foreach (var field in (TextField[])[FirstNameInputField, LastInitialInputField, UsernameInputField, PasswordInputField, ConfirmPasswordInputField])
            field.SetTextWithoutNotify("");
        UsernameToggle.SetIsOnWithoutNotify(false);
        // The silent change above skips SelectedUsernameToggle and its click sound, so the field's
        // look has to be refreshed by hand.
        RefreshUsernameField();
    }

    /// <summary>
    /// Either handler may be null. They are kept after use, until a later call replaces them.
    /// </summary>
    public void PromptUserToRegister(Action<CreateAccountResponse, AuthenticationOption>? onRegisterKid, Action? onBack)
    {
        OnRegisterKid = onRegisterKid;
        OnBack = onBack;
    }

    public void DisplayWarning(string message, bool successful) =>
        FormWarning.Show(this, WarningText, message, successful, NextButton, BackButton).Forget("showing a child sign-up warning");

    /// <summary>Clears the warning once every check has passed; it never turns Next off.</summary>
    public void ActivateSignupButton(bool ignoreUsername)
    {
        // ignoreUsername is for the start of a user name check, when the old verdict has just been
        // dropped.
        if (!isFirstName || !isLastInitial || !isPassword || !isRepeatPassword || !(IsUsernameValid() || ignoreUsername)) return;
        NextButton.Interactable = true;
        if (WarningText.IsAlive()) WarningText.Text = "";
    }

    /// <summary>True while the switch is off; with it on, the last availability check must have passed.</summary>
    public bool IsUsernameValid()
    {
        if (!UsernameToggle.IsOn) return true;
        // An empty field drops an earlier "available" answer, so it cannot count for a name typed
        // later.
        if (UsernameInputField.Text.Length == 0) isUserName = false;
        return isUserName;
    }

    /// <summary>
    /// Gives FirstNameEmpty for "" and FirstNameShort for "A", and passes "Al"; null means no
    /// problem.
    /// </summary>
    public void CheckFirstnameValidity(string text) =>
        Verdict(ref isFirstName, text.Length == 0 ? FirstNameEmpty : text.Length == 1 ? FirstNameShort : null);

    public void CheckLastInitialValidity(string text) => Verdict(ref isLastInitial, text.Length == 0 ? LastInitialEmpty : null);

    /// <summary>A changed password must be confirmed again.</summary>
    public void CheckPassword(string text)
    {
        // Reset before Verdict, so ActivateSignupButton cannot count a confirmation of the old
        // password. A valid new password is then compared with what the confirm field already
        // holds.
        isRepeatPassword = false;
        Verdict(ref isPassword, AuthenticationUtils.ValidatePassword(text));
        if (isPassword) CheckRepeatPassword(ConfirmPasswordInputField.Text);
    }

    public void CheckRepeatPassword(string text)
    {
        // The first problem wins: no password yet, then the repeated text against the password
        // rules, then the comparison, which is exact and case-sensitive. A repeat that breaks the
        // rules therefore shows that message and not PasswordsDiffer.
        var problem = PasswordInputField.Text.Length == 0
            ? EnterPasswordFirst
            : AuthenticationUtils.ValidatePassword(text) ?? (text == PasswordInputField.Text ? null : PasswordsDiffer);
        Verdict(ref isRepeatPassword, problem);
    }

    public void SelectedBack()
    {
        Click();
        OnBack?.Invoke();
    }

    /// <summary>
    /// Writes the flag through the reference before ActivateSignupButton reads it. A null problem
    /// means the check passed and is sent on as an empty message.
    /// </summary>
    private void Verdict(ref bool flag, string? problem)
    {
        flag = problem is null;
        ActivateSignupButton(false);
        DisplayWarning(problem ?? "", false);
    }

    /// <summary>
    /// Clears the field's listeners first, so a repeated Init does not run a check twice for one
    /// edit.
    /// </summary>
    private static void OnEnd(TextField field, Action<string> check)
    {
        field.OnEndEdit.RemoveAllListeners();
        field.OnEndEdit.AddListener(check);
    }

    private static void Click() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
}
