/*
 * Carries one shop card from a press to a claim. Clicked screens the press and starts BuyViaPopup,
 * which marks the card busy, freezes it and then takes one of three roads: a direct claim for a
 * free offer, the pet window, or the item modal. Both windows are handed callbacks: one leads to
 * BuyPet or Buy, which claim through _popup or answer a short balance, and the other is
 * EndPurchase, which releases the card.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.Ui;

namespace Kestle.Game.Shop.Screen;

// Pressing a card: a gift is claimed at once, anything else opens the item window with a "Buy" button per price.
public sealed partial class ShopScreenItem
{
    public const string BuyLabel = "Buy";

    /// <summary>The card button's click: ignored while the card is busy, frozen or gone.</summary>
    public void Clicked()
    {
        // A card without a live button is not held back by the frozen test; a time lock reaches
        // this line through the freeze that ToggleInteractability puts on the button.
        if (!this.IsAlive() || !SceneObject.IsAlive() || !Enabled || _isBusy || (_button.IsAlive() && _button.IsFrozen)) return;
        BuyViaPopup().Forget("buying from the shop");
    }

    /// <summary>
    /// A direct caller skips the checks in Clicked; here only a missing item stops the purchase.
    /// </summary>
    public async Task BuyViaPopup()
    {
        if (_loadedItem is not { } item) return;
        // Set before the first await, so a second press during the loading below is turned away in
        // Clicked.
        _isBusy = true;
        ToggleInteractability(false);

        if (_isFree)
        {
            _popup?.UpdateCurrency(-1);
            if (_popup.IsAlive()) await _popup.Claim(item, _categoryShop, _indexInData, CurrencyId, ApplyPetShardsInstanty);
            // The claim's shop update reloads the card, which ends its busy state.
            ToggleInteractability(true);
            return;
        }

        if (SecondaryCurrencyIndex is { } secondIndex) _popup?.UpdateCurrency(CurrencyIndex, secondIndex);
        else _popup?.UpdateCurrency(CurrencyIndex);

        // The wallet in the inventory comes first; the database entry stands in when the inventory
        // is missing or holds no CurrencyWallet under that id.
        var currencyItem = InventoryDataBase.Inventory?.Get(CurrencyId) as CurrencyWallet
            ?? await ItemsDatabaseManager.GetAsync(CurrencyId) as CurrencyWallet;
        var secondaryCurrencyItem = SecondaryCurrencyId is { IsEmpty: false } secondId
            ? await ItemsDatabaseManager.GetAsync(secondId) as CurrencyWallet
            : null;
        // The card may have been destroyed during the awaits, and then no window should open for
        // it.
        if (!this.IsAlive()) return;

        if (isPet && item is Pet pet)
        {
            await App.Runners.PetPurchaseRunner.OpenShopPet(pet, currencyItem, window => BuyPet(window, pet, currencyItem), EndPurchase, CancellationToken.None);
            return;
        }

        // The quantity goes on the clone, not on _loadedItem, which the price and affordability
        // checks go on reading.
        var shown = item.Clone();
        shown.Set("value", Quantity);
        var oneItem = shown.Relationships is not { Count: > 0 };
        // With three related items, no shared variant id and no Bundle, oneItem is false and
        // ownButtons true; an item without relationships gives the reverse.
        var ownButtons = !oneItem && !_isVariantSameId && item is not Bundle;
        await ItemModal.Show(
            shown, InventoryDataBase.Inventory, null, ownButtons,
            (itemShown, modal) => AddBuyButtons(itemShown, modal, oneItem, currencyItem, secondaryCurrencyItem),
            _ => EndPurchase(), ownButtons, calledFromBackpack: false);
    }

    // A window closed without a buy lets the counters down again: lit, with its arrow, a counter pointed at nothing.
    private void EndPurchase()
    {
        // The windows call this back later, when the card may already be gone.
        if (!this.IsAlive()) return;
        _popup?.UpdateCurrency(-1);
        ToggleInteractability(true);
        _isBusy = false;
    }

    // Affordability is decided as the buttons are made, not when they are pressed.
    private void AddBuyButtons(Item itemShown, ItemModal modal, bool oneItem, CurrencyWallet? currencyItem, CurrencyWallet? secondaryCurrencyItem)
    {
        var canAfford = ItemPurchasingUtils.CanAfford(_loadedItem, CurrencyIndex);
        var isRoot = itemShown.BaseItemID is null && itemShown.Relationships is { Count: > 0 };
        // Cleared before the test below, so an item that earns no button does not keep those of
        // the item shown before.
        modal.ClearUnlockButtons();
        // In an offer with related items only the root, which has relationships and no base item,
        // can be bought; a single item needs no such test.
        if (!oneItem && !isRoot) return;

        var requiredAmount = GetCost(CurrencyIndex) ?? 0;
        modal.CreateUnlockButton(BuyLabel, currencyItem, requiredAmount, ItemModal.GetColor(true, canAfford), ItemModal.GetColor(false, canAfford),
            () => Buy(modal, itemShown, canAfford, CurrencyIndex, requiredAmount, CurrencyId));

        // The second button needs a loaded wallet as well as a second price; otherwise the offer
        // keeps one button.
        if (secondaryCurrencyItem is null || SecondaryCurrencyIndex is not { } second || SecondaryCurrencyId is not { } secondId) return;
        var secondaryCanAfford = ItemPurchasingUtils.CanAfford(_loadedItem, second);
        var secondaryRequiredAmount = GetCost(second) ?? 0;
        modal.CreateUnlockButton(BuyLabel, secondaryCurrencyItem, secondaryRequiredAmount,
            ItemModal.GetColor(true, secondaryCanAfford), ItemModal.GetColor(false, secondaryCanAfford),
            () => Buy(modal, itemShown, secondaryCanAfford, second, secondaryRequiredAmount, secondId));
    }

    // The offer's window hands itself back on Buy: paid, it closes and the shop claims the pet; short, the balance shakes.
    private void BuyPet(Pets.PetPurchaseModal window, Pet pet, CurrencyWallet? currencyItem)
    {
        // Worked out at the press, unlike in AddBuyButtons. The price below only feeds the answer
        // to a short balance.
        var canAfford = ItemPurchasingUtils.CanAfford(_loadedItem, CurrencyIndex);
        var price = pet.TryGetCostIn(CurrencyId, out var cost) ? cost : 0;
        if (!canAfford)
        {
            _popup?.ClickedFakeBuy(CurrencyIndex, price, CurrencyId).Forget("answering a pet that cannot be paid");
            return;
        }

        window.Close().Forget("closing the pet offer");
        _popup?.UpdateCurrency(-1);
        if (_popup.IsAlive()) _popup.Claim(pet, _categoryShop, _indexInData, currencyItem?.ID ?? CurrencyId, ApplyPetShardsInstanty).Forget("buying a pet from the shop");
    }

    private void Buy(ItemModal modal, Item itemShown, bool canAfford, int currency, int requiredAmount, Foundation.Text.ItemID currencyId)
    {
        // The flag was fixed when the button was made. When it is false the modal stays open and
        // nothing is claimed.
        if (!canAfford)
        {
            _popup?.ClickedFakeBuy(currency, requiredAmount, currencyId).Forget("answering a buy that cannot be paid");
            return;
        }
        modal.Close();
        _popup?.UpdateCurrency(-1);
        if (_popup.IsAlive()) _popup.Claim(itemShown, _categoryShop, _indexInData, currencyId, ApplyPetShardsInstanty).Forget("buying from the shop");
    }
}
