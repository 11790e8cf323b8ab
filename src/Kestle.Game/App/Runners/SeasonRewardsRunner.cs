using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the season rewards grid. While it runs the interface camera also draws models, unless the pet team
/// screen, which sets that camera itself, is running.
/// </summary>
public sealed class SeasonRewardsRunner : ModalRunner<SeasonRewardsRunner>
{
    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await RunWithoutWait(transition);
        ShowModels(true);
        if (transition == RunnerTransitionType.Animated) await Wait.SecondsAsync(AnimationSeconds);
        return ran;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        if (transition == RunnerTransitionType.Animated)
        {
            Widgets.FirstOrDefault()?.Hide(true);
            await Wait.SecondsAsync(AnimationSeconds);
        }
        ShowModels(false);
        return await StopWithoutWait(transition);
    }

    /// <summary>Opens the rewards that last season left, as the pass's tile does in a new season.</summary>
    [DevTools.Commands.Command("battlepass.seasonRewards", "Opens the rewards that last season left")]
    public static Task<bool> OpenSeasonRewards() =>
        GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(SeasonRewardsRunner), true, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);

    private static void ShowModels(bool show)
    {
        if (GameRunners.IsRunning<PetTeamRunner>()) return;
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(show);
    }
}
