namespace Kestle.Game.Models;

/// <summary>A place in the curriculum's order.</summary>
public class CurriculumProgress
{
    public int position;
}
