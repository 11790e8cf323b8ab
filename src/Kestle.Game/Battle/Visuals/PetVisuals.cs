using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Visuals;

/// <summary>The look of a pet's model: what a pet icon or template carries. Only what others call is here so far.</summary>
public class PetVisuals : Component
{
    /// <summary>The visual centre of the pet, relative to it; the pet's own place for now.</summary>
    public Vector3 GetCenter() => Vector3.Zero;
}
