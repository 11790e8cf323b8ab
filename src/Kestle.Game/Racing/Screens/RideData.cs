using Kestle.Engine.Canvas;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;

namespace Kestle.Game.Racing.Screens;

/// <summary>One ride as the garage and its buy pop-up show it: name, icon, price and what the child has of it.</summary>
public class RideData
{
    public const string KestleBuckCurrency = "KestleBuck";
    public const string BattlePointCurrency = "BattlePoint";
    public const string GoldCurrency = "Gold";

    public ItemID rideID;
    public string rideName = "";
    public Sprite? rideIcon;
    public bool equipped;
    public bool unlocked;
    public bool purchased;
    public Rarity? rarity;
    public string category = "";
    public Sprite? rideCostIcon;
    public string costType = "";
    public int? rideCostValue;
    public string purchaseDescription = "";

    /// <summary>The record of <paramref name="ride"/> with its own state; the icons are fetched by the caller.</summary>
    public static RideData From(Item ride) => new()
    {
        rideID = ride.ID,
        rideName = ride.DisplayName ?? "",
        equipped = ride.Equipped,
        unlocked = ride.Unlocked,
        purchased = ride.Purchased,
        rarity = ride.Rarity,
        category = ride.GetType().Name,
        costType = ride.Currency_item_id,
        rideCostValue = ride.Cost,
        purchaseDescription = ride.GetVariable("purchaseDescription")?.Value ?? "",
    };

    /// <summary>Whether the child's wallet of the ride's currency holds its price; a currency the garage does not know never does.</summary>
    public bool IsAffordable(StatsDataBase? stats) => stats is not null && IsAffordable(stats.KestleBucks, stats.BP, stats.Gold);

    /// <summary>Whether the wallet of the ride's currency, of the three given, holds its price.</summary>
    public bool IsAffordable(int kestleBucks, int battlePoints, int gold)
    {
        if (rideCostValue is not { } price) return false;
        var held = costType switch
        {
            KestleBuckCurrency => kestleBucks,
            BattlePointCurrency => battlePoints,
            GoldCurrency => gold,
            _ => (int?)null,
        };
        return held >= price;
    }
}
