/*
 * Gives each one-window screen a class that hands its table row to WindowState, whose enter and
 * exit methods open and close the window; WindowState.For makes the instances. ChangeUsernameState
 * alone adds behaviour: from entry to exit it watches for a valid character name, then sends the
 * machine to Initialize.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;
using Quillon;
using static Kestle.Game.App.Startup.GameState.KestleGame.KestleGameStateMachineStates;

namespace Kestle.Game.App.Startup.GameState.KestleGame;

// The one-window screens of the main game, each its own state; what each opens is its row of WindowState's table.
public static partial class KestleGameStates
{
    public sealed class AccessoryCustomizationState() : WindowState(Table[AccessoryCustomization]);

    public sealed class SettingsState() : WindowState(Table[Settings]);

    public sealed class SocialState() : WindowState(Table[Social]);

    public sealed class ChangeUsernameState() : WindowState(Table[ChangeUsername])
    {
        private CancellationTokenSource? _leaving;

        // A name window already loaded comes back at once, without the loader.
        public override void OnEnterState(KestleGameStateMachineStates lastState)
        {
            // Ends a wait left over from an earlier entry, so this state has one live wait at
            // most.
            _leaving?.Cancel();
            _leaving = new CancellationTokenSource();
            GoOnOnceNamed(_leaving.Token).Forget("going on after the character's name is chosen");
            if (UIManager.Instance is { } windows && windows.IsWidgetLoaded(WidgetName.CHANGE_USERNAME))
            {
                // No callback is passed, so unlike the base path this neither calls Init nor
                // touches the loader.
                windows.SpawnWidget<Widget>(WidgetName.CHANGE_USERNAME, null);
                return;
            }
            base.OnEnterState(lastState);
        }

        public override void OnExitState(KestleGameStateMachineStates nextState)
        {
            // Without this, a name that became valid after the player left another way would still
            // pull the machine to Initialize.
            _leaving?.Cancel();
            _leaving = null;
            base.OnExitState(nextState);
        }

        // The window stays until a name the word lists make is saved; the game then starts as on any other day.
        private async Task GoOnOnceNamed(CancellationToken token)
        {
            var game = Machine;
            // A machine that is gone ends the wait too, hence the second IsAlive check below;
            // missing stats count as no valid name, since null == true is false.
            if (!await Wait.TryUntilAsync(() => !game.IsAlive() || Kestle.Game.Data.UserDataBaseProvider.StatsDataBase?.IsCharacterNameValid() == true, token)) return;
            if (game.IsAlive()) game!.SetState(Initialize);
        }
    }

    public sealed class LeaderboardState() : WindowState(Table[Leaderboard]);

    public sealed class InventoryState() : WindowState(Table[Inventory]);

    public sealed class LearningDashboardState() : WindowState(Table[LearningDashboard]);

    public sealed class AssignmentsState() : WindowState(Table[Assignments]);

    public sealed class BattlePassState() : WindowState(Table[BattlePass]);

    /// <summary>
    /// This row has only an ExitWindow and HidesLoader false, so entry spawns nothing and exit
    /// closes the profile window one second later.
    /// </summary>
    public sealed class ProfileState() : WindowState(Table[Profile]);

    public sealed class PetInventoryState() : WindowState(Table[PetInventory]);

    public sealed class PlantingSystemState() : WindowState(Table[PlantingSystem]);

    public sealed class BattleChallengeFriendState() : WindowState(Table[BattleChallengeFriend]);

    public sealed class SeasonRewardsState() : WindowState(Table[SeasonRewards]);

    /// <summary>
    /// Coming from Leaderboard shows no loader, and that window is still up, because Leaderboard's
    /// row keeps it for this screen.
    /// </summary>
    public sealed class CollectLBRewardsState() : WindowState(Table[CollectLBRewards]);

    public sealed class RevealPetState() : WindowState(Table[RevealPet]);

    public sealed class NewSeasonSplashState() : WindowState(Table[NewSeasonSplash]);
}
