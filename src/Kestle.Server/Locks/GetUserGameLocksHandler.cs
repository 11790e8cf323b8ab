using Kestle.Server.Wire;

namespace Kestle.Server.Locks;

/// <summary>The asker's lock, loaded at log-in; no lock is the default configuration, not active.</summary>
[Action(2052)]
public sealed class GetUserGameLocksHandler : IActionHandler<NoData, GameLockReply>
{
    /// <summary>Spins of the open world's wheel a day.</summary>
    public const int DailySpins = 3;

    public async Task<GameLockReply> HandleAsync(NoData request, ActionContext context)
    {
        var found = await GameLocks.ReadAsync(context.Data, context.AccountId);
        return new GameLockReply(found is not null, found ?? LockConfiguration.None, DailySpins);
    }
}

public sealed record GameLockReply(bool Active, LockConfiguration GameLocks, int DailySpinsLeft);
