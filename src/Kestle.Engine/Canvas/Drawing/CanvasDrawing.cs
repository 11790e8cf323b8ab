using System.Numerics;
using Kestle.Engine.Objects;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>The canvases standing in the world, drawn under the others, and those on the screen.</summary>
[Flags]
internal enum CanvasLayers
{
    World = 1,
    Screen = 2,
    All = World | Screen,
}

/// <summary>
/// The fingerprints of what the canvases would draw in the world and on the screen, each with whether it is steady
/// and how many graphics it holds.
/// </summary>
internal readonly record struct CanvasLooks(ulong World, bool WorldSteady, int WorldGraphics, ulong Screen, bool ScreenSteady, int ScreenGraphics);

/// <summary>Draws every canvas of every scene, in sort order, each as a walk of its tree in sibling order.</summary>
internal static class CanvasDrawing
{
    private static readonly SKPaint MaskPaint = new() { BlendMode = SKBlendMode.DstIn };

    /// <summary>While set, the bytes the main thread allocated in each graphic's look and drawing, by the graphic's class; drive's allocations command reads it.</summary>
    internal static Dictionary<Type, long>? AllocatedByType { get; set; }

    private static HashSet<Objects.SceneObject> visible = [];
    private static HashSet<Objects.SceneObject> wasVisible = [];

    /// <summary>Draws every canvas on <paramref name="surface"/> and tells visibility handlers what came and went.</summary>
    public static void Draw(SKCanvas surface, DrawContext context)
    {
        (visible, wasVisible) = (wasVisible, visible);
        visible.Clear();
        var world = new LookHash();
        var screen = new LookHash();
        WalkGroups(surface, context, ref world, ref screen, CanvasLayers.All);
        NotifyVisibility();
    }

    /// <summary>
    /// Draws only the canvases in the world, or only those on the screen, on <paramref name="surface"/>: the world's
    /// under a kept picture of the screen's, or the screen's into that picture. Visibility is left as the last whole
    /// drawing found it.
    /// </summary>
    public static void DrawLayer(SKCanvas surface, DrawContext context, CanvasLayers layer)
    {
        var world = new LookHash();
        var screen = new LookHash();
        tracking = false;
        try
        {
            WalkGroups(surface, context, ref world, ref screen, layer);
        }
        finally
        {
            tracking = true;
        }
    }

    /// <summary>
    /// Walks every canvas as <see cref="Draw"/> would, drawing nothing, and answers the fingerprints of what it would
    /// draw in the world and on the screen, each with whether it is steady (false when a graphic there draws anew every
    /// frame by itself).
    /// </summary>
    public static CanvasLooks Look(DrawContext context)
    {
        var world = new LookHash();
        var screen = new LookHash();
        var (worldSteady, screenSteady) = WalkGroups(null, context, ref world, ref screen, CanvasLayers.All);
        return new CanvasLooks(world.Value, worldSteady, world.Graphics, screen.Value, screenSteady, screen.Graphics);
    }

    // Whether a walk that draws adds what it draws to the visible objects.
    private static bool tracking = true;

    private static (bool World, bool Screen) WalkGroups(SKCanvas? surface, DrawContext context, ref LookHash worldLook, ref LookHash look,
        CanvasLayers layers)
    {
        var steady = true;
        look.Add(context.PixelSize);
        worldLook.Add(context.PixelSize);
        var groups = CanvasRegistry.SortGroups();
        // The canvases under one that covers the window are walked as always, onto a canvas that keeps nothing.
        var cover = WindowCover.TopCover(groups);
        look.Add(cover);
        worldLook.Add(cover);
        var unseen = surface is not null && cover > 0 ? Unseen(context.PixelSize) : null;
        var worldSteady = (layers & CanvasLayers.World) == 0 || WalkWorld(cover > 0 ? unseen : surface, context, ref worldLook);
        if ((layers & CanvasLayers.Screen) == 0)
        {
            if (surface is not null) context.DrawOn(surface);
            return (worldSteady, true);
        }
        for (var g = 0; g < groups.Count; g++)
        {
            var canvas = groups[g];
            context.PixelsPerUnit = canvas.RootCanvas.ScaleFactor;
            context.Alpha = 1f;
            look.Add(context.PixelsPerUnit);
            var onto = g < cover ? unseen : surface;
            if (onto is not null) context.DrawOn(onto);
            steady &= Walk(canvas.Transform, canvas, onto, context, ref look);
        }
        if (surface is not null) context.DrawOn(surface);
        return (worldSteady, steady);
    }

    // Canvases in the world go under the others, each seen through its camera (the main one when it names none).
    private static bool WalkWorld(SKCanvas? surface, DrawContext context, ref LookHash look)
    {
        var steady = true;
        var world = CanvasRegistry.WorldGroups();
        for (var g = 0; g < world.Count; g++)
        {
            var canvas = world[g];
            var camera = canvas.WorldCamera is { IsDestroyed: false } own ? own : Engine.Drawing.Camera.Main;
            if (camera is null || !camera.IsActiveAndEnabled) continue;
            context.Camera = camera;
            context.PixelsPerUnit = 1f;
            context.Alpha = 1f;
            if (surface is not null) context.DrawOn(surface);
            steady &= Walk(canvas.Transform, canvas, surface, context, ref look);
        }
        context.Camera = null;
        return steady;
    }

    private static SKNoDrawCanvas? unseenCanvas;
    private static Vector2 unseenSize;

    // A canvas of the window's size that draws nothing, so that what it is given costs the GL nothing.
    private static SKNoDrawCanvas Unseen(Vector2 size)
    {
        if (unseenCanvas is null || unseenSize != size)
        {
            unseenCanvas?.Dispose();
            unseenCanvas = new SKNoDrawCanvas((int)size.X, (int)size.Y);
            unseenSize = size;
        }
        unseenCanvas.ResetMatrix();
        return unseenCanvas;
    }

    /// <summary>Tells visibility handlers of objects whose graphics came on screen or left it since the last frame.</summary>
    private static void NotifyVisibility()
    {
        foreach (var shown in visible)
        {
            if (!wasVisible.Contains(shown)) Events.ExecuteEvents.Execute<Events.IVisibilityHandler>(shown, handler => handler.OnBecameVisible());
        }
        foreach (var hidden in wasVisible)
        {
            if (!visible.Contains(hidden) && !hidden.IsDestroyed)
                Events.ExecuteEvents.Execute<Events.IVisibilityHandler>(hidden, handler => handler.OnBecameInvisible());
        }
    }

    internal static void Reset()
    {
        visible.Clear();
        wasVisible.Clear();
    }

    /// <summary>True when the object carries a canvas that is drawn in its own order.</summary>
    internal static bool OwnSortGroup(Objects.SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { IsActiveAndEnabled: true, SortsOnItsOwn: true }) return true;
        }
        return false;
    }

    private static bool IsOnScreen(SKCanvas surface, RectTransform rect)
    {
        var size = rect.Size;
        var drawn = surface.TotalMatrix.MapRect(new SKRect(0f, 0f, size.X, size.Y));
        return drawn.IntersectsWith(surface.DeviceClipBounds) && drawn.Width > 0f && drawn.Height > 0f;
    }

    // Draws a node and its subtree on the surface, or with no surface only adds what it would draw to the look.
    private static bool Walk(Transform node, Canvas group, SKCanvas? surface, DrawContext context, ref LookHash look)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy || node is not RectTransform rect) return true;
        if (node != group.Transform && OwnSortGroup(sceneObject)) return true;

        var outerAlpha = context.Alpha;
        var components = sceneObject.Components;
        Mask? mask = null;
        var rectMask = false;
        // One pass over the components finds groups and masks; index loops keep the walk free of enumerator garbage.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } canvasGroup:
                    context.Alpha = canvasGroup.IgnoreParentGroups ? canvasGroup.Alpha : context.Alpha * canvasGroup.Alpha;
                    break;
                case Mask { IsActiveAndEnabled: true } found:
                    mask ??= found;
                    break;
                case RectMask { IsActiveAndEnabled: true }:
                    rectMask = true;
                    break;
            }
        }
        if (context.Alpha <= 0f)
        {
            context.Alpha = outerAlpha;
            return true;
        }

        var steady = true;
        SKMatrix matrix;
        if (context.Camera is { } camera)
        {
            if (!DrawContext.WorldMatrixFor(rect, camera, context.PixelSize.Y, out matrix))
            {
                context.Alpha = outerAlpha;
                return true;
            }
        }
        else
        {
            matrix = DrawContext.MatrixFor(rect, context.PixelsPerUnit, context.PixelSize.Y);
        }
        look.Add(matrix);
        look.Add(mask is not null);
        look.Add(rectMask);
        // A rectangle mask clips to its rectangle, whether or not it draws a graphic of its own.
        if (rectMask) look.Add(rect.Size);
        var restoreTo = surface?.Save() ?? 0;

        if (mask is not null) surface?.SaveLayer();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            if (mask is not null && graphic == mask.Graphic && !mask.ShowMaskGraphic) continue;
            context.Tint = graphic.Tint;
            look.Add(context.Tint);
            look.Add(context.Alpha);
            var before = AllocatedByType != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
            steady &= graphic.AddLook(ref look);
            look.Graphics++;
            if (surface is not null)
            {
                surface.SetMatrix(matrix);
                graphic.Draw(context);
            }
            if (AllocatedByType is { } counts)
            {
                var type = graphic.GetType();
                counts[type] = counts.GetValueOrDefault(type) + GC.GetAllocatedBytesForCurrentThread() - before;
            }
            if (surface is null || !tracking) continue;
            if (!visible.Contains(sceneObject) && IsOnScreen(surface, rect)) visible.Add(sceneObject);
        }
        if (rectMask && surface is not null)
        {
            surface.SetMatrix(matrix);
            surface.ClipRect(new SKRect(0f, 0f, rect.Size.X, rect.Size.Y), antialias: true);
        }

        var children = node.Children;
        look.Add(children.Count);
        for (var i = 0; i < children.Count; i++) steady &= Walk(children[i], group, surface, context, ref look);

        if (mask?.Graphic is { } shape)
        {
            var alpha = context.Alpha;
            context.Alpha = 1f;
            context.Tint = Mathematics.Color.White;
            steady &= shape.AddLook(ref look);
            if (surface is not null)
            {
                surface.SetMatrix(matrix);
                surface.SaveLayer(MaskPaint);
                shape.Draw(context);
                surface.Restore();
            }
            context.Alpha = alpha;
        }
        surface?.RestoreToCount(restoreTo);
        context.Alpha = outerAlpha;
        return steady;
    }
}
