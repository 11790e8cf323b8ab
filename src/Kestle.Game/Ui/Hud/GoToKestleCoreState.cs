using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.Core;
using Kestle.Game.Foundation.StateMachine;

namespace Kestle.Game.Ui.Hud;

/// <summary>A button that moves the core state machine itself into the state named in content.</summary>
public sealed class GoToKestleCoreState : GoToState<CoreStateMachineController, CoreStateMachineStates>
{
    protected override BaseController<CoreStateMachineStates>? Machine() => CoreStateMachineController.Instance;
}
