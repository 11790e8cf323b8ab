using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.DevTools.Commands;

/// <summary>The app's own commands, sent to the app runner as the game sends them; each answers whether it succeeded.</summary>
[CommandCategory("App commands")]
public static class AppCommands
{
    [Command("app.initialize", "Runs the app's initialisation again")]
    public static Task<bool> Initialize() => Send(new InitializeAppCommand());

    [Command("app.start", "Applies the launch address's start parameters and logs in again when the user changed")]
    public static Task<bool> Start() => Send(new StartAppCommand(AppConfigSO.ConvertURLToAppConfig(App.Framework.Utils.URLUtils.GetURL())));

    [Command("app.routeToGame", "Goes to the first screen for the player signed in")]
    public static Task<bool> RouteToGame() => Send(new RouteToGameCommand(RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION));

    [Command("app.refresh", "Refreshes the app softly, as a recoverable error does")]
    public static Task<bool> Refresh() => Send(new RefreshAppCommand("console"));

    [Command("app.reset", "Resets the app to its first screen")]
    public static Task<bool> Reset() => Send(new ResetAppCommand());

    /// <summary>The game clock's time scale: 1 unless something has paused or slowed the game.</summary>
    [Command("app.timeScale", "The game clock's time scale")]
    public static float TimeScale => Kestle.Engine.Frames.Time.TimeScale;

    private static Task<bool> Send(ICommand command) => GameRunners.DispatchTo<AppRunner>(command, false);
}
