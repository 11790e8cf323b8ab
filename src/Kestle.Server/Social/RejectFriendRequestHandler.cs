using Kestle.Server.Wire;

namespace Kestle.Server.Social;

/// <summary>Turns down the invitation that the player of a friend code sent the asker; the sender hears of it.</summary>
[Action(2504)]
public sealed class RejectFriendRequestHandler : IActionHandler<FriendCodeRequest, Done>
{
    public async Task<Done> HandleAsync(FriendCodeRequest request, ActionContext context)
    {
        var me = context.AccountId;
        var other = await Friendships.OtherAsync(context.Data, me, request.FriendCode);
        var removed = await context.Data.ExecuteAsync(
            "DELETE FROM friendships WHERE account_id = @other AND friend_id = @me AND accepted = 0", ("me", me), ("other", other));
        if (removed == 0) throw new RequestRefusedException(Friendships.NoInvitationCode, "This player has not invited you.");
        await Friendships.TellAsync(context, other, Friendships.InviteRejectedPush, isFriend: false);
        return Done.Instance;
    }
}
