using Kestle.Engine.Objects;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>Draws every canvas of every scene, in sort order, each as a walk of its tree in sibling order.</summary>
internal static class CanvasDrawing
{
    private static readonly SKPaint MaskPaint = new() { BlendMode = SKBlendMode.DstIn };

    public static void Draw(SKCanvas surface, DrawContext context)
    {
        foreach (var canvas in CanvasRegistry.SortGroups())
        {
            context.PixelsPerUnit = canvas.RootCanvas.ScaleFactor;
            context.Alpha = 1f;
            DrawNode(canvas.Transform, canvas, surface, context);
        }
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
