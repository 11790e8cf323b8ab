using Kestle.Game.App.Runners;
using Kestle.Game.Arcade;

namespace Kestle.Game.App.Startup.GameState.Arcade;

/// <summary>
/// The machine of one arcade run: introduction, play, question breaks, pauses and completion. Its states set the time
/// scale, forward the frame's ticks to the game only while it plays, and navigate away once the run is complete.
/// </summary>
public class ArcadeGameMachineController : BaseArcadeGameMachineController
{
    /// <summary>When true, completion returns to the play screen instead of showing the arcade's game over.</summary>
    public bool skipGameOverState;

    /// <summary>The screen such a completion returns to instead of the play screen; none for the play screen.</summary>
    public Framework.Runners.ScreenDefinition? returnScreen;

    /// <summary>The game of the current run; none outside a run.</summary>
    public ArcadeGame? arcadeGame { get; set; }

    /// <summary>The runner that started the run; none outside a run.</summary>
    public ArcadeGameRunner? ArcadeGameRunner { get; set; }

    /// <summary>A question never opens over the run's game over, nor over its completion.</summary>
    public bool CanAskQuestion => CurrentState != ArcadeGameMachineStates.Complete && arcadeGame is not { IsRunOver: true };

    /// <summary>Holds the run's game and runner; not a change of state.</summary>
    public void Initialize(ArcadeGame game, ArcadeGameRunner? runner)
    {
        arcadeGame = game;
        ArcadeGameRunner = runner;
    }

    public void Uninitialize()
    {
        arcadeGame = null;
        ArcadeGameRunner = null;
    }
}
