/*
 * Runs the main game's screen machine as a submachine of the core machine for as long as the mode
 * lasts. Entry starts it, restarting its sequence if it existed before; exit completes it, stops
 * it, then destroys the remaining windows.
 */
using Kestle.Game.App.Startup.GameState.KestleGame;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Startup.GameState.Core;

public static partial class CoreStates
{
    /// <summary>The main game: its screen machine runs while the mode lasts, and its windows go when it ends.</summary>
    public sealed class KestleGameState : CoreState
    {
        private static readonly HashSet<WidgetName> KeptWindows = [WidgetName.GAME_HUD, WidgetName.ASSETS_UI, WidgetName.NOTIFICATION_UI];

        public override void OnEnterState(CoreStateMachineStates lastState)
        {
            if (Machine is not { } core) return;
            // Must be read before the start below, after which a newly made machine would be found
            // too.
            var wasPooled = core.GetAllSubmachines().OfType<KestleGameStateMachineController>().Any();
            var game = core.StartSubmachine<KestleGameStateMachineController>(false);
            if (!wasPooled || game == null) return;
            game.dontDestroyContentOnExit = false;
            game.SetState(KestleGameStateMachineStates.Initialize);
        }

        public override void OnExitState(CoreStateMachineStates nextState)
        {
            if (Machine is not { } core) return;
            if (core.GetAllSubmachines().OfType<KestleGameStateMachineController>().FirstOrDefault() is { } game)
            {
                // Leaving for PreRegistration sets this flag, any other mode clears it; the next
                // entry clears it again on a machine that already existed.
                game.dontDestroyContentOnExit = nextState == CoreStateMachineStates.PreRegistration;
                game.SetState(KestleGameStateMachineStates.Complete);
                core.StopSubmachine<KestleGameStateMachineController>(false);
            }
            UIManager.Instance?.DestroyAllWidgets(KeptWindows);
        }
    }
}
