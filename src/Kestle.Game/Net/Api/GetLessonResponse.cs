using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The lessons of a standard.</summary>
public class GetLessonResponse(bool success, List<LessonType>? lessons) : Response(success)
{
    public List<LessonType>? Lessons = lessons;
}
