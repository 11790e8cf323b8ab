using Kestle.Server.Wire;

namespace Kestle.Server.Social;

/// <summary>
/// Tells an account's friends that it came online, when a log-in opens its first socket's session, or went offline,
/// when it logs out of its last. The pushes leave with the request's own, after its commit.
/// </summary>
internal static class FriendPresence
{
    public static async Task QueueAsync(ActionContext context, long account, bool online)
    {
        var open = context.Core.Pushes.SocketsOf(account);
        // Another open socket of the account keeps it online either way.
        if (online ? open > 0 : open > 1) return;
        var friends = await Friendships.FriendsOfAsync(context.Data, account);
        if (friends.Count == 0) return;
        var card = await Profiles.Profiles.WireAsync(context.Data, account, isFriend: true, online: online);
        var push = new FriendPush(card with { FirstName = "" });
        foreach (var friend in friends) context.Push(friend, Friendships.OnlineStatusPush, push, Network.Main);
    }
}
