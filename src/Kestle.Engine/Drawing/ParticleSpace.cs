namespace Kestle.Engine.Drawing;

/// <summary>Whether particles move with their system's object or stay where they were born in the world.</summary>
public enum ParticleSpace
{
    Local,
    World,
}
