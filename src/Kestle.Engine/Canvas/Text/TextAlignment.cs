namespace Kestle.Engine.Canvas.Text;

/// <summary>Where lines stand across their box.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>Where the block of lines stands in the height of its box.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
