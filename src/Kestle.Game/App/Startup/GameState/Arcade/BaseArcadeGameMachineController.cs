/*
 * Builds the state objects of the arcade machine and puts it in None on waking. A state added to
 * the enumeration needs its own arm in GetStateInstance, or it gets no object.
 */
using Kestle.Game.Foundation.StateMachine;

namespace Kestle.Game.App.Startup.GameState.Arcade;

/// <summary>The arcade machine's states and their objects; it starts in None, the state that does nothing.</summary>
public abstract class BaseArcadeGameMachineController : BaseController<ArcadeGameMachineStates>
{
    protected override void Awake()
    {
        base.Awake();
        // Both fields hold None before SetState runs, so the first change starts from None.
        currentState = ArcadeGameMachineStates.None;
        lastState = ArcadeGameMachineStates.None;
        SetState(ArcadeGameMachineStates.None);
    }

    /// <summary>
    /// Each call makes a new object, so fields set on an earlier one do not carry over.
    /// </summary>
    protected override IState<ArcadeGameMachineStates>? GetStateInstance(ArcadeGameMachineStates state) => state switch
    {
        ArcadeGameMachineStates.None => new BaseArcadeGameMachineState(),
        ArcadeGameMachineStates.Initialize => new InitializeState(),
        ArcadeGameMachineStates.Introduction => new IntroductionState(),
        ArcadeGameMachineStates.Playing => new PlayingState(),
        ArcadeGameMachineStates.AnsweringQuestion => new AnsweringQuestionState(),
        ArcadeGameMachineStates.Paused => new PausedState(),
        ArcadeGameMachineStates.Complete => new CompleteState(),
        _ => null,
    };
}
