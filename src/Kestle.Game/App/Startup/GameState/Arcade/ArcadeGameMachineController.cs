using Kestle.Engine.Frames;
using Kestle.Game.Foundation.StateMachine;

namespace Kestle.Game.App.Startup.GameState.Arcade;

/// <summary>The machine of an arcade game run; only what the core machine calls so far is here.</summary>
public class ArcadeGameMachineController : BaseController<ArcadeGameMachineStates>
{
    /// <summary>The engine's fixed step when the run began, given back when it ends.</summary>
    public float startFixedTimeStep = Time.FixedDeltaTime;

    /// <summary>The score of the run.</summary>
    public int Score { get; set; }
}
