/*
 * Drives up to three screens in turn and records the one in use in currentScreen, which GoBack
 * reads to decide where to return. SetupStep opens the account-type choice. A child or teacher
 * completes the step from there, while a parent goes on to the choice of sign-up kind and then to
 * the e-mail form or a provider's sign-on. Both parent routes end in RegisteredParent, which
 * stores the credentials in the shared signupData before completing the step.
 */
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using static Kestle.Game.Accounts.SSOTypeUtils;

namespace Kestle.Game.Accounts;

/// <summary>
/// The first sign-up step: a child goes on to the character, a teacher is sent to the teachers' sign-up page, and a
/// parent is asked how to register.
/// </summary>
public class SelectAccountTypeStep : SignupStepBase
{
    public enum ActiveScreen
    {
        None = 0,
        SelectAccountType = 1,
        SelectParentSignupType = 2,
        RegisterParentEmail = 3,
    }

    [Authored] internal SelectAccountTypeScreen? selectAccountTypeScreen;
    [Authored] internal SelectSignupTypeScreen? selectParentSignupTypeScreen;
    [Authored] internal RegisterParentScreen? registerParentEmailScreen;

    /// <summary>
    /// Changes only after a screen has been opened, so a missing screen leaves the earlier value in
    /// place.
    /// </summary>
    private ActiveScreen currentScreen;

    public ActiveScreen CurrentScreen => currentScreen;

    // The three screens start hidden; this step has no screen of its own to check.
    protected override void CheckReferences()
    {
        selectAccountTypeScreen?.SceneObject.SetActive(false);
        selectParentSignupTypeScreen?.SceneObject.SetActive(false);
        registerParentEmailScreen?.SceneObject.SetActive(false);
    }

    public override void SetupStep(SignupData data)
    {
        base.SetupStep(data);
        Log.Info("SETUP STEP SelectAccountTypeStep");
        PromptForAccountType();
    }

    private void PromptForAccountType()
    {
        if (selectAccountTypeScreen is not { } screen)
        {
            Log.Error("SelectAccountTypeScreen is missing");
            return;
        }
        screen.Init();
        screen.Show(true);
        // Each screen gets the same GoBack, so currentScreen must be right for the back button to
        // lead to the right place.
        screen.PromptUserToSelectAccountType(Selected, GoBack);
        currentScreen = ActiveScreen.SelectAccountType;
    }

    private void Selected(AccountType type)
    {
        // Stored before the switch because the STUDENT and TEACHER cases complete the step at
        // once.
        if (signupData is { } data) data.AccountType = type;
        switch (type)
        {
            case AccountType.STUDENT:
                CompleteStep();
                break;
            case AccountType.PARENT:
                PromptForParentSignupType();
                break;
            case AccountType.TEACHER:
                // The step completes as well as opening the page; without a server configuration
                // the address passed is null.
                ApplicationUtils.OpenLink(AppDataBaseProvider.CurrentServerConfigDatabase?.teacher_signup_url, safeBrowser: true);
                CompleteStep();
                break;
        }
    }

    // The account-type screen stays under the parent's choice of how to sign up.
    private void PromptForParentSignupType()
    {
        if (selectParentSignupTypeScreen is not { } screen)
        {
            Log.Error("SelectSignupTypeScreen is missing");
            return;
        }
        screen.Init();
        screen.Show(true);
        screen.PromptUserForAccount(SelectedSignupType, GoBack);
        currentScreen = ActiveScreen.SelectParentSignupType;
    }

    private void SelectedSignupType(SSOType type)
    {
        // Only Email hides the choice right away. Google and Apple keep it open, since a failed
        // sign-on shows its warning there. Clever has no case, so choosing it does nothing.
        switch (type)
        {
            case SSOType.Email:
                selectParentSignupTypeScreen?.Hide(true);
                PromptForParentEmail();
                break;
            case SSOType.Google:
                Log.Info("[SENDING TO GOOGLE AUTH]");
                SignOn(AppManagerProvider.SSOManager?.GoogleSSOProvider, ServerSSOType.GOOGLE, AuthenticationOption.GOOGLE, "[BACK FROM GOOGLE AUTH]");
                break;
            case SSOType.Apple:
                Log.Info("[SENDING TO APPLE AUTH]");
                SignOn(AppManagerProvider.SSOManager?.AppleSSOProvider, ServerSSOType.ICLOUD, AuthenticationOption.ICLOUD, "[BACK FROM APPLE AUTH]");
                break;
        }
    }

    /// <summary>
    /// Success goes to RegisteredParent, the same end as the e-mail form. The last argument reports
    /// whether this step is no longer alive, since a sign-on can outlast it. The provider may be
    /// null when there is no SSOManager.
    /// </summary>
    private void SignOn(BaseSSOProvider? provider, ServerSSOType serverType, AuthenticationOption option, string backLine) =>
        ParentSignOn.Register(provider, serverType, option, backLine, RegisteredParent,
            message => selectParentSignupTypeScreen?.DisplayWarning(message, false), () => !this.IsAlive());

    private void PromptForParentEmail()
    {
        if (registerParentEmailScreen is not { } screen)
        {
            Log.Error("RegisterParentScreen is missing");
            return;
        }
        screen.Init();
        screen.Show(true);
        screen.PromptUserToRegister(RegisteredParent, GoBack);
        currentScreen = ActiveScreen.RegisterParentEmail;
    }

    /// <summary>
    /// Takes the reply of either parent route. The credentials and the registered flag must be in
    /// signupData before CompleteStep, so that whatever runs on completion can read them, and the
    /// three screens are closed first. Missing reply texts are stored as empty ones.
    /// </summary>
    private void RegisteredParent(CreateAccountResponse reply, AuthenticationOption option)
    {
        if (signupData is { } data)
        {
            data.ParentCredentials = new LoginCredentials(reply.user_name ?? "", reply.password ?? "", reply.uid ?? "", option);
            data.IsParentRegistered = true;
        }
        selectAccountTypeScreen?.SceneObject.SetActive(false);
        selectParentSignupTypeScreen?.Hide(true);
        registerParentEmailScreen?.SceneObject.SetActive(false);
        CompleteStep();
        // The user name serves as both the first and second argument; only the second turns null
        // into an empty text.
        SelectExistingAccountScreen.KeepAccount(reply.user_name, reply.user_name ?? "", "");
    }

    public override void CloseStep()
    {
        // Hides just the account-type screen, because RegisteredParent has already closed the
        // parent screens when that route completes the step.
        base.CloseStep();
        selectAccountTypeScreen?.SceneObject.SetActive(false);
    }

    public override void GoBack()
    {
        // Goes back one screen at a time: from the e-mail form to the sign-up kind, from there to
        // the account type, and from there out of the step through RaiseBack. Each return opens
        // the earlier screen through its prompt method, which runs Init again and resets
        // currentScreen. None, the value before SetupStep, only logs an error.
        switch (currentScreen)
        {
            case ActiveScreen.SelectAccountType:
                RaiseBack();
                break;
            case ActiveScreen.RegisterParentEmail:
                registerParentEmailScreen?.SceneObject.SetActive(false);
                PromptForParentSignupType();
                break;
            case ActiveScreen.SelectParentSignupType:
                selectParentSignupTypeScreen?.Hide(true);
                PromptForAccountType();
                break;
            default:
                Log.Error("Unknown screen state: " + currentScreen);
                break;
        }
    }
}
