using System.Text.Json.Nodes;
using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Racing;

/// <summary>The rides of the table, which of them a child owns and the one it rides.</summary>
public static class Rides
{
    public static IEnumerable<TableItem> All => ItemTable.OfType("Ride");

    /// <summary>The ride the asker rides: the one last equipped, else the starter ride every child has.</summary>
    public static async Task<string> EquippedAsync(ActionContext context) =>
        await context.Data.ScalarAsync<string?>(
            "SELECT ride_id FROM equipped_rides WHERE account_id = @account", ("account", context.AccountId))
        ?? StarterKit.StarterRide;

    /// <summary>
    /// A ride in the item form, marked purchased when owned and equipped when ridden, with its price and currency as
    /// the garage reads them; a ride that is neither owned nor sold is not unlocked.
    /// </summary>
    public static async Task<JsonObject> DescribeAsync(ActionContext context, TableItem ride, string? equipped)
    {
        var json = ride.ToJson();
        var owned = await Holdings.CountAsync(context.Data, context.AccountId, ride.Id) > 0;
        json["purchased"] = owned;
        json["equipped"] = string.Equals(ride.Id, equipped, StringComparison.OrdinalIgnoreCase);
        if (ride.Price is var (currency, price))
        {
            json["currency_item_id"] = currency;
            json["price"] = price;
        }
        json["unlocked"] = owned || ride.Price is not null;
        return json;
    }

    /// <summary>Every ride of the table, described as <see cref="DescribeAsync"/> does.</summary>
    public static async Task<List<JsonObject>> DescribeAllAsync(ActionContext context)
    {
        var equipped = await EquippedAsync(context);
        var rides = new List<JsonObject>();
        foreach (var ride in All)
            rides.Add(await DescribeAsync(context, ride, equipped));
        return rides;
    }

    /// <summary>The rides that are for sale, as shop offers.</summary>
    public static async Task<List<RideOffer>> OffersAsync(ActionContext context)
    {
        var offers = new List<RideOffer>();
        foreach (var ride in All)
        {
            if (ride.Price is not var (currency, price))
                continue;
            var owned = await Holdings.CountAsync(context.Data, context.AccountId, ride.Id) > 0;
            offers.Add(new RideOffer(ride.Id, price, price, currency, owned, 1, 0));
        }

        return offers;
    }
}

/// <summary>One ride for sale, as the game's shop offers read it.</summary>
public sealed record RideOffer(string Id, long OriginalPrice, long Price, string CurrencyItemId, bool Purchased, long Qty, long Stars);
