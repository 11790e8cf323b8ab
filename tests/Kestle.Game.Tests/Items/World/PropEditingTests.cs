/*
 * Drives PropEditingManager through whole drags without a real pointer. A drag starts from an item
 * or from a placed prop, frames run until the ghost or the result is there, and letting go is
 * played by clearing the flag that isSelectHeld reads. The two props differ in their validator's
 * rule: Bench is accepted where these tests drop it, Fussy is refused. Outcomes are read from the
 * static ItemExistenceManager and from the manager's preview. The last test checks the ray
 * arithmetic alone.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.Items.World;

/// <summary>The building mode's drags: the ghost, what a release places, and where a prop picked up stands.</summary>
[Collection(GameStatics.Name)]
public sealed class PropEditingTests : IDisposable
{
    private const string Bench = "5700200a";
    private const string Fussy = "5700200b";
    private const string BenchTemplate = "Tests/Editing/Bench";
    private const string FussyTemplate = "Tests/Editing/Fussy";

    private readonly LogScope log = new();
    private readonly PropEditingManager manager = new();
    private readonly TestProps props;
    /// <summary>
    /// The manager reads this through a lambda, so a change here is seen the next time it asks.
    /// </summary>
    private bool held = true;

    public PropEditingTests()
    {
        // The second prop needs ground below it, which no test gives it: every place is wrong for it.
        props = new((Bench, BenchTemplate, () => Template(ItemObjectValidator.Invalidators.TouchingSomething)), (Fussy, FussyTemplate, () => Template(ItemObjectValidator.Invalidators.NoGroundBelow)));
        manager.isSelectHeld = () => held;
    }

    public void Dispose()
    {
        // The ghost goes first, while the item and asset stores still exist; disposing the props
        // sets both to null.
        manager.DeletePlacementPreview();
        props.Dispose();
        log.Dispose();
    }

    private static SceneObject Template(ItemObjectValidator.Invalidators invalidation)
    {
        var prop = new SceneObject("Bench");
        prop.AddComponent<PropObject>();
        prop.AddComponent<VoxelProp>();
        prop.AddComponent(new ItemObjectValidator { invalidation = invalidation });
        return prop;
    }

    private static Item ItemOf(string id) => AppManagerProvider.ItemsDatabaseManager!.GetFromCache(id)!;

    /// <summary>
    /// The condition is tested before each frame, so one already met costs no frame. After 30
    /// frames the assert fails the test instead of letting it hang.
    /// </summary>
    private static void RunUntil(Func<bool> condition)
    {
        for (var frames = 0; frames < 30 && !condition(); frames++) EngineFrames.Run();
        Assert.True(condition());
    }

    /// <summary>
    /// The flag must drop before the update, because that update is where the manager finds the
    /// button let go. Placing may take further frames, so the end of the drag is read from the
    /// dragged item becoming null.
    /// </summary>
    private async Task Release()
    {
        held = false;
        manager.OnUpdate(0.02f);
        RunUntil(() => manager.CurrentDraggingItem is null);
        await Task.CompletedTask;
    }

    [Theory]
    [InlineData(Bench, 1)]
    [InlineData(Fussy, 0)]
    public async Task A_ghost_is_judged_by_its_props_own_validator_so_a_release_on_a_wrong_spot_places_nothing(string id, int placed)
    {
        await manager.StartDragging(ItemOf(id));

        // The template is a placed kind of object: its ghost still asks its validator.
        Assert.NotNull(manager.Preview!.validityChecker);
        Assert.Equal(placed == 1, manager.Preview.IsPositionValid);
        await Release();

        Assert.Equal(placed, ItemExistenceManager.CountPlaced(id));
        Assert.Null(manager.Preview);
    }

    [Fact]
    public async Task A_prop_picked_up_leaves_the_world_its_ghost_keeps_its_turn_and_a_wrong_spot_puts_it_back_as_it_stood()
    {
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var prop = await ItemExistenceManager.SpawnItem<ItemObject>(ItemOf(Fussy), new Vector3(3f, 0f, 4f), turned);

        manager.StartDraggingFromWorld(prop!);
        // The pick-up is not awaited, so the ghost may not exist when the call returns.
        RunUntil(() => manager.Preview is not null);
        EngineFrames.Run();

        Assert.Equal(0, ItemExistenceManager.CountPlaced(Fussy));
        Assert.Equal(PropEditingManager.DragSource.FromWorld, manager.CurrentDragSource);
        // The dot product of two unit quaternions is 1 when they are the same turn; a bound of
        // 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(Quaternion.Dot(turned, manager.Preview!.Transform.Rotation) > 0.9999f);
        await Release();

        // The prop picked up has left the world, so the one standing now is looked up afresh and
        // compared with the pose first spawned, not with the old reference.
        var back = ItemExistenceManager.GetFirst<ItemObject>();
        Assert.Equal(1, ItemExistenceManager.CountPlaced(Fussy));
        Assert.Equal(new Vector3(3f, 0f, 4f), back!.Transform.Position);
        Assert.True(Quaternion.Dot(turned, back.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public async Task A_drag_whose_item_has_no_model_ends_at_once_so_the_camera_may_pan_again()
    {
        // No template is set on this item, unlike those TestProps makes, so there is nothing to
        // build a ghost from.
        var bare = Item.CreateBlank<Prop>("5700200c");

        await manager.StartDragging(bare);

        Assert.Null(manager.CurrentDraggingItem);
        Assert.True(manager.CanStartMovingCamera);
    }

    /// <summary>
    /// The first ray starts at height 5 and falls one unit for each unit it goes along z. Reaching
    /// 0.22 takes a fall of 4.78, so it meets the level at z = 4.78.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3?> Rays => new()
    {
        { new Vector3(0f, 5f, 0f), new Vector3(0f, -1f, 1f), new Vector3(0f, 0.22f, 4.78f) },
        // Along the level, and away from it: no point.
        { new Vector3(0f, 5f, 0f), new Vector3(0f, 0f, 1f), null },
        { new Vector3(0f, 5f, 0f), new Vector3(0f, 1f, 1f), null },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void The_pointer_meets_the_surface_where_its_ray_crosses_the_islands_level_ahead(Vector3 origin, Vector3 direction, Vector3? expected)
    {
        var point = PropEditingManager.PointOnLevel(new Ray(origin, direction), 0.22f);

        Assert.Equal(expected.HasValue, point.HasValue);
        if (expected is { } at) Assert.True(Vector3.Distance(at, point!.Value) < 1e-4f, $"{point}");
    }
}
