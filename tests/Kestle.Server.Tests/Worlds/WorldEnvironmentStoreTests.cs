/*
 * Tests how the server makes, reads, edits and repairs a child's two worlds, the island and the
 * house, through real socket requests. Action 6000 reads a world and 6001 submits a batch of
 * changes; the small builders at the top shape those requests, and Props turns a world into one
 * comparable line. The probe actions at the end grant or take items and write a world directly, to
 * set up states that a test could not reach by placing props. Each test starts its own server, and
 * its assertions read the world back after the request.
 */
using System.Text.Json.Nodes;
using Kestle.Server.Economy;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;
using Kestle.Server.Worlds;
using WorldStore = Kestle.Server.Worlds.Worlds;

namespace Kestle.Server.Tests.Worlds;

public sealed class WorldEnvironmentStoreTests
{
    /// <summary>
    /// The starter kit brings one chair and one sofa, and the worlds stand them on the island and
    /// in the house; the other items have to be granted before a test can place them.
    /// </summary>
    private const string Chair = "98e17857";
    private const string Sofa = "a05417f1";
    /// <summary>
    /// Its top has four cells, 0 to 3: the cases accept a lamp on cell 3 and refuse cell 4. A chair
    /// fits on cell 0 only as wide as the top, and from cell 1 it reaches past the edge.
    /// </summary>
    private const string Table = "077f3c42";
    private const string Lamp = "fda50342";
    /// <summary>
    /// Covers ground beyond its anchor, and which ground depends on its turn, so the cases with it
    /// test more than the anchor's own spot.
    /// </summary>
    private const string Slide = "b9b40185";
    /// <summary>
    /// Can stand on the table and carry a lamp itself, which gives the cases a stack of three
    /// levels.
    /// </summary>
    private const string Fridge = "a4d2e817";

    /// <summary>
    /// The friend code doubles as the island's world id, and with HouseSuffix added it names the
    /// house.
    /// </summary>
    private static async Task<string> CodeOf(Player player) =>
        (string)(await player.Socket.AskAsync(2032))["user_profile"]!["friend_code"]!;

    /// <summary>
    /// An object array passed as the last argument becomes the list of changes itself, not one
    /// change holding an array; the table of cases relies on that.
    /// </summary>
    private static object Batch(string world, params object[] changes) => new { world_id = world, request = new { changes } };

    /// <summary>
    /// The same change places or moves: an id already in the world moves that prop, a new id places
    /// one. The spot is "x,y,z" as text, and the rotation counts quarter turns from 0 to 3.
    /// </summary>
    private static object OnGround(int id, string item, string at = "4,6,4", int rotation = 0) =>
        new { instanceId = id, itemId = item, propWorldPosition = at, rotation, t = "0" };

    /// <summary>
    /// The surface is the instance id of the carrying prop, not its item id, and may name a prop
    /// placed earlier in the same batch. Cells count from 0.
    /// </summary>
    private static object OnProp(int id, string item, int surface, int cell = 0) =>
        new { instanceId = id, itemId = item, surfacePropId = surface, propPositionIndex = cell, rotation = 0, t = "1" };

    /// <summary>
    /// The "t" codes of a change differ from those of a stored record: "2" removes a prop here,
    /// while in a stored record it marks a prop standing on another.
    /// </summary>
    private static object Remove(int id) => new { instanceId = id, t = "2" };

    /// <summary>
    /// Any player may ask for any child's world, so the tests can read it as a visitor or as its
    /// owner.
    /// </summary>
    private static async Task<JsonObject> World(Player player, string world) =>
        (await player.Socket.AskAsync(6000, new { world_id = world }))["data"]!.AsObject();

    /// <summary>The props of a world as "instance:item" or "instance:item@surface", in stored order.</summary>
    private static async Task<string> Props(Player player, string world) =>
        string.Join(' ', (await World(player, world))["objs"]!.AsArray().Select(record =>
            $"{(int)record!["i"]!}:{(string?)record["iid"]}{((string?)record["t"] == "2" ? $"@{(int)record["sid"]!}" : "")}"));

    [Fact]
    public async Task Both_worlds_are_made_on_the_first_request_on_their_templates_with_the_starter_props_held()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annisle");
        var bob = await fixture.SignUpAsync("bobisle");
        var island = await CodeOf(ann);

        // A visitor's first look makes them as the owner's would; the owner's starter kit holds one chair and one sofa.
        var house = await World(bob, island + WorldStore.HouseSuffix);
        // Bob asks before Ann has read either world, so the house he gets back was made without
        // its owner's request.
        Assert.Equal((island + WorldStore.HouseSuffix, WorldStore.HouseTemplate), ((string?)house["id"], (string?)house["templateWorldId"]));
        Assert.Equal("1:" + Sofa, await Props(bob, island + WorldStore.HouseSuffix));
        var outside = await World(ann, island);
        Assert.Equal(WorldStore.IslandTemplate, (string?)outside["templateWorldId"]);
        // In a stored record "w" is the spot and "t" is "1" for a prop on the ground, though the
        // change that places one says "0".
        Assert.Equal(("24,6,40", "1"), ((string?)outside["objs"]![0]!["w"], (string?)outside["objs"]![0]!["t"]));
        Assert.Equal("1:" + Chair, await Props(ann, island));
        Assert.DoesNotContain(outside["objs"]!.AsArray(), record => (string?)record!["t"] == "0");

        // A child who gave its sofa away before the worlds were made gets a house without one.
        var cat = await fixture.SignUpAsync("catisle");
        // The sofa has to go before any request for a world, since the first one stands the
        // starter props from what the child holds at that moment.
        await cat.Socket.AskAsync(2085);
        await cat.Socket.AskAsync(90021, new { item_id = Sofa, amount = 1 });
        Assert.Equal("", await Props(cat, await CodeOf(cat) + WorldStore.HouseSuffix));
    }

    /// <summary>
    /// Each case on a fresh child, who holds the kit's chair (standing on the island) and sofa (in the house), plus the
    /// grants named: a batch for the island, and the island's and the house's props after it, or the refusal's code.
    /// </summary>
    public static TheoryData<string, (string Item, int Amount)[], object[], string?, string, string> Batches => new()
    {
        { "a move keeps the id and what stands on it", [(Table, 1), (Lamp, 1)],
            [OnGround(2, Table), OnProp(3, Lamp, 2), OnGround(2, Table, "14,6,10", 1)], null, $"1:{Chair} 3:{Lamp}@2 2:{Table}", $"1:{Sofa}" },
        { "removing a prop removes what stands on it, through every level", [(Table, 1), (Fridge, 1), (Lamp, 1)],
            [OnGround(2, Table), OnProp(3, Fridge, 2), OnProp(4, Lamp, 3), Remove(2)], null, $"1:{Chair}", $"1:{Sofa}" },
        { "copies placed in both worlds count against those held", [(Table, 1)],
            [OnGround(2, Chair)], SubmitChangesToWorldHandler.NotHeldCode, $"1:{Chair}", $"1:{Sofa}" },
        { "a copy put away frees it for placing again", [],
            [Remove(1), OnGround(5, Chair, "2,6,2")], null, $"5:{Chair}", $"1:{Sofa}" },
        { "a prop on a prop needs its surface in this world", [(Table, 1), (Lamp, 1)],
            [OnGround(2, Table), OnProp(3, Lamp, 9)], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "a prop cannot come to stand on what stands on it", [(Table, 1), (Lamp, 1)],
            [OnGround(2, Table), OnProp(3, Lamp, 2), OnProp(2, Table, 3)], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "a block edit is refused and takes the batch's props back", [(Table, 1)],
            [OnGround(2, Table), new { worldPosition = "1,3,1", blockId = "sand", t = "3" }], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "clearing a block is refused too", [],
            [new { worldPosition = "1,2,1", type = "4" }], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "an item that is not a prop is refused though held", [],
            [OnGround(2, "27793718")], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "a turn past three quarters is refused", [(Table, 1)],
            [OnGround(2, Table, rotation: 4)], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "an anchor out of reach is refused", [(Table, 1)],
            [OnGround(2, Table, "4,6,99999999")], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "a prop on the step before the island's door is refused", [(Table, 1)],
            [OnGround(2, Table, "31,6,43")], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "a prop beside the door's step stands", [(Table, 1)],
            [OnGround(2, Table, "28,6,43")], null, $"1:{Chair} 2:{Table}", $"1:{Sofa}" },
        { "a prop under the house's roof is refused", [(Table, 1)],
            [OnGround(2, Table, "30,6,54")], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "a prop beside the house stands", [(Table, 1)],
            [OnGround(2, Table, "40,6,51")], null, $"1:{Chair} 2:{Table}", $"1:{Sofa}" },
        { "a prop against the house's wall, under the eave, is refused", [(Table, 1)],
            [OnGround(2, Table, "26,6,44")], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "a prop under the west tree's crown is refused", [(Table, 1)],
            [OnGround(2, Table, "9,6,50")], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "a prop on the rock by the house is refused", [(Table, 1)],
            [OnGround(2, Table, "43,6,47")], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "a slide whose anchor is clear but whose ladder reaches under the tree is refused", [(Slide, 1)],
            [OnGround(2, Slide, "10,6,44")], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "a slide turned a quarter clear of the tree stands", [(Slide, 1)],
            [OnGround(2, Slide, "18,6,44", 1)], null, $"1:{Chair} 2:{Slide}", $"1:{Sofa}" },
        { "two props in one batch on one spot are refused", [(Table, 1), (Lamp, 1)],
            [OnGround(2, Table, "16,6,40"), OnGround(3, Lamp, "16,6,40")], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "a prop placed into the chair's ground is refused and the chair kept", [(Table, 1)],
            [OnGround(2, Table, "25,6,41")], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "the chair moved into a prop placed before it in the batch is refused", [(Table, 1)],
            [OnGround(2, Table, "16,6,40"), OnGround(1, Chair, "17,6,40", 2)], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "a prop beside the chair stands, and the chair turned in its place", [(Table, 1)],
            [OnGround(2, Table, "20,6,40"), OnGround(1, Chair, "24,6,40", 1)], null, $"2:{Table} 1:{Chair}", $"1:{Sofa}" },
        { "a move keeps the prop's item", [(Table, 1)],
            [OnGround(1, Table, "16,6,40")], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "nothing stands on a prop without a top", [(Lamp, 1)],
            [OnProp(2, Lamp, 1)], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "a prop on the last cell of its carrier's top stands", [(Table, 1), (Lamp, 1)],
            [OnGround(2, Table), OnProp(3, Lamp, 2, 3)], null, $"1:{Chair} 2:{Table} 3:{Lamp}@2", $"1:{Sofa}" },
        { "a prop on a cell past its carrier's top is refused", [(Table, 1), (Lamp, 1)],
            [OnGround(2, Table), OnProp(3, Lamp, 2, 4)], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "a prop reaching past its carrier's edge, where trees may stand, is refused", [(Table, 1), (Chair, 1)],
            [OnGround(2, Table, "16,6,40"), OnProp(3, Chair, 2, 1)], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "a prop as wide as its carrier's top stands on its first cell", [(Table, 1), (Chair, 1)],
            [OnGround(2, Table, "16,6,40"), OnProp(3, Chair, 2, 0)], null, $"1:{Chair} 2:{Table} 3:{Chair}@2", $"1:{Sofa}" },
        { "two props on one cell of a carrier are refused", [(Table, 1), (Lamp, 2)],
            [OnGround(2, Table), OnProp(3, Lamp, 2), OnProp(4, Lamp, 2)], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
        { "removing a prop that is not there is refused", [],
            [Remove(7)], ErrorCodes.BadRequest, $"1:{Chair}", $"1:{Sofa}" },
    };

    [Fact]
    public async Task A_batch_is_applied_whole_or_refused_whole()
    {
        // One server serves all the cases, and the loop stops at the first that fails, so every
        // message starts with the case's name.
        await using var fixture = await ServerFixture.StartAsync();
        var number = 0;
        foreach (var row in Batches)
        {
            // The casts go by position and must follow the order of the type arguments of Batches;
            // a column added or moved there has to be matched here.
            var (name, grants, changes, refusal, island, house) = ((string)row[0], ((string, int)[])row[1], (object[])row[2], (string?)row[3], (string)row[4], (string)row[5]);
            // The running number keeps the user names apart on the shared server, and a new child
            // means that no case sees props or grants of another.
            var child = await fixture.SignUpAsync($"batch{number++}");
            var code = await CodeOf(child);
            foreach (var (item, amount) in grants) await child.Socket.AskAsync(90020, new { item_id = item, amount });

            // The test has read no world yet, but cases such as Remove(1) count on the starter
            // chair being instance 1 when the batch is applied.
            var reply = await child.Socket.AskAsync(6001, Batch(code, changes));
            // A success is turned into null, so one comparison covers both kinds of case: an
            // expected null needs a success, and an expected code needs a refusal with just that
            // code.
            Assert.True(refusal == ((bool)reply["success"]! ? null : (string?)reply["errorCode"]), $"{name}: {reply.ToJsonString()}");
            // Order counts in this text. A moved prop's record goes to the end: in the first case
            // the table, 2, is placed, gets lamp 3 and is moved, so the island reads 1, 3, 2.
            Assert.True(island == await Props(child, code), $"{name}: island {await Props(child, code)}");
            // The batch names only the island, so the house must still hold its sofa, whether the
            // batch was applied or refused.
            Assert.True(house == await Props(child, code + WorldStore.HouseSuffix), $"{name}: house");
        }
    }

    // An older game let a prop be placed under the house's roof, where the child could neither see nor reach it.
    [Fact]
    public async Task A_prop_stored_inside_the_house_goes_back_to_the_bag_with_what_stands_on_it_and_can_be_placed_again()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("hidisl");
        var code = await CodeOf(child);
        await child.Socket.AskAsync(90020, new { item_id = Table, amount = 1 });
        await child.Socket.AskAsync(90020, new { item_id = Lamp, amount = 1 });
        // Reading first makes the starter worlds, so the probe below writes over an island that
        // already exists.
        Assert.Equal("1:" + Chair, await Props(child, code));
        // The table stands on a spot that a new placement is refused for, under the roof, and the
        // lamp's "sid" of 2 ties it to that table, so both have to go together.
        var hidden = new JsonArray(
            WorldStore.PropRecord(1, Chair, "24,6,40", 2),
            WorldStore.PropRecord(2, Table, "30,6,54", 0),
            new JsonObject { ["i"] = 3, ["iid"] = Lamp, ["r"] = 0, ["sid"] = 2, ["idx"] = 0, ["t"] = "2" });
        // The probe stores this text without the placing rules; sent as a batch through 6001, the
        // hidden table would be refused.
        await child.Socket.AskAsync(90022, new { world_id = code, environment = WorldStore.Environment(code, WorldStore.IslandTemplate, hidden).ToJsonString() });

        Assert.Equal("1:" + Chair, await Props(child, code));
        // The child holds one table and one lamp. If the dropped records 2 and 3 still counted as
        // placed, this batch would be refused for want of copies. The new ids, 4 and 5, and the
        // clear ground beside the house leave nothing else to refuse.
        var placed = await child.Socket.AskAsync(6001, Batch(code, OnGround(4, Table, "40,6,51"), OnProp(5, Lamp, 4)));
        Assert.True((bool)placed["success"]!, placed.ToJsonString());
        Assert.Equal($"1:{Chair} 4:{Table} 5:{Lamp}@4", await Props(child, code));
    }

    // A game leaves out of the island a prop it cannot show, and its record, kept, counted as placed: the child saw the
    // lamp nowhere and could not place it again. Each such record goes back to the bag with what stands on it.
    [Fact]
    public async Task A_prop_no_game_can_show_goes_back_to_the_bag_with_what_stands_on_it_and_can_be_placed_again()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("lostisl");
        var code = await CodeOf(child);
        await child.Socket.AskAsync(90020, new { item_id = Table, amount = 1 });
        // Two lamps, because lamp 3 stays on the table and uses one; the second is free for
        // placing only if none of the dropped lamp records counts.
        await child.Socket.AskAsync(90020, new { item_id = Lamp, amount = 2 });
        static JsonObject On(int id, string item, int surface, int cell = 0) =>
            new() { ["i"] = id, ["iid"] = item, ["r"] = 0, ["sid"] = surface, ["idx"] = cell, ["t"] = "2" };
        // Records 1 to 3 are sound. Each later one fails by itself or through its carrier: 5 goes
        // because 4 does, 7 because 6 does, and 11 and 12 carry each other without ever reaching
        // the ground.
        var stored = new JsonArray(
            WorldStore.PropRecord(1, Chair, "24,6,40", 2),
            WorldStore.PropRecord(2, Table, "40,6,51", 0),
            On(3, Lamp, 2),
            // On a prop that is not in this world, and a chair on that lamp.
            On(4, Lamp, 99),
            On(5, Chair, 4),
            // An item the table does not have, with a lamp on it; an item that is no prop.
            WorldStore.PropRecord(6, "0badf00d", "8,6,8", 0),
            On(7, Lamp, 6),
            WorldStore.PropRecord(8, "27793718", "12,6,8", 0),
            // On a cell past the table's top; on a chair, which has none; two lamps on each other.
            On(9, Lamp, 2, 4),
            On(10, Lamp, 1),
            On(11, Lamp, 12),
            On(12, Lamp, 11));
        await child.Socket.AskAsync(90022, new { world_id = code, environment = WorldStore.Environment(code, WorldStore.IslandTemplate, stored).ToJsonString() });

        // Only the three sound records are left, in their stored order and with their ids
        // unchanged.
        Assert.Equal($"1:{Chair} 2:{Table} 3:{Lamp}@2", await Props(child, code));
        // Cell 1, since lamp 3 already stands on cell 0 and two props on one cell are refused.
        var placed = await child.Socket.AskAsync(6001, Batch(code, OnProp(13, Lamp, 2, 1)));
        Assert.True((bool)placed["success"]!, placed.ToJsonString());
        Assert.Equal($"1:{Chair} 2:{Table} 3:{Lamp}@2 13:{Lamp}@2", await Props(child, code));
    }

    // An older game let a prop stand under a tree's crown: seen there, it stays and is read back; only a move of it
    // must find free ground, and the moves refused lose nothing.
    [Fact]
    public async Task A_prop_stored_under_a_tree_is_read_back_where_it_stands_and_moves_only_onto_free_ground()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("treeisl");
        var code = await CodeOf(child);
        await child.Socket.AskAsync(90020, new { item_id = Table, amount = 1 });
        // A new table at 9,6,50 is refused in the table of cases, so only a direct write can put
        // it there.
        var stored = new JsonArray(WorldStore.PropRecord(1, Chair, "24,6,40", 2), WorldStore.PropRecord(2, Table, "9,6,50", 0));
        await child.Socket.AskAsync(90022, new { world_id = code, environment = WorldStore.Environment(code, WorldStore.IslandTemplate, stored).ToJsonString() });

        Assert.Equal($"1:{Chair} 2:{Table}", await Props(child, code));
        // One step along x is still under the crown. The spot it already has is kept on reading,
        // but a move is judged like a new placement.
        var refused = await child.Socket.AskAsync(6001, Batch(code, OnGround(2, Table, "10,6,50")));
        // Looks at the message, because the same error code also answers refusals for other
        // reasons.
        Assert.Contains("would stand in a tree", refused.ToJsonString(), StringComparison.Ordinal);
        // The chair is record 0 and the table record 1; the refused move must have left the old
        // spot in place.
        Assert.Equal("9,6,50", (string?)(await World(child, code))["objs"]![1]!["w"]);
        var moved = await child.Socket.AskAsync(6001, Batch(code, OnGround(2, Table, "16,6,40")));
        Assert.True((bool)moved["success"]!, moved.ToJsonString());
        // The moved record goes to the end of the list, which with two props is still index 1.
        Assert.Equal("16,6,40", (string?)(await World(child, code))["objs"]![1]!["w"]);
    }

    [Fact]
    public async Task Only_the_owner_edits_and_a_refusal_names_the_edit_and_its_range()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annisl2");
        var bob = await fixture.SignUpAsync("bobisl2");
        var island = await CodeOf(ann);

        // Ann herself could remove this chair, so the only thing wrong with the request is who
        // sends it.
        Assert.Equal(ErrorCodes.NotYours, (string?)(await bob.Socket.AskAsync(6001, Batch(island, Remove(1))))["errorCode"]);
        Assert.Equal(WorldStore.UnknownWorldCode, (string?)(await ann.Socket.AskAsync(6000, new { world_id = "NOBODY99" }))["errorCode"]);
        // The first edit is valid and the second is not, so the refusal has to name index 1,
        // counted from 0, and the removal before it must not last.
        var refused = await ann.Socket.AskAsync(6001, Batch(island, Remove(1), OnGround(2, Sofa, rotation: 7)));
        Assert.Contains("changes[1].rotation must be a whole number from 0 to 3", refused.ToJsonString(), StringComparison.Ordinal);
        // The chair is still there, which shows that the valid removal was dropped along with the
        // faulty edit.
        Assert.Equal("1:" + Chair, await Props(ann, island));
    }
}

/// <summary>Gives the asker items of the table, for tests that need something to place.</summary>
[Action(90020)]
public sealed class GrantItemProbe : IActionHandler<GrantItemRequest, Done>
{
    public async Task<Done> HandleAsync(GrantItemRequest request, ActionContext context)
    {
        // Adds to the asker's own holdings, stamped with the server's clock; a test therefore has
        // to send it over the socket of the child who is to place the item.
        await Holdings.GrantAsync(context.Data, context.AccountId, request.ItemId, request.Amount, "test", context.Clock.UnixMilliseconds);
        return Done.Instance;
    }
}

/// <summary>Takes items from the asker, for tests of what a world may hold.</summary>
[Action(90021)]
public sealed class TakeItemProbe : IActionHandler<GrantItemRequest, Done>
{
    /// <summary>
    /// Shares the grant's request type, so an amount to take is also a positive number from 1 to
    /// 1000.
    /// </summary>
    public async Task<Done> HandleAsync(GrantItemRequest request, ActionContext context)
    {
        // Changes the holdings only and touches no world here, which is why the test that uses it
        // calls it before the worlds are made.
        await Holdings.TakeAsync(context.Data, context.AccountId, request.ItemId, request.Amount, "test", context.Clock.UnixMilliseconds);
        return Done.Instance;
    }
}

/// <summary>
/// Sent as item_id and amount. The range keeps out zero and negative amounts, so a grant cannot
/// work as a take or the other way round.
/// </summary>
public sealed record GrantItemRequest(string ItemId, [InRange(1, 1000)] long Amount);

/// <summary>
/// The environment travels as JSON text inside a string, so a test has to serialize the whole world
/// before sending it.
/// </summary>
public sealed record StoreWorldRequest(string WorldId, string Environment);

/// <summary>Stores a world as an older server left it, for tests of what a world read makes of it.</summary>
[Action(90022)]
public sealed class StoreWorldProbe : IActionHandler<StoreWorldRequest, Done>
{
    public async Task<Done> HandleAsync(StoreWorldRequest request, ActionContext context)
    {
        // Writes the world under the asker's account and checks neither props, spots nor holdings,
        // so that the next read meets the records just as the test wrote them. Text that is not a
        // JSON object throws here, before anything is written.
        await WorldStore.WriteAsync(context, request.WorldId, context.AccountId, JsonNode.Parse(request.Environment)!.AsObject());
        return Done.Instance;
    }
}
