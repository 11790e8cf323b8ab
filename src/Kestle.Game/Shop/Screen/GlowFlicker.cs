using System.Numerics;
using System.Security.Cryptography;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Shop.Screen;

/// <summary>
/// A glow that flickers by itself: lit and dark phases of random lengths alternate, and the glow level eases towards
/// each phase's level. The level goes to the images as the red channel, the cutoff as the green one.
/// </summary>
public sealed class GlowFlicker : Component
{
    /// <summary>The draws of every flicker; tests seed their own.</summary>
    public static Random Chance { get; set; } = new(RandomNumberGenerator.GetInt32(int.MaxValue));

    [Authored] internal float _speed = 2f;
    [Authored] internal Vector2 _range = new(0.5f, 1f);
    [Authored] internal Vector2 _delayOn = new(0.5f, 1.5f);
    [Authored] internal Vector2 _delayOff = new(0.2f, 0.8f);
    [Authored] internal float _current;
    [Authored] internal float _cutoff = 0.5f;
    [Authored] internal Image[] _images = [];

    private float _target;
    private float _timer;
    private bool _isOn;

    protected override void Start()
    {
        _isOn = Chance.NextSingle() > 0.5f;
        NextPhase();
        _current = _target;
        Apply();
    }

    protected override void Update()
    {
        var step = _speed * Time.DeltaTime;
        _current = _current < _target ? Math.Min(_target, _current + step) : Math.Max(_target, _current - step);
        Apply();
        if (_timer < (float)Time.ScaledTime) NextPhase();
    }

    private void NextPhase()
    {
        _isOn = !_isOn;
        float duration;
        if (_isOn)
        {
            _target = Between(_range);
            duration = Between(_delayOn);
        }
        else
        {
            _target = 0f;
            duration = Between(_delayOff);
        }
        _timer = (float)Time.ScaledTime + duration;
    }

    private void Apply()
    {
        foreach (var image in _images)
        {
            if (image.IsAlive()) image.Color = new Color(_current, _cutoff, 1f, 1f);
        }
    }

    private static float Between(Vector2 range) => range.X + Chance.NextSingle() * (range.Y - range.X);
}
