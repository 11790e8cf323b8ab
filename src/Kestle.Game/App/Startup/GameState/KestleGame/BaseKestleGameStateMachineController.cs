/*
 * Maps each screen of the main game to the state object that runs it. Eight states have classes of
 * their own; the rest, such as Settings or ChangeUsername, go through WindowState.For.
 */
using Kestle.Game.Foundation.StateMachine;
using static Kestle.Game.App.Startup.GameState.KestleGame.KestleGameStateMachineStates;

namespace Kestle.Game.App.Startup.GameState.KestleGame;

/// <summary>The main game machine's base: the state object of each screen; none for KestleCustomization.</summary>
public abstract class BaseKestleGameStateMachineController : BaseController<KestleGameStateMachineStates>
{
    /// <summary>
    /// Each named arm builds a new object, so anything that must outlast a screen, such as
    /// isMainMenuVersion or redirectState, is kept on the machine.
    /// </summary>
    protected override IState<KestleGameStateMachineStates>? GetStateInstance(KestleGameStateMachineStates state) => state switch
    {
        None => new KestleGameStates.BaseKestleGameStateMachineState(),
        Initialize => new KestleGameStates.InitializeState(),
        MainMenu => new KestleGameStates.MainMenuState(),
        Island => new KestleGameStates.IslandState(),
        Building => new KestleGameStates.BuildingState(),
        Complete => new KestleGameStates.CompleteState(),
        PlayScreen => new KestleGameStates.PlayScreenState(),
        ShopScreen => new KestleGameStates.ShopScreenState(),
        _ => KestleGameStates.WindowState.For(state),
    };
}
