/*
 * Shows one pet in a window that scales in and out, either as an offer with a currency and
 * callbacks or as a bare preview. The two Show methods activate the object and record the mode in
 * fields, then call SetPet to fill the window and Pop to bring it in. SetPet writes the plain
 * labels at once, while the element sprite and the portrait arrive later from forgotten tasks.
 * Those first loads run on _lifetimeCts, which is renewed on enable and cancelled on disable.
 * While enabled, the window also redraws its offer on each InventoryModified event. Close plays
 * the pop backwards, and only its end runs the close callback and deactivates the object.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.Ui;
using Kestle.Game.Logging;
using Quillon;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Pets;

/// <summary>
/// One species the player does not own yet, offered: its live portrait, name, element, rarity, stars, base stats,
/// talents and price, with a buy button. The window never talks to the server: buy hands the window to the shop's
/// callback, which checks the balance, closes it and claims the pet. The season pass shows it as a preview without
/// the buy panel.
/// </summary>
public sealed class PetPurchaseModal : Widget, IUpdateLoop
{
    /// <summary>Seconds of the window's pop in and out.</summary>
    public const float PopSeconds = 0.2f;

    [Authored] internal Transform? _modalRoot;
    [Authored] internal Graphic? _windowOutline;
    [Authored] internal SceneObject? _buyButtonPanel;
    [Authored] internal RectTransform? _iconContainer;
    [Authored] internal CanvasGroup? _buttonsHolder;
    [Authored] internal Graphic? _itemBackground;
    [Authored] internal Label? _petNameText;
    [Authored] internal Image? _petElementIcon;
    [Authored] internal Image? _currencyItemImage;
    [Authored] internal Label? _costText;
    [Authored] internal Label? _rarityText;
    [Authored] internal Graphic? _rarityBackground;
    [Authored] internal PetStatsPanel? _petStatsPanel;
    [Authored] internal PetTalentsPanel? _petTalentsPanel;
    [Authored] internal PetStars? _proficiencyController;
    [Authored] internal Button? _closeButton;
    [Authored] internal Button? _buyButton;
    [Authored] internal Graphic? _unlockBackground;
    [Authored] internal Graphic? _detailsBackground;
    /// <summary>
    /// Token source for the loads that the Show methods start; null while the window is disabled,
    /// so a cancelled source is not picked up by the next showing.
    /// </summary>
    private CancellationTokenSource? _lifetimeCts;
    private bool _isClosing;
    private Action? _onClose;
    private Action<PetPurchaseModal>? _onBuy;
    /// <summary>
    /// The portrait instance now in _iconContainer, kept so that Portrait can tell whether it
    /// already shows the right pet and can destroy it when it does not.
    /// </summary>
    private PetIcon? _petIcon;
    /// <summary>
    /// Set only by ShowShopPet; null marks a preview, which makes Refresh do nothing.
    /// </summary>
    private Pet? _buyingPet;
    private Item? _currencyItem;

    /// <summary>True exactly while a purchase window is enabled.</summary>
    public static bool IsShowing => TryGetFirst<PetPurchaseModal>(out _);

    /// <summary>The pet the shop offers; none for a season pass preview.</summary>
    public Pet? BuyingPet => _buyingPet;

    public Item? CurrencyItem => _currencyItem;

    public Task ShowShopPet(Pet buyingPet, Item? currencyItem, Action<PetPurchaseModal>? onBuy, Action? onClose, CancellationToken cancellation)
    {
        // Activation comes first because OnEnabled replaces _lifetimeCts, and a load started
        // earlier would hold the cancelled token. The ??= below creates a source only where none
        // exists.
        SceneObject.SetActive(true);
        _buyingPet = buyingPet;
        _onBuy = onBuy;
        _onClose = onClose;
        // Must be stored before SetPet runs, since Price takes the currency from this field and
        // not from an argument.
        _currencyItem = currencyItem;
        _lifetimeCts ??= new CancellationTokenSource();
        // The same window can be shown again after a close, and while this flag is set both buying
        // and Escape are ignored.
        _isClosing = false;
        if (_buyButtonPanel.IsAlive()) _buyButtonPanel.SetActive(true);
        if (currencyItem == null)
        {
            if (_currencyItemImage.IsAlive()) _currencyItemImage.Enabled = false;
            if (_buttonsHolder.IsAlive()) _buttonsHolder.Alpha = 0f;
        }
        else
        {
            LoadCurrencyIcon(currencyItem, _lifetimeCts.Token).Forget("showing an offer's currency");
            if (_buttonsHolder.IsAlive()) _buttonsHolder.Alpha = 1f;
        }

        SetPet(buyingPet, _lifetimeCts.Token);
        Pop(1f);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Shows a pet with nothing to buy. Clearing the callbacks, pet and currency removes what an
    /// earlier shop offer left behind, so InvokeBuyPet and Refresh have nothing to act on.
    /// </summary>
    public Task ShowKestlePassPet(Pet pet, CancellationToken cancellation)
    {
        SceneObject.SetActive(true);
        _onClose = null;
        _onBuy = null;
        _buyingPet = null;
        _currencyItem = null;
        _lifetimeCts ??= new CancellationTokenSource();
        _isClosing = false;
        if (_currencyItemImage.IsAlive()) _currencyItemImage.Enabled = false;
        if (_buttonsHolder.IsAlive()) _buttonsHolder.Alpha = 0f;
        if (_buyButtonPanel.IsAlive()) _buyButtonPanel.SetActive(false);
        SetPet(pet, _lifetimeCts.Token);
        Pop(1f);
        return Task.CompletedTask;
    }

    /// <summary>Fills every part of the window for <paramref name="pet"/>; a pet without a family changes nothing.</summary>
    public void SetPet(Pet pet, CancellationToken cancellation)
    {
        if (pet.Family is not { } family)
        {
            Log.Error("Family of pet {0} is null wit family id {1}", pet.ID, pet.FamilyID);
            return;
        }

        // A pet at star level 0 still shows one star; ShowStars itself caps the row at five, so a
        // level of 7 would show five.
        _proficiencyController?.ShowStars(Math.Max(1, pet.StarsLevel));
        Element(family, cancellation).Forget("showing an offered pet's element");
        if (KestleSettings.ColorsSO is { } colours && _rarityBackground.IsAlive()) _rarityBackground.Color = colours.Get(family.Rarity);
        if (_rarityText.IsAlive()) _rarityText.Text = family.Rarity.ToString();
        Price(pet);
        _petStatsPanel?.Set(pet, fillSlider: true);
        if (_petNameText.IsAlive()) _petNameText.Text = family.DisplayName;
        _petTalentsPanel?.SetAllUnlocked(pet, cancellation);
        Portrait(pet, cancellation).Forget("placing an offered pet's portrait");
    }

    /// <summary>Plays the closing pop; completes when it has finished.</summary>
    public async Task Close()
    {
        // The callback waits for the end of the pop because deactivating the object earlier would
        // cut the animation off.
        Pop(0f, () =>
        {
            _isClosing = true;
            _onClose?.Invoke();
            SceneObject.SetActive(false);
        });
        // Ends when the scale tween is over or the root is destroyed, so the wait cannot hang on a
        // dead object. Without a live root, Pop has already run the callback and there is nothing
        // to wait for.
        if (_modalRoot.IsAlive()) await Wait.TryUntilAsync(() => !_modalRoot.IsAlive() || !EngineTweens.IsTweening(_modalRoot));
    }

    /// <summary>The buy button: hands the window to the shop's callback.</summary>
    public void InvokeBuyPet()
    {
        if (!_isClosing && _onBuy != null) _onBuy(this);
    }

    public void HandleCloseButtonPressed() => App.Runners.PetPurchaseRunner.Close().Forget("closing the pet offer");

    public void OnUpdate(float deltaTime)
    {
        // Polled on each update. The press is consumed before closing so that it counts as handled
        // here.
        if (_isClosing || AppManagerProvider.ControlsManager?.EscapeOrCancel is not { } escape || !escape.WasPressedThisFrameOn(this)) return;
        escape.Consume();
        Close().Forget("closing the pet offer");
    }

    /// <summary>Redraws the shop's offer when the inventory changes; a preview is not redrawn.</summary>
    public void Refresh()
    {
        // An inventory change can alter what the player can afford, so the price colours are
        // worked out again. The portrait is not rebuilt if it already shows this pet.
        if (_buyingPet is { } pet) SetPet(pet, CancellationToken.None);
    }

    protected override void OnWidgetCreated()
    {
        base.OnWidgetCreated();
        // Starts at zero scale so that the first Pop(1f) grows the window from nothing.
        if (_modalRoot.IsAlive()) _modalRoot.LocalScale = Vector3.Zero;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _lifetimeCts?.Cancel();
        _lifetimeCts = new CancellationTokenSource();
        EventTerminal.Subscribe<InventoryModified>(OnInventoryModified);
        _closeButton?.OnClick.AddListener(HandleCloseButtonPressed);
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe<InventoryModified>(OnInventoryModified);
        _closeButton?.OnClick.RemoveListener(HandleCloseButtonPressed);
        _lifetimeCts?.Cancel();
        _lifetimeCts = null;
        base.OnDisabled();
    }

    private void OnInventoryModified(InventoryModified modified) => Refresh();

    /// <summary>
    /// Scales the root to the given size, 1 to open and 0 to close, and runs done at the end. With
    /// no live root, done runs at once, so Close still notifies and hides the window.
    /// </summary>
    private void Pop(float scale, Action? done = null)
    {
        if (!_modalRoot.IsAlive())
        {
            done?.Invoke();
            return;
        }

        // Opening during a closing pop, or the reverse, would otherwise leave two tweens driving
        // the same scale.
        _modalRoot.KillTweens();
        var tween = _modalRoot.TweenScale(scale, PopSeconds).SetEase(scale > 0f ? Ease.OutBack : Ease.InBack);
        if (done != null) tween.OnComplete(done);
    }

    private void Price(Pet pet)
    {
        // Stays false without a currency, so a preview gets the colours of an unaffordable pet.
        var affordable = false;
        if (_currencyItem is { } currency)
        {
            // A cost of 250 reads "x250"; a pet with no price in this currency reads "x?".
            var text = pet.TryGetCostIn(currency.ID, out var cost) ? "x" + cost.ToString(CultureInfo.InvariantCulture) : "x?";
            if (_costText.IsAlive()) _costText.Text = text;
            affordable = ItemPurchasingUtils.CanAfford(pet, ItemPurchasingUtils.GetCurrencyIndex(currency.ID));
        }
        else if (_costText.IsAlive())
        {
            _costText.Text = "?";
        }

        if (_unlockBackground.IsAlive()) _unlockBackground.Color = ItemModal.GetColor(true, affordable);
        if (_detailsBackground.IsAlive()) _detailsBackground.Color = ItemModal.GetColor(false, affordable);
    }

    private async Task Element(FamilyType family, CancellationToken cancellation)
    {
        // Only these four elements are drawn. For another element, or without a battle config, the
        // outline, background and icon keep what they had.
        if (PetBattleGame.GetConfig() is not { } config || family.Element is not (PetElement.Fire or PetElement.Grass or PetElement.Electric or PetElement.Water)) return;
        var colour = config.GetElementColor(family.Element).PrimaryBodyColor;
        if (_windowOutline.IsAlive()) _windowOutline.Color = colour;
        if (_itemBackground.IsAlive()) _itemBackground.Color = colour;
        var sprite = await config.GetElementVisual(family.Element, cancellation);
        if (sprite != null && _petElementIcon.IsAlive()) _petElementIcon.Sprite = sprite;
    }

    private async Task LoadCurrencyIcon(Item currency, CancellationToken cancellation)
    {
        // Hidden until the new sprite is ready, so the picture of a previous currency is not shown
        // beside this price.
        if (_currencyItemImage.IsAlive()) _currencyItemImage.Enabled = false;
        var icon = await currency.GetIcon(cancellation);
        // The window may have been disabled or destroyed during the await, so both are checked
        // before the image is touched.
        if (cancellation.IsCancellationRequested || !_currencyItemImage.IsAlive()) return;
        _currencyItemImage.Sprite = icon?.Sprite;
        _currencyItemImage.Enabled = icon?.Sprite != null;
    }

    private async Task Portrait(Pet pet, CancellationToken cancellation)
    {
        // Keeps the live portrait when the pet is the same, which spares a reload and a restart of
        // its animation on every refresh.
        if (_petIcon.IsAlive() && _petIcon.Item is { } shown && shown.ID.Equals(pet.ID)) return;
        if (_petIcon.IsAlive()) _petIcon.SceneObject.Destroy();
        // The old portrait goes before the await, so the previous species does not stand under the
        // new name while the icon loads.
        _petIcon = null;
        // IconOf takes the family's look for this evolution level and falls back to the pet's own
        // icon when the level is outside the family's visuals, for example level 3 with three
        // visuals, indexed 0 to 2.
        var icon = await PetLooks.IconOf(pet, pet.EvolutionLevel, cancellation);
        if (cancellation.IsCancellationRequested || !_iconContainer.IsAlive()) return;
        if (icon?.Template is not { } template)
        {
            Log.Error("Item {0} was expected to have an icon prefab assigned", pet.ID);
            return;
        }

        var instance = template.Copy(_iconContainer);
        if (instance.GetComponent<PetIcon>() is not { } petIcon)
        {
            Log.Error("Icon prefab instance {0} was expected to have the {1} component", instance.Name, nameof(PetIcon));
            // The copy is already parented to the container and is not held in _petIcon, so no
            // later call would remove it.
            instance.Destroy();
            return;
        }

        petIcon.Initialize(pet);
        petIcon.Visuals?.PetAnimator?.PlayAnimation(PetAnimator.DEFAULT_ANIMATOR_STATE, cancellation).Forget("an offered pet idling");
        _petIcon = petIcon;
    }
}
