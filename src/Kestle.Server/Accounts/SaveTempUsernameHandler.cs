using Kestle.Server.Wire;

namespace Kestle.Server.Accounts;

/// <summary>Replaces the asker's generated user name with one the child chose; the request must name the asker.</summary>
[Action(3005)]
public sealed class SaveTempUsernameHandler : IActionHandler<SaveTempUsernameRequest, SaveTempUsernameReply>
{
    public async Task<SaveTempUsernameReply> HandleAsync(SaveTempUsernameRequest request, ActionContext context)
    {
        var account = await CredentialChanges.AskerAsync(context, request.UserName);
        return new SaveTempUsernameReply(await CredentialChanges.RenameAsync(context.Data, account, request.NewUserName));
    }
}

public sealed record SaveTempUsernameRequest(string UserName, string NewUserName);

public sealed record SaveTempUsernameReply(string UserName);
