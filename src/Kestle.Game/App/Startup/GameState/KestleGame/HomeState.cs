using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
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
    public abstract class HomeState(bool isMainMenu) : KestleGameState
    {
        public bool IsMainMenu => isMainMenu;

        public override void OnEnterState(KestleGameStateMachineStates lastState)
        {
            if (AppManagerProvider.AuthenticationManager is not { IsAuthenticated: true })
            {
                CoreStateMachineController.Instance?.SetState(CoreStateMachineStates.Initialize);
                return;
            }
            if (Machine is not { } game) return;
            game.isMainMenuVersion = isMainMenu;
            if (lastState is Building or Settings or Assignments or BattlePass) return;
            AppContext.ShowLoader();
            HideLoaderOnceShown(game).Forget("showing the home screen");
        }

        // The loader covers the home screen until it stands. A return to the main game reloads data first and may come
        // here after the screen's own navigation has hidden the loader, so this entry hides it again when that is done.
        private async Task HideLoaderOnceShown(KestleGameStateMachineController game)
        {
            var home = isMainMenu ? MainMenu : Island;
            await Wait.UntilAsync(() => !game.IsAlive() || GameRunners.FetchRunner<AppRunner>() is not { CommandDispatcher.IsDispatching: true });
            if (game.IsAlive() && game.CurrentState == home && AppContext.Exists) AppContext.HideLoader();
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

    /// <summary>The main menu, the home screen of most players.</summary>
    public sealed class MainMenuState() : HomeState(isMainMenu: true);

    /// <summary>The home island.</summary>
    public sealed class IslandState() : HomeState(isMainMenu: false);
}
