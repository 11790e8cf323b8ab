using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup.GameState.Core;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.App.Startup.Screens;

namespace Kestle.Game.App.Startup;

// Which mode the app is in follows the screens it goes to: a screen that begins a mode moves the machine into it, and
// every other screen (the friends, the leaderboard, the bonus wheel inside a quiz) leaves the mode as it was. A battle
// between players begins in its lobby, and its battle and end screen open inside that mode.
public sealed partial class CoreStateMachineController
{
    private GameSummary? handedSummary;

    /// <summary>The mode that <paramref name="screen"/> begins; null for a screen that opens inside the current mode.</summary>
    public static CoreStateMachineStates? ModeOf(ScreenDefinition screen) => screen switch
    {
        AuthenticationScreenDefinition => CoreStateMachineStates.Initialize,
        PreRegistrationScreenDefinition => CoreStateMachineStates.PreRegistration,
        MainMenuScreenDefinition or HomeIslandScreenDefinition or PlayScreenDefinition or CourseProgressScreenDefinition
            or ShopScreenDefinition or InventoryScreenDefinition => CoreStateMachineStates.KestleGame,
        ParentDashboardScreenDefinition => CoreStateMachineStates.ParentDashboard,
        LMSDashboardScreenDefinition => CoreStateMachineStates.TeacherDashboard,
        QuizModeScreenDefinition => CoreStateMachineStates.Quiz,
        PracticeModeScreenDefinition => CoreStateMachineStates.PraticeMode,
        PetBattleLobbyScreenDefinition => CoreStateMachineStates.PetBattleLobby,
        _ => null,
    };

    /// <summary>
    /// Moves the machine into the mode <paramref name="screen"/> begins, before the screen's runners run; nothing when the
    /// screen opens inside the current mode or the app is in that mode already.
    /// </summary>
    public static void EnterModeOf(ScreenDefinition screen)
    {
        if (Instance is not { } core || ModeOf(screen) is not { } mode || core.CurrentState == mode) return;
        core.SetState(mode);
    }

    /// <summary>
    /// Ends the quiz, practice or arcade game in <paramref name="summary"/>, which its game-over runner has made, so the
    /// game over neither asks the server nor sums up a second time.
    /// </summary>
    public bool EnterGameOver(GameSummary summary)
    {
        handedSummary = summary;
        var entered = SetState(CoreStateMachineStates.GameOver);
        handedSummary = null;
        return entered;
    }

    /// <summary>The summary a game-over runner handed over for the game over now being entered, taken once.</summary>
    internal GameSummary? TakeHandedSummary()
    {
        var summary = handedSummary;
        handedSummary = null;
        return summary;
    }
}
