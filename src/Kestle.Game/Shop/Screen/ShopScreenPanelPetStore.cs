using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Models.Shop;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Shop.Screen;

/// <summary>
/// The pet store: its offers, and the refresh buttons that draw new ones, free or for Kestle bucks, a few times a day
/// after the player confirms.
/// </summary>
public sealed class ShopScreenPanelPetStore : ShopScreenItemsPanel
{
    public const int RefreshAction = OutboundActionIds.RefreshPetShop;

    [Authored] internal Button? _freeButton;
    [Authored] internal Button? _paidButton;
    [Authored] internal Label? _costText;
    [Authored] internal ConfirmationPopUp? _confirmationPopUp;

    private CancellationToken _ct;

    public override string Category => DailyShop.PetStore;

    public override DateTimeOffset GetEndTime() => ShopDataBase?.SpecialsRefreshTime ?? base.GetEndTime();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _freeButton?.OnClick.AddListener(ConfirmRefresh);
        _paidButton?.OnClick.AddListener(ConfirmRefresh);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _freeButton?.OnClick.RemoveListener(ConfirmRefresh);
        _paidButton?.OnClick.RemoveListener(ConfirmRefresh);
    }

    public override async Task Load(CancellationToken token)
    {
        _ct = token;
        await base.Load(token);
        CheckRefreshOption();
    }

    /// <summary>Shows the free or the paid refresh while refreshes are left, and its price, red when it cannot be paid.</summary>
    public void CheckRefreshOption()
    {
        var shop = ShopDataBase?.DailyShopItems;
        var (count, max, cost) = (shop?.petRefreshCount ?? 0, shop?.petMaxRefresh ?? 0, shop?.refreshCost ?? 0);
        if (_freeButton.IsAlive()) _freeButton.SceneObject.SetActive(count < max && cost == 0);
        if (_paidButton.IsAlive()) _paidButton.SceneObject.SetActive(count < max && cost != 0);
        if (!_costText.IsAlive()) return;
        _costText.Text = cost.ToString(CultureInfo.InvariantCulture);
        _costText.Color = (UserDataBaseProvider.StatsDataBase?.KestleBucks ?? 0) < cost ? new Color(1f, 0f, 0f, 1f) : Color.White;
    }

    /// <summary>Either refresh button: asks first, and does nothing when the price cannot be paid.</summary>
    public void ConfirmRefresh()
    {
        var shop = ShopDataBase?.DailyShopItems;
        var cost = shop?.refreshCost ?? 0;
        if ((UserDataBaseProvider.StatsDataBase?.KestleBucks ?? 0) < cost) return;
        var (count, max) = (shop?.petRefreshCount ?? 0, shop?.petMaxRefresh ?? 0);
        _confirmationPopUp?.Confirm(
            string.Format(CultureInfo.InvariantCulture, "{0} of {1} refreshes left today", max - count, max),
            string.Format(CultureInfo.InvariantCulture, "{0}?", cost),
            RefreshShop, "Yes", "No");
    }

    public void RefreshShop(bool response)
    {
        if (response) CallServerRefresh().Forget("refreshing the pet store");
    }

    public async Task CallServerRefresh()
    {
        var loadToken = _ct;
        var (reply, error) = await KestleApi.RefreshPetShop();
        if (error is not null || reply is null)
        {
            Log.Error("[ShopScreenPanelPetStore] RefreshPetShop error: {0}", RefreshAction);
            if (App.Startup.AppContext.Exists) App.Startup.AppContext.ShowNonFatalError(RefreshAction);
            return;
        }
        // What was paid is the player's whatever became of the shop meanwhile; only the redraw is dropped.
        if (reply.items is { Length: > 0 } items && UserDataBaseProvider.InventoryDataBase is { } inventory)
        {
            inventory.ModifyUsingServerItems(items, null, ignoreCache: true, zeroRemoves: true).Forget("applying a refresh's payment");
        }
        if (reply.dailyShop is not null && ShopDataBase is { } shop) shop.DailyShopItems = reply.dailyShop;
        if (loadToken.IsCancellationRequested || !this.IsAlive()) return;
        new ShopUpdate().Dispatch();
        CheckRefreshOption();
    }
}
