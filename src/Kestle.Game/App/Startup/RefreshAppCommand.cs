/*
 * Rebuilds the running app in stages, each awaited before the next: runners stop, providers stop,
 * services reload, providers provide, user data loads, and a screen comes back. Run drives the
 * stages; it returns false on cancellation, and goes through Fail to show an error when a provider
 * or the user's data does not load. ScreenToReturnTo picks the target from what was noted before
 * anything stopped, and ReloadRunners gets there through the StartAppRunner, direct navigation or
 * the first-screen routing. LoadSignedInUser also serves ResetAppCommand.
 */
using System.Diagnostics;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Logging;
using Kestle.Game.Racing.State;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The soft restart: without leaving the process or the app runner's scene, it stops every other runner, stops and
/// provides the providers again, reloads the services and the signed-in user's data, and returns the player to the
/// screen they were on, or to the first screen.
/// </summary>
public readonly struct RefreshAppCommand : ICommand
{
    private readonly string from;

    public RefreshAppCommand(string from)
    {
        this.from = from;
        Log.Info("[RefreshAppCommand] Constructing Refresh App from {0}", from);
    }

    /// <summary>Refreshes from the developer console without waiting.</summary>
    [Command("app.refresh", "Refreshes the app in place")]
    public static void DebugRefreshApp() =>
        GameRunners.DispatchTo<AppRunner>(new RefreshAppCommand("Refresh App Command"), false).Forget("refreshing the app");

    public async Task<bool> Run(CancellationToken cancellationToken)
    {
        Log.Info("[RefreshAppCommand] Refreshing app...");
        // A StartAppRunner that exists but is not running takes over completely: its result is
        // returned and none of the steps below happen.
        if (GameRunners.FetchRunner<StartAppRunner>() is { IsRunning: false } boot) return await boot.Run(RunnerTransitionType.Animated);

        var stopwatch = Stopwatch.StartNew();
        MonitoringWrapper.StartMoment("refresh_app");
        AppContext.HideReconnectUI();
        AppContext.ForceHideError();
        var app = GameRunners.FetchRunner<AppRunner>();
        app?.ToggleRunning(false);
        app?.ToggleTransition(true);
        AppContext.ShowLoader();
        AppContext.AddLoaderTask(new LoaderTaskMessage("Refreshing Game"));

        // Both are read before the runners stop, so they describe where the player was;
        // ScreenToReturnTo and ReloadRunners need them much later.
        var active = GameRunners.ActiveScreenDefinition;
        var refreshable = GameRunners.LastRefreshableScreenDefinition;
        // CancellationToken.None keeps a cancelled refresh from cutting this stop short; the token
        // is first looked at after the first provider below.
        await GameRunners.StopRunners([typeof(AppRunner)], true, CancellationToken.None, RunnerTransitionType.Instant);

        // All five instances are read before the first Stop, and the loop takes them in this
        // order, the user's data first.
        ProviderBase?[] stopping = [UserDataBaseProvider.Instance, AppScreenDefinitionProvider.Instance, AppManagerProvider.Instance,
            AppDataBaseProvider.Instance, AppSOProvider.Instance];
        foreach (var provider in stopping)
        {
            if (provider != null) await provider.Stop(cancellationToken);
            if (cancellationToken.IsCancellationRequested) return false;
        }

        // The inner queue receives the service reload and runs as a task of the outer one, so
        // awaiting the outer queue covers both.
        var outer = TaskQueue.CreateTaskQueue("Calling the Kestles", "Reloading App", false, true, false);
        var reload = TaskQueue.CreateTaskQueue("Reloading the Kestles", "Reload Services", true, true, false);
        GlobalServicesProvider.ReloadServices(reload);
        outer.AddTask(reload);
        await outer.ProcessTask();
        if (cancellationToken.IsCancellationRequested) return false;

        (ProviderBase? Provider, string Failure)[] providing =
        [
            (AppScreenDefinitionProvider.Instance, "Failed to Provide AppScreenDefinitionProvider"),
            (AppSOProvider.Instance, "Failed to Provide AppSOProvider"),
            (AppDataBaseProvider.Instance, "Failed to Provide AppDataBaseProvider"),
            (AppManagerProvider.Instance, "Failed to Provide AppManagerProvider"),
        ];
        // A null provider counts as provided; only a Provide that returns false fails.
        // Cancellation is tested before the result, so a cancelled Provide ends without an error
        // window. The user's data is not in this list: LoadSignedInUser brings it back below.
        foreach (var (provider, failure) in providing)
        {
            var provided = provider == null || await provider.Provide(cancellationToken);
            if (cancellationToken.IsCancellationRequested) return false;
            if (!provided) return Fail(failure);
        }

        app?.ToggleRunning(true);
        AppContext.AddLoaderTask(new LoaderTaskMessage("Logging in"));
        var success = await LoadSignedInUser(cancellationToken);
        if (cancellationToken.IsCancellationRequested) return false;
        if (!success) return Fail(LoadDataFailure);

        var screen = ScreenToReturnTo(active, refreshable);
        success = await ReloadRunners(active, screen, cancellationToken);
        if (cancellationToken.IsCancellationRequested) return false;
        GameRunners.ResetRefreshableScreen();
        // Falls back to the first-screen routing when the reload reports false, for example after
        // an arcade game with no StartAppRunner to run.
        if (!success) success = await new RouteToGameCommand().Run(cancellationToken);
        if (cancellationToken.IsCancellationRequested) return false;
        if (!success) return Fail("Failed to reload runners");

        Log.Info("[RefreshAppCommand] Refreshing app with Active Screen Def {0} and Last Refreshable Screen Def {1}", active, screen);
        app?.ToggleRunning(true);
        app?.ToggleTransition(false);
        AppContext.HideLoader();
        AppContext.HideOverlayLoader();
        MonitoringWrapper.EndMoment("refresh_app", InitializeAppCommand.TimeMs(stopwatch));
        return true;
    }

    public override string ToString() => "...";

    /// <summary>
    /// Where a refresh returns to: the play screen out of a race or an arcade game, nowhere out of the garage (the
    /// first-screen routing then decides), else the screen before the refresh.
    /// </summary>
    public static ScreenDefinition? ScreenToReturnTo(ScreenDefinition? active, ScreenDefinition? refreshable)
    {
        var screen = refreshable;
        // The racing screens are matched by exact type name, so renaming one of those classes
        // breaks the match without a compile error. A valid room or an active session is enough by
        // itself, whatever the screen.
        var racing = RacersGameManager.Model.GetRoom().IsValid || RacersSessionManager.SessionActive
            || refreshable?.GetType().Name is "RacersLobbyScreenDefinition" or "RacersRaceScreenDefinition" or "RacersEndScreenDefinition";
        if (racing) screen = AppScreenDefinitionProvider.PlayScreenDefinition;
        if (screen is ArcadeModeScreenDefinition or ArcadeGameScreenDefinition or ArcadeGameOverDefinition) screen = AppScreenDefinitionProvider.PlayScreenDefinition;
        Log.Info("[RefreshAppCommand] Refreshing app with Active Screen Def {0} and Last Refreshable Screen Def {1}", active, screen);
        // Tested last, on the screen already replaced above: a garage screen during an active
        // racing session has become the play screen and stays so, while a garage screen outside a
        // race gives null.
        if (screen?.GetType().Name == "GarageScreenDefinition") screen = null;
        return screen;
    }

    private static async Task<bool> ReloadRunners(ScreenDefinition? active, ScreenDefinition? screen, CancellationToken cancellationToken)
    {
        var boot = GameRunners.FetchRunner<StartAppRunner>();
        // An arcade game never reaches the navigation below: without a StartAppRunner this gives
        // false, and Run then routes to the first screen.
        if (active is ArcadeGameScreenDefinition) return boot != null && await boot.Run(RunnerTransitionType.Animated);
        if (boot != null) return await boot.Run(RunnerTransitionType.Animated);
        var authenticated = AppManagerProvider.AuthenticationManager is { IsAuthenticated: true };
        // Direct navigation needs a signed-in user and a screen other than the preloaded, default
        // or authentication one. Everything else, a null screen included, goes to the routing.
        if (authenticated && screen is not (null or PreloadedScreenDefinition or DefaultScreenDefinition or AuthenticationScreenDefinition))
        {
            return await new NavigateToScreenCommand(screen, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, []).Run(cancellationToken);
        }
        return await new RouteToGameCommand().Run(cancellationToken);
    }

    /// <summary>The error shown when the signed-in user's data does not load again.</summary>
    public const string LoadDataFailure = "Failed to LoadData UserDataBaseProvider";

    /// <summary>
    /// Loads the signed-in user's data again once the authentication manager has settled; true when nobody is signed in,
    /// since there is nothing to load then.
    /// </summary>
    public static async Task<bool> LoadSignedInUser(CancellationToken cancellationToken)
    {
        var authentication = AppManagerProvider.AuthenticationManager;
        if (authentication is not { IsAuthenticated: true }) return true;
        // The wait can outlast the sign-in, which is why IsAuthenticated is tested again
        // afterwards.
        if (authentication.IsReloading) await Wait.TryUntilAsync(() => !authentication.IsReloading, cancellationToken);
        if (cancellationToken.IsCancellationRequested) return false;
        // Evaluated left to right: a user signed out meanwhile, or no user provider, counts as
        // success, and only otherwise does the result of LoadData decide.
        return !authentication.IsAuthenticated || UserDataBaseProvider.Instance is not { } user || await user.LoadData(cancellationToken);
    }

    /// <summary>
    /// Always returns false, so that a caller can show the error and leave Run in one statement.
    /// </summary>
    private static bool Fail(string message)
    {
        AppContext.ShowError(new GameError(message, "G004"));
        return false;
    }
}
