using Kestle.Game.Data;

namespace Kestle.Game.Net.Api;

/// <summary>The push of a change of the game locks.</summary>
public class ReceiveGameLockUpdate(bool action, GameLockConfiguration? game_locks)
{
    public bool action = action;
    public GameLockConfiguration? game_locks = game_locks;
}
