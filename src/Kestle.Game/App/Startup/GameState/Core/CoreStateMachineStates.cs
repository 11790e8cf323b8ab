/*
 * Names the modes the core machine moves between; mode entries and exits receive them to choose
 * their summaries and cleanup.
 */
namespace Kestle.Game.App.Startup.GameState.Core;

/// <summary>The app's large modes.</summary>
public enum CoreStateMachineStates
{
    None = 0,
    Initialize = 1,
    Authentication = 2,
    PreRegistration = 3,
    KestleGame = 4,
    ParentDashboard = 5,
    TeacherDashboard = 6,
    Quiz = 7,
    ArcadeGame = 8,
    PraticeMode = 9,
    GameOver = 10,
    PetBattleLobby = 11,
}
