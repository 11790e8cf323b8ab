using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>Layout, anchoring, message and screen-placement helpers of interface elements.</summary>
public static class UIUtils
{
    private static readonly Vector3[] worldCorners = new Vector3[4];
    private static readonly Vector3[] screenCorners = new Vector3[4];

    // Canvases found for rectangles, so that a rectangle asked about every frame does not search its parents again.
    private static readonly Dictionary<RectTransform, Canvas?> transformToCanvas = new(ReferenceEqualityComparer.Instance);

    private static readonly Color WarningYellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    private static readonly Color WarningRed = new(1f, 0f, 0f, 1f);

    /// <summary>Sets a label's text and fits its holder to it at once, both ways, then leaves the fitter on.</summary>
    public static void SetContentSizeFitterText(Label textComponent, string text, ContentSizeFitter sizeFitter)
    {
        textComponent.Text = "";
        textComponent.Text = text;
        sizeFitter.SetLayoutHorizontal();
        sizeFitter.SetLayoutVertical();
        textComponent.Text = text;
        sizeFitter.Enabled = true;
    }

    /// <summary>
    /// Shows a message in yellow when it reports a success and in red when not; with <paramref name="autoRemove"/> the
    /// text empties again 2.5 seconds of real time later.
    /// </summary>
    public static async Task DisplayWarning(Label text, string message, bool successful, bool autoRemove)
    {
        text.Color = successful ? WarningYellow : WarningRed;
        text.Text = message;
        if (!autoRemove) return;
        await Wait.RealSecondsAsync(2.5);
        if (text.IsAlive()) text.Text = "";
    }

    /// <summary>The rectangle's top margin: its upper offset's y becomes minus <paramref name="top"/>.</summary>
    public static void SetTop(RectTransform rt, float top) => rt.OffsetMax = rt.OffsetMax with { Y = -top };

    /// <summary>The rectangle's bottom margin: its lower offset's y becomes <paramref name="bottom"/>.</summary>
    public static void SetBottom(RectTransform rt, float bottom) => rt.OffsetMin = rt.OffsetMin with { Y = bottom };

    /// <summary>The rectangle's four margins inside its anchors.</summary>
    public static void SetAnchorRect(RectTransform rt, float left, float bottom, float right, float top)
    {
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>The same margin on all four sides.</summary>
    public static void SetAnchorRect(RectTransform rt, float val) => SetAnchorRect(rt, val, val, val, val);

    public static void AnchorRight(RectTransform rectTransform) => Anchor(rectTransform, new Vector2(1f, 0.5f));

    public static void AnchorCenter(RectTransform rectTransform) => Anchor(rectTransform, new Vector2(0.5f, 0.5f));

    /// <summary>Lays the group out again at once, both ways, and switches its object off and on so that it redraws.</summary>
    public static void RebuildLayoutGroup(LayoutGroup layoutGroup)
    {
        layoutGroup.CalculateLayoutInputHorizontal();
        layoutGroup.CalculateLayoutInputVertical();
        layoutGroup.SetLayoutHorizontal();
        layoutGroup.SetLayoutVertical();
        layoutGroup.SceneObject.SetActive(false);
        layoutGroup.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The rectangle on the screen in pixels, from its bottom left corner, as pointers and cameras count them; none
    /// without a canvas around it, or on a canvas in the world that no camera sees.
    /// </summary>
    public static Rect? ToScreenSpace(RectTransform? rectTransform)
    {
        if (!rectTransform.IsAlive()) return null;
        if (!transformToCanvas.TryGetValue(rectTransform, out var canvas) || !canvas.IsAlive())
            transformToCanvas[rectTransform] = canvas = rectTransform.SceneObject.GetComponentInParent<Canvas>();
        if (!canvas.IsAlive()) return null;

        rectTransform.GetWorldCorners(worldCorners);
        var root = canvas.RootCanvas;
        var camera = root.WorldCamera;
        if (root.RenderMode == CanvasRenderMode.World && !camera.IsAlive()) return null;
        // A canvas over the screen lays out in its own units whether the screen or the interface's camera draws it,
        // and its scale turns them into pixels; one in the world is where its camera sees it.
        var scale = root.ScaleFactor > 0f ? root.ScaleFactor : 1f;
        for (var i = 0; i < 4; i++)
        {
            screenCorners[i] = root.RenderMode == CanvasRenderMode.World ? camera!.WorldToScreenPoint(worldCorners[i]) : worldCorners[i] * scale;
        }
        var first = screenCorners[0];
        var third = screenCorners[2];
        return new Rect(first.X, first.Y, third.X - first.X, third.Y - first.Y);
    }

    /// <summary>The centre of the rectangle as a fraction of the screen; none when it cannot be placed on one.</summary>
    public static Vector2? ToViewportPoint(RectTransform? rectTransform)
    {
        if (ToScreenSpace(rectTransform) is not { } rect || Screen.Width <= 0 || Screen.Height <= 0) return null;
        return rect.Center / new Vector2(Screen.Width, Screen.Height);
    }

    private static void Anchor(RectTransform rectTransform, Vector2 anchor)
    {
        rectTransform.AnchorMin = anchor;
        rectTransform.AnchorMax = anchor;
    }
}
