using Kestle.Engine.Device;
using Kestle.Engine.Frames;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Media;

/// <summary>
/// The app's recovery state and the recovery actions of the error window's button. It remembers whether a refresh or a
/// restart was already tried, so that the error window can escalate from refresh to restart to quitting. The marks
/// live for the whole process: a restart reloads the scenes, not the program.
/// </summary>
public static class ErrorDetails
{
    /// <summary>A restart through tear-down was started and the app has not reached its first screen since.</summary>
    public static bool HasTornDown { get; set; }

    /// <summary>A refresh is under way, or was tried and failed.</summary>
    public static bool HasRefreshed { get; set; }

    /// <summary>No recovery: the button only closes the window.</summary>
    public static readonly Func<Task<bool>>? NO_ACTION = null;

    public static Func<Task<bool>> REFRESH_ACTION => () => RefreshApp();

    public static Func<Task<bool>> RESTART_APP_ACTION => () => RestartApp();

    public static Func<Task<bool>> RELOAD_PAGE => () => ReloadPage();

    [StartHook(StartPhase.Earliest)]
    public static void Loaded()
    {
        HasTornDown = false;
        HasRefreshed = false;
    }

    /// <summary>Refreshes the app in place: the boot again while it is still there, else the soft refresh.</summary>
    public static async Task<bool> RefreshApp()
    {
        AppContext.ForceHideError();
        if (!FrameRunner.IsPlaying) return false;
        HasRefreshed = true;
        if (GameRunners.HasRunner<StartAppRunner>())
        {
            var boot = GameRunners.FetchRunner<StartAppRunner>()!;
            if (await boot.Run(RunnerTransitionType.Instant))
            {
                HasRefreshed = false;
                return true;
            }
            AppContext.ShowError(new GameError("Failed to recover from error", "G005"));
            return false;
        }
        if (!await GameRunners.DispatchTo<AppRunner>(new RefreshAppCommand("ErrorDetails RefreshApp"), false)) return false;
        HasRefreshed = false;
        return true;
    }

    /// <summary>Restarts the app from its boot scene, in the same process.</summary>
    public static Task<bool> RestartApp()
    {
        HasTornDown = true;
        if (!FrameRunner.IsPlaying) return Task.FromResult(false);
        AppTearDown.RestartApp();
        return Task.FromResult(true);
    }

    /// <summary>Ends the game.</summary>
    public static Task<bool> ReloadPage()
    {
        Launch.Quit();
        return Task.FromResult(true);
    }
}
