/*
 * Pairs runner types with the scenes that hold them, as one asset built under the settings'
 * runners key. An entry stores a type and a reference made from a scene's key; it does not build
 * the scene. The scene comes from the builder registered under the same key, so the key is the
 * only tie between the two. For example, ChallengesRunner points at ChallengesChooser.Key,
 * "Scenes/Challenges", and the builder marked with that key creates a scene with a
 * ChallengesRunner in it. A new runner therefore needs both a scene builder with its own key and
 * an entry here.
 */
using Kestle.Content.Accounts;
using Kestle.Content.Accounts.Parents;
using Kestle.Content.Accounts.Settings;
using Kestle.Content.Accounts.Social;
using Kestle.Content.App.Startup;
using Kestle.Content.Characters;
using Kestle.Content.Home;
using Kestle.Content.Items;
using Kestle.Content.Learning;
using Kestle.Content.Learning.Dashboard;
using Kestle.Content.Rewards;
using Kestle.Content.Shop.Courses;
using Kestle.Content.Shop.Modals;
using Kestle.Content.Shop.Screen;
using Kestle.Engine.Assets;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Content.App.Runners;

/// <summary>Which scene each runner owns: every runner the game can turn on has an entry.</summary>
public static class RunnerCatalogue
{
    /// <summary>
    /// The type and the key in an entry must belong together, and the compiler cannot check this,
    /// as any key is accepted beside any type. Take care where one class offers several keys:
    /// GameOverScenes has four in this list, NewSeasonWindows three, and BattleInviteWindows and
    /// CameraTestScene two each. AppRunner alone is marked as not to be unloaded; the other entries
    /// keep the default. Partly qualified names resolve through the enclosing namespaces: Locks is
    /// found in Kestle.Content.App, Pets in Kestle.Content and Game in Kestle.
    /// </summary>
    [AssetBuilder(KestleSettings.RunnersKey)]
    public static RunnersSO Build() => new()
    {
        runners =
        [
            new RunnerMetadata(typeof(AppRunner), new AssetReferenceScene(AppScene.Key), canUnload: false),
            new RunnerMetadata(typeof(AuthenticationRunner), new AssetReferenceScene(AuthenticationScene.Key)),
            new RunnerMetadata(typeof(CollectRewardRunner), new AssetReferenceScene(CollectRewardScene.Key)),
            new RunnerMetadata(typeof(RewardNotificationRunner), new AssetReferenceScene(Rewards.RewardNotificationWindow.Key)),
            new RunnerMetadata(typeof(QuizModeRunner), new AssetReferenceScene(QuizScene.Key)),
            new RunnerMetadata(typeof(PracticeModeRunner), new AssetReferenceScene(PracticeScene.Key)),
            new RunnerMetadata(typeof(QuestionViewerModeRunner), new AssetReferenceScene(QuestionViewerModeScene.Key)),
            new RunnerMetadata(typeof(CutsceneRunner), new AssetReferenceScene(CutsceneScenes.PracticeKey)),
            new RunnerMetadata(typeof(QuizGameOverRunner), new AssetReferenceScene(GameOverScenes.QuizKey)),
            new RunnerMetadata(typeof(PracticeGameOverRunner), new AssetReferenceScene(GameOverScenes.PracticeKey)),
            new RunnerMetadata(typeof(GameOverRunner), new AssetReferenceScene(GameOverScenes.EnvironmentKey)),
            new RunnerMetadata(typeof(ArcadeGameOverRunner), new AssetReferenceScene(GameOverScenes.ArcadeKey)),
            // The arcade game's scene is the game's own: the card puts the game's definition in this entry's place.
            new RunnerMetadata(typeof(ArcadeGameRunner), new AssetReferenceScene(Arcade.Burger.GrillRushScene.Key)),
            new RunnerMetadata(typeof(ArcadeModeRunner), new AssetReferenceScene(Arcade.ArcadeQuestionScene.Key)),
            new RunnerMetadata(typeof(PetGameOverRunner), new AssetReferenceScene(Battle.Screens.BattleEndScreen.Key)),
            new RunnerMetadata(typeof(OpponentForfeitRunner), new AssetReferenceScene(Battle.Screens.OpponentForfeitWindow.Key)),
            new RunnerMetadata(typeof(PetItemModalInGameRunner), new AssetReferenceScene(Battle.Screens.BattlePetCardWindow.Key)),
            new RunnerMetadata(typeof(PetBattleLobbyRunner), new AssetReferenceScene(Battle.Screens.BattleLobbyScene.Key)),
            new RunnerMetadata(typeof(BonusSpinnerRunner), new AssetReferenceScene(BonusWheelWindow.Key)),
            new RunnerMetadata(typeof(CalendarRewardRunner), new AssetReferenceScene(CalendarWindow.Key)),
            new RunnerMetadata(typeof(HUDRunner), new AssetReferenceScene(HudScene.Key)),
            new RunnerMetadata(typeof(MainMenuRunner), new AssetReferenceScene(MainMenuScene.Key)),
            new RunnerMetadata(typeof(PlayScreenRunner), new AssetReferenceScene(PlayScreenScene.Key)),
            new RunnerMetadata(typeof(CharacterEditingRunner), new AssetReferenceScene(CharacterEditingScene.Key)),
            new RunnerMetadata(typeof(CourseProgressRunner), new AssetReferenceScene(DashboardScene.Key)),
            new RunnerMetadata(typeof(NarrationRunner), new AssetReferenceScene(Tutorials.NarrationScene.Key)),
            new RunnerMetadata(typeof(PlayerProfileRunner), new AssetReferenceScene(PlayerProfileScene.Key)),
            new RunnerMetadata(typeof(BuddyListRunner), new AssetReferenceScene(SocialWindow.Key)),
            new RunnerMetadata(typeof(GarageRunner), new AssetReferenceScene(Racing.Garage.GarageScene.Key)),
            new RunnerMetadata(typeof(FriendListRunner), new AssetReferenceScene(FriendListWindow.Key)),
            new RunnerMetadata(typeof(Game.Shop.Mailbox.MailboxRunner), new AssetReferenceScene(Shop.Mailbox.MailboxWindow.Key)),
            new RunnerMetadata(typeof(CourseSelectionRunner), new AssetReferenceScene(CourseSelectionWindow.Key)),
            new RunnerMetadata(typeof(AssignmentsRunner), new AssetReferenceScene(Shop.Assignments.AssignmentsWindow.Key)),
            new RunnerMetadata(typeof(Game.Media.Video.VideoPlayerRunner), new AssetReferenceScene(Media.Video.VideoPlayerWindow.Key)),
            new RunnerMetadata(typeof(Game.Shop.Assignments.AssignmentCompletedRunner), new AssetReferenceScene(Shop.Assignments.AssignmentCompletedWindow.Key)),
            new RunnerMetadata(typeof(InventoryRunner), new AssetReferenceScene(InventoryScene.Key)),
            new RunnerMetadata(typeof(ParentDashboardRunner), new AssetReferenceScene(ParentDashboardScene.Key)),
            new RunnerMetadata(typeof(LMSDashboardRunner), new AssetReferenceScene(LMSDashboardScene.Key)),
            new RunnerMetadata(typeof(PreRegistrationRunner), new AssetReferenceScene(Accounts.PreRegistration.PreRegistrationScene.Key)),
            new RunnerMetadata(typeof(SettingsRunner), new AssetReferenceScene(SettingsWindow.Key)),
            new RunnerMetadata(typeof(BattlePassRunner), new AssetReferenceScene(Rewards.SeasonPass.SeasonPassWindow.Key)),
            new RunnerMetadata(typeof(ShopRunner), new AssetReferenceScene(ShopScene.Key)),
            new RunnerMetadata(typeof(UniqueItemRunner), new AssetReferenceScene(Rewards.SeasonPass.UniqueItemPreviewWindow.Key)),
            new RunnerMetadata(typeof(NotEnoughCurrencyRunner), new AssetReferenceScene(NotEnoughCurrencyWindow.Key)),
            new RunnerMetadata(typeof(NewSeasonSplashRunner), new AssetReferenceScene(Rewards.SeasonPass.NewSeasonWindows.SplashKey)),
            new RunnerMetadata(typeof(SeasonRewardsRunner), new AssetReferenceScene(Rewards.SeasonPass.NewSeasonWindows.RewardsKey)),
            new RunnerMetadata(typeof(SeasonXpRewardsRunner), new AssetReferenceScene(Rewards.SeasonPass.NewSeasonWindows.RevealKey)),
            new RunnerMetadata(typeof(LeaderboardRunner), new AssetReferenceScene(Rewards.Leaderboards.LeaderboardWindow.Key)),
            new RunnerMetadata(typeof(LeaderboardRewardRunner), new AssetReferenceScene(Rewards.Leaderboards.CollectLBRewardsWindow.Key)),
            new RunnerMetadata(typeof(SpecialRewardsRunner), new AssetReferenceScene(Rewards.Special.SpecialRewardsWindow.Key)),
            new RunnerMetadata(typeof(GameLocksRunner), new AssetReferenceScene(Locks.GameLocksWindow.Key)),
            new RunnerMetadata(typeof(BuildingRunner), new AssetReferenceScene(World.Island.BuildingScene.Key)),
            new RunnerMetadata(typeof(HomeIslandRunner), new AssetReferenceScene(World.Island.OlderIslandScene.Key)),
            new RunnerMetadata(typeof(PetTeamRunner), new AssetReferenceScene(Pets.PetTeamScene.Key)),
            new RunnerMetadata(typeof(MapNavigationRunner), new AssetReferenceScene(Battle.Screens.MapNavigationScene.Key)),
            new RunnerMetadata(typeof(ChallengesRunner), new AssetReferenceScene(ChallengesChooser.Key)),
            new RunnerMetadata(typeof(PetInventoryRunner), new AssetReferenceScene(Pets.PetInventoryScene.Key)),
            new RunnerMetadata(typeof(PetTeamNameRunner), new AssetReferenceScene(Pets.PetNameScene.Key)),
            new RunnerMetadata(typeof(WorldPlayerUIRunner), new AssetReferenceScene(Pets.WorldPlayerCardWindow.Key)),
            new RunnerMetadata(typeof(HomeIslandRunnerNew), new AssetReferenceScene(World.Island.HomeIslandScene.Key)),
            new RunnerMetadata(typeof(GreenHouseRunner), new AssetReferenceScene(Pets.GreenhouseWindow.Key)),
            new RunnerMetadata(typeof(PetItemModalRunner), new AssetReferenceScene(Pets.PetItemModalWindow.Key)),
            new RunnerMetadata(typeof(PetPurchaseRunner), new AssetReferenceScene(Pets.PetPurchaseWindow.Key)),
            new RunnerMetadata(typeof(PetRevealRunner), new AssetReferenceScene(Pets.RevealPetWindow.Key)),
            new RunnerMetadata(typeof(PetDatabaseVisualizerRunner), new AssetReferenceScene(DevTools.PetVisualizer.PetDatabaseVisualizerScene.Key)),
            new RunnerMetadata(typeof(Game.DevTools.PetBattle.PetBattleTestRunner), new AssetReferenceScene(DevTools.PetBattle.PetBattleTestScene.Key)),
            new RunnerMetadata(typeof(ItemsTestRunner), new AssetReferenceScene(DevTools.Panels.ItemsTestScene.Key)),
            new RunnerMetadata(typeof(CameraTestRunner), new AssetReferenceScene(DevTools.Panels.CameraTestScene.Key)),
            new RunnerMetadata(typeof(CameraToolTestRunner), new AssetReferenceScene(DevTools.Panels.CameraTestScene.ToolKey)),
            new RunnerMetadata(typeof(LiveOpsTestRunner), new AssetReferenceScene(DevTools.Panels.LiveOpsTestScene.Key)),
            new RunnerMetadata(typeof(OpenWorldRunner), new AssetReferenceScene(World.Open.PlazaScene.Key)),
            new RunnerMetadata(typeof(EmotesRunner), new AssetReferenceScene(EmotesWindow.Key)),
            new RunnerMetadata(typeof(PetBattleInviteFeedbackRunner), new AssetReferenceScene(Battle.Social.BattleInviteWindows.InviteKey)),
            new RunnerMetadata(typeof(MatchmakingRunner), new AssetReferenceScene(Battle.Social.BattleInviteWindows.MatchmakingKey)),
            new RunnerMetadata(typeof(OpenWorldServerSelectRunner), new AssetReferenceScene(World.Open.PlazaServerWindow.Key)),
            new RunnerMetadata(typeof(KestleRacersAdRunner), new AssetReferenceScene(Racing.Modals.RacingAdWindow.Key)),
            new RunnerMetadata(typeof(RacersFullRaceRunner), new AssetReferenceScene(Racing.Modals.RaceFullWindow.Key)),
            new RunnerMetadata(typeof(Game.Racing.Screens.LobbyRunner), new AssetReferenceScene(Racing.Lobby.RaceLobbyScene.Key)),
            new RunnerMetadata(typeof(Game.Racing.Screens.RacersEndRunner), new AssetReferenceScene(Racing.End.RaceEndScene.Key)),
            new RunnerMetadata(typeof(Game.Racing.Screens.RacersRaceRunner), new AssetReferenceScene(Racing.Race.RaceScene.Key)),
        ],
    };
}
