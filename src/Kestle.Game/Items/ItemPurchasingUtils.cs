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

    /// <summary>Whether the player's own balance in that currency covers the item's price in it.</summary>
    public static bool CanAfford(Item? item, int currency) => CanAfford(item, currency, Balance(currency));

    /// <summary>The player's balance in a currency by its index; 0 for an unknown currency or before the data bases exist.</summary>
    public static int Balance(int currency) => Data.UserDataBaseProvider.StatsDataBase is not { } stats ? 0 : currency switch
    {
        Gold => stats.Gold,
        BattlePoints => stats.BP,
        KestleBucks => stats.KestleBucks,
        _ => 0,
    };

    /// <summary>The currency's index for its wallet id (spelt exactly), or -1.</summary>
    public static int GetCurrencyIndex(ItemID id) => id.ToString() switch
    {
        var text when text == GoldWallet.ID.ToString() => Gold,
        var text when text == BattlePointWallet.ID.ToString() => BattlePoints,
        var text when text == KestleBuckWallet.ID.ToString() => KestleBucks,
        _ => -1,
    };
}
