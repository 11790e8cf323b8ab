using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Social;

/// <summary>
/// The friend links between accounts. An invitation is one row from the one who sent it; an accepted friendship is a
/// row each way. Every change is made for the asker, whoever the request names.
/// </summary>
internal static class Friendships
{
    public const string UnknownCodeCode = "FR001";
    public const string NoInvitationCode = "FR002";
    public const string SelfCode = "FR003";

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
}
