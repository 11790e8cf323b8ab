using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Battle.Visuals;

/// <summary>The look of a pet's model: what a pet icon or template carries. Only what others call is here so far.</summary>
public class PetVisuals : Component
{
    [Authored] public PetAnimator? _petAnimator;

    /// <summary>Whether an apply dresses the pet in its equipment; screens that show bare pets turn it off first.</summary>
    public bool ShowEquippedItems = true;

    public PetAnimator? PetAnimator => _petAnimator;

    /// <summary>The visual centre of the pet, relative to it; the pet's own place for now.</summary>
    public Vector3 GetCenter() => Vector3.Zero;

    /// <summary>Dresses the model as <paramref name="pet"/>: its materials, element piece, face and equipment.</summary>
    public Task ApplyVisualsFrom(Pet pet, bool shouldFlip = false, bool forceUpdate = false)
    {
        NotBuilt.Reached("pet visuals");
        return Task.CompletedTask;
    }
}
