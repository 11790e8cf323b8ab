/*
 * Starts a local server, makes accounts through KestleApi, builds the account tab and links a
 * sign-in from it. Each test then checks the tab's text, the local AccountDataBase and a fresh
 * log-in, which shows whether the link reached the server. Replies arrive only while
 * LocalServer.RunUntil or Finish keeps things moving. Providers are static, so they are set before
 * the tab is built and cleared in Dispose.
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
using Kestle.Game.Ui.Framework.Widgets;
using Kestle.Server.Accounts.SignOn;

namespace Kestle.Game.Tests.Accounts;

/// <summary>The account tab links the signed-in account with a Google identity on the real server.</summary>
[Collection(GameStatics.Name)]
public sealed class AccountTabLinkTests : IDisposable
{
    /// <summary>
    /// These statics outlive the test; left set, they would hand this test's platform, manager and
    /// account to the next one.
    /// </summary>
    public void Dispose()
    {
        GoogleSSOProvider.Platform = null;
        AppManagerProvider.SSOManager = null;
        UserDataBaseProvider.AccountDataBase = null;
    }

    [Fact]
    public async Task Google_on_the_account_tab_links_the_identity_to_the_account_and_a_later_log_in_still_shows_it_linked()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var (child, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Bo", "K", "pebbles42", AccountType.STUDENT, false));
        // Signed by the server's own token service at the server's own clock, so the proof for
        // g-77 is one the server can check.
        var proof = local.Server.Core.Service<SignOnTokens>().Sign("GOOGLE", "g-77", local.Server.Clock.UnixMilliseconds);
        // The platform is put in place before the manager is provided, so it is there when the
        // Google provider initializes.
        GoogleSSOProvider.Platform = new SignedInGoogle(new GoogleAccount("Bo", "K", null, "g-77", proof));
        using var windows = new WindowFixture();
        BehaviourRunner.InjectIntoTheSimulation();
        var manager = new SSOManager();
        await manager.Provide(CancellationToken.None);
        AppManagerProvider.SSOManager = manager;
        LocalServer.RunUntil(() => manager.GoogleSSOProvider!.IsInitialized);
        var account = UserDataBaseProvider.AccountDataBase = new AccountDataBase { AccountType = AccountType.STUDENT, login_option = AuthenticationOption.USERNAME_PASSWORD };
        using var stores = new ProvidedStores();
        var main = SignedInTab(windows, child!);
        // Copied now, because linking changes the same widgets; the asserts at the end compare
        // both states.
        var before = (main._googleSSOStatus!.Text, main._googleSSOButton!.Interactable);
        var shownPassword = main._passwordInputField.Text;

        // The handler hands back no task to wait for, so the loop runs until the account's flag
        // shows that the link has come through.
        main.OnGoogleSSO();
        LocalServer.RunUntil(() => account.google_linked, step: 0.05);
        // Looks in the database for the identity itself, which proves that it belongs to this
        // child and not merely that a flag is set.
        var linked = await local.Server.Core.Database.InTransactionAsync(data => SignOnLinks.FindAsync(data, "GOOGLE", "g-77"));
        var (later, _) = await LocalServer.Finish(KestleApi.Login(child!.user_name!, "pebbles42", AuthenticationOption.USERNAME_PASSWORD, false));

        Assert.Equal(("Link with Google", true), before);
        Assert.Equal(LoginInfoDisplay.PasswordMask, shownPassword);
        Assert.Equal(("Linked with Google", false), (main._googleSSOStatus.Text, main._googleSSOButton.Interactable));
        Assert.Equal(child.user_name, linked?.UserName);
        Assert.True(later is { google_linked: true, clever_linked: false });
    }

    [Fact]
    public async Task Clever_on_the_account_tab_links_the_school_sign_in_on_the_server_once_and_a_later_log_in_shows_it_linked()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var (child, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Bo", "K", "pebbles42", AccountType.STUDENT, false));
        var (school, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Sam", "S", "chalk42", AccountType.STUDENT, false));
        // The token is issued for the school's account, a different one from the child who is
        // signed in and links it.
        var token = await local.Server.Core.Database.InTransactionAsync(
            data => Server.Accounts.StartLinks.IssueAsync(data, school!.user_name!, local.Server.Clock.UnixMilliseconds));
        using var windows = new WindowFixture();
        BehaviourRunner.InjectIntoTheSimulation();
        var account = UserDataBaseProvider.AccountDataBase = new AccountDataBase { AccountType = AccountType.STUDENT, login_option = AuthenticationOption.USERNAME_PASSWORD };
        using var stores = new ProvidedStores();
        var main = SignedInTab(windows, child!);
        var returned = new SSOResponse(null, null, null, null, null, "kestle://kestle-app?login_token=" + token);

        await Linked(main.LinkSchool(returned));
        var linked = (account.clever_linked, main._cleverSSOStatus!.Text);
        // Cleared by hand, so that a second link that succeeded would show by setting it again.
        account.clever_linked = false;
        await Linked(main.LinkSchool(returned));
        var (later, _) = await LocalServer.Finish(KestleApi.Login(child!.user_name!, "pebbles42", AuthenticationOption.USERNAME_PASSWORD, false));

        Assert.Equal((true, "Linked with Clever"), linked);
        // The school's token works once: the same return link cannot link again.
        Assert.False(account.clever_linked);
        Assert.True(later is { clever_linked: true, google_linked: false });
    }

    // The account tab's main screen, shown to the child logged in with its user name and password.
    private static MainScreen SignedInTab(WindowFixture windows, CreateAccountResponse child)
    {
        // The credentials go in before Init and Show, so the tab has them when it fills its
        // fields. Callers set AccountDataBase and make ProvidedStores first.
        AppDataBaseProvider.LoginDataBase!.LoginCredentials = new(child.user_name!, child.password!, "", AuthenticationOption.USERNAME_PASSWORD);
        var tab = windows.Made(AccountTabContent.Build()).GetComponent<AccountTabWidget>()!;
        tab.Init();
        tab.Show(false);
        return tab._mainScreen;
    }

    /// <summary>
    /// Runs the loop until the task has ended, then awaits it, so an exception inside the linking
    /// fails the test.
    /// </summary>
    private static async Task Linked(Task linking)
    {
        LocalServer.RunUntil(() => linking.IsCompleted, step: 0.05);
        await linking;
    }
}
