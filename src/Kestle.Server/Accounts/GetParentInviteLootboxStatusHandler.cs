/*
 * Resolves the asker's account from the session, then reports whether the parent-invite reward is
 * recorded as collected for it.
 */
using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>Whether the asker collected the loot box for a parent's confirmed invitation.</summary>
[Action(2107)]
public sealed class GetParentInviteLootboxStatusHandler : IActionHandler<NoData, GetParentInviteLootboxStatusReply>
{
    public async Task<GetParentInviteLootboxStatusReply> HandleAsync(NoData request, ActionContext context)
    {
        // Refuses with NotLoggedIn when no account is found; no user name is passed, so the
        // ownership check is skipped.
        var account = await CredentialChanges.AskerAsync(context);
        return new GetParentInviteLootboxStatusReply(await OnceRewards.CollectedAsync(context.Data, account.Id, OnceRewards.ParentInvite));
    }
}

public sealed record GetParentInviteLootboxStatusReply(bool Collected);
