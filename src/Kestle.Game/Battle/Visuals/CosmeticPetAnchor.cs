using Kestle.Engine.Objects;
using Kestle.Game.Items;

namespace Kestle.Game.Battle.Visuals;

/// <summary>Where a pet's little companion pet floats beside it.</summary>
public sealed class CosmeticPetAnchor : CosmeticAnchor
{
    /// <summary>The point the little pet stands on.</summary>
    [Authored] internal Transform? anchorTransform;

    /// <summary>True when the anchored pet's x offset is mirrored, as on icons that face the other way.</summary>
    [Authored] public bool flipLocalX;

    public Transform? AnchorTransform => anchorTransform;

    public void ReversePetXOffset() => flipLocalX = true;

    /// <summary>Moves the point the little pet stands on by <paramref name="itemUiOffset"/>.</summary>
    public void AddUiOffset(System.Numerics.Vector3 itemUiOffset)
    {
        if (anchorTransform.IsAlive()) anchorTransform!.LocalPosition += itemUiOffset;
    }

    /// <summary>Gives every little pet's slot these offsets, from the last to the first.</summary>
    public void RefreshTransform(System.Numerics.Vector3 offsetPosition, System.Numerics.Quaternion offsetRotation, System.Numerics.Vector3 scale)
    {
        for (var i = Containers.Count - 1; i >= 0; i--) Containers[i].AddItemOffset(offsetPosition, offsetRotation, scale);
    }

    public override CosmeticObjectContainer GetItemContainer(Item item, CosmeticObjectContainer.ECosmeticCategoryName category) =>
        Containers.FirstOrDefault(container => ReferenceEquals(container.Item, item)) ?? new CosmeticObjectContainer { Transform = anchorTransform };

    /// <summary>Puts the little pet on the side the pet faces away from, or back on its own side.</summary>
    public void FlipCosmeticPetToOtherSide(bool shouldFlip)
    {
        if (!anchorTransform.IsAlive()) return;
        var at = anchorTransform!.LocalPosition;
        var away = MathF.Abs(at.X) * (shouldFlip ^ flipLocalX ? -1f : 1f);
        anchorTransform.LocalPosition = at with { X = away };
    }
}
