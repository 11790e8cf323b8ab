using Kestle.Server.Profiles;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Social;

/// <summary>
/// The friend links between accounts. An invitation is one row from the one who sent it; an accepted friendship is a
/// row each way. Every change is made for the asker, whoever the request names, and the other player hears of it.
/// </summary>
internal static class Friendships
{
    public const string UnknownCodeCode = "FR001";
    public const string NoInvitationCode = "FR002";
    public const string SelfCode = "FR003";
    public const string AlreadyInvitedCode = "FR004";
    public const string AlreadyFriendsCode = "FR005";

    public const int OnlineStatusPush = 100200;
    public const int InviteAcceptedPush = 100201;
    public const int RequestedPush = 100202;
    public const int InviteRejectedPush = 100203;
    public const int NameChangedPush = 100204;
    public const int DeletedPush = 100205;

    /// <summary>The account behind a friend code; refuses a code that names nobody, or the asker.</summary>
    public static async Task<long> OtherAsync(DataTransaction data, long me, string friendCode)
    {
        var other = await Profiles.Profiles.AccountOfFriendCodeAsync(data, friendCode.Trim().ToUpperInvariant())
            ?? throw new RequestRefusedException(UnknownCodeCode, "No player has this friend code.");
        if (other == me) throw new RequestRefusedException(SelfCode, "That is your own friend code.");
        return other;
    }

    public static Task<bool?> AcceptedAsync(DataTransaction data, long from, long to) =>
        data.ScalarAsync<bool?>(
            "SELECT accepted FROM friendships WHERE account_id = @from AND friend_id = @to", ("from", from), ("to", to));

    /// <summary>Makes a friendship of both ways, replacing an invitation either way.</summary>
    public static async Task BefriendAsync(DataTransaction data, long me, long other)
    {
        await data.ExecuteAsync("DELETE FROM friendships WHERE (account_id = @me AND friend_id = @other) OR (account_id = @other AND friend_id = @me)", ("me", me), ("other", other));
        await data.ExecuteAsync("INSERT INTO friendships (account_id, friend_id, accepted, seen) VALUES (@me, @other, 1, 0), (@other, @me, 1, 0)", ("me", me), ("other", other));
    }

    /// <summary>The accounts that count the account as a friend.</summary>
    public static Task<List<long>> FriendsOfAsync(DataTransaction data, long account) =>
        data.QueryAsync("SELECT friend_id FROM friendships WHERE account_id = @a AND accepted = 1", row => row.Long("friend_id"), ("a", account));

    /// <summary>
    /// The accounts whose friends lists hold the account: its friends, those it invited and those who invited it. Each
    /// shows whether it is online, the invitations too, which become friends on their acceptance as they read.
    /// </summary>
    public static Task<List<long>> ListedByAsync(DataTransaction data, long account) =>
        data.QueryAsync(
            "SELECT friend_id AS other FROM friendships WHERE account_id = @a UNION SELECT account_id FROM friendships WHERE friend_id = @a",
            row => row.Long("other"), ("a", account));

    /// <summary>True while the account has a socket open, or its log-in has run and its socket is being filed.</summary>
    public static bool IsOnline(ActionContext context, long account) => context.Core.Pushes.IsOnline(account);

    /// <summary>What another player may see of an account: the card with the battle it plays in, never the first name.</summary>
    public static async Task<ProfileWire> SeenByOthersAsync(ActionContext context, long account, bool isFriend = false, bool isSeen = true)
    {
        var profile = await Profiles.Profiles.WireAsync(context.Data, account, isFriend, isSeen, IsOnline(context, account));
        // The battle the player is in, which a friend can watch; one its game was offered back and let go by is not.
        var room = context.Service<Battle.BattleRooms>().RoomOf(account);
        var playing = room?.SideOf(account) is { } side && room.Outcome is null && !side.HasLeftOffer(context.Clock.UnixMilliseconds);
        return profile with { FirstName = "", MatchCode = playing ? room!.MatchCode : "" };
    }

    /// <summary>Tells <paramref name="to"/> of a change made by the asker, with the asker's card as it sees it.</summary>
    public static async Task TellAsync(ActionContext context, long to, int push, bool isFriend)
    {
        var card = await SeenByOthersAsync(context, context.AccountId, isFriend, isSeen: !isFriend);
        context.Push(to, push, new FriendPush(card), Network.Main);
    }
}

/// <summary>A friend push: the profile of the player that the change is about.</summary>
public sealed record FriendPush([property: System.Text.Json.Serialization.JsonPropertyName("user_profile")] ProfileWire UserProfile);
