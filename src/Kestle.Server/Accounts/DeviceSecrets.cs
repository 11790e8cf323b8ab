using System.Security.Cryptography;
using System.Text;
using Kestle.Server.Storage;

namespace Kestle.Server.Accounts;

/// <summary>
/// A device secret stands where the game would keep a password: the log-in replies carry it in "password" and
/// "session_secret", and a log-in takes it in place of the password. Never the password itself, revocable, and stored
/// only as a hash. An account keeps its newest few; older ones stop working.
/// </summary>
public static class DeviceSecrets
{
    /// <summary>How many live secrets an account keeps (one per device it logs in from, roughly).</summary>
    public const int KeptPerAccount = 5;

    private const string Prefix = "ds-";

    /// <summary>True when a text has the form of a device secret; a password of that form is still tried as a password.</summary>
    public static bool LooksLikeOne(string text) => text.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>Issues a new secret for an account and retires the oldest beyond the kept number.</summary>
    public static async Task<string> IssueAsync(DataTransaction data, long accountId, long now)
    {
        var secret = Prefix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        await data.ExecuteAsync(
            "INSERT INTO device_secrets (account_id, secret_hash, created_at) VALUES (@account, @hash, @now)",
            ("account", accountId), ("hash", HashOf(secret)), ("now", now));
        await data.ExecuteAsync(
            "UPDATE device_secrets SET revoked_at = @now WHERE account_id = @account AND revoked_at IS NULL AND issued_to_parent IS NULL " +
            "AND id NOT IN (SELECT id FROM device_secrets WHERE account_id = @account AND revoked_at IS NULL AND issued_to_parent IS NULL " +
            "ORDER BY id DESC LIMIT @kept)",
            ("account", accountId), ("now", now), ("kept", KeptPerAccount));
        return secret;
    }

    /// <summary>
    /// Issues the secret with which a parent plays as a child, in place of the one issued to that parent before; the
    /// child's own devices keep theirs.
    /// </summary>
    public static async Task<string> IssueToParentAsync(DataTransaction data, long childId, long parentId, long now)
    {
        await data.ExecuteAsync(
            "UPDATE device_secrets SET revoked_at = @now WHERE account_id = @child AND issued_to_parent = @parent AND revoked_at IS NULL",
            ("child", childId), ("parent", parentId), ("now", now));
        var secret = Prefix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        await data.ExecuteAsync(
            "INSERT INTO device_secrets (account_id, secret_hash, created_at, issued_to_parent) VALUES (@child, @hash, @now, @parent)",
            ("child", childId), ("hash", HashOf(secret)), ("now", now), ("parent", parentId));
        return secret;
    }

    /// <summary>True when the secret is a live one of the account.</summary>
    public static async Task<bool> IsLiveAsync(DataTransaction data, long accountId, string secret) =>
        LooksLikeOne(secret) && await data.ScalarAsync<long?>(
            "SELECT id FROM device_secrets WHERE account_id = @account AND secret_hash = @hash AND revoked_at IS NULL",
            ("account", accountId), ("hash", HashOf(secret))) is not null;

    /// <summary>Revokes every secret of an account (a changed password).</summary>
    public static Task RevokeAllAsync(DataTransaction data, long accountId, long now) =>
        data.ExecuteAsync(
            "UPDATE device_secrets SET revoked_at = @now WHERE account_id = @account AND revoked_at IS NULL",
            ("account", accountId), ("now", now));

    private static string HashOf(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
}
