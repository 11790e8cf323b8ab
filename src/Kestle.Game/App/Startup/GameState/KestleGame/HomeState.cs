using Kestle.Game.App.Startup.GameState.Core;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;
using static Kestle.Game.App.Startup.GameState.KestleGame.KestleGameStateMachineStates;

namespace Kestle.Game.App.Startup.GameState.KestleGame;

public static partial class KestleGameStates
{
    /// <summary>
    /// A home screen: the main menu or the island. Either remembers itself as the player's home; the overlays opened on
    /// top of it (settings, assignments, building, the season pass) keep what it shows.
    /// </summary>
    public sealed class HomeState(bool isMainMenu) : KestleGameState
    {
        public bool IsMainMenu => isMainMenu;

        public override void OnEnterState(KestleGameStateMachineStates lastState)
        {
            if (AppManagerProvider.AuthenticationManager is not { IsAuthenticated: true })
            {
                CoreStateMachineController.Instance?.SetState(CoreStateMachineStates.Initialize);
                return;
            }
            if (lastState is not (Building or Settings or Assignments or BattlePass)) AppContext.ShowLoader();
            if (Machine is { } game) game.isMainMenuVersion = isMainMenu;
        }

        public override void OnExitState(KestleGameStateMachineStates nextState)
        {
            if (nextState is Settings or Assignments) return;
            var windows = UIManager.Instance;
            if (isMainMenu)
            {
                windows?.DespawnWidget(WidgetName.HUD);
                return;
            }
            windows?.DespawnWidget(WidgetName.HUD);
            windows?.DespawnWidget(WidgetName.EDIT_ENVIRONMENT);
        }
    }
}
