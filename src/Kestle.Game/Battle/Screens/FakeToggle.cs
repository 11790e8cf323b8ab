/*
 * Eases a fill value towards 0 or 1 each frame and shows it as the image's fill amount and the
 * knob's place. The fill moves first, so the knob is placed from the same frame's value.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Screens;

/// <summary>A switch drawn, not pressed: its fill and knob slide to follow <see cref="IsOn"/>.</summary>
public sealed class FakeToggle : Component
{
    [Authored] internal float spacingFromEdge = 8f;
    [Authored] internal Image? backgroundFillImage;
    [Authored] internal RectTransform? knobTransform;

    private float fill;

    public bool IsOn { get; set; }

    /// <summary>How far the fill has come, from 0 (off) to 1 (on).</summary>
    public float Fill => fill;

    public void OnUpdate(float delta)
    {
        SetFillPercentage(delta);
        PositionKnobToMatchPercentage();
    }

    public void SetFillPercentage(float delta)
    {
        var target = IsOn ? 1f : 0f;
        // Covers delta * 12 of the remaining way: at 1/60 second a fifth, so 0 goes to 0.2, then
        // 0.36. The clamp stops a long frame from overshooting.
        fill += (target - fill) * Math.Clamp(delta * 12f, 0f, 1f);
        if (backgroundFillImage.IsAlive() && backgroundFillImage!.FillAmount != fill) backgroundFillImage.FillAmount = fill;
    }

    public void PositionKnobToMatchPercentage()
    {
        if (!knobTransform.IsAlive() || knobTransform!.ParentRect is not { } parent) return;
        var width = parent.Rect.Width;
        // Offsets run either side of zero: width 100 and spacing 8 give -42 to 42, with half fill
        // at 0.
        var left = spacingFromEdge - (width / 2f);
        var right = (width / 2f) - spacingFromEdge;
        var x = left + ((right - left) * Math.Clamp(fill, 0f, 1f));
        var at = knobTransform.AnchoredPosition;
        if (at.X != x) knobTransform.AnchoredPosition = new Vector2(x, at.Y);
    }

    protected override void Update() => OnUpdate(Time.DeltaTime);
}
