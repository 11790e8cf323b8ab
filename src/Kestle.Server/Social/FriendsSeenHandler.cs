using Kestle.Server.Wire;

namespace Kestle.Server.Social;

/// <summary>Marks the asker's friends and the invitations it received as seen.</summary>
[Action(2505)]
public sealed class FriendsSeenHandler : IActionHandler<NoData, Done>
{
    public async Task<Done> HandleAsync(NoData request, ActionContext context)
    {
        await context.Data.ExecuteAsync(
            "UPDATE friendships SET seen = 1 WHERE (account_id = @me AND accepted = 1) OR (friend_id = @me AND accepted = 0)",
            ("me", context.AccountId));
        return Done.Instance;
    }
}
