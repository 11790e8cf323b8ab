using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The courses and subjects offered or chosen, with the selected ones.</summary>
public class CoursesResponse(
    bool success,
    List<Course>? courses,
    int selected_course,
    List<Subject>? subjects,
    int selected_subject,
    bool single_curriculum)
    : Response(success)
{
    public List<Course>? Courses = courses;
    public int selected_course = selected_course;
    public List<Subject>? Subjects = subjects;
    public int selected_subject = selected_subject;
    public bool single_curriculum = single_curriculum;
}
