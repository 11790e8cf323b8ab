/*
 * Takes a child who signed up through a sign-on provider along the whole home-access tab: landing,
 * choosing a name and password, seeing them, typing them again, and back to landing. The server,
 * the static user data and the provided stores have to be in place before the tab is built and
 * initialised. Between steps the test waits for a control or screen to change state, which is how
 * it knows the server has answered. A separate theory covers how server messages are shortened.
 */
using Kestle.Content.Accounts.Settings;
using Kestle.Game.Accounts;
using Kestle.Game.Accounts.Settings;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.App.Startup;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Ui.Framework;
using SignOnTokens = Kestle.Server.Accounts.SignOn.SignOnTokens;

namespace Kestle.Game.Tests.Accounts;

/// <summary>A sign-on account gives itself a user name and password on the home-access tab, against the real server.</summary>
[Collection(GameStatics.Name)]
public sealed class HomeAccessTabTests : IDisposable
{
    /// <summary>
    /// These providers are static, so values left here would reach the tests that run next.
    /// </summary>
    public void Dispose()
    {
        UserDataBaseProvider.AccountDataBase = null;
        UserDataBaseProvider.CredentialsDataBase = null;
    }

    [Fact]
    public async Task A_sign_on_child_chooses_a_free_name_and_password_types_them_again_and_logs_in_with_them_later()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        // This second account exists only so that its user name is already taken.
        var (other, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Bo", "K", "pebbles42", AccountType.STUDENT, false));
        // The proof is signed by the running server's own service at that server's clock time, so
        // the account creation below can verify it.
        var proof = local.Server.Core.Service<SignOnTokens>().Sign("GOOGLE", "g-90", local.Server.Clock.UnixMilliseconds);
        var (child, _) = await LocalServer.Finish(KestleApi.CreateAccountUID(
            new SSOResponse("Ada", "K", null, "g-90", proof, null), SSOTypeUtils.ServerSSOType.GOOGLE, AccountType.STUDENT, false));
        await LocalServer.Finish(KestleApi.Login(child!.user_name!, child.password!, AuthenticationOption.USERNAME_PASSWORD, false));
        // The client's own data is filled in by hand to say that this child came in by sign-on,
        // since the log-in above used a user name and password.
        UserDataBaseProvider.AccountDataBase = new AccountDataBase { AccountType = AccountType.STUDENT, login_option = AuthenticationOption.GOOGLE };
        UserDataBaseProvider.CredentialsDataBase = new CredentialsDataBase { loginCredentials = new(child.user_name!, "", "g-90", AuthenticationOption.GOOGLE) };
        using var windows = new WindowFixture();
        BehaviourRunner.InjectIntoTheSimulation();
        using var stores = new ProvidedStores();
        var login = AppDataBaseProvider.LoginDataBase!;
        login.StaySignedIn = false;
        var tab = windows.Made(HomeAccessTabContent.Build()).GetComponent<HomeAccessTabWidget>()!;
        var set = tab._setCredentialsScreen;
        var test = tab._testCredentialsScreen;
        // The check's time-out runs on game time, which a busy machine's frames outrun while the server answers in
        // real time; this road is not about the time-out.
        set._validationTimeout = 3600;

        tab.Init();
        tab.Show(false);
        tab._landingScreen.Continue();
        set._usernameInput.Text = "ab";
        WindowFixture.Seconds(0.1);
        Assert.Equal(SetCredentialsScreen.UsernameTooShort, set._usernameInput.messageText!.Text);
        set._usernameInput.Text = other!.user_name!;
        set._passwordInput.Text = "marbles77";
        WindowFixture.Seconds(0.1);
        set.Continue();
        // The name field is locked while the server checks the name and opens again on its
        // refusal.
        LocalServer.RunUntil(() => set._usernameInput.Interactable, step: 0.05);
        // Changing only the password must not reopen the button: the refused name is still in its
        // field, and so is its message.
        set._passwordInput.Text = "marbles78";
        WindowFixture.Seconds(0.1);
        Assert.False(set._continueButton.Interactable);
        Assert.Equal("THAT USER NAME IS TAKEN. TRY ANOTHER ONE!", set._usernameInput.messageText!.Text);

        set._usernameInput.Text = "adahome7";
        set._passwordInput.Text = "marbles77";
        WindowFixture.Seconds(0.1);
        set.Continue();
        LocalServer.RunUntil(() => tab._showCredentialsScreen.SceneObject.ActiveSelf, step: 0.05);
        // One dot per character: "marbles77" has nine.
        Assert.Equal("•••••••••", tab._showCredentialsScreen._passwordLabel.Text);
        tab._showCredentialsScreen.Continue();
        // One character off from "adahome7", so the typed-again name is refused on the spot,
        // without asking the server.
        test._usernameInput.Text = "adahome8";
        test._passwordInput.Text = "marbles77";
        WindowFixture.Seconds(0.1);
        Assert.Equal((TestCredentialsScreen.IncorrectUsername, false, true), (test._usernameInput.messageText!.Text, test._continueButton.Interactable, test._usernameWarning!.ActiveSelf));
        test._usernameInput.Text = "adahome7";
        WindowFixture.Seconds(0.1);
        test.Continue();
        // The landing screen was left at the first Continue, so seeing it active again means the
        // tab has come full circle.
        LocalServer.RunUntil(() => tab._landingScreen.SceneObject.ActiveSelf, step: 0.05);

        Assert.Equal(AuthenticationOption.USERNAME_PASSWORD, UserDataBaseProvider.CredentialsDataBase.loginCredentials.loginOption);
        Assert.Equal("adahome7", login.LoginCredentials.username);
        // The password kept for the next log-in must not be the plain text.
        Assert.NotEqual("marbles77", login.LoginCredentials.password);
        // The test has made no claim of its own, so a refusal as already collected shows that
        // finishing the tab claimed the reward.
        var (_, refused) = await LocalServer.Finish(KestleApi.GeneralQueryTask("UpdatePasswordLootboxStatus", 2108, false, CancellationToken.None, 0));
        Assert.Equal("ALREADY_COLLECTED", refused?.ErrorCode);
        var (later, _) = await LocalServer.Finish(KestleApi.Login("adahome7", "marbles77", AuthenticationOption.USERNAME_PASSWORD, false));
        Assert.True(later!.Success);
    }

    /// <summary>
    /// A comma in first place leaves the message whole, because cutting there would show nothing.
    /// An empty message stays empty.
    /// </summary>
    [Theory]
    [InlineData("THAT NAME IS TAKEN, TRY ANOTHER", true, "THAT NAME IS TAKEN")]
    [InlineData("THAT NAME IS TAKEN, TRY ANOTHER", false, "THAT NAME IS TAKEN, TRY ANOTHER")]
    [InlineData(",LEADING COMMA", true, ",LEADING COMMA")]
    [InlineData("", true, "")]
    public void A_server_message_is_cut_before_its_first_comma_only_when_the_setting_asks(string message, bool apply, string shown) =>
        Assert.Equal(shown, SetCredentialsScreen.CutAtComma(message, apply));
}
