using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Logging;

namespace Kestle.Game.Shop.Screen;

/// <summary>
/// A section that shows one category of the daily shop: it fills its row of cards with the category's offers, shows
/// the category's sale line and tag, hides itself while the category is empty, and reloads on every shop change.
/// </summary>
public abstract class ShopScreenItemsPanel : ShopScreenPanel, IListener<ShopUpdate>, IListener<OnStatsDataBaseUpdated>
{
    [Authored] internal ShopScreenItem[] _itemViews = [];
    [Authored] internal Label? _saleDescriptionSubText;
    [Authored] internal SceneObject? _saleTag;

    /// <summary>True once the last load's cards have all loaded, or the section turned out empty.</summary>
    public bool isLoaded;

    public static ShopDataBase? ShopDataBase => UserDataBaseProvider.ShopDataBase;

    public static BattlePassDataBase? BattlePassDataBase => UserDataBaseProvider.BattlePassDataBase;

    public IReadOnlyList<ShopScreenItem> ItemViews => _itemViews;

    public virtual string Category => "";

    /// <summary>The section's offers in the current daily shop; none when there is no shop.</summary>
    public virtual ShopItem[]? GetServerItems() => ShopDataBase?.DailyShopItems?.GetShopItems(Category);

    public void OnEvent(ShopUpdate e) => Load(SceneObject.DestroyCancellationToken).Forget($"reloading the shop's {Category}");

    public void OnEvent(OnStatsDataBaseUpdated e) => LoadOwnership();

    protected override void OnDisabled()
    {
        base.OnDisabled();
        isLoaded = false;
    }

    public override async Task Load(CancellationToken token)
    {
        await base.Load(token);
        var offers = GetServerItems();
        if (ShopDataBase?.DailyShopItems is not { } shop || offers is null)
        {
            Log.Error("[ShopScreenItemsPanel] serverItems is null");
            return;
        }
        if (_saleDescriptionSubText.IsAlive()) _saleDescriptionSubText.Text = shop.GetSaleDescription(Category);
        if (_saleTag.IsAlive()) _saleTag.SetActive(shop.GetSaleTagActive(Category));
        LoadItems(_itemViews, offers, token).Forget($"filling the shop's {Category}");
    }

    /// <summary>Shows one card per offer, as many as there are cards, and hides the section when there are none.</summary>
    public virtual async Task LoadItems(ShopScreenItem[] itemViews, ShopItem[] serverItems, CancellationToken token)
    {
        var count = serverItems.Length;
        SceneObject.SetActive(count > 0);
        if (count == 0)
        {
            isLoaded = true;
            return;
        }
        var loads = new List<Task>();
        for (var i = 0; i < itemViews.Length; i++)
        {
            if (!itemViews[i].IsAlive()) continue;
            itemViews[i].SceneObject.SetActive(i < count);
            if (i < count) loads.Add(itemViews[i].Load(i, Category, token));
        }
        await Task.WhenAll(loads);
        isLoaded = true;
    }

    public override void LoadOwnership()
    {
        base.LoadOwnership();
        foreach (var view in _itemViews)
        {
            if (view.IsAlive() && view.LastItem is not null) view.UpdateIsPurchased();
        }
    }
}
