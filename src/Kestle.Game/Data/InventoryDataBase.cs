using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Data;

/// <summary>
/// The player's items: one inventory holding every owned item, pet, wallet, ride and sticker by id, loaded from the
/// server after log-in and kept in step with it by one merge rule. It also keeps a seen mark per item id, the three
/// flags behind the new-item badges, and the gear that the player's pets wear.
/// </summary>
public partial class InventoryDataBase : IDataBase, IListener<InventoryModified>, IListener<AddedItemToInventory>
{
    // Currencies are counted, never announced as new.
    private static readonly HashSet<string> NeverMarked = new(StringComparer.OrdinalIgnoreCase) { "Gold", "XP", "KP" };

    private readonly Inventory inventory = new();
    private readonly List<PetInventoryItem> _petEquippedItems = [];
    private bool _isLoading;

    /// <summary>
    /// The seen mark of each item id; true = seen. Ids match without regard to letter case, as items do everywhere, so
    /// that a mark set under one spelling is found, changed and removed under another.
    /// </summary>
    public Dictionary<string, bool> ItemsSeenData { get; } = new(StringComparer.OrdinalIgnoreCase);

    public bool HasUnseenItems;
    public bool HasUnseenStickers;
    public bool HasUnseenPetsOrSeeds;

    /// <summary>The player's inventory, or none when no inventory data base is provided.</summary>
    public static Inventory? Inventory => UserDataBaseProvider.InventoryDataBase?.inventory;

    public IReadOnlyList<PetInventoryItem> PetEquippedItems => _petEquippedItems;

    private bool _isLoadingPetInventory;

    /// <summary>True while the pet equipment list is being built.</summary>
    public bool IsLoadingPetInventory => _isLoadingPetInventory;

    public virtual Task<bool> Provide(CancellationToken cancellationToken)
    {
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(ResetModel);
        return Task.FromResult(true);
    }

    public virtual Task<bool> Stop(CancellationToken cancellationToken)
    {
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(ResetModel);
        ResetModel(new OnLoggedInStatusChanged(false));
        return Task.FromResult(true);
    }

    /// <summary>
    /// Loads the items and pets. A reload starts from an empty inventory, so that items the server no longer lists
    /// go, and a failed request fails the load instead of showing an empty inventory as the player's.
    /// </summary>
    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        if (UserDataBaseProvider.CurrentAccountType is AccountType.PARENT or AccountType.LMS) return true;

        _isLoading = true;
        try
        {
            return await LoadInventoryAndPets();
        }
        finally
        {
            UpdateUnseenItemsStatus();
            _isLoading = false;
        }
    }

    private async Task<bool> LoadInventoryAndPets()
    {
        inventory.IsLoaded = false;
        var reply = await KestleApi.GetUserInventoryAndPets();
        if (!reply.Success) return false;

        inventory.Clear(sendEvent: false);
        _petEquippedItems.Clear();
        await ModifyUsingServerItems(reply.Inventory, null, ignoreCache: true, zeroRemoves: true);
        foreach (var pet in reply.Pets ?? []) GenerateAndAddPet(pet);
        await LoadPetInventory();
        inventory.IsLoaded = true;
        return true;
    }

    /// <summary>On log-out everything goes, without events; the inventory's loaded flag stays as it is.</summary>
    public void ResetModel(OnLoggedInStatusChanged loggedInStatus)
    {
        if (loggedInStatus.isLoggedIn) return;
        inventory.Clear(sendEvent: false);
        _petEquippedItems.Clear();
        ItemsSeenData.Clear();
        HasUnseenItems = HasUnseenStickers = HasUnseenPetsOrSeeds = false;
    }

    public void OnEvent(InventoryModified e) => UpdateUnseenItemsStatus();

    public void OnEvent(AddedItemToInventory e) => CheckForNewStyle(e);
}
