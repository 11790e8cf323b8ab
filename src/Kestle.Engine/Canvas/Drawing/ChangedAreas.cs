using System.Numerics;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>
/// The window rectangles where a frame's picture may differ from the last one's, a few at most: rectangles that lie
/// close together are joined, so that the picture is drawn again over each in one pass.
/// </summary>
internal sealed class ChangedAreas
{
    /// <summary>The most rectangles kept apart; past them, the two whose join grows least are joined.</summary>
    public const int Most = 3;

    // Two rectangles are joined when their join covers no more than this many pixels besides theirs.
    private const int JoinSlack = 64 * 64;

    private readonly SKRectI[] areas = new SKRectI[Most + 1];
    private SKRectI window;

    public int Count { get; private set; }

    /// <summary>True when the whole window changed.</summary>
    public bool Whole { get; private set; }

    public SKRectI this[int index] => areas[index];

    /// <summary>Every window pixel the areas take in; a pixel under two of them counts twice.</summary>
    public long Pixels
    {
        get
        {
            long pixels = 0;
            for (var i = 0; i < Count; i++) pixels += Area(areas[i]);
            return pixels;
        }
    }

    public void Clear(Vector2 pixelSize)
    {
        window = new SKRectI(0, 0, (int)pixelSize.X, (int)pixelSize.Y);
        Count = 0;
        Whole = false;
    }

    public void AddWhole()
    {
        Whole = true;
        Count = 1;
        areas[0] = window;
    }

    /// <summary>Takes in every area of <paramref name="other"/>, which must be of the same window.</summary>
    public void AddAll(ChangedAreas other)
    {
        if (other.Whole) AddWhole();
        for (var i = 0; i < other.Count; i++) Add(other.areas[i]);
    }

    public void Add(SKRectI rect)
    {
        if (Whole || !rect.IntersectsWith(window)) return;
        rect.Intersect(window);
        areas[Count++] = rect;
        // Joins until no two rectangles lie close together and no more than the most are left.
        while (true)
        {
            var (bestA, bestB, bestGrowth) = (-1, -1, long.MaxValue);
            for (var a = 0; a < Count; a++)
            {
                for (var b = a + 1; b < Count; b++)
                {
                    var growth = Area(SKRectI.Union(areas[a], areas[b])) - Area(areas[a]) - Area(areas[b]);
                    if (growth < bestGrowth) (bestA, bestB, bestGrowth) = (a, b, growth);
                }
            }
            if (bestA < 0 || (bestGrowth > JoinSlack && Count <= Most)) break;
            areas[bestA] = SKRectI.Union(areas[bestA], areas[bestB]);
            areas[bestB] = areas[--Count];
        }
    }

    private static long Area(SKRectI rect) => (long)rect.Width * rect.Height;
}
