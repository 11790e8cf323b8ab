using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Sliders;

/// <summary>
/// A progress bar that eases linearly from its previous target to a new one over <see cref="fillTime"/> of game time.
/// While the target is above 0 the bar never shows less than <see cref="startingGap"/>, so a small amount still reads as
/// something; the fill hides only once the eased value has reached 0.
/// </summary>
public class UISlider : Component
{
    [Authored] internal float value = 0.2f;
    [Authored] internal Slider? slider;
    [Authored] internal float startingGap = 0.1f;
    [Authored] internal CanvasGroup? fillImageCG;
    [Authored] internal float fillTime = 1f;

    /// <summary>Where the running easing started.</summary>
    protected float lastSliderValue;

    /// <summary>Seconds into the running easing.</summary>
    protected float currentTimerValue;

    /// <summary>The target; setting it starts an easing from the previous target (not from what the bar shows).</summary>
    public float Value
    {
        get => value;
        set
        {
            lastSliderValue = this.value;
            currentTimerValue = 0f;
            this.value = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The target, shown at once with no easing left.</summary>
    public float HardValue
    {
        get => value;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            lastSliderValue = clamped;
            if (slider.IsAlive()) slider.Value = clamped;
            this.value = clamped;
            currentTimerValue = fillTime;
        }
    }

    public bool IsFilling => currentTimerValue <= fillTime;

    /// <summary>The easing has run out, or the bar already stands at or above its target.</summary>
    public bool IsDone => currentTimerValue > fillTime || (slider.IsAlive() && slider.Value >= value);

    protected override void Update() => OnUpdate(Time.FrameDeltaTime);

    protected virtual void OnUpdate(float deltaTime)
    {
        if (!slider.IsAlive()) return;
        currentTimerValue += deltaTime;
        // A fill time of 0 ends every easing at once instead of dividing by it.
        var t = fillTime > 0f ? Math.Clamp(currentTimerValue / fillTime, 0f, 1f) : 1f;
        var eased = lastSliderValue + (value - lastSliderValue) * t;
        slider.Value = value <= 0f ? 0f : Math.Clamp(MathF.Max(eased, startingGap), 0f, 1f);
        if (fillImageCG.IsAlive()) fillImageCG.Alpha = eased > 0f ? 1f : 0f;
    }
}
