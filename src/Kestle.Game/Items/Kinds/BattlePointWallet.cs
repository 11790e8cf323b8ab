using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>Battle points, earned in pet battles up to a daily limit.</summary>
public class BattlePointWallet : CurrencyWallet
{
    public BattlePointWallet(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public static new readonly ItemID ID = "BattlePoint";

    /// <summary>How many battle points may be earned a day ("dailyLimitPremium"), 0 when absent.</summary>
    public int DailyLimit => Get("dailyLimitPremium", 0);

    /// <summary>The id of the wallet that counts the battle points earned today.</summary>
    public static readonly ItemID DailyID = "BattlePointDaily";

    /// <summary>Battle points earned today: the count of the daily wallet in the player's inventory, 0 when absent.</summary>
    public static int DailyCount => Data.InventoryDataBase.Inventory is { } inventory
        ? inventory.Get(DailyID) is CurrencyWallet wallet ? wallet.Value : inventory.Duplicates(DailyID)
        : 0;
}
