using Kestle.Server.Wire;

namespace Kestle.Server.Social;

/// <summary>Ends the asker's friendship with the player of a friend code, or takes back an invitation either way; the other player hears of it.</summary>
[Action(2506)]
public sealed class DeleteFriendHandler : IActionHandler<FriendCodeRequest, Done>
{
    public async Task<Done> HandleAsync(FriendCodeRequest request, ActionContext context)
    {
        var me = context.AccountId;
        var other = await Friendships.OtherAsync(context.Data, me, request.FriendCode);
        var removed = await context.Data.ExecuteAsync(
            "DELETE FROM friendships WHERE (account_id = @me AND friend_id = @other) OR (account_id = @other AND friend_id = @me)",
            ("me", me), ("other", other));
        if (removed > 0) await Friendships.TellAsync(context, other, Friendships.DeletedPush, isFriend: false);
        return Done.Instance;
    }
}
