using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// Bobs the element gently up and down about where it was laid out, on real time; disabling it puts the element back.
/// </summary>
public sealed class FloatingObject : Component
{
    /// <summary>How far the element rises and falls, in canvas units.</summary>
    [field: Authored] public float Height { get; set; } = 12f;

    /// <summary>Seconds of one rise and fall.</summary>
    [field: Authored] public float Period { get; set; } = 3f;

    private Vector3 rest;
    private double started;

    protected override void OnEnable()
    {
        rest = Transform.LocalPosition;
        started = Time.UnscaledTime;
    }

    protected override void OnDisable() => Transform.LocalPosition = rest;

    protected override void Update()
    {
        var phase = (float)((Time.UnscaledTime - started) / MathF.Max(Period, 0.01f) * 2 * Math.PI);
        Transform.LocalPosition = rest + new Vector3(0, Height * MathF.Sin(phase), 0);
    }
}
