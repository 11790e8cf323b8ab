/*
 * Turns a spin's progress into a position between two values, following a curve picked by number.
 * Evaluate limits the progress, computes the quint and spring shapes itself, and sends the other
 * curves through EngineEase to the engine's own easing. The resulting fraction then scales the
 * distance from start to end. No state is kept, so the same arguments give the same result.
 */
using Kestle.Engine.Tweens;

namespace Kestle.Game.Rewards.Wheel;

/// <summary>The easing curves a wheel can spin by, numbered as the wheel's content names them.</summary>
public enum WheelEase
{
    /// <summary>
    /// Values count up from 0 in written order, so Linear is 21 and Spring 22; inserting or
    /// reordering names would change which curve a stored number selects.
    /// </summary>
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart,
    EaseInQuint, EaseOutQuint, EaseInOutQuint,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInExpo, EaseOutExpo, EaseInOutExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc,
    Linear,
    Spring,
    EaseInBounce, EaseOutBounce, EaseInOutBounce,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInElastic, EaseOutElastic, EaseInOutElastic,
}

/// <summary>Maps (start, end, progress from 0 to 1) to a value along a <see cref="WheelEase"/>.</summary>
public static class WheelEases
{
    public static float Evaluate(WheelEase ease, float start, float end, float progress)
    {
        // Progress before 0 or past 1 holds at the curve's ends.
        var t = Math.Clamp(progress, 0, 1);
        // The fraction may leave 0 to 1: Spring at 0.5 gives about 1.05.
        var shaped = ease switch
        {
            WheelEase.EaseInQuint => t * t * t * t * t,
            WheelEase.EaseOutQuint => 1 - MathF.Pow(1 - t, 5),
            WheelEase.EaseInOutQuint => t < 0.5f ? 16 * t * t * t * t * t : 1 - (MathF.Pow((-2 * t) + 2, 5) / 2),
            // Overshoots its end and settles back, like a spring let go.
            WheelEase.Spring => (MathF.Sin(t * MathF.PI * (0.2f + (2.5f * t * t * t))) * MathF.Pow(1f - t, 2.2f) + t) * (1f + (1.2f * (1f - t))),
            _ => Eases.Evaluate(EngineEase(ease), t),
        };
        // Deliberately not limited to the range, so overshoot survives: from 0 to 360, a fraction
        // of 1.05 gives 378. End may be below start.
        return start + ((end - start) * shaped);
    }

    /// <summary>
    /// Quint and Spring have no arm because Evaluate handles them first; Linear and undefined
    /// numbers reach the default.
    /// </summary>
    private static Ease EngineEase(WheelEase ease) => ease switch
    {
        WheelEase.EaseInQuad => Ease.InQuad,
        WheelEase.EaseOutQuad => Ease.OutQuad,
        WheelEase.EaseInOutQuad => Ease.InOutQuad,
        WheelEase.EaseInCubic => Ease.InCubic,
        WheelEase.EaseOutCubic => Ease.OutCubic,
        WheelEase.EaseInOutCubic => Ease.InOutCubic,
        WheelEase.EaseInQuart => Ease.InQuart,
        WheelEase.EaseOutQuart => Ease.OutQuart,
        WheelEase.EaseInOutQuart => Ease.InOutQuart,
        WheelEase.EaseInSine => Ease.InSine,
        WheelEase.EaseOutSine => Ease.OutSine,
        WheelEase.EaseInOutSine => Ease.InOutSine,
        WheelEase.EaseInExpo => Ease.InExpo,
        WheelEase.EaseOutExpo => Ease.OutExpo,
        WheelEase.EaseInOutExpo => Ease.InOutExpo,
        WheelEase.EaseInCirc => Ease.InCirc,
        WheelEase.EaseOutCirc => Ease.OutCirc,
        WheelEase.EaseInOutCirc => Ease.InOutCirc,
        WheelEase.EaseInBounce => Ease.InBounce,
        WheelEase.EaseOutBounce => Ease.OutBounce,
        WheelEase.EaseInOutBounce => Ease.InOutBounce,
        WheelEase.EaseInBack => Ease.InBack,
        WheelEase.EaseOutBack => Ease.OutBack,
        WheelEase.EaseInOutBack => Ease.InOutBack,
        WheelEase.EaseInElastic => Ease.InElastic,
        WheelEase.EaseOutElastic => Ease.OutElastic,
        WheelEase.EaseInOutElastic => Ease.InOutElastic,
        _ => Ease.Linear,
    };
}
