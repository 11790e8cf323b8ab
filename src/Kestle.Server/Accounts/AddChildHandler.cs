using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// Links an existing child's account to the asking parent. The parent is the session's account, which the request's
/// e-mail must name; the child's user name and password are checked again here, behind the log-in throttle.
/// </summary>
[Action(8010)]
public sealed class AddChildHandler : IActionHandler<AddChildRequest, Done>
{
    public const string NotAChildCode = "NOT_A_CHILD";

    /// <summary>Push to the child of a parent's confirmation.</summary>
    public const int ParentConfirmedPush = 100110;

    public async Task<Done> HandleAsync(AddChildRequest request, ActionContext context)
    {
        var parent = await Accounts.FindAsync(context.Data, context.AccountId);
        if (parent?.Type != AccountType.PARENT || AccountRules.KeyOf(parent.UserName) != AccountRules.KeyOf(request.ParentEmail))
            throw new RequestRefusedException(ErrorCodes.NotYours, "Only a signed-in parent can add a child.");
        var (child, _) = await Credentials.CheckAsync(context, request.UserName, request.Password);
        if (child.Type != AccountType.STUDENT)
            throw new RequestRefusedException(NotAChildCode, "Only a child's account can be added.");
        var linked = await context.Data.ScalarAsync<long?>(
            "SELECT child_id FROM parent_children WHERE parent_id = @parent AND child_id = @child", ("parent", parent.Id), ("child", child.Id));
        if (linked is null)
        {
            await context.Data.ExecuteAsync(
                "INSERT INTO parent_children (parent_id, child_id) VALUES (@parent, @child)", ("parent", parent.Id), ("child", child.Id));
            // A child playing now hears at once that a parent has confirmed the account.
            var (_, invited) = await ParentInvites.StatusAsync(context.Data, child.Id);
            context.Push(child.Id, ParentConfirmedPush, new ParentConfirmation(
                true, invited.Length > 0 ? invited : parent.UserName, ParentPermission.DaysLeft(child, context.Clock.UnixMilliseconds)));
        }
        return Done.Instance;
    }
}

/// <summary>The asking parent's e-mail and the child's user name and password; a sign-on uid alone proves nothing.</summary>
public sealed record AddChildRequest(
    string ParentEmail, string UserName, string Password, string SessionSecret = "", string Uid = "", string SsoType = "");

/// <summary>A parent's confirmation as the child's game reads it: confirmed, the parent's address and the days of play left.</summary>
public sealed record ParentConfirmation(bool ParentConfirmed, string ParentEmail, int ParentPermissionDaysLeft);
