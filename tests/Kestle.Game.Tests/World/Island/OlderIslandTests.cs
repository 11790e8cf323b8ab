/*
 * Fills the older island from its placements and the inventory, then counts what stands on it, and
 * separately tries its search for a spawn point. The managers, the inventory and the placed items
 * are reached through static members, so the constructor sets up fresh ones before each test and
 * Dispose clears them. Both test items share one template, registered in the asset catalogue.
 * Loads are asynchronous and are driven by Run, which steps frames until the task ends.
 */
using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.World.Island;

/// <summary>The older island fills itself afresh from its own placements and finds the character a place on its lawn.</summary>
[Collection(GameStatics.Name)]
public sealed class OlderIslandTests : IDisposable
{
    /// <summary>
    /// Both ids end in a letter, which the letter-case tests need: upper-casing an id of digits
    /// alone would change nothing.
    /// </summary>
    private const string Kite = "5700300a";
    private const string Stool = "5700300b";
    private const string StoolTemplate = "Tests/Older/Stool";

    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];

    public OlderIslandTests()
    {
        EngineFrames.OnThisThread();
        // The catalogue outlives a single test while this constructor runs for each one, so the
        // template is registered only if it is missing.
        if (!AssetCatalog.Contains(StoolTemplate)) AssetCatalog.Register(StoolTemplate, Stand);
        AppManagerProvider.AssetManager = new AssetManager();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        foreach (var id in new[] { Kite, Stool })
        {
            var item = Item.CreateBlank<Prop>(id);
            item.Template = new AssetReferenceGameObject(StoolTemplate);
            // Cached by hand, so that loading the island can find both items by id.
            AppManagerProvider.ItemsDatabaseManager.AddToCache(item);
        }
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        ItemExistenceManager.RemoveAllItemObjects();
    }

    public void Dispose()
    {
        // Items go while the managers still exist, and frames run after the destruction before the
        // managers are set to null.
        ItemExistenceManager.RemoveAllItemObjects();
        foreach (var sceneObject in made) sceneObject.DestroyImmediate();
        EngineFrames.Run();
        UserDataBaseProvider.InventoryDataBase = null;
        AppManagerProvider.ItemsDatabaseManager = null;
        AppManagerProvider.AssetManager = null;
        log.Dispose();
    }

    /// <summary>
    /// Builds the object behind the template; the prop component is what makes it a placeable item.
    /// </summary>
    private static SceneObject Stand()
    {
        var prop = new SceneObject("Stool");
        prop.AddComponent<PropObject>();
        var obstacle = prop.AddComponent<NavigationObstacle>();
        obstacle.CarvingTimeToStationary = 0.25f;
        return prop;
    }

    /// <summary>
    /// The kite is the island's one default prop; the overrides say where owned props go, and
    /// without arguments there are none.
    /// </summary>
    private IslandEnvironment Island(params IslandEnvironment.PropOverride[] overrides)
    {
        var root = new SceneObject("OlderIsland");
        made.Add(root);
        return root.AddComponent(new IslandEnvironment
        {
            defaultProps = [new(Kite, new Vector3(1f, 0.22f, 2f), new Vector3(0f, 90f, 0f))],
            propOverrides = [.. overrides],
        });
    }

    /// <summary>
    /// Steps at most 120 frames and hands the task back, so that awaiting it brings out any
    /// exception from the load.
    /// </summary>
    private static Task Run(Task task)
    {
        EngineFrames.Until(task, limit: 120);
        return task;
    }

    [Fact]
    public void A_placement_is_found_by_its_items_id_letter_for_letter_and_the_first_one_wins()
    {
        // After the id come whether to set the position, the position, whether to set the turn,
        // and the turn. The second placement has the same id but other values.
        var first = new IslandEnvironment.PropOverride(Stool, true, Vector3.One, false, Vector3.Zero);
        var island = Island(first, new IslandEnvironment.PropOverride(Stool, false, Vector3.Zero, false, Vector3.Zero));

        // Same compares references, so it must be the first placement itself.
        Assert.Same(first, island.GetOverride(Stool));
        Assert.Null(island.GetOverride(Stool.ToUpperInvariant()));
    }

    [Fact]
    public async Task A_load_clears_the_island_shows_its_default_prop_once_and_an_owned_prop_where_the_island_puts_it()
    {
        // The stool is owned, but its placement sets neither position nor turn.
        var island = Island(new IslandEnvironment.PropOverride(Stool, false, Vector3.Zero, false, Vector3.Zero));
        InventoryDataBase.Inventory!.Add(Item.CreateBlank<Prop>(Stool));
        // Left from an earlier placement: none of it stays.
        await Run(ItemExistenceManager.SpawnItem<ItemObject>((Kestle.Game.Foundation.Text.ItemID)Stool, new Vector3(5f, 0f, 5f), Vector3.Zero));

        // Loaded twice on purpose: a load that added without clearing would leave two of each
        // item.
        await Run(island.LoadEnvironment());
        await Run(island.LoadEnvironment());

        Assert.Equal(1, ItemExistenceManager.CountPlaced(Kite));
        Assert.Equal(1, ItemExistenceManager.CountPlaced(Stool));
        var kite = ItemExistenceManager.Get<ItemObject>(Kite)!;
        Assert.Equal(new Vector3(1f, 0.22f, 2f), kite.Transform.Position);
        // A placement that sets neither a position nor a turn stands at the origin, unturned.
        var stool = ItemExistenceManager.Get<ItemObject>(Stool)!;
        // The stool spawned at (5, 0, 5) beforehand must be gone, so the one found has to stand at
        // the origin.
        Assert.True(Vector3.Distance(Vector3.Zero, stool.Transform.Position) < 1e-4f, $"{stool.Transform.Position}");
    }

    [Fact]
    public async Task An_owned_prop_whose_id_differs_from_the_placement_only_in_letter_case_is_not_placed()
    {
        // Owned as "5700300b" but placed as "5700300B": the lookup finds no placement, and an
        // owned prop without one is not put out.
        var island = Island(new IslandEnvironment.PropOverride(Stool.ToUpperInvariant(), true, Vector3.One, false, Vector3.Zero));
        InventoryDataBase.Inventory!.Add(Item.CreateBlank<Prop>(Stool));

        await Run(island.LoadEnvironment());

        Assert.Equal(0, ItemExistenceManager.CountPlaced(Stool));
    }

    [Fact]
    public void Without_walkable_ground_near_the_centre_the_character_is_put_at_the_centre()
    {
        var island = Island();
        // With no navigation surface in the scene the search finds nothing and falls back to the
        // island's centre.
        Assert.Equal(new Vector3(0f, 0.22f, 10f), island.FindGoodSpawnpoint());
    }

    /// <summary>
    /// The first patch lies right under the centre. The second spans x from 1.5 to 5.5, so the
    /// centre is off it and the search has to move outwards to find ground.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(3.5f, 2f)]
    public void The_spawn_search_goes_out_from_the_centre_to_ground_well_inside_its_edge(float groundX, float radius)
    {
        var island = Island();
        var ground = new SceneObject("Lawn");
        made.Add(ground);
        ground.AddComponent<NavigationSurface>();
        var lawn = new SceneObject("Patch");
        lawn.Transform.SetParent(ground.Transform, keepWorldPose: false);
        lawn.Transform.Position = new Vector3(groundX, 0.22f, 10f);
        lawn.AddComponent(new WalkableGround { Radius = radius });
        // A fixed seed makes the search's random picks the same on each run.
        IslandEnvironment.Chance = new Random(3);

        var spot = island.FindGoodSpawnpoint();

        // On the patch, and more than 0.7 in from its rim (less a cell of the ground's grid).
        var fromMiddle = Vector2.Distance(new Vector2(spot.X, spot.Z), new Vector2(groundX, 10f));
        // For the patch of radius 2 the spot must lie less than 1.4 from the patch's middle.
        Assert.True(fromMiddle < radius - 0.6f, $"{spot}");
        Assert.Equal(0.22f, spot.Y, 2);
    }
}
