namespace Kestle.Game.Models;

/// <summary>A learner's assignments from their teachers, still going and done.</summary>
public class Assignments
{
    public List<AssignmentInfo>? ongoing;
    public List<AssignmentInfo>? completed;
}
