using Kestle.Game.Models.Shop;

namespace Kestle.Game.Shop.Screen;

/// <summary>The shop's section of the weekly deals.</summary>
public sealed class ShopScreenPanelWeeklyDeals : ShopScreenItemsPanel
{
    public override string Category => DailyShop.WeeklyDeals;

    public override DateTimeOffset GetEndTime() => ShopDataBase?.WeeklyRefreshTime ?? base.GetEndTime();
}
