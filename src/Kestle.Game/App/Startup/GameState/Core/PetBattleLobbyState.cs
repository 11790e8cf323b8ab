using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Startup.GameState.Core;

public static partial class CoreStates
{
    /// <summary>The pet battle lobby: the friends window goes when it opens, the lobby window and the paused music come back when it ends.</summary>
    public sealed class PetBattleLobbyState : CoreState
    {
        public override void OnEnterState(CoreStateMachineStates lastState)
        {
            AppContext.ShowLoader();
            if (UIManager.Instance is not { } windows) return;
            windows.DespawnWidget(WidgetName.SOCIAL);
            windows.DestroyWidget(WidgetName.SOCIAL);
        }

        public override void OnExitState(CoreStateMachineStates nextState)
        {
            if (UIManager.Instance is { } windows)
            {
                windows.DespawnWidget(WidgetName.PET_BATTLE_LOBBY);
                windows.DestroyWidget(WidgetName.PET_BATTLE_LOBBY);
            }
            AppManagerProvider.KestleAudioManager?.SetPauseStateForMusic(false);
        }
    }
}
