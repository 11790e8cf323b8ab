/*
 * Derives a gradient's angle from scaled game time and assigns it through the Rotation setter,
 * which also marks the vertices dirty.
 */
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>Turns a corner gradient once per period of game time.</summary>
public sealed class CornerGradientRotation : Component
{
    [Authored] internal float _periodDuration = 1f;
    [Authored] internal CornerGradient? _cornerGradient;

    protected override void Update()
    {
        if (!_cornerGradient.IsAlive()) return;
        var period = MathF.Max(_periodDuration, float.Epsilon);
        // With a period of 4, time 9 leaves 1, a fraction of 0.25 and so 90 degrees.
        _cornerGradient.Rotation = Math.Clamp((float)(Time.ScaledTime % period) / period, 0f, 1f) * 360f;
    }

    protected override void OnValidate()
    {
        _cornerGradient = SceneObject.GetComponent<CornerGradient>();
        _periodDuration = MathF.Max(_periodDuration, float.Epsilon);
    }
}
