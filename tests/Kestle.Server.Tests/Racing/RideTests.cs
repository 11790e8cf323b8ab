/*
 * Walks one new player through the ride shop over the socket: the racing config (2806), the ride
 * list (2078), then attempts to buy (2080) and to equip (2079). Ride ids come from the list reply,
 * and each later answer depends on the steps before it, so the calls cannot be reordered freely.
 */
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Racing;

public sealed class RideTests
{
    [Fact]
    public async Task A_child_rides_the_starter_ride_buys_another_and_switches_to_it()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("racer");
        var config = (await player.Socket.AskAsync(2806))["metadata"]!;
        Assert.Equal("KRTicket", (string?)config["currency_item"]);
        Assert.Equal(3, (int)config["total_tickets"]!);
        Assert.True((long)config["reset_time_left"]! > 0);

        var rides = (await player.Socket.AskAsync(2078))["rides"]!.AsArray();
        var starter = rides.Single(ride => (bool)ride!["equipped"]!)!;
        Assert.Equal("bf401e10", (string?)starter["id"]);
        var kart = rides.First(ride => (string?)ride!["name"] == "Snail cart")!;
        Assert.Equal(("Gold", 250, true, false), ((string?)kart["currency_item_id"], (int)kart["price"]!, (bool)kart["unlocked"]!, (bool)kart["purchased"]!));
        Assert.True((bool)starter["unlocked"]! && (bool)starter["purchased"]!);

        // The cloud car is the ride bought with Kestle bucks, more of them than a new child has.
        var cloud = rides.First(ride => (string?)ride!["name"] == "Cloud car")!;
        Assert.Equal(("KestleBuck", 50), ((string?)cloud["currency_item_id"], (int)cloud["price"]!));
        Assert.False((bool)(await player.Socket.AskAsync(2080, new { ride_id = (string)cloud["id"]! }))["success"]!);

        // Tried before the purchase on purpose: the cart is already unlocked, and this shows that
        // unlocked without purchased is not enough to ride it.
        Assert.False((bool)(await player.Socket.AskAsync(2079, new { ride_id = (string)kart["id"]! }))["success"]!);

        var bought = await player.Socket.AskAsync(2080, new { ride_id = (string)kart["id"]! });
        Assert.True((bool)bought["success"]!, bought.ToJsonString());
        // The reply gives the Gold left, not the Gold spent, so the price is worked back from a
        // starting 500: 500 - 250 = 250. Single also fails if Gold is missing or listed twice.
        Assert.Equal(250, bought["items"]!.AsArray().Where(item => (string?)item!["id"] == "Gold").Select(item => 500 - (long)item!["qty"]!).Single());
        Assert.False((bool)(await player.Socket.AskAsync(2080, new { ride_id = (string)kart["id"]! }))["success"]!);

        // Sent in upper case but compared with the id as listed, so matching must ignore case and
        // the reply must not echo the request's spelling.
        var equipped = await player.Socket.AskAsync(2079, new { ride_id = ((string)kart["id"]!).ToUpperInvariant() });
        Assert.Equal((string?)kart["id"], (string?)equipped["equip_ride_id"]);
        Assert.Equal("bf401e10", (string?)equipped["prev_equip_ride_id"]);
    }
}
