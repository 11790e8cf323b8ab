using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup.GameState.Arcade;

/// <summary>The end of a run: the game finishes and lets go, and the app moves on to the arcade's game over, or home.</summary>
public sealed class CompleteState : BaseArcadeGameMachineState
{
    public override void OnEnterState(ArcadeGameMachineStates lastState) => Enter().Forget("completing an arcade game");

    public override void OnExitState(ArcadeGameMachineStates nextState) => Time.TimeScale = 1;

    private async Task Enter()
    {
        var machine = Machine;
        machine?.arcadeGame?.OnFinishedPlaying();
        machine?.arcadeGame?.OnDisabled();
        await Wait.NextFrameAsync();
        Time.TimeScale = float.Epsilon;
        if (machine is null || !machine.IsAlive() || AppManagerProvider.ScenesManager is null || machine.arcadeGame is not { GameScene.Length: > 0 })
        {
            Log.Info("Returned for Completed State");
            return;
        }
        // The game's runner stops before the next screen comes, and that stop takes seconds (its music fades out, its
        // memory goes): under the loader, not over the game's last frame standing still, as a watched battle's arena,
        // its pets gone and its turn ring up, stood after the notice of who won, and the cannon's fallen barricade
        // stood before its game over.
        if (AppContext.Exists) AppContext.ShowLoader();
        var navigated = machine.skipGameOverState
            ? ScreenNavigation.Dispatch(machine.returnScreen ?? AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, [typeof(ArcadeGameRunner)])
            : ScreenNavigation.Dispatch(AppScreenDefinitionProvider.ArcadeGameOverDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, []);
        // A navigation refused or cut short leaves no loader standing over the app.
        if (!await navigated && AppContext.Exists && AppContext.IsLoaderShown()) AppContext.HideLoader();
        Time.TimeScale = 1;
    }
}
