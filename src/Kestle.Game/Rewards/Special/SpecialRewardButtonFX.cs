/*
 * Animates a button in two ways: Update turns the background and starts shakes by the clock, while
 * endless tween sequences move the clothing and glows. Awake starts the sequences through
 * PlayAnimation, which disables the component if the shake or rotation target is missing. OnEnable
 * sets the time of the first shake, and each shake sets the next. Each sequence is kept in a
 * field, so starting it again ends the old one and OnDestroy can end them all.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;

namespace Kestle.Game.Rewards.Special;

/// <summary>
/// Keeps the special-rewards button alive: its background turns, its box shakes now and then with a puff of
/// particles, the clothing floats and wobbles at each turn, and two glows stretch, fade and breathe. It runs by itself
/// from waking until its object is destroyed.
/// </summary>
public sealed class SpecialRewardButtonFX : Component
{
    /// <summary>
    /// Degrees per second; a negative value turns the other way.
    /// </summary>
    [Authored] public float _bgRotation = 45;
    /// <summary>
    /// X is the shortest and Y the longest wait between shakes, in seconds.
    /// </summary>
    [Authored] public Vector2 _shakeCooldown = new(5, 10);
    [Authored] public float _shakeDuration = 0.5f;
    [Authored] public float _shakeStrength = 1;
    [Authored] public int _shakeVibrato = 10;
    [Authored] public float _shakeRandomness = 90;
    [Authored] public float _rotateDuration = 0.5f;
    [Authored] public float _rotateStrength = 1;
    [Authored] public int _rotateVibrato = 10;
    /// <summary>
    /// This and the other values named speed are passed to the tweens as durations in seconds, so a
    /// larger number is slower.
    /// </summary>
    [Authored] public float _blueGlowFadeSpeed = 0.7f;
    [Authored] public float _blueGlowScaleSpeed = 0.5f;
    [Authored] public float _clothingYOffsetTop = 40;
    [Authored] public float _clothingYOffsetBot = 40;
    [Authored] public float _clothingFloatSpeed = 0.7f;
    [Authored] public float _glowScaleSpeed = 0.7f;

    [Authored] public Transform? _shakeTarget;
    [Authored] public Transform? _rotationTarget;
    [Authored] public Transform? _outfitRectTransform;
    [Authored] public Graphic? _blueGlowImage;
    [Authored] public Transform? _glowRectTransform;
    [Authored] public ParticleSystem? _particleSystem;

    /// <summary>
    /// The moment of the next shake on the scaled clock, not a countdown.
    /// </summary>
    public float shakeTimer;
    private Tween? shakeTween;
    private Sequence? glowSequence;
    private Sequence? blueGlowSequence;
    private Sequence? glowStretchSequence;
    private Sequence? floatSequence;

    /// <summary>Draws the cooldowns and the puffs; replaceable so that a run can be replayed.</summary>
    public static Random Chance { get; set; } = new(Environment.TickCount);

    protected override void Awake()
    {
        base.Awake();
        PlayAnimation();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Counts from now, so a shake that fell due while the component was disabled does not go
        // off at once.
        ResetShakeTimer((float)Time.ScaledTime);
    }

    protected override void Update()
    {
        base.Update();
        var now = (float)Time.ScaledTime;
        UpdateRotation(now, _rotationTarget);
        UpdateShake(now, _shakeTarget);
    }

    protected override void OnDestroy()
    {
        shakeTween?.Kill();
        shakeTween = null;
        // These sequences loop without end, so they have to be killed here or they would go on
        // driving destroyed objects.
        blueGlowSequence?.Kill();
        glowStretchSequence?.Kill();
        floatSequence?.Kill();
        glowSequence?.Kill();
        base.OnDestroy();
    }

    /// <summary>Starts the floating clothing and the two glows; a template missing its box or background runs nothing.</summary>
    public void PlayAnimation()
    {
        // Both required targets are checked before anything starts, so a failed check leaves no
        // sequence running. Calling this again is allowed, since each helper ends its earlier
        // sequence first.
        if (_shakeTarget == null)
        {
            Log.Error("[SpecialRewardButtonFX] The shake target is null");
            Enabled = false;
            return;
        }
        if (_rotationTarget == null)
        {
            Log.Error("[SpecialRewardButtonFX] The rotation target is null");
            Enabled = false;
            return;
        }
        if (_outfitRectTransform != null) FloatClothing(_outfitRectTransform, _clothingYOffsetTop, _clothingYOffsetBot, _clothingFloatSpeed);
        if (_blueGlowImage != null) AnimatePortalGlow(_blueGlowImage, _blueGlowFadeSpeed, _blueGlowScaleSpeed);
        if (_glowRectTransform != null) ScaleGlow(_glowRectTransform, _glowScaleSpeed);
    }

    public void ResetShakeTimer(float time) => shakeTimer = time + Cooldown();

    /// <summary>Developer action of the template: the whole animation again.</summary>
    public void Debug() => PlayAnimation();

    /// <summary>Developer action of the template: one shake now.</summary>
    public void DebugBox()
    {
        if (_shakeTarget != null) ShakeBox(_shakeTarget).Forget("shaking the special-rewards box");
    }

    /// <summary>
    /// With 5 and 10, a draw of 0.5 gives 7.5 seconds. Particle counts come from the same Chance,
    /// so a replay needs the same order of draws.
    /// </summary>
    private float Cooldown() => _shakeCooldown.X + (float)Chance.NextDouble() * (_shakeCooldown.Y - _shakeCooldown.X);

    private void UpdateRotation(float now, Transform? target)
    {
        if (target == null) return;
        // Computed from the clock, not added up per frame, so the frame rate does not matter. The
        // second remainder keeps it from 0 up to 360: at 10 seconds, 45 gives 450 and then 90,
        // while -45 gives -90 and then 270.
        var angle = (_bgRotation * now % 360 + 360) % 360;
        target.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    private void UpdateShake(float now, Transform? target)
    {
        if (target == null || now < shakeTimer) return;
        // The next time is set before the shake starts; otherwise each following frame would start
        // another.
        ResetShakeTimer(now);
        ShakeBox(target).Forget("shaking the special-rewards box");
    }

    private async Task ShakeBox(Transform box)
    {
        // Emits 2 to 4 particles, as the upper bound is excluded; the puff comes 0.1 seconds
        // before the shake.
        _particleSystem?.Emit(Chance.Next(2, 5));
        await Wait.SecondsAsync(0.1);
        // The button or its box may have been destroyed during the wait.
        if (!this.IsAlive() || !box.IsAlive()) return;
        // DebugBox can overlap with a timed shake, and two tweens must not move the box together.
        shakeTween?.Kill();
        shakeTween = box.ShakeLocalPosition(_shakeStrength, _shakeDuration, _shakeVibrato, _shakeRandomness, fadeOut: true);
    }

    private void FloatClothing(Transform clothing, float top, float bottom, float speed)
    {
        floatSequence?.Kill();
        clothing.KillTweens();
        clothing.LocalPosition = new Vector3(clothing.LocalPosition.X, top, 0);
        // The target heights are multiplied by this component's own Y scale: at 0.5, a height of
        // 40 becomes 20.
        var scale = Transform.LocalScale.Y;
        // Each leg lasts the given seconds. At 0.7 both take 1.4, and the wobble is inserted at
        // 0.9 * 1.4 = 1.26, just before the clothing is back at the top.
        floatSequence = Tweens.Sequence()
            .Append(clothing.TweenLocalPosition(new Vector3(clothing.LocalPosition.X, bottom * scale, 0), speed).SetEase(Ease.InSine))
            .Append(clothing.TweenLocalPosition(new Vector3(clothing.LocalPosition.X, top * scale, 0), speed).SetEase(Ease.OutSine))
            .Insert(0.9f * 2 * speed, clothing.PunchRotation(new Vector3(0, 0, _rotateStrength), _rotateDuration, _rotateVibrato, 1))
            .SetLoops(-1);
    }

    private void AnimatePortalGlow(Graphic image, float fadeSpeed, float scaleSpeed)
    {
        blueGlowSequence?.Kill();
        glowStretchSequence?.Kill();
        Tweens.Kill(image);
        var stretch = image.Transform;
        // Stretch and fade are separate sequences because their periods differ: with the defaults
        // one loop takes 1 second and the other 1.4. Only Y is changed; X and Z keep their current
        // values.
        glowStretchSequence = Tweens.Sequence()
            .Append(Tweens.To(() => stretch.LocalScale.Y, y => stretch.LocalScale = stretch.LocalScale with { Y = y }, 1.2f, scaleSpeed).SetEase(Ease.Linear))
            .Append(Tweens.To(() => stretch.LocalScale.Y, y => stretch.LocalScale = stretch.LocalScale with { Y = y }, 1f, scaleSpeed).SetEase(Ease.Linear))
            .SetLoops(-1);
        blueGlowSequence = Tweens.Sequence()
            .Append(image.TweenAlpha(0.6f, fadeSpeed).SetEase(Ease.InSine))
            .Append(image.TweenAlpha(1f, fadeSpeed).SetEase(Ease.OutSine))
            .SetLoops(-1);
    }

    private void ScaleGlow(Transform glow, float scaleSpeed)
    {
        glowSequence?.Kill();
        glow.KillTweens();
        // Ends at scale 1, where the next round begins, so the loop has no jump after the first
        // pass.
        glowSequence = Tweens.Sequence()
            .Append(glow.TweenScale(1.2f, scaleSpeed).SetEase(Ease.OutSine))
            .Append(glow.TweenScale(1f, scaleSpeed).SetEase(Ease.InSine))
            .SetLoops(-1);
    }
}
