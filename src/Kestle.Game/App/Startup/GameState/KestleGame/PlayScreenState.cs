using Kestle.Engine.Tasks;
using Kestle.Game.Ui.Framework;
using static Kestle.Game.App.Startup.GameState.KestleGame.KestleGameStateMachineStates;

namespace Kestle.Game.App.Startup.GameState.KestleGame;

public static partial class KestleGameStates
{
    /// <summary>The play screen: its window stays up while the player moves between it and its own overlays.</summary>
    public sealed class PlayScreenState : KestleGameState
    {
        /// <summary>The neighbours for which the play screen's window stays as it is.</summary>
        public static readonly KestleGameStateMachineStates[] Overlays = [Leaderboard, BattleChallengeFriend, RevealPet, PlayScreen];

        public override void OnEnterState(KestleGameStateMachineStates lastState)
        {
            if (Array.IndexOf(Overlays, lastState) >= 0) return;
            // From a profile the friend list opens at once, over the play screen that comes up under it.
            if (lastState == Profile) Machine?.SetState(BattleChallengeFriend);
            Spawn(Machine).Forget("opening the play screen");
        }

        public override void OnExitState(KestleGameStateMachineStates nextState)
        {
            if (Array.IndexOf(Overlays, nextState) >= 0) return;
            Despawn(Machine).Forget("closing the play screen");
        }

        private static async Task Spawn(KestleGameStateMachineController? game)
        {
            AppContext.ShowLoader();
            if (await WindowsWhileStanding(game) is not { } windows) return;
            if (windows.IsWidgetActive(WidgetName.LEADERBOARD_POPUP)) windows.DespawnWidget(WidgetName.LEADERBOARD_POPUP);
            var screen = await windows.SpawnWidgetTask<Quillon.Widget>(WidgetName.PLAY_SCREEN, CancellationToken.None);
            screen?.Init();
            AppContext.HideLoader();
        }

        private static async Task Despawn(KestleGameStateMachineController? game) =>
            (await WindowsWhileStanding(game))?.DespawnWidget(WidgetName.PLAY_SCREEN);
    }
}
