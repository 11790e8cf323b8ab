using System.Text.Json.Nodes;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;
using WorldStore = Kestle.Server.Worlds.Worlds;

namespace Kestle.Server.Tests.Worlds;

/// <summary>Who stands in an island or a house: each child hears the others in the same world, where they stand.</summary>
public sealed class IslandPresenceTests
{
    private static async Task<string> CodeOf(Player player) =>
        (string)(await player.Socket.AskAsync(2032))["user_profile"]!["friend_code"]!;

    private static Task<JsonObject> Here(Player player, string world, float x = 1f, float y = 3f, float z = 2f) =>
        player.Socket.AskAsync(6002, new { world_id = world, x, y, z });

    private static string Others(JsonObject reply) =>
        string.Join(' ', reply["here"]!.AsArray().Select(other => $"{(string?)other!["friend_code"]}@{(float)other["x"]!},{(float)other["z"]!}"));

    [Fact]
    public async Task The_owner_in_its_house_and_a_visitor_see_each_other_only_in_one_world_and_the_visitor_outside_hears_the_owner_is_in()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annhere");
        var bob = await fixture.SignUpAsync("bobhere");
        var (island, visitor) = (await CodeOf(ann), await CodeOf(bob));
        var house = island + WorldStore.HouseSuffix;

        // Ann is in her house; Bob, outside on her island, sees nobody there, and hears that she is in.
        Assert.Equal("", Others(await Here(ann, house, 4f, 3f, 5f)));
        var outside = await Here(bob, island);
        Assert.Equal("", Others(outside));
        Assert.True((bool)outside["owner_elsewhere"]!);

        // Bob comes in: each sees the other, where each stands.
        Assert.Equal($"{island}@4,5", Others(await Here(bob, house, 6f, 3f, 7f)));
        var seen = await Here(ann, house, 4f, 3f, 5f);
        Assert.Equal($"{visitor}@6,7", Others(seen));
        Assert.False((bool)seen["owner_elsewhere"]!);

        // Bob leaves the island: Ann has her house to herself again.
        await bob.Socket.AskAsync(6002, new { world_id = "", x = 0, y = 0, z = 0 });
        Assert.Equal("", Others(await Here(ann, house)));
    }

    [Theory]
    [InlineData(float.NaN, 3f)]
    [InlineData(5000f, 3f)]
    [InlineData(1f, -2000f)]
    public async Task A_spot_that_is_no_place_on_an_island_is_refused(float x, float y)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annnowhere");
        var reply = await ann.Socket.AskAsync(6002, new { world_id = await CodeOf(ann), x = float.IsNaN(x) ? (object)"NaN" : x, y, z = 0f });
        Assert.Equal(ErrorCodes.BadRequest, (string?)reply["errorCode"]);
    }
}
