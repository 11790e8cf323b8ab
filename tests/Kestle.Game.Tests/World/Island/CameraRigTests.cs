/*
 * Checks the island's camera rig, the push from a pointer at the screen's edge, the words for
 * placement problems, the travel of a drag and the camera that mimics another. Rig builds a whole
 * rig with three virtual cameras and two targets, and the tests step it with FrameRunner.RunFrame
 * or call its methods directly. The constructor hooks behaviours into the static frame loop, and
 * Dispose puts the former loop back after destroying what was made.
 */
using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.World.Island;

/// <summary>The island's camera rig blends between its play, edit and portal cameras, and the runner's camera copies it.</summary>
[Collection(GameStatics.Name)]
public sealed class CameraRigTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the loop as it was
    /// before the behaviours were injected.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];

    public CameraRigTests() => BehaviourRunner.InjectIntoTheSimulation();

    public void Dispose()
    {
        foreach (var done in made) done.DestroyImmediate();
        log.Dispose();
        FrameLoop.Set(loop);
    }

    [Fact]
    public void A_portal_camera_switches_at_once_or_blends_and_the_way_back_follows_the_targets_again()
    {
        var rig = Rig(out var play, out _);
        // The rig has three cameras, so the indexes run from 0 to 2; one past the end and one
        // below zero are both refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.EnableOverrideCamera(3, instant: true));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.EnableOverrideCamera(-1, instant: true));
        FrameRunner.RunFrame(1.0 / 60);
        var mixer = rig.cameraMixer!;
        Assert.True(mixer.GetWeight(0) > 0f);

        rig.EnableOverrideCamera(2, instant: true);
        // The weights are in the order play, edit, portal. An instant switch takes effect in the
        // call itself, with no frame in between.
        Assert.Equal((0f, 0f, 1f), (mixer.GetWeight(0), mixer.GetWeight(1), mixer.GetWeight(2)));
        // While the override stands, the play camera follows nothing.
        Assert.Null(rig.VirtualCameras[0].Follow);
        FrameRunner.RunFrame(1.0 / 60);
        Assert.Equal(rig.VirtualCameras[2].Transform.Position, rig.Camera.Transform.Position);

        // Blending back at speed 2 closes a third of the gap in a sixth of a second, and nearly all of it in two seconds.
        rig.DisableOverrideCamera();
        // The play camera gets its target back at once, before the blend has moved at all.
        Assert.Same(play, rig.VirtualCameras[0].Follow);
        FrameRunner.RunFrame(1.0 / 6);
        Assert.Equal(1f / 3, mixer.GetWeight(0), 3);
        for (var frame = 0; frame < 120; frame++) FrameRunner.RunFrame(1.0 / 60);
        // A blend that closes 2/60 of the remaining gap in each frame leaves 2/3 x (29/30)^120,
        // about 0.011, after 120 frames. It nears its end without reaching it, so the limits are
        // 0.98 and 0.02 rather than 1 and 0.
        Assert.True(mixer.GetWeight(0) > 0.98f && mixer.GetWeight(2) < 0.02f);
    }

    [Fact]
    public void Editing_starts_from_the_play_view_slides_along_the_bounds_and_ends_back_where_it_began()
    {
        var rig = Rig(out var play, out var edit);
        var main = Make("Main Camera");
        main.Tag = "MainCamera";
        main.AddComponent<Camera>();
        play.Position = new Vector3(5, 0, 5);
        edit.Position = new Vector3(-3, 0, -3);
        rig.OnEvent(new StartedEditing());
        Assert.True(rig.IsEditing);
        // The edit target jumps from its own place to the play target's, so the view does not leap
        // when editing starts.
        Assert.Equal(play.Position, edit.Position);

        // A target dragged past the box stops at its edge in x and z and keeps its height; inside it, it is left alone.
        var bounds = rig.EditBounds;
        edit.Position = new Vector3(bounds.Max.X + 50f, 9f, bounds.Center.Z);
        rig.MoveEditTargetAround(0.1f, 1f);
        Assert.Equal(new Vector3(bounds.Max.X, 9f, bounds.Center.Z), edit.Position);
        edit.Position = bounds.Center;
        rig.MoveEditTargetAround(0.1f, 1f);
        Assert.Equal(bounds.Center, edit.Position);

        FrameRunner.RunFrame(1.0 / 60);
        Assert.True(rig.cameraMixer!.GetWeight(1) > 0f);
        rig.OnEvent(new EndedEditing(didFinish: true));
        Assert.False(rig.IsEditing);
        // The edit target returns to where it stood before editing, not to the centre it was last
        // moved to. The play target is put at that same point and does not go back to (5, 0, 5).
        Assert.Equal(new Vector3(-3, 0, -3), edit.Position);
        Assert.Equal(new Vector3(-3, 0, -3), play.Position);
    }

    // While a prop is edited the finger carries the prop: the view moves only for a finger held at an edge, toward
    // it, faster the nearer; the bottom's band reaches over the editing drawer. Pixels from the bottom left.
    [Theory]
    [InlineData(640, 500, 0f, 0f)]
    [InlineData(0, 500, -2.5f, 0f)]
    [InlineData(1280, 500, 2.5f, 0f)]
    [InlineData(640, 720, 0f, 2.5f)]
    [InlineData(640, 0, 0f, -2.5f)]
    [InlineData(640, 126, 0f, -1.25f)]
    [InlineData(1280, 720, 2.5f, 2.5f)]
    public void A_pointer_held_at_an_edge_moves_the_view_toward_it_and_nowhere_else(int x, int y, float towardX, float towardY)
    {
        // At the very edge the push is 2.5, and in a corner both directions get the full 2.5. At
        // 126 pixels above the bottom it is still half of that, 1.25, while the middle of the
        // screen gives none.
        var push = CameraRig.EdgePush(new Vector2(x, y), new Vector2(1280, 720));
        Assert.Equal(towardX, push.X, 3);
        Assert.Equal(towardY, push.Y, 3);
    }

    // Placement's reasons, read as what the child is told beside the greyed tick.
    [Theory]
    [InlineData(null, PlacementProblem.None)]
    [InlineData("The Kestle is standing here", PlacementProblem.Kestle)]
    [InlineData("This prop would block the way through the door", PlacementProblem.Door)]
    [InlineData("A block is in the way of this prop", PlacementProblem.InTheWay)]
    [InlineData("Reached stack limit", PlacementProblem.TooHigh)]
    [InlineData("Intersecting with 7 but it doesnt have a grid to stack on", PlacementProblem.OnAProp)]
    [InlineData("Cannot place prop on this prop because it doesnt allow stacking", PlacementProblem.OnAProp)]
    [InlineData("There is no surface under this prop", PlacementProblem.OverTheEdge)]
    [InlineData("No surface was hit", PlacementProblem.Water)]
    [InlineData("Hit side of a block", PlacementProblem.NotFlat)]
    public void Each_reason_a_prop_cannot_stand_is_told_as_one_problem_of_the_childs(string? reason, PlacementProblem problem)
    {
        // A null reason means the prop can stand. One reason carries a number that may vary, so it
        // cannot be recognised by comparing the whole text with a fixed one.
        Assert.Equal(problem, PlacementProblems.Of(reason));
        // Words are empty for None alone: each real problem has to have something to tell the
        // child.
        Assert.Equal(problem == PlacementProblem.None, PlacementProblems.Words(problem).Length == 0);
    }

    [Fact]
    public void A_drag_moves_the_view_by_the_way_the_pointer_went_while_held_and_not_by_the_jump_to_where_it_was_pressed()
    {
        var travel = new PointerTravel();
        // The last drag ended on the right; the next press lands far left, as a finger set down again does.
        Assert.Equal(Vector2.Zero, travel.Step(pressed: true, new Vector2(1200, 360)));
        // A step is the pointer's place minus its last one while held: 1100 - 1200 = -100.
        Assert.Equal(new Vector2(-100, 0), travel.Step(pressed: true, new Vector2(1100, 360)));
        Assert.Equal(Vector2.Zero, travel.Step(pressed: false, new Vector2(1100, 360)));
        // The finger lands 900 pixels to the left of where it was lifted. A new press just sets
        // the starting point, so the view does not jump by that distance.
        Assert.Equal(Vector2.Zero, travel.Step(pressed: true, new Vector2(200, 360)));
        Assert.Equal(new Vector2(300, 40), travel.Step(pressed: true, new Vector2(500, 400)));

        // A press on a button drags nothing however far it goes, until it is let go.
        Func<Vector2, bool> onButton = at => at.X > 1100;
        // Letting go first makes the next call a new press, which is when the button test decides
        // whether a drag may begin.
        travel.Step(pressed: false, Vector2.Zero);
        travel.Step(pressed: true, new Vector2(1200, 260), onButton);
        // The pointer has left the button for open ground, but the press began on it, so the 600
        // pixels count for nothing.
        Assert.Equal(Vector2.Zero, travel.Step(pressed: true, new Vector2(600, 260), onButton));
        travel.Step(pressed: false, Vector2.Zero, onButton);
        travel.Step(pressed: true, new Vector2(600, 260), onButton);
        // The other way round, a drag begun on open ground goes on over the button and gives its
        // full 1200 - 600 = 600.
        Assert.Equal(new Vector2(600, 0), travel.Step(pressed: true, new Vector2(1200, 260), onButton));
    }

    [Fact]
    public void The_mimic_copies_its_target_only_once_given_one_and_gives_it_back_its_camera()
    {
        var runner = Make("RunnerCamera");
        var own = runner.AddComponent<Camera>();
        var mimic = runner.AddComponent<CameraMimic>();
        Assert.False(mimic.Enabled);
        // Switched on without a target, the mimic switches itself off again and logs an error, so
        // Enable with a camera is the way to start it.
        mimic.Enabled = true;
        Assert.False(mimic.Enabled);
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("[CameraMimic] OnEnable(): Enabled before setting target"));

        var island = Make("IslandCamera").AddComponent<Camera>();
        island.Transform.Position = new Vector3(1, 9, -7);
        island.FieldOfView = 35f;
        mimic.Enable(island);
        // The target's own camera is off while it is being copied, and Disable switches it on
        // again.
        Assert.False(island.Enabled);
        FrameRunner.RunFrame(1.0 / 60);
        // One frame copies both the place and the field of view onto the runner's camera.
        Assert.Equal((new Vector3(1, 9, -7), 35f), (own.Transform.Position, own.FieldOfView));
        mimic.Disable();
        Assert.True(island.Enabled);
    }

    /// <summary>
    /// Builds the rig under an inactive root, so it starts once its cameras, mixer and targets are
    /// all in place. The order Play, Edit, Door fixes the camera indexes 0, 1 and 2 that the tests
    /// use for weights and overrides. The two targets are objects of their own, outside the root.
    /// </summary>
    private CameraRig Rig(out Transform play, out Transform edit)
    {
        var root = Make("CameraRig");
        root.SetActive(false);
        play = Make("PlayTarget").Transform;
        edit = Make("EditTarget").Transform;
        var mixer = new SceneObject("Mixer");
        mixer.Transform.SetParent(root.Transform, keepWorldPose: false);
        foreach (var (name, at) in new[] { ("Play", new Vector3(0, 8, -8)), ("Edit", new Vector3(0, 12, -4)), ("Door", new Vector3(4, 3, 2)) })
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(mixer.Transform, keepWorldPose: false);
            child.Transform.Position = at;
            child.AddComponent<VirtualCamera>();
        }
        var eye = new SceneObject("Camera");
        eye.Transform.SetParent(root.Transform, keepWorldPose: false);
        var camera = eye.AddComponent<Camera>();
        // The mixer joins after its three child cameras exist and is told which camera to drive.
        mixer.AddComponent(new MixingCamera { Output = camera });
        var rig = root.AddComponent<CameraRig>();
        rig.playingTargetTransform = play;
        rig.editTargetTransform = edit;
        root.SetActive(true);
        return rig;
    }

    private SceneObject Make(string name)
    {
        var made = new SceneObject(name);
        // The local variable hides the field of the same name, so the list needs "this". Children
        // of a listed object need no entry, since they are destroyed with their parent.
        this.made.Add(made);
        return made;
    }
}
