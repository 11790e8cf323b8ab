using Kestle.Engine.Tasks;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;
using Quillon;
using static Kestle.Game.App.Startup.GameState.KestleGame.KestleGameStateMachineStates;

namespace Kestle.Game.App.Startup.GameState.KestleGame;

public static partial class KestleGameStates
{
    /// <summary>
    /// A screen of the main game that is one window: entering spawns it, under the loader unless it opens over a screen
    /// that is already up; leaving returns it to the window pool. The table says which window and where the loader shows.
    /// </summary>
    public abstract class WindowState(WindowState.Entry entry) : KestleGameState
    {
        /// <summary>
        /// One screen: its window (none for a screen that opens its own), the screens it opens over without a loader
        /// (null: never a loader), the next screens that keep its window, a window it clears first, the window its
        /// exit closes when it opens none itself, and whether the entry hides the loader again.
        /// </summary>
        public readonly record struct Entry(
            WidgetName? Window,
            KestleGameStateMachineStates[]? QuietAfter,
            KestleGameStateMachineStates[] KeepsBefore,
            WidgetName? Clears = null,
            WidgetName? ExitWindow = null,
            bool HidesLoader = true);

        private static readonly KestleGameStateMachineStates[] Always = [];

        /// <summary>The screens of the main game that are one window each.</summary>
        public static readonly IReadOnlyDictionary<KestleGameStateMachineStates, Entry> Table = new Dictionary<KestleGameStateMachineStates, Entry>
        {
            [AccessoryCustomization] = new(null, null, Always, ExitWindow: WidgetName.ACCESSORY_CUSTOMIZATION),
            [Settings] = new(WidgetName.SETTINGS, null, Always),
            [Social] = new(WidgetName.SOCIAL, Always, Always),
            [ChangeUsername] = new(WidgetName.CHANGE_USERNAME, Always, Always),
            [Leaderboard] = new(WidgetName.LEADERBOARD_POPUP, [PlayScreen, CollectLBRewards], [CollectLBRewards]),
            [Inventory] = new(WidgetName.INVENTORY, Always, Always),
            [LearningDashboard] = new(null, Always, Always),
            [Assignments] = new(WidgetName.ASSIGNMENTS, null, Always),
            [BattlePass] = new(WidgetName.BATTLEPASS, Always, Always, Clears: WidgetName.NEW_SEASON_XP_REWARD),
            [Profile] = new(null, Always, Always, ExitWindow: WidgetName.PROFILE, HidesLoader: false),
            [PetInventory] = new(WidgetName.PET_INVENTORY, Always, Always),
            [PlantingSystem] = new(null, null, Always),
            [BattleChallengeFriend] = new(null, null, Always),
            [SeasonRewards] = new(WidgetName.SEASON_REWARDS, Always, Always, Clears: WidgetName.NEW_SEASON_XP_REWARD),
            [CollectLBRewards] = new(WidgetName.COLLECT_LEADERBOARD_REWARD, [Leaderboard], Always),
            [RevealPet] = new(WidgetName.REVEAL_PET, [PlayScreen], Always),
            [NewSeasonSplash] = new(WidgetName.NEW_SEASON_SPLASH, Always, Always, HidesLoader: false),
        };

        /// <summary>The state of a one-window screen; none for a screen that is not one (KestleCustomization among them).</summary>
        public static WindowState? For(KestleGameStateMachineStates state) => state switch
        {
            AccessoryCustomization => new AccessoryCustomizationState(),
            Settings => new SettingsState(),
            Social => new SocialState(),
            ChangeUsername => new ChangeUsernameState(),
            Leaderboard => new LeaderboardState(),
            Inventory => new InventoryState(),
            LearningDashboard => new LearningDashboardState(),
            Assignments => new AssignmentsState(),
            BattlePass => new BattlePassState(),
            Profile => new ProfileState(),
            PetInventory => new PetInventoryState(),
            PlantingSystem => new PlantingSystemState(),
            BattleChallengeFriend => new BattleChallengeFriendState(),
            SeasonRewards => new SeasonRewardsState(),
            CollectLBRewards => new CollectLBRewardsState(),
            RevealPet => new RevealPetState(),
            NewSeasonSplash => new NewSeasonSplashState(),
            _ => null,
        };

        public Entry Screen => entry;

        /// <summary>Whether entering from <paramref name="lastState"/> shows the loader.</summary>
        public bool ShowsLoaderAfter(KestleGameStateMachineStates lastState) =>
            entry.QuietAfter is { } quiet && Array.IndexOf(quiet, lastState) < 0;

        public override void OnEnterState(KestleGameStateMachineStates lastState)
        {
            var loader = ShowsLoaderAfter(lastState);
            if (loader) AppContext.ShowLoader();
            var windows = UIManager.Instance;
            if (entry.Clears is { } cleared) windows?.DestroyWidget(cleared);
            if (entry.Window is not { } window || windows == null)
            {
                if (loader && entry.HidesLoader && entry.Window is null && entry.ExitWindow is null) AppContext.HideLoader();
                return;
            }
            windows.SpawnWidget<Widget>(window, spawned =>
            {
                spawned?.Init();
                if (loader && entry.HidesLoader) AppContext.HideLoader();
            });
        }

        public override void OnExitState(KestleGameStateMachineStates nextState)
        {
            if (Array.IndexOf(entry.KeepsBefore, nextState) >= 0) return;
            if ((entry.Window ?? entry.ExitWindow) is not { } window) return;
            if (entry.ExitWindow is not null && entry.Window is null && entry.HidesLoader is false)
            {
                DespawnLater(window).Forget("closing the profile");
                return;
            }
            UIManager.Instance?.DespawnWidget(window);
        }

        // The profile stays a moment after it is left, so its closing can play.
        private static async Task DespawnLater(WidgetName window)
        {
            await Wait.SecondsAsync(1);
            UIManager.Instance?.DespawnWidget(window);
        }
    }
}
