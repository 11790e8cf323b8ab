using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>A component that hears particles hit colliders. Only particle systems that collide send it.</summary>
public interface IParticleCollisionHandler
{
    /// <summary>
    /// A particle came into a collider: on the collider's object, <paramref name="other"/> is the particle system's
    /// object; on the particle system's object, it is the object of the collider hit.
    /// </summary>
    void OnParticleCollision(SceneObject other);
}
