/*
 * Runs the app's start step: it assigns the start parameters, then compares the user name of the
 * loaded credentials with that of the saved log-in. If they differ, it logs the current account
 * out and signs in with the saved one. False means the start was cancelled or a logout or sign-in
 * failed.
 */
using System.Diagnostics;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using Kestle.Game.Shop.LiveOps;
using Kestle.Game.Shop.TestHook;

namespace Kestle.Game.App.Startup;

/// <summary>Applies the start parameters and signs in with the saved log-in when it names another account than the loaded one.</summary>
public readonly struct StartAppCommand(AppConfigSO? gameParams) : ICommand
{
    private readonly AppConfigSO? _gameParams = gameParams;

    public async Task<bool> Run(CancellationToken cancellationToken)
    {
        MonitoringWrapper.StartMoment("start_app");
        AppContext.ShowLoader();
        var stopwatch = Stopwatch.StartNew();
        await AppSOProvider.AssignAppConfig(_gameParams);
        if (AppSOProvider.AppConfigSO is { TestModeEnabled: true }) await TestInterface.SpawnTestInterface();

        var loaded = UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username ?? "";
        var login = AppDataBaseProvider.LoginDataBase;
        var saved = login?.LoginCredentials ?? new LoginCredentials();
        // Missing names count as empty: loaded "" and saved "ann" leads to a sign-in, while two
        // empty names skip the whole block.
        if (login != null && (loaded ?? "") != (saved.username ?? ""))
        {
            AppContext.AddLoaderTask(new LoaderTaskMessage("Logging in"));
            var credentials = saved;
            var authentication = AppManagerProvider.AuthenticationManager;
            if (authentication is { IsAuthenticated: true })
            {
                // Checked before the logout, so a start cancelled by now leaves the current
                // account signed in.
                if (cancellationToken.IsCancellationRequested) return false;
                await authentication.LogoutUser();
                if (authentication.IsAuthenticated)
                {
                    AppContext.ShowError(new GameError("Failed to logout during startup" + credentials.username, "G005"));
                    return false;
                }
            }

            // Written back from the copy taken before the logout, so the store holds the saved
            // account whatever the logout did to it.
            login.LoginCredentials = credentials;
            // With invalid credentials no sign-in is tried and the start still succeeds.
            if (credentials.IsValid() && authentication != null)
            {
                var loggedIn = await authentication.AuthenticateUser(credentials);
                // Cancellation is tested before the result, so a cancelled sign-in ends without an
                // error window.
                if (cancellationToken.IsCancellationRequested) return false;
                if (!loggedIn)
                {
                    AppContext.ShowError(new GameError("Failed to login to saved account during startup", "G005"));
                    return false;
                }
            }
        }

        Log.Info("Started the App in " + stopwatch.ElapsedMilliseconds + "ms");
        MonitoringWrapper.EndMoment("start_app", InitializeAppCommand.TimeMs(stopwatch));
        return true;
    }

    public override string ToString() => _gameParams?.ToString() ?? "...";
}
