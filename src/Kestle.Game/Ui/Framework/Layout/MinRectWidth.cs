using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Holds a stretched element to a centred <c>maxWidth</c> on wide screens and stretches it again on tall ones.</summary>
public class MinRectWidth : Component
{
    [Authored] public RectTransform? target;
    [Authored] public float maxWidth;
    [Authored] public float minSizeDelta;
    private bool clamped;

    public bool Clamped => clamped;

    protected override void OnEnable()
    {
        base.OnEnable();
        Step(Screen.Width, Screen.Height);
    }

    protected override void FixedUpdate() => Step(Screen.Width, Screen.Height);

    /// <summary>One step on a screen of that size; only the horizontal anchors and width change.</summary>
    public void Step(float screenWidth, float screenHeight)
    {
        if (target is null) return;
        if (target.Size.X > maxWidth && !clamped)
        {
            clamped = true;
            SetHorizontal(0.5f, 0.5f, maxWidth);
            return;
        }
        if (clamped && screenHeight / screenWidth > 0.5f)
        {
            clamped = false;
            SetHorizontal(0f, 1f, minSizeDelta);
        }
    }

    private void SetHorizontal(float anchorMin, float anchorMax, float sizeDeltaX)
    {
        target!.AnchorMin = target.AnchorMin with { X = anchorMin };
        target.AnchorMax = target.AnchorMax with { X = anchorMax };
        target.SizeDelta = target.SizeDelta with { X = sizeDeltaX };
    }
}
