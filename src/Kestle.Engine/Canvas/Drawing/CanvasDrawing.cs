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
        foreach (var canvas in CanvasRegistry.SortGroups())
        {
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
        if (node != group.Transform && sceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true, SortsOnItsOwn: true }) return;

        var outerAlpha = context.Alpha;
        foreach (var component in sceneObject.Components)
        {
            if (component is not CanvasGroup { IsActiveAndEnabled: true } canvasGroup) continue;
            context.Alpha = canvasGroup.IgnoreParentGroups ? canvasGroup.Alpha : context.Alpha * canvasGroup.Alpha;
        }
        if (context.Alpha <= 0f)
        {
            context.Alpha = outerAlpha;
            return;
        }

        var matrix = DrawContext.MatrixFor(rect, context.PixelsPerUnit, context.PixelSize.Y);
        var mask = sceneObject.GetComponent<Mask>() is { IsActiveAndEnabled: true } m ? m : null;
        var rectMask = sceneObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true };
        var restoreTo = surface.Save();

        if (mask is not null) surface.SaveLayer();
        foreach (var component in sceneObject.Components)
        {
            if (component is not Graphic { IsActiveAndEnabled: true } graphic) continue;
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

        foreach (var child in node.Children) DrawNode(child, group, surface, context);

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
