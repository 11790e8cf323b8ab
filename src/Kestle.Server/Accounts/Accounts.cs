using System.Security.Cryptography;
using Kestle.Server.Storage;

namespace Kestle.Server.Accounts;

/// <summary>Reading and making accounts.</summary>
public static class Accounts
{
    private const string Columns =
        "id, user_name, public_id, password_hash, first_name, last_name, account_type, created_at, last_login_at";

    /// <summary>The account of a user name, whatever its letter case, or null.</summary>
    public static Task<Account?> FindByUserNameAsync(DataTransaction data, string userName) =>
        data.QueryFirstAsync<Account?>(
            $"SELECT {Columns} FROM accounts WHERE user_key = @key", Read, ("key", AccountRules.KeyOf(userName)));

    /// <summary>The account of an id, or null.</summary>
    public static Task<Account?> FindAsync(DataTransaction data, long id) =>
        data.QueryFirstAsync<Account?>($"SELECT {Columns} FROM accounts WHERE id = @id", Read, ("id", id));

    /// <summary>True when no account has the user name yet.</summary>
    public static async Task<bool> IsFreeAsync(DataTransaction data, string userName) =>
        await data.ScalarAsync<long?>("SELECT id FROM accounts WHERE user_key = @key", ("key", AccountRules.KeyOf(userName))) is null;

    /// <summary>Makes an account; the user name must be free (the unique key refuses a second one).</summary>
    public static async Task<Account> CreateAsync(
        DataTransaction data, string userName, string passwordHash, string firstName, string lastName, AccountType type, long now)
    {
        var publicId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
        var id = await data.ScalarAsync<long>(
            "INSERT INTO accounts (user_name, user_key, password_hash, first_name, last_name, account_type, created_at, public_id) " +
            "VALUES (@name, @key, @hash, @first, @last, @type, @now, @public) RETURNING id",
            ("name", userName), ("key", AccountRules.KeyOf(userName)), ("hash", passwordHash), ("first", firstName),
            ("last", lastName), ("type", type.ToString()), ("now", now), ("public", publicId));
        return new Account(id, userName, publicId, passwordHash, firstName, lastName, type, now, null);
    }

    /// <summary>Notes a log-in; answers whether it was the account's first.</summary>
    public static async Task<bool> NoteLogInAsync(DataTransaction data, Account account, long now)
    {
        await data.ExecuteAsync("UPDATE accounts SET last_login_at = @now WHERE id = @id", ("id", account.Id), ("now", now));
        return account.LastLogInAt is null;
    }

    private static Account Read(DataRow row) => new(
        row.Long("id"),
        row.Text("user_name"),
        row.Text("public_id"),
        row.Text("password_hash"),
        row.Text("first_name"),
        row.Text("last_name"),
        Enum.TryParse<AccountType>(row.Text("account_type"), out var type) ? type : AccountType.NONE,
        row.Long("created_at"),
        row.LongOrNull("last_login_at"));
}
