namespace Kestle.Game.Models;

/// <summary>The name and id of a course's standard, level, subject or publisher, with when it changed.</summary>
public class BasicData
{
    public string? updated_at;
    public string? name;
    public string? created_at;
    public int id;
}
