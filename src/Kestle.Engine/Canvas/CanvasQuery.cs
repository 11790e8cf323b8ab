using System.Numerics;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas;

/// <summary>
/// What is on screen now, for tools that drive the game as a player would: every visible label and every control that
/// can be pressed, with its name, text and window rectangle, whether it can be used and whether it is on top at its
/// centre (a covered button cannot be pressed).
/// </summary>
public static class CanvasQuery
{
    /// <summary>The visible texts and pressable controls, in drawing order.</summary>
    public static List<VisibleElement> Visible()
    {
        CanvasFrame.Prepare(CanvasFrame.PixelSize);
        var found = new List<VisibleElement>();
        // The hit tests below ask for the groups again, so walk a copy.
        foreach (var canvas in CanvasRegistry.SortGroups().ToArray()) Walk(canvas.Transform, canvas, 1f, Screen, found);
        return found;
    }

    private static Rect Screen => new(0f, 0f, CanvasFrame.PixelSize.X, CanvasFrame.PixelSize.Y);

    private static void Walk(Transform node, Canvas group, float alpha, Rect clip, List<VisibleElement> found)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy || node is not RectTransform rect) return;
        if (node != group.Transform && sceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true, SortsOnItsOwn: true }) return;
        foreach (var component in sceneObject.Components)
        {
            if (component is CanvasGroup { IsActiveAndEnabled: true } canvasGroup)
                alpha = canvasGroup.IgnoreParentGroups ? canvasGroup.Alpha : alpha * canvasGroup.Alpha;
        }
        if (alpha <= 0.01f) return;

        var bounds = WindowBounds(rect, group.RootCanvas.ScaleFactor);
        var shown = bounds.Intersect(clip);
        var onScreen = shown.Width > 0.5f && shown.Height > 0.5f;

        if (onScreen)
        {
            if (sceneObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true } control)
            {
                var text = sceneObject.GetComponentInChildren<Label>() is { IsActiveAndEnabled: true } label ? label.PlainText : null;
                found.Add(new VisibleElement(sceneObject.Name, text, bounds, true, control.IsInteractable(), IsOnTop(sceneObject, shown)));
            }
            else if (sceneObject.GetComponent<Label>() is { IsActiveAndEnabled: true } label && label.Color.A > 0.01f
                && !string.IsNullOrWhiteSpace(label.PlainText))
            {
                found.Add(new VisibleElement(sceneObject.Name, label.PlainText, bounds, false, false, IsTextOnTop(sceneObject, shown),
                    label.IsOverflowing, label.MissingCharacters));
            }
        }

        if (sceneObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } || sceneObject.GetComponent<Mask>() is { IsActiveAndEnabled: true })
            clip = clip.Intersect(bounds);
        foreach (var child in node.Children) Walk(child, group, alpha, clip, found);
    }

    /// <summary>True when the topmost hit at the centre of the visible part belongs to the object or lies inside it.</summary>
    private static bool IsOnTop(SceneObject sceneObject, Rect shown)
    {
        var centre = CanvasHitTest.FromWindow(shown.Center);
        var hit = CanvasHitTest.Raycast(centre).SceneObject;
        if (hit is null) return sceneObject.GetComponent<Graphic>() is null;
        return hit.Transform.IsChildOf(sceneObject.Transform);
    }

    /// <summary>
    /// True when nothing lies over the text at its centre: the topmost hit is the text, something inside it, or what it
    /// stands on (a label that catches no taps shows its button's face as the hit).
    /// </summary>
    private static bool IsTextOnTop(SceneObject sceneObject, Rect shown)
    {
        var hit = CanvasHitTest.Raycast(CanvasHitTest.FromWindow(shown.Center)).SceneObject;
        return hit is null || hit.Transform.IsChildOf(sceneObject.Transform) || sceneObject.Transform.IsChildOf(hit.Transform);
    }

    /// <summary>The axis-aligned window rectangle (y down) that covers the element's corners.</summary>
    internal static Rect WindowBounds(RectTransform rect, float scale)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in rect.GetWorldCorners())
        {
            var window = CanvasHitTest.ToWindow(new Vector2(corner.X, corner.Y) * scale);
            min = Vector2.Min(min, window);
            max = Vector2.Max(max, window);
        }
        return Rect.FromMinMax(min, max);
    }
}
