/*
 * Runs the authentication screen as a hub for its log-in, registration, QR-code and saved-account
 * children. Init wires the buttons and must run before they are used; Show then picks the starting
 * view from the saved accounts, the sign-in state and any sign-up in progress. Log-in, QR code,
 * registration and account linking hand their replies to callbacks here, which build credentials
 * and meet in AuthenticateUser. Longer sign-ups run in the flow manager and come back through
 * SignupCompleted or SignupCancelled, where CollectingMissingInfo tells a signed-in child's
 * completion flow from a new account.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Widgets;
using Quillon;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Accounts;

/// <summary>
/// The window of the authentication screen. It opens on the saved accounts when the device remembers one, otherwise on
/// the log-in; from there it starts sign-up, opens the QR-code log-in and signs the player in with whatever
/// credentials those produce. A signed-in child whose character or class is missing gets a short sign-up of only the
/// missing steps.
/// </summary>
public class AuthenticationWidget : Widget
{
    /// <summary>
    /// Shown by AuthenticateUser only when a sign-in fails and no other error is on screen.
    /// </summary>
    public const string UnknownAuthenticationError = "Unknown error while authenticating";

    /// <summary>
    /// These references may be null, and the methods test for that before using them, so a missing
    /// control drops its own function without stopping the rest of the screen.
    /// </summary>
    [Authored] internal LoginModal? LoginModal;
    [Authored] internal RegistrationModal? RegistrationModal;
    [Authored] internal SelectExistingAccountModal? SelectExistingAccountModal;
    [Authored] internal QRLoginScreen? QRLoginScreen;
    [Authored] internal Button? CreateAccountButton;
    [Authored] internal Button? EnterQRCodeButton;
    [Authored] internal Button? RegisterButton;
    [Authored] internal Button? QuickFormButton;
    [Authored] internal StyledTextToggle? StaySignedInToggle;
    [Authored] internal SceneObject? _inputBlocker;
    [Authored] internal SignupFlowManager? signupFlowManager;

    /// <summary>
    /// Filled on first use by Runner; only the sign-up endings need it, to stop the authentication
    /// runner.
    /// </summary>
    private AuthenticationRunner? _runner;

    /// <summary>True while the running sign-up is the missing-information flow of a signed-in child.</summary>
    public bool CollectingMissingInfo { get; private set; }

    public SignupFlowManager? SignupFlow => signupFlowManager;

    /// <summary>
    /// Looked up again on each use, so the class holds no reference that could outlive the
    /// provider's current database. Callers skip their write when it is null.
    /// </summary>
    private static LoginDataBase? LoginStore => AppDataBaseProvider.LoginDataBase;

    /// <summary>
    /// A failed lookup is not remembered: while the fetch returns null the field stays null, and
    /// the next read tries again.
    /// </summary>
    private AuthenticationRunner? Runner => _runner ??= GameRunners.FetchRunner<AuthenticationRunner>();

    /// <summary>
    /// Children are initialised before any of them is shown. The end of the method chooses the
    /// first view from the saved accounts alone; Show makes the fuller choice, which also looks at
    /// the sign-in state.
    /// </summary>
    public override void Init()
    {
        base.Init();
        RegistrationModal?.Init();
        LoginModal?.Init();
        QRLoginScreen?.Init();
        SelectExistingAccountModal?.Init();
        if (StaySignedInToggle is { } toggle)
        {
            // Set before OnClicked is attached, and not written to the login store here. The store
            // gets the value on a click, or when a log-in or QR reply arrives.
            toggle.IsOn = true;
            toggle.OnClicked = () =>
            {
                // The handler flips the toggle itself and then passes on the new value, so
                // SelectedStaySignedIn receives the state after the click.
                toggle.IsOn = !toggle.IsOn;
                SelectedStaySignedIn(toggle.IsOn);
            };
        }
        Replace(CreateAccountButton, SelectedCreateAccount);
        Replace(EnterQRCodeButton, SelectedEnterQRCode);
        Replace(RegisterButton, SelectedRegister);
        Replace(QuickFormButton, SelectedQuickForm);
        _inputBlocker?.SetActive(false);

        var existing = SelectExistingAccountScreen.HasSavedAccount;
        if (existing)
        {
            SelectExistingAccountModal?.Show(true);
            LoginModal?.Hide(false);
            HideQRScreen(false);
        }
        else
        {
            SelectExistingAccountModal?.Hide(false);
            OpenLogin();
        }
        Log.Info(string.Format("[AuthenticationWidget] Showing existing = {0}", existing ? "True" : "False"));
    }

    /// <summary>
    /// Four outcomes: a saved account with nobody signed in shows the account picker; nobody signed
    /// in and no saved account shows the log-in; signed in with no sign-up running looks for
    /// missing steps; signed in with a sign-up still marked as running clears it and routes to the
    /// game.
    /// </summary>
    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        Log.Info("[AuthenticationWidget] Showing Authentication Widget");
        var authentication = AppManagerProvider.AuthenticationManager;
        // The saved accounts are for choosing who signs in: a child already signed in and still missing a step (its
        // Kestle, its class or grade) goes on with that step, though the device keeps its account by now.
        if (SelectExistingAccountScreen.HasSavedAccount && authentication is not { IsAuthenticated: true })
        {
            Log.Info("[AuthenticationWidget] found existing user, showing relog");
            LoginModal?.Hide(false);
            HideRegistration(false);
            HideQRScreen(false);
            SelectExistingAccountModal?.Show(true);
            _inputBlocker?.SetActive(false);
            return;
        }

        Log.Info("[AuthenticationWidget] no existing user, showing login");
        OpenLogin();
        _inputBlocker?.SetActive(false);
        // With nobody signed in, data left from an unfinished sign-up is dropped, so the next
        // sign-up does not begin with another player's answers.
        if (authentication is not { IsAuthenticated: true })
        {
            if (SignupFlowManager.IsSignupInProgress) signupFlowManager?.ResetSignupData();
            OpenLogin();
            return;
        }
        // The log-in opened above is only a background for this case: when a step is missing,
        // StartSignUp hides it again without animation.
        if (!SignupFlowManager.IsSignupInProgress)
        {
            CollectMissingInformation();
            return;
        }
        // Somebody is signed in although a sign-up is still marked as running, so its data is
        // cleared before routing; otherwise the next Show would take this branch again.
        signupFlowManager?.ResetSignupData();
        GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(), false).Forget("routing after a sign-up left running");
    }

    public void ShowLogin() => Show(false);

    /// <summary>
    /// The children are hidden only when active, so one that is already closed does not play its
    /// closing animation again.
    /// </summary>
    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        if (LoginModal is { IsActive: true }) LoginModal.Hide(IsPlayTween);
        HideRegistration(IsPlayTween);
        if (QRLoginScreen is { IsActive: true }) QRLoginScreen.Hide(IsPlayTween);
    }

    public override void DestroyWidget()
    {
        base.DestroyWidget();
        LoginModal?.DestroyWidget();
        RegistrationModal?.DestroyWidget();
        QRLoginScreen?.DestroyWidget();
    }

    /// <summary>
    /// The common way back to the log-in, used at start, by the back callbacks and after a
    /// cancelled sign-up. The prompt is set on each call, so the log-in modal has its two outcomes
    /// attached: verified credentials go to OnLoginModalCompleted, and an identity without an
    /// account goes to LinkSSO.
    /// </summary>
    public void OpenLogin()
    {
        RegistrationModal?.Show(true);
        LoginModal?.Show(true);
        HideQRScreen(true);
        SelectExistingAccountModal?.Hide(false);
        LoginModal?.PromptUserToLogin(OnLoginModalCompleted, LinkSSO);
        _inputBlocker?.SetActive(false);
    }

    /// <summary>
    /// Starts the flow without data or skipped steps, so the choice of account type remains part of
    /// it, unlike StartStudentSignUp, which has already settled it.
    /// </summary>
    public void SelectedCreateAccount()
    {
        Log.Info("[Authentication Widget] Opening Signup");
        LoginModal?.Hide(true);
        HideQRScreen(true);
        StartSignUp();
    }

    /// <summary>The log-in's New player: the registration asks who is signing up; a student goes on to the sign-up steps.</summary>
    public void SelectedRegister()
    {
        if (RegistrationModal is not { } registration)
        {
            // Without a registration modal nobody can ask who is signing up, so the general
            // sign-up, which asks in its own steps, takes over.
            SelectedCreateAccount();
            return;
        }
        LoginModal?.Hide(true);
        HideQRScreen(true);
        registration.Show(true);
        // Three ways out: a student goes on to the stepwise sign-up, a finished registration is
        // signed in at once, and back reopens the log-in.
        registration.PromptUserToRegister(StartStudentSignUp, OnRegisterationModalCompleted, OpenLogin);
    }

    /// <summary>The log-in's quick form: a child who can type makes an account in one form and keeps its log-in.</summary>
    public void SelectedQuickForm()
    {
        if (RegistrationModal is not { } registration) return;
        LoginModal?.Hide(true);
        HideQRScreen(true);
        registration.Show(true);
        registration.PromptKidRegistration(OnRegisterationModalCompleted, OpenLogin);
    }

    /// <summary>
    /// The account type is filled in beforehand and its step skipped, because the registration
    /// modal has already asked that question.
    /// </summary>
    private void StartStudentSignUp() =>
        StartSignUp(new SignupData { AccountType = AccountType.STUDENT }, stepsToSkipFromDefaultOrder: [SignupFlowManager.StepType.SelectAccountType]);

    private void HideRegistration(bool animated)
    {
        if (RegistrationModal is { IsActive: true } registration) registration.Hide(animated);
    }

    /// <summary>
    /// Entry to every stepwise sign-up started here. A given stepOrder replaces the flow's order,
    /// as CollectMissingInformation needs; with null, ConfigureFlow is not called and only the skip
    /// list shapes the flow. Without a flow manager the method ends after hiding the two modals.
    /// </summary>
    public void StartSignUp(SignupData? data = null, SignupFlowManager.StepType[]? stepOrder = null, SignupFlowManager.StepType[]? stepsToSkipFromDefaultOrder = null)
    {
        LoginModal?.Hide(false);
        SelectExistingAccountModal?.Hide(false);
        if (signupFlowManager is not { } flow) return;
        // Handlers are removed before they are added, since this runs once per sign-up on the same
        // flow manager. Without the removal a second sign-up would call SignupCompleted twice and
        // so sign in or route twice. Removing a handler that is not attached does nothing.
        flow.OnFlowCompleted -= SignupCompleted;
        flow.OnFlowCancelled -= SignupCancelled;
        flow.OnFlowCompleted += SignupCompleted;
        flow.OnFlowCancelled += SignupCancelled;
        if (stepOrder is not null) flow.ConfigureFlow(stepOrder);
        // The look is chosen in the character editor; where the game has none yet, sign-up goes on without it.
        var skipped = stepsToSkipFromDefaultOrder ?? [];
        // Builds a new array, leaving the caller's untouched. A student sign-up without the editor
        // goes from [SelectAccountType] to [SelectAccountType, Customization].
        if (!SignupFlowManager.HasCharacterEditor) skipped = [.. skipped, SignupFlowManager.StepType.Customization];
        flow.StartFlow(data, skipped);
    }

    /// <summary>Opens the QR-code log-in; a code read signs its child in, back returns to the log-in.</summary>
    public virtual void SelectedEnterQRCode()
    {
        Log.Info("[Authentication Widget] Opening QR Code Screen");
        LoginModal?.Hide(false);
        SelectExistingAccountModal?.Hide(false);
        if (QRLoginScreen is not { } screen) return;
        screen.Show(true);
        screen.QueryQRCode(OnQRAuthenticationCompleted, OpenLogin);
    }

    private void HideQRScreen(bool animated)
    {
        if (QRLoginScreen is { IsActive: true } screen) screen.Hide(animated);
    }

    /// <summary>
    /// Stores the choice at once; the log-in and QR callbacks write the toggle's state again just
    /// before signing in.
    /// </summary>
    public void SelectedStaySignedIn(bool value)
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (LoginStore is { } store) store.StaySignedIn = value;
    }

    /// <summary>Opens the log-in for another account, filled with <paramref name="username"/> when one is given.</summary>
    public void ShowLoginOtherAccountScreen(string? username, string? password)
    {
        OpenLogin();
        SelectExistingAccountModal?.Hide(false);
        // OpenLogin has just shown the registration modal, so it is switched off afterwards; the
        // other order would leave it visible.
        RegistrationModal?.SceneObject.SetActive(false);
        // A password without a user name is ignored, and a user name without a password is filled
        // in with an empty password.
        if (!string.IsNullOrEmpty(username)) LoginModal?.LoginScreen.FillUsernameAndPasswordFields(username, password ?? "");
    }

    public void OnLoginModalCompleted(VerifyCredentialsResponse reply, AuthenticationOption option)
    {
        var credentials = new LoginCredentials(reply.user_name ?? "", reply.password ?? "", reply.uid ?? "", option);
        // Written before the sign-in starts, so the choice is already in the store while
        // authentication runs. Without a toggle it counts as on.
        if (LoginStore is { } store) store.StaySignedIn = StaySignedInToggle?.IsOn ?? true;
        AuthenticateUser(credentials).Forget("signing in");
        SelectExistingAccountModal?.Screen.AddPreviousAccount(reply.user_name ?? "", "", "");
    }

    /// <summary>
    /// Same path as a typed log-in, except that the QR screen is closed first and the credentials
    /// are marked QR_CODE.
    /// </summary>
    public void OnQRAuthenticationCompleted(VerifyCredentialsResponse reply)
    {
        HideQRScreen(false);
        var credentials = new LoginCredentials(reply.user_name ?? "", reply.password ?? "", reply.uid ?? "", AuthenticationOption.QR_CODE);
        if (LoginStore is { } store) store.StaySignedIn = StaySignedInToggle?.IsOn ?? true;
        AuthenticateUser(credentials).Forget("signing in by QR code");
    }

    public void OnRegisterationModalCompleted(CreateAccountResponse reply, AuthenticationOption option) =>
        AuthenticateUser(new LoginCredentials(reply.user_name ?? "", reply.password ?? "", reply.uid ?? "", option)).Forget("signing in after registering");

    /// <summary>A sign-on identity without an account: the player links it to an account or makes one from it.</summary>
    public void LinkSSO(SSOResponse response, SSOTypeUtils.ServerSSOType ssoType) => LinkOrCreate(response, ssoType).Forget("linking a sign-on");

    /// <summary>
    /// Both prompts are closed before the link-or-create window is spawned. If no window comes
    /// back, the log-in is reopened so the player is not left on an empty screen. A completed
    /// choice returns through OnLoginModalCompleted and is treated like an ordinary log-in.
    /// </summary>
    private async Task LinkOrCreate(SSOResponse response, SSOTypeUtils.ServerSSOType ssoType)
    {
        HideRegistration(true);
        LoginModal?.Hide(true);
        if (AppManagerProvider.UIManager is not { } windows) return;
        var choice = await windows.SpawnWidgetTask<SSOLinkOrCreateModal>(CancellationToken.None);
        if (choice is null)
        {
            OpenLogin();
            return;
        }
        choice.PromptUserToLinkOrCreate(response, ssoType, OnLoginModalCompleted, OpenLogin);
    }

    /// <summary>
    /// The shared end of log-in, QR code, registration, linking and a parent's sign-up. The input
    /// blocker goes up first and comes down after routing, so the player cannot press another
    /// button and start a second sign-in meanwhile.
    /// </summary>
    internal async Task AuthenticateUser(LoginCredentials credentials)
    {
        _inputBlocker?.SetActive(true);
        AppContext.ShowLoader();
        Log.Info("[AuthenticationWidget] Signing in a user");
        // The credentials are stored before the attempt, not after its success, so they are in
        // place while the authentication manager works.
        if (LoginStore is { } store) store.LoginCredentials = credentials;

        var authentication = AppManagerProvider.AuthenticationManager;
        var succeeded = authentication is not null && await authentication.AuthenticateUser(credentials);
        // Two conditions must hold: the call reports success and the manager is then
        // authenticated. A missing manager counts as failure.
        if (!succeeded || authentication is not { IsAuthenticated: true })
        {
            // An error already on screen is kept, since it is likely to say more than this general
            // one.
            if (!AppContext.IsErrorShown()) AppContext.ShowError(new GameError(UnknownAuthenticationError, "G004"));
            AppContext.HideLoader();
        }

        await GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), false);
        _inputBlocker?.SetActive(false);
    }

    /// <summary>
    /// Builds the shortest sign-up that completes a signed-in child. A child with a colour but no
    /// face and no class gets Customization, ClassCode, SelectGrade; one with a finished character
    /// but no class gets only the last two; one with nothing missing gets no sign-up.
    /// </summary>
    private void CollectMissingInformation()
    {
        CollectingMissingInfo = true;
        var account = UserDataBaseProvider.AccountDataBase;
        if (account?.AccountType != AccountType.STUDENT) return;

        List<SignupFlowManager.StepType> order = [];
        var character = UserDataBaseProvider.CharacterDataBase;
        // Without the character editor the look cannot be asked for here; asking anyway would route back to this screen for ever.
        if (character is not { IsKestleColorAssigned: true, IsKestleFaceAssigned: true } && SignupFlowManager.HasCharacterEditor)
            order.Add(SignupFlowManager.StepType.Customization);
        // Class code and grade go together, in this order, because an accepted code makes the
        // grade unnecessary while a No leads on to it.
        if (!account.course_registered)
        {
            order.Add(SignupFlowManager.StepType.ClassCode);
            order.Add(SignupFlowManager.StepType.SelectGrade);
        }

        if (order.Count == 0)
        {
            // No step is needed, so the flag is taken back; left on, it would make a later
            // ordinary sign-up end as a missing-information flow.
            CollectingMissingInfo = false;
            return;
        }

        // The child already has an account, so its own user name and password go into the sign-up
        // data in place of newly chosen ones.
        var signedIn = UserDataBaseProvider.CredentialsDataBase?.loginCredentials ?? default;
        var data = new SignupData { AccountType = AccountType.STUDENT, Username = signedIn.username ?? "", Password = signedIn.password ?? "" };
        StartSignUp(data, [.. order]);
    }

    private void SignupCompleted(SignupData data)
    {
        // The values are read out of the sign-up data before the asynchronous part, so a reset of
        // that data during an await cannot change which branch runs or whose credentials are used.
        var type = data.AccountType;
        var parentRegistered = data.IsParentRegistered;
        var parent = data.ParentCredentials;
        Completed().Forget("finishing sign-up");

        async Task Completed()
        {
            Log.Info(string.Format("Sign up flow completed. {0}", type));
            if (type == AccountType.STUDENT)
            {
                await CloseCharacterEditor();
                // Cleared before routing, so that the next Show or sign-up starts with the flag
                // off. A newly created child skips this branch, because CreatePasswordStep has
                // already signed it in and routed.
                if (CollectingMissingInfo)
                {
                    CollectingMissingInfo = false;
                    GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(), false).Forget("routing after the missing information");
                }
                if (Runner is { } runner) await runner.Stop(RunnerTransitionType.Instant);
                // A parent who made a child's account goes back to the dashboard, where the child now stands.
                if (AppManagerProvider.AuthenticationManager is { IsAuthenticated: true } && UserDataBaseProvider.AccountDataBase?.AccountType == AccountType.PARENT)
                    await GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
                return;
            }
            // A parent is signed in here with the credentials from the sign-up, and only if the
            // registration was reported as done. A parent with IsParentRegistered false, or an
            // account type other than these two, falls through to the error and the log-in.
            if (type == AccountType.PARENT && parentRegistered)
            {
                await AuthenticateUser(parent);
                return;
            }
            Log.Error("Signup flow completed but data is invalid or incomplete.");
            OpenLogin();
        }
    }

    private void SignupCancelled() => Cancelled().Forget("cancelling sign-up");

    /// <summary>
    /// Where the player lands depends on who is signed in: a child leaving its missing steps is
    /// signed out and routed again, a parent returns to the dashboard, and with nobody signed in
    /// the log-in reopens.
    /// </summary>
    private async Task Cancelled()
    {
        var authentication = AppManagerProvider.AuthenticationManager;
        Log.Info(string.Format("Sign up flow cancelled. {0}", authentication is { IsAuthenticated: true } ? UserDataBaseProvider.AccountDataBase?.AccountType ?? AccountType.NONE : AccountType.NONE));
        if (authentication is { IsStudentAuthenticated: true } && CollectingMissingInfo)
        {
            CollectingMissingInfo = false;
            // The child is signed out before routing. Still signed in with the same steps missing,
            // it would be led into the sign-up it has just left.
            await authentication.LogoutUser();
            await CloseCharacterEditor();
            GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(), false).Forget("routing after signing out");
            return;
        }
        if (authentication is { IsAuthenticated: true } && UserDataBaseProvider.AccountDataBase?.AccountType == AccountType.PARENT)
        {
            // A parent who left the child's sign-up goes back to the dashboard.
            await CloseCharacterEditor();
            if (Runner is { } runner) await runner.Stop(RunnerTransitionType.Instant);
            await GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
            return;
        }
        // Reached by anyone not handled above; a player who is still signed in keeps the current
        // view.
        if (authentication is not { IsAuthenticated: true }) OpenLogin();
    }

    /// <summary>
    /// Awaited by its callers before they stop the runner or route on, so the editor's closing
    /// transition is dispatched first. Without an editor in the game there is nothing to close.
    /// </summary>
    private static async Task CloseCharacterEditor()
    {
        if (!SignupFlowManager.HasCharacterEditor) return;
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(CharacterEditingRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }

    /// <summary>
    /// Clears the button before adding, so a repeated Init leaves one action per button. Listeners
    /// added elsewhere are removed too.
    /// </summary>
    private static void Replace(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
