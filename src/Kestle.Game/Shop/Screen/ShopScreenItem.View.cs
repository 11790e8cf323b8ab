/*
 * Draws the shop card from its offer. ShowView replaces the icon and then writes only the values
 * it is given, a null leaving that part as it stands; UpdateIsPurchased relies on this to redraw
 * the owned state from _lastIcon without touching prices. The remaining methods each set one group
 * of visuals: currency icons, type icons and rarity effects.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Shop.Screen;

// Drawing the card: icon, prices, owned state, currency and type icons, rarity effects.
public sealed partial class ShopScreenItem
{
    /// <summary>
    /// Draws the icon and whatever prices and quantity are given; an owned offer hides its prices and freezes its button.
    /// </summary>
    public void ShowView(ItemIcons.Icon? icon, int? cost, int? secondaryCost, int? quantity, bool? isPurchased, int? originalPrice, ShopItem serverItem, bool showQuantityIfOver1)
    {
        // The old model goes before the icon is checked, so a null icon leaves the card without a
        // model instead of with the previous one.
        if (_iconObjectInstance.IsAlive()) _iconObjectInstance.Destroy();
        _iconObjectInstance = null;
        if (icon is not { } shown)
        {
            Log.Warning("Icon is null for item {0} - {1}", serverItem.id, _loadedItem?.ID.ToString() ?? "");
            return;
        }
        if (!_icon.IsAlive())
        {
            Log.Error("_icon is null");
            return;
        }

        // A sprite wins over a template; only a template makes a scene copy, which is kept in
        // _iconObjectInstance so the next draw can destroy it.
        if (shown.Sprite is { } sprite)
        {
            _icon.Sprite = sprite;
            _icon.Enabled = true;
        }
        else if (shown.Template is { } template)
        {
            var instance = template.Copy(_icon.Transform);
            instance.Transform.LocalPosition = Vector3.Zero;
            instance.Transform.LocalScale = Vector3.One;
            instance.SetLayerRecursively("UI");
            // A shard offer's model is the pet the shards grow.
            instance.GetComponent<IconObject>()?.Initialize(isPetShards && _shardsPet is { } grown ? grown : _loadedItem);
            _iconObjectInstance = instance;
        }
        if (_fullIcon.IsAlive()) _fullIcon.Sprite = shown.Sprite;

        if (cost is { } price) WriteShown(_priceLabel, price);
        if (secondaryCost is { } second)
        {
            WriteShown(_secondaryPriceLabel, second);
            // WriteShown switches on only the label itself, so its group has to be switched on as
            // well.
            PriceGroup(_secondaryPriceLabel)?.SetActive(true);
        }
        if (_originalPriceLabel.IsAlive())
        {
            // An original price of 500 against a price of 400 is marked; 400 against 400, zero or
            // null is not, and the group is hidden.
            var marked = originalPrice is { } was && was > 0 && was != serverItem.price;
            if (marked) _originalPriceLabel.Text = originalPrice!.Value.ToString(CultureInfo.InvariantCulture);
            PriceGroup(_originalPriceLabel)?.SetActive(marked);
            _saleTag?.SetActive(marked && !isPet && !isPetShards);
        }
        else
        {
            _saleTag?.SetActive(false);
        }
        // A quantity of 5 reads "x5"; a quantity of 1 hides the label and leaves its text alone.
        if (quantity is { } count && _quantityLabel.IsAlive())
        {
            if (count > 1) _quantityLabel.Text = "x" + count.ToString(CultureInfo.InvariantCulture);
            _quantityLabel.SceneObject.SetActive(count > 1 && showQuantityIfOver1);
        }
        // Also covers a null quantity, which the block above skips.
        if (!showQuantityIfOver1 && _quantityLabel.IsAlive()) _quantityLabel.SceneObject.SetActive(false);

        if (isPurchased is not { } owned) return;
        // The button works only for an offer that is loaded, not owned and not time-locked.
        _button?.ToggleInteractable(!owned && _loadedItem is not null && !_isTimeLocked);
        _ownership?.Show(owned, false);
        _secondaryOwnership?.Show(owned, false);
        if (!owned) return;
        // Must follow the price writes above, since those switch the labels on and would show
        // prices on an owned card.
        PriceGroup(_originalPriceLabel)?.SetActive(false);
        foreach (var currency in _currencies.Concat(_secondaryCurrencies)) currency?.SetActive(false);
        _priceLabel?.SceneObject.SetActive(false);
        _secondaryPriceLabel?.SceneObject.SetActive(false);
    }

    /// <summary>Redraws the owned and locked state from the card's offer.</summary>
    public void UpdateIsPurchased()
    {
        if (_loadedItem is null) return;
        // A two-price offer counts as owned once the offer or either of its first two variants is
        // bought. HasSecondPrice ensures at least two variants, so both indexes exist.
        var purchased = _serverItem.purchased
            || (HasSecondPrice && (_serverItem.variants![0].purchased || _serverItem.variants![1].purchased));
        // Before an icon has loaded nothing is drawn, but the lock overlay below is still set.
        if (_lastIcon is not null)
        {
            var original = _serverItem.original_price > 0 && _serverItem.original_price != _serverItem.price ? _serverItem.original_price : (int?)null;
            ShowView(_lastIcon, null, null, null, purchased, original, _serverItem, !isPet && !isPetShards);
        }
        // An owned card takes the unlocked look even while it is time-locked.
        _locking?.Toggle(purchased || !_isTimeLocked);
    }

    /// <summary>Shows the icon of the offer's currency, and of the second one when it has two.</summary>
    public void RefreshCurrencyIcon()
    {
        // The icons repeat in threes: with six of them and currency index 1, slots 1 and 4 are
        // shown. An index outside 0 to 2 shows none.
        for (var i = 0; i < _currencies.Length; i++) _currencies[i]?.SetActive(i % 3 == CurrencyIndex);
        var second = SecondaryCurrencyIndex;
        // Without a second currency the pattern fails for each slot, so the whole row is switched
        // off.
        for (var i = 0; i < _secondaryCurrencies.Length; i++) _secondaryCurrencies[i]?.SetActive(second is { } index && i % 3 == index);
    }

    /// <summary>One type icon for a plain item; for a bundle one for each kind it holds other than itself.</summary>
    public async Task SetItemIcons()
    {
        if (!_itemTypeIcons.IsAlive() || _loadedItem is not { } item) return;
        var names = new List<string>();
        if (item is not Bundle)
        {
            names.Add(item.GetType().FullName ?? item.GetType().Name);
        }
        else
        {
            var chain = await item.GetRelationships();
            // Without a relationship chain the icons already on the card stay as they are.
            if (chain is null) return;
            foreach (var id in chain.Value.IDs)
            {
                var related = await ItemsDatabaseManager.GetAsync(id);
                // Ids that resolve to nothing and the bundle itself are passed over; two items of
                // the same type add its name twice.
                if (related is not null && !related.ID.Equals(item.ID)) names.Add(related.GetType().FullName ?? related.GetType().Name);
            }
        }
        // Checked again because the icons may have been destroyed while the related items were
        // loading.
        if (_itemTypeIcons.IsAlive()) _itemTypeIcons.SetItemTypeIcons(names);
    }

    /// <summary>The glows and dust that a rarity earns: more of them the rarer it is.</summary>
    public void UpdateRarityEffects(Rarity familyRarity)
    {
        // Each effect is set on or off outright, so a card drawn again for a lower rarity loses
        // the extra ones. Epic, for example, has both glows and the first dust but not the second.
        _glow1?.SceneObject.SetActive(true);
        _glow2?.SceneObject.SetActive(familyRarity is Rarity.Rare or Rarity.Epic or Rarity.Legendary);
        _magicDust1?.SetActive(familyRarity is Rarity.Epic or Rarity.Legendary);
        _magicDust2?.SetActive(familyRarity is Rarity.Legendary);
    }

    /// <summary>
    /// ShowView hides these labels again afterwards when the offer is owned.
    /// </summary>
    private static void WriteShown(Engine.Canvas.Label? label, int value)
    {
        if (!label.IsAlive()) return;
        LabelText.WriteNumber(label, value);
        label.SceneObject.SetActive(true);
    }
}
