/*
 * Closes the main game's own windows as its screen machine ends, which the core KestleGameState
 * requests on exit.
 */
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Startup.GameState.KestleGame;

public static partial class KestleGameStates
{
    /// <summary>The main game ends: its windows that are up are destroyed.</summary>
    public sealed class CompleteState : KestleGameState
    {
        public static readonly WidgetName[] Closed =
        [
            WidgetName.GAME_HUD, WidgetName.SETTINGS, WidgetName.QUESTS, WidgetName.EDIT_ENVIRONMENT, WidgetName.PLAY_SCREEN,
            WidgetName.SHOP_SCREEN, WidgetName.INVENTORY, WidgetName.KESTLE_CUSTOMIZATION,
        ];

        public override void OnEnterState(KestleGameStateMachineStates lastState)
        {
            if (UIManager.Instance is not { } windows) return;
            foreach (var window in Closed)
            {
                // A listed window that is not active is passed over here; the core mode's exit
                // then destroys what remains, apart from the windows it keeps.
                if (windows.IsWidgetActive(window)) windows.DestroyWidget(window);
            }
        }
    }
}
