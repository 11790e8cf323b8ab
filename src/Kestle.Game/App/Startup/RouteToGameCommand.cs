using System.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Logging;
using Kestle.Game.Media;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.App.Startup;

/// <summary>
/// Takes the app to the screen where the player belongs (<see cref="AppScreenDefinitionProvider.FetchGameScreen"/>),
/// or to the screen of a pending redirect. A successful arrival ends the error window's escalation.
/// </summary>
public struct RouteToGameCommand : ICommand
{
    private readonly RunnerTransition runnerTransition;
    private ScreenDefinition? screenNavigated;
    private NavigateToScreenCommand? navigateToRunnersCmd;

    public RouteToGameCommand(RunnerTransition runnerTransition)
    {
        this.runnerTransition = runnerTransition;
        Log.Info("[RouteToGameCommand] Constructed with transition: {0}", runnerTransition);
        screenNavigated = null;
        navigateToRunnersCmd = null;
    }

    /// <summary>Routes from the developer console without waiting.</summary>
    [Command("app.routeToGame", "Routes the app to the first screen of the player")]
    public static void DebugRouteToGame() => GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(), false).Forget("routing to the game");

    public async Task<bool> Run(CancellationToken cancellationToken)
    {
        MonitoringWrapper.StartMoment("route_app");
        var stopwatch = Stopwatch.StartNew();
        var authenticated = AppManagerProvider.AuthenticationManager is { IsAuthenticated: true };
        if (authenticated && UserDataBaseProvider.CoursesDataBase is { } courses && !courses.HasAValidCourse()
            && UserDataBaseProvider.AccountDataBase is { course_registered: true })
        {
            await courses.Load(cancellationToken);
        }

        screenNavigated = AppScreenDefinitionProvider.FetchGameScreen();
        var redirect = AppSOProvider.AppConfigSO is { } config ? await config.FetchAvailableRedirects(screenNavigated) : default;
        if (redirect.ScreenDefinition != null && IsBuilt(redirect.ScreenDefinition)) screenNavigated = redirect.ScreenDefinition;
        else if (redirect.ScreenDefinition != null)
        {
            // A link may name a screen whose runners the catalogue does not know; the player then lands where the rules say.
            Log.Info("[RouteToGameCommand] Not redirecting to {0}: its runners are not in the catalogue", redirect.ScreenDefinition);
            redirect = default;
        }

        if (screenNavigated != null && !IsBuilt(screenNavigated) && AppScreenDefinitionProvider.AuthenticationScreenDefinition is { } authentication)
        {
            // A screen whose runners the catalogue does not know (a stale saved screen, a slip in the definitions): the
            // authentication screen stands in, rather than an error.
            Log.Warning("[RouteToGameCommand] The screen {0} has runners the catalogue does not know; routing to {1}", screenNavigated, authentication);
            screenNavigated = authentication;
        }

        Log.Info("[RouteToGameCommand] Starting to navigate to, {0} at {1}", screenNavigated, Time.UnscaledTime);
        var navigation = new NavigateToScreenCommand(screenNavigated, runnerTransition, []);
        navigateToRunnersCmd = navigation;
        await navigation.Run(cancellationToken);
        if (cancellationToken.IsCancellationRequested) return false;
        if (AppTearDown.HasBegun)
        {
            // A tear-down begun while the screen's runners started has left no app to finish routing, and its restart
            // routes afresh: nothing failed.
            Log.Info("[RouteToGameCommand] The app was torn down while routing; nothing left to finish");
            return true;
        }

        redirect.OnActivate?.Invoke();
        if (AppContext.Exists && AppContext.IsLoaderShown()) AppContext.HideLoader();
        AppContext.HideReconnectUI();
        ErrorDetails.HasTornDown = false;
        ErrorDetails.HasRefreshed = false;

        Log.Info("Routed to the App in " + stopwatch.ElapsedMilliseconds + "ms - " + this);
        MonitoringWrapper.EndMoment("route_app", InitializeAppCommand.TimeMs(stopwatch));
        return true;
    }

    /// <summary>True when the runner catalogue holds every runner the screen shows.</summary>
    public static bool IsBuilt(ScreenDefinition screen) =>
        KestleSettings.RunnersSO is { } runners && screen.RunnerTypes.All(type => runners.FindRunnerEntry(type).RunnerType != null);

    public override readonly string ToString()
    {
        if (navigateToRunnersCmd is { } navigation) return "Route Nav - " + navigation;
        if (screenNavigated != null) return "Routed to - " + screenNavigated;
        return "Route to - N/A";
    }
}
