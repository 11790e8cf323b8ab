using System.Security.Cryptography;
using System.Text;
using Kestle.Server.Storage;

namespace Kestle.Server.Accounts;

/// <summary>
/// A start link opens the game signed in: its log-in token is random, stored only as a hash, works once and for a
/// short while only. Redeeming it gives a device secret, never the password.
/// </summary>
public static class StartLinks
{
    /// <summary>How long a token works after it was issued.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    private const string Prefix = "sl-";

    /// <summary>Issues a token for the account of <paramref name="userName"/>; null when there is no such account.</summary>
    public static async Task<string?> IssueAsync(DataTransaction data, string userName, long now)
    {
        var account = await Accounts.FindByUserNameAsync(data, userName);
        if (account is null) return null;
        var token = Prefix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        await data.ExecuteAsync(
            "INSERT INTO start_links (account_id, token_hash, created_at, expires_at) VALUES (@account, @hash, @now, @expires)",
            ("account", account.Id), ("hash", HashOf(token)), ("now", now), ("expires", now + (long)Lifetime.TotalMilliseconds));
        return token;
    }

    /// <summary>The account a live token stands for, using the token up; null for an unknown, used or expired one.</summary>
    public static async Task<Account?> RedeemAsync(DataTransaction data, string token, long now)
    {
        if (!token.StartsWith(Prefix, StringComparison.Ordinal) || token.Length > 64) return null;
        var accountId = await data.ScalarAsync<long?>(
            "SELECT account_id FROM start_links WHERE token_hash = @hash AND used_at IS NULL AND expires_at > @now",
            ("hash", HashOf(token)), ("now", now));
        if (accountId is not { } id) return null;
        await data.ExecuteAsync("UPDATE start_links SET used_at = @now WHERE token_hash = @hash", ("hash", HashOf(token)), ("now", now));
        return await Accounts.FindAsync(data, id);
    }

    private static string HashOf(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
