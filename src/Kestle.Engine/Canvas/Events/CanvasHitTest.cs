using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Events;

/// <summary>
/// Finds the graphics under a window point, topmost first: canvases in reverse drawing order, and in each the tree in
/// reverse sibling order. Masks clip hits as they clip drawing, and a canvas group that does not block raycasts lets
/// them through, up to a canvas that sorts on its own, above which groups no longer count.
/// </summary>
public static class CanvasHitTest
{
    // The graphics hit under one canvas while asking only whether there are any.
    private static readonly List<Graphic> probe = [];

    /// <summary>Every hit graphic at <paramref name="screenPoint"/> (window pixels, y up), topmost first.</summary>
    public static List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<RaycastResult>();
        var groups = CanvasRegistry.SortGroups();
        for (var g = groups.Count - 1; g >= 0; g--)
        {
            var canvas = groups[g];
            var world = screenPoint / canvas.RootCanvas.ScaleFactor;
            var hits = new List<Graphic>();
            Collect(canvas.Transform, canvas, world, blocks: true, hits);
            for (var i = hits.Count - 1; i >= 0; i--)
                results.Add(new RaycastResult(hits[i].SceneObject, hits[i], canvas, results.Count, screenPoint));
        }
        return results;
    }

    /// <summary>
    /// Whether any graphic is hit at <paramref name="screenPoint"/> (window pixels, y up). It allocates nothing, so that
    /// games may ask every frame whether the pointer is over their interface.
    /// </summary>
    public static bool HitsAny(Vector2 screenPoint)
    {
        var groups = CanvasRegistry.SortGroups();
        for (var g = groups.Count - 1; g >= 0; g--)
        {
            var canvas = groups[g];
            probe.Clear();
            Collect(canvas.Transform, canvas, screenPoint / canvas.RootCanvas.ScaleFactor, blocks: true, probe);
            if (probe.Count > 0)
            {
                probe.Clear();
                return true;
            }
        }
        return false;
    }

    /// <summary>The topmost hit, or an invalid result when the point is over no graphic.</summary>
    public static RaycastResult Raycast(Vector2 screenPoint) => RaycastAll(screenPoint) is [var first, ..] ? first : default;

    /// <summary>Converts a window point with y down from the top (as windows report them) to the canvas's y-up pixels.</summary>
    public static Vector2 FromWindow(Vector2 windowPoint) => new(windowPoint.X, CanvasFrame.PixelSize.Y - windowPoint.Y);

    /// <summary>Converts a canvas pixel point (y up) to window pixels with y down.</summary>
    public static Vector2 ToWindow(Vector2 screenPoint) => new(screenPoint.X, CanvasFrame.PixelSize.Y - screenPoint.Y);

    private static void Collect(Transform node, Canvas group, Vector2 world, bool blocks, List<Graphic> hits)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy || node is not RectTransform rect) return;
        if (node != group.Transform && sceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true, SortsOnItsOwn: true }) return;

        // Indexed loops: a foreach over the read-only lists would box their enumerators on every node.
        var components = sceneObject.Components;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is CanvasGroup { IsActiveAndEnabled: true } canvasGroup)
                blocks = (blocks || canvasGroup.IgnoreParentGroups) && canvasGroup.BlocksRaycasts;
        }

        var local = rect.WorldToLocal(world);
        var inside = rect.Rect.Contains(local);
        if (blocks && inside)
        {
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic
                    && graphic.IsRaycastLocationValid(local)) hits.Add(graphic);
            }
        }

        // Masks clip the children's hits to their own shape.
        if (sceneObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && !inside) return;
        if (sceneObject.GetComponent<Mask>() is { IsActiveAndEnabled: true, Graphic: { } shape }
            && !(inside && shape.IsRaycastLocationValid(local))) return;

        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], group, world, blocks, hits);
    }
}
