using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// A ring that fills to <see cref="fillValue"/>: the HUD's level ring. It can tween to a value, and shows a second look
/// while something new waits to be seen.
/// </summary>
public sealed class CircleFillHandler : Component
{
    [Authored] public Image? fill;
    [Authored] public Color defaultColor = Color.White;
    [Authored] public Color newItemColor = Color.White;
    [Authored] public float fillValue;

    private float tweenFrom, tweenTo, tweenSeconds, tweenElapsed;
    private bool tweening;

    /// <summary>Shows the new-item look while <paramref name="hasNew"/>.</summary>
    public void UpdateFGView(bool hasNew)
    {
        if (fill is not null) fill.Color = hasNew ? newItemColor : defaultColor;
    }

    /// <summary>Sets the fill at once, ending any tween.</summary>
    public void SetFill(float value)
    {
        tweening = false;
        fillValue = value;
        Apply();
    }

    /// <summary>Moves the fill from where it stands to <paramref name="target"/> over <paramref name="seconds"/>, easing out.</summary>
    public void TweenTo(float target, float seconds)
    {
        tweenFrom = fillValue;
        tweenTo = target;
        tweenSeconds = MathF.Max(seconds, 1e-3f);
        tweenElapsed = 0;
        tweening = true;
    }

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (!tweening) return;
        tweenElapsed += Time.UnscaledDeltaTime;
        var t = Math.Clamp(tweenElapsed / tweenSeconds, 0f, 1f);
        var eased = 1 - (1 - t) * (1 - t);
        fillValue = tweenFrom + (tweenTo - tweenFrom) * eased;
        if (t >= 1) tweening = false;
        Apply();
    }

    private void Apply()
    {
        if (fill is not null) fill.FillAmount = fillValue;
    }
}
