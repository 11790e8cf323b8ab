using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.Items.Ui;
using Kestle.Game.Media.Assets;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Data;

/// <summary>Templates of common windows and cells that content registers under these keys unless told otherwise.</summary>
public class TemplatesModel
{
    /// <summary>The key of the interface canvas that content registers.</summary>
    public const string DefaultUITemplate = "Ui/Canvas";

    public const string DefaultItemModalTemplate = "Ui/ItemModal";

    public const string DefaultItemContainerTemplate = "Ui/ItemContainer";

    /// <summary>The key of the ride purchase pop-up, which content registers with the racing screens.</summary>
    public const string DefaultBuyRidePopupTemplate = "Ui/BuyRidePopup";

    /// <summary>The interface canvas that the window manager makes when it has none.</summary>
    public AssetReference UITemplate = DefaultUITemplate;

    /// <summary>The key of the padlock cover that content registers.</summary>
    public const string DefaultHUDLockTemplate = "Ui/LockCover";

    /// <summary>The cover a locked button wears.</summary>
    public AssetReference HUDLockTemplate = DefaultHUDLockTemplate;

    /// <summary>The item detail modal.</summary>
    public AssetReference itemModalTemplate = DefaultItemModalTemplate;

    /// <summary>The key of the pet inventory's item modal: the item modal with its equip part and bonus lines.</summary>
    public const string DefaultPetInventoryItemModalTemplate = "Ui/PetInventoryItemModal";

    /// <summary>The pet inventory's item modal.</summary>
    public AssetReference petInventoryItemModalTemplate = DefaultPetInventoryItemModalTemplate;

    /// <summary>The cell of one item in the backpack's grid.</summary>
    public AssetReference itemContainerTemplate = DefaultItemContainerTemplate;

    /// <summary>The pet inventory's cell; the backpack's cell until the pet inventory has its own.</summary>
    public AssetReference petInventoryItemContainerTemplate = DefaultItemContainerTemplate;

    /// <summary>The pop-up that offers a ride for sale.</summary>
    public AssetReference buyRidePopupTemplate = DefaultBuyRidePopupTemplate;

    private ItemModal? cachedItemModalTemplate;
    private ItemModal? cachedpetInventoryItemModalTemplate;
    private ItemContainer? cachedItemContainerTemplate;
    private ItemContainer? cachedpetInventoryItemContainerTemplate;
    private BuyRidePopup? cachedBuyRidePopupTemplate;

    public AssetReference ItemModalTemplate => itemModalTemplate;

    public AssetReference ItemContainerTemplate => itemContainerTemplate;

    /// <summary>The templates asked of a model that content did not set: every key at its default.</summary>
    public static TemplatesModel Current => App.Framework.Providers.GlobalDataProvider.TemplatesModel ?? Defaults;

    private static readonly TemplatesModel Defaults = new();

    public async Task<ItemModal?> GetItemModalTemplate(CancellationToken cancellationToken) =>
        cachedItemModalTemplate = await Fetch(itemModalTemplate, cachedItemModalTemplate, cancellationToken);

    /// <summary>The pet inventory's item modal once it has loaded; none before.</summary>
    public ItemModal? LoadedPetInventoryItemModalTemplate => cachedpetInventoryItemModalTemplate;

    public async Task<ItemModal?> GetPetInventoryItemModalTemplate(CancellationToken cancellationToken) =>
        cachedpetInventoryItemModalTemplate = await Fetch(petInventoryItemModalTemplate, cachedpetInventoryItemModalTemplate, cancellationToken);

    /// <summary>The backpack's cell template; none when cancelled.</summary>
    public async Task<ItemContainer?> GetItemContainerTemplate(CancellationToken cancellationToken) =>
        cachedItemContainerTemplate = await Fetch(itemContainerTemplate, cachedItemContainerTemplate, cancellationToken);

    public async Task<ItemContainer?> GetPetInventoryItemTemplate(CancellationToken cancellationToken) =>
        cachedpetInventoryItemContainerTemplate = await Fetch(petInventoryItemContainerTemplate, cachedpetInventoryItemContainerTemplate, cancellationToken);

    public async Task<BuyRidePopup?> GetBuyRidePopUpTemplate(CancellationToken cancellationToken) =>
        cachedBuyRidePopupTemplate = await Fetch(buyRidePopupTemplate, cachedBuyRidePopupTemplate, cancellationToken);

    /// <summary>
    /// A live cached template as it is; otherwise the template fetched and its component taken. A cancelled fetch
    /// gives none and leaves the cache empty; a fetch that found nothing gives the cache back.
    /// </summary>
    private static async Task<T?> Fetch<T>(AssetReference reference, T? cached, CancellationToken cancellationToken) where T : Component
    {
        if (cached.IsAlive()) return cached;
        SceneObject? fetched;
        try
        {
            if (AssetManager.Instance is { } assets) fetched = await assets.FetchAssetReference<SceneObject>(reference, cancellationToken);
            else
            {
                // Without the asset manager (a tool or a test), the loader's hold serves for the rest of the run.
                var handle = await AssetLoader.LoadAsync<SceneObject>(reference, cancellationToken);
                fetched = handle.Asset;
            }
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            return null;
        }
        if (cancellationToken.IsCancellationRequested) return null;
        return fetched?.GetComponent<T>() ?? cached;
    }
}
