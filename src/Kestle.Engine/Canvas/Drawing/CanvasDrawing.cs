using Kestle.Engine.Objects;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>Draws every canvas of every scene, in sort order, each as a walk of its tree in sibling order.</summary>
internal static class CanvasDrawing
{
    private static readonly SKPaint MaskPaint = new() { BlendMode = SKBlendMode.DstIn };

    private static HashSet<Objects.SceneObject> visible = [];
    private static HashSet<Objects.SceneObject> wasVisible = [];

    public static void Draw(SKCanvas surface, DrawContext context)
    {
        (visible, wasVisible) = (wasVisible, visible);
        visible.Clear();
        var groups = CanvasRegistry.SortGroups();
        for (var g = 0; g < groups.Count; g++)
        {
            var canvas = groups[g];
            context.PixelsPerUnit = canvas.RootCanvas.ScaleFactor;
            context.Alpha = 1f;
            DrawNode(canvas.Transform, canvas, surface, context);
        }
        NotifyVisibility();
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

    private static void DrawNode(Transform node, Canvas group, SKCanvas surface, DrawContext context)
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

        var matrix = DrawContext.MatrixFor(rect, context.PixelsPerUnit, context.PixelSize.Y);
        var restoreTo = surface.Save();

        if (mask is not null) surface.SaveLayer();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            if (mask is not null && graphic == mask.Graphic && !mask.ShowMaskGraphic) continue;
            surface.SetMatrix(matrix);
            context.Tint = graphic.Tint;
            graphic.Draw(context);
            if (!visible.Contains(sceneObject) && IsOnScreen(surface, rect)) visible.Add(sceneObject);
        }
        if (rectMask)
        {
            surface.SetMatrix(matrix);
            surface.ClipRect(new SKRect(0f, 0f, rect.Size.X, rect.Size.Y), antialias: true);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], group, surface, context);

        if (mask?.Graphic is { } shape)
        {
            surface.SetMatrix(matrix);
            surface.SaveLayer(MaskPaint);
            var alpha = context.Alpha;
            context.Alpha = 1f;
            context.Tint = Mathematics.Color.White;
            shape.Draw(context);
            context.Alpha = alpha;
            surface.Restore();
        }
        surface.RestoreToCount(restoreTo);
        context.Alpha = outerAlpha;
    }
}
