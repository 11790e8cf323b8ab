namespace Kestle.Game.Net.Api;

/// <summary>The reply of a parent's change of e-mail.</summary>
public class GetParentUpdateEmailResponse(bool success, string? parent_email, string? session_secret, string? password, string? new_email) : Response(success)
{
    public string? parent_email = parent_email;
    public string? session_secret = session_secret;
    public string? password = password;
    public string? new_email = new_email;
}
