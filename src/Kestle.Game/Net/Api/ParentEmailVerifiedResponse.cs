namespace Kestle.Game.Net.Api;

/// <summary>The push that tells that a parent confirmed the e-mail.</summary>
public class ParentEmailVerifiedResponse(bool parent_confirmed, string? parent_email, int parent_permission_days_left)
{
    public bool parent_confirmed = parent_confirmed;
    public string? parent_email = parent_email;
    public int parent_permission_days_left = parent_permission_days_left;
}
