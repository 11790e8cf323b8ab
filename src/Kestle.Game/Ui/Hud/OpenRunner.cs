/*
 * Asks the app runner to turn a runner on, looks that runner up by the same name and, if told to,
 * waits until it is no longer running, keeping the button uninteractable throughout.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Hud;

/// <summary>A button that turns on the runner named in content; with <see cref="_waitUntilStopped"/> it stays busy until that runner stops.</summary>
public sealed class OpenRunner : AsyncButtonAction
{
    [Authored] internal string _runnerTypeName = "";
    [Authored] internal bool _waitUntilStopped;

    public override async Task Action()
    {
        ToggleInteractability(false);
        try
        {
            var turnedOn = await GameRunners.DispatchTo<AppRunner>(
                new ToggleRunnerCommand(_runnerTypeName, true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
            if (!turnedOn)
            {
                Log.Warning("[OpenRunner] Action(): Failed to turn runner on.");
                return;
            }
            // The dispatch only says whether it worked, so the runner itself is looked up here;
            // the wait below needs the instance to read IsRunning from.
            if (GameRunners.FetchRunner(_runnerTypeName) is not { } runner)
            {
                Log.Warning("[OpenRunner] Action(): Failed to fetch the runner after toggling on.");
                return;
            }
            if (_waitUntilStopped) await Wait.UntilAsync(() => !runner.IsRunning);
        }
        finally
        {
            // Being in the finally, this also runs after both early returns and after an
            // exception, so a failed start still gives the button back.
            ToggleInteractability(true);
        }
    }
}
