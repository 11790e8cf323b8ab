using Kestle.Game.App.Startup.GameState.KestleGame;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>A trail of the game's states, for debugging.</summary>
public static class StateUtils
{
    public static List<KestleGameStateMachineStates> History { get; } = [];
}
