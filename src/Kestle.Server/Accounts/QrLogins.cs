using System.Security.Cryptography;
using System.Text;
using Kestle.Server.Storage;

namespace Kestle.Server.Accounts;

/// <summary>
/// A QR log-in card: a random token printed as a QR code that a child shows the camera instead of typing. A card works
/// again and again (children keep it in their folder) until it is revoked; a new card for the same child revokes the
/// old one. The token is stored only as a hash, and redeeming it gives a device secret, never the password.
/// </summary>
public static class QrLogins
{
    private const string Prefix = "qr-";

    /// <summary>True when a text has the form of a card's token.</summary>
    public static bool LooksLikeOne(string token) => token.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>Issues a new card for the account of <paramref name="userName"/>; null when there is no such account.</summary>
    public static async Task<string?> IssueAsync(DataTransaction data, string userName, long now)
    {
        var account = await Accounts.FindByUserNameAsync(data, userName);
        if (account is null) return null;
        await RevokeAsync(data, account.Id, now);
        var token = Prefix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        await data.ExecuteAsync(
            "INSERT INTO qr_logins (account_id, token_hash, created_at) VALUES (@account, @hash, @now)",
            ("account", account.Id), ("hash", HashOf(token)), ("now", now));
        return token;
    }

    /// <summary>The account a live card stands for; null for an unknown or revoked one.</summary>
    public static async Task<Account?> RedeemAsync(DataTransaction data, string token, long now)
    {
        if (!LooksLikeOne(token) || token.Length > 64) return null;
        var accountId = await data.ScalarAsync<long?>(
            "SELECT account_id FROM qr_logins WHERE token_hash = @hash AND revoked_at IS NULL", ("hash", HashOf(token)));
        if (accountId is not { } id) return null;
        await data.ExecuteAsync("UPDATE qr_logins SET last_used_at = @now WHERE token_hash = @hash", ("hash", HashOf(token)), ("now", now));
        return await Accounts.FindAsync(data, id);
    }

    /// <summary>Revokes every card of an account.</summary>
    public static Task RevokeAsync(DataTransaction data, long accountId, long now) =>
        data.ExecuteAsync(
            "UPDATE qr_logins SET revoked_at = @now WHERE account_id = @account AND revoked_at IS NULL", ("account", accountId), ("now", now));

    private static string HashOf(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
