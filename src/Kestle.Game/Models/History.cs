namespace Kestle.Game.Models;

/// <summary>The history of a standard: the child's answers to its skill, the right ones, the streak and whether it is mastered.</summary>
public class History
{
    public int skill_id;
    public int answered;
    public int correct;
    public int streak;
    public bool mastered;
}
