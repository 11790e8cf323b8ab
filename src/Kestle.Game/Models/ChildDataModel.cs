namespace Kestle.Game.Models;

/// <summary>A child of a parent account, with the courses it is registered in.</summary>
public class ChildDataModel
{
    public string? f_name;
    public string? l_initial;
    public string? user_name;
    public string? display_password;
    public List<ChildCoursesDataModel>? courses;
}
