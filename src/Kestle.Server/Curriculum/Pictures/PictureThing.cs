using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>
/// A thing that a picture draws and its question names, with the box of its shape (lip included) on which its ink
/// outline is centred, so that two things drawn touching share an edge.
/// </summary>
internal sealed record PictureThing(string Name, SKRect Box)
{
    /// <summary>
    /// Whether the two drawings share more than an edge while neither holds the other: a ball in a box is inside it,
    /// a ball that laps over the box's edge is neither above nor inside.
    /// </summary>
    public bool Overlaps(PictureThing other)
    {
        var shared = SKRect.Intersect(Box, other.Box);
        if (shared.Width <= 0 || shared.Height <= 0) return false;
        return !Box.Contains(other.Box) && !other.Box.Contains(Box);
    }

    /// <summary>The clear space between two drawings that do not meet: the larger of the horizontal and vertical gaps.</summary>
    public float GapTo(PictureThing other) =>
        MathF.Max(MathF.Max(other.Box.Left - Box.Right, Box.Left - other.Box.Right), MathF.Max(other.Box.Top - Box.Bottom, Box.Top - other.Box.Bottom));
}
