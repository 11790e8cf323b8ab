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
}
