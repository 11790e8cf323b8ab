using Kestle.Engine.Mathematics;
using Kestle.Game.Items;
using Kestle.Game.Racing.Screens;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>The garage's order of rides and its rule of what a wallet can buy.</summary>
public sealed class GarageRulesTests
{
    public static TheoryData<string, string[], string> Orders => new()
    {
        // The ridden ride leads whatever its rarity; owned rides follow rarest first, then the rest rarest first.
        { "ridden first", ["common:owned:ridden", "legendary", "rare:owned", "epic:owned", "common:owned"], "common epic rare common legendary" },
        // A rarity of None opens its group, a ride without one closes it; equal rarities keep the server's order.
        { "none and missing", ["-", "legendary", "none", "rare", "rare2"], "none legendary rare rare2 -" },
        // A ride the server says is ridden but not owned is selected elsewhere, never shown in the grid.
        { "ridden not owned", ["epic:ridden", "common"], "common" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_grid_orders_rides_ridden_then_owned_then_the_rest_each_rarest_first(string name, string[] rides, string shown)
    {
        _ = name;
        var records = rides.Select(Record).ToList();
        Assert.Equal(shown, string.Join(" ", RidesScrollerUI.Order(records).Select(record => record.rideName)));
    }

    [Theory]
    [InlineData("Gold", 150, 150, true)]
    [InlineData("Gold", 150, 149, false)]
    [InlineData("KestleBuck", 50, 20, false)]
    [InlineData("BattlePoint", 10, 10, true)]
    [InlineData("Gems", 1, 1000, false)]
    [InlineData("", 1, 1000, false)]
    public void A_ride_is_affordable_only_in_a_known_currency_the_wallet_holds_enough_of(string currency, int price, int held, bool affordable)
    {
        var ride = new RideData { costType = currency, rideCostValue = price };
        // Each wallet but the ride's own holds more than enough, so only the right one can decide.
        int Wallet(string id) => id == currency ? held : 100000;
        Assert.Equal(affordable, ride.IsAffordable(Wallet("KestleBuck"), Wallet("BattlePoint"), Wallet("Gold")));
        var (left, right) = GarageScreen.GetBuyButtonColor(affordable);
        Assert.Equal(affordable ? (Color.Hex("#E1AE01"), Color.Hex("#BA5A00")) : (Color.Hex("#a5a8a9"), Color.Hex("#6d6d6d")), (left, right));
    }

    private static RideData Record(string text)
    {
        var parts = text.Split(':');
        var rarity = parts[0].TrimEnd('2') switch
        {
            "common" => Rarity.Common,
            "rare" => Rarity.Rare,
            "epic" => Rarity.Epic,
            "legendary" => Rarity.Legendary,
            "none" => Rarity.None,
            _ => (Rarity?)null,
        };
        return new RideData { rideName = parts[0], rarity = rarity, purchased = parts.Contains("owned"), equipped = parts.Contains("ridden") };
    }
}
