/*
 * Runs a parent's sign-up form, from the field checks to the created account. Each name and
 * password check stores its result in a flag through Verdict, and ActivateSignupButton combines
 * the flags with the terms toggle and a fresh e-mail check to set Next. A press of Next runs
 * RegisterAsync, which reports a created account to the handler stored by PromptUserToRegister.
 * Warnings hide Next and Back for a while, which is separate from whether Next can be pressed.
 * Init attaches the listeners, so it has to run before the form is used, and it may run again.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Accounts;

/// <summary>
/// The form in which a parent makes a parent's account: e-mail (the user name), first and last name, the password twice
/// and the terms. Each field is checked when its edit ends; Next is on only while every check passes and the terms are
/// accepted, and creates the account on the server.
/// </summary>
public class RegisterParentScreen : Widget
{
    public const string FillAllFields = "Fill All The Fields";
    public const string Created = "Created new account!";
    public const string UnknownError = "Unknown error, please contact support!";

    [Authored] internal TextField EmailInputField = null!;
    [Authored] internal TextField FirstNameInputField = null!;
    [Authored] internal TextField LastNameInputField = null!;
    [Authored] internal TextField NewPasswordInputField = null!;
    [Authored] internal TextField ConfirmPasswordInputField = null!;
    [Authored] internal Button? TermsAndConditionsButton;
    [Authored] internal Toggle TermsAndConditionsToggle = null!;
    [Authored] internal Button NextButton = null!;
    [Authored] internal Button? BackButton;
    [Authored] internal Label? WarningText;

    private bool initialized;
    /// <summary>
    /// Results of the last checks, false until a field is checked. The e-mail has no flag, because
    /// ActivateSignupButton validates its text each time.
    /// </summary>
    private bool isFirstName;
    private bool isLastName;
    private bool isPassword;
    private bool isRepeatPassword;
    private Action<CreateAccountResponse, AuthenticationOption>? OnRegisterKid;
    private Action? OnBack;

    /// <summary>
    /// Follows the state of the form only: it stays true while a warning hides a Next that could be
    /// pressed.
    /// </summary>
    public bool IsNextOffered => NextButton.Interactable;

    public override void Init()
    {
        base.Init();
        NextButton.Interactable = false;
        Listen(EmailInputField, CheckEmailValidity);
        Listen(FirstNameInputField, CheckFirstNameValidity);
        Listen(LastNameInputField, CheckLastNameValidity);
        Listen(NewPasswordInputField, CheckPasswordValidity);
        Listen(ConfirmPasswordInputField, CheckRepeatPasswordValidity);
        NewPasswordInputField.Masked = true;
        ConfirmPasswordInputField.Masked = true;
        if (TermsAndConditionsButton.IsAlive())
        {
            TermsAndConditionsButton.OnClick.RemoveAllListeners();
            TermsAndConditionsButton.OnClick.AddListener(SelectedTerms);
        }
        TermsAndConditionsToggle.OnValueChanged.RemoveAllListeners();
        TermsAndConditionsToggle.OnValueChanged.AddListener(ToggledTermsAndConditions);
        // This listener is not removed anywhere, so the flag keeps a later Init from adding it
        // again, which would start two registrations on one press.
        if (!initialized)
        {
            NextButton.OnClick.AddListener(StartRegister);
            initialized = true;
        }
        if (BackButton.IsAlive())
        {
            BackButton.OnClick.RemoveAllListeners();
            BackButton.OnClick.AddListener(SelectedBack);
        }
        DisplayWarning("", false);
        ActivateSignupButton();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        // Emptied silently, so no check runs and Next is not recomputed here. RegistrationModal
        // calls Init after opening the form, and that recomputes it.
        foreach (var field in (TextField[])[EmailInputField, FirstNameInputField, LastNameInputField, NewPasswordInputField, ConfirmPasswordInputField])
            field.SetTextWithoutNotify("");
        TermsAndConditionsToggle.SetIsOnWithoutNotify(false);
    }

    public void PromptUserToRegister(Action<CreateAccountResponse, AuthenticationOption>? onRegisterKid, Action? onBack)
    {
        OnRegisterKid = onRegisterKid;
        OnBack = onBack;
    }

    public void ActivateSignupButton()
    {
        var ready = isFirstName && isLastName && isPassword && isRepeatPassword && TermsAndConditionsToggle.IsOn
            && AuthenticationUtils.ValidateEmail(EmailInputField.Text) is null;
        NextButton.Interactable = ready;
        if (ready && WarningText.IsAlive()) WarningText.Text = "";
    }

    /// <summary>
    /// Unlike the checks that go through Verdict, a valid e-mail sends no empty message, so it
    /// clears an earlier warning only if the whole form is now ready.
    /// </summary>
    public void CheckEmailValidity(string text)
    {
        ActivateSignupButton();
        if (AuthenticationUtils.ValidateEmail(text) is { } problem) DisplayWarning(problem, false);
    }

    public void CheckFirstNameValidity(string text) => Verdict(ref isFirstName, AuthenticationUtils.ValidateFirstName(text));

    public void CheckLastNameValidity(string text) => Verdict(ref isLastName, AuthenticationUtils.ValidateLastName(text));

    /// <summary>A changed password must always be confirmed again.</summary>
    public void CheckPasswordValidity(string text)
    {
        // Reset first, so Verdict cannot turn Next on for a confirmation that matched the old
        // password. If the new one is valid, the confirm field is tested against it at once;
        // otherwise it stays unconfirmed.
        isRepeatPassword = false;
        Verdict(ref isPassword, AuthenticationUtils.ValidateParentPassword(text));
        if (isPassword) CheckRepeatPasswordValidity(ConfirmPasswordInputField.Text);
    }

    public void CheckRepeatPasswordValidity(string text)
    {
        string? problem;
        // Reports one problem, the first found: no password yet, a repeat that breaks the password
        // rules, or a mismatch. A repeat that meets the rules but differs in one capital letter
        // fails only the last test.
        if (NewPasswordInputField.Text.Length == 0) problem = "Enter a Password First";
        else problem = AuthenticationUtils.ValidateParentPassword(text) ?? (text == NewPasswordInputField.Text ? null : "Passwords do not Match");
        Verdict(ref isRepeatPassword, problem);
    }

    public bool IsTermsValid() => TermsAndConditionsToggle.IsOn;

    /// <summary>
    /// The new value is not needed, since ActivateSignupButton reads the toggle itself.
    /// </summary>
    public void ToggledTermsAndConditions(bool _) => ActivateSignupButton();

    /// <summary>Opens the terms of service of the remote configuration, over http(s) only.</summary>
    public void SelectedTerms() => OpenTerms().Forget("opening the terms of service");

    private async Task OpenTerms()
    {
        Click();
        // The link opens a quarter of a second after the click sound starts. Without a loaded
        // configuration the link passed on is null.
        await Wait.SecondsAsync(0.25);
        ApplicationUtils.OpenLinkInNewTab(AppDataBaseProvider.CurrentServerConfigDatabase?.terms_of_service_link);
    }

    /// <summary>An empty message clears the line; any other shows for 2.5 seconds while Next and Back are hidden.</summary>
    public void DisplayWarning(string message, bool successful) => Warn(message, successful).Forget("showing a parent sign-up warning");

    private async Task Warn(string message, bool successful)
    {
        // Without a warning line this returns before the buttons are touched, so they are not
        // hidden with no message to show.
        if (!WarningText.IsAlive()) return;
        if (message.Length == 0)
        {
            WarningText.Text = "";
            SetButtonsShown(true);
            return;
        }
        SetButtonsShown(false);
        await UIUtils.DisplayWarning(WarningText, message, successful, autoRemove: true);
        if (!IsGone()) SetButtonsShown(true);
    }

    private void StartRegister() => RegisterAsync().Forget("creating a parent's account");

    public async Task RegisterAsync()
    {
        Click();
        if (!isFirstName || !isLastName || !isPassword || !isRepeatPassword)
        {
            ActivateSignupButton();
            DisplayWarning(FillAllFields, false);
            return;
        }
        BlockRaycasts(false);
        var (reply, error) = await KestleApi.CreateAccountUsername(
            EmailInputField.Text.Trim(), FirstNameInputField.Text, LastNameInputField.Text, NewPasswordInputField.Text, AccountType.PARENT, showError: false);
        // From here on, each way out that finds the screen alive gives input back with
        // BlockRaycasts(true).
        if (IsGone()) return;
        if (error is not null || reply is null)
        {
            BlockRaycasts(true);
            DisplayWarning(error?.ErrorMessage ?? UnknownError, false);
            return;
        }
        if (!reply.Success)
        {
            BlockRaycasts(true);
            DisplayWarning(UnknownError, false);
            return;
        }
        DisplayWarning(Created, true);
        // DisplayWarning does not wait, so this second runs alongside the message. The handler is
        // called after it with input still off, so the form cannot be sent again meanwhile.
        await Wait.RealSecondsAsync(1);
        if (IsGone()) return;
        OnRegisterKid?.Invoke(reply, AuthenticationOption.USERNAME_PASSWORD);
        BlockRaycasts(true);
    }

    private void SelectedBack()
    {
        Click();
        OnBack?.Invoke();
    }

    /// <summary>
    /// Stores the result before ActivateSignupButton reads it. A pass sends an empty message, which
    /// clears the line and shows the buttons again.
    /// </summary>
    private void Verdict(ref bool flag, string? problem)
    {
        flag = problem is null;
        ActivateSignupButton();
        DisplayWarning(problem ?? "", false);
    }

    /// <summary>
    /// Switches the objects without touching Interactable, so Next comes back in the state the
    /// checks gave it.
    /// </summary>
    private void SetButtonsShown(bool shown)
    {
        NextButton.SceneObject.SetActive(shown);
        if (BackButton.IsAlive()) BackButton.SceneObject.SetActive(shown);
    }

    private static void Listen(TextField field, Action<string> check)
    {
        field.OnEndEdit.RemoveAllListeners();
        field.OnEndEdit.AddListener(check);
    }

    private static void Click() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
}
