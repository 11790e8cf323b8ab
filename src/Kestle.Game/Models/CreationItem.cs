using Kestle.Engine.Mathematics;

namespace Kestle.Game.Models;

/// <summary>A colour to choose when a character is made.</summary>
public class CreationItem
{
    public Color color;
}
