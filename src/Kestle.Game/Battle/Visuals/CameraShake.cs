using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// Jiggles the camera it sits on about its rest position: once for a shake's length, or in interval mode shake after
/// shake with a hold between them until stopped. While idle it keeps the camera at rest.
/// </summary>
public sealed class CameraShake : Component
{
    [Authored] public float _shakeIntensity = 0.05f;
    [Authored] public float _shakeDuration = 0.1f;
    [Authored] public float _interval = 0.2f;
    [Authored] public bool _useInterval;

    public Vector3 _originalPosition;
    public float _shakeTimeRemaining;
    public float _intervalTimeRemaining;

    private bool started;

    /// <summary>Shakes for <paramref name="duration"/> seconds; in interval mode the first hold is <paramref name="interval"/>.</summary>
    public void TriggerShake(float intensity, float duration, float interval, bool useInterval)
    {
        Begin();
        _shakeIntensity = intensity;
        _shakeDuration = duration;
        _shakeTimeRemaining = duration;
        _intervalTimeRemaining = interval;
        _useInterval = useInterval;
    }

    /// <summary>One more shake with the settings as they stand.</summary>
    public void TriggerShake()
    {
        Begin();
        _shakeTimeRemaining = _shakeDuration;
    }

    /// <summary>Ends every shake and puts the camera back where it rests.</summary>
    public void StopShake()
    {
        Begin();
        _useInterval = false;
        _shakeTimeRemaining = 0;
        _intervalTimeRemaining = 0;
        Transform.LocalPosition = _originalPosition;
    }

    protected override void Start() => Begin();

    protected override void Update()
    {
        Begin();
        if (!_useInterval)
        {
            if (_shakeTimeRemaining > 0) ShakeFrame();
            else Transform.LocalPosition = _originalPosition;
            return;
        }
        if (_shakeTimeRemaining <= 0 && _intervalTimeRemaining > 0)
        {
            // The hold keeps the last shake's offset.
            _intervalTimeRemaining -= Time.DeltaTime;
        }
        else if (_shakeTimeRemaining > 0)
        {
            ShakeFrame();
        }
        else
        {
            Transform.LocalPosition = _originalPosition;
            _shakeTimeRemaining = _shakeDuration;
            _intervalTimeRemaining = _interval;
        }
    }

    // The rest position is taken the first time the shake runs, before any offset.
    private void Begin()
    {
        if (started) return;
        started = true;
        _originalPosition = Transform.LocalPosition;
        _intervalTimeRemaining = _interval;
    }

    private void ShakeFrame()
    {
        var p = InsideUnitSphere();
        Transform.LocalPosition = _originalPosition + new Vector3(p.X * _shakeIntensity, p.Y * _shakeIntensity, 0f);
        _shakeTimeRemaining -= Time.DeltaTime;
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(AnimationRandom.Range(-1f, 1f), AnimationRandom.Range(-1f, 1f), AnimationRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
