using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Racing.World;

/// <summary>Marks where a <see cref="CharacterOnRide"/> creates its ride model.</summary>
public sealed class RideVisualPivot : ManagedBehaviour
{
    public static implicit operator Transform(RideVisualPivot pivot) => pivot.Transform;
}

/// <summary>Marks the seat inside a ride model, where the rider sits.</summary>
public sealed class CharacterOnRideVisualPivot : ManagedBehaviour
{
    public static implicit operator Transform(CharacterOnRideVisualPivot pivot) => pivot.Transform;
}
