/*
 * Drives a repeating scale and fade in one of two modes chosen by _useTween. In tween mode
 * OnEnable starts two independent async loops, ScalePass and FadePass, each awaiting one tween at
 * a time and choosing the next target from the current value. In curve mode Update does the work,
 * with a separate progress timer for scale and for alpha. The curve mode scales _transformToScale
 * if one is set, while the tweens act on the component's own transform.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// A pulse of scale and alpha that invites a look. With tweens it ping-pongs the scale between two values and the
/// alpha between <see cref="endAlpha"/> and opaque, in real time; without, it follows a curve every frame as a sawtooth.
/// </summary>
public sealed class ScaleAndFade : Component
{
    [Authored] internal bool _useTween = true;
    [Authored] public bool PulsateScale = true;
    [Authored] internal Transform? _transformToScale;
    [Authored] internal Vector3 startScale = Vector3.One;
    [Authored] internal Vector3 endScale = new(1.1f);
    [Authored] internal float duration = 0.5f;
    [Authored] public bool PulsateColor = true;
    [Authored] public Label? FadeText;
    [Authored] internal float startAlpha = 1f;
    [Authored] internal float endAlpha;
    [Authored] internal float fadeDuration = 0.5f;
    [Authored] internal Curve _easeCurve = Curve.Linear(0, 1);
    private Image? objectImage;
    private float _scaleProgress;
    private float _fadeProgress;

    /// <summary>Runs the disabling step and then the enabling step, so the pulse starts afresh.</summary>
    public void Reset()
    {
        OnDisable();
        OnEnable();
    }

    protected override void OnEnable()
    {
        if (!_useTween)
        {
            _scaleProgress = 0f;
            return;
        }
        objectImage = SceneObject.GetComponent<Image>();
        EngineTweens.Kill(Transform);
        // Tweens already running on these targets are killed first, so they do not compete with
        // the new passes for the same scale and alpha.
        if (objectImage is not null) EngineTweens.Kill(objectImage);
        ScalePass().Forget("pulsing a scale");
        FadePass().Forget("pulsing a fade");
    }

    protected override void OnDisable()
    {
        if (_useTween) EngineTweens.Kill(Transform);
    }

    protected override void OnDestroy() => EngineTweens.Kill(this);

    protected override void Update()
    {
        if (_useTween) return;
        var dt = Time.FrameDeltaTime;
        if (PulsateScale)
        {
            // A duration of 0 evaluates the curve at 1 instead of dividing by zero. With the
            // default scales and duration, 0.25 s in on a curve value of 0.5 gives a scale of
            // 1.05.
            var t = Math.Clamp(_easeCurve.Evaluate(duration > 0f ? _scaleProgress / duration : 1f), 0f, 1f);
            (_transformToScale ?? Transform).LocalScale = startScale + ((endScale - startScale) * t);
            _scaleProgress += dt;
            if (_scaleProgress >= duration) _scaleProgress = 0f;
        }
        if (PulsateColor)
        {
            var t = Math.Clamp(_easeCurve.Evaluate(fadeDuration > 0f ? _fadeProgress / fadeDuration : 1f), 0f, 1f);
            // Runs from endAlpha at 0 to startAlpha at 1, so the default values fade in rather
            // than out.
            var alpha = endAlpha + ((startAlpha - endAlpha) * t);
            var image = SceneObject.GetComponent<Image>();
            if (image is not null) image.Color = image.Color.WithAlpha(alpha);
            if (FadeText.IsAlive()) FadeText.Color = FadeText.Color.WithAlpha(alpha);
            _fadeProgress += dt;
            if (_fadeProgress >= fadeDuration) _fadeProgress = 0f;
        }
    }

    private bool Running => this.IsAlive() && IsActiveAndEnabled;

    private async Task ScalePass()
    {
        do
        {
            if (!Running) return;
            // Within a distance of 0.00001 of endScale the pass heads back to startScale; from
            // anywhere else, including a scale left partway, it heads for endScale first.
            var target = Vector3.DistanceSquared(Transform.LocalScale, endScale) < 1e-10f ? startScale : endScale;
            await Transform.TweenScale(target, duration).SetEase(Ease.Linear).SetRealTime();
        }
        while (Running && PulsateScale);
    }

    // Goes between the end alpha and fully opaque; the start alpha only serves the curve mode.
    private async Task FadePass()
    {
        do
        {
            if (!this.IsAlive() || !objectImage.IsAlive()) return;
            // A live label is faded in place of the image, yet the loop still needs a live image
            // to run. The curve mode fades both.
            Graphic faded = FadeText.IsAlive() ? FadeText : objectImage;
            var target = faded.Color.A == endAlpha ? 1f : endAlpha;
            await faded.TweenAlpha(target, fadeDuration).SetEase(Ease.Linear).SetRealTime();
        }
        while (PulsateColor && this.IsAlive());
    }
}
