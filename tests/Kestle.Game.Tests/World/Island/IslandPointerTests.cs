using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Items.World;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Components;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Characters;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net.Api;
using Kestle.Game.World.Island;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;
using Sample = Kestle.Game.World.Island.HomeIslandInteraction.PointerSample;

namespace Kestle.Game.Tests.World.Island;

/// <summary>
/// The island's pointer, on a real Kestle over a patch of walkable ground seen from above: taps on the ground run the
/// character there under the spinning marker, and a tap on the chair seats it until the next tap.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class IslandPointerTests : IDisposable
{
    private const string Chair = "98e17857";

    // Far from where other tests leave their objects, which the registry's scene search would find too.
    private static readonly Vector3 Centre = new(-200f, 0f, 40f);

    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly LogScope log = new();
    private readonly LoadedCharacterActions actions;
    private readonly List<SceneObject> made = [];
    private readonly Character character;
    private readonly Camera camera;
    private readonly HomeIslandCursor cursor;
    private readonly HomeIslandInteraction interaction;
    private readonly HomeIslandEnvironment environment;

    public IslandPointerTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        EngineFrames.WithAnimation();
        // Not started: it reads a pointer that rests up, as the island's own update then does each frame.
        AppManagerProvider.ControlsManager = new ControlsManager();
        actions = new LoadedCharacterActions();

        // A slab of earth 16 blocks wide whose top is the plane y = 0; taps find it by the voxel ray, as on the island.
        var slab = new WorldAsset();
        for (var x = 0; x < 16; x++)
        {
            for (var z = 0; z < 16; z++) slab.AddBlock(new int3(x, 0, z), "earth");
        }
        var ground = Make("Ground");
        ground.SetActive(false);
        ground.Transform.Position = Centre + new Vector3(-8f, -1f, -8f);
        var voxels = ground.AddComponent<KestleWorldComponent>();
        voxels.SetWorldAsset(slab);
        ground.AddComponent<NavigationSurface>();
        ground.AddComponent(new VoxelWalkableGround { world = voxels });
        ground.SetActive(true);

        character = KestleModel.Build("Walker");
        character.autoLoadFromPlayerData = false;
        character.Position = Centre;
        made.Add(character.SceneObject);

        camera = Make("Camera").AddComponent<Camera>();
        camera.Transform.Position = Centre + new Vector3(0f, 14f, -10f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 54f * MathF.PI / 180f);

        var island = Make("Island");
        island.SetActive(false);
        environment = island.AddComponent<HomeIslandEnvironment>();
        environment._character = character;
        var rig = camera.SceneObject.AddComponent<CameraRig>();
        rig.realCamera = camera;
        environment._cameraRig = rig;
        environment._worldComponent = voxels;
        var marker = Make("Marker");
        cursor = island.AddComponent<HomeIslandCursor>();
        cursor._environment = environment;
        cursor._cursor = marker.Transform;
        cursor._cursorSprite = marker.AddComponent<SpriteRenderer>();
        environment._cursor = cursor;
        var indicator = Make("Hold ring");
        indicator.SetActive(false);
        interaction = island.AddComponent<HomeIslandInteraction>();
        interaction._environment = environment;
        interaction._blockMask = ["earth"];
        interaction._hoveringOverTemplate = indicator.AddComponent<HoveringOver>();
        island.SetActive(true);
        FrameRunner.RunFrame(0.05);
    }

    public void Dispose()
    {
        foreach (var done in made) done.DestroyImmediate();
        ItemExistenceManager.FindAllItemObjects();
        actions.Dispose();
        AppManagerProvider.ControlsManager = null;
        FrameLoop.Set(originalLoop);
        log.Dispose();
    }

    [Fact]
    public void Ground_taps_show_the_marker_at_once_and_send_the_character_at_most_once_a_tenth_of_a_second_to_the_newest()
    {
        var first = Centre + new Vector3(3f, 0f, 2f);
        Tap(first);
        Assert.True(cursor.Enabled);
        Assert.True(Vector3.Distance(first, cursor._cursor!.Position) < 0.2f);
        RunUntil(() => character.CurrentAction is MoveTo);
        Assert.True(Vector3.Distance(first, ((MoveTo)character.CurrentAction!).Destination) < 0.2f);

        // Two more taps inside the throttle: the marker follows each, the order waits for the newest.
        var second = Centre + new Vector3(-2f, 0f, 4f);
        var third = Centre + new Vector3(-4f, 0f, -3f);
        Tap(second);
        Tap(third);
        Assert.True(Vector3.Distance(third, cursor._cursor.Position) < 0.2f);
        Assert.True(Vector3.Distance(third, interaction.PendingMove!.Value) < 0.2f);

        // Lifted, the pointer sends the held-back order; the character runs there and the marker fades out.
        RunUntil(() => Vector3.Distance(Flat(character.Position), Flat(third)) < 0.3f);
        Assert.Null(interaction.PendingMove);
        RunUntil(() => !cursor.Enabled);
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    [Fact]
    public void A_walk_that_cannot_reach_the_marker_ends_where_it_stops_and_the_marker_fades_out()
    {
        // A ledge a block above the slab, with no way up: the walk there ends short, below its edge.
        var ledge = Make("Ledge");
        ledge.Transform.SetParent(made[0].Transform, keepWorldPose: false);
        ledge.Transform.Position = Centre + new Vector3(5f, 1f, 0f);
        ledge.AddComponent(new WalkableGround { Size = new Vector2(2f, 2f) });
        var target = Centre + new Vector3(5f, 1f, 0f);

        EngineFrames.Until(interaction.TryMoveTo(target));
        Assert.True(cursor.Enabled);
        RunUntil(() => character.CurrentAction is MoveTo);
        RunUntil(() => character.CurrentAction is not MoveTo, limit: 8);
        Assert.True(Vector3.Distance(Flat(character.Position), Flat(target)) < 2.5f, $"stopped at {character.Position}");
        RunUntil(() => !cursor.Enabled, limit: 1);
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    // The house stands north of the Kestle, its door facing the camera: a tap on its roof means its door, where the ray
    // through the roof found the ground behind the house.
    [Fact]
    public void A_tap_on_the_house_s_roof_walks_the_Kestle_to_its_door_and_not_behind_the_house()
    {
        var (house, door) = StandHouse(Centre + new Vector3(0f, 0f, 4.5f));

        Tap(house.Transform.Position + new Vector3(1.5f, 5f, -0.5f));

        RunUntil(() => Vector3.Distance(Flat(character.Position), Flat(door.WalkPosition)) < 0.4f);
        Assert.True(character.Position.Z < house.Transform.Position.Z, $"the Kestle went behind the house, to {character.Position}");
    }

    // A drag that begins on the house (or the dock, where a visitor stands as it arrives) is a drag as anywhere else:
    // the Kestle follows it, and the door takes it nowhere when it comes up.
    [Fact]
    public void A_press_on_the_house_that_moves_on_walks_the_Kestle_after_the_pointer_and_not_out_through_the_door()
    {
        var (house, door) = StandHouse(Centre + new Vector3(0f, 0f, 4.5f));
        var from = Press(house.Transform.Position + new Vector3(1.5f, 5f, -0.5f));
        var end = Centre + new Vector3(-4f, 0f, -3f);
        var to = Pixel(end);
        for (var frame = 1; frame <= 20; frame++)
        {
            interaction.HandlePointer(new Sample(Vector2.Lerp(from, to, frame / 20f), false, true, false, false), editingAllowed: false);
            FrameRunner.RunFrame(0.05);
        }
        Release(to);

        RunUntil(() => Vector3.Distance(Flat(character.Position), Flat(end)) < 0.5f);
        for (var frame = 0; frame < 40; frame++) FrameRunner.RunFrame(0.05);
        Assert.True(Vector3.Distance(Flat(character.Position), Flat(end)) < 0.5f, $"went on to {character.Position}, the door at {door.WalkPosition}");
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    // The camera follows the Kestle from the front, so a Kestle behind the house would be hidden by it.
    [Fact]
    public void The_house_turns_see_through_while_the_Kestle_stands_behind_it_and_whole_again_once_it_comes_out()
    {
        var (house, _) = StandHouse(Centre + new Vector3(0f, 0f, 3f));
        var walls = house.GetComponent<Fadeable>()!;

        character.Position = house.Transform.Position + new Vector3(0f, 0f, 4f);
        RunUntil(() => walls.Opacity < HomeIslandInteraction.SeeThroughOpacity + 0.05f, limit: 2);
        // Seen through, the house lets a tap reach the ground the child sees behind it: the Kestle walks there, not in.
        var behind = house.Transform.Position + new Vector3(2f, 0f, 3.5f);
        Tap(behind + new Vector3(0f, 0f, 0f));
        RunUntil(() => character.CurrentAction is MoveTo);
        Assert.True(((MoveTo)character.CurrentAction!).Destination.Z > house.Transform.Position.Z, $"sent to {((MoveTo)character.CurrentAction).Destination}");
        character.Position = Centre + new Vector3(-4f, 0f, -4f);
        RunUntil(() => walls.Opacity >= 1f, limit: 2);
    }

    // A shore pine hid the Kestle whole as it stood behind it in the island's corner; a round tree's crowns can too.
    // Each turns see-through as the house does, and a tap still goes by its branches to the ground behind.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pine_or_a_tree_turns_see_through_while_the_Kestle_stands_behind_it_and_whole_again_once_it_comes_out(bool pine)
    {
        var tree = pine ? Content.World.Island.IslandScenery.ShorePine("Pine", 1.4f) : Content.World.Island.IslandExteriorScene.Dress(Make("Scenery").Transform)[0]!.SceneObject;
        if (pine) made.Add(tree);
        tree.Transform.Position = Centre + new Vector3(0f, 0f, -1.5f);
        var branches = tree.GetComponent<Fadeable>()!;

        RunUntil(() => branches.Opacity < HomeIslandInteraction.SeeThroughOpacity + 0.05f, limit: 2);
        var behind = Centre + new Vector3(1f, 0f, 0.5f);
        Tap(behind);
        RunUntil(() => character.CurrentAction is MoveTo);
        Assert.True(Vector3.Distance(Flat(((MoveTo)character.CurrentAction!).Destination), Flat(behind)) < 0.5f, $"sent to {((MoveTo)character.CurrentAction).Destination}");
        character.Position = Centre + new Vector3(-4f, 0f, -4f);
        RunUntil(() => branches.Opacity >= 1f, limit: 2);
    }

    private (SceneObject House, HomeIslandPortal Door) StandHouse(Vector3 at)
    {
        var house = Content.World.Island.IslandHouse.Build(out _);
        made.Add(house);
        house.Transform.Position = at;
        var door = Content.World.Island.IslandScenePieces.Portal(house.Transform, "Door", new Vector3(0f, 0f, -Content.World.Island.IslandHouse.HalfDepth - 0.9f), 0f, 0, new Vector3(1.6f, 2.6f, 1.6f));
        Content.World.Island.IslandHouse.Structure(house);
        door.Transform.SetParent(house.Transform, keepWorldPose: true);
        interaction._environment!._door = door;
        // The island reads its door as it wakes.
        Assert.True(interaction.TryValidate());
        return (house, door);
    }

    [Fact]
    public void A_tap_on_the_chair_seats_the_character_on_it_until_the_next_tap_on_the_ground()
    {
        var chair = PlaceChair(Centre + new Vector3(2f, 0f, 3f));
        var seat = chair.GetAsset<Transform>("SitPosition")!;
        var pressed = Press(chair.Position + new Vector3(0.5f, 0.9f, 0.5f));
        Assert.Same(chair, interaction.HoldProp);
        Release(pressed);
        Assert.Null(interaction.HoldProp);

        RunUntil(() => character.CurrentAction is ChairSit { IsSitting: true });
        var pivot = character.CurrentVisual!.BodyPivot!;
        RunUntil(() => Vector3.Distance(pivot.Position, seat.Position) < 0.05f);
        // Seated facing out of the chair's front (its model's −z, as the Kestle's face is its model's −z).
        Assert.True(Vector3.Dot(-pivot.Forward, -Vector3.UnitZ) > 0.95f, $"faces {-pivot.Forward}");
        Assert.False(character.Agent!.Enabled);
        for (var frame = 0; frame < 40; frame++) FrameRunner.RunFrame(0.05);
        Assert.IsType<ChairSit>(character.CurrentAction);

        var away = Centre + new Vector3(-3f, 0f, -2f);
        Tap(away);
        RunUntil(() => Vector3.Distance(Flat(character.Position), Flat(away)) < 0.3f);
        Assert.True(pivot.LocalPosition.Length() < 0.02f);
        Assert.True(character.Agent.Enabled && character.Agent.IsOnNavMesh);
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    // The host saw a visitor who sat on its chair standing beside it, where the visitor's report had put it: the
    // report says where the seat stands, and the figure sits down on the same chair of the host's island, until a
    // report names none and it gets up and walks to where the visitor went.
    [Fact]
    public void Another_child_s_figure_sits_on_the_chair_its_game_says_it_sits_on_and_gets_up_when_it_says_none()
    {
        var chair = PlaceChair(Centre + new Vector3(2f, 0f, 3f));
        var figure = KestleModel.Build("Visitor");
        (figure.autoLoadFromPlayerData, figure.isMyPlayer, figure.Position) = (false, false, Centre + new Vector3(-3f, 0f, -3f));
        made.Add(figure.SceneObject);
        var companions = Make("Companions").AddComponent<IslandCompanions>();
        IEnumerable<PropObject> Props() => [chair];
        Assert.Null(IslandCompanions.SeatOf(figure));

        companions.Follow(figure, new IslandCompanion("VISITOR1", chair.Position, 0, chair.Transform.Position), Props);
        RunUntil(() => figure.CurrentAction is ChairSit { IsSitting: true });
        Assert.Equal(chair.Transform.Position, IslandCompanions.SeatOf(figure));
        // The next reports, the visitor still seated, leave the figure on the chair.
        for (var report = 0; report < 4; report++)
        {
            companions.Follow(figure, new IslandCompanion("VISITOR1", figure.Position, 0, chair.Transform.Position), Props);
            for (var frame = 0; frame < 10; frame++) FrameRunner.RunFrame(0.05);
            Assert.IsType<ChairSit>(figure.CurrentAction);
        }

        var away = Centre + new Vector3(-3f, 0f, -2f);
        companions.Follow(figure, new IslandCompanion("VISITOR1", away, 0), Props);
        RunUntil(() => Vector3.Distance(Flat(figure.Position), Flat(away)) < 0.3f);
        Assert.Null(IslandCompanions.SeatOf(figure));
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    // A child who left the island before the server answered its first report was never said to have left: the server
    // kept it standing there for the others until it gave it up as quiet.
    [Fact]
    public void A_child_leaving_before_its_first_report_is_answered_is_told_gone()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        UserDataBaseProvider.AccountStatusDataBase = new AccountStatusDataBase();
        try
        {
            server.Answer(OutboundActionIds.ReportIslandPresence, _ => null);
            // The island's id, as loading its world sets it; this patch of ground has no world of its own to load.
            typeof(HomeIslandEnvironment).GetField("worldId", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .SetValue(environment, new ItemID((string?)"ISLAND1"));
            var companions = Make("Companions");
            companions.SetActive(false);
            companions.AddComponent(new IslandCompanions { _environment = environment });
            companions.SetActive(true);
            for (var frame = 0; frame < 5; frame++) FrameRunner.RunFrame(0.05);
            Assert.Single(server.Frames(OutboundActionIds.ReportIslandPresence));

            // It leaves; the server's answer to its first report comes after.
            companions.SetActive(false);
            server.AnswerLate(server.Frames(OutboundActionIds.ReportIslandPresence).Single(), new { here = Array.Empty<object>() });
            for (var frame = 0; frame < 5; frame++) FrameRunner.RunFrame(0.05);
            var said = server.Frames(OutboundActionIds.ReportIslandPresence).Select(frame => frame.ToString()).ToList();
            Assert.Equal(2, said.Count);
            Assert.Contains("ISLAND1", said[0]);
            Assert.DoesNotContain("ISLAND1", said[1]);
        }
        finally
        {
            UserDataBaseProvider.AccountStatusDataBase = null;
        }
    }

    // After a walk the camera glides on for a few seconds: a press on the chair checked again each frame what lay under
    // the finger, found the ground the camera had slid there, let the chair go and walked the Kestle instead.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_on_a_prop_stays_the_prop_s_while_the_camera_glides_under_the_finger(bool editingAllowed)
    {
        var chair = PlaceChair(Centre + new Vector3(2f, 0f, 3f));
        var pixel = Pixel(chair.Position + new Vector3(0.5f, 0.9f, 0.5f));
        interaction.HandlePointer(new Sample(pixel, false, true, true, false), editingAllowed);
        FrameRunner.RunFrame(0.02);
        Assert.Same(chair, interaction.HoldProp);

        for (var frame = 0; frame < 10; frame++)
        {
            camera.Transform.Position += new Vector3(0.5f, 0f, 0f);
            interaction.HandlePointer(new Sample(pixel, false, true, false, false), editingAllowed);
            FrameRunner.RunFrame(0.05);
        }
        Assert.Same(chair, interaction.HoldProp);
        Assert.False(cursor.Enabled, "a walk was ordered to the ground under the finger");
        Assert.IsNotType<MoveTo>(character.CurrentAction);

        interaction.HandlePointer(new Sample(pixel, false, false, false, true), editingAllowed);
        RunUntil(() => character.CurrentAction is ChairSit { IsSitting: true });
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    // A tap that came while something else cleared the Kestle's queue (getting up from a seat takes a while) showed the
    // marker, but the other clear emptied the queue of the walk queued meanwhile: the Kestle stood, where a drag, which
    // orders again and again, walked it.
    [Fact]
    public void A_tap_while_another_clear_of_the_Kestle_s_queue_runs_still_walks_it_there()
    {
        var chair = PlaceChair(Centre + new Vector3(2f, 0f, 3f));
        Release(Press(chair.Position + new Vector3(0.5f, 0.9f, 0.5f)));
        RunUntil(() => character.CurrentAction is ChairSit { IsSitting: true });

        var clearing = character.ClearActionQueue();
        var away = Centre + new Vector3(-3f, 0f, -2f);
        Tap(away);
        RunUntil(() => clearing.IsCompleted);

        RunUntil(() => Vector3.Distance(Flat(character.Position), Flat(away)) < 0.3f);
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    // The plaza puts a Kestle away when its player leaves: its actions are cancelled, not awaited, and it goes inactive,
    // where no frame turns it off the seat. Taken out again for the next player, it must hold nothing of that sit.
    [Fact]
    public void A_Kestle_put_away_while_it_sits_gets_up_at_once_and_comes_back_with_nothing_left_to_do()
    {
        var chair = PlaceChair(Centre + new Vector3(2f, 0f, 3f));
        Tap(chair.Position + new Vector3(0.5f, 0.9f, 0.5f));
        RunUntil(() => character.CurrentAction is ChairSit { IsSitting: true });
        var sit = (ChairSit)character.CurrentAction!;
        var pivot = character.CurrentVisual!.BodyPivot!;
        RunUntil(() => pivot.LocalPosition.Length() > 0.1f);

        sit.Cancel().Forget("putting the Kestle away");
        character.ClearActionQueue().Forget("putting the Kestle away");
        character.SceneObject.SetActive(false);
        for (var frame = 0; frame < 10; frame++) FrameRunner.RunFrame(0.05);

        Assert.Equal(ActionState.Finished, sit.State);
        Assert.Empty(character.Actions);
        Assert.False(character.IsClearing);
        Assert.True(pivot.LocalPosition.Length() < 0.01f, $"the body stayed on the seat, {pivot.LocalPosition} off its place");
        character.SceneObject.SetActive(true);
        FrameRunner.RunFrame(0.05);
        Assert.Null(character.CurrentAction);
        Assert.True(character.Agent!.Enabled);
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    // A look changed or a plaza left while the Kestle gets up takes its visual away mid-animation: getting up ends
    // quietly, as it does when the Kestle is put away, with no error for a visual that is gone.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_Kestle_whose_visual_goes_while_it_gets_up_or_is_put_away_logs_no_error(bool putAway)
    {
        var chair = PlaceChair(Centre + new Vector3(2f, 0f, 3f));
        Tap(chair.Position + new Vector3(0.5f, 0.9f, 0.5f));
        RunUntil(() => character.CurrentAction is ChairSit { IsSitting: true });
        var sit = (ChairSit)character.CurrentAction!;
        var visual = character.CurrentVisual!;
        RunUntil(() => visual.BodyPivot!.LocalPosition.Length() > 0.1f);

        sit.Cancel().Forget("getting up");
        if (putAway) character.SceneObject.SetActive(false);
        else FrameRunner.RunFrame(0.05);
        visual.DestroyImmediate();
        for (var frame = 0; frame < 10; frame++) FrameRunner.RunFrame(0.05);

        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    // A mouse click comes down and up between two frames: the frame sees both and no pointer held.
    [Fact]
    public void A_click_inside_one_frame_walks_the_Kestle_to_the_ground_and_seats_it_on_the_chair_as_a_tap_does()
    {
        var ground = Centre + new Vector3(-3f, 0f, 2f);
        Click(ground);
        RunUntil(() => Vector3.Distance(Flat(character.Position), Flat(ground)) < 0.3f);

        var chair = PlaceChair(Centre + new Vector3(2f, 0f, 3f));
        Click(chair.Position + new Vector3(0.5f, 0.9f, 0.5f));
        Assert.Null(interaction.HoldProp);
        RunUntil(() => character.CurrentAction is ChairSit { IsSitting: true });

        // Over the interface a click is the interface's: the Kestle stays seated.
        interaction.HandlePointer(new Sample(Pixel(ground), true, false, true, true), editingAllowed: false);
        for (var frame = 0; frame < 10; frame++) FrameRunner.RunFrame(0.05);
        Assert.IsType<ChairSit>(character.CurrentAction);
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    [Fact]
    public void A_chair_that_no_complete_walk_reaches_is_not_sat_on()
    {
        var chair = PlaceChair(Centre + new Vector3(30f, 0f, 0f));
        var sit = chair.GetAction(character)!;
        Assert.False(sit.CanEnqueue(character, null));
        Assert.True(PlaceChair(Centre + new Vector3(-2f, 0f, 3f)).GetAction(character)!.CanEnqueue(character, null));
    }

    /// <summary>A use that breaks down after its camera came on.</summary>
    public sealed class BrokenUse : PropInteraction<IdleData>
    {
        protected override async Task PropStarted()
        {
            await Kestle.Engine.Tasks.Wait.NextFrameAsync();
            throw new InvalidOperationException("The prop broke.");
        }
    }

    [Fact]
    public void A_prop_use_that_fails_midway_switches_the_props_camera_off_again()
    {
        var chair = PlaceChair(Centre + new Vector3(-2f, 0f, 3f));
        var view = new SceneObject("Close-up");
        view.Transform.SetParent(chair.Transform, keepWorldPose: false);
        var close = view.AddComponent<VirtualCamera>();
        close.Enabled = false;
        chair.action = new BrokenUse();
        var use = (BrokenUse)chair.GetAction(character)!;

        EngineFrames.Until(character.EnqueueAction(use));
        RunUntil(() => use.State != ActionState.Uninitialized);
        Assert.True(close.Enabled);
        RunUntil(() => use.State == ActionState.Finished);
        Assert.False(close.Enabled);
        Assert.Contains("The prop broke.", Assert.Single(log.Lines.Of(LogType.Error)).Text);
    }

    [Fact]
    public void The_mouse_outlines_the_prop_under_it_until_it_moves_off_or_editing_or_the_interface_takes_it()
    {
        var chair = PlaceChair(Centre + new Vector3(2f, 0f, 3f));
        var highlighting = interaction.SceneObject.AddComponent(new HomeIslandHighlighting
        {
            _environment = interaction._environment,
            _hoverOutline = new(),
            _portalOutline = new(),
        });
        var onChair = Pixel(chair.Position + new Vector3(0.5f, 0.9f, 0.5f));

        highlighting.Look(onChair, blocked: false);
        Assert.Same(chair, highlighting.HoveredProp);
        Assert.True(chair.IsHighlighted && highlighting._hoverOutline!.Enabled);
        highlighting.Look(Pixel(Centre + new Vector3(-3f, 0f, 0f)), blocked: false);
        Assert.Null(highlighting.HoveredProp);
        Assert.False(highlighting._hoverOutline.Enabled);
        FrameRunner.RunFrame(0.05);
        Assert.False(chair.IsHighlighted);

        highlighting.Look(onChair, blocked: false);
        highlighting.Look(onChair, blocked: true);
        Assert.Null(highlighting.HoveredProp);
    }

    [Fact]
    public void A_press_over_a_placed_item_is_announced_once_and_the_item_marked_unless_the_interface_covers_it()
    {
        var chair = PlaceChair(Centre + new Vector3(2f, 0f, 3f));
        var onChair = Pixel(chair.Position + new Vector3(0.5f, 0.9f, 0.5f));
        var pressed = new List<ItemObject>();
        void Heard(ItemObject item) => pressed.Add(item);
        ItemObject.onPressed += Heard;
        try
        {
            Assert.Same(chair, HighlightingManager.Look(camera, onChair, pressed: true, _ => false));
            Assert.Same(chair, HighlightingManager.Look(camera, onChair, pressed: false, _ => false));
            Assert.True(chair.IsHighlighted);
            Assert.Null(HighlightingManager.Look(camera, onChair, pressed: true, _ => true));
            Assert.Null(HighlightingManager.Look(camera, Pixel(Centre + new Vector3(-3f, 0f, 0f)), pressed: true, _ => false));
            Assert.Equal([chair], pressed);
        }
        finally
        {
            ItemObject.onPressed -= Heard;
        }
    }

    [Theory]
    [InlineData("K7QF2", true)]
    [InlineData("K7QF2-house", true)]
    [InlineData("XK7QF2", false)]
    [InlineData("K7QF2X", false)]
    [InlineData("K7QF2-house2", false)]
    [InlineData("k7qf2", false)]
    [InlineData("", false)]
    public void Editing_is_allowed_in_exactly_the_childs_own_island_and_house(string worldId, bool own)
    {
        Assert.Equal(own, HomeIslandWorldIds.IsOwnedBy(worldId, "K7QF2"));
        // The pointer asks every frame, so the answer is had without making a string.
        var before = GC.GetAllocatedBytesForCurrentThread();
        HomeIslandWorldIds.IsOwnedBy(worldId, "K7QF2");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private PropObject PlaceChair(Vector3 corner)
    {
        var placed = PropTemplates.Build(Chair, PropModels.ById[Chair]);
        made.Add(placed);
        placed.Transform.Position = corner;
        var prop = placed.GetComponent<PropObject>()!;
        prop.Initialize(Item.CreateBlank<Prop>(Chair));
        // The hole it cuts in the ground comes once it has stood still.
        for (var frame = 0; frame < 15; frame++) FrameRunner.RunFrame(0.05);
        return prop;
    }

    private void Tap(Vector3 world) => Release(Press(world));

    private void Click(Vector3 world)
    {
        interaction.HandlePointer(new Sample(Pixel(world), false, false, true, true), editingAllowed: false);
        FrameRunner.RunFrame(0.02);
    }

    private Vector2 Pixel(Vector3 world)
    {
        var at = camera.WorldToScreenPoint(world);
        return new Vector2(at.X, at.Y);
    }

    private Vector2 Press(Vector3 world)
    {
        var pixel = Pixel(world);
        interaction.HandlePointer(new Sample(pixel, false, true, true, false), editingAllowed: false);
        FrameRunner.RunFrame(0.02);
        return pixel;
    }

    private void Release(Vector2 at)
    {
        interaction.HandlePointer(new Sample(at, false, false, false, true), editingAllowed: false);
        FrameRunner.RunFrame(0.02);
    }

    private static void RunUntil(Func<bool> done, double limit = 20)
    {
        var start = Time.ScaledTime;
        while (!done() && Time.ScaledTime - start < limit) FrameRunner.RunFrame(0.05);
        Assert.True(done(), "It never got there.");
    }

    private static Vector3 Flat(Vector3 point) => point with { Y = 0f };

    private SceneObject Make(string name)
    {
        var made = new SceneObject(name);
        this.made.Add(made);
        return made;
    }
}
