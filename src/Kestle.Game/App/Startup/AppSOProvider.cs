using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;

namespace Kestle.Game.App.Startup;

/// <summary>The provider of the app's settings assets, and the holder of the live start parameters.</summary>
public sealed class AppSOProvider : SOProvider<AppSOProvider>
{
    /// <summary>The live start parameters; null until the first assignment, never cleared after.</summary>
    public static AppConfigSO? AppConfigSO { get; set; }

    /// <summary>The saved log-in, the same store as <see cref="AppDataBaseProvider.LoginDataBase"/>.</summary>
    public static LoginDataBase? LoginDataBase => AppDataBaseProvider.LoginDataBase;

    /// <summary>
    /// Makes a copy of <paramref name="appConfigSO"/> live and applies its runtime version and credentials to the engine
    /// settings and the saved log-in (in memory only: saving belongs to the log-in). Null gives a fresh, empty record.
    /// </summary>
    public static async Task AssignAppConfig(AppConfigSO? appConfigSO)
    {
        if (appConfigSO == null)
        {
            appConfigSO = new AppConfigSO();
            Log.Info("[AppSOProvider] Assigning a new app config: {0}", appConfigSO);
        }
        else
        {
            Log.Info("[AppSOProvider] Assigning the app config: {0}", appConfigSO);
            EngineSettings.Instance.OverrideRuntimeBuildVersion(appConfigSO.Version ?? "");
            await AssignCredentials(appConfigSO);
        }

        var live = appConfigSO.Copy<AppConfigSO>();
        live.ReadArgs();
        AppConfigSO = live;
    }

    protected override IEnumerable<SOBase> GetInitialItems() => [];

    private static async Task AssignCredentials(AppConfigSO config)
    {
        var login = AppDataBaseProvider.Has<LoginDataBase>() ? AppDataBaseProvider.LoginDataBase : null;
        if (!string.IsNullOrEmpty(config.PreloadLoginUsername) && !string.IsNullOrEmpty(config.PreloadLoginPassword))
        {
            if (login == null) return;
            login.LoginCredentials = new LoginCredentials(config.PreloadLoginUsername, config.PreloadLoginPassword, "",
                AuthenticationOption.USERNAME_PASSWORD);
            Log.Info("[AppSOProvider] Updating the login credentials: {0}", login.LoginCredentials);
            return;
        }
        if (string.IsNullOrEmpty(config.PreloadLoginToken)) return;
        // Before initialisation there is neither a saved log-in to fill nor a connection to ask: the boot reads the
        // parameters then, and the start command assigns them again once both exist, which is when the token is checked.
        // A token works once, so it is checked only where its answer can be used.
        if (login == null)
        {
            Log.Info("[AppSOProvider] The log-in token waits for the app to start");
            return;
        }

        var reply = await VerifyToken(config.PreloadLoginToken);
        if (reply == null)
        {
            Log.Error("[AppSOProvider] Failed to verify SSO token: {0}", "(token hidden)");
            return;
        }
        Log.Info("[AppSOProvider] Updating the login credentials: {0}", login.LoginCredentials);
        login.LoginCredentials = new LoginCredentials(reply.Value.UserName, reply.Value.Password, "", AuthenticationOption.TOKEN);
    }

    private static async Task<(string UserName, string Password)?> VerifyToken(string token)
    {
        var (reply, _) = await KestleApi.VerifySSOToken(token, showError: true);
        if (reply is not { Success: true }) return null;
        return (reply.user_name ?? "", reply.password ?? "");
    }
}
