namespace Kestle.Game.Net.Api;

/// <summary>The reply of registering a child in a course.</summary>
public class AddChildCourseResponse(bool success, AddChildCourseResponse? child) : Response(success)
{
    public AddChildCourseResponse? child = child;
}
