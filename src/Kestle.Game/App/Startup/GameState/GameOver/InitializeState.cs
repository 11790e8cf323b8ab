/*
 * Prepares the game-over window before any score is shown. It clears away a live question screen,
 * waits for the window to spawn, hides it and moves the machine to Score. Without a UI manager or
 * machine it stops early and the sequence does not advance.
 */
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Learning.Screen;
using Kestle.Game.Media.Assets;
using Kestle.Game.Rewards;

namespace Kestle.Game.App.Startup.GameState.GameOver;

public static partial class GameOverStates
{
    /// <summary>Brings up the game-over window under the loader, hidden, and goes on to the score.</summary>
    public sealed class InitializeState : GameOverMachineState
    {
        public override void OnEnterState(GameOverMachineStates lastState) => Enter().Forget("bringing up the game-over window");

        private async Task Enter()
        {
            AppContext.ShowLoader();
            Time.TimeScale = 1;
            if (UIManager.Instance is not { } windows || Machine is not { } machine) return;
            if (windows.GetWidget<QuestionScreenUI>() is { } questions && questions.IsAlive())
            {
                questions.FadeQuestionPanel = false;
                windows.DespawnWidget<QuestionScreenUI>();
            }
            // The token ties the wait to the machine's scene object, so destroying that object
            // cancels the spawn.
            var window = await windows.SpawnWidgetTask<GameOverUI>(machine.SceneObject.DestroyCancellationToken);
            // The machine may have died during the wait, so it is checked again before its state
            // changes.
            if (window == null || !machine.IsAlive()) return;
            // The score state shows it.
            window.Hide(true);
            machine.SetState(GameOverMachineStates.Score);
        }
    }
}
