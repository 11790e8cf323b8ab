namespace Kestle.Game.Models;

/// <summary>The best a learner reached in a skill.</summary>
public class MaxStats
{
    public float percentage;
    public string? proficiency;
}
