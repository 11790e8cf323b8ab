using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>Changes of a user name or password, by the sign-up's rules for the kind of account.</summary>
internal static class CredentialChanges
{
    /// <summary>Gives the account a new user name; refuses one that breaks the rule or that another account has.</summary>
    public static async Task<string> RenameAsync(DataTransaction data, Account account, string wanted)
    {
        wanted = wanted.Trim();
        var problem = account.Type == AccountType.STUDENT ? AccountRules.UserName(wanted) : EmailRule.Check(wanted);
        if (problem is not null) throw new RequestRefusedException(CreateAccountHandler.InvalidCode, problem);
        if (AccountRules.KeyOf(wanted) != AccountRules.KeyOf(account.UserName) && !await Accounts.IsFreeAsync(data, wanted))
            throw new RequestRefusedException(CheckUserNameHandler.TakenCode, "That user name is taken. Try another one!");
        await data.ExecuteAsync(
            "UPDATE accounts SET user_name = @name, user_key = @key WHERE id = @id",
            ("name", wanted), ("key", AccountRules.KeyOf(wanted)), ("id", account.Id));
        return wanted;
    }

    /// <summary>Gives the account a new password and ends every saved log-in of it.</summary>
    public static async Task SetPasswordAsync(DataTransaction data, Account account, string password, long now)
    {
        var problem = (account.Type == AccountType.STUDENT ? AccountRules.ChildPassword(password) : AccountRules.GrownUpPassword(password))
            ?? (password.Length > Credentials.MaxLength ? "That password is too long." : null);
        if (problem is not null) throw new RequestRefusedException(CreateAccountHandler.InvalidCode, problem);
        var hash = await data.OutsideTheWriterAsync($"hash {password}", () => PasswordHasher.HashAsync(password));
        await data.ExecuteAsync("UPDATE accounts SET password_hash = @hash WHERE id = @id", ("hash", hash), ("id", account.Id));
        await DeviceSecrets.RevokeAllAsync(data, account.Id, now);
    }

    /// <summary>The asker's account, which a request that also names a user name must name.</summary>
    public static async Task<Account> AskerAsync(ActionContext context, string? namedUser = null)
    {
        var account = await Accounts.FindAsync(context.Data, context.AccountId)
            ?? throw new RequestRefusedException(ErrorCodes.NotLoggedIn, "Log in first.");
        if (namedUser is not null && AccountRules.KeyOf(namedUser) != AccountRules.KeyOf(account.UserName))
            throw new RequestRefusedException(ErrorCodes.NotYours, "That is not your account.");
        return account;
    }
}
