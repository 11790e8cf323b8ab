using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The reply of an account creation with a character and a course.</summary>
public class CreateAccountUnifiedResponse(bool success, string? user_name, string? password, string? uid, string? sso_type, Course? course) : CreateAccountResponse(success, user_name, password, uid, sso_type)
{
    public Course? Course = course;
}
