namespace Kestle.Engine.Canvas.Layout;

/// <summary>Nine places in a rectangle, numbered row by row from the upper left.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
