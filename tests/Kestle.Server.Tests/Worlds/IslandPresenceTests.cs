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

    // A visitor sitting on the host's chair is seen on it: the host hears which prop it sits on, and, once it gets up,
    // that it sits on none. A seat off every island's ground is refused, and the visitor kept where it last said it was.
    [Fact]
    public async Task A_child_sitting_on_a_prop_is_heard_on_that_seat_until_it_gets_up_and_a_seat_off_the_island_is_refused()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annseat");
        var bob = await fixture.SignUpAsync("bobseat");
        var island = await CodeOf(ann);
        static string Seat(JsonObject reply) => reply["here"]![0]!["seat"] is JsonObject seat ? $"{(float)seat["x"]!},{(float)seat["y"]!},{(float)seat["z"]!}" : "none";

        await bob.Socket.AskAsync(6002, new { world_id = island, x = 6f, y = 3f, z = 7f, seat = new { x = 6.5f, y = 3f, z = 7.5f } });
        Assert.Equal("6.5,3,7.5", Seat(await Here(ann, island)));

        var refused = await bob.Socket.AskAsync(6002, new { world_id = island, x = 6f, y = 3f, z = 7f, seat = new { x = 6.5f, y = 3f, z = 900f } });
        Assert.Equal(ErrorCodes.BadRequest, (string?)refused["errorCode"]);
        Assert.Equal("6.5,3,7.5", Seat(await Here(ann, island)));

        await Here(bob, island, 6f, 3f, 7f);
        Assert.Equal("none", Seat(await Here(ann, island)));
    }

    // A spot off every island's ground (the island's ocean reaches from -8 to 40 each way) or no number at all is refused,
    // and nobody sees the child there.
    [Theory]
    [InlineData("NaN", 3f, 2f)]
    [InlineData(5000f, 3f, 2f)]
    [InlineData(41f, 3f, 2f)]
    [InlineData(1f, -9f, 2f)]
    [InlineData(1f, 3f, 999f)]
    [InlineData(null, 3f, 2f)]
    public async Task A_spot_that_is_no_place_on_an_island_is_refused_and_kept_nowhere(object? x, float y, float z)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annnowhere");
        var bob = await fixture.SignUpAsync("bobnowhere");
        var island = await CodeOf(ann);

        var reply = await bob.Socket.AskAsync(6002, new { world_id = island, x, y, z });
        Assert.Equal(ErrorCodes.BadRequest, (string?)reply["errorCode"]);
        Assert.Equal("", Others(await Here(ann, island)));
    }

    // A world that names no player is refused as its environment is; a regular of the plaza owns an island with nobody
    // in it. Neither keeps the child there for anyone.
    [Theory]
    [InlineData("NOBODY99", WorldStore.UnknownWorldCode)]
    [InlineData(WorldStore.HouseSuffix, WorldStore.UnknownWorldCode)]
    [InlineData("{0}-house-house", WorldStore.UnknownWorldCode)]
    [InlineData("{0} ", WorldStore.UnknownWorldCode)]
    [InlineData("REGULAR", null)]
    public async Task A_world_of_no_player_is_refused_and_a_regular_s_has_nobody_in_it(string world, string? refusal)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annnoworld");
        var bob = await fixture.SignUpAsync("bobnoworld");
        var island = await CodeOf(ann);
        var named = world == "REGULAR" ? Kestle.Server.OpenWorld.PlazaLayout.Current.Regulars[0].FriendCode : string.Format(System.Globalization.CultureInfo.InvariantCulture, world, island);

        var reply = await Here(bob, named);
        if (refusal is null) Assert.Equal("", Others(reply));
        else Assert.Equal(refusal, (string?)reply["errorCode"]);
        // Bob said he stood there only: Ann, on her own island and in her house, sees nobody.
        Assert.Equal("", Others(await Here(ann, island)));
        Assert.Equal("", Others(await Here(ann, island + WorldStore.HouseSuffix)));
    }

    // What a child hears is what the island it stands on shows: who else stands there. A child on another island, or
    // outside while others are in the house, hears none of them. A child whose game went quiet but stays connected (its
    // app behind another, a long frame) still stands where it stood, until it has been quiet for long; one whose game's
    // connection closed is gone at once.
    [Fact]
    public async Task A_child_hears_only_of_its_own_world_keeps_one_who_went_quiet_and_forgets_one_whose_game_went_away()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annquiet");
        var bob = await fixture.SignUpAsync("bobquiet");
        var cat = await fixture.SignUpAsync("catquiet");
        var (island, other, bobCode) = (await CodeOf(ann), await CodeOf(cat), await CodeOf(bob));
        var house = island + WorldStore.HouseSuffix;

        Assert.Equal("", Others(await Here(ann, house, 2f, 1f, 3f)));
        var said = await Here(bob, house, 4f, 1f, 5f);
        Assert.Equal($"{island}@2,3", Others(said));
        Assert.Equal("", Others(await Here(cat, other)));
        Assert.Equal("", Others(await Here(cat, island)));

        // Ann and Bob are quiet for a minute, as games behind another app are: both are still in, where they stood, and
        // Cat outside hears that Ann is in her house.
        fixture.Server.Clock.Advance(TimeSpan.FromMinutes(1));
        var outside = await Here(cat, island);
        Assert.Equal("", Others(outside));
        Assert.True((bool)outside["owner_elsewhere"]!);
        var inside = Others(await Here(cat, house, 6f, 1f, 7f));
        Assert.Contains($"{island}@2,3", inside);
        Assert.Contains($"{bobCode}@4,5", inside);

        // Quiet for long, they are gone.
        fixture.Server.Clock.Advance(TimeSpan.FromMilliseconds(Kestle.Server.Worlds.IslandPresence.StaleMilliseconds + 1));
        Assert.Equal("", Others(await Here(cat, house, 6f, 1f, 7f)));

        // Bob's game goes away without a word: its last socket closing is word enough.
        await Here(bob, house, 4f, 1f, 5f);
        Assert.Equal($"{bobCode}@4,5", Others(await Here(cat, house, 6f, 1f, 7f)));
        await bob.Socket.DisposeAsync();
        var left = "";
        for (var waited = 0; waited < 100 && (left = Others(await Here(cat, house, 6f, 1f, 7f))).Length > 0; waited++) await Task.Delay(50);
        Assert.Equal("", left);
    }

    // Of two children on one spot the one who came last steps aside, and both games must name the same one: each hears
    // how long everyone there, itself too, has stood on its spot, by the server's one clock. A step starts it anew.
    [Fact]
    public async Task Each_child_hears_how_long_it_and_the_others_have_stood_on_their_spots_by_one_clock()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annstill");
        var bob = await fixture.SignUpAsync("bobstill");
        var house = await CodeOf(ann) + WorldStore.HouseSuffix;
        static long Still(JsonObject reply, int at = -1) => (long)(at < 0 ? reply["still_ms"]! : reply["here"]![at]!["still_ms"]!);

        // The clock runs on while the test waits for replies: each bound allows the real time that has passed.
        var real = System.Diagnostics.Stopwatch.StartNew();
        await Here(ann, house, 5f, 1f, 7.2f);
        fixture.Server.Clock.Advance(TimeSpan.FromSeconds(3));
        await Here(ann, house, 5.1f, 1f, 7.2f);
        var bobAsked = real.ElapsedMilliseconds;
        var bobSees = await Here(bob, house, 5f, 1f, 7.2f);
        Assert.InRange(Still(bobSees), 0, real.ElapsedMilliseconds - bobAsked + 200);
        Assert.InRange(Still(bobSees, 0), 3000, 3200 + real.ElapsedMilliseconds);

        // Ann, asking a second later, hears the same three seconds between the two.
        fixture.Server.Clock.Advance(TimeSpan.FromSeconds(1));
        var annSees = await Here(ann, house, 5f, 1f, 7.2f);
        Assert.InRange(Still(annSees) - Still(annSees, 0), 2800, 3200 + real.ElapsedMilliseconds);

        // Bob steps aside: he has stood on his new spot no time at all.
        var stepped = real.ElapsedMilliseconds;
        await Here(bob, house, 7.2f, 1f, 7.2f);
        Assert.InRange(Still(await Here(ann, house, 5f, 1f, 7.2f), 0), 0, real.ElapsedMilliseconds - stepped + 200);
    }
}
