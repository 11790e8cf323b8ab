namespace Kestle.Game.Net.Api;

/// <summary>The reply of an e-mail code check.</summary>
public class EmailCodeVerificationResponse(bool success, bool new_parent) : Response(success)
{
    public bool new_parent = new_parent;
}
