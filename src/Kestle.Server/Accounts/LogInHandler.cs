/*
 * Turns accepted credentials into a stored session, binds that session to the socket and answers
 * with what the game needs to come back without the password. Credentials, device secret, session
 * row and first-log-in note follow in that order, since each later step needs the account found by
 * the first.
 */
using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>Logs a child or a teacher in: checks the credentials and starts a new session on this socket.</summary>
[Action(2000, BeforeLogIn = true, HoldsSecret = true)]
public sealed class LogInHandler : IActionHandler<LogInRequest, LogInReply>
{
    public async Task<LogInReply> HandleAsync(LogInRequest request, ActionContext context)
    {
        var (account, usedSecret) = await Credentials.CheckAsync(context, request.UserName, request.Password);
        // One reading of the clock serves the secret, the session, the log-in note and the reply,
        // so their times agree.
        var now = context.Clock.UnixMilliseconds;
        // A log-in by device secret gets the same secret back; only when none was used is a new
        // one issued, so repeated log-ins by secret add none here.
        var secret = usedSecret ?? await DeviceSecrets.IssueAsync(context.Data, account.Id, now);
        var (session, token) = await SessionStore.StartAsync(context.Data, account.Id, account.UserName, now, Timing.ChildClock.OffsetOf(request.TimeZone));
        var first = await Accounts.NoteLogInAsync(context.Data, account, now);
        context.StartSession(session);
        var linked = await SignOn.SignOnLinks.KindsOfAsync(context.Data, account.Id);
        return new LogInReply(
            Name: account.FirstName,
            UserName: account.UserName,
            Password: secret,
            UtcTime: now,
            IsFirstLogin: first,
            KestleUid: account.PublicId,
            SessionId: token,
            IsParent: account.Type == AccountType.PARENT,
            SessionSecret: secret,
            GoogleLinked: linked.Contains("GOOGLE"),
            CleverLinked: linked.Contains(SignOn.LinkAccountHandler.School),
            AppleLinked: linked.Contains("ICLOUD"),
            AtSchool: false,
            ParentPermissionDaysLeft: ParentPermission.DaysLeft(account, now),
            ParentPermissionGracePeriod: ParentPermission.GraceDays,
            GeneratedUsername: "",
            LoginOption: request.LoginOption);
    }
}
