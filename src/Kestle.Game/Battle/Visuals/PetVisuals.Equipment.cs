using System.Globalization;
using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Extensions;
using Category = Kestle.Game.Battle.Visuals.CosmeticObjectContainer.ECosmeticCategoryName;

namespace Kestle.Game.Battle.Visuals;

// What a pet wears: gear on its head and a little pet beside it, each spawned from its own model on its anchor and
// placed by the model's entry for it in the offsets.
public partial class PetVisuals
{
    /// <summary>Puts on what <paramref name="shown"/> wears, after taking off what the model wore.</summary>
    public async Task ApplyHeadGearAndCosmeticPet(Pet shown, bool shouldFlip, CancellationToken token)
    {
        RemoveEquippedItemsVisuals();
        var items = await shown.GetEquippedItems();
        if (items.Count > 2)
        {
            Log.Error("More than two items equipped on pet. Only two items can be equipped at a time.");
            return;
        }

        await Task.WhenAll(items.Select(item => item switch
        {
            PetPet petPet => AddPetPetVisuals(petPet, shouldFlip, token),
            PetGear gear => AddHeadGearVisuals(gear, token),
            _ => Task.CompletedTask,
        }));
    }

    public async Task AddHeadGearVisuals(Item headgear, CancellationToken token)
    {
        if (!bodyApparelAnchor.IsAlive()) return;
        RemovePetGearVisuals();
        await Equip(headgear, token);
    }

    public async Task Equip(Item? item, CancellationToken token)
    {
        if (item == null || token.IsCancellationRequested || !bodyApparelAnchor.IsAlive()) return;
        var (position, rotation, scale) = OffsetOf(item);
        var container = await bodyApparelAnchor!.AddItem(item, position, rotation, scale, token, Category.HeadGear, -1);
        if (token.IsCancellationRequested || container?.Spawned is not { } spawned) return;
        spawned.SetLayerRecursively(SceneObject.Layer);
        if (await Wait.TryNextFrameAsync(token)) UpdateToMatchAppliedTint(spawned);
    }

    public async Task AddPetPetVisuals(PetPet petPet, bool shouldFlip, CancellationToken token)
    {
        if (!cosmeticPetAnchor.IsAlive()) return;
        cosmeticPetAnchor!.RemoveAllItems();
        var (position, rotation, scale) = OffsetOf(petPet);
        var container = await cosmeticPetAnchor.AddItem(petPet, position, rotation, scale, token, Category.None, -1);
        if (token.IsCancellationRequested || container?.Spawned is not { } spawned) return;
        FlipPetToOtherSide(shouldFlip);
        spawned.SetLayerRecursively(SceneObject.Layer);
        if (await Wait.TryNextFrameAsync(token)) UpdateToMatchAppliedTint(spawned);
    }

    /// <summary>Takes the head gear off: a worn apparel hears that it was unequipped before its model goes.</summary>
    public void RemovePetGearVisuals()
    {
        if (!bodyApparelAnchor.IsAlive() || bodyApparelAnchor!.GetItem(Category.HeadGear) is not { } slot) return;
        if (slot.ItemObject is ApparelObject apparel)
        {
            Log.Info("Unequipped item : " + apparel.DisplayName);
            apparel.OnUnequipped(null);
        }
        slot.Clear();
    }

    public void RemovePetPetVisuals()
    {
        if (cosmeticPetAnchor.IsAlive()) cosmeticPetAnchor!.RemoveAllItems();
    }

    public void RemoveEquippedItemsVisuals()
    {
        RemovePetPetVisuals();
        if (bodyApparelAnchor.IsAlive()) RemovePetGearVisuals();
    }

    /// <summary>Puts the little pet at its entry in the offsets, on the pet's other side when <paramref name="shouldFlip"/>.</summary>
    public void FlipPetToOtherSide(bool shouldFlip)
    {
        if (!cosmeticPetAnchor.IsAlive() || itemOffsets == null || pet?.EquippedPetPet is not { } riding) return;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "[PPB] in function flip pet to other side {0}", shouldFlip));
        var (position, _, _) = itemOffsets.GetOffset(riding.ID);
        cosmeticPetAnchor!.FlipCosmeticPetToOtherSide(position, itemOffsets.FlipVector, shouldFlip);
    }

    // An item without an entry, or a model without offsets, gets all zeros, a scale of nothing among them.
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale) OffsetOf(Item item) =>
        itemOffsets?.GetOffset(item.ID) ?? (Vector3.Zero, default, Vector3.Zero);

    /// <summary>
    /// Puts each worn item back at its entry in the offsets; an item without an entry keeps where it is, where its
    /// all-zero entry would shrink it to nothing.
    /// </summary>
    public async Task RefreshEquipmentTransform()
    {
        if (pet is not { } worn) return;
        var items = await worn.GetEquippedItems();
        if (items.Count > 2)
        {
            Log.Error("More than two items equipped on pet. Only two items can be equipped at a time.");
            return;
        }
        if (itemOffsets is not { } offsets) return;
        foreach (var item in items)
        {
            if (!offsets.ItemsOffset.Any(entry => entry.ItemId.Equals(item.ID.ToString()))) continue;
            var (position, rotation, scale) = offsets.GetOffset(item.ID);
            if (item is PetPet && cosmeticPetAnchor.IsAlive()) cosmeticPetAnchor!.RefreshTransform(position, rotation, scale);
            else if (item is PetGear && bodyApparelAnchor.IsAlive()) bodyApparelAnchor!.RefreshTransform(item, position, rotation, scale);
        }
    }

    /// <summary>Shifts the little pet by the model's own offset for windows, to the other side when the pet faces the other way.</summary>
    public void AddCosmetPetUiOffset(bool inverse)
    {
        if (!cosmeticPetAnchor.IsAlive() || itemOffsets == null) return;
        cosmeticPetAnchor!.AddUiOffset(itemOffsets.CosmeticPetUiOffset * (inverse ? -1f : 1f));
    }

    /// <summary>Gives every little pet the model wears its distance along the world's forward axis.</summary>
    public void SetPetPetOffsetForward(float offset)
    {
        if (!cosmeticPetAnchor.IsAlive()) return;
        foreach (var container in cosmeticPetAnchor!.Containers)
        {
            if (container.Item is PetPet && container.Spawned?.GetComponent<CosmeticPetObject>() is { } floating) floating.SetForwardOffset(offset);
        }
    }

    /// <summary>The slot of <paramref name="key"/>; attack and buff effects spawn from its transform.</summary>
    public CosmeticObjectContainer? GetAdditionItem(Category key) => bodyApparelAnchor.IsAlive() ? bodyApparelAnchor!.GetItem(key) : null;

    public CosmeticObjectContainer? GetAdditionItem(int index) => bodyApparelAnchor.IsAlive() ? bodyApparelAnchor!.GetItem(index) : null;

    /// <summary>The head gear's model, or none.</summary>
    public SceneObject? GetApparelObject() => GetAdditionItem(Category.HeadGear)?.Spawned;

    /// <summary>The little pet's slot, whatever it holds, or none.</summary>
    public CosmeticObjectContainer? GetPetPetItem() => cosmeticPetAnchor.IsAlive() ? cosmeticPetAnchor!.Containers.FirstOrDefault() : null;

    /// <summary>The little pet the model wears, or none.</summary>
    public CosmeticPetObject? GetCosmeticPet() => cosmeticPetAnchor.IsAlive() ? cosmeticPetAnchor!.GetContainer<CosmeticPetAnchor.CosmeticPetContainer>()?.PetObject : null;

    /// <summary>A slot that holds a worn item: the part of the model the item sits on.</summary>
    public sealed class BodyPartContainer(Category name) : CosmeticObjectContainer
    {
        public Category Name => name;
    }
}
