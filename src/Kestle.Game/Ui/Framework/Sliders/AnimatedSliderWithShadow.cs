using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Ui.Framework.Sliders;

/// <summary>
/// A battle pet's health bar. Both bars close a share of their gap each frame; the shadow behind the main bar follows a
/// rise at once and a loss only after <see cref="shadowDelayTime"/>, so the part just lost lingers.
/// </summary>
public sealed class AnimatedSliderWithShadow : Component
{
    /// <summary>How close a bar must come to its target to be put on it; a share per frame alone never arrives in float.</summary>
    public const float SnapDistance = 0.001f;

    [Authored] internal float targetFillSpeed = 3f;
    [Authored] internal float shadowFillSpeed = 3f;
    [Authored] internal float shadowDelayTime = 0.25f;
    [Authored] internal Slider? targetSlider;
    [Authored] internal Slider? shadowTargetSlider;
    private double shadowFillTimer;
    private float targetFill;
    private float lastTargetFill;
    private float shadowTargetFill;

    /// <summary>
    /// Sets the target and waits until the main bar, then the shadow, stand at or above their targets, or until the bar
    /// or either slider is destroyed: nothing moves them then, and a wait kept for ever would keep the whole panel with it.
    /// </summary>
    public async Task SetTargetFill(float amount, CancellationToken token)
    {
        targetFill = amount;
        if (!await Wait.TryUntilAsync(() => !Moving || targetSlider!.Value >= targetFill, token)) return;
        await Wait.TryUntilAsync(() => !Moving || shadowTargetSlider!.Value >= shadowTargetFill, token);
    }

    // What Update needs to move the bars.
    private bool Moving => this.IsAlive() && targetSlider.IsAlive() && shadowTargetSlider.IsAlive();

    public void SetFillZero() => targetFill = 0f;

    public void SetFillOne() => targetFill = 1f;

    public void RemoveQuarter() => targetFill -= 0.25f;

    public void RemoveTenth() => targetFill -= 0.1f;

    public void RemoveHalf() => targetFill -= 0.5f;

    /// <summary>Takes away three quarters; the layout's test button of this name has always done so.</summary>
    public void RemoveThird() => targetFill -= 0.75f;

    protected override void Update()
    {
        if (!targetSlider.IsAlive() || !shadowTargetSlider.IsAlive()) return;
        var now = Time.ScaledTime;
        if (targetFill != lastTargetFill)
        {
            lastTargetFill = targetFill;
            shadowFillTimer = now + shadowDelayTime;
        }
        if (now >= shadowFillTimer || targetFill > shadowTargetFill) shadowTargetFill = targetFill;
        if (targetSlider.Value == targetFill && shadowTargetSlider.Value == shadowTargetFill) return;

        var dt = Time.FrameDeltaTime;
        shadowTargetSlider.Value = Approach(shadowTargetSlider.Value, shadowTargetFill, shadowFillSpeed * dt);
        targetSlider.Value = Approach(targetSlider.Value, targetFill, targetFillSpeed * dt);
    }

    private static float Approach(float value, float target, float share)
    {
        var next = value + (target - value) * Math.Clamp(share, 0f, 1f);
        return MathF.Abs(target - next) < SnapDistance ? target : next;
    }
}
