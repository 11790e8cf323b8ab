using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// Where a pet's little companion pet floats beside it. The little pet's offset moves the point it follows, and each
/// frame the little pet is drawn toward that point, so that it trails a moving pet a little.
/// </summary>
public sealed class CosmeticPetAnchor : CosmeticAnchor
{
    /// <summary>The point the little pet follows.</summary>
    [Authored] internal Transform? anchorTransform;

    /// <summary>True when the little pet's follow point is mirrored, as on icons that face the other way.</summary>
    [Authored] public bool flipLocalX;

    public Transform? AnchorTransform => anchorTransform;

    public bool FlipLocalX => flipLocalX;

    public void ReversePetXOffset() => flipLocalX = true;

    /// <summary>Moves the point the little pet follows by <paramref name="itemUiOffset"/>.</summary>
    public void AddUiOffset(Vector3 itemUiOffset)
    {
        if (anchorTransform.IsAlive()) anchorTransform!.LocalPosition += itemUiOffset;
    }

    /// <summary>Gives every little pet's follow point these offsets, from the last slot to the first.</summary>
    public void RefreshTransform(Vector3 offsetPosition, Quaternion offsetRotation, Vector3 scale)
    {
        for (var i = Containers.Count - 1; i >= 0; i--)
            if (Containers[i] is CosmeticPetContainer container) container.AddItemOffset(offsetPosition, offsetRotation, scale);
    }

    public override CosmeticObjectContainer GetItemContainer(Item item, CosmeticObjectContainer.ECosmeticCategoryName category) =>
        Containers.FirstOrDefault(container => ReferenceEquals(container.Item, item)) ?? new CosmeticPetContainer { Transform = anchorTransform };

    /// <summary>
    /// Puts the follow point at <paramref name="position"/>, mirrored by <paramref name="flipVector"/> (component by
    /// component) when <paramref name="shouldFlip"/>: the little pet then floats on the pet's other side.
    /// </summary>
    public void FlipCosmeticPetToOtherSide(Vector3 position, Vector3 flipVector, bool shouldFlip)
    {
        if (anchorTransform.IsAlive()) anchorTransform!.LocalPosition = shouldFlip ? position * flipVector : position;
    }

    /// <summary>Draws each little pet toward its follow point; a slot that holds none is dropped.</summary>
    public override void OnUpdate(float delta)
    {
        if (!anchorTransform.IsAlive()) return;
        var share = Math.Clamp(delta * 8f, 0f, 1f);
        for (var i = Containers.Count - 1; i >= 0; i--)
        {
            if (Containers[i] is CosmeticPetContainer { PetObject: { } floating } && floating.IsAlive())
            {
                var target = floating.GetAnchoredPosition(this, anchorTransform!);
                var current = floating.Transform.Position;
                floating.Transform.Position = current + ((target - current) * share);
                continue;
            }

            Log.Warning("Cosmetic pet container at index {0} on {1} has no {2} assigned", i, SceneObject.Name, nameof(CosmeticPetObject));
            Unlist(i);
        }
    }

    /// <summary>The slot of a little pet, whose offset places the follow point rather than the little pet itself.</summary>
    public sealed class CosmeticPetContainer : CosmeticObjectContainer
    {
        /// <summary>The spawned little pet, when its model is one.</summary>
        public CosmeticPetObject? PetObject => ItemObject as CosmeticPetObject;

        public PetPet? PetPetItem => Item as PetPet;

        public override void AddItemOffset(Vector3 position, Quaternion rotation, Vector3 scale)
        {
            if (!Transform.IsAlive()) return;
            Transform!.LocalPosition = position;
            Transform.LocalRotation = rotation;
            Transform.LocalScale = scale;
        }
    }
}
