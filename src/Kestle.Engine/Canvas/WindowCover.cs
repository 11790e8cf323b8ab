namespace Kestle.Engine.Canvas;

/// <summary>
/// Canvases that hide everything under them while they stand, such as a loading screen whose opaque sky fills the
/// window. While one of them covers the window, nothing under it is put into pixels: the cameras that draw to the window
/// draw as always (their meshes and textures go up, renderers in view are seen and their visibility notices come as
/// before) but with no pixel to draw into, and the canvases sorted below it are walked as always (their graphics lay
/// themselves out and their visibility notices come as before) on a canvas that keeps nothing. On a software GL that is
/// most of a loading frame's work while the next screen is built under the loader. Cameras that draw into a texture,
/// and the canvases above the cover, draw as always.
/// </summary>
public static class WindowCover
{
    private static readonly List<Cover> Covers = [];

    /// <summary>
    /// Adds <paramref name="canvas"/>'s test of whether it now covers the whole window with opaque pixels, asked on the
    /// main thread at each drawn frame; disposing the answer removes it.
    /// </summary>
    public static IDisposable Add(Canvas canvas, Func<bool> covers)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(covers);
        var cover = new Cover(canvas, covers);
        Covers.Add(cover);
        return cover;
    }

    /// <summary>True when some canvas that is drawn now covers the window.</summary>
    public static bool Covered
    {
        get
        {
            for (var i = 0; i < Covers.Count; i++)
            {
                if (Covers[i].CoversNow) return true;
            }
            return false;
        }
    }

    /// <summary>The place in <paramref name="groups"/>, drawn in that order, of the last canvas that covers the window now; -1 when none does.</summary>
    internal static int TopCover(List<Canvas> groups)
    {
        if (Covers.Count == 0) return -1;
        for (var g = groups.Count - 1; g >= 0; g--)
        {
            for (var i = 0; i < Covers.Count; i++)
            {
                if (ReferenceEquals(Covers[i].Canvas, groups[g]) && Covers[i].CoversNow) return g;
            }
        }
        return -1;
    }

    internal static void Reset() => Covers.Clear();

    private sealed class Cover(Canvas canvas, Func<bool> covers) : IDisposable
    {
        public Canvas Canvas { get; } = canvas;

        public bool CoversNow => Canvas.IsActiveAndEnabled && !Canvas.IsDestroyed && covers();

        public void Dispose() => Covers.Remove(this);
    }
}
