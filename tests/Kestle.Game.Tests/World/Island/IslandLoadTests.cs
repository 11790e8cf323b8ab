/*
 * Loads islands into a live scene, from a local server or from records written by hand, and checks
 * the ground, blocks and props that result. The constructor puts the voxel settings, prop models
 * and item records into process-wide registries, which loading reads, so it must run before any
 * scene is built. Each loading test then calls Scene for a controller, hands it a
 * WorldEnvironment, and runs frames until the expected props or visuals have appeared. Props
 * collects what stands under that scene's root, and the test destroys the root itself, since
 * Dispose only clears the managers and the log.
 */
using System.Numerics;
using Kestle.Content.World.Island;
using Kestle.Engine.Assets;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Game.World.Island;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;
using ServerWorlds = Kestle.Server.Worlds.Worlds;

namespace Kestle.Game.Tests.World.Island;

/// <summary>An island comes from the game's own server into a scene: its template's ground, its blocks, its props.</summary>
[Collection(GameStatics.Name)]
public sealed class IslandLoadTests : IDisposable
{
    private const string Chair = "98e17857";
    private const string Table = "077f3c42";
    private const string Lamp = "fda50342";
    /// <summary>
    /// Catalog keys for the two models PropModel builds: the plain prop, and the table with cells
    /// on its top.
    /// </summary>
    private const string PropTemplate = "Tests/Island/Prop";
    private const string TableTemplate = "Tests/Island/Table";

    private readonly LogScope log = new();
    private readonly VoxelEnvironmentManagerData settings = IslandWorldAssets.Settings();

    public IslandLoadTests()
    {
        settings.Use();
        // The catalog outlives a single test and Dispose leaves these entries in it, while the
        // constructor runs again for each test, hence the check before registering.
        if (!AssetCatalog.Contains(PropTemplate)) AssetCatalog.Register(PropTemplate, () => PropModel(grid: false));
        if (!AssetCatalog.Contains(TableTemplate)) AssetCatalog.Register(TableTemplate, () => PropModel(grid: true));
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        // The starters the ready child holds are given the plain model too. An item missing from
        // this cache is left out of the scene with an error, which would break both the prop count
        // and the empty error log in the server test.
        foreach (var (id, template) in new[] { (Chair, PropTemplate), (Table, TableTemplate), (Lamp, PropTemplate) }.Concat(IslandEditingScene.HeldStarters.Select(id => (id, PropTemplate))))
        {
            var item = Item.CreateBlank<Prop>(id);
            item.Template = new AssetReferenceGameObject(template);
            AppManagerProvider.ItemsDatabaseManager.AddToCache(item);
        }
    }

    public void Dispose()
    {
        // These are static, so a manager left here would still be seen by the next test.
        AppManagerProvider.ItemsDatabaseManager = null;
        AppManagerProvider.VoxelEnvironmentManager = null;
        log.Dispose();
    }

    [Fact]
    public async Task The_ready_childs_island_comes_from_the_server_with_the_templates_ground_and_its_chair_standing_on_it()
    {
        // Server and game each keep their own constants for the template ids. If they drifted
        // apart, the worlds the server sends would name templates the game can't find.
        Assert.Equal((ServerWorlds.IslandTemplate, ServerWorlds.HouseTemplate), (IslandWorldAssets.IslandTemplateId, IslandWorldAssets.HouseTemplateId));
        await using var local = await LocalServer.StartAsync();
        await local.LogInReadyChildAsync();
        // The friend code doubles as the id of the child's island, and the same code with the
        // house suffix is the id of the house.
        var code = (string)(await LocalServer.AskAsync(2032))["user_profile"]!["friend_code"]!;
        var manager = new VoxelEnvironmentManager();
        Assert.True(await LocalServer.Finish(manager.Provide(CancellationToken.None)));
        Assert.Equal([new BlockID("earth"), new BlockID("floor")], manager.HitMask);

        var island = await LocalServer.Finish(manager.GetWorldEnvironment(code));
        var house = await LocalServer.Finish(manager.GetWorldEnvironment(code + ServerWorlds.HouseSuffix));
        Assert.Equal(IslandWorldAssets.IslandTemplateId, island!.TemplateWorldID?.ToString());
        Assert.Equal(IslandWorldAssets.HouseTemplateId, house!.TemplateWorldID?.ToString());

        var (root, environment) = Scene();
        try
        {
            await LocalServer.Finish(AsTask(environment.LoadEnvironmentData(island, code)));
            var world = environment.World!.Value;
            // The ground's visuals are made over several frames, so the chunk objects can be
            // counted only once no update is pending.
            LocalServer.RunUntil(() => environment.WorldComponent.PendingVisualUpdates.Count == 0);

            // The ground is the template's: a 32 by 32 island three blocks deep in an ocean eight blocks wide, with
            // the sand path to its middle.
            Assert.Equal(16, world.Count);
            // Height 2 is the top layer of the three, 0 to 2, which is why props on the ground
            // stand at height 3.
            Assert.True(world.TryGetBlock(new int3(5, 2, 5), out var earth) && earth == new BlockID("earth"));
            Assert.True(world.TryGetBlock(new int3(15, 2, 3), out var sand) && sand == new BlockID("sand"));
            Assert.Equal(world.Count, environment.WorldComponent.ResourcePack.ClayGenerator.ChunkObjects.Count);
            // The seed comes from the island's id alone, so the same island gets the same seed at
            // each load within a run.
            Assert.Equal(new ItemID(code).GetHashCode(), environment.WorldComponent.ResourcePack.ClayGenerator.WorldSeed);

            // The kit's chair stands where the server put it, on the ground's top at (12, 3, 20), and counts as placed.
            // The band's instruments and the water cannon, which the ready child holds, stand round it.
            Assert.Equal(1 + IslandEditingScene.HeldStarters.Length, Props(root).Count());
            var chair = Props(root).Single(prop => prop.GetComponent<ItemObject>()!.ID.ToString() == Chair);
            Assert.Equal((1, new Vector3(12, 3, 20)), (chair.InstanceID, chair.Transform.Position));
            // The count of placed items rests on this search of the scene, so it has to come
            // before CountPlaced.
            ItemExistenceManager.FindAllItemObjects();
            Assert.Equal(1, ItemExistenceManager.CountPlaced(Chair));
            // The id holds a letter, so its upper-case form is a different string, and the zero
            // shows that ids are matched by exact case.
            Assert.Equal(0, ItemExistenceManager.CountPlaced(Chair.ToUpperInvariant()));

            // A ray from above stops on the island's ground, not on the ocean around it.
            Assert.True(manager.Raycast(new float3(12.5f, 10, 20.5f), new float3(0, -1, 0), 20, environment, out var hit));
            // The location is the cell of the block that was hit, not the point of contact: the
            // ray meets the ground's surface at height 3, the upper face of cell 2.
            Assert.Equal(new int3(12, 2, 20), hit.location.worldPosition);
            // At -4.5 on both axes the ray falls outside the island, which starts at 0, but within
            // the eight blocks of ocean.
            Assert.False(manager.Raycast(new float3(-4.5f, 10, -4.5f), new float3(0, -1, 0), 20, environment, out _));
            Assert.Empty(log.Lines.Of(LogType.Error));
        }
        finally
        {
            root.DestroyImmediate();
        }
    }

    [Fact]
    public async Task A_prop_of_an_unknown_item_is_left_out_with_its_record_kept_while_the_rest_stands_each_on_its_surface()
    {
        var environment = new WorldEnvironment("AB12CD34", IslandWorldAssets.IslandTemplateId);
        // The lamp, prop 3, stands on cell 1 of prop 2, yet its record comes before the table's.
        // Loading must therefore not rely on a base being listed ahead of what stands on it.
        environment.Add(new PropOnProp(3, 2, Lamp, 1, 0));
        // The constructor caches no item under this id, so this is the record that can't be built.
        environment.Add(new PropOnChunk(9, new PropLocation(new float3(4, 3, 4)), "0badf00d", 0));
        environment.Add(new PropOnChunk(2, new PropLocation(new float3(6, 3, 6)), Table, 1));
        environment.Add(new Block { worldPosition = new int3(6, 3, 9), blockId = "rock" });
        var (root, controller) = Scene();
        try
        {
            await LocalServer.Finish(AsTask(controller.LoadEnvironmentData(environment, environment.ID)));
            LocalServer.RunUntil(() => Props(root).Count() == 2);

            // Three props and one block: the record of the unknown item still counts, though
            // nothing stands for it in the scene.
            Assert.Equal(4, environment.Objects.Count);
            Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("0badf00d", StringComparison.Ordinal));
            Assert.True(controller.World!.Value.TryGetBlock(new int3(6, 3, 9), out var rock) && rock == new BlockID("rock"));
            var table = Props(root).Single(prop => prop.InstanceID == 2);
            var lamp = Props(root).Single(prop => prop.InstanceID == 3);
            Assert.Same(table, lamp.BaseProp);
            Assert.True(lamp.IsFurniturePartOf(table));
            // The table, one block square, turned once: its top's second cell, half a block along its x, comes round to
            // the box's -z half, and the lamp stands on that cell's corner at the table's height.
            Assert.Equal(new Vector3(5.5f, 4, 5.5f), lamp.Transform.Position);
        }
        finally
        {
            root.DestroyImmediate();
        }
    }

    [Fact]
    public async Task A_prop_stored_on_a_cell_past_its_tops_edge_is_left_out_with_a_warning_and_what_stands_on_it_too_while_the_rest_loads()
    {
        // Records a hand-made client could store before the server checked props on props: a lamp on the table's
        // sixth cell of two, and a chair on that lamp.
        var environment = new WorldEnvironment("AB12CD34", IslandWorldAssets.IslandTemplateId);
        // Chair 4 needs lamp 3, and lamp 3 asks for cell 5 of a table that has only cells 0 and 1,
        // so both must drop out. Lamp 5 on cell 1 and chair 6 on the ground show that the failure
        // doesn't spread to a neighbour on the same table or to the rest of the island.
        environment.Add(new PropOnProp(4, 3, Chair, 0, 0));
        environment.Add(new PropOnProp(3, 2, Lamp, 5, 0));
        environment.Add(new PropOnProp(5, 2, Lamp, 1, 0));
        environment.Add(new PropOnChunk(2, new PropLocation(new float3(6, 3, 6)), Table, 0));
        environment.Add(new PropOnChunk(6, new PropLocation(new float3(10, 3, 10)), Chair, 0));
        var (root, controller) = Scene();
        try
        {
            await LocalServer.Finish(AsTask(controller.LoadEnvironmentData(environment, environment.ID)));
            // Each of the five records ends either as a standing prop or as one such warning, here
            // three and two. Waiting for the sum ends the wait whichever way a record goes, and
            // leaves the exact split to the assertions below.
            LocalServer.RunUntil(() => Props(root).Count() + log.Lines.Of(LogType.Warning).Count(line => line.Text.Contains("no place to stand", StringComparison.Ordinal)) == 5);

            // Sorted because the order in which props come to stand is not part of what is tested.
            Assert.Equal([2, 5, 6], Props(root).Select(prop => prop.InstanceID).Order());
            Assert.Equal(5, environment.Objects.Count);
            var warnings = log.Lines.Of(LogType.Warning).Select(line => line.Text).ToArray();
            // The space after the number keeps a longer number that begins with the same digit
            // from matching.
            Assert.Contains(warnings, text => text.Contains("prop 3 ", StringComparison.Ordinal));
            Assert.Contains(warnings, text => text.Contains("prop 4 ", StringComparison.Ordinal));
            Assert.Empty(log.Lines.Of(LogType.Error));
            Assert.Empty(log.Lines.Of(LogType.Exception));
            // Every prop that stands answers for its room, as editing and the camera ask of each.
            foreach (var prop in Props(root)) Assert.NotEqual(default, prop.WorldBounds.Extents);
            // The lamp on the valid cell must hang on the very table in the scene, not merely
            // stand at the right height.
            Assert.Same(Props(root).Single(prop => prop.InstanceID == 2), Props(root).Single(prop => prop.InstanceID == 5).BaseProp);
        }
        finally
        {
            root.DestroyImmediate();
        }
    }

    [Fact]
    public void A_template_is_found_only_by_its_exact_id()
    {
        Assert.NotNull(settings.GetTemplateWorld(IslandWorldAssets.IslandTemplateId));
        // An id that matches no template gives null, as does a null id; neither throws.
        Assert.Null(settings.GetTemplateWorld("homeisland"));
        Assert.Null(settings.GetTemplateWorld(null));
    }

    /// <summary>
    /// GetAll returns props from the whole process, so those of other scenes are filtered out by
    /// their root. Each call takes a new snapshot, which lets RunUntil see props as they appear.
    /// </summary>
    private static IEnumerable<VoxelProp> Props(SceneObject root) =>
        ManagedBehaviour.GetAll<VoxelProp>().ToArray().Where(prop => prop.Transform.IsChildOf(root.Transform));

    private (SceneObject Root, HomeIslandEnvironment Environment) Scene()
    {
        var root = new SceneObject("Island");
        // The root is off while the resource pack and the world component are set, so that the
        // controller becomes active with both in place. Camera, door and character stay unset, as
        // loading the data is all these tests ask of it. The caller must destroy the returned
        // root.
        root.SetActive(false);
        var voxels = root.AddComponent<KestleWorldComponent>();
        voxels.SetResourcePack(settings.ResourcePack);
        var environment = root.AddComponent<HomeIslandEnvironment>();
        environment._worldComponent = voxels;
        root.SetActive(true);
        return (root, environment);
    }

    // A prop of two by two half blocks and two high whose model is a child; the table carries two cells on its top.
    private static SceneObject PropModel(bool grid)
    {
        var prop = new SceneObject(grid ? "Table" : "Prop");
        prop.AddComponent<ItemObject>();
        var model = new SceneObject("Model");
        model.Transform.SetParent(prop.Transform, keepWorldPose: false);
        var voxel = prop.AddComponent<VoxelProp>();
        // Sizes count half blocks, so two each way make a cube of one whole block.
        voxel.size = new int3(2, 2, 2);
        voxel.visual = model.Transform;
        if (!grid) return prop;
        var surface = new SceneObject("Top");
        surface.Transform.SetParent(model.Transform, keepWorldPose: false);
        // Local positions are in whole blocks: 1 is the top of a prop two half blocks high. A
        // table at height 3 thus carries its lamp at 4.
        surface.Transform.LocalPosition = new Vector3(0, 1, 0);
        var cells = surface.AddComponent<VoxelPropGrid>();
        // A prop-on-prop record names its cell by its index in this list, so 0 and 1 are the only
        // valid numbers. Positions are in half blocks, which puts the second cell 0.5 along x.
        cells.localPositions = [new int3(0, 0, 0), new int3(1, 0, 0)];
        cells.prop = voxel;
        return prop;
    }

    /// <summary>
    /// Gives a task without a result a value, so that it can be passed to LocalServer.Finish like
    /// the tasks that return one. If the task fails, the await rethrows its exception, so a failed
    /// load is not reported as true.
    /// </summary>
    private static async Task<bool> AsTask(Task task)
    {
        await task;
        return true;
    }
}
