using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// Changes the asker's user name, password or both, by the sign-up's rules. A new password ends every saved log-in of
/// the account, on this device and others; the reply hands back a fresh device secret to log in with.
/// </summary>
[Action(3003, HoldsSecret = true)]
public sealed class UpdateCredentialsHandler : IActionHandler<UpdateCredentialsRequest, UpdateCredentialsReply>
{
    public async Task<UpdateCredentialsReply> HandleAsync(UpdateCredentialsRequest request, ActionContext context)
    {
        var account = await Accounts.FindAsync(context.Data, context.AccountId)
            ?? throw new RequestRefusedException(ErrorCodes.NotLoggedIn, "Log in first.");
        var userName = account.UserName;
        var now = context.Clock.UnixMilliseconds;
        if (request.ChangeUserName)
        {
            var wanted = request.UserName.Trim();
            var problem = account.Type == AccountType.STUDENT ? AccountRules.UserName(wanted) : EmailRule.Check(wanted);
            if (problem is not null) throw new RequestRefusedException(CreateAccountHandler.InvalidCode, problem);
            if (AccountRules.KeyOf(wanted) != AccountRules.KeyOf(userName) && !await Accounts.IsFreeAsync(context.Data, wanted))
                throw new RequestRefusedException(CheckUserNameHandler.TakenCode, "That user name is taken. Try another one!");
            await context.Data.ExecuteAsync(
                "UPDATE accounts SET user_name = @name, user_key = @key WHERE id = @id",
                ("name", wanted), ("key", AccountRules.KeyOf(wanted)), ("id", account.Id));
            userName = wanted;
        }

        if (request.ChangePassword)
        {
            var problem = (account.Type == AccountType.STUDENT ? AccountRules.ChildPassword(request.Password) : AccountRules.GrownUpPassword(request.Password))
                ?? (request.Password.Length > Credentials.MaxLength ? "That password is too long." : null);
            if (problem is not null) throw new RequestRefusedException(CreateAccountHandler.InvalidCode, problem);
            await context.Data.ExecuteAsync(
                "UPDATE accounts SET password_hash = @hash WHERE id = @id", ("hash", await PasswordHasher.HashAsync(request.Password)), ("id", account.Id));
            await DeviceSecrets.RevokeAllAsync(context.Data, account.Id, now);
        }

        return new UpdateCredentialsReply(userName, await DeviceSecrets.IssueAsync(context.Data, account.Id, now));
    }
}

public sealed record UpdateCredentialsRequest(string UserName, string Password, bool ChangeUserName, bool ChangePassword);

/// <summary>The user name now, and the device secret that the game logs in with from now on.</summary>
public sealed record UpdateCredentialsReply(string UserName, string Password);
