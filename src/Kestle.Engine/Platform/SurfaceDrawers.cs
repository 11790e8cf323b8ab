using SkiaSharp;

namespace Kestle.Engine.Platform;

/// <summary>The drawers of the window's surface, drawn in rising order and, within one order, in the order added.</summary>
internal static class SurfaceDrawers
{
    private static readonly List<(ISurfaceDrawer Drawer, int Order)> entries = [];

    // Rebuilt on every change, so that a frame allocates nothing and a drawer may add or remove drawers while drawing.
    private static ISurfaceDrawer[] drawers = [];

    /// <summary>Adds <paramref name="drawer"/>; a lower <paramref name="order"/> draws first, below the others.</summary>
    public static void Add(ISurfaceDrawer drawer, int order = 0)
    {
        if (entries.Exists(entry => entry.Drawer == drawer)) return;
        var index = entries.FindIndex(entry => entry.Order > order);
        entries.Insert(index < 0 ? entries.Count : index, (drawer, order));
        drawers = [.. entries.Select(entry => entry.Drawer)];
    }

    /// <summary>Removes <paramref name="drawer"/>; nothing happens when it was not added.</summary>
    public static void Remove(ISurfaceDrawer drawer)
    {
        entries.RemoveAll(entry => entry.Drawer == drawer);
        drawers = [.. entries.Select(entry => entry.Drawer)];
    }

    /// <summary>Draws every drawer on <paramref name="canvas"/>, restoring the canvas after each.</summary>
    public static void DrawAll(SKCanvas canvas, WindowSize size)
    {
        foreach (var drawer in drawers)
        {
            var saved = canvas.Save();
            try
            {
                drawer.Draw(canvas, size);
            }
            finally
            {
                canvas.RestoreToCount(saved);
            }
        }
    }
}
