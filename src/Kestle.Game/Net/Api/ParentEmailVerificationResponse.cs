namespace Kestle.Game.Net.Api;

/// <summary>The address a parent's invitation went to.</summary>
public class ParentEmailVerificationResponse(bool success, string? parent_email) : Response(success)
{
    public string? parent_email = parent_email;
}
