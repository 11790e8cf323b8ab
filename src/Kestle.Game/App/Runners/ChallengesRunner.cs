using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the challenges modal, opened by the HUD, by the closing of a pet-battle map and by world props.</summary>
public sealed class ChallengesRunner : ModalRunner<ChallengesRunner>
{
    /// <summary>Turns the runner on, runs it once more without a transition, and shows and fills its modal.</summary>
    public static async Task NavigateTo()
    {
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(ChallengesRunner), true, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        if (GameRunners.FetchRunner<ChallengesRunner>() is not { } runner) return;
        await runner.Run(RunnerTransitionType.Instant);
        if (runner.MainWidget<ChallengesModalWidget>() is not { } modal) return;
        modal.Show(true);
        modal.Populate();
    }
}
