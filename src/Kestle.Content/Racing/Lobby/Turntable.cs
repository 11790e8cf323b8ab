using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Content.Racing.Lobby;

/// <summary>
/// Swings its object slowly to either side of the way it was set to face, as a stand shows off the sides of what
/// stands on it while it still faces the child.
/// </summary>
public sealed class Turntable : Component
{
    /// <summary>How far it turns to each side.</summary>
    public float SwingDegrees { get; init; } = 35f;

    /// <summary>Seconds of one swing there and back.</summary>
    public float PeriodSeconds { get; init; } = 8f;

    private float? facing;
    private float elapsed;

    protected override void Update()
    {
        var angles = Transform.LocalEulerAngles;
        facing ??= angles.Y;
        elapsed = (elapsed + Time.DeltaTime) % PeriodSeconds;
        var swing = SwingDegrees * MathF.Sin(elapsed / PeriodSeconds * MathF.Tau);
        Transform.LocalEulerAngles = angles with { Y = facing.Value + swing };
    }
}
