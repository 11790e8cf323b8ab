/*
 * Names the screens the main game's machine moves between; None, being 0, is also what an unset
 * field such as the controller's redirectState holds, so there it means that no screen was asked
 * for.
 */
namespace Kestle.Game.App.Startup.GameState.KestleGame;

/// <summary>The screens of the main game.</summary>
public enum KestleGameStateMachineStates
{
    None = 0,
    Initialize = 1,
    MainMenu = 2,
    Island = 3,
    Building = 4,
    KestleCustomization = 5,
    AccessoryCustomization = 6,
    Settings = 7,
    Complete = 8,
    Social = 9,
    ChangeUsername = 10,
    Leaderboard = 11,
    Inventory = 12,
    LearningDashboard = 13,
    Assignments = 14,
    BattlePass = 15,
    Profile = 16,
    PetInventory = 17,
    PlantingSystem = 18,
    BattleChallengeFriend = 19,
    SeasonRewards = 20,
    CollectLBRewards = 21,
    RevealPet = 22,
    NewSeasonSplash = 23,
    PlayScreen = 24,
    ShopScreen = 25,
}
