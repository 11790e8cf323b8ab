using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;

namespace Kestle.Game.Shop.Modals;

/// <summary>
/// The body of the not-enough-currency modal: "You need N more ...", where more is had, the item's picture with
/// owned/needed, and the buttons of the places passed in, in the content's order.
/// </summary>
public sealed class DefaultView : Component
{
    public const string KestlePassDescription = "You can get more in the shop,\nor by unlocking levels in the Kestle Pass!";
    public const string PetBattlesDescription = "You can get more in the shop,\nor by defeating baddies in Rezizoru Vurozoruz!";

    [Authored] internal CanvasGroup? _loadingIndicatorGroup;
    [Authored] internal CanvasGroup? _loadedContainerGroup;
    [Authored] internal Label? _youNeedText;
    [Authored] internal Label? _descriptionText;
    [Authored] internal NavigationButtonTemplate[] _navigationButtons = [];

    /// <summary>The row that holds the buttons: it takes no room while none of them shows.</summary>
    [Authored] internal SceneObject? _navigationRow;
    [Authored] internal Image? _iconImage;
    [Authored] internal Label? _amountText;

    private int _cost;
    private ItemID _itemId;
    private string[] _navigationIds = [];
    private CancellationToken _ct;
    private Item? _item;
    private ItemIcons.Icon? _itemIcon;
    private string _pluralizedDisplayName = "";
    private string _description = "";
    private NotEnoughCurrencyUI? _instance;

    public int AmountOwned => InventoryDataBase.Inventory?.Duplicates(_itemId) ?? 0;

    public int AmountNeeded => _cost - AmountOwned;

    /// <summary>The buttons shown for this opening, in display order.</summary>
    public IEnumerable<NavigationButtonTemplate> ShownButtons => _navigationButtons.Where(button => button.IsAlive() && button.SceneObject.ActiveSelf);

    /// <summary>Set-up once, when the window's scene loads.</summary>
    public void Init(NotEnoughCurrencyUI instance)
    {
        _instance = instance;
        ShowLoadingUI();
        if (_youNeedText.IsAlive()) _youNeedText.Text = "";
        foreach (var button in _navigationButtons)
        {
            if (button.IsAlive()) button.SceneObject.SetActive(false);
        }
    }

    public async Task Initialize(int cost, ItemID item, string[] navigationIds, CancellationToken token)
    {
        (_cost, _itemId, _navigationIds, _ct) = (cost, item, navigationIds, token);
        // The text follows which predefined set was passed, not what it holds.
        _description = ReferenceEquals(navigationIds, NotEnoughCurrencyUI.SHOP_AND_KESTLE_PASS_NAV) ? KestlePassDescription
            : ReferenceEquals(navigationIds, NotEnoughCurrencyUI.SHOP_AND_PET_BATTLES_NAV) || ReferenceEquals(navigationIds, NotEnoughCurrencyUI.PETSHOP_AND_PET_BATTLES_NAV) ? PetBattlesDescription
            : "";
        await Refresh();
    }

    /// <summary>Closes the modal once the player holds at least the cost.</summary>
    public void RecheckValidity()
    {
        if (AmountNeeded < 1) _instance?.CloseModal();
    }

    public void NavigateToButton(NavigationButtonTemplate button)
    {
        _instance?.CloseModal(false);
        DeepLinkManager.SimulateDeeplink(button.DeepLink);
    }

    private async Task Refresh()
    {
        var shown = 0;
        foreach (var button in _navigationButtons)
        {
            if (!button.IsAlive()) continue;
            var wanted = _navigationIds.Any(id => string.Equals(id, button.Id, StringComparison.Ordinal));
            button.SceneObject.SetActive(wanted);
            if (wanted) button.Init(shown++, NavigateToButton);
        }
        if (_navigationRow.IsAlive()) _navigationRow.SetActive(shown > 0);

        await LoadItem(_ct);
        if (_ct.IsCancellationRequested) return;
        if (_item is null)
        {
            Log.Error("[NotEnoughCurrency] [DefaultView] Loaded invalid item id, {0}", _itemId);
            return;
        }
        if (_youNeedText.IsAlive())
        {
            _youNeedText.Text = string.Format(CultureInfo.InvariantCulture, "You need <size=34>{0}</size> more <size=34>{1}</size>", AmountNeeded, _pluralizedDisplayName);
        }
        if (_descriptionText.IsAlive())
        {
            _descriptionText.Text = _description;
            // A card with no line of where to get more keeps no empty room for one.
            _descriptionText.SceneObject.SetActive(_description.Length > 0);
        }
        if (_amountText.IsAlive()) _amountText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", AmountOwned, _cost);
        if (!_iconImage.IsAlive()) return;
        if (_itemIcon?.Sprite is { } sprite)
        {
            _iconImage.Sprite = sprite;
            _iconImage.SceneObject.SetActive(true);
        }
        else
        {
            _iconImage.SceneObject.SetActive(false);
            Log.Error("[NotEnoughCurrency] [DefaultView] No icon loaded for item Id, {0}", _itemId);
        }
    }

    // An item shown before is reused with its picture and the plural from that first time.
    private async Task LoadItem(CancellationToken token)
    {
        if (_item is not null && _item.ID.Equals(_itemId)) return;
        ShowLoadingUI();
        _item = await ItemsDatabaseManager.GetAsync(_itemId, token);
        if (token.IsCancellationRequested || _item is null) return;
        _itemIcon = await _item.GetIcon(token);
        if (token.IsCancellationRequested) return;
        // The item table names wallets in the plural already ("Gold coins"); only a singular name takes a plural ending.
        var name = _item.DisplayName ?? "";
        _pluralizedDisplayName = name.EndsWith('s') ? name : StringUtils.Pluralize(name, AmountNeeded);
        HideLoadingUI();
    }

    private void ShowLoadingUI()
    {
        if (_loadedContainerGroup.IsAlive())
        {
            _loadedContainerGroup.Transform.KillTweens();
            Engine.Tweens.Tweens.Kill(_loadedContainerGroup);
            _loadedContainerGroup.Alpha = 0f;
        }
        if (_loadingIndicatorGroup.IsAlive())
        {
            Engine.Tweens.Tweens.Kill(_loadingIndicatorGroup);
            _loadingIndicatorGroup.Alpha = 1f;
        }
    }

    private void HideLoadingUI()
    {
        if (_loadedContainerGroup.IsAlive()) _ = TweenUtils.KES_Popup(_loadedContainerGroup, false, 0.2f);
        if (_loadingIndicatorGroup.IsAlive()) _ = TweenUtils.KES_Fade(_loadingIndicatorGroup, 1f, 0.2f, 0f);
    }
}
