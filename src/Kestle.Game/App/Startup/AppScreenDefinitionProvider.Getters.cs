/*
 * Gives typed, static access to the screen definitions that the provider holds. The instances come
 * from GetInitialItems in the other half of the class, which creates one of every concrete class
 * with a public parameterless constructor. A getter stores nothing, so each read runs the Get
 * lookup again and the answer follows what the provider holds at that moment. FetchHomeScreen and
 * FetchGameScreen hand these results on unchanged, so a null from a getter reaches their callers
 * as null.
 */
using Kestle.Game.App.Startup.Screens;

namespace Kestle.Game.App.Startup;

// One getter per screen, named as its class: the shared instance, or null with a warning.
public sealed partial class AppScreenDefinitionProvider
{
    /// <summary>
    /// Inside this class the simple name can mean the property or the type; as a type argument it
    /// can only be the type, so Get receives the class.
    /// </summary>
    public static ArcadeGameOverDefinition? ArcadeGameOverDefinition => Get<ArcadeGameOverDefinition>();

    public static PetDatabaseVisualizerScreenDefinition? PetDatabaseVisualizerScreenDefinition => Get<PetDatabaseVisualizerScreenDefinition>();

    public static ItemsTestScreenDefinition? ItemsTestScreenDefinition => Get<ItemsTestScreenDefinition>();

    public static CameraTestScreenDefinition? CameraTestScreenDefinition => Get<CameraTestScreenDefinition>();

    public static CameraToolTestScreenDefinition? CameraToolTestScreenDefinition => Get<CameraToolTestScreenDefinition>();

    public static LiveOpsTestScreenDefinition? LiveOpsTestScreenDefinition => Get<LiveOpsTestScreenDefinition>();

    public static ArcadeGameScreenDefinition? ArcadeGameScreenDefinition => Get<ArcadeGameScreenDefinition>();

    public static ArcadeModeScreenDefinition? ArcadeModeScreenDefinition => Get<ArcadeModeScreenDefinition>();

    /// <summary>
    /// FetchGameScreen falls back to this screen in two cases: nobody is authenticated, or the
    /// account is neither PARENT nor LMS and still lacks a course, a character colour or a face.
    /// </summary>
    public static AuthenticationScreenDefinition? AuthenticationScreenDefinition => Get<AuthenticationScreenDefinition>();

    public static BonusSpinnerScreenDefinition? BonusSpinnerScreenDefinition => Get<BonusSpinnerScreenDefinition>();

    public static BuddyListScreenDefinition? BuddyListScreenDefinition => Get<BuddyListScreenDefinition>();

    /// <summary>
    /// Written with its namespace because the using directive above imports only the Startup
    /// screens; the other Racing screen needs the same.
    /// </summary>
    public static Racing.Screens.GarageScreenDefinition? GarageScreenDefinition => Get<Racing.Screens.GarageScreenDefinition>();

    public static Racing.Screens.RacersLobbyScreenDefinition? RacersLobbyScreenDefinition => Get<Racing.Screens.RacersLobbyScreenDefinition>();

    public static CourseProgressScreenDefinition? CourseProgressScreenDefinition => Get<CourseProgressScreenDefinition>();

    /// <summary>
    /// While the character lacks a colour or face, CanAccessScreenDefinition lets this screen
    /// through before it looks at the feature locks.
    /// </summary>
    public static CustomizationScreenDefinition? CustomizationScreenDefinition => Get<CustomizationScreenDefinition>();

    public static DefaultScreenDefinition? DefaultScreenDefinition => Get<DefaultScreenDefinition>();

    public static GreenHouseDefinition? GreenHouseDefinition => Get<GreenHouseDefinition>();

    public static HomeIslandScreenDefinition? HomeIslandScreenDefinition => Get<HomeIslandScreenDefinition>();

    public static InventoryScreenDefinition? InventoryScreenDefinition => Get<InventoryScreenDefinition>();

    /// <summary>
    /// For an LMS account FetchGameScreen opens the account's link first and then returns this
    /// screen.
    /// </summary>
    public static LMSDashboardScreenDefinition? LMSDashboardScreenDefinition => Get<LMSDashboardScreenDefinition>();

    public static LeaderboardScreenDefinition? LeaderboardScreenDefinition => Get<LeaderboardScreenDefinition>();

    /// <summary>
    /// This is what FetchHomeScreen returns, so it, and not HomeIslandScreenDefinition, is the home
    /// screen.
    /// </summary>
    public static MainMenuScreenDefinition? MainMenuScreenDefinition => Get<MainMenuScreenDefinition>();

    public static MapNavigationScreenDefinition? MapNavigationScreenDefinition => Get<MapNavigationScreenDefinition>();

    public static OpenWorldScreenDefinition? OpenWorldScreenDefinition => Get<OpenWorldScreenDefinition>();

    /// <summary>
    /// Chosen by account type alone: a PARENT account gets here before course registration or the
    /// character is looked at.
    /// </summary>
    public static ParentDashboardScreenDefinition? ParentDashboardScreenDefinition => Get<ParentDashboardScreenDefinition>();

    public static PetBattleLobbyScreenDefinition? PetBattleLobbyScreenDefinition => Get<PetBattleLobbyScreenDefinition>();

    public static PetTeamScreenDefinition? PetTeamScreenDefinition => Get<PetTeamScreenDefinition>();

    public static PetBattleTestScreenDefinition? PetBattleTestScreenDefinition => Get<PetBattleTestScreenDefinition>();

    public static PetInventoryScreenDefinition? PetInventoryScreenDefinition => Get<PetInventoryScreenDefinition>();

    public static PetTeamNameScreenDefinition? PetTeamNameScreenDefinition => Get<PetTeamNameScreenDefinition>();

    public static PlayScreenDefinition? PlayScreenDefinition => Get<PlayScreenDefinition>();

    public static PlayerProfileScreenDefinition? PlayerProfileScreenDefinition => Get<PlayerProfileScreenDefinition>();

    public static PracticeGameOverDefinition? PracticeGameOverDefinition => Get<PracticeGameOverDefinition>();

    public static PracticeModeScreenDefinition? PracticeModeScreenDefinition => Get<PracticeModeScreenDefinition>();

    public static PreRegistrationScreenDefinition? PreRegistrationScreenDefinition => Get<PreRegistrationScreenDefinition>();

    public static PreloadedScreenDefinition? PreloadedScreenDefinition => Get<PreloadedScreenDefinition>();

    /// <summary>
    /// FetchGameScreen does not read this getter: it tests the type of the active screen and
    /// returns that same instance.
    /// </summary>
    public static QuestionViewerModeScreenDefinition? QuestionViewerModeScreenDefinition => Get<QuestionViewerModeScreenDefinition>();

    public static QuizGameOverDefinition? QuizGameOverDefinition => Get<QuizGameOverDefinition>();

    public static QuizModeScreenDefinition? QuizModeScreenDefinition => Get<QuizModeScreenDefinition>();

    public static ShopScreenDefinition? ShopScreenDefinition => Get<ShopScreenDefinition>();

    public static SpecialRewardScreenDefinition? SpecialRewardScreenDefinition => Get<SpecialRewardScreenDefinition>();
}
