namespace Kestle.Game.Models;

/// <summary>The server's word that a course's placement test was finished or reset.</summary>
public class PlacementTestUpdated
{
    public int course_id;
    public bool placement_completed;
}
