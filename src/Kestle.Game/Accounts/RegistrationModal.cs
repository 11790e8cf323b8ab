/*
 * Leads the user through the registration screens: the account types, then a parent's ways of
 * signing up and the e-mail form, or the child's form and the review of its log-in. The prompting
 * and opening methods load a screen through OpenUI and give it handlers that lead to the next step
 * or to SelectedBack. Loading takes time, so each of them stops if no screen came or the modal has
 * gone meanwhile. The answers for the opener wait in delegate fields, and OnRegisteredUser and
 * Close clear theirs before calling it.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using static Kestle.Game.Accounts.SSOTypeUtils;

namespace Kestle.Game.Accounts;

/// <summary>
/// Registers an account beside the log-in: it asks for the account type, then registers a parent by e-mail or a
/// sign-on, hands a student on to the opener, or makes a child's account from the quick form and shows its log-in to
/// keep. Each prompt reports at most once: a created account, the student's choice, or a close without an account.
/// </summary>
public sealed class RegistrationModal : AssetModal
{
    [Authored] internal AssetWidgetEntry selectAccountType = new();
    [Authored] internal AssetWidgetEntry registerKid = new();
    [Authored] internal AssetWidgetEntry reviewKidCredentials = new();
    [Authored] internal AssetWidgetEntry selectParentSignupType = new();
    [Authored] internal AssetWidgetEntry registerParentEmail = new();
    [Authored] internal Label? Title;
    [Authored] internal SceneObject? SignupFlowContainer;

    /// <summary>
    /// Kept so that SignOn can show its warnings there; set when the parent's screen opens and
    /// dropped in Hide.
    /// </summary>
    private SelectSignupTypeScreen? _spawned_selectParentSignupTypeUI;
    private Action<CreateAccountResponse, AuthenticationOption>? OnRegistered;
    private Action? OnStudentAccountSelected;
    private Action? OnClosed;

    /// <summary>Stores the three answers and opens the account types.</summary>
    public void PromptUserToRegister(Action? onStudentAccountSelected, Action<CreateAccountResponse, AuthenticationOption>? onRegistered, Action? onClosed)
    {
        OnStudentAccountSelected = onStudentAccountSelected;
        OnRegistered = onRegistered;
        OnClosed = onClosed;
        // Hide does not unload this entry, so the screen of an earlier prompt may still be loaded;
        // Init readies it for this one.
        if (selectAccountType.GetLoadedWidget() is { } loaded && loaded.IsAlive()) loaded.Init();
        PromptRegistration().Forget("opening the account types");
    }

    /// <summary>Opens the quick form of a child's account; Back there leads to the account types.</summary>
    public void PromptKidRegistration(Action<CreateAccountResponse, AuthenticationOption>? onRegistered, Action? onClosed)
    {
        // OnStudentAccountSelected keeps its earlier value here, and Back from the form can still
        // reach the choice that calls it.
        OnRegistered = onRegistered;
        OnClosed = onClosed;
        OpenKidForm().Forget("opening the quick form");
    }

    public async Task PromptRegistration()
    {
        var screen = await OpenUI<SelectAccountTypeScreen>(selectAccountType, null, animated: true);
        if (screen is null || IsGone()) return;
        screen.PromptUserToSelectAccountType(OnSelectedAccountType, SelectedBack);
    }

    public async Task PromptParentRegistration()
    {
        var screen = await OpenUI<SelectSignupTypeScreen>(selectParentSignupType, null, animated: true);
        if (screen is null || IsGone()) return;
        _spawned_selectParentSignupTypeUI = screen;
        screen.Init();
        screen.PromptUserForAccount(type => OnSelectedParentAccountTypeAsync(type).Forget("registering a parent"), SelectedBack);
    }

    private async Task OpenKidForm()
    {
        var screen = await OpenUI<RegisterKidScreen>(registerKid, null, animated: true);
        if (screen is null || IsGone()) return;
        screen.PromptUserToRegister(OnRegisterKid, SelectedBack);
    }

    public void OnSelectedAccountType(AccountType accountType)
    {
        CloseUI(selectAccountType, destroy: false);
        switch (accountType)
        {
            case AccountType.STUDENT:
                // The opener takes over from here; Close, and with it OnClosed, is not called on
                // this path.
                OnStudentAccountSelected?.Invoke();
                break;
            case AccountType.TEACHER:
                ApplicationUtils.OpenLink(AppDataBaseProvider.CurrentServerConfigDatabase?.teacher_signup_url, safeBrowser: true);
                // The teacher signs up on a web page, so for the opener the modal ends as closed
                // without an account.
                Close();
                break;
            case AccountType.PARENT:
                PromptParentRegistration().Forget("opening the parent's ways of signing up");
                break;
        }
    }

    public async Task OnSelectedParentAccountTypeAsync(SSOType signupType)
    {
        switch (signupType)
        {
            case SSOType.Email:
                CloseUI(selectParentSignupType, destroy: false);
                var form = await OpenUI<RegisterParentScreen>(registerParentEmail, null, animated: true);
                if (form is null || IsGone()) return;
                form.Init();
                form.PromptUserToRegister(OnRegisteredUser, SelectedBack);
                break;
            // For a sign-on the screen stays open, because SignOn shows its messages there.
            case SSOType.Google:
                SignOn(AppManagerProvider.SSOManager?.GoogleSSOProvider, ServerSSOType.GOOGLE, AuthenticationOption.GOOGLE);
                break;
            case SSOType.Apple:
                SignOn(AppManagerProvider.SSOManager?.AppleSSOProvider, ServerSSOType.ICLOUD, AuthenticationOption.ICLOUD);
                break;
        }
    }

    /// <summary>
    /// The warning handler looks the screen up when a message arrives, so after Hide it finds null
    /// and the message is dropped. IsGone is passed as a method, to be asked later and not now.
    /// </summary>
    private void SignOn(BaseSSOProvider? provider, ServerSSOType serverType, AuthenticationOption option)
    {
        Log.Info("[SENDING TO AUTH]");
        ParentSignOn.Register(provider, serverType, option, "[BACK FROM AUTH]", OnRegisteredUser,
            message => _spawned_selectParentSignupTypeUI?.DisplayWarning(message, false), IsGone);
    }

    /// <summary>
    /// One Back handler serves four screens, and the last entry decides where it leads. From the
    /// e-mail form, three presses go to the parent's ways of signing up, then to the account types,
    /// then out through OnClosed.
    /// </summary>
    public void SelectedBack()
    {
        var last = _lastAssetWidgetEntry;
        if (ReferenceEquals(last, selectAccountType))
        {
            CloseUI(selectAccountType, destroy: false);
            Close();
        }
        else if (ReferenceEquals(last, registerKid) || ReferenceEquals(last, selectParentSignupType))
        {
            CloseUI(last, destroy: false);
            // PromptRegistration only reopens the screen, so the opener's stored handlers stay as
            // they are.
            PromptRegistration().Forget("opening the account types");
        }
        else if (ReferenceEquals(last, registerParentEmail))
        {
            CloseUI(last, destroy: false);
            PromptParentRegistration().Forget("opening the parent's ways of signing up");
        }
        else
        {
            // Reached when the last entry is the review, which has no branch above, or when there
            // is no last entry.
            Log.Error("Nothing to show in this state: " + (last?.assetReferenceWidgetToDisplay.ToString() ?? "none"));
        }
    }

    /// <summary>
    /// A child's account from the quick form: one with a password passes through the review of its log-in, which shows
    /// the password the child chose and saves the server's device secret; a sign-on account goes on at once.
    /// </summary>
    public void OnRegisterKid(CreateAccountResponse response, AuthenticationOption loginOption)
    {
        // Read before CloseUI, while the form still holds the text. Without a living form the
        // review gets an empty password.
        var chosen = registerKid.GetLoadedWidget() is RegisterKidScreen form && form.IsAlive() ? form.PasswordInputField.Text : "";
        CloseUI(registerKid, destroy: false);
        // The uid decides, not loginOption: a reply with uid "u1" goes straight to the opener, and
        // one with null or "" goes to the review.
        if (!string.IsNullOrEmpty(response.uid))
        {
            OnRegisteredUser(response, loginOption);
            return;
        }
        Review(response, loginOption, chosen).Forget("showing a new child's log-in");
    }

    /// <summary>
    /// The account already exists at this point, but the opener hears of it only when the review
    /// calls the handler given here.
    /// </summary>
    private async Task Review(CreateAccountResponse response, AuthenticationOption loginOption, string chosen)
    {
        var review = await OpenUI<ReviewKidCredentialsScreen>(reviewKidCredentials, null, animated: true);
        if (review is null || IsGone()) return;
        review.Init();
        review.PresentUserCredentials(response.user_name ?? "", chosen, loginOption, () => OnRegisteredUser(response, loginOption), response.password);
    }

    public void OnRegisteredUser(CreateAccountResponse response, AuthenticationOption loginOption)
    {
        // Taken out and cleared before the call, so a second call does nothing. A handler that
        // prompts again also keeps its new delegate, which clearing afterwards would wipe.
        var registered = OnRegistered;
        OnRegistered = null;
        registered?.Invoke(response, loginOption);
    }

    /// <summary>The base hide, then the screens past the account types are closed and given back.</summary>
    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        // selectAccountType is left out and stays loaded for the next prompt.
        foreach (var entry in (AssetWidgetEntry[])[registerKid, reviewKidCredentials, selectParentSignupType, registerParentEmail]) UnloadUI(entry);
        _spawned_selectParentSignupTypeUI = null;
    }

    /// <summary>
    /// Reports the close once, clearing the delegate first as OnRegisteredUser does. It only calls
    /// the handler and does not hide the modal itself.
    /// </summary>
    private void Close()
    {
        var closed = OnClosed;
        OnClosed = null;
        closed?.Invoke();
    }
}
