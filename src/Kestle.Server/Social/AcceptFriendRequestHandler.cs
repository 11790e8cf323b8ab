using Kestle.Server.Wire;

namespace Kestle.Server.Social;

/// <summary>Accepts the invitation that the player of a friend code sent the asker, who hears of it.</summary>
[Action(2503)]
public sealed class AcceptFriendRequestHandler : IActionHandler<FriendCodeRequest, Done>
{
    public async Task<Done> HandleAsync(FriendCodeRequest request, ActionContext context)
    {
        var me = context.AccountId;
        var other = await Friendships.OtherAsync(context.Data, me, request.FriendCode);
        if (await Friendships.AcceptedAsync(context.Data, other, me) is not false)
            throw new RequestRefusedException(Friendships.NoInvitationCode, "This player has not invited you.");
        await Friendships.BefriendAsync(context.Data, me, other);
        await Friendships.TellAsync(context, other, Friendships.InviteAcceptedPush, isFriend: true);
        return Done.Instance;
    }
}
