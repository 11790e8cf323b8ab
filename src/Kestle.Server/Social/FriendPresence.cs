using Kestle.Server.Hosting;
using Kestle.Server.Wire;

namespace Kestle.Server.Social;

/// <summary>
/// Tells an account's friends, and the children an invitation waits with either way, that it came online, when a
/// log-in opens its first socket's session, or went offline, when it logs out of its last, its last socket closes or
/// logs in as another child. The pushes of a log-in or log-out leave with the request's own, after its commit.
/// </summary>
internal static class FriendPresence
{
    /// <summary>
    /// A socket of a logged-in account closed, its game gone without a log-out (quit, lost its network or sent away):
    /// once no socket of the account is left, its friends hear at once that it went offline, as at a log-out. A socket
    /// whose session a log-out on another socket ended tells nobody again: the log-out did.
    /// </summary>
    public static async Task SocketClosedAsync(ServerCore core, Session session)
    {
        var account = session.AccountId;
        if (core.Pushes.IsOnline(account)) return;
        var (friends, card) = await core.Database.InTransactionAsync(async data =>
        {
            if (!await Accounts.SessionStore.IsLiveAsync(data, session.Id))
                return ([], null);
            var friends = await Friendships.ListedByAsync(data, account);
            var card = friends.Count == 0 ? null : await Profiles.Profiles.WireAsync(data, account, isFriend: true, online: false);
            return (friends, card);
        });
        // A game that came back meanwhile has logged in again, and its friends heard that it is online: that stands.
        if (card is null || core.Pushes.IsOnline(account)) return;
        var push = new FriendPush(card with { FirstName = "" });
        foreach (var friend in friends) await core.PushAsync(friend, Friendships.OnlineStatusPush, push, Network.Main);
    }

    /// <summary>
    /// Queues the word for the account's friends: online at a log-in unless another socket of the account is open;
    /// offline when the request's socket leaves the account (a log-out, which ends <paramref name="endingSession"/> on
    /// every socket that holds it, or a log-in as another child) and no other socket of the account stays.
    /// </summary>
    public static async Task QueueAsync(ActionContext context, long account, bool online, long? endingSession = null)
    {
        var pushes = context.Core.Pushes;
        if (online ? pushes.SocketsOf(account) > 0 : pushes.SocketsLeft(account, context.Socket, endingSession) > 0) return;
        var friends = await Friendships.ListedByAsync(context.Data, account);
        if (friends.Count == 0) return;
        var card = await Profiles.Profiles.WireAsync(context.Data, account, isFriend: true, online: online);
        var push = new FriendPush(card with { FirstName = "" });
        foreach (var friend in friends) context.Push(friend, Friendships.OnlineStatusPush, push, Network.Main);
    }
}
