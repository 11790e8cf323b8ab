using Kestle.Engine.Diagnostics;
using SkiaSharp;

namespace Kestle.Engine.Platform;

/// <summary>
/// The drawers of the window's surface, drawn in rising order and, within one order, in the order added: first every
/// GL drawer, then every Skia drawer over them.
/// </summary>
internal static class SurfaceDrawers
{
    private static readonly List<(IGlDrawer Drawer, int Order)> glEntries = [];
    private static IGlDrawer[] glDrawers = [];

    private static readonly List<(ISurfaceDrawer Drawer, int Order)> entries = [];

    // Rebuilt on every change, so that a frame allocates nothing and a drawer may add or remove drawers while drawing.
    private static ISurfaceDrawer[] drawers = [];

    /// <summary>While set, the bytes the main thread allocated in each drawer's drawing, by the drawer's class; drive's allocations command reads it.</summary>
    internal static Dictionary<Type, long>? AllocatedByType { get; set; }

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

    /// <summary>Adds a GL drawer; a lower <paramref name="order"/> draws first.</summary>
    public static void Add(IGlDrawer drawer, int order = 0)
    {
        if (glEntries.Exists(entry => entry.Drawer == drawer)) return;
        var index = glEntries.FindIndex(entry => entry.Order > order);
        glEntries.Insert(index < 0 ? glEntries.Count : index, (drawer, order));
        glDrawers = [.. glEntries.Select(entry => entry.Drawer)];
    }

    /// <summary>Removes a GL drawer; nothing happens when it was not added.</summary>
    public static void Remove(IGlDrawer drawer)
    {
        glEntries.RemoveAll(entry => entry.Drawer == drawer);
        glDrawers = [.. glEntries.Select(entry => entry.Drawer)];
    }

    /// <summary>Has every drawer free what it keeps on the window's GL context, before the window closes.</summary>
    public static void LetGoAll()
    {
        foreach (var drawer in drawers)
        {
            try
            {
                drawer.LetGo();
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure, $"Freeing {drawer.GetType().Name}");
            }
        }
    }

    /// <summary>True when some GL drawer will draw, after which Skia must be told that the GL state changed.</summary>
    public static bool AnyGl => glDrawers.Length > 0;

    /// <summary>Has every GL drawer draw.</summary>
    public static void DrawAllGl(Silk.NET.OpenGL.GL gl, WindowSize size)
    {
        foreach (var drawer in glDrawers)
        {
            try
            {
                var before = AllocatedByType != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
                drawer.DrawGl(gl, size);
                if (AllocatedByType is { } counts) Count(counts, drawer, before);
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure, $"Drawing {drawer.GetType().Name}");
            }
        }
    }

    /// <summary>Draws every drawer on <paramref name="canvas"/>, restoring the canvas after each.</summary>
    public static void DrawAll(SKCanvas canvas, WindowSize size)
    {
        foreach (var drawer in drawers)
        {
            var saved = canvas.Save();
            try
            {
                var before = AllocatedByType != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
                drawer.Draw(canvas, size);
                if (AllocatedByType is { } counts) Count(counts, drawer, before);
            }
            catch (Exception failure)
            {
                // One failing drawer must not take the rest of the picture with it.
                EngineLog.Exception(failure, $"Drawing {drawer.GetType().Name}");
            }
            finally
            {
                canvas.RestoreToCount(saved);
            }
        }
    }

    private static void Count(Dictionary<Type, long> counts, object drawer, long before)
    {
        var type = drawer.GetType();
        counts[type] = counts.GetValueOrDefault(type) + GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
