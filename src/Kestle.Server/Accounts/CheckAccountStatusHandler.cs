using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// The account status, the first request of a log-in; the credentials are checked here already. A parent sends no
/// log-in after it, so a parent's session starts here and its reply carries the device secret as "session_secret".
/// A sign-on uid alone proves nothing and is refused.
/// </summary>
[Action(2105, BeforeLogIn = true, HoldsSecret = true)]
public sealed class CheckAccountStatusHandler : IActionHandler<CheckAccountStatusRequest, CheckAccountStatusReply>
{
    public async Task<CheckAccountStatusReply> HandleAsync(CheckAccountStatusRequest request, ActionContext context)
    {
        if (request.Password.Length == 0)
            throw new RequestRefusedException(Credentials.WrongCode, "Log in with your user name and password.");
        var (account, usedSecret) = await Credentials.CheckAsync(context, request.UserName, request.Password);
        var secret = "";
        if (account.Type is AccountType.PARENT or AccountType.LMS)
        {
            secret = usedSecret ?? await DeviceSecrets.IssueAsync(context.Data, account.Id, context.Clock.UnixMilliseconds);
            var (session, _) = await SessionStore.StartAsync(context.Data, account.Id, account.UserName, context.Clock.UnixMilliseconds);
            await Accounts.NoteLogInAsync(context.Data, account, context.Clock.UnixMilliseconds);
            context.StartSession(session);
        }
        var (parentStatus, parentEmail) = account.Type == AccountType.STUDENT
            ? await ParentInvites.StatusAsync(context.Data, account.Id)
            : (ParentInvites.None, "");
        return new CheckAccountStatusReply(
            // A school platform's account plays on the school's own page, and a parent follows the children's school on
            // its page for families; this server stands in for both.
            LmsUrl: PlatformPage(context, account.Type, ""),
            KestleUid: account.PublicId,
            LmsSettingsUrl: PlatformPage(context, account.Type, "-settings"),
            ParentEmail: parentEmail,
            AccountType: account.Type.ToString(),
            ParentStatus: parentStatus,
            UserName: account.UserName,
            IsParent: account.Type == AccountType.PARENT,
            SessionSecret: secret,
            CourseRegistered: await CourseRegisteredAsync(context, account),
            Password: "",
            IsTeacher: account.Type == AccountType.TEACHER,
            ParentConfirmed: parentStatus == ParentInvites.Confirmed,
            // Whether the account has a password of its own; a sign-on account has none until home access gives it one.
            PasswordLogin: account.PasswordHash.Length > 0);
    }

    private static string PlatformPage(ActionContext context, AccountType type, string suffix) => type switch
    {
        AccountType.LMS => context.Core.Addresses.OnHttp("/pages/school" + suffix).ToString(),
        AccountType.PARENT => context.Core.Addresses.OnHttp("/pages/family" + suffix).ToString(),
        _ => "",
    };

    private static async Task<bool> CourseRegisteredAsync(ActionContext context, Account account) =>
        account.Type == AccountType.STUDENT
        && await context.Data.ScalarAsync<long?>(
            "SELECT selected_course FROM curriculum_learners WHERE account_id = @a", ("a", account.Id)) is > 0;
}
