using Kestle.Server.Economy;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;
using Kestle.Server.Worlds;

namespace Kestle.Server.Tests.Worlds;

public sealed class WorldEnvironmentStoreTests
{
    private const string Chair = "98e17857";

    private static async Task<string> CodeOf(Player player) =>
        (string)(await player.Socket.AskAsync(2032))["Profile"]!["friend_code"]!;

    private static object Batch(string world, params object[] changes) => new { world_id = world, request = new { changes } };

    [Fact]
    public async Task An_island_starts_empty_takes_its_owners_edits_and_shows_them_to_a_visitor()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annisle");
        var bob = await fixture.SignUpAsync("bobisle");
        var island = await CodeOf(ann);
        await ann.Socket.AskAsync(90020, new { item_id = Chair, amount = 2 });

        var fresh = await ann.Socket.AskAsync(6000, new { world_id = island });
        Assert.Equal(island, (string?)fresh["data"]!["id"]);
        Assert.Empty(fresh["data"]!["objs"]!.AsArray());

        var placed = await ann.Socket.AskAsync(6001, Batch(island,
            new { instanceId = 1, itemId = Chair, propWorldPosition = "(2,0,4)", rotation = 1, t = "0" },
            new { instanceId = 2, itemId = Chair, surfacePropId = 1, propPositionIndex = 3, rotation = 0, t = "1" },
            new { worldPosition = "1,0,1", blockId = "sand", t = "3" },
            new { instanceId = 1, itemId = Chair, propWorldPosition = "3,0,4", rotation = 2, t = "0" },
            new { worldPosition = "1,0,1", t = "4" },
            new { worldPosition = "5,0,5", blockId = "earth", type = "3", t = "4" }));
        Assert.True((bool)placed["success"]!);

        var seen = (await bob.Socket.AskAsync(6000, new { world_id = island }))["data"]!["objs"]!.AsArray();
        Assert.Equal(["2", "1", "0"], seen.Select(record => (string?)record!["t"]));
        Assert.Equal(("3,0,4", 2), ((string?)seen[1]!["w"], (int)seen[1]!["r"]!));
        Assert.Equal((1, 3), ((int)seen[0]!["sid"]!, (int)seen[0]!["idx"]!));
        Assert.Equal(("5,0,5", "earth"), ((string?)seen[2]!["w"], (string?)seen[2]!["b"]));
        Assert.Empty((await ann.Socket.AskAsync(6000, new { world_id = island + Kestle.Server.Worlds.Worlds.HouseSuffix }))["data"]!["objs"]!.AsArray());
    }

    [Fact]
    public async Task Only_the_owner_edits_only_held_items_stand_and_a_refused_batch_changes_nothing()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annisl2");
        var bob = await fixture.SignUpAsync("bobisl2");
        var island = await CodeOf(ann);
        await ann.Socket.AskAsync(90020, new { item_id = Chair, amount = 1 });
        var chair = new { instanceId = 1, itemId = Chair, propWorldPosition = "0,0,0", rotation = 0, t = "0" };

        Assert.Equal(ErrorCodes.NotYours, (string?)(await bob.Socket.AskAsync(6001, Batch(island, chair)))["errorCode"]);
        Assert.Equal(Kestle.Server.Worlds.Worlds.UnknownWorldCode, (string?)(await ann.Socket.AskAsync(6000, new { world_id = "NOBODY99" }))["errorCode"]);
        var second = new { instanceId = 2, itemId = Chair, propWorldPosition = "2,0,0", rotation = 0, t = "0" };
        Assert.Equal(SubmitChangesToWorldHandler.NotHeldCode, (string?)(await ann.Socket.AskAsync(6001, Batch(island, chair, second)))["errorCode"]);
        Assert.Equal(ErrorCodes.BadRequest, (string?)(await ann.Socket.AskAsync(6001, Batch(island, new { instanceId = 9, t = "2" })))["errorCode"]);
        Assert.Equal(ErrorCodes.BadRequest, (string?)(await ann.Socket.AskAsync(6001, Batch(island, new { worldPosition = "1,2", t = "4" })))["errorCode"]);
        Assert.Empty((await ann.Socket.AskAsync(6000, new { world_id = island }))["data"]!["objs"]!.AsArray());

        Assert.True((bool)(await ann.Socket.AskAsync(6001, Batch(island, chair)))["success"]!);
        Assert.Single((await ann.Socket.AskAsync(6000, new { world_id = island }))["data"]!["objs"]!.AsArray());
    }
}

/// <summary>Gives the asker items of the table, for tests that need something to place.</summary>
[Action(90020)]
public sealed class GrantItemProbe : IActionHandler<GrantItemRequest, Done>
{
    public async Task<Done> HandleAsync(GrantItemRequest request, ActionContext context)
    {
        await Holdings.GrantAsync(context.Data, context.AccountId, request.ItemId, request.Amount, "test", context.Clock.UnixMilliseconds);
        return Done.Instance;
    }
}

public sealed record GrantItemRequest(string ItemId, long Amount);
