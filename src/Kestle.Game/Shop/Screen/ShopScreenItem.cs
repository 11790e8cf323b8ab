using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Ui;
using Kestle.Game.Logging;
using Kestle.Game.Pets;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Shop.Screen;

/// <summary>
/// One offer card of the shop: it loads the offer at its place in its section from the daily shop, keeps its own copy
/// of the item with the offer's prices written in, draws icon, prices, sale and quantity for the item's kind, shows
/// loading, locked and owned looks, counts an impression when it comes into view, and starts the buy road when pressed.
/// </summary>
public sealed partial class ShopScreenItem : ManagedBehaviour, IVisibilityHandler
{
    /// <summary>Raised with the card's item at the end of every load that completes.</summary>
    public event Action<Item>? OnLoaded;

    [Authored] public bool ApplyPetShardsInstanty;
    [Authored] internal List<Vector2> _petShardPetOffsets = [];
    [Authored] internal List<float> _petShardPetScales = [];
    [Authored] internal StatefulButton? _button;
    [Authored] internal Image? _icon;
    [Authored] internal Image? _fullIcon;
    [Authored] internal Label? _quantityLabel;
    [Authored] internal ShopScreenPopup? _popup;
    [Authored] internal Label? _ItemsLabel;
    [Authored] internal Label? _ItemsDescriptionLabel;

    /// <summary>A seed offer's name across the card's top, where a shard offer has its family's ribbon; shown by its plate.</summary>
    [Authored] internal Label? _seedNameLabel;

    /// <summary>How many seeds the offer gives, over its price as a shard offer's count stands; shown by its plate.</summary>
    [Authored] internal Label? _seedCountLabel;
    [Authored] internal PetCardGradient? _background;
    [Authored] internal Ui.Framework.PetHeaders.PetShardsAdditionHeader? _petCardAdditionHeader;
    [Authored] internal Ui.Framework.PetHeaders.BannerElementHeader? _petShardsBannerHeader;
    [Authored] internal SceneObject? _glowContainer;
    [Authored] internal Image? _glow1;
    [Authored] internal Image? _glow2;
    [Authored] internal Image? _glowSparks;
    [Authored] internal SceneObject? _magicDust1;
    [Authored] internal SceneObject? _magicDust2;
    [Authored] internal SceneObject? _stickerItemTag;
    [Authored] internal SceneObject? _specialDealTag;
    [Authored] internal SceneObject? _saleTag;
    [Authored] internal SceneObject[] _currencies = [];
    [Authored] internal SceneObject[] _secondaryCurrencies = [];
    [Authored] internal Label? _priceLabel;
    [Authored] internal Label? _secondaryPriceLabel;
    [Authored] internal Label? _originalPriceLabel;
    [Authored] internal ShopScreenItemEmpty? _empty;
    [Authored] internal ShopScreenItemLoading? _loading;
    [Authored] internal ShopScreenItemLocking? _locking;
    [Authored] internal ShopScreenItemOwnership? _ownership;
    [Authored] internal ShopScreenItemOwnership? _secondaryOwnership;
    [Authored] internal ItemTypeIcons? _itemTypeIcons;
    [Authored] internal bool _isFree;
    [Authored] internal bool _useVariantAsSecondaryPriceOption;

    private bool _isBusy;
    private bool _isTimeLocked;
    private string _categoryShop = "";
    private int _indexInData;
    private ShopItem _serverItem;
    private Item? _loadedItem;
    private Item?[] _additionalItems = [];
    private ItemIcons.Icon? _lastIcon;
    private SceneObject? _iconObjectInstance;
    private bool _isVariantSameId;
    private CancellationTokenSource _cts = new();

    private bool isPetShards;

    // The pet a shard offer shows: the child's own of that family, else one of the family as it first comes.
    private Pet? _shardsPet;
    private bool isSticker;
    private bool isPet;
    private bool isSpecialDeal;
    private bool isBundle;
    private bool isPetSeeds;

    /// <summary>The card's item with the offer's prices written in; none before the first load.</summary>
    public Item? LastItem => _loadedItem;

    public bool IsLocked => _isTimeLocked;

    public bool IsBusy => _isBusy;

    public string Category => _categoryShop;

    public int Index => _indexInData;

    public ShopItem ServerItem => _serverItem;

    public int Quantity => _serverItem.qty;

    public int FirstPrice => _serverItem.price;

    public ItemID CurrencyId => _serverItem.currency_item_id ?? "";

    public int CurrencyIndex => ItemPurchasingUtils.GetCurrencyIndex(CurrencyId);

    private bool HasSecondPrice => _useVariantAsSecondaryPriceOption && _serverItem.variants is { Length: >= 2 };

    public int? SecondaryPrice => HasSecondPrice ? _serverItem.variants![1].price : null;

    public ItemID? SecondaryCurrencyId => HasSecondPrice ? new ItemID(_serverItem.variants![1].currency_item_id ?? "") : null;

    public int? SecondaryCurrencyIndex => SecondaryCurrencyId is { } id ? ItemPurchasingUtils.GetCurrencyIndex(id) : null;

    public void SetLockedStatus(bool val) => _isTimeLocked = val;

    /// <summary>The card item's price in a currency by its index; none for another index or before a load.</summary>
    public int? GetCost(int? currency) => _loadedItem is null ? null : currency switch
    {
        ItemPurchasingUtils.Gold => _loadedItem.Cost,
        ItemPurchasingUtils.BattlePoints => _loadedItem.CostBattlePoints,
        ItemPurchasingUtils.KestleBucks => _loadedItem.CostKestleBucks,
        _ => null,
    };

    public void SetCost(int currency, int cost)
    {
        if (_loadedItem is null)
        {
            Log.Error("[ShopScreenItem] SetCost(): _lastItem is null");
            return;
        }
        switch (currency)
        {
            case ItemPurchasingUtils.Gold: _loadedItem.Cost = cost; break;
            case ItemPurchasingUtils.BattlePoints: _loadedItem.CostBattlePoints = cost; break;
            case ItemPurchasingUtils.KestleBucks: _loadedItem.CostKestleBucks = cost; break;
        }
    }

    /// <summary>Freezes the button (also while time-locked) and fades the loading veil to clear or half.</summary>
    public void ToggleInteractability(bool interactable)
    {
        if (_button.IsAlive()) _button.ToggleFreeze(!interactable || _isTimeLocked);
        _loading?.Set(interactable ? 0f : 0.5f, false);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _stickerItemTag?.SetActive(false);
        _specialDealTag?.SetActive(false);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _button?.Clicked.AddListener(Clicked);
    }

    protected override void OnDisabled()
    {
        _button?.Clicked.RemoveListener(Clicked);
        if (_iconObjectInstance.IsAlive()) _iconObjectInstance.Destroy();
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        _cts.Cancel();
        if (_glowContainer.IsAlive()) _glowContainer.Transform.KillTweens();
        base.OnDestroyed();
    }

    public void OnBecameVisible()
    {
        if (_loadedItem is { } item) ShopImpressions.Add(item.ID);
    }

    public void OnBecameInvisible()
    {
    }

    /// <summary>Loads and draws offer <paramref name="index"/> of <paramref name="category"/>; a new load cancels the running one.</summary>
    public async Task Load(int index, string category, CancellationToken ctoken)
    {
        _categoryShop = category;
        _indexInData = index;
        _cts.Cancel();
        _cts = CancellationTokenSource.CreateLinkedTokenSource(ctoken, SceneObject.DestroyCancellationToken);
        var token = _cts.Token;

        var offers = UserDataBaseProvider.ShopDataBase?.DailyShopItems?.GetShopItems(category);
        if (offers is null || index < 0 || index >= offers.Length)
        {
            Log.Error("Index out of bounds when finding the ServerItem for the Shop Item in Category {0}, index {1}", category, index);
            SceneObject.SetActive(false);
            return;
        }
        var offer = offers[index];
        _serverItem = offer;
        if (offer.qty < 1 || string.IsNullOrEmpty(offer.id))
        {
            Log.Error("Failed to validate the ServerItem [ID: {0}, QTY: {1}] for the Shop Item in Category {2}, index {3}", offer.id, offer.qty, category, index);
            return;
        }

        ShowLoadingLook();
        var definition = await ItemsDatabaseManager.GetAsync(offer.id, token);
        if (token.IsCancellationRequested) return;
        if (definition is null)
        {
            Log.Error("Attempting to load Item for ShopScreenItem failed from AsyncMethod, attempting to fallback to sync Get [{0}]", offer.id);
            definition = ItemsDatabaseModel.Get(offer.id);
            if (definition is null)
            {
                Log.Error("Failed to load Item for ShopScreenItem [ID: {0}, QTY: {1}] for the Shop Item in Category {2}, index {3}", offer.id, offer.qty, category, index);
                return;
            }
        }
        if (!await LoadAdditionalItems(offer, token)) return;

        PrepareItem(definition, offer);
        StartGlow();
        if (!ColourBackground()) return;
        if (token.IsCancellationRequested) return;

        // A pet's or its shards' offer is dressed in its family's rarity.
        if (isPet || isPetShards) _background?.SetShopCard(_loadedItem switch { Pet pet => pet.Family, PetShards shards => shards.Family, _ => null });
        // Weekly deals are drawn with their item's icon too: without one a card would show neither picture nor price.
        // Shards show the pet they grow, under their family's banner, with the shards and their number beside.
        var icon = isPetShards ? await DressPetShards(token) : await _loadedItem!.GetIcon(token);
        if (icon is not null) _lastIcon = icon;
        if (token.IsCancellationRequested) return;
        if (_glowSparks.IsAlive()) _glowSparks.SceneObject.SetActive(false);
        LabelBundlesAndSeeds();
        ShowStickerOrIcon();

        DrawPrices();
        FinishLoad();
    }
}
