using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// Creates a child's, a parent's or a teacher's account by user name and password, checking the sign-up rules again:
/// a child's user name follows the user-name rule (an empty one is made up), a grown-up's is an e-mail address.
/// The password is kept only as its hash; the reply hands back a device secret to log in with.
/// </summary>
[Action(8500, BeforeLogIn = true, HoldsSecret = true)]
public sealed class CreateAccountHandler : IActionHandler<CreateAccountRequest, CreateAccountReply>
{
    public const string InvalidCode = "INVALID";

    public async Task<CreateAccountReply> HandleAsync(CreateAccountRequest request, ActionContext context)
    {
        if (request.Uid.Length > 0)
            throw new RequestRefusedException(InvalidCode, "Sign-on accounts are not available here yet.");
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
        var hash = await PasswordHasher.HashAsync(request.Password);
        var account = await Accounts.CreateAsync(context.Data, userName, hash, request.FName, request.LName, type, now);
        var secret = await DeviceSecrets.IssueAsync(context.Data, account.Id, now);
        return new CreateAccountReply(account.UserName, secret, "", "");
    }

    private static string? UserNameProblem(string userName, AccountType type) => type switch
    {
        AccountType.STUDENT => userName.Length > 0 ? AccountRules.UserName(userName) : null,
        _ => EmailRule.Check(userName),
    };
}
