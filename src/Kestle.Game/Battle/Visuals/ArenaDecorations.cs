/*
 * Gives sprites and transforms small endless motions: blinking, flickering, fading, swaying,
 * turning, pulsing and wobbling. Each component works alone: OnEnable draws its random values from
 * ArenaMotion, if it has any, and Update or FixedUpdate carries the motion on. Those that drive a
 * transform or an alpha also record the target's value on enabling, compute every frame from that
 * record and put it back on disabling, so a later enable does not record a half-moved pose. The
 * angle components each assign the whole of the target's local angles, so two of them on one
 * transform overwrite each other.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Battle.Visuals;

/// <summary>What the arena's endless motions share: a pick from a range (x the least, y the most) and the engine's noise.</summary>
internal static class ArenaMotion
{
    public static float Pick(Vector2 range) => AnimationRandom.Range(range.X, range.Y);

    public static float Chance => AnimationRandom.Range(0f, 1f);

    public static int Seed() => AnimationRandom.Next(0, 10);

    /// <summary>
    /// This property hides the engine's class of the same name inside ArenaMotion, hence the longer
    /// path. It is one clock for all callers, so noise read from it moves in step wherever speed
    /// and offset are equal.
    /// </summary>
    public static float Time => (float)Engine.Frames.Time.ScaledTime;
}

/// <summary>Shows its sprites for a cooldown and hides them for a spacing, over and over; <see cref="_invert"/> swaps the two.</summary>
public sealed class AnimatedBlinker : Component
{
    [Authored] internal Vector2 _spacing;
    [Authored] internal Vector2 _cooldown;
    [Authored] internal bool _invert;
    [Authored] internal List<SpriteRenderer> _targets = [];

    private bool _lastVisible;
    private float _currentSpacing;
    private float _currentCooldown;

    protected override void OnEnable()
    {
        _lastVisible = _invert;
        Apply(!_invert);
        Pick();
        Step(0f);
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame of the blink.</summary>
    public void Step(float dt)
    {
        // The cooldown runs out first, then the spacing, and the frame after both only picks new
        // lengths and leaves the sprites as they are. Time overshot is not carried over: a
        // cooldown of 0.25 with frames of 0.1 lasts three frames, ending at -0.05. A length picked
        // as zero or less skips its stretch.
        if (_currentCooldown > 0f)
        {
            Apply(true);
            _currentCooldown -= dt;
        }
        else if (_currentSpacing > 0f)
        {
            Apply(false);
            _currentSpacing -= dt;
        }
        else
        {
            Pick();
        }
    }

    private void Pick()
    {
        _currentSpacing = ArenaMotion.Pick(_spacing);
        _currentCooldown = ArenaMotion.Pick(_cooldown);
    }

    private void Apply(bool on)
    {
        var visible = on ^ _invert;
        // Touches the renderers only when the state flips, so a sprite switched by other code
        // keeps that state until the next flip.
        if (visible == _lastVisible) return;
        _lastVisible = visible;
        foreach (var target in _targets)
            if (target.IsAlive()) target.Enabled = visible;
    }
}

/// <summary>Every three seconds up to four of its sprites flicker to another colour and back four times in 0.8 s.</summary>
public sealed class AnimatedFlickeringColors : Component
{
    [Authored] internal List<SpriteRenderer> _images = [];
    [Authored] internal Color _offColor = Color.White;

    /// <summary>
    /// A set, because the four draws may repeat: 2, 0, 2, 1 leaves three sprites to flicker.
    /// </summary>
    private readonly HashSet<int> _targets = [];
    private bool _animating;
    private float _waitingTime;
    private CancellationTokenSource? _cts;

    public bool IsFlickering => _animating;

    protected override void OnEnable()
    {
        EngineUtils.CancelToken(ref _cts);
        _cts = new CancellationTokenSource();
    }

    // A flicker cut short by disabling would leave the flag set and none would start again: the wait starts over instead.
    protected override void OnDisable()
    {
        EngineUtils.CancelToken(ref _cts);
        _animating = false;
        _waitingTime = 0f;
    }

    protected override void Update()
    {
        if (_animating) return;
        _waitingTime += Time.DeltaTime;
        if (_waitingTime >= 3f) Flicker(_cts?.Token ?? new CancellationToken(true)).Forget("[AnimatedFlickeringColors] a flicker");
    }

    private async Task Flicker(CancellationToken token)
    {
        // Set before the first wait, so that Update starts no second flicker over the same target
        // set while this one runs.
        _animating = true;
        _targets.Clear();
        if (_images.Count > 0)
            for (var i = 0; i < 4; i++) _targets.Add(AnimationRandom.Next(0, _images.Count));
        for (var i = 0; i < 4; i++)
        {
            Paint(_offColor);
            await Wait.SecondsAsync(0.1);
            // The wait takes no token, so a cancelled run goes on until here, up to 0.1 s later.
            // It leaves the flag and the timer alone, since OnDisable has reset them and a
            // component enabled again may already be counting.
            if (token.IsCancellationRequested) return;
            Paint(Color.White);
            await Wait.SecondsAsync(0.1);
            if (token.IsCancellationRequested) return;
        }
        _animating = false;
        // The wait counts from the end of a flicker, so one start follows another after about 3.8
        // s: 0.8 s of flicker and 3 s of rest.
        _waitingTime = 0f;
    }

    private void Paint(Color colour)
    {
        foreach (var index in _targets)
            if (_images[index].IsAlive()) _images[index].Color = colour;
    }
}

/// <summary>Breathes one sprite's alpha with noise between the two ends of <see cref="_fade"/>.</summary>
public sealed class AnimatedPerlinFader : Component
{
    [Authored] internal Vector2 _fade;
    [Authored] internal Vector2 _speed;
    [Authored] internal Vector2 _offset;
    [Authored] internal SpriteRenderer? _target;

    private Color _originalColor;
    private float _currentSpeed;
    private float _currentOffset;

    protected override void OnEnable()
    {
        if (_target.IsAlive()) _originalColor = _target!.Color;
        _currentSpeed = ArenaMotion.Pick(_speed);
        _currentOffset = ArenaMotion.Pick(_offset);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_target.IsAlive()) _target!.Color = _originalColor;
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (!_target.IsAlive()) return;
        var noise = Noise.Perlin(ArenaMotion.Time * _currentSpeed, _currentOffset);
        // Noise of 0 gives the x end and 1 the y end: a fade of 0.2 to 0.8 with noise 0.5 gives
        // alpha 0.5. The sprite's own alpha is replaced, while its colour stays as recorded.
        _target!.Color = _originalColor with { A = _fade.X + (noise * (_fade.Y - _fade.X)) };
    }
}

/// <summary>Sways a transform's z angle with noise between 0 and a picked angle, now and then holding still as long as it moved.</summary>
public sealed class AnimatedPerlinSwayer : Component
{
    [Authored] internal Vector2 _angle;
    [Authored] internal Vector2 _speed;
    [Authored] internal Vector2 _offset;
    [Authored] internal Transform? _target;
    [Authored] internal bool _isRandomDelay;

    /// <summary>How long each still and each moving stretch lasts, in milliseconds.</summary>
    [Authored] internal Vector2 _randomDelay;

    private Vector3 _originalAngles;
    private float _currentAngle;
    private float _currentSpeed;
    private float _currentOffset;
    private bool _isAnimated = true;
    private CancellationTokenSource? _cycle;

    public bool IsAnimated => _isAnimated;

    protected override void OnEnable()
    {
        if (_target.IsAlive()) _originalAngles = _target!.LocalEulerAngles;
        _currentAngle = ArenaMotion.Pick(_angle);
        _currentSpeed = ArenaMotion.Pick(_speed);
        _currentOffset = ArenaMotion.Pick(_offset);
        // Runs up to its first wait at once, so a swayer with pauses begins with a still stretch;
        // the Refresh below still gives it a first angle to hold.
        if (_isRandomDelay) Pauses(EngineUtils.RefreshToken(ref _cycle)).Forget("[AnimatedPerlinSwayer] its pauses");
        Refresh();
    }

    protected override void OnDisable()
    {
        EngineUtils.CancelToken(ref _cycle);
        // A pause may have been cut short; without this, a swayer enabled again with its pauses
        // switched off would stay still.
        _isAnimated = true;
        if (_target.IsAlive()) _target!.LocalEulerAngles = _originalAngles;
    }

    protected override void Update()
    {
        if (_isAnimated) Refresh();
    }

    private async Task Pauses(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            _isAnimated = false;
            // The cast drops fractions of a millisecond: 1500.7 becomes 1.5 s still and then 1.5 s
            // moving, before the next pick.
            var seconds = (int)ArenaMotion.Pick(_randomDelay) / 1000.0;
            await Wait.SecondsAsync(seconds, token);
            _isAnimated = true;
            await Wait.SecondsAsync(seconds, token);
        }
    }

    private void Refresh()
    {
        if (!_target.IsAlive()) return;
        // The noise follows the shared clock, which does not stop for a pause, so the angle jumps
        // to the current noise when moving resumes. The result replaces the recorded z instead of
        // adding to it.
        var z = Noise.Perlin(ArenaMotion.Time * _currentSpeed, _currentOffset) * _currentAngle;
        _target!.LocalEulerAngles = _originalAngles with { Z = z };
    }
}

/// <summary>Keeps a transform turning one way about z, faster or slower with noise.</summary>
public sealed class AnimatedRotationNoise : Component
{
    [Authored] internal float _speed;
    [Authored] internal float _speedOffset;
    [Authored] internal float _speedRoughness;
    [Authored] internal Transform? _target;

    private Vector3 _originalAngles;
    private float _angle;
    private float _seed;
    private float _time;

    protected override void OnEnable()
    {
        if (_target.IsAlive()) _originalAngles = _target!.LocalEulerAngles;
        (_angle, _time, _seed) = (0f, 0f, ArenaMotion.Seed());
        Step(0f);
    }

    protected override void OnDisable()
    {
        if (_target.IsAlive()) _target!.LocalEulerAngles = _originalAngles;
    }

    protected override void Update() => Step(Time.DeltaTime);

    private void Step(float dt)
    {
        _angle += _speed * dt;
        _time += _speedRoughness * dt;
        // The noise changes the speed, not the angle, so the turn stays smooth. With speed 90,
        // offset 30, noise 0.5 and a step of 0.1 s, the angle grows by 9 and then 1.5 degrees.
        _angle += Noise.Perlin(_time, _seed) * dt * _speedOffset;
        if (_target.IsAlive()) _target!.LocalEulerAngles = _originalAngles with { Z = _originalAngles.Z + _angle };
    }
}

/// <summary>Pulses a transform's scale with noise around its own.</summary>
public sealed class AnimatedScaleNoise : Component
{
    [Authored] internal float _offset;
    [Authored] internal float _roughness;
    [Authored] internal Transform? _target;

    private Vector3 _originalScale;
    private float _seed;
    private float _time;

    protected override void OnEnable()
    {
        if (_target.IsAlive()) _originalScale = _target!.LocalScale;
        (_time, _seed) = (0f, ArenaMotion.Seed());
        Step(0f);
    }

    protected override void OnDisable()
    {
        if (_target.IsAlive()) _target!.LocalScale = _originalScale;
    }

    protected override void Update() => Step(Time.DeltaTime);

    private void Step(float dt)
    {
        _time += _roughness * dt;
        // Scales all axes alike from the recorded scale, so the pulses do not build up: an offset
        // of 0.1 with noise 0.5 gives 1.05 times the original.
        if (_target.IsAlive()) _target!.LocalScale = _originalScale * ((Noise.Perlin(_time, _seed) * _offset) + 1f);
    }
}

/// <summary>Swings a transform's z angle back and forth between an angle of each range, easing in and out, the short way round.</summary>
public sealed class AnimatedSwayer : Component
{
    [Authored] internal Vector2 _angleA;
    [Authored] internal Vector2 _angleB;
    [Authored] internal Vector2 _period;
    [Authored] internal Transform? _target;

    private Vector3 _originalAngles;
    private bool _currentFlipped;
    private float _currentStart;
    private float _currentEnd;
    private float _currentPeriod;
    private float _currentTime;

    protected override void OnEnable()
    {
        if (_target.IsAlive()) _originalAngles = _target!.LocalEulerAngles;
        _currentFlipped = ArenaMotion.Chance > 0.5f;
        // Only a seed for Next, which makes it the start of the first swing and picks the end from
        // the other range. When flipped, the first swing runs from range A to range B.
        _currentEnd = ArenaMotion.Pick(_currentFlipped ? _angleA : _angleB);
        Next();
        Step(0f);
    }

    protected override void OnDisable()
    {
        if (_target.IsAlive()) _target!.LocalEulerAngles = _originalAngles;
    }

    protected override void Update() => Step(Time.DeltaTime);

    private void Next()
    {
        // Each swing starts where the last one ended, so the motion has no break; flipping the
        // flag then makes the ends alternate between the ranges.
        _currentStart = _currentEnd;
        _currentEnd = ArenaMotion.Pick(_currentFlipped ? _angleB : _angleA);
        _currentFlipped = !_currentFlipped;
        _currentPeriod = ArenaMotion.Pick(_period);
        _currentTime = 0f;
    }

    private void Step(float dt)
    {
        // Time is kept as a share of the swing, not in seconds. A period of zero or less reaches
        // the end in a single step and avoids the division.
        _currentTime += _currentPeriod > 0f ? dt / _currentPeriod : 1f;
        if (_target.IsAlive()) _target!.LocalEulerAngles = _originalAngles with { Z = Angle(_currentStart, _currentEnd, _currentTime) };
        if (_currentTime > 1f) Next();
    }

    /// <summary>The angle a swing from <paramref name="start"/> to <paramref name="end"/> reaches at <paramref name="t"/>, the shorter way.</summary>
    public static float Angle(float start, float end, float t)
    {
        // A cubic ease: t of 0.25 gives 0.0625 and 0.75 gives 0.9375. Past 1 it overshoots, which
        // the clamp below holds at the end angle.
        var eased = t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow(2f - (2f * t), 3f) / 2f);
        // The remainder in C# keeps the sign of the dividend, so 360 is added and the remainder
        // taken again to land in 0 to 360. From 350 to 10, -340 becomes 20 and the swing passes
        // through 360 to 370; from 10 to 350, 340 becomes -20. Exactly 180 stays positive.
        var delta = (((end - start) % 360f) + 360f) % 360f;
        if (delta > 180f) delta -= 360f;
        return start + (delta * Math.Clamp(eased, 0f, 1f));
    }
}

/// <summary>An angular spring on a transform's z angle, kicked one way or the other after a cooldown, on the fixed step.</summary>
public sealed class AnimatedWobbler : Component
{
    [Authored] internal Vector2 _acceleration;
    [Authored] internal Vector2 _accelerationDuration;
    [Authored] internal Vector2 _elasticity;
    [Authored] internal Vector2 _drag;
    [Authored] internal Vector2 _scale;
    [Authored] internal Vector2 _cooldown;
    /// <summary>
    /// Compared with both speed and angle before the scale is applied. It must be above zero, as
    /// the test is strict and would otherwise never let a new kick be chosen.
    /// </summary>
    [Authored] internal float _threshold;
    [Authored] internal float _timescale = 1f;
    [Authored] internal Transform? _target;

    private Vector3 _originalAngles;
    private float _currentAcceleration;
    private float _currentAccelerationDuration;
    private float _currentAccelerationTimer;
    private float _currentElasticity;
    private float _currentDrag;
    private float _currentScale;
    private float _currentCooldown;
    private float _currentVelocity;
    private float _currentAngle;

    protected override void OnEnable()
    {
        if (_target.IsAlive()) _originalAngles = _target!.LocalEulerAngles;
        Choose();
        Step(0f);
    }

    protected override void OnDisable()
    {
        if (_target.IsAlive()) _target!.LocalEulerAngles = _originalAngles;
    }

    protected override void FixedUpdate() => Step(Time.FixedDeltaTime * _timescale);

    private void Choose()
    {
        _currentAcceleration = ArenaMotion.Pick(_acceleration) * (ArenaMotion.Chance > 0.5f ? -1f : 1f);
        _currentAccelerationDuration = ArenaMotion.Pick(_accelerationDuration);
        _currentElasticity = ArenaMotion.Pick(_elasticity);
        _currentDrag = ArenaMotion.Pick(_drag);
        _currentScale = ArenaMotion.Pick(_scale);
        _currentCooldown = ArenaMotion.Pick(_cooldown);
        (_currentAccelerationTimer, _currentVelocity, _currentAngle) = (0f, 0f, 0f);
    }

    /// <summary>One step of the spring.</summary>
    public void Step(float dt)
    {
        // While cooling down the target is not written and keeps its last pose. The cooldown
        // shrinks by the scaled step, so the timescale stretches it too.
        if (_currentCooldown > 0f)
        {
            _currentCooldown -= dt;
            return;
        }
        if (_currentAccelerationTimer < 1f)
        {
            // Counts the kick as a share of its duration; a duration of zero or less gives a kick
            // of one step.
            _currentAccelerationTimer += _currentAccelerationDuration > 0f ? dt / _currentAccelerationDuration : 1f;
            _currentVelocity += _currentAcceleration * dt;
        }
        var (v, a) = (_currentVelocity, _currentAngle);
        // Drag and spring both use the values from before this line, and the angle then moves by
        // the new velocity. With drag 0.5, elasticity 20, a step of 0.02, velocity 10 and angle 2,
        // the velocity becomes 10 - 0.1 - 0.8 = 9.1 and the angle 2.182.
        _currentVelocity = v - (v * _currentDrag * dt) - (a * _currentElasticity * dt);
        _currentAngle += _currentVelocity * dt;
        // Both must be small, since a swing is fast at its middle and slow at its far ends. The
        // timer test keeps a kick that has barely begun from counting as settled. Choose zeroes
        // the angle, so the line below returns the target to its recorded z for the cooldown.
        if (Math.Abs(_currentVelocity) < _threshold && Math.Abs(_currentAngle) < _threshold && _currentAccelerationTimer >= 1f) Choose();
        if (_target.IsAlive()) _target!.LocalEulerAngles = _originalAngles with { Z = _originalAngles.Z + (_currentAngle * _currentScale) };
    }
}
