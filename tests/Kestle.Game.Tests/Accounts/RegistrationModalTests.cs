/*
 * Drives the registration window as a child would, filling in the quick form, pressing its buttons
 * and reading what the next screen shows. The first test runs against a started local server and
 * follows the account from the form through the review screen into the stored log-in; the second
 * only walks back through the screens. Widgets load asynchronously, so the tests wait with
 * RunUntil until one is active or filled before using it. The asset catalog, device storage and
 * data providers are static, which is why the class joins the GameStatics collection.
 */
using Kestle.Content.Accounts;
using Kestle.Engine.Assets;
using Kestle.Engine.Device.Storage;
using Kestle.Game.Accounts;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.App.Startup;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts;

/// <summary>The registration beside the log-in, with its screens loaded from the real content, against the real server.</summary>
[Collection(GameStatics.Name)]
public sealed class RegistrationModalTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"kestle-registration-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    public RegistrationModalTests()
    {
        // The catalog is static and outlives a test, while xUnit builds this class anew for each
        // one, so the kid form's key stands for the whole set: if it is registered, the other four
        // are taken to be there too.
        if (AssetCatalog.Contains(RegistrationScreens.RegisterKidKey)) return;
        AssetCatalog.Register(RegistrationScreens.SelectAccountTypeKey, RegistrationScreens.SelectAccountType);
        AssetCatalog.Register(RegistrationScreens.RegisterKidKey, RegistrationScreens.RegisterKid);
        AssetCatalog.Register(RegistrationScreens.ReviewKidCredentialsKey, RegistrationScreens.ReviewKidCredentials);
        AssetCatalog.Register(RegistrationScreens.SelectParentSignupTypeKey, RegistrationScreens.SelectParentSignupType);
        AssetCatalog.Register(RegistrationScreens.RegisterParentEmailKey, RegistrationScreens.RegisterParentEmail);
    }

    [Fact]
    public async Task A_child_from_the_quick_form_sees_the_password_it_chose_and_finishing_keeps_the_servers_secret_as_the_log_in()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        using var windows = new WindowFixture();
        BehaviourRunner.InjectIntoTheSimulation();
        DeviceStorage.Open(folder);
        using var stores = new ProvidedStores();
        var login = AppDataBaseProvider.LoginDataBase!;
        // Starts from false so that the later check proves finishing turned it on.
        login.StaySignedIn = false;
        var modal = Opened(windows);
        List<CreateAccountResponse> registered = [];
        modal.PromptKidRegistration((reply, _) => registered.Add(reply), () => { });
        LocalServer.RunUntil(() => modal.registerKid.GetLoadedWidget() is { IsActive: true });
        var form = (RegisterKidScreen)modal.registerKid.GetLoadedWidget()!;
        // SetTextWithoutNotify raises no change event, so the checks that typing would trigger are
        // called by hand.
        form.CheckFirstnameValidity("Max");
        form.CheckLastInitialValidity("T");
        form.FirstNameInputField.SetTextWithoutNotify("Max");
        form.LastInitialInputField.SetTextWithoutNotify("T");
        form.PasswordInputField.SetTextWithoutNotify("tiger7");
        form.ConfirmPasswordInputField.SetTextWithoutNotify("tiger7");
        form.CheckPassword("tiger7");

        form.Register();
        LocalServer.RunUntil(() => modal.reviewKidCredentials.GetLoadedWidget() is ReviewKidCredentialsScreen { PasswordText.Text.Length: > 0 }, step: 0.05);
        var review = (ReviewKidCredentialsScreen)modal.reviewKidCredentials.GetLoadedWidget()!;
        var shown = (review.UsernameText.Text, review.PasswordText.Text);
        // Finish is pressed twice on purpose: Assert.Single below fails if the second press
        // reports the account again.
        review.SelectedFinish();
        review.SelectedFinish();

        var account = Assert.Single(registered);
        // First name Max and initial T give a user name beginning with maxt; the rest of it is
        // read from the reply instead of assumed.
        Assert.StartsWith("maxt", shown.Item1, StringComparison.Ordinal);
        Assert.Equal((account.user_name, "tiger7"), shown);
        // The reply carries a secret that differs from the chosen tiger7; the review screen shows
        // the chosen one, but the secret is what gets stored.
        Assert.NotEqual("tiger7", account.password);
        Assert.True(login.StaySignedIn);
        Assert.Equal((account.user_name, account.password), (login.LoginCredentials.username, login.LoginCredentials.password));
        // Logging in with the stored pair proves that the server accepts the secret as the
        // password.
        var (signedIn, _) = await LocalServer.Finish(KestleApi.Login(account.user_name!, login.LoginCredentials.password!, AuthenticationOption.USERNAME_PASSWORD, false));
        Assert.True(signedIn?.Success);
    }

    [Fact]
    public void Back_from_the_quick_form_shows_the_account_types_and_back_there_closes_the_registration_once()
    {
        using var windows = new WindowFixture();
        var modal = Opened(windows);
        var closed = 0;
        modal.PromptKidRegistration((_, _) => { }, () => closed++);
        LocalServer.RunUntil(() => modal.registerKid.GetLoadedWidget() is { IsActive: true });

        modal.SelectedBack();
        LocalServer.RunUntil(() => modal.selectAccountType.GetLoadedWidget() is { IsActive: true });
        // The form may still be active when the account types appear, so it gets 0.3 seconds to go
        // before its state is read.
        WindowFixture.Seconds(0.3);
        var formShown = modal.registerKid.GetLoadedWidget()!.SceneObject.ActiveSelf;
        // The first press closes the registration; the second must leave the count at 1.
        modal.SelectedBack();
        modal.SelectedBack();

        Assert.False(formShown);
        Assert.Equal(1, closed);
    }

    private static RegistrationModal Opened(WindowFixture windows)
    {
        var modal = windows.Made(RegistrationScreens.Build()).GetComponent<RegistrationModal>()!;
        modal.Init();
        modal.Show(false);
        return modal;
    }
}
