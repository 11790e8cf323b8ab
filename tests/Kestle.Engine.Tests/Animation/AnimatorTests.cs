/*
 * Checks the animator's states, transitions, blending, layers and clip events, mostly on the
 * figure from AnimatorFixture. A typical test builds the figure, steers it through parameters,
 * Play or a cross-fade, steps it with Advance by a chosen number of seconds, and then reads the
 * state info, the bones or the words heard. Idle and Run last one second, so their normalised time
 * equals seconds played at normal speed. A transition started by a parameter is taken in the frame
 * that finds its condition met and blends from the next one, so some tests step once before they
 * measure.
 */
using Kestle.Engine.Animation;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using static Kestle.Engine.Tests.Animation.AnimatorFixture;

namespace Kestle.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    [Fact]
    public void A_controller_starts_in_its_default_state_whose_hash_is_the_stable_hash_of_its_name()
    {
        var (animator, _, _, _) = Build();

        var state = animator.GetCurrentAnimatorStateInfo(0);

        Assert.Equal(Animator.StringToHash("Idle"), state.FullPathHash);
        Assert.Equal(StableHash.Of("Idle"), state.ShortNameHash);
        // A state answers to its bare name and to the name qualified by its own layer, but not by
        // another layer.
        Assert.True(state.IsName("Idle") && state.IsName("Base.Idle") && !state.IsName("Head.Idle"));
        Assert.Equal("Still", animator.GetCurrentAnimatorStateInfo(1).Name);
        // The fixture has two layers, so index 2 lies past the last; the answer is an invalid
        // info, not an exception.
        Assert.False(animator.GetCurrentAnimatorStateInfo(2).IsValid);
    }

    [Fact]
    public void Normalised_time_grows_past_1_on_a_loop_and_events_fire_once_each_pass_of_a_long_frame()
    {
        var (animator, figure, _, _) = Build();

        // One frame of 2.75 s passes Idle's event at 0.5, 1.5 and 2.5 s, hence three steps.
        animator.Advance(2.75f);

        Assert.Equal(2.75f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.001f);
        Assert.Equal(["step", "step", "step"], figure.Heard);
    }

    [Fact]
    public void A_trigger_cross_fades_to_its_state_is_used_up_and_the_exit_time_brings_the_figure_back()
    {
        var (animator, figure, arm, _) = Build();
        animator.SetTrigger("Wave");

        animator.Advance(0.1f);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(("Idle", "Wave"), (animator.GetCurrentAnimatorStateInfo(0).Name, animator.GetNextAnimatorStateInfo(0).Name));
        // Taking the transition used up the trigger, so it reads false while the fade is still
        // running.
        Assert.False(animator.GetBool("Wave"));
        animator.Advance(0.1f);
        // The first frame only began the 0.2 s fade; this one brings it to 0.1 s, so the arm is
        // half way between Idle's 0 and Wave's 1.
        Assert.Equal(0.5f, arm.LocalPosition.Y, 0.01f);

        animator.Advance(0.1f);
        Assert.Equal(("Wave", false), (animator.GetCurrentAnimatorStateInfo(0).Name, animator.IsInTransition(0)));
        Assert.Equal(1, arm.LocalPosition.Y, 0.001f);
        // Wave has run since its fade began: 0.2 s when the fade ended and 0.3 s now, past its
        // event at 0.25 s.
        animator.Advance(0.1f);
        Assert.Equal(["hello"], figure.Heard);

        // This brings Wave to 0.5 s, its full length, so exit time 1 is reached and the fade back
        // to Idle begins; the next 0.1 s completes it.
        animator.Advance(0.2f);
        Assert.Equal("Idle", animator.GetNextAnimatorStateInfo(0).Name);
        animator.Advance(0.1f);
        Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(0, arm.LocalPosition.Y, 0.001f);
    }

    /// <summary>
    /// The expected heights are 0.5 x 4 x 0.75 = 1.5 for the first row and 0.5 x 4 x 0.7 = 1.4 for
    /// the second. Both clips last one second, so an offset of 0.5 s is also a normalised 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0.25f, 0.5f)]
    [InlineData(true, 0.4f, 0.2f, 0.5f)]
    public void A_cross_fade_by_name_blends_over_fixed_or_normalised_time_and_enters_at_its_offset(bool fixedTime,
        float duration, float halfway, float expectedOffset)
    {
        var (animator, _, arm, _) = Build();

        if (fixedTime) animator.CrossFadeInFixedTime("Run", duration, 0, offsetSeconds: 0.5f);
        else animator.CrossFade(Animator.StringToHash("Run"), duration, 0, normalizedOffset: 0.5f);
        // A cross-fade by name is under way at once: the next state can be read, at its offset,
        // before any frame runs.
        Assert.Equal(expectedOffset, animator.GetNextAnimatorStateInfo(0).NormalizedTime, 0.001f);
        animator.Advance(halfway);

        // Half of Idle's 0 and half of Run's 4 x (0.5 + halfway).
        Assert.Equal(0.5f * 4 * (0.5f + halfway), arm.LocalPosition.Y, 0.01f);
        animator.Advance(halfway);
        Assert.Equal(("Run", false), (animator.GetCurrentAnimatorStateInfo(0).Name, animator.IsInTransition(0)));
    }

    [Fact]
    public void Play_at_a_normalised_time_jumps_there_and_a_speed_parameter_sets_the_pace()
    {
        var (animator, _, arm, _) = Build();

        animator.Play("Run", 0, 0.25f);
        animator.SetFloat("Pace", 0.5f);
        // Half a second at pace 0.5 adds 0.25 to the starting 0.25, so Run stands at 0.5 and the
        // arm at 4 x 0.5 = 2.
        animator.Advance(0.5f);

        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.001f);
        Assert.Equal(2, arm.LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void Setting_the_playback_time_seeks_the_first_layers_state_without_raising_the_events_passed()
    {
        var (animator, figure, arm, _) = Build();
        animator.Play("Run", 0);
        animator.Advance(0.1f);

        animator.PlaybackTime = 0.75f;
        // A frame of no length poses the figure at the new time without moving it on: 4 x 0.75 =
        // 3.
        animator.Advance(0f);
        Assert.Equal(0.75f, animator.PlaybackTime, 0.001f);
        Assert.Equal(3, arm.LocalPosition.Y, 0.01f);

        // Back in "Idle" and past its step at 0.5 s, which stays unheard until the state plays through it again.
        animator.Play("Idle", 0);
        animator.PlaybackTime = 0.9f;
        animator.Advance(0.05f);
        Assert.Equal(0.95f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.001f);
        Assert.Empty(figure.Heard);
    }

    [Fact]
    public void An_any_state_transition_leaves_whatever_plays_when_its_condition_holds()
    {
        var (animator, _, _, _) = Build();
        animator.Play("Wave");

        animator.SetBool("Running", true);
        // One very short frame is enough, since the any-state transition has no duration and does
        // not wait for Wave to end.
        animator.Advance(0.01f);

        Assert.Equal("Run", animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void A_second_layer_overrides_by_its_weight_and_a_state_runs_on_it_alone()
    {
        var (animator, _, arm, head) = Build();

        animator.Play("Nod", 1);
        animator.Advance(0.1f);
        // Still has no clip, so the head's angle comes from Nod alone: 20 degrees at the layer's
        // default weight of 0.5.
        Assert.Equal(10, head.LocalEulerAngles.X, 0.1f);
        animator.SetLayerWeight(1, 1);
        animator.Advance(0.1f);

        Assert.Equal(20, head.LocalEulerAngles.X, 0.1f);
        // Nod has no curve for the arm, so even at full weight the second layer leaves it where
        // Idle holds it.
        Assert.Equal(0, arm.LocalPosition.Y);
        Assert.Equal("Nod", animator.GetCurrentAnimatorStateInfo(1).Name);
    }

    [Fact]
    public void Swapping_the_controller_starts_its_default_state_and_puts_back_what_the_old_one_moved()
    {
        var (animator, _, arm, _) = Build();
        animator.Play("Wave");
        animator.Advance(0.1f);
        Assert.Equal(1, arm.LocalPosition.Y);

        // Rest has no clip and cannot move the arm, so a height of 0 after the swap can only come
        // from putting the old pose back.
        var other = new AnimatorController("Other", [new AnimatorLayer("Base", [new AnimatorState("Rest")], "Rest")]);
        animator.Controller = other;

        // No frame has run since the assignment, so setting the property must itself restore the
        // pose and enter the default state.
        Assert.Equal(0, arm.LocalPosition.Y);
        Assert.Equal(("Rest", 1), (animator.GetCurrentAnimatorStateInfo(0).Name, animator.LayerCount));
        animator.Controller = Controller();
        Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    // A copy made under a parent that is not shown yet, such as a results cell filled before its panel opens, is told
    // its values before its animator wakes: they are not lost, and nothing is warned of a parameter its controller has.
    [Fact]
    public void Values_set_before_the_animator_wakes_start_its_controller_and_only_an_undeclared_one_is_warned_of()
    {
        var panel = new SceneObject("Panel");
        // The panel is switched off before the figure goes under it, so the animator added below
        // does not wake until the panel is shown.
        panel.SetActive(false);
        var root = new SceneObject("Figure");
        root.Transform.SetParent(panel.Transform);
        var animator = root.AddComponent(new Animator { controller = Controller() });
        var warned = new List<string>();
        void Heard(LogMessage message)
        {
            if (message.Type == LogType.Warning) warned.Add(message.Text);
        }
        EngineLog.MessageReceived += Heard;
        try
        {
            animator.SetBool("Running", true);
            animator.SetFloat("Pace", 2);
            animator.SetBool("Jumping", true);
            panel.SetActive(true);
        }
        finally
        {
            // The event is static and would otherwise keep this listener after the test, even a
            // failed one.
            EngineLog.MessageReceived -= Heard;
        }

        Assert.Equal(["[Animator] Parameter 'Jumping' does not exist on Figure"], warned);
        Assert.Equal((true, 2f), (animator.GetBool("Running"), animator.GetFloat("Pace")));
        // The first frame takes the transition; then the run goes at twice its pace.
        animator.Advance(0.1f);
        // The run starts from 0 after the first frame, so 0.25 s at pace 2 gives 0.5.
        animator.Advance(0.25f);
        Assert.Equal("Run", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.01f);
    }

    [Fact]
    public void Each_animator_runs_its_own_copy_of_a_states_behaviours()
    {
        var controller = Controller();
        var (first, _, _, _) = Build(controller);
        var (second, _, _, _) = Build(controller);

        // Both animators entered Idle when built, and only the first leaves it here. A behaviour
        // shared through the common controller would show two entries and one exit on both.
        first.Play("Run");

        Assert.Equal((1, 1), (first.GetBehaviour<CountingBehaviour>()!.Entered, first.GetBehaviour<CountingBehaviour>()!.Exited));
        Assert.Equal((1, 0), (second.GetBehaviour<CountingBehaviour>()!.Entered, second.GetBehaviour<CountingBehaviour>()!.Exited));
    }

    [Fact]
    public void The_frame_loop_advances_animators_on_game_time()
    {
        FrameRunner.Start([]);
        var (animator, _, _, _) = Build();

        // Thirty frames make half a second of game time; at time scale 0 the next thirty add
        // nothing, where they would otherwise bring Idle to 1.
        FrameRunner.RunFrames(30);
        Time.TimeScale = 0;
        FrameRunner.RunFrames(30);

        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.02f);
    }

    [Fact]
    public void A_controller_that_names_a_missing_state_or_parameter_is_refused()
    {
        // The controllers are built inside lambdas because the constructor itself refuses them,
        // and Assert.Throws has to make the call.
        var missingState = () => new AnimatorController("Bad",
            [new AnimatorLayer("Base", [new AnimatorState("A") { Transitions = [new AnimatorTransition("B") { ExitTime = 1 }] }], "A")]);
        var missingParameter = () => new AnimatorController("Bad",
            [new AnimatorLayer("Base", [new AnimatorState("A") { Transitions = [new AnimatorTransition("A") { Conditions = [AnimatorCondition.If("Go")] }] }], "A")]);

        Assert.Contains("lacks", Assert.Throws<ArgumentException>(missingState).Message);
        Assert.Contains("no parameter", Assert.Throws<ArgumentException>(missingParameter).Message);
    }

    // A somersault turns one axis a whole way round; the other two are the clip's to leave alone.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    public void A_whole_turn_about_one_axis_cut_off_anywhere_leaves_the_bone_upright_once_a_clip_without_that_turn_plays(float cutAt)
    {
        // The turn is linear, so cutting at 0.5, 0.3 or 0.7 s leaves the head at about 180, 108 or
        // 252 degrees.
        var flip = new AnimationClip("Flip", 1, loop: false, [ClipCurve.LocalEuler("Head", Axis.X, Curve.Linear(0, 360))]);
        // Rest has no curve for the head, so nothing in the clip being faded to says where the
        // head should end.
        var rest = new AnimationClip("Rest", 1, loop: true, [ClipCurve.LocalPosition("Arm", Axis.Y, Curve.Linear(0, 0))]);
        var (animator, _, _, head) = Build(new AnimatorController("Flipper",
            [new AnimatorLayer("Base", [new AnimatorState("Rest", rest), new AnimatorState("Flip", flip)], "Rest")], []));
        animator.Play("Flip");
        for (var step = 0; step < 60 && step * 1f / 60 < cutAt; step++) animator.Advance(1f / 60);

        animator.CrossFadeInFixedTime(Animator.StringToHash("Rest"), 0.05f);
        // Half a second is well beyond the 0.05 s fade, so the pose read below is the settled one.
        for (var step = 0; step < 30; step++) animator.Advance(1f / 60);

        // The direction of the head's up axis is compared, since different Euler angles can
        // describe the same rotation; 0.999 allows a tilt of about 2.5 degrees.
        var up = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, head.LocalRotation);
        Assert.True(up.Y > 0.999f, $"the head's up points {up} after a flip cut at {cutAt}");
    }
}
