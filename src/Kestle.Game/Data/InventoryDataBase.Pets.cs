using System.Globalization;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Hud.Notifications;

namespace Kestle.Game.Data;

// Pets from the server, the gear they wear, and what the held items can unlock.
public partial class InventoryDataBase
{
    /// <summary>A new pet from the server's record, unlocked.</summary>
    public static Pet GeneratePet(ServerPet serverPet)
    {
        var pet = new Pet(new ItemID(serverPet.id ?? ""), "");
        pet.Set("currentExp", serverPet.currentExp);
        pet.Set("maxExp", serverPet.maxExp);
        pet.Set("hp", serverPet.baseHP);
        pet.Set("buffedHp", serverPet.hp);
        pet.Set("attack", serverPet.baseAttack);
        pet.Set("buffedAttack", serverPet.attack);
        pet.Set("luck", serverPet.baseLuck);
        pet.Set("buffedLuck", serverPet.luck);
        pet.Set("level", serverPet.level);
        pet.Set("isEquipped", serverPet.isEquipped);
        pet.Set("talent5", serverPet.talent5);
        pet.Set("talent8", serverPet.talent8);
        pet.Set("stars", serverPet.stars);
        pet.Set("requiredCost", serverPet.requiredCost);
        pet.Set("upgradeCost", serverPet.upgradeCost ?? "");
        pet.Set("equippedPetPet", serverPet.equippedPetPet ?? "");
        pet.Set("equippedPetGear", serverPet.equippedPetGear ?? "");
        if (serverPet.name is { Length: > 0 } name) pet.DisplayName = name;
        pet.Unlocked = true;
        return pet;
    }

    /// <summary>Puts a server pet into the inventory. A pet already held keeps its place in the team and its count.</summary>
    public static Pet GenerateAndAddPet(ServerPet serverPet)
    {
        var pet = GeneratePet(serverPet);
        if (Inventory is not { } held) return pet;
        if (held.Get(pet.ID) is Pet known)
        {
            pet.IsEquipped = known.IsEquipped;
            held.ReplaceById(pet.ID, pet);
        }
        else
        {
            held.AddByReference(pet);
        }

        return pet;
    }

    /// <summary>Rebuilds the list of gear and little pets that the player's pets wear, after the pet battle data loaded.</summary>
    public async Task LoadPetInventory()
    {
        // A teacher's pet battle data never loads (teachers get no game metadata), so there is nothing to wait for.
        await DataBaseWaits.UntilLoadedAsync(() => UserDataBaseProvider.PetBattleDataBase is not { IsLoaded: false }
            || UserDataBaseProvider.CurrentAccountType == AccountType.TEACHER);
        _isLoadingPetInventory = true;
        try
        {
            var pets = inventory.GetAll<Pet>().ToList();
            var ids = new List<ItemID>();
            foreach (var pet in pets)
            {
                foreach (var id in new[] { pet.ID, pet.EquippedPetGearID, pet.EquippedPetPetID })
                {
                    if (!id.IsEmpty && !ids.Contains(id)) ids.Add(id);
                }
            }

            await ItemsDatabaseManager.GetAsync(ids);
            var worn = await Task.WhenAll(pets.Select(pet => pet.GetEquippedItems()));
            foreach (var list in worn)
            {
                _petEquippedItems.AddRange(list);
            }
        }
        finally
        {
            _isLoadingPetInventory = false;
        }
    }

    public void AddPetInventoryItem(PetInventoryItem item)
    {
        _petEquippedItems.Add(item);
        EventTerminal.Dispatch(new PetInventoryItemAdded(item));
        EventTerminal.Dispatch(new OnRefreshPet([item.EquippedTo?.ID ?? ItemID.Empty], false));
    }

    public void RemovePetInventoryItem(PetInventoryItem item, Pet pet)
    {
        _petEquippedItems.Remove(item);
        EventTerminal.Dispatch(new PetInventoryItemRemoved(item));
        EventTerminal.Dispatch(new OnRefreshPet([pet.ID], false));
    }

    /// <summary>How many held pets can take a star now.</summary>
    public int GetSproutablePetsCount() => inventory.GetAll<Pet>().Count(PetBattleDataBase.IsPetUpgradeAvailable);

    public int GetSproutablePetsCount(PetElement element) =>
        inventory.GetAll<Pet>().Count(pet => pet.Element == element && PetBattleDataBase.IsPetUpgradeAvailable(pet));

    /// <summary>The last item of the chain, in chain order, that the inventory holds; none when it holds none.</summary>
    public ItemID? GetGreatestThatIsUnlocked(Relationships relationships)
    {
        ItemID? greatest = null;
        foreach (var id in relationships.IDs)
        {
            if (inventory.Contains(id)) greatest = id;
        }

        return greatest;
    }

    public async Task<ItemID?> GetGreatestThatIsUnlocked(ItemID id, CancellationToken cancellationToken)
    {
        var definition = await ItemsDatabaseManager.GetAsync(id, cancellationToken);
        if (definition == null || cancellationToken.IsCancellationRequested) return null;
        var chain = await definition.GetRelationships(cancellationToken);
        if (chain is not { Count: > 0 } relationships || cancellationToken.IsCancellationRequested) return null;
        return GetGreatestThatIsUnlocked(relationships);
    }

    // A base item of an unlock chain held in enough copies makes its upgraded styles unlockable: say so for the best one.
    private void CheckForNewStyle(AddedItemToInventory added)
    {
        var item = added.addedItem;
        if (ItemsSeenData.TryGetValue(item.ID.ToString(), out var seen) && seen) return;
        if (item.Relationships is not { Count: > 0 } chain || !chain.First.Equals(item.ID)) return;

        var copies = added.inventory.Duplicates(item.ID);
        ItemID? unlockable = null;
        foreach (var entry in chain)
        {
            var id = new ItemID(entry.id ?? "");
            if (added.inventory.Contains(id)) continue;
            if (copies < entry.req) continue;
            unlockable = id;
            copies -= entry.req;
        }

        if (unlockable is { } best && !_isLoading) ShowNewStyleNotification(best).Forget("showing a new style");
    }

    /// <summary>The words of the pop-up that tells the child an upgraded style can now be unlocked.</summary>
    public const string NewStyleText = "A new style is unlockable!";

    private static async Task ShowNewStyleNotification(ItemID id)
    {
        if (await ItemsDatabaseManager.GetAsync(id) is not { } definition) return;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[InventoryDataBase] A new style is unlockable! {definition.ID}"));
        if (GameRunners.FetchRunner<AppRunner>()?.NotificationUi is not { } notifications) return;
        var icon = definition.Icon is { } reference ? reference.Reference.ToString() : "";
        notifications.ShowNotification(new NewItemUnlockableNotificationData(definition.ID.ToString(), NewStyleText, icon, 2f, static () => { }));
    }
}
