namespace Kestle.Game.Models;

/// <summary>The progress a saved answer made in its skill, and in its assignment when it belongs to one.</summary>
public class Progression
{
    public bool increased;
    public NextSkill? next_skill;
    public float percentage;
    public MaxStats? max_stats;
    public string? proficiency;
    public string? skill;
    public bool assignment;
    public AssignmentInfo? assignment_progress;
}
