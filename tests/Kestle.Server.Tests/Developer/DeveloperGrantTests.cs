/*
 * Exercises the developer-only socket actions 501, 502, 503, 506 and 507 and reads their effect
 * back, so that an answer is checked against what the player holds. Each test starts its own
 * server and signs up a fresh player, and developer mode is switched on wherever a grant should
 * work. InventoryAsync fetches the holdings and Quantity turns a list of items into one number,
 * which lets a test compare before with after. The pet test goes through a battle instead, since
 * the pet's level and talents show in a battle's opening message.
 */
using System.Text.Json.Nodes;
using Kestle.Server.Developer;
using Kestle.Server.Economy;
using Kestle.Server.Tests.Battle;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Developer;

public sealed class DeveloperGrantTests
{
    [Fact]
    public async Task Outside_developer_mode_the_grants_and_lists_are_unknown_and_give_nothing()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("ordinary");
        var before = Quantity(await InventoryAsync(player), "Gold");

        // The code has to be UnknownAction for a request with a plausible body and for one with
        // none, so the answer gives no hint that the action exists elsewhere.
        foreach (var (action, data) in new (int, object?)[] { (501, new { item_id = "Gold", qty = 5000 }), (502, new { pet_id = "x", exp = 5000 }), (503, null), (506, null), (507, null) })
        {
            var refused = await player.Socket.AskAsync(action, data);
            Assert.Equal((false, ErrorCodes.UnknownAction), ((bool)refused["success"]!, (string?)refused["errorCode"]));
        }

        // The balance is compared with the one read at the start, not with 0, because a new
        // account may already hold gold.
        Assert.Equal(before, Quantity(await InventoryAsync(player), "Gold"));
    }

    [Fact]
    public async Task A_grant_answers_the_new_total_books_it_and_refuses_unknown_items_and_negative_amounts()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var player = await fixture.SignUpAsync("granted");
        var gold = Quantity(await InventoryAsync(player), "Gold");

        // The id is sent in lower case on purpose: the new total of gold + 250 shows that it was
        // added to the same holding as "Gold".
        var given = await player.Socket.AskAsync(501, new { item_id = "gold", qty = 250 });
        Assert.True((bool)given["success"]!, given.ToJsonString());
        Assert.Equal(gold + 250, Quantity(given["items"]!.AsArray(), "Gold"));

        // A drawn amount of 0 is still sent: it gives nothing and answers the total.
        var none = await player.Socket.AskAsync(501, new { item_id = "Gold", qty = 0 });
        Assert.Equal(gold + 250, Quantity(none["items"]!.AsArray(), "Gold"));

        var unknown = await player.Socket.AskAsync(501, new { item_id = "no-such-thing", qty = 1 });
        Assert.Equal((false, AddServerItemHandler.UnknownItemCode), ((bool)unknown["success"]!, (string?)unknown["errorCode"]));
        // At least 250 gold is held by now, so taking 100 would be covered: the refusal is for the
        // sign and not for a short balance.
        var negative = await player.Socket.AskAsync(501, new { item_id = "Gold", qty = -100 });
        Assert.Equal((false, Holdings.BadAmountCode), ((bool)negative["success"]!, (string?)negative["errorCode"]));

        // The audit lists what does not add up, so an empty list means the grant went through the
        // books as well as into the holdings.
        var audit = await fixture.Server.Core.Database.InTransactionAsync(Holdings.AuditAsync);
        Assert.Empty(audit);
    }

    [Fact]
    public async Task The_catalogue_lists_every_item_and_every_ride_is_given_once_however_often_it_is_asked()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var player = await fixture.SignUpAsync("rider");

        var catalogue = (await player.Socket.AskAsync(503))["items"]!.AsArray();
        Assert.Contains(catalogue, item => (string?)item!["id"] == "dd348ad0" && (string?)item["type"] == "Ride" && (string?)item["name"] == "Go-kart");

        var unlocked = await player.Socket.AskAsync(506);
        Assert.True((bool)unlocked["success"]!, unlocked.ToJsonString());
        var rides = unlocked["items"]!.AsArray();
        Assert.Contains(rides, ride => (string?)ride!["id"] == "358f79c7" && (string?)ride["displayName"] == "Rocket board");

        var bought = await player.Socket.AskAsync(507);
        var listed = bought["rides"]!.AsArray();
        // Action 506 gives the rides and 507 lists them with their state, so equal counts together
        // with the purchased flags show that no ride was left out.
        Assert.Equal(rides.Count, listed.Count);
        Assert.All(listed, ride => Assert.True((bool)ride!["purchased"]!));

        var inventory = await InventoryAsync(player);
        // Both 506 and 507 have run by now; a ride handed out by each of them would count 2 here.
        Assert.Equal(1, Quantity(inventory, "358f79c7"));
        Assert.Equal(1, Quantity(inventory, "bf401e10"));
    }

    [Fact]
    public async Task Experience_given_to_a_pet_raises_its_level_and_the_next_battle_knows_its_talents()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var child = await BattleDevice.OfAsync(await fixture.SignUpAsync("trainer"));
        var opening = await child.StartAgainstComputerAsync();
        var pet = opening[0].Data["players"]![child.Code]!["pets"]![0]!;
        Assert.Equal((1, 0, 0), ((int)pet["level"]!, (int)pet["talent5"]!, (int)pet["talent8"]!));
        // The battle is given up before the grant, so the level rises between two battles and the
        // second start has to pick it up.
        await child.SendAsync("PLAYER_FORFEIT", new { });

        // 100 a level from level 1: 4500 brings the pet to level 10, and 50 more stays in its bar.
        var grown = await child.Player.Socket.AskAsync(502, new { pet_id = (string)pet["id"]!, exp = 4550 });
        Assert.True((bool)grown["success"]!, grown.ToJsonString());
        var record = grown["pets"]!.AsArray().Single(each => (string?)each!["id"] == (string?)pet["id"])!;
        // Levels 1 to 9 cost 100 + 200 + ... + 900 = 4500, so 4550 ends at level 10 with 50 left
        // over.
        Assert.Equal((10, 50, "Pet"), ((int)record["level"]!, (int)record["currentExp"]!, (string?)record["type"]));

        var again = (await child.StartAgainstComputerAsync())[0].Data["players"]![child.Code]!["pets"]![0]!;
        // Both talents were 0 at level 1 and are 1 at level 10, which shows that the battle
        // derives them from the new level.
        Assert.Equal((10, 1, 1), ((int)again["level"]!, (int)again["talent5"]!, (int)again["talent8"]!));

        // The second case names the player's real pet, so only the amount of -1 can be the cause
        // of its refusal.
        foreach (var (id, exp, code) in new[] { ("no-such-pet", 10, AddPetExperienceHandler.NotYourPetCode), ((string)pet["id"]!, -1, ErrorCodes.BadRequest) })
            Assert.Equal(code, (string?)(await child.Player.Socket.AskAsync(502, new { pet_id = id, exp }))["errorCode"]);
    }

    /// <summary>
    /// The reply nests the name twice: the outer "inventory" is an object and the inner one is the
    /// array of items.
    /// </summary>
    private static async Task<JsonArray> InventoryAsync(Player player) =>
        (await player.Socket.AskAsync(2085))["inventory"]!["inventory"]!.AsArray();

    /// <summary>
    /// An item that is not listed, or has no qty, counts as 0, and ids are compared without regard
    /// to case.
    /// </summary>
    private static long Quantity(JsonArray items, string id) =>
        (long?)items.FirstOrDefault(item => string.Equals((string?)item!["id"], id, StringComparison.OrdinalIgnoreCase))?["qty"] ?? 0;
}
