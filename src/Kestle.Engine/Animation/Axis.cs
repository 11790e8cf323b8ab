namespace Kestle.Engine.Animation;

/// <summary>One part of a vector or colour value that a clip curve writes: x, y, z, w, or r, g, b, a in that order.</summary>
public enum Axis
{
    /// <summary>The value is a single number (float, int or bool).</summary>
    Whole = -1,
    X = 0,
    Y = 1,
    Z = 2,
    W = 3,
}
