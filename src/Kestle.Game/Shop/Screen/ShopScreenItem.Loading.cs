/*
 * Fills a shop card from an offer in steps that share the card's state. ShowLoadingLook clears the
 * previous look and blocks input; PrepareItem then stores the card's own priced item in
 * _loadedItem together with the kind flags, so it must run before the steps that read them to
 * choose banner, colours, labels and prices. The steps that await take a token and end early once
 * it is cancelled. FinishLoad lifts the loading state and raises OnLoaded.
 */
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Arcade;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Shop.Screen;

// The steps of a card's load, in the order Load runs them.
public sealed partial class ShopScreenItem
{
    /// <summary>The ids of the large exp book bundle come from the pet battle configuration.</summary>
    public bool IsExpBooksBundle(string itemID)
    {
        // Without a configuration no bundle counts as the exp book one, so LabelBundlesAndSeeds
        // gives the card no bundle texts.
        if (PetBattleGame.GetConfig() is not { } config)
        {
            Log.Error("Card config is null");
            return false;
        }
        return string.Equals(config.largeXpBookID, itemID, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Everything an earlier offer may have switched on is hidden here, because the later steps
    /// only turn on what their own offer needs. The card stays busy and without input until
    /// FinishLoad.
    /// </summary>
    private void ShowLoadingLook()
    {
        SceneObject.SetActive(true);
        _isBusy = true;
        ToggleInteractability(false);
        if (_icon.IsAlive())
        {
            // DressPetShards moves and scales the icon for a pet, so both are reset or the next
            // offer would inherit them.
            _icon.RectTransform.LocalPosition = default;
            _icon.RectTransform.LocalScale = System.Numerics.Vector3.One;
        }
        foreach (var tag in (SceneObject?[])[_saleTag, _specialDealTag, _stickerItemTag, _ItemsLabel?.SceneObject, _ItemsDescriptionLabel?.SceneObject,
                     _petCardAdditionHeader?.SceneObject, _petShardsBannerHeader?.SceneObject, Plate(_seedNameLabel), Plate(_seedCountLabel)])
        {
            if (tag.IsAlive()) tag.SetActive(false);
        }
        PriceGroup(_priceLabel)?.SetActive(true);
        PriceGroup(_secondaryPriceLabel)?.SetActive(true);
        _locking?.Toggle(false);
        _ownership?.Show(false, true);
        _loading?.Set(1f, true);
    }

    /// <summary>
    /// Answers true when the load may go on, which includes an offer with no additional items. On
    /// false, _additionalItems keeps its former value.
    /// </summary>
    private async Task<bool> LoadAdditionalItems(ShopItem offer, CancellationToken token)
    {
        if (offer.additional_items is not { Length: > 0 } additional)
        {
            _additionalItems = [];
            return true;
        }
        var items = await ItemsDatabaseManager.GetAsync(additional.Select(entry => new Foundation.Text.ItemID(entry.id ?? "")), additional.Length, token);
        // Checked before the result, so that a cancelled load is not logged as a failed one.
        if (token.IsCancellationRequested) return false;
        if (items is not { Length: > 0 })
        {
            Log.Error("Failed to load additional Items for ShopScreenItem [ID: {0}, QTY: {1}] for the Shop Item in Category {2}, index {3}", offer.id, offer.qty, _categoryShop, _indexInData);
            return false;
        }
        _additionalItems = items;
        return true;
    }

    /// <summary>
    /// Prices are written to a clone, so one offer's costs are not set on the definition that was
    /// passed in.
    /// </summary>
    private void PrepareItem(Item definition, ShopItem offer)
    {
        var copy = definition.Clone();
        // An original price counts only when it is set and differs: 500 against a price of 400 is
        // stored, 400 against 400 is not.
        if (offer.original_price != 0 && offer.original_price != offer.price) copy.OriginalPrice = offer.original_price;
        copy.SetCostIn(CurrencyId, offer.price);
        if (SecondaryCurrencyId is { } second && SecondaryPrice is { } secondPrice) copy.SetCostIn(second, secondPrice);
        _loadedItem = copy;

        // After Skip(1), index i points at the preceding variant, so neighbours are compared: "a",
        // "A", "a" gives true and "a", "b" gives false. Fewer than two variants give false.
        _isVariantSameId = offer.variants is { Length: >= 2 } variants
            && variants.Skip(1).Select((variant, i) => string.Equals(variant.id, variants[i].id, StringComparison.OrdinalIgnoreCase)).All(same => same);
        isSticker = copy is Sticker;
        isPet = copy is Pet;
        isPetShards = copy is PetShards;
        isBundle = copy is Bundle;
        isPetSeeds = copy is Seed;
        isSpecialDeal = false;
    }

    /// <summary>
    /// A shard offer: its family's banner and name, the shards with their number, and the icon of the pet they grow
    /// (the child's own of that family, else the family's first), placed by that pet's star level. None without the
    /// pet cards' looks.
    /// </summary>
    private async Task<Items.ItemIcons.Icon?> DressPetShards(CancellationToken token)
    {
        // Cleared first, so that a load that ends early does not leave the previous offer's pet
        // behind.
        _shardsPet = null;
        if (PetBattleGame.GetConfig()?.PetCardsConfig is null)
        {
            Log.Error("Card config is null");
            return null;
        }
        var shards = (PetShards)_loadedItem!;
        var family = shards.Family;
        if (_petShardsBannerHeader.IsAlive())
        {
            _petShardsBannerHeader!.SceneObject.SetActive(true);
            if (family is not null) _petShardsBannerHeader.SetupSmallBanner(family.Element, family.Rarity, token).Forget("a shard offer's banner");
            _petShardsBannerHeader.LoadHeaderFont(family, token).Forget("a shard offer's name");
        }
        var familyId = family?.ID.ToString() ?? shards.FamilyID.ToString();
        // The first owned pet of the family is used; otherwise one is built just for display, so a
        // family id "Fox" gives the pet id "Fox Pet".
        var shown = InventoryDataBase.Inventory?.GetAll<Pet>().FirstOrDefault(pet => pet.FamilyID.Equals(shards.FamilyID))
            ?? (family is null ? new Pet(new Foundation.Text.ItemID(familyId + " Pet"), familyId) : new Pet(new Foundation.Text.ItemID(familyId + " Pet"), familyId, family));
        _shardsPet = shown;
        var stars = shown.StarsLevel;
        var offset = stars >= 0 && stars < _petShardPetOffsets.Count ? _petShardPetOffsets[stars] : System.Numerics.Vector2.Zero;
        // The star level is the index into both lists. A level outside them gives no offset and a
        // scale of 0.75, while a listed scale of 3 is cut to 2.
        var scale = stars >= 0 && stars < _petShardPetScales.Count ? Math.Clamp(_petShardPetScales[stars], 0.5f, 2f) : 0.75f;
        Log.Info(shown.DisplayName + " Pet Offset: " + offset);
        Log.Info(shown.DisplayName + " Pet Scale: " + scale);
        if (_icon.IsAlive())
        {
            _icon!.RectTransform.LocalPosition = new System.Numerics.Vector3(offset, 0f);
            _icon.RectTransform.LocalScale = new System.Numerics.Vector3(scale);
        }
        // Set before the header's Setup, which is handed this same shards object.
        shards.Duplicates = Quantity;
        if (_petCardAdditionHeader.IsAlive())
        {
            _petCardAdditionHeader!.SceneObject.SetActive(true);
            _petCardAdditionHeader.Setup(shards, Quantity, token).Forget("a shard offer's count");
        }
        // A family with no look of its own yet shows its shards' picture.
        var icon = await shown.GetIcon(token);
        if (icon is null && !token.IsCancellationRequested)
        {
            _shardsPet = null;
            icon = await shards.GetIcon(token);
        }
        if (token.IsCancellationRequested) return null;
        SetWhiteLabel(_ItemsLabel, "Pet Shards");
        return icon;
    }

    /// <summary>
    /// Former tweens are killed first, or each reload would add another spin. The turn starts at a
    /// random whole degree from 0 to 359 and takes 20 seconds, with each loop carrying on from
    /// where the last one ended.
    /// </summary>
    private void StartGlow()
    {
        if (!_glowContainer.IsAlive()) return;
        _glowContainer.SetActive(true);
        var spin = _glowContainer.Transform;
        spin.KillTweens();
        spin.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, GlowFlicker.Chance.Next(0, 360));
        spin.TweenLocalEuler(spin.LocalEulerAngles + new System.Numerics.Vector3(0f, 0f, 360f), 20f)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    // Answers false when the card has no background to colour, which is not a reason to stop.
    private bool ColourBackground()
    {
        if (!_background.IsAlive()) return true;
        _background.SceneObject.SetActive(true);
        _background.Enabled = true;
        var premium = _loadedItem is KestleBuckWallet || _loadedItem!.ID.Equals(KestleBuckWallet.ID);
        // Premium currency takes the epic look whatever its category. Other free daily offers are
        // left uncoloured here, since FinishLoad colours them once the time lock is considered.
        if (premium) _background.Set(Rarity.Epic);
        else if (_categoryShop != "free_daily")
        {
            if (_loadedItem.Rarity is { } rarity) _background.Set(rarity);
            else _background.Set(_loadedItem.BgColor);
        }
        return true;
    }

    private void LabelBundlesAndSeeds()
    {
        // Narrows the flag from any bundle to the exp book one; other bundles count as plain items
        // from here on.
        if (isBundle) isBundle = IsExpBooksBundle(_loadedItem!.ID.ToString());
        if (!isPetSeeds && !isBundle) return;
        SetWhiteLabel(_ItemsLabel, _loadedItem!.DisplayName + (isPetSeeds ? "s" : "Exp Book"));
        SetWhiteLabel(_ItemsDescriptionLabel, isPetSeeds ? "Grow Pets and Shards!" : "Level Up Pets!");
        _magicDust2?.SetActive(true);
        if (!isPetSeeds) return;
        // Which seed and how many, as a shard offer names its family and counts its shards; one seed is counted too.
        ShowOnPlate(_seedNameLabel, _loadedItem.DisplayName ?? "");
        ShowOnPlate(_seedCountLabel, "x" + Math.Max(Quantity, 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A label's plate is its parent object, so hiding the plate takes the backdrop along with the
    /// text.
    /// </summary>
    private static SceneObject? Plate(Engine.Canvas.Label? label) => label.IsAlive() ? label!.Transform.Parent?.SceneObject : null;

    private static void ShowOnPlate(Engine.Canvas.Label? label, string text)
    {
        if (!label.IsAlive()) return;
        label!.Text = text;
        Plate(label)?.SetActive(true);
    }

    /// <summary>
    /// Stickers use the full icon and everything else the normal one, so one is always switched
    /// off. The normal icon's image is also disabled, which keeps an earlier picture from showing.
    /// </summary>
    private void ShowStickerOrIcon()
    {
        if (_fullIcon.IsAlive()) _fullIcon.SceneObject.SetActive(isSticker);
        if (_icon.IsAlive())
        {
            _icon.SceneObject.SetActive(!isSticker);
            _icon.Enabled = false;
        }
        _stickerItemTag?.SetActive(isSticker);
        _specialDealTag?.SetActive(isSpecialDeal);
    }

    private void DrawPrices()
    {
        // The cost is set before it is read back, so ShowView gets this offer's price.
        SetCost(CurrencyIndex, FirstPrice);
        var cost = GetCost(CurrencyIndex);
        var secondCost = SecondaryCurrencyIndex is { } second ? GetCost(second) : null;
        RefreshCurrencyIcon();
        ShowView(_lastIcon, cost, secondCost, Quantity, _serverItem.purchased, _serverItem.original_price, _serverItem, !isPet && !isPetShards);
        // ShowLoadingLook turned both price groups on; the second goes off again for an offer with
        // a single currency.
        PriceGroup(_secondaryPriceLabel)?.SetActive(SecondaryCurrencyIndex is not null);
    }

    /// <summary>
    /// The order matters: the grey of a time-locked daily offer must come after the rarity colour
    /// to replace it, and input returns only when no time lock holds.
    /// </summary>
    private void FinishLoad()
    {
        var premium = _loadedItem is KestleBuckWallet || _loadedItem!.ID.Equals(KestleBuckWallet.ID);
        if (_categoryShop == "free_daily" && !premium)
        {
            if (_loadedItem.Rarity is { } rarity && _background.IsAlive()) _background.Set(rarity);
            _glow2?.SceneObject.SetActive(true);
        }
        UpdateIsPurchased();
        _empty?.Toggle(!_isTimeLocked);
        // Not awaited, so the loading look may fade and OnLoaded may fire before the icons are in
        // place.
        _ = SetItemIcons();
        if (_categoryShop == "free_daily" && _isTimeLocked)
        {
            if (_background.IsAlive()) _background.Set(new Color(0.5f, 0.5f, 0.5f, 1f));
            _glow2?.SceneObject.SetActive(false);
        }
        ToggleInteractability(!_isTimeLocked);
        _loading?.Set(0f, false);
        // Cleared before OnLoaded, so its handlers find the card no longer busy.
        _isBusy = false;
        OnLoaded?.Invoke(_loadedItem);
    }

    private static SceneObject? PriceGroup(Engine.Canvas.Label? label) =>
        label.IsAlive() && label.Transform.Parent is { } parent ? parent.SceneObject : null;

    /// <summary>
    /// Also activates the label, because ShowLoadingLook has hidden it.
    /// </summary>
    private static void SetWhiteLabel(Engine.Canvas.Label? label, string text)
    {
        if (!label.IsAlive()) return;
        label.SceneObject.SetActive(true);
        label.Text = text;
        label.Color = Color.White;
    }
}
