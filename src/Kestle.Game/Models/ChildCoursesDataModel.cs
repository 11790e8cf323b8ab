namespace Kestle.Game.Models;

/// <summary>A course that a parent's child is registered in, with its class and teacher.</summary>
public class ChildCoursesDataModel
{
    public int course_id;
    public int subject_id;
    public string? reports_url;
    public string? teacher;
    public string? name;
    public string? class_code;
    public bool is_public;
}
