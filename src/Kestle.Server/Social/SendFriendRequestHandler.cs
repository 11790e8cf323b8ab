using System.Text.Json.Serialization;
using Kestle.Server.Profiles;
using Kestle.Server.Wire;

namespace Kestle.Server.Social;

/// <summary>
/// Invites the player of a friend code and answers with that player's profile; an invitation that player already sent
/// the asker becomes a friendship. The invited player hears of it; a second invitation, or one to a friend, is refused.
/// With a keyword in place of a code it finds players by name or code instead.
/// </summary>
[Action(2501)]
public sealed class SendFriendRequestHandler : IActionHandler<SendFriendRequestRequest, object>
{
    private const int MaxFound = 20;

    public async Task<object> HandleAsync(SendFriendRequestRequest request, ActionContext context)
    {
        if (request.FriendCode.Length == 0) return await SearchAsync(request.Keyword, context);
        var me = context.AccountId;
        var other = await Friendships.OtherAsync(context.Data, me, request.FriendCode);
        switch (await Friendships.AcceptedAsync(context.Data, me, other))
        {
            case true: throw new RequestRefusedException(Friendships.AlreadyFriendsCode, "You are friends already.");
            case false: throw new RequestRefusedException(Friendships.AlreadyInvitedCode, "You have invited this player already.");
        }
        if (await Friendships.AcceptedAsync(context.Data, other, me) is false)
        {
            await Friendships.BefriendAsync(context.Data, me, other);
            await Friendships.TellAsync(context, other, Friendships.InviteAcceptedPush, isFriend: true);
        }
        else
        {
            await context.Data.ExecuteAsync("INSERT INTO friendships (account_id, friend_id, accepted, seen) VALUES (@me, @other, 0, 0)", ("me", me), ("other", other));
            await Friendships.TellAsync(context, other, Friendships.RequestedPush, isFriend: false);
        }
        return await FriendProfileReply.OfAsync(context, other);
    }

    private static async Task<SearchReply> SearchAsync(string keyword, ActionContext context)
    {
        var text = keyword.Trim();
        if (text.Length < 2) return new SearchReply([]);
        var accounts = await context.Data.QueryAsync(
            "SELECT account_id FROM profiles WHERE account_id <> @me AND (friend_code = @code OR LOWER(character_name) LIKE @name ESCAPE '\\') ORDER BY character_name LIMIT @limit",
            row => row.Long("account_id"),
            ("me", context.AccountId), ("code", text.ToUpperInvariant()), ("name", "%" + Escaped(text.ToLowerInvariant()) + "%"), ("limit", MaxFound));
        var found = new List<ProfileWire>();
        foreach (var account in accounts) found.Add(await Friendships.SeenByOthersAsync(context, account));
        return new SearchReply(found);
    }

    // The keyword is matched as it stands: the pattern's own characters in it match only themselves.
    private static string Escaped(string text) => text.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_");

    public sealed record SearchReply([property: JsonPropertyName("users")] IReadOnlyList<ProfileWire> Users);
}

/// <summary>An invitation by friend code, or a search by keyword.</summary>
public sealed record SendFriendRequestRequest(string FriendCode = "", string Keyword = "");
