using System.Numerics;
using System.Reflection;
using Kestle.Content.World.Island;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Game.World.Island;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Island;

/// <summary>A prop being placed stands where the middle of the view meets the island, and says where it may not.</summary>
[Collection(GameStatics.Name)]
public sealed class PropPlacementTests : IDisposable
{
    private readonly LogScope log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void The_preview_follows_the_view_onto_the_ground_or_a_carrier_and_names_why_it_may_not_stand_elsewhere()
    {
        var stored = new WorldEnvironment("AB12CD34", IslandWorldAssets.IslandTemplateId);
        stored.Add(new PropOnChunk(1, new PropLocation(new float3(20, 3, 20)), IslandEditingScene.Chair, 0));
        stored.Add(new PropOnChunk(2, new PropLocation(new float3(8, 3, 8)), IslandEditingScene.Table, 0));
        // A tower of three tables, each on the first cell of the one below.
        stored.Add(new PropOnChunk(10, new PropLocation(new float3(24, 3, 8)), IslandEditingScene.Table, 0));
        stored.Add(new PropOnProp(11, 10, IslandEditingScene.Table, 0, 0));
        stored.Add(new PropOnProp(12, 11, IslandEditingScene.Table, 0, 0));
        using var scene = new IslandEditingScene(stored);
        var handler = StartEdit(scene, IslandEditingScene.Chair);

        // Each reason with what the child is told of it, the card's words and picture.
        var cases = new (string Aim, Action Point, string? Reason, PlacementProblem Problem, PropLocation? At)[]
        {
            ("on the ground", () => scene.AimAt(5.25f, 5.25f), null, PlacementProblem.None, new PropLocation(new float3(5, 3, 5))),
            // Past the shore it is shown refused over the water, at the height of the ground it stood on.
            ("at the sea", () => scene.AimAt(-4f, -4f), "No surface was hit", PlacementProblem.Water, new PropLocation(new float3(-4f, 3.1f, -4f))),
            ("half over the shore's sand", () => scene.AimAt(1.1f, 10.25f), "There is no surface under this prop", PlacementProblem.Sand, null),
            // The ray passes the path's sand to the earth below it: the chair would stand inside the sand.
            ("on the sand of the path", () => scene.AimAt(15.25f, 8.25f), "A block is in the way of this prop", PlacementProblem.Sand, null),
            ("half over the hill's edge", () => scene.AimAt(12.25f, 15.25f), "There is no surface under this prop", PlacementProblem.OverTheEdge, null),
            ("half into the hill's side from below", () => scene.AimAt(20.1f, 15.25f), "A block is in the way of this prop", PlacementProblem.NotFlat, null),
            ("at a chair", () => scene.AimAt(20.25f, 20.25f), "Cannot place prop on this prop because it doesnt have voxel prop info on it", PlacementProblem.OnAProp, null),
            ("at the table's first cell", () => scene.AimAt(7.6f, 7.6f), null, PlacementProblem.None, new PropLocation(2, 0)),
            ("at the table's last cell, half off its top", () => scene.AimAt(8.25f, 8.25f), "There is no surface under this prop", PlacementProblem.OverTheEdge, new PropLocation(2, 3)),
            ("at the tower of three", () => scene.AimAt(23.6f, 7.6f), "Reached stack limit", PlacementProblem.TooHigh, new PropLocation(11, 0)),
            // The tables above are drawn over all of the lowest one's top, its far cell too.
            ("at the tower's far cell", () => scene.AimAt(24.25f, 8.25f), "Reached stack limit", PlacementProblem.TooHigh, null),
            ("at the hill's side", () => Look(scene, from: new Vector3(5, 6, 16), at: new Vector3(12, 3.5f, 15.5f)), "Hit side of a block", PlacementProblem.NotFlat, null),
        };
        foreach (var (aim, point, reason, problem, at) in cases)
        {
            point();
            IslandEditingScene.Frame();
            var status = handler.LastStatus;
            Assert.True(reason == status.failReason, $"{aim}: {status.failReason ?? "fits"}");
            Assert.True(problem == handler.LastProblem, $"{aim}: told {handler.LastProblem}");
            if (at is { } expected) Assert.True(expected == status.position, $"{aim}: stood at {status.position}");
            Assert.Equal(status.position, handler.PreviewVoxelProp!.Position);
        }

        // Three levels stand: a prop on the second table of a tower of two.
        scene.Prop(12).SceneObject.Destroy();
        IslandEditingScene.Frame();
        var fresh = StartEdit(scene, IslandEditingScene.Lamp);
        scene.AimAt(23.6f, 7.6f);
        IslandEditingScene.Frame();
        Assert.Equal((null, new PropLocation(11, 0)), (fresh.LastStatus.failReason, fresh.LastStatus.position));
        Assert.Equal(scene.Prop(11), fresh.PreviewVoxelProp!.BaseProp);
        handler.Destroy();
        fresh.Destroy();
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    [Fact]
    public void No_prop_goes_into_the_shores_sand_onto_the_Kestle_under_the_house_into_a_tree_onto_a_rock_or_onto_the_step_before_the_door_or_the_dock()
    {
        using var scene = new IslandEditingScene();
        // A house of 3 x 2 blocks, behind the door; the ray passes its roof to the ground it stands on.
        var house = new SceneObject("House");
        house.Transform.Position = new Vector3(12.5f, 3f, 27f);
        // A tree whose crown spreads over a block each way, turned a quarter: it takes its cells as they stand.
        var tree = new SceneObject("Tree");
        tree.Transform.Position = new Vector3(9f, 3f, 21f);
        tree.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var rock = new SceneObject("Rock");
        rock.Transform.Position = new Vector3(9f, 3f, 17f);
        var kestle = new SceneObject("Kestle");
        kestle.Transform.Position = new Vector3(20.2f, 3f, 20.3f);
        var door = new SceneObject("Door");
        door.SetActive(false);
        door.Transform.Position = new Vector3(12.5f, 3f, 25f);
        var dock = new SceneObject("Dock");
        dock.SetActive(false);
        dock.Transform.Position = new Vector3(24.5f, 3f, 4f);
        try
        {
            scene.Environment._character = kestle.AddComponent<Character>();
            scene.Environment._door = door.AddComponent<HomeIslandPortal>();
            scene.Environment._dock = dock.AddComponent<HomeIslandPortal>();
            scene.Environment._scenery =
            [
                house.AddComponent(new SceneryGround { _size = new Vector2(3f, 2f) }),
                tree.AddComponent(new SceneryGround { _size = new Vector2(2f, 1.8f), _standing = PlacementProblem.Tree }),
                rock.AddComponent(new SceneryGround { _size = new Vector2(0.8f, 0.6f), _standing = PlacementProblem.Rock }),
            ];
            var handler = StartEdit(scene, IslandEditingScene.Chair);
            // The first aim fits, so the new chair follows the middle of the view from there. The ray passes the sand
            // to the earth below it: the chair would stand inside the sand.
            var cases = new (string Aim, float X, float Z, string? Reason, PlacementProblem Problem)[]
            {
                ("beside the Kestle", 22.25f, 20.25f, null, PlacementProblem.None),
                ("on the shore's sand", 0.5f, 10.25f, "A block is in the way of this prop", PlacementProblem.Sand),
                ("on the Kestle", 20.25f, 20.25f, "The Kestle is standing here", PlacementProblem.Kestle),
                ("on the door's step", 12.25f, 24.75f, "This prop would block the way through the door", PlacementProblem.Door),
                ("a block before the door", 12.75f, 23.75f, "This prop would block the way through the door", PlacementProblem.Door),
                ("beside the door", 14.25f, 24.25f, null, PlacementProblem.None),
                ("under the house's roof", 12.25f, 27.25f, "The house stands here", PlacementProblem.House),
                ("half under the roof's edge", 14.25f, 26.25f, "The house stands here", PlacementProblem.House),
                ("beside the house", 15.25f, 27.25f, null, PlacementProblem.None),
                ("under the tree's crown", 9.25f, 21.25f, "A tree stands here", PlacementProblem.Tree),
                ("beside the tree", 10.75f, 21.25f, null, PlacementProblem.None),
                ("half on the rock", 9.75f, 17.25f, "A rock stands here", PlacementProblem.Rock),
                ("beside the rock", 10.25f, 17.25f, null, PlacementProblem.None),
                ("on the dock's step", 24.25f, 3.75f, "This prop would block the way through the door", PlacementProblem.Dock),
            };
            foreach (var (aim, x, z, reason, problem) in cases)
            {
                scene.AimAt(x, z);
                IslandEditingScene.Frame();
                Assert.True(reason == handler.LastStatus.failReason, $"{aim}: {handler.LastStatus.failReason ?? "fits"}");
                Assert.True(problem == handler.LastProblem, $"{aim}: told {handler.LastProblem}");
            }
            handler.Destroy();
        }
        finally
        {
            kestle.DestroyImmediate();
            door.DestroyImmediate();
            dock.DestroyImmediate();
            house.DestroyImmediate();
            tree.DestroyImmediate();
            rock.DestroyImmediate();
        }
    }

    // The edit's view opens on the Kestle, so a new prop first stood inside it, refused: it starts on a free spot
    // beside the Kestle, in view, and goes with the view from there, as it does from the middle of the view.
    [Fact]
    public void A_new_prop_aimed_at_the_Kestle_starts_on_a_free_spot_beside_it_in_view_and_moves_with_the_view()
    {
        using var scene = new IslandEditingScene();
        var kestle = new SceneObject("Kestle");
        kestle.Transform.Position = new Vector3(20.2f, 3f, 20.3f);
        // The edit's camera follows its target, which the child's keys or a finger at the edge move; it starts on the Kestle.
        var target = new SceneObject("EditTarget");
        target.Transform.Position = kestle.Transform.Position;
        scene.Environment.CameraRig!.editTargetTransform = target.Transform;
        try
        {
            scene.Environment._character = kestle.AddComponent<Character>();
            // As the edit's camera stands over the Kestle: above it, behind it and looking down at it.
            Look(scene, from: new Vector3(20.2f, 10f, 13f), at: kestle.Transform.Position);
            var handler = StartEdit(scene, IslandEditingScene.Chair);
            IslandEditingScene.Frame();

            Assert.True(handler.LastStatus.WasSuccessful, handler.LastStatus.failReason);
            var first = handler.PreviewVoxelProp!.Transform.Position;
            var apart = new Vector2(first.X - kestle.Transform.Position.X, first.Z - kestle.Transform.Position.Z).Length();
            Assert.InRange(apart, 0.5f, 2f);
            var screen = scene.Camera.WorldToScreenPoint(first);
            var (_, _, width, height) = scene.Camera.PixelRect;
            Assert.True(screen.Z > 0f && screen.X > 0f && screen.X < width && screen.Y > height * 0.25f && screen.Y < height, $"the chair stands at {screen} of {width}x{height}");

            // The edit's view comes in from the play view: the camera rises and backs away, the chair stays.
            Look(scene, from: new Vector3(20.2f, 14f, 11f), at: kestle.Transform.Position);
            IslandEditingScene.Frame();
            Assert.Equal(first, handler.PreviewVoxelProp!.Transform.Position);

            // The view moved two blocks along, the chair goes two blocks too.
            target.Transform.Position += new Vector3(2f, 0f, 0f);
            Look(scene, from: new Vector3(22.2f, 10f, 13f), at: target.Transform.Position);
            IslandEditingScene.Frame();
            var moved = handler.PreviewVoxelProp!.Transform.Position - first;
            Assert.Equal(2f, moved.X, 0.3f);
            Assert.Equal(0f, moved.Z, 0.3f);
            handler.Destroy();
        }
        finally
        {
            kestle.DestroyImmediate();
            target.DestroyImmediate();
        }
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    // A finger on a prop sees the ground behind the prop's top: a placed chair held up by it jumped back there, onto the
    // Kestle standing behind it ("Your Kestle is standing here!" on the spot it was just placed on), and again as the
    // edit's view swung in under the still finger; a lamp on a table fell off behind it. Each stays until the finger
    // moves, then goes as far as the finger.
    [Fact]
    public void A_placed_prop_taken_up_by_a_finger_on_it_stays_where_it_stood_until_the_finger_moves_and_then_goes_as_far()
    {
        var stored = new WorldEnvironment("AB12CD34", IslandWorldAssets.IslandTemplateId);
        stored.Add(new PropOnChunk(1, new PropLocation(new float3(20, 3, 20)), IslandEditingScene.Chair, 0));
        stored.Add(new PropOnChunk(2, new PropLocation(new float3(24, 3, 20)), IslandEditingScene.Table, 0));
        stored.Add(new PropOnProp(3, 2, IslandEditingScene.Lamp, 3, 0));
        using var scene = new IslandEditingScene(stored);
        var kestle = new SceneObject("Kestle");
        try
        {
            scene.Environment._character = kestle.AddComponent<Character>();
            foreach (var (instance, lookAt) in new[] { (1, new Vector3(20.5f, 3f, 20.5f)), (3, new Vector3(24.5f, 3f, 20.5f)) })
            {
                var prop = scene.Prop(instance);
                var (placedAt, stoodAt) = (prop.Position, prop.Transform.Position);
                Look(scene, from: lookAt + new Vector3(0f, 5f, -6f), at: lookAt);
                var (centre, extents) = prop.WorldBounds;
                var top = Pixel(scene, (Vector3)centre + new Vector3(0f, extents.y, 0f));
                // The Kestle stands on the ground seen behind the prop's top.
                kestle.Transform.Position = Ground(scene, top);
                Assert.True(Vector3.Distance(kestle.Transform.Position, stoodAt) > 1f, $"{instance}: the ground under its top lies at {kestle.Transform.Position}, by it at {stoodAt}");
                var handler = StartEdit(scene, () => prop.GetComponent<ItemObject>()!);
                var steps = new (string Step, Action Before, Vector2? Finger)[]
                {
                    ("the press that took it up", () => { }, top),
                    ("the view swinging in under the still finger", () => Look(scene, from: lookAt + new Vector3(0f, 7f, -7.5f), at: lookAt), top),
                    ("a finger rolling less than a tap's travel", () => { }, top + new Vector2(6f, -6f)),
                    ("the finger let go", () => { }, null),
                };
                foreach (var (step, before, finger) in steps)
                {
                    before();
                    handler.FollowFinger(scene.Environment, finger);
                    IslandEditingScene.Frame();
                    Assert.True(handler.LastStatus.WasSuccessful, $"{instance}, {step}: {handler.LastStatus.failReason}");
                    Assert.True(placedAt == handler.LastStatus.position, $"{instance}, {step}: stood at {handler.LastStatus.position}, placed at {placedAt}");
                }

                // Taken again on its top and carried two blocks east: it goes two blocks east, onto the ground.
                var moved = CarryOnTop(scene, handler, extents.y, new Vector3(2f, 0f, 0f)) - stoodAt;
                Assert.True(MathF.Abs(moved.X - 2f) <= 0.3f && MathF.Abs(moved.Z) <= 0.3f, $"{instance} went {moved}");
                Assert.True(handler.LastStatus.WasSuccessful, $"{instance} carried: {handler.LastStatus.failReason}");
                handler.Destroy();
                IslandEditingScene.Frame();
            }
        }
        finally
        {
            kestle.DestroyImmediate();
        }
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    // A place accepted once is accepted again: a slide put down by the house and taken up with the drawer open, the
    // view swinging in from where its near cells lay under the drawer, was raised above the drawer frame by frame until
    // it stood under the house's roof. Taken up, at every turn, it stands where it was put down.
    [Fact]
    public void A_placed_prop_taken_up_with_its_near_cells_under_the_drawer_stands_where_it_was_put_down()
    {
        for (var turn = 0; turn < 4; turn++)
        {
            var stored = new WorldEnvironment("AB12CD34", IslandWorldAssets.IslandTemplateId);
            stored.Add(new PropOnChunk(7, new PropLocation(new float3(13.5f, 3, 21)), IslandEditingScene.Slide, turn));
            using var scene = new IslandEditingScene(stored);
            var (canvas, window) = Drawer(scene);
            try
            {
                var prop = scene.Prop(7);
                var placedAt = prop.Position;
                Look(scene, from: new Vector3(14f, 9f, 14f), at: new Vector3(14f, 3f, 25f));
                var anchor = scene.Camera.WorldToScreenPoint(prop.Transform.Position);
                Assert.True(anchor.Y < window.DrawerTop!.Value, $"turn {turn}: the slide stands at {anchor.Y} px, above the drawer's top at {window.DrawerTop}");
                var handler = StartEdit(scene, () => prop.GetComponent<ItemObject>()!);
                // The view swings in to the edit's.
                for (var frame = 0; frame <= 10; frame++)
                {
                    Look(scene, from: Vector3.Lerp(new Vector3(14f, 9f, 14f), new Vector3(14f, 9f, 12f), frame / 10f), at: Vector3.Lerp(new Vector3(14f, 3f, 25f), new Vector3(14f, 3f, 21f), frame / 10f));
                    IslandEditingScene.Frame();
                    Assert.True(placedAt == handler.LastStatus.position, $"turn {turn}, frame {frame}: stood at {handler.LastStatus.position}, placed at {placedAt}");
                }
                Assert.Equal(turn, handler.LastStatus.rotation);
                handler.Destroy();
                IslandEditingScene.Frame();
            }
            finally
            {
                window.SceneObject.DestroyImmediate();
                canvas.SceneObject.DestroyImmediate();
            }
        }
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    // The editing window with its drawer open along the bottom three tenths of the screen, on a canvas over the screen
    // drawn by the interface's camera as the game's are: it lays out in units of its 1920x1080 layout, two thirds of a
    // pixel each on the tests' screen of 1280x720.
    private static (Canvas Canvas, WorldEditingUI Window) Drawer(IslandEditingScene scene)
    {
        var (width, height) = (scene.Camera.PixelRect.Width, scene.Camera.PixelRect.Height);
        var canvas = ScreenCanvas(width, height);
        var drawer = new SceneObject("Drawer", new RectTransform());
        drawer.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        var rect = (RectTransform)drawer.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height * 0.3f) / canvas.ScaleFactor;
        rect.AnchoredPosition = Vector2.Zero;
        var window = new SceneObject("Window").AddComponent(new WorldEditingUI { optionsAnimator = drawer.AddComponent<Animator>() });
        _ = window.SpawnInteractionOptions(0, default);
        return (canvas, window);
    }

    // A canvas over a screen of that many pixels, drawn by the interface's camera and scaled from its layout's units.
    private static Canvas ScreenCanvas(float width, float height)
    {
        var canvas = new SceneObject("Canvas", new RectTransform()).AddComponent(new Canvas { RenderMode = CanvasRenderMode.ScreenSpaceCamera });
        canvas.SceneObject.AddComponent<CanvasScaler>();
        typeof(Canvas).Assembly.GetType("Kestle.Engine.Canvas.CanvasFrame")!.GetMethod("Resize", BindingFlags.Public | BindingFlags.Static)!
            .Invoke(null, [new Vector2(width, height)]);
        Assert.NotEqual(1f, canvas.ScaleFactor, 0.01f);
        return canvas;
    }

    // During an edit a tap on another placed prop brought the prop being moved onto it, where the child meant to pick
    // the tapped one up. A drag begun there still carries the prop being moved, and a tap on a prop that props stand on,
    // such as a table, puts the moved prop on it.
    [Theory]
    [InlineData(2, 1, false, true)]
    [InlineData(2, 1, true, false)]
    [InlineData(1, 2, false, false)]
    public void A_tap_on_another_placed_prop_during_an_edit_asks_for_that_prop_unless_it_is_a_drag_or_the_prop_is_a_carrier(int movedId, int tappedId, bool drag, bool picks)
    {
        var stored = new WorldEnvironment("AB12CD34", IslandWorldAssets.IslandTemplateId);
        stored.Add(new PropOnChunk(1, new PropLocation(new float3(20, 3, 20)), IslandEditingScene.Chair, 0));
        stored.Add(new PropOnChunk(2, new PropLocation(new float3(24, 3, 20)), IslandEditingScene.Table, 0));
        using var scene = new IslandEditingScene(stored);
        var (moved, tapped) = (scene.Prop(movedId), scene.Prop(tappedId));
        Assert.False(scene.Prop(1).TryGetGrid(out _));
        Assert.True(scene.Prop(2).TryGetGrid(out _));
        var placedAt = moved.Position;
        Look(scene, from: new Vector3(22.5f, 8f, 13f), at: new Vector3(22.5f, 3f, 20.5f));
        var handler = StartEdit(scene, () => moved.GetComponent<ItemObject>()!);
        IslandEditingScene.Frame();
        var on = Pixel(scene, (Vector3)tapped.WorldBounds.Center);
        var fingers = drag
            ? new Vector2?[] { on, on + new Vector2(0f, -60f), on + new Vector2(0f, -120f), null }
            : [on, on + new Vector2(4f, 3f), null];
        foreach (var finger in fingers)
        {
            handler.FollowFinger(scene.Environment, finger);
            IslandEditingScene.Frame();
        }

        if (picks)
        {
            Assert.Same(tapped.GetComponent<PropObject>(), handler.PropToPickUp);
            Assert.True(placedAt == handler.LastStatus.position, $"the moved prop went to {handler.LastStatus.position}");
        }
        else
        {
            Assert.Null(handler.PropToPickUp);
            Assert.True(placedAt != handler.LastStatus.position, "the moved prop stayed where it stood");
        }
        handler.Destroy();
        IslandEditingScene.Frame();
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    // A chair at the west shore, held on its top with the sea seen behind it, stood still through a whole drag along the
    // shore: the press found no ground under it to hold the chair by. It goes as far as the finger, as one inland does.
    [Theory]
    [InlineData(2f)]
    [InlineData(8f)]
    public void A_prop_held_on_its_top_with_the_sea_behind_it_follows_a_drag_along_the_shore(float x)
    {
        var stored = new WorldEnvironment("AB12CD34", IslandWorldAssets.IslandTemplateId);
        stored.Add(new PropOnChunk(1, new PropLocation(new float3(x, 3, 12)), IslandEditingScene.Chair, 0));
        using var scene = new IslandEditingScene(stored);
        var prop = scene.Prop(1);
        var stoodAt = prop.Transform.Position;
        var lookAt = new Vector3(x + 0.5f, 3f, 12.5f);
        // Inland, east of the chair, looking west over it to the sea.
        scene.Camera.Transform.Position = lookAt + new Vector3(6f, 5f, 0f);
        scene.Camera.Transform.LookAt(lookAt);
        var (centre, extents) = prop.WorldBounds;
        var handler = StartEdit(scene, () => prop.GetComponent<ItemObject>()!);
        handler.FollowFinger(scene.Environment, Pixel(scene, (Vector3)centre + new Vector3(0f, extents.y, 0f)));
        IslandEditingScene.Frame();
        handler.FollowFinger(scene.Environment, null);
        IslandEditingScene.Frame();

        var moved = CarryOnTop(scene, handler, extents.y, new Vector3(0f, 0f, 2.5f)) - stoodAt;
        Assert.True(MathF.Abs(moved.Z - 2.5f) <= 0.6f && MathF.Abs(moved.X) <= 0.6f, $"at x = {x} it went {moved}");
        handler.Destroy();
        IslandEditingScene.Frame();
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    // Takes the prop being placed on its top, carries the finger over ten frames to the ground that far from under it,
    // lets go, and gives where the prop then stands.
    private static Vector3 CarryOnTop(IslandEditingScene scene, EditPropInteractionHandler handler, float halfHeight, Vector3 by)
    {
        var grip = Pixel(scene, (Vector3)handler.PreviewVoxelProp!.WorldBounds.Center + new Vector3(0f, halfHeight, 0f));
        var to = Pixel(scene, Ground(scene, grip) + by);
        for (var frame = 0; frame <= 10; frame++)
        {
            handler.FollowFinger(scene.Environment, Vector2.Lerp(grip, to, frame / 10f));
            IslandEditingScene.Frame();
        }
        handler.FollowFinger(scene.Environment, null);
        IslandEditingScene.Frame();
        return handler.PreviewVoxelProp!.Transform.Position;
    }

    // By the shore the open drawer along the bottom hid the prop being placed, while its card spoke of it: a prop the
    // finger takes down to the drawer stands just above it, in sight, and stays there once the drawer closes.
    [Fact]
    public void A_prop_taken_down_under_the_open_drawer_stands_just_above_it_and_one_above_it_stands_under_the_finger()
    {
        using var scene = new IslandEditingScene();
        var (width, height) = (scene.Camera.PixelRect.Width, scene.Camera.PixelRect.Height);
        var (canvas, window) = Drawer(scene);
        try
        {
            // The drawer's top in pixels, as the finger and the camera count them: in the canvas's own units it stood
            // half as high again, and a prop could not be brought within a hand's breadth of the drawer.
            Assert.Equal(height * 0.3f, window.DrawerTop!.Value, 1f);
            Look(scene, from: new Vector3(22.5f, 9f, 13f), at: new Vector3(22.5f, 3f, 20.5f));
            var handler = StartEdit(scene, IslandEditingScene.Chair);

            // Above the drawer the chair stands under the finger.
            var above = new Vector2(width * 0.5f, height * 0.6f);
            handler.FollowFinger(scene.Environment, above);
            IslandEditingScene.Frame();
            Assert.True(new PropLocation((float3)(Ground(scene, above) + new Vector3(0f, 0.1f, 0f))) == handler.LastStatus.position, $"above the drawer it stood at {handler.LastStatus.position}");

            // Taken down under the drawer it stays in sight, its whole footprint above the drawer's top.
            var under = new Vector2(width * 0.5f, height * 0.1f);
            for (var frame = 0; frame <= 10; frame++)
            {
                handler.FollowFinger(scene.Environment, Vector2.Lerp(above, under, frame / 10f));
                IslandEditingScene.Frame();
            }
            handler.FollowFinger(scene.Environment, null);
            IslandEditingScene.Frame();
            var (centre, extents) = handler.PreviewVoxelProp!.WorldBounds;
            var nearEdge = scene.Camera.WorldToScreenPoint((Vector3)centre - new Vector3(0f, extents.y, extents.z));
            Assert.InRange(nearEdge.Y, height * 0.3f, (height * 0.3f) + 40f);
            Assert.True(handler.LastStatus.WasSuccessful, handler.LastStatus.failReason);

            // The drawer closed, the chair stays where it was kept.
            var kept = handler.LastStatus.position;
            window.DeselectCategory();
            IslandEditingScene.Frame();
            Assert.Null(window.DrawerTop);
            Assert.True(kept == handler.LastStatus.position, $"the drawer closed, it went to {handler.LastStatus.position}");
            handler.Destroy();
        }
        finally
        {
            window.SceneObject.DestroyImmediate();
            canvas.SceneObject.DestroyImmediate();
        }
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    // A slide carried to the north shore stood half under Back, and the view stayed where it was: a finger could not
    // take it again there without pressing Back. A prop under the top bar's buttons, the edit's buttons down the right
    // or off the left edge has the view go toward it, which carries it clear; one clear of them leaves the view still.
    [Fact]
    public void A_prop_put_down_under_the_screens_buttons_or_off_its_edge_has_the_view_go_toward_it_and_one_clear_of_them_does_not()
    {
        using var scene = new IslandEditingScene();
        var (width, height) = (scene.Camera.PixelRect.Width, scene.Camera.PixelRect.Height);
        Look(scene, from: new Vector3(22.5f, 12f, 16f), at: new Vector3(22.5f, 3f, 21f));
        var rig = scene.Environment.CameraRig!;
        var places = new (string Place, Vector2 Finger, Func<Vector2, bool> Push)[]
        {
            ("in the middle", new(width * 0.5f, height * 0.5f), push => push == Vector2.Zero),
            ("under Back at the top left", new(width * 0.1f, height * 0.97f), push => push.Y > 0f && push.X == 0f),
            ("under the tick down the right", new(width * 0.93f, height * 0.4f), push => push.X > 0f && push.Y == 0f),
            ("off the left edge", new(width * 0.005f, height * 0.4f), push => push.X < 0f && push.Y == 0f),
        };
        foreach (var (place, finger, push) in places)
        {
            var edit = StartEdit(scene, IslandEditingScene.Chair);
            edit.FollowFinger(scene.Environment, finger);
            IslandEditingScene.Frame();
            edit.FollowFinger(scene.Environment, null);
            IslandEditingScene.Frame();
            Assert.True(push(rig.ViewPush), $"put down {place}, the view goes {rig.ViewPush}");
            edit.Destroy();
            IslandEditingScene.Frame();
        }
        var handler = StartEdit(scene, IslandEditingScene.Chair);

        // The view asked for goes where the rig moves the edit's target.
        var target = new SceneObject("EditTarget");
        try
        {
            rig.editTargetTransform = target.Transform;
            rig.editBounds = new Kestle.Engine.Mathematics.Bounds(Vector3.Zero, new Vector3(1000f));
            handler.FollowFinger(scene.Environment, new Vector2(width * 0.1f, height * 0.97f));
            IslandEditingScene.Frame();
            handler.FollowFinger(scene.Environment, null);
            IslandEditingScene.Frame();
            var before = target.Transform.Position;
            rig.MoveEditTargetAround(0.1f, 1f);
            var moved = target.Transform.Position - before;
            Assert.True(moved.Z > 0f, $"the view asked north went {moved}");
        }
        finally
        {
            rig.editTargetTransform = null;
            target.DestroyImmediate();
        }
        handler.Destroy();
        IslandEditingScene.Frame();
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    // "It can't stand here." beside an empty square told the child nothing: every problem has words and a picture of
    // its own, and the card shows the problem's own while the tick is greyed.
    [Fact]
    public void The_card_tells_every_problem_in_words_and_a_picture_of_its_own()
    {
        var tooltip = IslandEditingTemplates.Tooltip().GetComponent<PropTooltip>()!;
        try
        {
            var problems = PlacementProblems.All.Where(problem => problem != PlacementProblem.None).ToArray();
            var told = new List<(string Words, Kestle.Engine.Canvas.Sprite? Picture)>();
            foreach (var problem in problems)
            {
                tooltip.ShowProblem(problem);
                Assert.True(tooltip.problemBubble!.ActiveSelf, $"{problem} is not told");
                told.Add((tooltip.problemText!.Text, tooltip.problemPicture!.Sprite));
            }
            Assert.All(told, card => Assert.False(string.IsNullOrEmpty(card.Words)));
            Assert.Equal(problems.Length, told.Select(card => card.Words).Distinct().Count());
            Assert.Equal(problems.Length, told.Select(card => card.Picture).Distinct().Count());
            Assert.DoesNotContain(Kestle.Content.Icons.Icon.Sprite(Kestle.Content.Icons.Icon.Stop), told.Select(card => card.Picture));

            tooltip.ShowProblem(PlacementProblem.None);
            Assert.False(tooltip.problemBubble!.ActiveSelf);
        }
        finally
        {
            tooltip.SceneObject.DestroyImmediate();
        }
    }

    // The card saying why a prop may not stand where it is stood beside the buttons whatever lay there, and covered a
    // prop by the east shore: it keeps beside the buttons while that is clear of the prop, goes above or below a prop it
    // would cover, whichever is nearer and on the screen, and left of a prop as tall as the screen.
    [Fact]
    public void The_problem_card_stands_clear_of_the_prop_wherever_the_prop_stands_on_the_screen()
    {
        var (width, height) = ((float)Kestle.Engine.Platform.Screen.Width, (float)Kestle.Engine.Platform.Screen.Height);
        var canvas = ScreenCanvas(width, height);
        var tooltip = IslandEditingTemplates.Tooltip().GetComponent<PropTooltip>()!;
        tooltip.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        try
        {
            tooltip.ShowProblem(PlacementProblem.Kestle);
            var bubble = (RectTransform)tooltip.problemBubble!.Transform;
            var home = Kestle.Game.App.Framework.Utils.UIUtils.ToScreenSpace(bubble)!.Value;
            var middle = home.Center;
            var cases = new (string Where, Vector2 Min, Vector2 Max)[]
            {
                ("far from the card", new Vector2(10f, 10f), new Vector2(60f, 60f)),
                ("under the card's middle", middle - new Vector2(40f, 30f), middle + new Vector2(40f, 30f)),
                ("under its lower half", middle - new Vector2(40f, 90f), middle + new Vector2(40f, -10f)),
                ("near the top of the screen", new Vector2(middle.X - 40f, height - 120f), new Vector2(middle.X + 40f, height - 20f)),
                ("as tall as the screen", new Vector2(middle.X - 40f, 0f), new Vector2(middle.X + 40f, height)),
            };
            foreach (var (where, min, max) in cases)
            {
                tooltip.KeepProblemClearOf(min, max);
                var at = Kestle.Game.App.Framework.Utils.UIUtils.ToScreenSpace(bubble)!.Value;
                var clear = at.X >= max.X || at.X + at.Width <= min.X || at.Y >= max.Y || at.Y + at.Height <= min.Y;
                Assert.True(clear, $"{where}: the card at {at} covers the prop at {min}-{max}");
                Assert.True(at.Y >= 0f && at.Y + at.Height <= height && at.X >= 0f, $"{where}: the card at {at} is off the screen");
                if (where == "far from the card") Assert.Equal(home, at);
            }
        }
        finally
        {
            canvas.SceneObject.DestroyImmediate();
        }
    }

    [Fact]
    public void Turning_comes_round_in_four_requests_and_a_turned_footprint_is_checked_turned()
    {
        using var scene = new IslandEditingScene();
        var handler = StartEdit(scene, IslandEditingScene.Chair);
        for (var turn = 1; turn <= 4; turn++)
        {
            handler.WantsToRotate();
            Assert.Equal(turn % 4, handler.DesiredRotation);
        }
        handler.WantsToRotate();
        scene.AimAt(5.25f, 5.25f);
        IslandEditingScene.Frame();
        Assert.Equal(1, handler.PreviewVoxelProp!.Rotation);
        Assert.Equal(1, handler.LastStatus.rotation);
        handler.Destroy();
    }

    [Fact]
    public void The_square_lies_under_the_footprint_is_coloured_once_a_verdict_and_hides_under_a_prop_on_a_prop()
    {
        var prop = new SceneObject("Bed").AddComponent<VoxelProp>();
        var square = new SceneObject("Square");
        var footprint = new SceneObject("Footprint");
        footprint.Transform.SetParent(square.Transform);
        var ghost = square.AddComponent<GhostPreview>();
        ghost.canvas = footprint.Transform;
        try
        {
            prop.size = new int3(2, 2, 4);
            prop.InstanceID = 7;
            prop.SetPositionAndRotation(new PropLocation(new float3(2, 0, 3)), 0);
            ghost.Initialize(IslandEditingScene.Chair, default, prop);
            IslandEditingScene.Frame();
            Assert.Equal(new Vector3(1.5f, 0.01f, 2f), footprint.Transform.Position);
            Assert.Equal(new Vector3(1f, 1f, 2f), footprint.Transform.LocalScale);

            ghost.IsValid = true;
            ghost.IsValid = true;
            ghost.IsValid = false;
            Assert.Equal(2, ghost.Colourings);

            prop.SceneObject.Destroy();
            IslandEditingScene.Frame();
            IslandEditingScene.Frame();
            Assert.True(square.IsDestroyed);
        }
        finally
        {
            if (!square.IsDestroyed) square.DestroyImmediate();
        }
    }

    [Fact]
    public void A_category_matches_by_flags_and_kind_and_two_that_match_alike_are_one()
    {
        var chair = Item.CreateBlank<Game.Items.Kinds.Prop>(IslandEditingScene.Chair);
        chair.Set(VariableConstants.ItemFlags, "Furniture");
        var plain = Item.CreateBlank<Game.Items.Kinds.Prop>("75afcb57");
        var hat = Item.CreateBlank<Game.Items.Kinds.Hat>("d81cc98c");
        hat.Set(VariableConstants.ItemFlags, "Furniture");
        var furniture = new InteractionCategory(ItemFlags.Furniture, "", "a", null);
        var props = new InteractionCategory(ItemFlags.None, "Prop", "", null);
        var nothing = new InteractionCategory(ItemFlags.None, "NoSuchKind", "", null);
        var cases = new (InteractionCategory Category, object? Tried, bool Matches)[]
        {
            (furniture, chair, true), (furniture, plain, false), (furniture, hat, true),
            (props, plain, true), (props, hat, false), (nothing, chair, false),
            (default, "anything", true), (default, null, false),
        };
        foreach (var (category, tried, matches) in cases) Assert.True(matches == category.IsMatch(tried), $"{category} of {tried}");
        Assert.Equal(furniture, new InteractionCategory(ItemFlags.Furniture, "", "b", IslandEditingTemplates.PropEdit()));
        Assert.Throws<InvalidOperationException>(() => furniture.CreateHandler());
    }

    [Fact]
    public void An_edits_status_settles_once()
    {
        var template = new EditPropInteractionHandler();
        var handler = new InteractionCategory(ItemFlags.Furniture, "", "", template).CreateHandler();
        Assert.Equal(WorldEditorInteractionHandler.Status.Initialized, handler.CurrentStatus);
        handler.CancelInteraction();
        handler.FinishInteraction();
        Assert.Equal(WorldEditorInteractionHandler.Status.Cancelled, handler.CurrentStatus);
        var other = template.Instantiate<WorldEditorInteractionHandler>();
        other.Initialize();
        other.FinishInteraction();
        other.CancelInteraction();
        Assert.Equal(WorldEditorInteractionHandler.Status.Finished, other.CurrentStatus);
        Assert.Equal(WorldEditorInteractionHandler.Status.None, template.CurrentStatus);
        handler.Destroy();
        other.Destroy();
    }

    [Fact]
    public void A_cell_counts_the_copies_owned_less_those_on_the_island_and_in_the_house_and_is_pressed_only_while_one_is_free()
    {
        var stored = new WorldEnvironment("AB12CD34", IslandWorldAssets.IslandTemplateId);
        stored.Add(new PropOnChunk(1, new PropLocation(new float3(20, 3, 20)), IslandEditingScene.Chair, 0));
        stored.Add(new PropOnChunk(2, new PropLocation(new float3(24, 3, 24)), IslandEditingScene.Lamp, 0));
        using var scene = new IslandEditingScene(stored);
        scene.Runner.HouseInteriorWorld!.Add(new PropOnChunk(4, new PropLocation(new float3(2, 1, 2)), IslandEditingScene.Chair, 0));
        var chair = IslandEditingScene.ItemOf(IslandEditingScene.Chair);
        var lamp = IslandEditingScene.ItemOf(IslandEditingScene.Lamp);
        var inventory = new Inventory();
        inventory.Add(chair, 3);
        inventory.Add(lamp, 1);
        var (cellObject, cell, words) = Cell();
        var (lampObject, lampCell, lampWords) = Cell();
        try
        {
            cell.Set(chair, inventory, null);
            lampCell.Set(lamp, inventory, null);
            Assert.Equal(("x1", true), (words.Text, cell.Interactable));
            Assert.Equal(("x0", false), (lampWords.Text, lampCell.Interactable));

            scene.World.Add(new PropOnChunk(5, new PropLocation(new float3(22, 3, 20)), IslandEditingScene.Chair, 0));
            cell.OnEvent(new EndedEditing(true, null));
            Assert.Equal("x1", words.Text);

            // The chair's edit also took the lamp away (as a prop put away takes what stood on it): both cells count anew.
            Assert.True(scene.World.Remove(2));
            var edit = StartEdit(scene, IslandEditingScene.Chair);
            cell.OnEvent(new EndedEditing(true, edit));
            lampCell.OnEvent(new EndedEditing(true, edit));
            Assert.Equal(("x0", false), (words.Text, cell.Interactable));
            Assert.Equal(("x1", true), (lampWords.Text, lampCell.Interactable));
            edit.Destroy();
        }
        finally
        {
            cellObject.DestroyImmediate();
            lampObject.DestroyImmediate();
        }

        static (SceneObject, InteractionItemContainer, Kestle.Engine.Canvas.Label) Cell()
        {
            var made = new SceneObject("Cell");
            var info = new SceneObject("Info").AddComponent<Kestle.Engine.Canvas.Label>();
            info.Transform.SetParent(made.Transform);
            var container = made.AddComponent(new InteractionItemContainer { button = made.AddComponent<Kestle.Engine.Canvas.Controls.Button>(), infoText = info });
            return (made, container, info);
        }
    }

    [Fact]
    public void A_window_shown_again_opens_on_its_buttons_with_no_category_chosen()
    {
        using var scene = new IslandEditingScene();
        var window = new SceneObject("Window").AddComponent<WorldEditingUI>();
        try
        {
            _ = window.SpawnInteractionOptions(0, default);
            Assert.Equal(0, window.SelectedCategory);
            window.Enabled = false;
            window.Enabled = true;
            Assert.Null(window.SelectedCategory);
        }
        finally
        {
            window.SceneObject.DestroyImmediate();
        }
    }

    [Fact]
    public void Neither_the_tapped_cell_nor_the_edits_buttons_stay_selected_for_the_Enter_that_places_the_prop()
    {
        using var scene = new IslandEditingScene();
        var events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        var window = new SceneObject("Window").AddComponent<WorldEditingUI>();
        var tooltip = IslandEditingTemplates.Tooltip().GetComponent<PropTooltip>()!;
        try
        {
            // A tap on a cell selects it; starting its edit lets go, so Enter does not press the cell again.
            var cell = new SceneObject("Cell");
            cell.Transform.SetParent(window.Transform);
            events.SetSelected(cell);
            window.StartEditing(() => IslandEditingScene.ItemOf(IslandEditingScene.Chair), new InteractionCategory(ItemFlags.Furniture, "", "", IslandEditingScene.EditTemplate()), null);
            Assert.Null(events.CurrentSelected);

            // Tapped, Rotate turns the prop and takes no selection, so Enter does not turn it once more.
            foreach (var button in (Button?[])[tooltip.rotateButton, tooltip.confirmButton, tooltip.cancelButton])
            {
                button!.OnPointerDown(new PointerEventData(events));
                Assert.Null(events.CurrentSelected);
            }
            window.EndEditing(false, force: true);
        }
        finally
        {
            tooltip.SceneObject.DestroyImmediate();
            window.SceneObject.DestroyImmediate();
            events.SceneObject.DestroyImmediate();
        }
    }

    internal static EditPropInteractionHandler StartEdit(IslandEditingScene scene, string itemId, EditPropInteractionHandler? template = null) =>
        StartEdit(scene, () => IslandEditingScene.ItemOf(itemId), template);

    internal static EditPropInteractionHandler StartEdit<T>(IslandEditingScene scene, Func<T> input, EditPropInteractionHandler? template = null)
    {
        var category = new InteractionCategory(ItemFlags.Furniture, "", "", template ?? IslandEditingScene.EditTemplate());
        var handler = (EditPropInteractionHandler)category.CreateHandler();
        handler.Initialize(null, category, input);
        LocalServer.RunUntil(() => handler.PreviewVoxelProp is not null);
        return handler;
    }

    private static Vector2 Pixel(IslandEditingScene scene, Vector3 world)
    {
        var screen = scene.Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    // Where the ray under a pixel meets the island's ground, which lies at height 3 about the props.
    private static Vector3 Ground(IslandEditingScene scene, Vector2 pixel)
    {
        var ray = scene.Camera.ScreenPointToRay(pixel);
        var direction = Vector3.Normalize(ray.Direction);
        return ray.Origin + direction * ((3f - ray.Origin.Y) / direction.Y);
    }

    private static void Look(IslandEditingScene scene, Vector3 from, Vector3 at)
    {
        scene.Camera.Transform.Position = from + new Vector3(0, 0, 0.5f);
        scene.Camera.Transform.LookAt(at + new Vector3(0, 0, 0.5f));
    }
}
