using Kestle.Server.Storage;

namespace Kestle.Server.Accounts;

/// <summary>
/// Where a child stands with a parent: a parent's account that holds the child has confirmed it; otherwise an
/// invitation may be out to an address.
/// </summary>
public static class ParentInvites
{
    public const string None = "NONE";
    public const string Invited = "INVITED";
    public const string Confirmed = "CONFIRMED";

    /// <summary>The child's status and the address invited, if any.</summary>
    public static async Task<(string Status, string Email)> StatusAsync(DataTransaction data, long childId)
    {
        var email = await data.ScalarAsync<string?>("SELECT parent_email FROM parent_invites WHERE account_id = @id", ("id", childId)) ?? "";
        if (await HasParentAsync(data, childId)) return (Confirmed, email);
        return (email.Length > 0 ? Invited : None, email);
    }

    /// <summary>True when a parent's account holds the child.</summary>
    public static async Task<bool> HasParentAsync(DataTransaction data, long childId) =>
        await data.ScalarAsync<long?>("SELECT parent_id FROM parent_children WHERE child_id = @id LIMIT 1", ("id", childId)) is not null;

    /// <summary>Records an invitation to <paramref name="email"/>, replacing an earlier one.</summary>
    public static async Task InviteAsync(DataTransaction data, long childId, string email, long now)
    {
        await data.ExecuteAsync("DELETE FROM parent_invites WHERE account_id = @id", ("id", childId));
        await data.ExecuteAsync(
            "INSERT INTO parent_invites (account_id, parent_email, invited_at) VALUES (@id, @email, @now)",
            ("id", childId), ("email", email), ("now", now));
    }
}
