using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Arcade;

/// <summary>
/// Rocks the card's price tag on a spring: each change of the play button's look gives it a kick, and it swings back
/// to its resting tilt, never further than <see cref="_max"/> degrees either way.
/// </summary>
public sealed class ArcadeModalCostWiggle : Component
{
    [Authored] internal float _offset;
    [Authored] internal float _elasticity = 220f;
    [Authored] internal float _drag = 6f;
    [Authored] internal float _pulse = 90f;
    [Authored] internal float _max = 12f;
    [Authored] internal bool _pulseOnIdle = true;
    [Authored] internal bool _pulseOnHover = true;
    [Authored] internal bool _pulseOnDown = true;
    [Authored] internal StatefulButton? _source;
    [Authored] internal RectTransform? _target;

    private float _current;
    private float _velocity;

    /// <summary>The chance that picks each kick's way; the game's own unless a test sets one.</summary>
    public static Random Chance { get; set; } = new(Environment.TickCount);

    public float Current { get => _current; set => _current = value; }

    public float Velocity { get => _velocity; set => _velocity = value; }

    protected override void OnEnable()
    {
        if (_source.IsAlive()) _source!.StateChanged += Kick;
        _current = 0f;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_source.IsAlive()) _source!.StateChanged -= Kick;
    }

    protected override void Update()
    {
        var d = Time.DeltaTime;
        var velocity = _velocity - (d * (_elasticity * _current));
        velocity -= d * (_drag * velocity);
        _current += d * velocity;
        _velocity = velocity;
        if (_current > _max)
        {
            _current = _max;
            _velocity = 0f;
        }
        else if (_current < -_max)
        {
            _current = -_max;
            _velocity = 0f;
        }
        Apply();
    }

    /// <summary>
    /// A look change of the play button: down, hover and idle kick when their flag is set, disabled always. The kick's
    /// speed is the pulse plus or minus one.
    /// </summary>
    public void Kick(StatefulButton.State state)
    {
        var kicks = state switch
        {
            StatefulButton.State.Down => _pulseOnDown,
            StatefulButton.State.Hover => _pulseOnHover,
            StatefulButton.State.Idle => _pulseOnIdle,
            StatefulButton.State.Disabled => true,
            _ => false,
        };
        if (kicks) _velocity = Chance.NextDouble() > 0.5 ? _pulse + 1f : _pulse - 1f;
    }

    private void Apply()
    {
        if (_target.IsAlive()) _target!.LocalEulerAngles = new Vector3(0f, 0f, _offset + _current);
    }
}
