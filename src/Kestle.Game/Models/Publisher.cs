namespace Kestle.Game.Models;

/// <summary>Who publishes a course, with the colour of their mark.</summary>
public class Publisher : BasicData
{
    public string? color;
}
