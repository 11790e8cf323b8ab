using Kestle.Server.Accounts.SignOn;
using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// Creates a child's, a parent's or a teacher's account by user name and password, checking the sign-up rules again:
/// a child's user name follows the user-name rule (an empty one is made up), a grown-up's is an e-mail address.
/// The password is kept only as its hash; the reply hands back a device secret to log in with. An account for a
/// sign-on identity has no password: its provider's signed token (in "refresh_token") proves the identity, which is
/// linked to the new account.
/// </summary>
[Action(8500, BeforeLogIn = true, HoldsSecret = true)]
public sealed class CreateAccountHandler : IActionHandler<CreateAccountRequest, CreateAccountReply>
{
    public const string InvalidCode = "INVALID";

    public async Task<CreateAccountReply> HandleAsync(CreateAccountRequest request, ActionContext context)
    {
        if (request.Uid.Length > 0) return await CreateForIdentityAsync(request, context);
        if (!Enum.TryParse<AccountType>(request.AccountType, ignoreCase: false, out var type)
            || type is not (AccountType.STUDENT or AccountType.PARENT or AccountType.TEACHER))
            throw new RequestRefusedException(InvalidCode, "Choose who the account is for.");
        var problem = AccountRules.FirstName(request.FName)
            ?? (request.LName.Length is 0 or > 30 ? "Enter a last name." : null)
            ?? (type == AccountType.STUDENT ? AccountRules.ChildPassword(request.Password) : AccountRules.GrownUpPassword(request.Password))
            ?? (request.Password.Length > Credentials.MaxLength ? "That password is too long." : null)
            ?? UserNameProblem(request.UserName, type);
        if (problem is not null)
            throw new RequestRefusedException(InvalidCode, problem);
        var userName = request.UserName.Length > 0
            ? request.UserName
            : await UserNames.ProposeFreeAsync(context, request.FName, request.LName);
        if (!await Accounts.IsFreeAsync(context.Data, userName))
            throw new RequestRefusedException(CheckUserNameHandler.TakenCode, "That user name is taken. Try another one!");
        var now = context.Clock.UnixMilliseconds;
        var hash = await context.Data.OutsideTheWriterAsync($"hash {request.Password}", () => PasswordHasher.HashAsync(request.Password));
        var account = await Accounts.CreateAsync(context.Data, userName, hash, request.FName, request.LName, type, now);
        var secret = await DeviceSecrets.IssueAsync(context.Data, account.Id, now);
        return new CreateAccountReply(account.UserName, secret, "", "");
    }

    private static async Task<CreateAccountReply> CreateForIdentityAsync(CreateAccountRequest request, ActionContext context)
    {
        VerifyCredentialsHandler.CheckSigned(context, request.SsoType, request.Uid, request.RefreshToken);
        if (!Enum.TryParse<AccountType>(request.AccountType, ignoreCase: false, out var type)
            || type is not (AccountType.STUDENT or AccountType.PARENT or AccountType.TEACHER))
            throw new RequestRefusedException(InvalidCode, "Choose who the account is for.");
        if (await SignOnLinks.FindAsync(context.Data, request.SsoType, request.Uid) is not null)
            throw new RequestRefusedException(CheckUserNameHandler.TakenCode, "This sign-in already has an account. Log in with it.");
        // A child's account keeps only an initial of the last name and no e-mail, whatever the game sent.
        var last = type == AccountType.STUDENT && request.LName.Length > 1 ? request.LName[..1] : request.LName;
        var problem = AccountRules.FirstName(request.FName)
            ?? (last.Length is 0 or > 30 ? "Enter a last name." : null)
            ?? (type == AccountType.STUDENT ? null : EmailRule.Check(request.UserName));
        if (problem is not null)
            throw new RequestRefusedException(InvalidCode, problem);
        var userName = type == AccountType.STUDENT ? await UserNames.ProposeFreeAsync(context, request.FName, last) : request.UserName;
        if (!await Accounts.IsFreeAsync(context.Data, userName))
            throw new RequestRefusedException(CheckUserNameHandler.TakenCode, "That e-mail already has an account. Log in and link this sign-in.");
        var now = context.Clock.UnixMilliseconds;
        // No password: an empty hash matches none, so only the sign-on and the device secrets open the account.
        var account = await Accounts.CreateAsync(context.Data, userName, "", request.FName, last, type, now);
        await SignOnLinks.LinkAsync(context.Data, request.SsoType, request.Uid, account.Id, now);
        var secret = await DeviceSecrets.IssueAsync(context.Data, account.Id, now);
        return new CreateAccountReply(account.UserName, secret, "", request.SsoType);
    }

    private static string? UserNameProblem(string userName, AccountType type) => type switch
    {
        AccountType.STUDENT => userName.Length > 0 ? AccountRules.UserName(userName) : null,
        _ => EmailRule.Check(userName),
    };
}
