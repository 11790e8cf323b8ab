namespace Kestle.Engine.Drawing;

/// <summary>Where a particle system's particles are born and which way they first fly.</summary>
public enum ParticleShape
{
    /// <summary>At the system's centre, in any direction.</summary>
    Point,

    /// <summary>Inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, flying outwards.</summary>
    Sphere,

    /// <summary>On a disc of <see cref="ParticleSystem.ShapeRadius"/>, flying up (+y) within <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,

    /// <summary>
    /// On a ring of <see cref="ParticleSystem.ShapeRadius"/> in the system's xy plane, flying outwards, over the first
    /// <see cref="ParticleSystem.ShapeArc"/> degrees counter-clockwise from its top (+y).
    /// </summary>
    Circle,
}
