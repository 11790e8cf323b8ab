using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Logging;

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
    [Authored] internal RegisterParentScreen? registerParentEmailScreen;

    private ActiveScreen currentScreen;

    public ActiveScreen CurrentScreen => currentScreen;

    // The three screens start hidden; this step has no screen of its own to check.
    protected override void CheckReferences()
    {
        selectAccountTypeScreen?.SceneObject.SetActive(false);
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
        screen.PromptUserToSelectAccountType(Selected, GoBack);
        currentScreen = ActiveScreen.SelectAccountType;
    }

    private void Selected(AccountType type)
    {
        if (signupData is { } data) data.AccountType = type;
        switch (type)
        {
            case AccountType.STUDENT:
                CompleteStep();
                break;
            case AccountType.PARENT:
                // E-mail is the one way of registering that this build offers; the sign-on ways come with their providers.
                PromptForParentEmail();
                break;
            case AccountType.TEACHER:
                ApplicationUtils.OpenLink(AppDataBaseProvider.CurrentServerConfigDatabase?.teacher_signup_url, safeBrowser: true);
                CompleteStep();
                break;
        }
    }

    private void PromptForParentEmail()
    {
        if (registerParentEmailScreen is not { } screen)
        {
            Log.Error("RegisterParentScreen is missing");
            return;
        }
        selectAccountTypeScreen?.SceneObject.SetActive(false);
        screen.Init();
        screen.Show(true);
        screen.PromptUserToRegister(RegisteredParent, GoBack);
        currentScreen = ActiveScreen.RegisterParentEmail;
    }

    private void RegisteredParent(Net.Api.CreateAccountResponse reply, AuthenticationOption option)
    {
        if (signupData is { } data)
        {
            data.ParentCredentials = new LoginCredentials(reply.user_name ?? "", reply.password ?? "", reply.uid ?? "", option);
            data.IsParentRegistered = true;
        }
        selectAccountTypeScreen?.SceneObject.SetActive(false);
        registerParentEmailScreen?.SceneObject.SetActive(false);
        CompleteStep();
    }

    public override void CloseStep()
    {
        base.CloseStep();
        selectAccountTypeScreen?.SceneObject.SetActive(false);
    }

    public override void GoBack()
    {
        switch (currentScreen)
        {
            case ActiveScreen.SelectAccountType:
                RaiseBack();
                break;
            case ActiveScreen.RegisterParentEmail:
                registerParentEmailScreen?.SceneObject.SetActive(false);
                PromptForAccountType();
                break;
            default:
                Log.Error("Unknown screen state: " + currentScreen);
                break;
        }
    }
}
