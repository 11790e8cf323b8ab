using Kestle.Game.Models.Shop;

namespace Kestle.Game.Shop.Screen;

/// <summary>The shop's section of the boutique of clothes, changed daily.</summary>
public sealed class ShopScreenPanelBoutique : ShopScreenItemsPanel
{
    public override string Category => DailyShop.Boutique;

    public override DateTimeOffset GetEndTime() => ShopDataBase?.DailyRefreshTime ?? base.GetEndTime();
}
