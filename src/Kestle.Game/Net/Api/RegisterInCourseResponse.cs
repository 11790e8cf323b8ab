using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The course a user was registered in.</summary>
public class RegisterInCourseResponse(bool success, Course? course) : Response(success)
{
    public Course? Course = course;
}
