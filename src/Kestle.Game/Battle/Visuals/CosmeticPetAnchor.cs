using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Visuals;

/// <summary>Where a pet's cosmetic pet stands beside it; only what the item icons call is here.</summary>
public sealed class CosmeticPetAnchor : Component
{
    /// <summary>True when the anchored pet's x offset is mirrored, as on icons that face the other way.</summary>
    [Authored] public bool flipLocalX;

    public void ReversePetXOffset() => flipLocalX = true;
}
