using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Items;

namespace Kestle.Game.Battle.Visuals;

/// <summary>A pet model's named points: its head gear's place, its mouth and the points attacks leave from.</summary>
public sealed class BodyApparelAnchor : CosmeticAnchor
{
    [Authored] internal List<PetAdditionalItemReference> itemTransformRefs = [];

    /// <summary>Makes one slot a named point the first time, in the order the model lists them.</summary>
    public void ValidateContainers()
    {
        if (Containers.Count > 0) return;
        foreach (var reference in itemTransformRefs) List(new PetVisuals.BodyPartContainer(reference.Category) { Transform = reference.Parent });
    }

    public CosmeticObjectContainer? GetItem(int index)
    {
        ValidateContainers();
        return index >= 0 && index < Containers.Count ? Containers[index] : null;
    }

    public CosmeticObjectContainer? GetItem(CosmeticObjectContainer.ECosmeticCategoryName key)
    {
        ValidateContainers();
        return Containers.OfType<PetVisuals.BodyPartContainer>().FirstOrDefault(container => container.Name == key);
    }

    public override CosmeticObjectContainer GetItemContainer(Item item, CosmeticObjectContainer.ECosmeticCategoryName category) =>
        GetItem(category) ?? new PetVisuals.BodyPartContainer(category);

    /// <summary>Gives the head gear's slot these offsets when it holds this very item; anything else is left alone.</summary>
    public void RefreshTransform(Item item, Vector3 offsetPosition, Quaternion offsetRotation, Vector3 scale)
    {
        var container = GetItemContainer(item, CosmeticObjectContainer.ECosmeticCategoryName.HeadGear);
        if (ReferenceEquals(container.Item, item)) container.AddItemOffset(offsetPosition, offsetRotation, scale);
    }

    protected override void Awake() => ValidateContainers();
}

/// <summary>One named point of a pet's model and the transform its items spawn under.</summary>
public sealed class PetAdditionalItemReference
{
    public CosmeticObjectContainer.ECosmeticCategoryName Category;
    public Transform? Parent;
}
