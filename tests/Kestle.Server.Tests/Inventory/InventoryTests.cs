/*
 * Checks what a player's backpack and pets hold, through the socket and against the item table
 * directly. The socket tests each start their own server, sign up one child and ask by action
 * number: 2085 loads the inventory, 2055 looks up definitions and 2060 marks items seen. The last
 * test needs no server and reads ItemTable itself. Two helpers at the end pick one entry out of a
 * reply by its id.
 */
using System.Text.Json.Nodes;
using Kestle.Server.Items;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Inventory;

public sealed class InventoryTests
{
    [Fact]
    public async Task A_new_child_loads_its_starter_kit_once_with_a_team_of_pets()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("kitowner");

        var first = await player.Socket.AskAsync(2085);
        var again = await player.Socket.AskAsync(2085);

        // Comparing the whole reply as text catches a second grant anywhere in it, such as gold
        // going from 500 to 1000.
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        var items = first["inventory"]!["inventory"]!.AsArray();
        Assert.Equal(500, Quantity(items, "Gold"));
        Assert.Equal(60, Quantity(items, "Energy"));
        Assert.Equal(1, Quantity(items, "bf401e10"));
        var team = first["pets"]!["inventory"]!.AsArray();
        Assert.Equal(4, team.Count);
        Assert.All(team, pet => Assert.True((bool)pet!["isEquipped"]!));
        Assert.True((int)team[0]!["baseHP"]! > 0);
        Assert.Equal(10, (long)team[0]!["requiredCost"]!);
        Assert.Equal("5", (string?)team[0]!["upgradeCost"]);
    }

    [Fact]
    public async Task Item_definitions_come_one_per_asked_id_in_order_and_ignore_letter_case()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("itemasker");

        var reply = await player.Socket.AskAsync(2055, new { item_ids = "kp,nothing,BF401E10,KP" });

        var items = reply["items"]!.AsArray();
        // Each asked id keeps its place: "kp" comes back under the table's spelling "KP",
        // "nothing" leaves a null, and the repeated KP is answered twice.
        Assert.Equal(["KP", null, "bf401e10", "KP"], items.Select(item => (string?)item?["id"]));
        Assert.Equal("wallet", (string?)items[0]!["type"]);
        Assert.Equal("Ride", (string?)items[2]!["type"]);
    }

    [Fact]
    public async Task Seen_items_stay_seen_on_the_next_load()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("seeing");
        // This first load also hands out the starter kit, so the item exists, still unseen, before
        // it is marked.
        Assert.False(Seen(await player.Socket.AskAsync(2085), "27793718"));

        var marked = await player.Socket.AskAsync(2060, new { item_ids = "27793718" });

        Assert.True((bool)marked["success"]!);
        Assert.True(Seen(await player.Socket.AskAsync(2085), "27793718"));
    }

    [Fact]
    public void The_item_table_holds_the_fixed_items_and_wallets_with_their_caps()
    {
        string[] fixedIds = ["27793718", "dd3ae14d", "10de70e1", "271db4de", "1f74bb0c", "dcb4e627", "d0bf5e03", "01dd093f", "bf401e10", "ab104f5d"];
        Assert.All(fixedIds, id => Assert.NotNull(ItemTable.Find(id)));
        Assert.Equal(60, ItemTable.Find("Energy")!.Cap);
        Assert.Equal(3, ItemTable.Find("Ticket")!.Cap);
        Assert.InRange(ItemTable.All.Count, 140, 220);
        // A pet or baddie names itself as its family, so its id can serve as the family key.
        Assert.All(ItemTable.OfType("Pet").Concat(ItemTable.OfType("Baddie")), pet => Assert.Equal(pet.Id, pet.Text("family")));
    }

    /// <summary>
    /// Single throws when the id is missing or listed twice, so a wrong quantity is not the only
    /// thing that fails here.
    /// </summary>
    private static long Quantity(JsonArray items, string id) =>
        (long)items.Single(item => (string?)item!["id"] == id)!["qty"]!;

    private static bool Seen(JsonObject reply, string id) =>
        (bool)reply["inventory"]!["inventory"]!.AsArray().Single(item => (string?)item!["id"] == id)!["seen"]!;
}
