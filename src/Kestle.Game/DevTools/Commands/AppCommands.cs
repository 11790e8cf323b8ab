using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.DevTools.Commands;

/// <summary>
/// The app's own commands, sent to the app runner as the game sends them; each answers whether it succeeded. Routing,
/// refreshing and resetting are the commands' own developer entries (app.routeToGame, app.refresh, app.reset).
/// </summary>
[CommandCategory("App commands")]
public static class AppCommands
{
    [Command("app.initialize", "Runs the app's initialisation again")]
    public static Task<bool> Initialize() => Send(new InitializeAppCommand());

    [Command("app.start", "Applies the launch address's start parameters and logs in again when the user changed")]
    public static Task<bool> Start() => Send(new StartAppCommand(AppConfigSO.ConvertURLToAppConfig(App.Framework.Utils.URLUtils.GetURL())));

    /// <summary>The game clock's time scale: 1 unless something has paused or slowed the game.</summary>
    [Command("app.timeScale", "The game clock's time scale")]
    public static float TimeScale => Kestle.Engine.Frames.Time.TimeScale;

    private static Task<bool> Send(ICommand command) => GameRunners.DispatchTo<AppRunner>(command, false);
}
