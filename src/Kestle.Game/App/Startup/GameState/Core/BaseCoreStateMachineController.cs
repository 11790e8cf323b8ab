using Kestle.Game.Foundation.StateMachine;

namespace Kestle.Game.App.Startup.GameState.Core;

/// <summary>The core machine's base: it starts in <see cref="CoreStateMachineStates.None"/> and enters Initialize when made.</summary>
public abstract class BaseCoreStateMachineController : BaseController<CoreStateMachineStates>
{
    protected override void Awake()
    {
        base.Awake();
        currentState = CoreStateMachineStates.None;
        SetState(CoreStateMachineStates.Initialize);
    }

    /// <summary>A new state object; none for Authentication or a value outside the enumeration, so a change to it fails.</summary>
    protected override IState<CoreStateMachineStates>? GetStateInstance(CoreStateMachineStates state) => state switch
    {
        CoreStateMachineStates.None => new CoreStates.BaseCoreStateMachineState(),
        CoreStateMachineStates.Initialize => new CoreStates.InitializeState(),
        CoreStateMachineStates.PreRegistration => new CoreStates.PreRegistrationState(),
        CoreStateMachineStates.KestleGame => new CoreStates.KestleGameState(),
        CoreStateMachineStates.ParentDashboard => new CoreStates.ParentDashboardState(),
        CoreStateMachineStates.TeacherDashboard => new CoreStates.TeacherDashboardState(),
        CoreStateMachineStates.Quiz => new CoreStates.QuizState(),
        CoreStateMachineStates.ArcadeGame => new CoreStates.ArcadeGameState(),
        CoreStateMachineStates.PraticeMode => new CoreStates.PraticeModeState(),
        CoreStateMachineStates.GameOver => new CoreStates.GameOverState(),
        CoreStateMachineStates.PetBattleLobby => new CoreStates.PetBattleLobbyState(),
        _ => null,
    };
}
