/*
 * Runs the log-in prompt that stands between the parent dashboard and the school platform. A
 * parent and a child account are made on the server, and the parent's log-in is saved on the
 * device so that its removal can be seen. The prompt then gets the child's log-in, which the
 * server knows but the prompt refuses, and after it the parent's. The device store is redirected
 * to a temporary folder for the length of the test.
 */
using Kestle.Content.Accounts.Parents;
using Kestle.Engine.Device.Storage;
using Kestle.Game.Accounts.Parents;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.App.Startup;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts;

/// <summary>The parent types their own log-in again before the school's platform opens, against the real server.</summary>
[Collection(GameStatics.Name)]
public sealed class ParentLoginPromptTests : IDisposable
{
    private const string Parent = "pat@example.org";
    private const string ParentPassword = "Str0ng!pass";

    private readonly string folder = Directory.CreateTempSubdirectory("kestle-prompt-").FullName;
    /// <summary>
    /// Keeps the static store factory so that Dispose can put it back for other tests.
    /// </summary>
    private readonly Func<SecureStore> store = LoginDataBase.Store;
    private readonly SecureStore secure;

    public ParentLoginPromptTests()
    {
        secure = new SecureStore(folder);
        LoginDataBase.Store = () => secure;
    }

    public void Dispose()
    {
        // The factory is restored before the folder goes, so nothing is left pointing at a deleted
        // store.
        LoginDataBase.Store = store;
        UserDataBaseProvider.CredentialsDataBase = null;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task The_platform_prompt_forgets_the_saved_log_in_refuses_a_childs_log_in_and_passes_the_parents_own()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        await LocalServer.Finish(KestleApi.CreateAccountUsername(Parent, "Pat", "Reed", ParentPassword, AccountType.PARENT, false));
        var (child, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Bo", "K", "pebbles42", AccountType.STUDENT, false));
        // Names the parent as the current user, which is the account the prompt measures a log-in
        // against.
        UserDataBaseProvider.CredentialsDataBase = new CredentialsDataBase { loginCredentials = new(Parent, "ds-kept", "", AuthenticationOption.USERNAME_PASSWORD) };
        using var windows = new WindowFixture();
        BehaviourRunner.InjectIntoTheSimulation();
        using var stores = new ProvidedStores();
        var login = AppDataBaseProvider.LoginDataBase!;
        login.LoginCredentials = new(Parent, "ds-kept", "", AuthenticationOption.USERNAME_PASSWORD);
        // Saved to the store as well as held in memory, because the prompt has to forget both.
        login.Save();
        var list = windows.Made(ParentDashboardScene.Build()).GetComponentInChildren<ChildListScreen>()!;
        list.Init();
        var prompt = list._loginPrompt!;
        var screen = prompt.LoginScreen;
        VerifyCredentialsResponse? passed = null;

        prompt.Show(false);
        prompt.PromptUserToLogin(openSettings: true, reply => passed = reply, () => { });
        // Read straight after the prompt opens and before anything is typed, so it shows that
        // opening alone clears the name and the stored entry.
        var forgotten = (login.LoginCredentials.username ?? "", secure.TryGet(LoginDataBase.StorageKey, out _), prompt.HeaderText!.Text);
        screen.FillUsernameAndPasswordFields(child!.user_name!, "pebbles42");
        screen.Login();
        // The child's password is correct, so this message comes from the comparison of accounts
        // and not from a failed log-in.
        LocalServer.RunUntil(() => screen.WarningText!.Text == ParentLoginPromptModal.NotThisAccount, step: 0.05);
        WindowFixture.Seconds(3);
        screen.FillUsernameAndPasswordFields(Parent, ParentPassword);
        screen.Login();
        LocalServer.RunUntil(() => passed is not null, step: 0.05);

        Assert.Equal(("", false, ParentLoginPromptModal.SettingsTitle), forgotten);
        Assert.Equal(Parent, passed!.user_name);
        Assert.Equal(ParentLoginPromptModal.Matched, screen.WarningText!.Text);
    }
}
