namespace Kestle.Game.Models;

/// <summary>The skill that comes next once the current one is mastered.</summary>
public class NextSkill
{
    public string? skill_name;
    public int skill_id;
}
