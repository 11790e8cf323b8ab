using Kestle.Server.Profiles;
using Kestle.Server.Wire;

namespace Kestle.Server.Social;

/// <summary>The asker's friends, the invitations it received and those it sent and are not answered yet.</summary>
[Action(2600, RunsAgain = true)]
public sealed class GetFriendsHandler : IActionHandler<NoData, FriendsReply>
{
    public async Task<FriendsReply> HandleAsync(NoData request, ActionContext context)
    {
        var me = context.AccountId;
        var links = await context.Data.QueryAsync(
            "SELECT account_id, friend_id, accepted, seen FROM friendships WHERE account_id = @me OR friend_id = @me",
            row => (From: row.Long("account_id"), To: row.Long("friend_id"), Accepted: row.Bool("accepted"), Seen: row.Bool("seen")),
            ("me", me));
        var friends = new List<ProfileWire>();
        var invites = new List<ProfileWire>();
        var invited = new List<ProfileWire>();
        foreach (var link in links)
        {
            var other = link.From == me ? link.To : link.From;
            if (link.Accepted)
            {
                if (link.From == me) friends.Add(await Friendships.SeenByOthersAsync(context, other, isFriend: true, isSeen: link.Seen));
            }
            else if (link.From == me)
            {
                invited.Add(await Friendships.SeenByOthersAsync(context, other));
            }
            else
            {
                invites.Add(await Friendships.SeenByOthersAsync(context, other, isSeen: link.Seen));
            }
        }

        return new FriendsReply(friends, invites, invited);
    }
}

/// <summary>Friendship rows run both ways once accepted; an invitation is one row from the one who sent it.</summary>
public sealed record FriendsReply(IReadOnlyList<ProfileWire> Friends, IReadOnlyList<ProfileWire> Invites, IReadOnlyList<ProfileWire> Invited);
