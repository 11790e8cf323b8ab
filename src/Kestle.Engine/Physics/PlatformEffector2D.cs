using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>
/// Makes the colliders of its object that are <see cref="Collider2D.UsedByEffector"/> one-way: they hold up what comes at
/// them from within <see cref="SurfaceArc"/> around their up side, and let through what comes from elsewhere, such as a
/// jumper from below, until it has left them.
/// </summary>
public sealed class PlatformEffector2D : Component
{
    /// <summary>Whether only the up side blocks; off, the colliders block from every side.</summary>
    [field: Authored]
    public bool UseOneWay { get; set; } = true;

    /// <summary>The width, in degrees, of the directions around up from which a body is held.</summary>
    [field: Authored]
    public float SurfaceArc { get; set; } = 180f;

    /// <summary>How far, in degrees, the up side is turned from the object's own up.</summary>
    [field: Authored]
    public float RotationalOffset { get; set; }
}
