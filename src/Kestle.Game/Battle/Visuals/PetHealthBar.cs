/*
 * Keeps the health fraction in the bar's own width, so there is no separate health field to keep
 * in step. Setting Value resizes the bar at once, and Step, run each frame by Update, then moves
 * the trail towards it. The Show and Hide methods only set alpha, animationMode and showTime; Step
 * acts on them, lowering alpha when the mode calls for a fade and easing the canvas group towards
 * alpha.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// A health bar that floats over a battle pet: the bar's width is its fill, a trailing bar follows it to show the
/// change, it shakes when hurt and fades out in the way its mode says.
/// </summary>
public sealed class PetHealthBar : Component
{
    public enum AnimationMode
    {
        Disabled = 0,
        Hide = 1,
        HideAfterTime = 2,
        HideIfNotAnimated = 3,
    }

    /// <summary>Width units a second at which the trailing bar follows the bar.</summary>
    [Authored] public float speed = 21f;
    [Authored] public Image? healthBarImage;
    [Authored] public Image? animatedHealthBarImage;
    [Authored] public Transform? root;
    [Authored] public CanvasGroup? canvasGroup;
    [Authored] public Canvas? canvas;

    public AnimationMode animationMode;
    public float showTime;
    public float shake;
    /// <summary>
    /// The opacity the canvas group is eased towards, not the one on screen; it starts at 0, so a
    /// new bar stays hidden until a Show method runs.
    /// </summary>
    public float alpha;

    private RectTransform? Bar => healthBarImage.IsAlive() ? healthBarImage!.Transform as RectTransform : null;

    private RectTransform? Trail => animatedHealthBarImage.IsAlive() ? animatedHealthBarImage!.Transform as RectTransform : null;

    /// <summary>The full width: the bar's parent's.</summary>
    public float MaxSize => Bar?.Parent is RectTransform parent ? parent.Rect.Width : 0f;

    public float Value
    {
        get => MaxSize > 0f && Bar is { } bar ? Math.Clamp(bar.SizeDelta.X / MaxSize, 0f, 1f) : 0f;
        set
        {
            // The width is worked out from the parent's width at this moment: 0.5 under a parent
            // 80 wide gives 40. A later change of the parent's width does not rescale it.
            if (Bar is { } bar) bar.SizeDelta = bar.SizeDelta with { X = Math.Clamp(value, 0f, 1f) * MaxSize };
        }
    }

    public bool IsAnimated => Bar is { } bar && Trail is { } trail && Math.Abs(trail.SizeDelta.X - bar.SizeDelta.X) > 0.05f;

    public bool IsFullyShown => alpha > 0.9f;

    public void ShowForever() => (alpha, animationMode) = (1f, AnimationMode.Disabled);

    public void ShowTemporarily(float seconds) => (alpha, animationMode, showTime) = (1f, AnimationMode.HideAfterTime, seconds);

    public void ShowUntilAnimationFinishes(float extraTime) => (alpha, animationMode, showTime) = (1f, AnimationMode.HideIfNotAnimated, extraTime);

    public void Hide() => animationMode = AnimationMode.Hide;

    public void HideImmediately() => (alpha, animationMode) = (0f, AnimationMode.Hide);

    /// <summary>
    /// The value is both the seconds left and the strength, so the shake weakens as it runs out; a
    /// power of 2 gives 0.3 seconds.
    /// </summary>
    public void Shake(float power) => shake = (power * 0.1f) + 0.1f;

    public void AssignCanvasCamera(Camera? camera)
    {
        if (canvas.IsAlive()) canvas!.WorldCamera = camera;
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame of the trail, the shake and the fade.</summary>
    public void Step(float dt)
    {
        if (Bar is { } bar && Trail is { } trail)
        {
            var gap = bar.SizeDelta.X - trail.SizeDelta.X;
            var step = speed * dt;
            // Snapping to the bar once the gap is within one step keeps the trail from
            // overshooting and swinging back and forth.
            trail.SizeDelta = trail.SizeDelta with { X = Math.Abs(gap) <= step ? bar.SizeDelta.X : trail.SizeDelta.X + (MathF.Sign(gap) * step) };
        }

        shake = MathF.Max(0f, shake - dt);
        if (root.IsAlive())
        {
            var t = (float)Time.ScaledTime * 40f;
            var z = root!.LocalPosition.Z;
            // Offsets are absolute, so the root's resting X and Y must be 0; only its Z is kept.
            root.LocalPosition = shake > 0f
                ? new Vector3(Noise.Perlin(t, 0.333f) * shake * 1.5f, Noise.Perlin(0.333f, t) * shake * 0.5f, z)
                : new Vector3(0f, 0f, z);
        }

        // The countdown happens inside the conditions: in HideIfNotAnimated, showTime only runs
        // down while the trail has caught up.
        var fade = animationMode switch
        {
            AnimationMode.Hide => true,
            AnimationMode.HideAfterTime => (showTime -= dt) < 0f,
            AnimationMode.HideIfNotAnimated => !IsAnimated && (showTime -= dt) < 0f,
            _ => false,
        };
        if (fade) alpha += (0f - alpha) * Math.Clamp(4f * dt, 0f, 1f);
        if (canvasGroup.IsAlive()) canvasGroup!.Alpha += (alpha - canvasGroup.Alpha) * Math.Clamp(8f * dt, 0f, 1f);
    }
}
