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
/// Draws every canvas of every scene, in sort order, each as a walk of its tree in sibling order. A frame first looks:
/// the walk notes in <see cref="List"/> every graphic with what it is drawn with and where on the window it may reach,
/// and tells visibility handlers what came and went; drawing then goes through the list, over the whole window or over
/// only the part of it that changed.
/// </summary>
internal static class CanvasDrawing
{
    /// <summary>While set, the bytes the main thread allocated in each graphic's look and drawing, by the graphic's class; drive's allocations command reads it.</summary>
    internal static Dictionary<Type, long>? AllocatedByType { get; set; }

    /// <summary>Every canvas as the last look found it.</summary>
    public static DrawList List { get; } = new();

    private static HashSet<SceneObject> visible = [];
    private static HashSet<SceneObject> wasVisible = [];

    /// <summary>
    /// Walks every canvas in drawing order, drawing nothing, and notes in <see cref="List"/> what drawing them does and
    /// whether each graphic lies on the window; compared with the last look, <paramref name="world"/> and
    /// <paramref name="screen"/> then hold where the canvases in the world and those on the screen changed, and
    /// visibility handlers hear of objects whose graphics came on screen or left it.
    /// </summary>
    public static void Look(DrawContext context, ChangedAreas world, ChangedAreas screen)
    {
        List.Begin(context.PixelSize);
        var window = new SKRect(0f, 0f, context.PixelSize.X, context.PixelSize.Y);
        var groups = CanvasRegistry.SortGroups();
        // The canvases under one that covers the window are walked as always, and drawn onto a canvas that keeps nothing.
        var cover = WindowCover.TopCover(groups);
        WalkWorld(context, window, cover >= 0);
        List.EndWorld();
        for (var g = 0; g < groups.Count; g++)
        {
            var canvas = groups[g];
            context.PixelsPerUnit = canvas.RootCanvas.ScaleFactor;
            context.Alpha = 1f;
            Walk(canvas.Transform, canvas, context, window, 0UL, g < cover);
        }
        List.Compare(world, screen, context);
        // Where no graphic changed, none moved, came or went: what is on screen is what was.
        if (!List.AnyChanged) return;
        (visible, wasVisible) = (wasVisible, visible);
        visible.Clear();
        List.AddOnScreen(visible);
        NotifyVisibility();
    }

    /// <summary>
    /// Draws on <paramref name="surface"/> every graphic of the last look's <paramref name="layers"/> that may reach
    /// <paramref name="area"/> of the window, as drawing every canvas would draw it; with the whole window, every canvas.
    /// </summary>
    public static void Draw(SKCanvas surface, DrawContext context, SKRectI area, CanvasLayers layers = CanvasLayers.All) =>
        List.Draw(surface, Unseen(context.PixelSize), context, area, layers);

    // Canvases in the world go under the others, each seen through its camera (the main one when it names none).
    private static void WalkWorld(DrawContext context, SKRect window, bool covered)
    {
        var world = CanvasRegistry.WorldGroups();
        for (var g = 0; g < world.Count; g++)
        {
            var canvas = world[g];
            var camera = canvas.WorldCamera is { IsDestroyed: false } own ? own : Engine.Drawing.Camera.Main;
            if (camera is null || !camera.IsActiveAndEnabled) continue;
            context.Camera = camera;
            context.PixelsPerUnit = 1f;
            context.Alpha = 1f;
            Walk(canvas.Transform, canvas, context, window, 0UL, covered);
        }
        context.Camera = null;
    }

    private static SKNoDrawCanvas? unseenCanvas;
    private static System.Numerics.Vector2 unseenSize;

    // A canvas of the window's size that draws nothing, so that what it is given costs the GL nothing.
    private static SKNoDrawCanvas Unseen(System.Numerics.Vector2 size)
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
        List.Begin(default);
        List.Forget();
    }

    /// <summary>True when the object carries a canvas that is drawn in its own order.</summary>
    internal static bool OwnSortGroup(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { IsActiveAndEnabled: true, SortsOnItsOwn: true }) return true;
        }
        return false;
    }

    // Notes a node and its subtree in the list. The clip is the window rectangle the rectangle masks above leave, and
    // its fingerprint what they are; a covered node is drawn onto the canvas that keeps nothing.
    private static void Walk(Transform node, Canvas group, DrawContext context, SKRect clip, ulong clipLook, bool covered)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy || node is not RectTransform rect) return;
        if (node != group.Transform && OwnSortGroup(sceneObject)) return;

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
            return;
        }

        SKMatrix matrix;
        if (context.Camera is { } camera)
        {
            if (!DrawContext.WorldMatrixFor(rect, camera, context.PixelSize.Y, out matrix))
            {
                context.Alpha = outerAlpha;
                return;
            }
        }
        else
        {
            matrix = DrawContext.MatrixFor(rect, context.PixelsPerUnit, context.PixelSize.Y);
        }

        var saves = mask is not null || rectMask;
        if (saves) List.BeginSave(covered);
        var layer = mask is not null ? List.OpenLayer(covered) : -1;
        // The graphics under a mask look as they do because of it: one switched on or off draws them all again, also
        // where they reach past its shape.
        var ownLook = clipLook;
        if (mask is not null)
        {
            var masked = new LookHash();
            masked.Add(clipLook);
            masked.Add(mask.Graphic?.Serial ?? 0L);
            ownLook = masked.Value;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            if (mask is not null && graphic == mask.Graphic && !mask.ShowMaskGraphic) continue;
            context.Tint = graphic.Tint;
            LookAt(graphic, matrix, rect.Size, context, clip, ownLook, covered, layer: -1, layerSkips: false);
        }

        var inner = clip;
        var innerLook = ownLook;
        if (rectMask)
        {
            // A rectangle mask clips to its rectangle, whether or not it draws a graphic of its own.
            List.Clip(matrix, rect.Size, covered);
            var box = matrix.MapRect(new SKRect(0f, 0f, rect.Size.X, rect.Size.Y));
            inner = box.IntersectsWith(clip) ? SKRect.Intersect(clip, box) : SKRect.Empty;
            var look = new LookHash();
            look.Add(ownLook);
            look.Add(matrix);
            look.Add(rect.Size);
            innerLook = look.Value;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], group, context, inner, innerLook, covered);

        if (mask?.Graphic is { } shape)
        {
            var alpha = context.Alpha;
            context.Alpha = 1f;
            context.Tint = Mathematics.Color.White;
            // The shape is drawn inside the rectangle's own clip, which the node's own graphics drawn before it are not:
            // with both masks, what lies outside the shape may still show, and the layer is never passed over.
            LookAt(shape, matrix, rect.Size, context, inner, innerLook, covered, layer, layerSkips: !rectMask);
            context.Alpha = alpha;
        }
        if (saves) List.End(covered);
        context.Alpha = outerAlpha;
    }

    // Notes one graphic, or a mask's shape closing the layer at layer, with its fingerprint and the clip it is drawn in:
    // where it may reach is worked out later, and only if it changed.
    private static void LookAt(Graphic graphic, in SKMatrix matrix, System.Numerics.Vector2 rectSize, DrawContext context, SKRect clip, ulong clipLook,
        bool covered, int layer, bool layerSkips)
    {
        var before = AllocatedByType != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
        var look = new LookHash();
        look.Add(clipLook);
        look.Add(matrix);
        look.Add(context.Tint);
        look.Add(context.Alpha);
        look.Add(context.PixelsPerUnit);
        look.Add(covered);
        var steady = graphic.AddLook(ref look);
        // Text whose scale moved since the frame before is drawn at a stepped scale, and again exactly once it stands.
        if (graphic is Label label) look.Add(TextScales.Steps(label, matrix, Frames.Time.FrameCount));
        if (layer >= 0) List.CloseLayer(layer, graphic, matrix, context, covered, look.Value, steady, clip, layerSkips);
        else List.AddGraphic(graphic, matrix, context, covered, look.Value, steady, clip, rectSize);
        if (AllocatedByType is { } counts)
        {
            var type = graphic.GetType();
            counts[type] = counts.GetValueOrDefault(type) + GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    // The window pixels that drawing the graphic may touch inside the clip: all of the clip when the graphic cannot tell.
    internal static SKRectI Reach(Graphic graphic, in SKMatrix matrix, DrawContext context, SKRect clip)
    {
        var reach = clip;
        if (graphic.DrawnArea(context, out var area, out var pixels))
        {
            reach = matrix.MapRect(area);
            // A pixel more all round for the antialiased edges.
            reach.Inflate(pixels + 1f, pixels + 1f);
            if (!reach.IntersectsWith(clip)) return SKRectI.Empty;
            reach.Intersect(clip);
        }
        return reach.Width > 0f && reach.Height > 0f ? SKRectI.Ceiling(reach, outwards: true) : SKRectI.Empty;
    }

    internal static bool IsOnScreen(in SKMatrix matrix, System.Numerics.Vector2 size, SKRect clip)
    {
        var drawn = matrix.MapRect(new SKRect(0f, 0f, size.X, size.Y));
        if (!(clip.Width > 0f && clip.Height > 0f)) return false;
        var bounds = SKRectI.Ceiling(clip, outwards: true);
        return drawn.IntersectsWith(new SKRect(bounds.Left, bounds.Top, bounds.Right, bounds.Bottom)) && drawn.Width > 0f && drawn.Height > 0f;
    }
}
