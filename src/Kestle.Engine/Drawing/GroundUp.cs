using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Drawing;

/// <summary>
/// While enabled, the blob shadows lie on ground whose up is this object's up, for a world built on its side (a track in
/// the x-y plane with up toward -z); otherwise they lie on level ground, up being +y.
/// </summary>
public sealed class GroundUp : Component
{
    private static GroundUp? current;

    /// <summary>The up of the ground blob shadows lie on now.</summary>
    public static Vector3 Up => current is { } ground ? Vector3.Normalize(ground.Transform.Up) : Vector3.UnitY;

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        if (current == this) current = null;
    }
}
