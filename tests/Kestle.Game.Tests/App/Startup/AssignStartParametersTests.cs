/*
 * Checks what start parameters do to the saved credentials, the live config and the log. The
 * constructor binds the engine frames to the test thread and adds the provider that holds the
 * log-in store; each test then awaits AssignAppConfig and reads the static providers back. Because
 * that state is static, the class belongs to the GameStatics collection and Dispose has to undo
 * what a config changed.
 */
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class AssignStartParametersTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly SceneObject stores;

    public AssignStartParametersTests()
    {
        EngineFrames.OnThisThread();
        stores = new SceneObject("[Provider] AppDataBaseProvider");
        stores.AddComponent<AppDataBaseProvider>();
    }

    public void Dispose()
    {
        stores.DestroyImmediate();
        // The first test's config puts "2.5.0" into the shared engine settings. A blank run-time
        // version makes BuildVersion fall back to the built one again.
        EngineSettings.Instance.OverrideRuntimeBuildVersion("");
        log.Dispose();
    }

    [Fact]
    public async Task A_user_name_and_password_become_the_saved_credentials_in_memory_and_a_copy_of_the_parameters_goes_live()
    {
        var given = new AppConfigSO("mia", "s3cret", "tok3n", "shop", "", "", "", "2.5.0");

        await AppSOProvider.AssignAppConfig(given);

        var saved = AppDataBaseProvider.LoginDataBase!.LoginCredentials;
        Assert.Equal(("mia", "s3cret", AuthenticationOption.USERNAME_PASSWORD), (saved.username, saved.password, saved.loginOption));
        // The live config has to be a separate object that carries the same values, so that the
        // caller's instance is not the shared one.
        Assert.NotSame(given, AppSOProvider.AppConfigSO);
        Assert.Equal("shop", AppSOProvider.AppConfigSO!.RedirectURL);
        Assert.Equal("2.5.0", EngineSettings.BuildVersion);
        Assert.DoesNotContain(log.Lines.All, line => line.Text.Contains("s3cret") || line.Text.Contains("tok3n") || line.Text.Contains("mia"));
    }

    [Fact]
    public async Task A_user_name_without_a_password_leaves_the_saved_credentials_and_no_parameters_give_a_fresh_empty_set()
    {
        var login = AppDataBaseProvider.LoginDataBase!;
        login.LoginCredentials = new LoginCredentials("ada", "pw", AuthenticationOption.USERNAME_PASSWORD);

        // The password is empty, so "mia" must not replace the saved "ada".
        await AppSOProvider.AssignAppConfig(new AppConfigSO("mia", "", "", "", "", "", "", ""));
        Assert.Equal("ada", login.LoginCredentials.username);

        await AppSOProvider.AssignAppConfig(null);
        Assert.Equal("No Credentials", AppSOProvider.AppConfigSO!.ToString());
        Assert.Equal("ada", login.LoginCredentials.username);
    }

    [Fact]
    public async Task A_log_in_token_read_before_the_saved_log_in_exists_is_kept_for_the_start_without_asking_the_server()
    {
        // With the provider gone there is no saved log-in yet, which is the early start this test
        // is about.
        stores.DestroyImmediate();

        var assigned = AppSOProvider.AssignAppConfig(new AppConfigSO("", "", "sl-token", "shop", "", "", "", ""));

        // Asserted before the await: the task has to be finished on return, so nothing was waited
        // for.
        Assert.True(assigned.IsCompletedSuccessfully);
        Assert.Equal("sl-token", AppSOProvider.AppConfigSO!.PreloadLoginToken);
        Assert.DoesNotContain(log.Lines.All, line => line.Text.Contains("VerifySSOToken") || line.Text.Contains("Failed to verify"));
        await assigned;
    }
}
