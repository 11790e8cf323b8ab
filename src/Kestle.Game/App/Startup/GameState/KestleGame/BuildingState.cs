using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Startup.GameState.KestleGame;

public static partial class KestleGameStates
{
    /// <summary>Building on the island: the HUD steps aside for the island editor, and those who follow building are told.</summary>
    public sealed class BuildingState : KestleGameState
    {
        public override void OnEnterState(KestleGameStateMachineStates lastState)
        {
            var windows = UIManager.Instance;
            windows?.GetWidget(WidgetName.HUD)?.Hide(true);
            windows?.SpawnWidget<Quillon.Widget>(WidgetName.EDIT_ENVIRONMENT, _ => GlobalEventProvider.onStartedBuilding?.Invoke());
        }

        public override void OnExitState(KestleGameStateMachineStates nextState)
        {
            UIManager.Instance?.DespawnWidget(WidgetName.EDIT_ENVIRONMENT);
            GlobalEventProvider.onFinishedBuilding?.Invoke();
        }
    }
}
