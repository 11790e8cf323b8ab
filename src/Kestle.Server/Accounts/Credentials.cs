using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// The one check of a user name and a password (or a device secret in its place), behind the log-in throttle. Every
/// refusal says the same thing, so that nobody learns which user names exist.
/// </summary>
public static class Credentials
{
    /// <summary>Code of a refused user name or password.</summary>
    public const string WrongCode = "WRONG_CREDENTIALS";

    /// <summary>Code of a refusal by the throttle.</summary>
    public const string ThrottledCode = "TOO_MANY_TRIES";

    /// <summary>The longest password or secret that is checked at all.</summary>
    public const int MaxLength = 128;

    /// <summary>The message of a refused user name or password.</summary>
    public const string WrongMessage = "That user name and password don't match.";

    /// <summary>
    /// The account whose credentials these are; refuses wrong ones and counts the failure. A device secret of the
    /// account, and a password that this connection proved a moment ago, are taken before the throttle: a device that
    /// logged in before never waits for others' failures. Nor does a session of the account that checks its own
    /// password again, before a change in the settings: it counts its failures apart and waits only for its own.
    /// </summary>
    public static async Task<CheckedCredentials> CheckAsync(ActionContext context, string userName, string password)
    {
        var userKey = AccountRules.KeyOf(userName);
        var now = context.Clock.GetUtcNow();
        var account = userKey.Length == 0 ? null : await Accounts.FindByUserNameAsync(context.Data, userName);
        var checkable = password.Length is > 0 and <= MaxLength;
        var proved = context.Service<VerifiedPasswords>();
        if (account is not null && checkable)
        {
            if (await DeviceSecrets.IsLiveAsync(context.Data, account.Id, password))
                return new CheckedCredentials(account, password);
            if (proved.Proves(context.Socket, account.PasswordHash, password, now))
                return new CheckedCredentials(account, null);
        }
        var own = account is not null && context.Session is { } session && session.AccountId == account.Id;
        var throttled = own ? LogInThrottle.SessionKey(context.Session!.Id) : userKey;
        await LogInThrottle.RefuseWhileWaitingAsync(context, throttled, byAddress: !own);
        var good = false;
        if (account is not null && checkable)
        {
            var stored = account.PasswordHash;
            good = await context.Data.OutsideTheWriterAsync($"verify {stored} {password}", () => PasswordHasher.VerifyAsync(password, stored));
        }
        else if (checkable)
        {
            await context.Data.OutsideTheWriterAsync($"spend {password}", async () =>
            {
                await PasswordHasher.SpendOneVerificationAsync(password);
                return true;
            });
        }
        if (!good || account is null)
            throw await LogInThrottle.FailedAsync(context, throttled, WrongCode, WrongMessage, byAddress: !own);
        proved.Remember(context.Socket, account.PasswordHash, password, now);
        await LogInThrottle.SucceededAsync(context.Data, throttled);
        return new CheckedCredentials(account, null);
    }
}
