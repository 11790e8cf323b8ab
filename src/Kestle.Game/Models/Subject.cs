namespace Kestle.Game.Models;

/// <summary>A subject of the account's courses, and whether its placement test is done.</summary>
public class Subject
{
    public string? name;
    public bool placement_completed;
    public int id;
}
