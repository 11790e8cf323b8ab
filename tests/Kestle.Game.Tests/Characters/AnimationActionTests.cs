/*
 * Steps a character through its actions frame by frame and checks the animator states, transforms,
 * props and durations that come out. A test enqueues an action and then moves time on with
 * Seconds, which runs frames until a condition holds and returns how long that took, or with Run,
 * which runs a set span; both go through Frame, so tweens move along with the runner. Durations
 * are game time counted in whole frames, not wall time, so they are checked against ranges. The
 * frame loop is global, and Dispose puts it back after destroying the character.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Assets;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Tests.Characters;

/// <summary>The animation and mood actions on a real Kestle with the content's action data and default controller.</summary>
[Collection(GameStatics.Name)]
public sealed class AnimationActionTests : IDisposable
{
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly ContentActions actions;
    private readonly Character character;

    public AnimationActionTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        EngineFrames.WithAnimation();
        // Brought in before any action is queued, since a typed action whose data was never
        // preloaded gets null for it.
        actions = new ContentActions();
        character = KestleModel.Build("Actor");
        FrameRunner.RunFrame(0.05);
    }

    public void Dispose()
    {
        actions.Dispose();
        character.SceneObject.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    /// <summary>
    /// The name of the state on layer 0. Tests run some frames before they compare it, so that a
    /// change of state has time to take hold.
    /// </summary>
    private string State => character.CurrentVisual!.Animator!.GetCurrentAnimatorStateInfo(0).Name;

    private CharacterAction Enqueue(CharacterAction action)
    {
        EngineFrames.Until(character.EnqueueAction(action));
        return action;
    }

    // The tests run no start hooks, so the tweens the engine would tick each frame are ticked here.
    private static void Frame(double step)
    {
        // The runner goes first and the tweens follow by the same step, so tween time and game
        // time stay together.
        FrameRunner.RunFrame(step);
        Engine.Tweens.Tweens.Update((float)step, (float)step);
        Engine.Tweens.Tweens.LateUpdate((float)step, (float)step);
    }

    /// <summary>
    /// Runs frames until the condition holds and returns the scaled time that took: 0 if it held
    /// already, otherwise a whole number of steps. A condition that comes true 0.12 seconds in is
    /// seen after three frames of 0.05 and gives 0.15. The limit is in scaled time too, so the
    /// clock must be moving for it to be reached. The condition is asked once more after the loop,
    /// so it should have no side effects.
    /// </summary>
    private static double Seconds(Func<bool> done, double step = 0.05, double limit = 40)
    {
        var start = Time.ScaledTime;
        while (!done() && Time.ScaledTime - start < limit) Frame(step);
        Assert.True(done(), "It never got there.");
        return Time.ScaledTime - start;
    }

    private static void Run(double seconds, double step = 0.05)
    {
        // The span is rounded up to whole frames, and rounding in the sum can add one: ten
        // additions of 0.05 come to just under 0.5, so Run(0.5) runs eleven frames, or 0.55
        // seconds.
        for (var t = 0.0; t < seconds; t += step) Frame(step);
    }

    [Fact]
    public void A_timed_cheer_shows_the_hands_and_rests_after_its_time_while_an_endless_one_cancelled_stays_in_its_pose()
    {
        var cheer = Enqueue(new Cheer(2f));
        Seconds(() => cheer.State == ActionState.Running);
        Run(0.5);
        Assert.Contains(State, new[] { "Cheer1", "Cheer2" });
        Assert.True(character.CurrentVisual!.ShowHandApparels);
        // About 0.55 of the two seconds have gone by, so some 1.45 remain; the range leaves room
        // for frame steps and the end of the pose.
        Assert.InRange(Seconds(() => cheer.State == ActionState.Finished), 1.3, 2.2);
        Run(0.5);
        Assert.Equal("Idle", State);

        // A negative time means no end of its own: this cheer goes on until it is cancelled.
        var endless = Enqueue(new Cheer(-1f));
        Seconds(() => endless.State == ActionState.Running);
        Run(1);
        var cancel = endless.Cancel();
        // The cancel has to end within 0.2 seconds, and the pose checked after it shows that a
        // cancelled cheer does not go back to Idle by itself.
        Seconds(() => cancel.IsCompleted, limit: 0.2);
        Run(0.5);
        Assert.StartsWith("Cheer", State);
    }

    [Theory]
    [InlineData(false, "Victory")]
    [InlineData(true, "Sad Defeat")]
    public void A_shot_at_a_hoop_bounces_and_throws_a_ball_that_reaches_the_net_in_its_flight_then_reacts_and_rests(bool failed, string reaction)
    {
        // The catalog is static and nothing here takes the entry out again, so the second row may
        // find it registered already.
        if (!AssetCatalog.Contains("Apparel/10de70e1")) AssetCatalog.Register("Apparel/10de70e1", Ball);
        // The net stands behind the Kestle and to its side: it turns before it bounces the ball.
        var net = character.Transform.Position + new Vector3(1.5f, 1.8f, -2f);
        var shot = (ShootBasketball)Enqueue(new ShootBasketball(net, 1f, failed));
        Seconds(() => State == "Basketball Bouncing");
        // Height is dropped because the Kestle turns about the upright axis while the net hangs
        // above it. A dot product over 0.95 allows about 18 degrees of error.
        var toNet = Vector3.Normalize((net - character.Transform.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(character.Transform.Forward, toNet) > 0.95f, $"faces the net: {character.Transform.Forward}");
        Assert.True(character.CurrentVisual!.IsEquipped(ShootBasketball.basketballItem));

        Seconds(() => shot.Ball is not null);
        Assert.Equal("Basketball Throw", State);
        // The ball in the hand goes as soon as the thrown one exists, so the two are not shown
        // together.
        Assert.False(character.CurrentVisual!.IsEquipped(ShootBasketball.basketballItem));
        // Stepped at 0.02 rather than 0.05, since the measured flight can be late by up to a frame
        // and the range is narrow.
        var flight = Seconds(() => shot.Finished, step: 0.02);
        Assert.InRange(flight, 0.95, 1.1);
        Assert.True(Vector3.Distance(net, shot.Ball!.Transform.Position) < 0.01f, $"at the net: {shot.Ball.Transform.Position}");

        Seconds(() => State == reaction);
        Assert.InRange(Seconds(() => shot.State == ActionState.Finished), 1.5, 4);
        Run(0.5);
        Assert.Equal("Idle", State);
    }

    /// <summary>
    /// Builds a ball with a mesh and a material. The catalog is given the method itself, not a
    /// finished object.
    /// </summary>
    private static SceneObject Ball()
    {
        var ball = new SceneObject("Basketball");
        ball.AddComponent<Engine.Drawing.MeshFilter>().SharedMesh = Engine.Drawing.Shapes.Superellipsoid(new Vector3(0.12f), 1f, new Engine.Mathematics.Color32(255, 159, 67), 12, "Basketball");
        ball.AddComponent<Engine.Drawing.MeshRenderer>().SharedMaterial = new Engine.Drawing.Material("Basketball");
        return ball;
    }

    [Fact]
    public void A_victory_rests_after_its_time_but_not_when_cancelled()
    {
        var victory = Enqueue(new Victory(3f));
        Seconds(() => victory.State == ActionState.Running);
        // Counted from the frame the action is seen Running, so the three seconds may come out
        // slightly short or, with the rest at the end, longer.
        Assert.InRange(Seconds(() => victory.State == ActionState.Finished), 2.9, 3.5);
        Run(0.5);
        Assert.Equal("Idle", State);

        var stopped = Enqueue(new Victory(3f));
        Seconds(() => stopped.State == ActionState.Running);
        Run(0.5);
        var cancel = stopped.Cancel();
        Seconds(() => cancel.IsCompleted, limit: 0.2);
        Run(0.2);
        // A cancelled victory keeps its pose, unlike the one above, which ran out its time and
        // went to Idle.
        Assert.Equal("Victory", State);
    }

    [Fact]
    public void A_held_animation_hands_its_pose_to_the_next_animation_but_rests_first_when_anything_else_follows()
    {
        // Played once, the animation ends by itself when its state is over, here after two to
        // three seconds, and then rests.
        var once = Enqueue(new PlayAnimation("Wave", onlyOnce: true));
        Assert.InRange(Seconds(() => once.State == ActionState.Finished), 2.0, 3.0);
        Run(0.5);
        Assert.Equal("Idle", State);

        var held = new PlayAnimation("Dancing", onlyOnce: false);
        Enqueue(held);
        Run(1);
        var next = new PlayAnimation("Cheer", onlyOnce: false);
        // The clear reason names the action that follows. As that is another animation, the held
        // one is told to skip its way back to rest, so no Idle shows between the two poses.
        EngineFrames.Until(character.ClearActionQueueThenEnqueue(next, new ClearEntireQueueForNewAction(character, next)), limit: 60);
        Assert.True(held.dontExitToDefault);

        var cleared = character.ClearActionQueue();
        Seconds(() => cleared.IsCompleted);
        // With nothing following, the flag stays false and the character returns to Idle.
        Assert.False(next.dontExitToDefault);
        Run(0.5);
        Assert.Equal("Idle", State);
    }

    [Fact]
    public void A_state_played_to_its_end_allocates_nothing_in_the_frames_it_lasts()
    {
        var visual = character.CurrentVisual!;
        Run(0.5);
        // Sixty frames at rest, a third of which is later taken off a window of twenty. If rest
        // costs 6000 bytes here, a window of the play may cost at most 2000 + 512 = 2512.
        var resting = AllocatedOver(60);

        var wave = visual.Play(Kestle.Game.Characters.Visuals.CharacterVisual.GetStringHash("Wave"), null);
        Run(0.5);
        Assert.Equal("Wave", State);
        // The least of three windows: a one-off allocation elsewhere in a frame (a list growing, a
        // method's tier-up) lands in one window, while a wait made once a frame shows in all three.
        var playing = Math.Min(AllocatedOver(20), Math.Min(AllocatedOver(20), AllocatedOver(20)));
        // The play must still be under way, or the windows would have measured rest. They take 1.2
        // seconds after the 0.55 already run, 1.75 in all, which is inside the two to three
        // seconds a wave lasts.
        Assert.False(wave.IsCompleted);
        // A frame of the play costs what a frame at rest costs: the play waits once, not once a frame.
        Assert.InRange(playing - resting / 3, long.MinValue, 512);

        // It still ends with its state.
        Seconds(() => wave.IsCompleted, limit: 5);
    }

    /// <summary>
    /// Counts what the calling thread allocates, so it measures the frames because they run on this
    /// thread; allocations on other threads are left out.
    /// </summary>
    private static long AllocatedOver(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) Frame(0.02);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Random_animations_play_the_list_in_order_every_five_to_seven_seconds_and_rest_at_the_end()
    {
        // The first state is due once the game clock has passed two seconds.
        Run(2.1);
        var run = Enqueue(new PlayRandomAnimations(14f));
        Seconds(() => run.State == ActionState.Running);
        Run(0.6);
        Assert.Equal("Wave", State);
        var next = Seconds(() => State == "Dancing", limit: 8);
        // The gap between two states is five to seven seconds and about 0.6 has been run already,
        // so roughly 4.4 to 6.4 remain; the range adds a margin on both sides.
        Assert.InRange(next, 3.5, 7.1);
        Seconds(() => run.State == ActionState.Finished, limit: 15);
        Run(0.5);
        Assert.Equal("Idle", State);
    }

    [Fact]
    public void A_thinking_character_comes_back_to_rest_after_each_thought()
    {
        Run(2.1);
        // Endless, so the cancel below is what stops it.
        var thinking = Enqueue(new Thinking(-1f));
        Seconds(() => thinking.State == ActionState.Running);
        Run(0.6);
        Assert.Equal("Thinking", State);
        Seconds(() => State == "Idle", limit: 5);
        Seconds(() => State == "Think Scratch", limit: 8);
        // Cancelled in the middle of a thought, this action still goes back to Idle, where a
        // cancelled cheer or victory stays in its pose.
        var cancel = thinking.Cancel();
        Seconds(() => cancel.IsCompleted);
        Run(0.5);
        Assert.Equal("Idle", State);
    }

    [Fact]
    public void A_jump_turns_first_rises_and_falls_along_the_curve_lands_half_a_second_into_a_long_flight_and_ends_where_it_aimed()
    {
        var to = new Vector3(2f, 0f, 0f);
        var jump = new Jump(to, 1.5f);
        Enqueue(jump);
        // The jump puts a turn towards its target ahead of itself, so the front of the queue is a
        // LookAt although a Jump was enqueued.
        Assert.IsType<LookAt>(character.GetAction<CharacterAction>());
        Seconds(() => jump.jumped);
        var highest = 0f;
        // Stays at -1 if the landing is never played, which then fails the range check below.
        var landedAt = -1.0;
        var flight = Time.ScaledTime;
        while (jump.State != ActionState.Finished && Time.ScaledTime - flight < 5)
        {
            Frame(0.05);
            highest = MathF.Max(highest, character.Transform.Position.Y);
            // Takes the first frame that shows the landing and keeps it, as the flag stays set on
            // the later ones.
            if (landedAt < 0 && jump.playedLandAnimation) landedAt = Time.ScaledTime - flight;
        }
        Assert.Equal(ActionState.Finished, jump.State);
        Assert.InRange(highest, 1.0f, 1.3f);
        Assert.InRange(landedAt, 0.45, 0.65);
        Assert.Equal(to.X, character.Transform.Position.X, 3);
        Assert.Equal(0f, character.Transform.Position.Y, 3);
    }

    [Fact]
    public void Coming_out_of_a_portal_the_character_is_hidden_then_grows_to_its_size_and_gets_its_own_face_back()
    {
        var visual = character.CurrentVisual!;
        // A face of its own, known by its eyes, so the test can see it replaced during the walk
        // and given back after.
        visual.SetExpression("Round", "Smile");
        var scale = visual.RootBone!.LocalScale;
        var portal = new PortalWalkthrough(comeOutOfPortal: true);
        Enqueue(portal);
        Seconds(() => portal.State == ActionState.Running);
        Assert.False(visual.SceneObject.ActiveSelf);
        Seconds(() => visual.SceneObject.ActiveSelf, limit: 0.5);
        // Shown again almost at nothing: the growing starts from a tiny scale, so the character
        // does not flash up at full size.
        Assert.InRange(visual.RootBone.LocalScale.X, 0f, 0.2f);
        Assert.NotEqual("Round", visual.GetExpression().Eyes?.ID);
        Assert.NotNull(character.SceneObject.Transform.FindRecursively("Portal"));

        Seconds(() => portal.State == ActionState.Finished, limit: 8);
        Assert.Equal(scale, visual.RootBone.LocalScale);
        Assert.Equal(Vector3.Zero, visual.BodyPivot!.LocalPosition);
        Assert.Equal("Round", visual.GetExpression().Eyes?.ID);
        Assert.Null(character.SceneObject.Transform.FindRecursively("Portal"));
    }

    [Fact]
    public void Going_into_a_portal_the_character_keeps_its_size_for_two_seconds_ends_shrunk_to_nothing_and_comes_out_again_at_that_size()
    {
        var visual = character.CurrentVisual!;
        // A size other than 1, so that a walk out which merely reset the scale to 1 would fail at
        // the end.
        var size = new Vector3(1.25f);
        visual.RootBone!.LocalScale = size;
        // Its shadow on the ground it stands on, as on the home screen's island.
        var updated = (UpdatedVisuals)visual;
        updated.SetShadowSurfaceInterface(new FeetLevelSurface(character.SceneObject.Transform));
        // The alpha of the shadow's colour override, or -1 when there is none, so a missing
        // override cannot pass for a faded shadow.
        float Shadow() => updated.shadow!.TryGetPropertyOverride(0, "Color", out var colour) ? colour.W : -1f;
        var portal = new PortalWalkthrough(comeOutOfPortal: false);
        Enqueue(portal);
        Seconds(() => portal.State == ActionState.Running);
        Run(2);
        Assert.Equal(size, visual.RootBone.LocalScale);
        Assert.Equal(0.3f, Shadow(), 3);
        Seconds(() => portal.State == ActionState.Finished, limit: 8);
        Assert.Equal(Vector3.Zero, visual.RootBone.LocalScale);
        Assert.Equal(Vector3.Zero, visual.BodyPivot!.LocalPosition);
        // Gone into the portal, it leaves no shadow behind.
        Assert.Equal(0f, Shadow());

        // A screen that walked its Kestle in walks it out when the child comes back.
        var back = new PortalWalkthrough(comeOutOfPortal: true);
        Enqueue(back);
        Seconds(() => back.State == ActionState.Finished, limit: 8);
        // The second action starts from a root bone scaled to zero, so the size has to be
        // remembered from the first walk and not read off the bone.
        Assert.Equal(size, visual.RootBone.LocalScale);
    }

    [Fact]
    public void A_random_action_puts_one_of_its_list_in_its_own_place_and_an_empty_list_puts_nothing()
    {
        var pick = Enqueue(new PlayRandomAction());
        Seconds(() => pick.State == ActionState.Finished);
        Run(0.2);
        // The pick finishes at once and leaves its choice in the queue, which is why the queue is
        // read and not the enqueued action.
        var queued = character.GetAction<CharacterAction>();
        Assert.True(queued is Cheer or Victory or Thinking, $"queued {queued}");

        // Opened here so that it gathers the lines of the empty list's draw and not those of the
        // queueing above.
        using var lines = new EngineLines();
        Assert.Null(new RandomActionData { _actions = [] }.GetRandomAction());
        Assert.Contains(lines.All, line => line.Text.Contains("No actions available for RandomActionData.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sad_defeat_with_a_bubble_shows_it_beside_the_character_and_takes_it_away_when_cancelled()
    {
        var sad = new SadDefeat(isMyPlayer: false, showBubble: true);
        Enqueue(sad);
        // The field is null until the bubble is made, and the check is written to be asked of it
        // in that state as well.
        Seconds(() => sad.speechBubbleObject.IsAlive());
        Assert.Equal(new Vector3(-1.7f, 2.8f, 0f), sad.speechBubbleObject!.Transform.LocalPosition);
        Run(0.3);
        Assert.Equal(1f, sad.speechBubbleObject.Transform.LocalScale.X, 3);
        // Held in a local so the object itself can be checked after the cancel, whatever the
        // action does with its field.
        var bubble = sad.speechBubbleObject;
        var cancel = sad.Cancel();
        Seconds(() => cancel.IsCompleted);
        Run(0.1);
        Assert.False(bubble.IsAlive());
    }
}
