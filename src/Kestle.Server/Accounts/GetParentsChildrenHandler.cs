using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// The asking parent's children. The parent is the session's account: the "parent_email" and "session_secret" that
/// the request also carries name nobody else's children. A child's password is never kept where it could be read back,
/// so "display_password" is always empty.
/// </summary>
[Action(8001)]
public sealed class GetParentsChildrenHandler : IActionHandler<ParentsChildrenRequest, ChildrenReply>
{
    public async Task<ChildrenReply> HandleAsync(ParentsChildrenRequest request, ActionContext context)
    {
        var parent = await Accounts.FindAsync(context.Data, context.AccountId);
        if (parent?.Type != AccountType.PARENT)
            throw new RequestRefusedException(ErrorCodes.NotYours, "Only a parent's account has children here.");
        var children = await context.Data.QueryAsync(
            "SELECT a.first_name, a.last_name, a.user_name FROM parent_children p " +
            "JOIN accounts a ON a.id = p.child_id WHERE p.parent_id = @parent ORDER BY a.first_name, a.id",
            row => new ChildWire(row.Text("first_name"), Initial(row.Text("last_name")), row.Text("user_name"), "", []),
            ("parent", context.AccountId));
        return new ChildrenReply(children);
    }

    private static string Initial(string lastName) => lastName.Length == 0 ? "" : lastName[..1];
}

public sealed record ParentsChildrenRequest(string ParentEmail = "", string SessionSecret = "");

public sealed record ChildWire(string FName, string LInitial, string UserName, string DisplayPassword, IReadOnlyList<object> Courses);

public sealed record ChildrenReply(IReadOnlyList<ChildWire> Children);
