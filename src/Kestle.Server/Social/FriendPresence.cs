using Kestle.Server.Hosting;
using Kestle.Server.Wire;

namespace Kestle.Server.Social;

/// <summary>
/// Tells an account's friends that it came online, when a log-in opens its first socket's session, or went offline,
/// when it logs out of its last or its last socket closes. The pushes of a log-in or log-out leave with the request's
/// own, after its commit.
/// </summary>
internal static class FriendPresence
{
    /// <summary>
    /// A socket of a logged-in account closed, its game gone without a log-out (quit, lost its network or sent away):
    /// once no socket of the account is left, its friends hear at once that it went offline, as at a log-out.
    /// </summary>
    public static async Task SocketClosedAsync(ServerCore core, long account)
    {
        if (core.Pushes.SocketsOf(account) > 0) return;
        var (friends, card) = await core.Database.InTransactionAsync(async data =>
        {
            var friends = await Friendships.FriendsOfAsync(data, account);
            var card = friends.Count == 0 ? null : await Profiles.Profiles.WireAsync(data, account, isFriend: true, online: false);
            return (friends, card);
        });
        // A game that came back meanwhile has logged in again, and its friends heard that it is online: that stands.
        if (card is null || core.Pushes.SocketsOf(account) > 0) return;
        var push = new FriendPush(card with { FirstName = "" });
        foreach (var friend in friends) await core.PushAsync(friend, Friendships.OnlineStatusPush, push, Network.Main);
    }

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
