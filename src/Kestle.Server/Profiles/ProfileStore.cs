/*
 * Keeps one row per account in the profiles table, created on first need with an empty character
 * name, the default avatar and a fresh friend code. Renaming goes through the same creation step,
 * while a plain find only reads and gives null for an account without a row.
 */
using System.Security.Cryptography;
using Kestle.Server.Storage;

namespace Kestle.Server.Profiles;

/// <summary>Reads, makes and renames profiles. Every account gets one the first time anyone asks for it.</summary>
public static class ProfileStore
{
    /// <summary>The sticker every new profile shows until its owner picks another.</summary>
    public const string DefaultAvatar = "ab104f5d";

    /// <summary>Wheel spins a profile starts each day with.</summary>
    public const long DailySpins = 1;

    private const string FriendCodeLetters = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public static async Task<ProfileRow> EnsureAsync(DataTransaction data, long accountId)
    {
        if (await FindAsync(data, accountId) is { } found) return found;
        var code = await FreeFriendCodeAsync(data);
        await data.ExecuteAsync(
            "INSERT INTO profiles (account_id, character_name, avatar, friend_code, daily_spins_left) VALUES (@a, '', @avatar, @code, @spins)",
            ("a", accountId), ("avatar", DefaultAvatar), ("code", code), ("spins", DailySpins));
        // Repeats the values just inserted, which saves a second query; a change to the insert
        // must be made here too.
        return new ProfileRow(accountId, "", DefaultAvatar, code, DailySpins);
    }

    public static Task<ProfileRow?> FindAsync(DataTransaction data, long accountId) =>
        data.QueryFirstAsync<ProfileRow?>(
            "SELECT account_id, character_name, avatar, friend_code, daily_spins_left FROM profiles WHERE account_id = @a",
            row => new ProfileRow(row.Long("account_id"), row.Text("character_name"), row.Text("avatar"), row.Text("friend_code"),
                row.Long("daily_spins_left")),
            ("a", accountId));

    public static async Task RenameAsync(DataTransaction data, long accountId, string name)
    {
        // An UPDATE on a missing row would change nothing and raise no error, so the row must
        // exist first.
        await EnsureAsync(data, accountId);
        await data.ExecuteAsync("UPDATE profiles SET character_name = @name WHERE account_id = @a", ("a", accountId), ("name", name));
    }

    private static async Task<string> FreeFriendCodeAsync(DataTransaction data)
    {
        while (true)
        {
            // Eight independent draws from 32 characters give 32^8, about 1.1 trillion codes, so a
            // repeat of the loop is rare while few are taken.
            var code = new string([.. Enumerable.Range(0, 8).Select(_ => FriendCodeLetters[RandomNumberGenerator.GetInt32(FriendCodeLetters.Length)])]);
            if (await data.ScalarAsync<long?>("SELECT account_id FROM profiles WHERE friend_code = @code", ("code", code)) is null)
                return code;
        }
    }
}
