using Kestle.Engine.Animation;

namespace Kestle.Game.Battle.Visuals;

/// <summary>How a pet's rim pulses: its size, colour and strength sampled together at one time, <see cref="speed"/> pulses a second.</summary>
public sealed class PetRimShaderSettings
{
    public float speed = 1f;
    public Curve? size;
    public Gradient? color;
    public Curve? strength;
}
