using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the new season's splash; it follows the modal runners' waits exactly.</summary>
public sealed class NewSeasonSplashRunner : ModalRunner<NewSeasonSplashRunner>
{
    /// <summary>Opens the new season's splash, as the season's change does.</summary>
    [Command("battlepass.newSeasonSplash", "Opens the new season's splash")]
    public static Task<bool> OpenSplash() =>
        GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(NewSeasonSplashRunner), true, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
}
