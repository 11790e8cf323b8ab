using Kestle.Engine.Objects;
using Kestle.Game.Models;

namespace Kestle.Game.Characters.Components;

/// <summary>Handles a tap that moves on to the next question.</summary>
public delegate void TapToContinue();

/// <summary>
/// A holder of static event slots that screens may raise; each is empty until something adds a handler. The learning
/// screens raise <see cref="OnProgressionUpdate"/> and <see cref="ResetAnimationScenarios"/>.
/// </summary>
public sealed class EventManager : Component
{
    public static TapToContinue? ContinueToNextQuestion;
    public static Action<bool, bool>? OnMiniGamesCompleted;
    public static Action? ResetAnimationScenarios;
    public static Action? StopAnimationScenarios;
    public static Action<int, bool>? OnBonusGameEnded;
    public static Action? OnServerConnectionRestablished;
    public static Action<bool>? ShowCustomizationView;
    public static Action<bool>? ShowEditEnvironmentView;
    public static Action<bool>? OnEditEnvironment;
    public static Action<bool>? EquipConstructionOutfit;
    public static Action? OnLoadingCompleted;
    public static Action? OnOptionsPopulated;
    public static Action<Progression>? OnProgressionUpdate;
    public static Action? OnAssignmentUpdate;
    public static Action? OnWidgetPushed;

    /// <summary>Empties every slot.</summary>
    public static void Disable()
    {
        ContinueToNextQuestion = null;
        OnMiniGamesCompleted = null;
        ResetAnimationScenarios = null;
        StopAnimationScenarios = null;
        OnBonusGameEnded = null;
        OnServerConnectionRestablished = null;
        ShowCustomizationView = null;
        ShowEditEnvironmentView = null;
        OnEditEnvironment = null;
        EquipConstructionOutfit = null;
        OnLoadingCompleted = null;
        OnOptionsPopulated = null;
        OnProgressionUpdate = null;
        OnAssignmentUpdate = null;
        OnWidgetPushed = null;
    }
}
