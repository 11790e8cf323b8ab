using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Events;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Battle.Core.States;

/// <summary>
/// The question break of a locked board: the arcade's question runner comes up, the side panels stepping aside for
/// its window; the answer goes to the server, and a right one gives the board back to the player at once. After a
/// wrong one the state stays until the server passes the turn.
/// </summary>
internal sealed class AnsweringQuestionState : BasePetBattleMachineState
{
    private static readonly OnEventDelegate<OnFinishedQuestion> Answered = RefreshedQuestion;

    public override void OnEnterState(PetBattleMachineStates lastState)
    {
        AppContext.HideLoader();
        EventTerminal.Unsubscribe(Answered);
        EventTerminal.Subscribe(Answered);
        Manager?.StepPanelsAside(true);
        Manager?.StepTurnBannerAside(true);
        // The emote button stands low on the right, where the question's Confirm comes; the next turn's start shows it again.
        Manager?.ShowEmoteButtons(false);
        Manager?.ArcadeGameMachineController?.SetState(ArcadeGameMachineStates.AnsweringQuestion);
    }

    public override void OnExitState(PetBattleMachineStates nextState)
    {
        EventTerminal.Unsubscribe(Answered);
        Manager?.StepPanelsAside(false);
        Manager?.StepTurnBannerAside(false);
        Manager?.ArcadeGameMachineController?.SetState(ArcadeGameMachineStates.None);
    }

    /// <summary>The question was answered on the device: the answer is sent, and a right one opens the board again.</summary>
    public static void RefreshedQuestion(OnFinishedQuestion answer)
    {
        EventTerminal.Unsubscribe(Answered);
        Log.Assert(Manager != null, "PPB manager instance is missing");
        if (Manager is not { } manager) return;
        manager.BattleManager?.SubmitAnswer(answer.correct, answer.questionId, "", "");
        if (answer.correct)
        {
            if (manager.BattleManager is { } mirror) mirror.CurrentTurnToLock = mirror.TotalTurnsToLock;
            // The chains open as the board is given back, not when the next board comes.
            manager.AnimateTurnIcons().Forget("The turn icons filling again");
            manager.PPBStateMachineController?.SetState(PetBattleMachineStates.Playing);
            // Against the computer no new turn follows the answer, as the server's clock does between children: the
            // banner, stepped aside for the question, names the child's turn again itself.
            if (manager.BattleManager is { IsMultiplayer: false, IsSpectating: false }) Signals.TurnSignals.Announce(manager, isMatch: true);
        }
        manager.GridView.UpdateLockElements(manager.GetLockedElementsForBoard());
    }
}
