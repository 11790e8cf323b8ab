using Kestle.Game.Data;

namespace Kestle.Game.Net.Api;

/// <summary>Which games are locked, and the spins left today.</summary>
public class GetGameLockResponse(bool success, bool active, int daily_spins_left, GameLockConfiguration? game_locks) : Response(success)
{
    public bool active = active;
    public int daily_spins_left = daily_spins_left;
    public GameLockConfiguration? game_locks = game_locks;
}
