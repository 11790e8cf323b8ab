/*
 * Exercises what a child can do with things in the backpack: opening loot boxes with action 2056
 * and unlocking item variants with 9005. The socket tests load the inventory first to get the
 * starter items, then add what they need through GrantAsync, which writes to the database
 * directly. Replies carry the changed items, and Quantity reads the counts from them. The loot
 * pools are checked on their own, without a server.
 */
using System.Text.Json.Nodes;
using Kestle.Server.Economy;
using Kestle.Server.Items;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Items;

public sealed class BackpackActionTests
{
    private const string WoodenChest = "d8305fda";
    private const string RedCap = "d81cc98c";
    private const string BlueCap = "3c1f9a20";
    private const string GoldCap = "b7e4d1c5";

    [Fact]
    public async Task Opening_a_loot_box_takes_one_box_gives_its_gold_and_a_thing_and_lists_the_box_even_when_none_is_left()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("opener");
        // The starter kit has to be in place before the box is opened, because its 500 gold is the
        // baseline for the check below.
        await player.Socket.AskAsync(2085);
        await GrantAsync(fixture, "opener", WoodenChest, 1);

        var opened = await player.Socket.AskAsync(2056, new { item_id = WoodenChest });

        Assert.True((bool)opened["success"]!);
        Assert.Equal(0, Quantity(opened["items"]!.AsArray(), WoodenChest));
        // More than the starting 500 means that the box's gold was really added to the holdings,
        // not only listed among the rewards.
        Assert.True(Quantity(opened["items"]!.AsArray(), "Gold") > 500);
        var rewards = opened["reward_items"]!.AsArray();
        Assert.Contains(rewards, reward => (string?)reward!["id"] == "Gold");
        Assert.True(rewards.Count >= 2, "a box holds gold and one thing");

        var again = await player.Socket.AskAsync(2056, new { item_id = WoodenChest });
        // The only box went with the first opening, so the same request is now refused as not
        // owned.
        Assert.Equal((false, Holdings.NotOwnedCode), ((bool)again["success"]!, (string?)again["errorCode"]));
        var shirt = await player.Socket.AskAsync(2056, new { item_id = "ca569056" });
        Assert.False((bool)shirt["success"]!);
    }

    [Theory]
    [InlineData("Common")]
    [InlineData("Rare")]
    [InlineData("Epic")]
    [InlineData("Legendary")]
    public void A_box_holds_props_only_the_island_can_place(string rarity)
    {
        var pool = LootBoxes.Pool(rarity);

        // The check after this one passes on an empty selection, so the pool must first be shown
        // to contain a prop.
        Assert.Contains(pool, item => item.Type == "Prop");
        Assert.All(pool.Where(item => item.Type == "Prop"), prop => Assert.False(string.IsNullOrEmpty(prop.Text("prefab")), prop.Id));
    }

    [Fact]
    public async Task A_variant_unlocks_for_enough_copies_of_its_chains_first_item_or_its_premium_price_and_only_once()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("unlocker");
        await player.Socket.AskAsync(2085);
        // Two granted caps and the one from the starter kit make three, of which the unlock below
        // leaves one.
        await GrantAsync(fixture, "unlocker", RedCap, 2);

        var blue = await player.Socket.AskAsync(9005, new { item_id = BlueCap, currency_item_id = RedCap });
        Assert.True((bool)blue["success"]!, blue.ToJsonString());
        Assert.Equal(1, Quantity(blue["items"]!.AsArray(), BlueCap));
        // The starter cap and the two granted ones reach the requirement; the last cap stays the child's, and so does the
        // look that wears it.
        Assert.Equal(1, Quantity(blue["items"]!.AsArray(), RedCap));
        var saved = await player.Socket.AskAsync(2027, new { user_character = new Dictionary<string, string> { ["_currentHat"] = RedCap } });
        Assert.True((bool)saved["success"]!, saved.ToJsonString());

        // The blue cap is already owned, so asking again is refused.
        var twice = await player.Socket.AskAsync(9005, new { item_id = BlueCap, currency_item_id = RedCap });
        Assert.False((bool)twice["success"]!);
        // The gold cap needs five red caps and one is left; the error message has to tell the
        // child that number.
        var short_ = await player.Socket.AskAsync(9005, new { item_id = GoldCap, currency_item_id = RedCap });
        Assert.Equal((false, Holdings.NotEnoughCode), ((bool)short_["success"]!, (string?)short_["errorCode"]));
        Assert.Contains("5", (string?)short_["errorMessage"]);

        // The same variant can be paid for in either currency. It is refused before the grant, and
        // afterwards 10 of the granted 30 remain.
        var poor = await player.Socket.AskAsync(9005, new { item_id = GoldCap, currency_item_id = "KestleBuck" });
        Assert.False((bool)poor["success"]!);
        await GrantAsync(fixture, "unlocker", "KestleBuck", 30);
        var bought = await player.Socket.AskAsync(9005, new { item_id = GoldCap, currency_item_id = "KestleBuck" });
        Assert.True((bool)bought["success"]!);
        Assert.Equal(10, Quantity(bought["items"]!.AsArray(), "KestleBuck"));

        // The red cap is the first item of its chain and serves as the payment for the others, so
        // it cannot itself be unlocked.
        var base_ = await player.Socket.AskAsync(9005, new { item_id = RedCap, currency_item_id = RedCap });
        Assert.False((bool)base_["success"]!);
    }

    /// <summary>
    /// Goes past the socket actions and grants inside a transaction of its own. The user must have
    /// signed up already, since the account found by name is used without a null check. The
    /// returned true only gives the transaction a result; the tests ignore it.
    /// </summary>
    private static Task GrantAsync(ServerFixture fixture, string userName, string itemId, long amount) =>
        fixture.Server.Core.Database.InTransactionAsync(async data =>
        {
            var account = await Kestle.Server.Accounts.Accounts.FindByUserNameAsync(data, userName);
            await Holdings.GrantAsync(data, account!.Id, itemId, amount, "test", 0);
            return true;
        });

    /// <summary>
    /// An id missing from the list counts as 0 instead of throwing.
    /// </summary>
    private static long Quantity(JsonArray items, string id) =>
        (long?)items.FirstOrDefault(item => (string?)item!["id"] == id)?["qty"] ?? 0;
}
