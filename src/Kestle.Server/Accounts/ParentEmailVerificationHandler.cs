using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>
/// A child asks a parent for permission: the address is checked and kept as the child's invitation. This server sends
/// no mail; a parent confirms by adding the child to a parent's account.
/// </summary>
[Action(2100)]
public sealed class ParentEmailVerificationHandler : IActionHandler<ParentEmailVerificationRequest, ParentEmailVerificationReply>
{
    public const string BadEmailCode = "BAD_EMAIL";

    public async Task<ParentEmailVerificationReply> HandleAsync(ParentEmailVerificationRequest request, ActionContext context)
    {
        var child = await CredentialChanges.AskerAsync(context, request.UserName);
        if (child.Type != AccountType.STUDENT)
            throw new RequestRefusedException(ErrorCodes.NotYours, "Only a child asks a parent for permission.");
        var email = request.ParentEmail.Trim();
        if (EmailRule.Check(email) is { } problem) throw new RequestRefusedException(BadEmailCode, problem);
        if (AccountRules.KeyOf(email) == AccountRules.KeyOf(child.UserName))
            throw new RequestRefusedException(BadEmailCode, "Ask a grown-up for their own e-mail address.");
        await ParentInvites.InviteAsync(context.Data, child.Id, email, context.Clock.UnixMilliseconds);
        return new ParentEmailVerificationReply(email);
    }
}

public sealed record ParentEmailVerificationRequest(string UserName, string ParentEmail);

/// <summary>The address the invitation went to.</summary>
public sealed record ParentEmailVerificationReply(string ParentEmail);
