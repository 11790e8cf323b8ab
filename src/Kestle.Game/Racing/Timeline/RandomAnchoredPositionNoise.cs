/*
 * Offsets a RectTransform from its rest position by two Perlin noise samples, one per screen axis.
 * OnEnable records the rest position and draws a random line through the noise for each axis;
 * Update walks along those lines and writes rest plus offset; OnDisable puts the rest position
 * back, so that the next OnEnable does not record a displaced one.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Racers;

/// <summary>
/// Lets a screen element wander about where it rests, smoothly and at random; disabled, it goes back to rest. Its
/// speed and reach can be scaled at any time, as a sequence does.
/// </summary>
public sealed class RandomAnchoredPositionNoise : Component
{
    [Authored] internal Vector2 _speed = Vector2.One;
    [Authored] internal Vector2 _magnitude = Vector2.One;
    [Authored] internal RectTransform _rectTransform = null!;

    private Vector2 _initialPosition;
    private Vector2 _randomDirectionX;
    private Vector2 _randomDirectionY;
    private Vector2 _randomOffset;
    private float _timeX;
    private float _timeY;

    [field: Authored]
    public float SpeedMultiplier { get; set; } = 1f;

    [field: Authored]
    public float MagnitudeMultiplier { get; set; } = 1f;

    protected override void OnEnable()
    {
        _initialPosition = _rectTransform.AnchoredPosition;
        _randomDirectionX = Direction();
        _randomDirectionY = Direction();
        _randomOffset = SharedRandom.InsideUnitCircle;
    }

    protected override void Update()
    {
        var dt = Time.FrameDeltaTime;
        // Scaled steps are accumulated, so a new SpeedMultiplier changes the pace from here on
        // without making the element jump. Enabling again does not reset them.
        _timeX += _speed.X * SpeedMultiplier * dt;
        _timeY += _speed.Y * SpeedMultiplier * dt;
        var ax = _timeX + _randomOffset.X;
        var ay = _timeY + _randomOffset.Y;
        var nx = Noise.Perlin(ax * _randomDirectionX.X, ax * _randomDirectionX.Y);
        var ny = Noise.Perlin(ay * _randomDirectionY.X, ay * _randomDirectionY.Y);
        // Noise of 0.5 means no offset: with a magnitude of 10 and a multiplier of 1, noise of 0.7
        // moves that axis by 2.
        _rectTransform.AnchoredPosition = _initialPosition + (_magnitude * MagnitudeMultiplier * new Vector2(nx - 0.5f, ny - 0.5f));
    }

    protected override void OnDisable() => _rectTransform.AnchoredPosition = _initialPosition;

    private static Vector2 Direction()
    {
        var v = SharedRandom.InsideUnitCircle;
        // Normalising a zero vector would give NaN, so a draw this short becomes zero, which holds
        // that axis at one noise sample.
        return v.Length() > 1e-5f ? Vector2.Normalize(v) : Vector2.Zero;
    }
}
