using System.Security.Cryptography;
using System.Text;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// Sessions: a token of 128 random bits is made at every log-in and handed to the game once; the database keeps only
/// its hash, so a copy of the file logs nobody in. A session lives until its log-out.
/// </summary>
public static class SessionStore
{
    /// <summary>
    /// Starts a session for an account, with the offset from UTC of the clock of the device that logs in when it told
    /// one; returns it with its token, which is never stored.
    /// </summary>
    public static async Task<(Session Session, string Token)> StartAsync(
        DataTransaction data, long accountId, string userName, long now, TimeSpan? utcOffset = null)
    {
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var id = await data.ScalarAsync<long>(
            "INSERT INTO sessions (account_id, token_hash, started_at, utc_offset_minutes) VALUES (@account, @hash, @now, @offset) RETURNING id",
            ("account", accountId), ("hash", HashOf(token)), ("now", now), ("offset", utcOffset is { } offset ? (long)offset.TotalMinutes : null));
        return (new Session(id, accountId, userName, utcOffset), token);
    }

    /// <summary>The live session of a token, or null.</summary>
    public static Task<Session?> FindAsync(DataTransaction data, string token) =>
        data.QueryFirstAsync<Session?>(
            "SELECT s.id, s.account_id, a.user_name, s.utc_offset_minutes FROM sessions s JOIN accounts a ON a.id = s.account_id " +
            "WHERE s.token_hash = @hash AND s.ended_at IS NULL",
            row => new Session(
                row.Long("id"), row.Long("account_id"), row.Text("user_name"),
                row.LongOrNull("utc_offset_minutes") is { } minutes ? TimeSpan.FromMinutes(minutes) : null),
            ("hash", HashOf(token)));

    /// <summary>True while a session has not been ended.</summary>
    public static async Task<bool> IsLiveAsync(DataTransaction data, long sessionId) =>
        await data.ScalarAsync<long?>(
            "SELECT id FROM sessions WHERE id = @id AND ended_at IS NULL", ("id", sessionId)) is not null;

    /// <summary>Ends a session; its token opens nothing from now on.</summary>
    public static Task EndAsync(DataTransaction data, long sessionId, long now) =>
        data.ExecuteAsync(
            "UPDATE sessions SET ended_at = @now WHERE id = @id AND ended_at IS NULL", ("id", sessionId), ("now", now));

    private static string HashOf(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
