using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// The asking parent's children. The parent is the session's account: the "parent_email" and "session_secret" that
/// the request also carries name nobody else's children. A child's password is never kept where it could be read back:
/// "display_password" is a device secret issued to this parent, with which the parent plays as the child.
/// </summary>
[Action(8001, HoldsSecret = true)]
public sealed class GetParentsChildrenHandler : IActionHandler<ParentsChildrenRequest, ChildrenReply>
{
    public async Task<ChildrenReply> HandleAsync(ParentsChildrenRequest request, ActionContext context)
    {
        var parent = await Accounts.FindAsync(context.Data, context.AccountId);
        if (parent?.Type != AccountType.PARENT)
            throw new RequestRefusedException(ErrorCodes.NotYours, "Only a parent's account has children here.");
        var rows = await context.Data.QueryAsync(
            "SELECT a.id, a.first_name, a.last_name, a.user_name FROM parent_children p " +
            "JOIN accounts a ON a.id = p.child_id WHERE p.parent_id = @parent ORDER BY a.first_name, a.id",
            row => (Id: row.Long("id"), First: row.Text("first_name"), Last: row.Text("last_name"), UserName: row.Text("user_name")),
            ("parent", context.AccountId));
        var children = new List<ChildWire>();
        foreach (var child in rows)
        {
            var secret = await DeviceSecrets.IssueToParentAsync(context.Data, child.Id, context.AccountId, context.Clock.UnixMilliseconds);
            children.Add(new ChildWire(child.First, Initial(child.Last), child.UserName, secret, []));
        }
        return new ChildrenReply(children);
    }

    private static string Initial(string lastName) => lastName.Length == 0 ? "" : lastName[..1];
}

public sealed record ParentsChildrenRequest(string ParentEmail = "", string SessionSecret = "");

public sealed record ChildWire(string FName, string LInitial, string UserName, string DisplayPassword, IReadOnlyList<object> Courses);

public sealed record ChildrenReply(IReadOnlyList<ChildWire> Children);
