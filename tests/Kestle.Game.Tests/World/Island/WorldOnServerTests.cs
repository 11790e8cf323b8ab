/*
 * Holds the game and its server to the same rules for placing props. One test sends edits through
 * a local server and reads the island back. The others work out doorsteps, scenery ground and prop
 * footprints from the game's code and compare them with the server's own tables, so a change on
 * one side alone fails here. AskAsync and the chair-granting action at the end serve the first
 * test.
 */
using System.Numerics;
using Kestle.Content.Items.World;
using Kestle.Content.World.Island;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.World.Island;
using Kestle.Game.World.Voxel.Mathematics;
using Kestle.Server.Economy;
using Kestle.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.World.Island;

/// <summary>A child's island edits go to the game's own server and come back in the stored form.</summary>
[Collection(GameStatics.Name)]
public sealed class WorldOnServerTests
{
    private const string Chair = "98e17857";

    [Fact]
    public async Task A_placed_and_moved_prop_comes_back_where_the_last_edit_put_it_and_a_visitor_cannot_edit()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var (account, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Ada", "K", "pebbles42", AccountType.STUDENT, false));
        // Log-in has to come before the grant below, whose handler credits the account that asks.
        await LocalServer.Finish(KestleApi.Login(account!.user_name!, "pebbles42", AuthenticationOption.USERNAME_PASSWORD, false));
        // The player's friend code doubles as the id of their island, and is what the edits and
        // the read below are addressed to.
        var island = (string)(await LocalServer.Finish(AskAsync(2032, new { })))["user_profile"]!["friend_code"]!;
        await LocalServer.Finish(AskAsync(9921, new { item_id = Chair }));

        var batch = new WorldChangesRequest();
        batch.changes.Add(new SetPropOnChunk(1, Chair, new PropLocation(new float3(2, 0, 3)), 0));
        Assert.True(await LocalServer.Finish(KestleApi.SubmitChangesToWorld(island, batch, CancellationToken.None)));
        // A move is the same kind of edit sent again with the same instance id, 1. The single
        // object found afterwards shows that it replaced the first placing instead of adding a
        // second chair.
        var move = new WorldChangesRequest();
        move.changes.Add(new SetPropOnChunk(1, Chair, new PropLocation(new float3(-0.5f, 0, 1.5f)), 3));
        Assert.True(await LocalServer.Finish(KestleApi.SubmitChangesToWorld(island, move, CancellationToken.None)));

        var environment = await LocalServer.Finish(KestleApi.GetWorldEnvironment(island, CancellationToken.None));
        var chair = Assert.IsType<PropOnChunk>(Assert.Single(environment!.Objects));
        Assert.Equal((island, 1, 3), (environment.ID.ToString(), chair.InstanceID, chair.Rotation));
        Assert.Equal(new PropLocation(new float3(-0.5f, 0, 1.5f)), chair.Location);
        // The server accepted this batch for the player's own island, so the world it is addressed
        // to is what differs. The refusal arrives as false, not as an exception.
        Assert.False(await LocalServer.Finish(KestleApi.SubmitChangesToWorld("SOMEONE2", batch, CancellationToken.None)));
    }

    [Fact]
    public void The_server_keeps_clear_the_same_ground_before_the_doors_and_the_dock_as_the_game()
    {
        // Facing is in degrees about the vertical axis; the dock is turned half round from the
        // doors, which puts its clear ground on the opposite side.
        var portals = new (string Template, Vector3 At, float Facing)[]
        {
            (IslandWorldAssets.IslandTemplateId, IslandExteriorScene.DoorSpot, 0f),
            (IslandWorldAssets.IslandTemplateId, IslandExteriorScene.DockSpot, 180f),
            (IslandWorldAssets.HouseTemplateId, HouseInteriorScene.DoorSpot, 0f),
        };
        var expected = portals.Select(portal =>
        {
            var (min, max) = EditPropInteractionHandler.Doorstep(portal.At, Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(portal.Facing)));
            // Height is left out and the rest is rounded to two decimals, so tiny float
            // differences between the two sides do not count.
            return $"{portal.Template} {min.X:0.##},{min.Z:0.##} {max.X:0.##},{max.Z:0.##}";
        });
        var kept = Kestle.Server.Worlds.Worlds.Doorsteps.SelectMany(template => template.Value.Select(step =>
            $"{template.Key} {step.MinX:0.##},{step.MinZ:0.##} {step.MaxX:0.##},{step.MaxZ:0.##}"));
        // Sorting both sides makes the order of the server's table irrelevant, but a missing or
        // extra doorstep still fails.
        Assert.Equal(expected.Order(), kept.Order());
    }

    [Fact]
    public void The_server_keeps_props_off_the_same_ground_of_the_house_the_trees_and_the_rocks_as_the_game()
    {
        // The island's own scenery, as its scene stands it.
        var island = new SceneObject("Island");
        // The house is not parented to the island, so the finally block has to destroy the two
        // separately.
        var house = new SceneObject("House");
        house.Transform.Position = IslandExteriorScene.HouseCentre;
        try
        {
            var grounds = new List<SceneryGround?> { house.AddComponent(new SceneryGround { _size = IslandExteriorScene.HouseGround, _standing = PlacementProblem.House }) };
            grounds.AddRange(IslandExteriorScene.Dress(island.Transform));
            grounds.AddRange(IslandScenery.PineGrounds(island.Transform));
            // One house, eight grounds from Dress and five from PineGrounds. Adding scenery means
            // changing this count as well as the server's table.
            Assert.Equal(1 + 8 + 5, grounds.Count);
            var expected = grounds.Select(ground =>
            {
                var (min, max) = ground!.Footprint(1f);
                return $"({ground.Standing}, {min.X:0.##}f, {min.Z:0.##}f, {max.X:0.##}f, {max.Z:0.##}f)";
            }).ToList();
            var kept = Kestle.Server.Worlds.Worlds.SceneryGround[IslandWorldAssets.IslandTemplateId]
                .Select(ground => $"({ground.What}, {ground.MinX:0.##}f, {ground.MinZ:0.##}f, {ground.MaxX:0.##}f, {ground.MaxZ:0.##}f)").ToList();
            // Order matters here, unlike with the doorsteps: house, then Dress, then pines. On a
            // mismatch the message prints the expected rows one per line, ready to hold against
            // the server's table.
            Assert.True(expected.SequenceEqual(kept), string.Join("\n", expected));
        }
        finally
        {
            house.DestroyImmediate();
            island.DestroyImmediate();
        }
    }

    [Fact]
    public void The_server_knows_every_props_footprint_and_no_prop_a_new_or_seeded_island_starts_with_stands_on_scenery()
    {
        // Only width and depth are taken, as the server's footprints hold no height.
        var sizes = PropModels.ById.ToDictionary(prop => prop.Key, prop => (prop.Value.Size.x, prop.Value.Size.z));
        Assert.Equal(sizes.OrderBy(size => size.Key), Kestle.Server.Worlds.PropFootprints.ById.Select(size => KeyValuePair.Create(size.Key, size.Value)).OrderBy(size => size.Key));
        // The props whose top others stand on, each cell of the top a half block of the footprint.
        Assert.Equal(PropModels.ById.Where(prop => prop.Value.CarriesOthers).Select(prop => prop.Key).Order(), Kestle.Server.Worlds.PropFootprints.Carriers.Order());
        // A carrier of 4 by 2 half blocks, for example, must offer 8 top cells.
        Assert.All(PropModels.ById.Where(prop => prop.Value.CarriesOthers), prop => Assert.Equal(prop.Value.Size.x * prop.Value.Size.z, prop.Value.TopCells().Count));

        // Starter props inside the house are left out, because the checks below use the island
        // template's ground.
        var island = Kestle.Server.Worlds.Worlds.StarterProps.Where(prop => !prop.House).Select(prop => (prop.ItemId, prop.Anchor, prop.Rotation))
            .Concat(Kestle.Server.Seeding.Seeds.IslandFriendProps);
        foreach (var (item, anchor, rotation) in island)
        {
            // An anchor is the text "x,y,z" in cells; the height, cell[1], plays no part in the
            // footprint.
            var cell = anchor.Split(',').Select(int.Parse).ToArray();
            var footprint = Kestle.Server.Worlds.PropFootprints.Cells(item, cell[0], cell[2], rotation);
            Assert.True(Kestle.Server.Worlds.Worlds.SceneryUnder(IslandWorldAssets.IslandTemplateId, footprint) is null, $"{item} at {anchor} stands on scenery");
            Assert.False(Kestle.Server.Worlds.Worlds.IsOnDoorstep(IslandWorldAssets.IslandTemplateId, footprint), $"{item} at {anchor}");
        }
    }

    /// <summary>
    /// Turns each property of the anonymous object into a request parameter of the same name. The
    /// parameters travel in the static KestleApi.data, which is cleared first so none are left from
    /// an earlier call; calls must therefore not overlap.
    /// </summary>
    private static async Task<JObject> AskAsync(int action, object parameters)
    {
        KestleApi.data.Clear();
        foreach (var property in parameters.GetType().GetProperties()) KestleApi.data[property.Name] = property.GetValue(parameters);
        var (reply, error) = await KestleApi.GeneralQueryTask("probe", action, false, CancellationToken.None, 0);
        Assert.Null(error);
        return JObject.Parse(reply!);
    }
}

/// <summary>
/// The test fills ItemId by sending the key item_id.
/// </summary>
public sealed record GrantChairRequest(string ItemId);

/// <summary>Gives the asker one item of the table, for a test that needs something to place.</summary>
[Action(9921)]
public sealed class GrantChairProbe : IActionHandler<GrantChairRequest, Done>
{
    /// <summary>
    /// Takes the account from the context, not from the request, so the asker can only grant to
    /// itself.
    /// </summary>
    public async Task<Done> HandleAsync(GrantChairRequest request, ActionContext context)
    {
        await Holdings.GrantAsync(context.Data, context.AccountId, request.ItemId, 1, "test", context.Clock.UnixMilliseconds);
        return Done.Instance;
    }
}
