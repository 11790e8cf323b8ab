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

    /// <summary>The account whose credentials these are; refuses wrong ones and counts the failure.</summary>
    public static async Task<CheckedCredentials> CheckAsync(ActionContext context, string userName, string password)
    {
        var throttle = context.Service<LogInThrottle>();
        var userKey = AccountRules.KeyOf(userName);
        var address = context.RemoteAddress?.ToString() ?? "";
        var now = context.Clock.GetUtcNow();
        if (!throttle.MayTry(userKey, address, now))
            throw new RequestRefusedException(ThrottledCode, "Too many tries. Wait a few minutes and try again.");
        var account = userKey.Length == 0 ? null : await Accounts.FindByUserNameAsync(context.Data, userName);
        var usedSecret = false;
        var good = false;
        if (account is not null && password.Length is > 0 and <= MaxLength)
        {
            usedSecret = await DeviceSecrets.IsLiveAsync(context.Data, account.Id, password);
            var stored = account.PasswordHash;
            var proved = context.Service<VerifiedPasswords>();
            good = usedSecret || proved.Proves(context.Socket, stored, password, now) || await context.Data.OutsideTheWriterAsync(
                $"verify {stored} {password}", () => PasswordHasher.VerifyAsync(password, stored));
            if (good && !usedSecret) proved.Remember(context.Socket, stored, password, now);
        }
        else if (password.Length is > 0 and <= MaxLength)
        {
            await context.Data.OutsideTheWriterAsync($"spend {password}", async () =>
            {
                await PasswordHasher.SpendOneVerificationAsync(password);
                return true;
            });
        }
        if (!good || account is null)
        {
            throttle.Failed(userKey, address, now);
            throw new RequestRefusedException(WrongCode, "That user name and password don't match.");
        }
        throttle.Succeeded(userKey);
        return new CheckedCredentials(account, usedSecret ? password : null);
    }
}
