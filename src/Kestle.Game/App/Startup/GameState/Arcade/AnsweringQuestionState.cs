/*
 * Shows the question runner over a running arcade game and takes it away again. Entering
 * subscribes to the finished-question event and asks the app runner to open the overlay; the
 * answer sets the machine to Playing, and leaving this state unsubscribes and closes the overlay.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.App.Startup.GameState.Arcade;

/// <summary>A question break: the arcade's question runner comes up over the game, and its answer returns to play.</summary>
public sealed class AnsweringQuestionState : BaseArcadeGameMachineState
{
    private static readonly OnEventDelegate<OnFinishedQuestion> Answered = ArcadeQaAnswered;

    /// <summary>
    /// A state with no machine attached may be entered; otherwise the machine refuses once the run
    /// is over or complete.
    /// </summary>
    public override bool CanEnter(ArcadeGameMachineStates lastState) => Machine is not { } machine || machine.CanAskQuestion;

    public override void OnEnterState(ArcadeGameMachineStates lastState) => Enter().Forget("opening an arcade question");

    public override void OnExitState(ArcadeGameMachineStates nextState) => Exit().Forget("closing an arcade question");

    /// <summary>Any answer, right or wrong, sends the arcade runner's machine back to play.</summary>
    public static void ArcadeQaAnswered(OnFinishedQuestion answer) =>
        GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController?.SetState(ArcadeGameMachineStates.Playing);

    private static async Task Enter()
    {
        EngineLog.Info("[BaseQuestionMode] Answering state enter");
        // Subscribed before the overlay is requested, so that no answer can come unheard.
        EventTerminal.Subscribe(Answered);
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(ArcadeModeRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }

    private static async Task Exit()
    {
        EngineLog.Info("[BaseQuestionMode] Answering state Exit");
        // Unsubscribed before the overlay closes, so a late answer cannot set the machine to
        // Playing again.
        EventTerminal.Unsubscribe(Answered);
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(ArcadeModeRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }
}
