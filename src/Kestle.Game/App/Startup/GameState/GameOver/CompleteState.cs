/*
 * Ends the game-over sequence by destroying the game-over and question windows where loaded; the
 * core GameOverState also requests this step when its mode is left before the sequence has reached
 * it.
 */
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Startup.GameState.GameOver;

public static partial class GameOverStates
{
    /// <summary>Closes the game-over window and what is left of the question screen.</summary>
    public sealed class CompleteState : GameOverMachineState
    {
        public override void OnEnterState(GameOverMachineStates lastState)
        {
            if (UIManager.Instance is not { } windows) return;
            if (windows.IsWidgetLoaded(WidgetName.GAME_OVER)) windows.DestroyWidget(WidgetName.GAME_OVER);
            if (windows.IsWidgetLoaded(WidgetName.QA_MAIN)) windows.DestroyWidget(WidgetName.QA_MAIN);
        }
    }
}
