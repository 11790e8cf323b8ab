using Kestle.Game.Models.Shop;

namespace Kestle.Game.Shop.Screen;

/// <summary>The shop's section of the battle shop, paid in battle points.</summary>
public sealed class ShopScreenPanelBattleShop : ShopScreenItemsPanel
{
    public override string Category => DailyShop.BattleShop;

    public override DateTimeOffset GetEndTime() => ShopDataBase?.BattleRefreshTime ?? base.GetEndTime();
}
