using Kestle.Server.Storage;

namespace Kestle.Server.Accounts.SignOn;

/// <summary>Which account a sign-on identity opens: one account an identity, kept by the provider's kind and identifier.</summary>
public static class SignOnLinks
{
    /// <summary>The kinds of sign-on the server knows, by their names on the wire.</summary>
    public static readonly IReadOnlySet<string> Kinds = new HashSet<string>(StringComparer.Ordinal) { "GOOGLE", "ICLOUD" };

    /// <summary>The account linked to the identity, or null.</summary>
    public static async Task<Account?> FindAsync(DataTransaction data, string provider, string uid)
    {
        var id = await data.ScalarAsync<long?>(
            "SELECT account_id FROM sign_on_links WHERE provider = @provider AND uid = @uid", ("provider", provider), ("uid", uid));
        return id is { } account ? await Accounts.FindAsync(data, account) : null;
    }

    /// <summary>The kinds of sign-on linked to the account.</summary>
    public static async Task<IReadOnlySet<string>> KindsOfAsync(DataTransaction data, long accountId) =>
        (await data.QueryAsync("SELECT provider FROM sign_on_links WHERE account_id = @account", row => row.Text("provider"), ("account", accountId)))
            .ToHashSet(StringComparer.Ordinal);

    /// <summary>Links the identity to an account, in place of any account it opened before.</summary>
    public static async Task LinkAsync(DataTransaction data, string provider, string uid, long accountId, long now)
    {
        await data.ExecuteAsync("DELETE FROM sign_on_links WHERE provider = @provider AND uid = @uid", ("provider", provider), ("uid", uid));
        await data.ExecuteAsync(
            "INSERT INTO sign_on_links (provider, uid, account_id, linked_at) VALUES (@provider, @uid, @account, @now)",
            ("provider", provider), ("uid", uid), ("account", accountId), ("now", now));
    }
}
