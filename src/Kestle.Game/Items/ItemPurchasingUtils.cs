using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Items;

/// <summary>Prices against balances in the three spendable currencies, in the shop's order.</summary>
public static class ItemPurchasingUtils
{
    public const int Gold = 0;
    public const int BattlePoints = 1;
    public const int KestleBucks = 2;

    /// <summary>
    /// Whether the balance covers the item's price in that currency; a missing item or price counts as the largest
    /// price, and an unknown currency is never affordable.
    /// </summary>
    public static bool CanAfford(Item? item, int currency, int balance)
    {
        if (currency is < Gold or > KestleBucks) return false;

        var price = currency switch
        {
            Gold => item?.Cost,
            BattlePoints => item?.CostBattlePoints,
            _ => item?.CostKestleBucks,
        };
        return balance >= (price ?? int.MaxValue);
    }

    /// <summary>The currency's index for its wallet id (spelt exactly), or -1.</summary>
    public static int GetCurrencyIndex(ItemID id) => id.ToString() switch
    {
        var text when text == GoldWallet.ID.ToString() => Gold,
        var text when text == BattlePointWallet.ID.ToString() => BattlePoints,
        var text when text == KestleBuckWallet.ID.ToString() => KestleBucks,
        _ => -1,
    };
}
