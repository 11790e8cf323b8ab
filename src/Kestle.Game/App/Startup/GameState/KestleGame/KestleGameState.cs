using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.App.Startup.GameState.KestleGame;

/// <summary>A state of the main game's screen machine.</summary>
public abstract class KestleGameState : MachineState<KestleGameStateMachineStates, KestleGameStateMachineController>
{
    /// <summary>
    /// The window manager once there is one; none when the machine went first, as a screen opened or closed for a machine
    /// taken down meanwhile is no one's, and would otherwise open in the windows of whatever comes next.
    /// </summary>
    protected static async Task<UIManager?> WindowsWhileStanding(KestleGameStateMachineController? game)
    {
        await Wait.UntilAsync(() => UIManager.Instance != null || (game is not null && !game.IsAlive()));
        return game is null || game.IsAlive() ? UIManager.Instance : null;
    }
}
