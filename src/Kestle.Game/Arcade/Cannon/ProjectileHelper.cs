using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>Whether a split ball has already bounced once.</summary>
public sealed class ProjectileHelper : Component
{
    public bool hasBounced;
}
