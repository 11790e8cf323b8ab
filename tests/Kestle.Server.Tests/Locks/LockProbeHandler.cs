using Kestle.Server.Locks;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Locks;

/// <summary>Puts a lock on the asker's own game, as a parent's dashboard would.</summary>
[Action(90500)]
public sealed class LockProbeHandler : IActionHandler<LockProbeRequest, Done>
{
    public async Task<Done> HandleAsync(LockProbeRequest request, ActionContext context)
    {
        await GameLocks.SetAsync(context, context.AccountId, request.LockType, request.Parameter, request.Features);
        return Done.Instance;
    }
}

public sealed record LockProbeRequest(string LockType, long Parameter, int[] Features);
