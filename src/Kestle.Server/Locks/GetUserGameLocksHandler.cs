/*
 * Answers the asker's lock together with the daily spins left, reading both through the same
 * transaction and without advancing the lock.
 */
using Kestle.Server.Rewards;
using Kestle.Server.Wire;

namespace Kestle.Server.Locks;

/// <summary>The asker's lock, loaded at log-in; no lock is the default configuration, not active.</summary>
[Action(2052)]
public sealed class GetUserGameLocksHandler : IActionHandler<NoData, GameLockReply>
{
    public async Task<GameLockReply> HandleAsync(NoData request, ActionContext context)
    {
        var found = await GameLocks.ReadAsync(context.Data, context.AccountId);
        var spinsLeft = await DailySpinWheel.SpinsLeftAsync(context.Data, context.AccountId, DailySpinWheel.Today(context));
        // A lock that opens has its row deleted, so finding a row is enough for Active; progress
        // needs no check.
        return new GameLockReply(found is not null, found ?? LockConfiguration.None, spinsLeft);
    }
}

public sealed record GameLockReply(bool Active, LockConfiguration GameLocks, long DailySpinsLeft);
