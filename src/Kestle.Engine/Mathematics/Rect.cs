using System.Numerics;

namespace Kestle.Engine.Mathematics;

/// <summary>An axis-aligned rectangle with y up: (<see cref="X"/>, <see cref="Y"/>) is its lower-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    public bool Overlaps(Rect other) => other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }

    /// <summary>The point at a normalised position: (0, 0) is the lower-left corner, (1, 1) the upper-right.</summary>
    public Vector2 PointAt(Vector2 normalised) => new(X + Width * normalised.X, Y + Height * normalised.Y);

    /// <summary>Grows the rectangle by the amount on every side (shrinks it when negative).</summary>
    public Rect Inflate(float amount) => new(X - amount, Y - amount, Width + 2f * amount, Height + 2f * amount);
}
