namespace Kestle.Game.Models;

/// <summary>A skill's lesson: a worked example of its own question, its slides in order.</summary>
public class LessonType
{
    public int skill_id;
    public int course_id;
    public string? title;
    public List<LessonSlide>? slides;
}
