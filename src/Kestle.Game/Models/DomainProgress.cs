namespace Kestle.Game.Models;

/// <summary>The progress of one domain of a course: its skills and where each stands.</summary>
public class DomainProgress
{
    public string? name;
    public List<Skill>? skills;
}
