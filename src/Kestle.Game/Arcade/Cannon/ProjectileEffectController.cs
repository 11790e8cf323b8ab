using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>Marks a ball as the cannon's own: its look and its trail go with it.</summary>
public sealed class ProjectileEffectController : Component;
