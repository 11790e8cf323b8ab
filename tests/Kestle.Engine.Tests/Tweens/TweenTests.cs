/*
 * Covers the life of a tween: ticking, awaiting, killing, looping, delaying, sequencing and
 * playing again. Most tests start tweens that read and write a local variable, then call Run,
 * which ticks the static Tweens list by hand with a game-time and a real-time step; the last ones
 * go through FrameRunner and scene objects instead. Because that list and its failure handler are
 * static, a test's tweens share them with whatever else is running. Values are compared exactly
 * where a tween has ended and with a tolerance where it is under way.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Engine.Tests.Tweens;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// Ticks in fixed steps: the first argument of Update is game time, scaled, and the second real
    /// time, unscaled. The small margin keeps float drift from adding a tick, so 0.25 seconds in
    /// steps of 0.05 is five ticks. A length that is no multiple of the step is rounded up to a
    /// whole tick.
    /// </summary>
    private static void Run(float seconds, float step = 1 / 60f, float timeScale = 1)
    {
        for (var t = 0f; t < seconds - 1e-5f; t += step) Kestle.Engine.Tweens.Tweens.Update(step * timeScale, step);
    }

    [Fact]
    public void A_scaled_tween_stands_still_while_paused_and_a_real_time_one_goes_on()
    {
        float scaled = 0, real = 0;
        Kestle.Engine.Tweens.Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f).SetEase(Ease.Linear);
        Kestle.Engine.Tweens.Tweens.To(() => real, v => real = v, 1f, 0.5f).SetEase(Ease.Linear).SetRealTime();

        // A time scale of 0 passes 0 as game time but 1/60 as real time, so after 0.25 of its 0.5
        // seconds the real-time tween alone is halfway.
        Run(0.25f, timeScale: 0);

        Assert.Equal(0, scaled);
        Assert.Equal(0.5f, real, 0.02f);
    }

    [Fact]
    public async Task An_awaited_tween_ends_at_its_end_value_when_it_completes()
    {
        var value = 2f;
        var tween = Kestle.Engine.Tweens.Tweens.To(() => value, v => value = v, 10f, 0.3f).SetEase(Ease.OutBack);
        var awaited = AwaitAndReport(tween);

        Run(0.2f);
        Assert.False(awaited.IsCompleted);
        // This brings the time to 0.4 seconds, past the length of 0.3. OutBack overshoots 10 on
        // the way, so the exact 10 below shows that the end value itself is written last.
        Run(0.2f);

        Assert.Equal("done", await awaited);
        Assert.Equal(10f, value);
    }

    [Fact]
    public async Task An_awaited_tween_ends_when_it_is_killed_and_leaves_the_value_where_it_stood()
    {
        var value = 0f;
        var tween = Kestle.Engine.Tweens.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(this);
        var awaited = AwaitAndReport(tween);
        Run(0.5f);

        // Kill finds tweens by the object given to SetTarget and returns how many it stopped.
        Assert.Equal(1, Kestle.Engine.Tweens.Tweens.Kill(this));

        Assert.Equal("done", await awaited);
        Assert.Equal(0.5f, value, 0.02f);
        // Ticking on after the kill proves that the tween no longer writes its value.
        Run(0.5f);
        Assert.Equal(0.5f, value, 0.02f);
    }

    [Fact]
    public async Task An_endless_loop_is_awaited_until_it_is_killed()
    {
        var value = 0f;
        var tween = Kestle.Engine.Tweens.Tweens.To(() => value, v => value = v, 1f, 0.1f).SetLoops(-1).SetId("spin");
        var awaited = AwaitAndReport(tween);
        // Ten cycles of 0.1 seconds pass, and none of them may end the await, since a loop count
        // of -1 has no last cycle.
        Run(1);
        Assert.False(awaited.IsCompleted);

        Kestle.Engine.Tweens.Tweens.KillById("spin");

        Assert.Equal("done", await awaited);
    }

    [Fact]
    public void Killing_the_tweens_of_a_target_without_any_leaves_the_others_running_and_makes_no_garbage()
    {
        var value = 0f;
        Kestle.Engine.Tweens.Tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(this);
        var idle = new object();
        // A first call outside the measured span, so that one-time allocations of a first run are
        // not counted against the call below.
        Kestle.Engine.Tweens.Tweens.Kill(idle);

        // A game resets a bar's pulse this way every frame while there is none.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var killed = Kestle.Engine.Tweens.Tweens.Kill(idle);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(0, killed);
        Assert.True(Kestle.Engine.Tweens.Tweens.IsTweening(this));
    }

    [Fact]
    public void Killing_with_complete_jumps_to_the_end_and_raises_complete()
    {
        var value = 0f;
        var completed = 0;
        Kestle.Engine.Tweens.Tweens.To(() => value, v => value = v, 5f, 1f).SetTarget(this).OnComplete(() => completed++);

        // No tick has run yet, so both the end value and the callback must come from Kill itself.
        Kestle.Engine.Tweens.Tweens.Kill(this, complete: true);

        Assert.Equal(5f, value);
        Assert.Equal(1, completed);
        Assert.False(Kestle.Engine.Tweens.Tweens.IsTweening(this));
    }

    [Fact]
    public void A_zero_duration_tween_completes_on_its_first_tick()
    {
        var value = 0f;
        var tween = Kestle.Engine.Tweens.Tweens.To(() => value, v => value = v, 3f, 0);

        // Even a tick of no time at all must finish a tween that has no length.
        Kestle.Engine.Tweens.Tweens.Update(0, 0);

        Assert.Equal(3f, value);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// A cycle lasts 0.5 seconds, so 0.75 is one and a half cycles: Restart is halfway up again at
    /// 0.5, Yoyo halfway back at 0.5, and Incremental has 1 from the first cycle plus 0.5. At the
    /// end of its cycles Yoyo is back at 0 after two, while Incremental has added up to 3 after
    /// three.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 0.75f, 0.5f)]
    [InlineData(LoopType.Yoyo, 2, 0.75f, 0.5f)]
    [InlineData(LoopType.Yoyo, 2, 1.0f, 0f)]
    [InlineData(LoopType.Restart, 2, 1.0f, 1f)]
    [InlineData(LoopType.Incremental, 3, 0.75f, 1.5f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 3f)]
    public void Loops_restart_turn_back_or_add_on(LoopType type, int loops, float at, float expected)
    {
        var value = 0f;
        Kestle.Engine.Tweens.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type);

        Run(at, step: 0.05f);

        Assert.Equal(expected, value, 0.01f);
    }

    [Fact]
    public void A_delay_holds_the_start_value_and_reads_it_only_when_the_delay_ends()
    {
        var value = 0f;
        Kestle.Engine.Tweens.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Run(0.25f);
        // Changed during the delay, so the tween must start from 4. Half of the way from 4 to 10
        // is 7; a start read when the tween was made would give 5.
        value = 4f;
        Run(0.25f);
        Run(0.5f);

        Assert.Equal(7f, value, 0.1f);
    }

    // A delay and a length whose sum, less the delay, falls a hair short of the length: the tween is at its end all the same.
    [Theory]
    [InlineData(1 / 3f, 1 / 6f, 1)]
    [InlineData(2 / 3f, 1 / 3f, 1)]
    public void A_delayed_tween_completes_once_its_whole_time_has_passed(float delay, float duration, int loops)
    {
        var value = 0f;
        var tween = Kestle.Engine.Tweens.Tweens.To(() => value, v => value = v, 1f, duration).SetEase(Ease.Linear).SetDelay(delay).SetLoops(loops).SetTarget(this);

        // The delay is counted once and the length once for each loop; the extra 0.1 seconds gives
        // ticks beyond the end, so only a tween that stalls just short of it would fail.
        Run(delay + (duration * loops) + 0.1f);

        Assert.True(tween.IsComplete);
        Assert.True(tween.Completion.IsCompleted);
        // A finished tween must also leave the running list, or its target would still count as
        // tweening.
        Assert.False(Kestle.Engine.Tweens.Tweens.IsTweening(this));
        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_sequence_runs_appended_tweens_in_turn_and_joined_ones_together()
    {
        float a = 0, b = 0, c = 0;
        // Join starts b together with a, so both run from 0 to 0.5 seconds, and c follows from 0.5
        // to 1.
        Kestle.Engine.Tweens.Tweens.Sequence()
            .Append(Kestle.Engine.Tweens.Tweens.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(Kestle.Engine.Tweens.Tweens.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Kestle.Engine.Tweens.Tweens.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear));

        Run(0.25f, step: 0.05f);
        // Here c is compared without rounding, because its turn has not come and it must not have
        // been touched.
        Assert.Equal((0.5f, 0.5f, 0f), (MathF.Round(a, 2), MathF.Round(b, 2), c));
        Run(0.5f, step: 0.05f);
        Assert.Equal((1f, 1f, 0.5f), (a, b, MathF.Round(c, 2)));
    }

    [Fact]
    public async Task A_long_frame_runs_every_callback_of_a_sequence_once_and_in_order()
    {
        var heard = new List<string>();
        var value = 0f;
        var sequence = Kestle.Engine.Tweens.Tweens.Sequence()
            .AppendCallback(() => heard.Add("start"))
            .Append(Kestle.Engine.Tweens.Tweens.To(() => value, v => value = v, 1f, 0.2f).OnComplete(() => heard.Add("moved")))
            .AppendInterval(0.3f)
            .AppendCallback(() => heard.Add("end"));

        // One tick of 5 seconds covers the whole sequence of 0.5 seconds, so it must pass through
        // each step in order instead of jumping to the end. The second tick shows that nothing is
        // raised twice.
        Kestle.Engine.Tweens.Tweens.Update(5, 5);
        Kestle.Engine.Tweens.Tweens.Update(5, 5);

        Assert.Equal(["start", "moved", "end"], heard);
        Assert.Equal(1f, value);
        await sequence;
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_tweens_before_each_cycle()
    {
        var value = 0f;
        var cycles = 0;
        Kestle.Engine.Tweens.Tweens.Sequence()
            .Append(Kestle.Engine.Tweens.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .OnStepComplete(() => cycles++)
            .SetLoops(3);

        // One and a half cycles: the second is halfway from 0 again. Without the rewind it would
        // start from 1, where the first one ended, and stay there.
        Run(0.75f, step: 0.05f);
        Assert.Equal(0.5f, value, 0.01f);
        // The time is now 1.75 seconds, past the three cycles of 0.5, and the step callback has
        // counted each cycle, the last included.
        Run(1f, step: 0.05f);
        Assert.Equal((3, 1f), (cycles, value));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_sequence_played_again_runs_its_tweens_anew_from_where_their_values_stand_and_makes_nothing(bool killedFirst)
    {
        float a = 0, b = 1;
        var heard = 0;
        var fade = Kestle.Engine.Tweens.Tweens.Sequence()
            .Insert(0, Kestle.Engine.Tweens.Tweens.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Insert(0, Kestle.Engine.Tweens.Tweens.To(() => b, v => b = v, 0f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => heard++);
        // Either stop halfway, to be killed, or run past the end: Replay has to work from both
        // states.
        Run(killedFirst ? 0.25f : 0.6f);
        if (killedFirst) fade.Kill();
        Assert.Equal(killedFirst ? (0.5f, 0.5f) : (1f, 0f), (MathF.Round(a, 2), MathF.Round(b, 2)));

        (a, b) = (0.2f, 0.6f);
        // The values were moved by hand between the runs. Halfway, a has gone from 0.2 towards 1
        // and stands at 0.6, and b from 0.6 towards 0 and stands at 0.3.
        fade.Replay();
        var replayed = AwaitAndReport(fade);
        Run(0.25f);
        // Each tween starts from its value as the sequence reaches it again, not from where its last run began.
        Assert.Equal((0.6f, 0.3f), (MathF.Round(a, 2), MathF.Round(b, 2)));
        Run(0.3f);
        Assert.Equal("done", await replayed);
        // The callback sits at 0.5 seconds, so a run killed at 0.25 never reached it and only the
        // replay counts.
        Assert.Equal((1f, 0f, killedFirst ? 1 : 2), (a, b, heard));

        // As a screen fades its content in and out at every question: played again, the sequence makes nothing.
        fade.Replay();
        Run(0.6f);
        // The replay just finished was the warm-up; this one is measured over its whole run, the
        // ticks and the callback included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        fade.Replay();
        Run(0.6f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void A_punch_swings_out_and_comes_back_to_where_it_began()
    {
        var position = new Vector3(1, 2, 3);
        var farthest = 0f;
        // The distance is taken from the starting height of 2, so a punch of 1 unit upwards should
        // come close to 1.
        Kestle.Engine.Tweens.Tweens.Punch(() => position, p => position = p, new Vector3(0, 1, 0), 0.5f, vibrato: 6)
            .OnUpdate(() => farthest = MathF.Max(farthest, position.Y - 2));

        Run(0.6f);

        Assert.Equal(new Vector3(1, 2, 3), position);
        // Ticks may miss the very peak of the swing, so a little under the full unit is accepted.
        Assert.InRange(farthest, 0.9f, 1.01f);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_comes_back_to_where_it_began()
    {
        var position = Vector3.Zero;
        var widest = 0f;
        var moved = false;
        Kestle.Engine.Tweens.Tweens.Shake(() => position, p => position = p, new Vector3(10, 10, 0), 0.333f, 10, 90)
            .OnUpdate(() =>
            {
                // Strength is a limit for each axis, so the axes are measured apart; the length of
                // the vector could exceed 10 on a diagonal.
                widest = MathF.Max(widest, MathF.Max(MathF.Abs(position.X), MathF.Abs(position.Y)));
                // Guards against a shake that never moves, which would pass the other checks.
                moved |= position != Vector3.Zero;
            });

        Run(0.4f);

        Assert.True(moved);
        Assert.InRange(widest, 0, 10.001f);
        Assert.Equal(0, position.Z);
        Assert.Equal(Vector3.Zero, position);
    }

    [Fact]
    public async Task A_shake_shaken_again_after_its_kill_plays_anew_from_where_it_stands_and_makes_nothing()
    {
        var position = Vector3.Zero;
        var shake = Kestle.Engine.Tweens.Tweens.Shake(() => position, p => position = p, new Vector3(10, 10, 0), 1.5f, 10, 90).SetId("bar");
        // Stops at 1 of 1.5 seconds, so the kill leaves the position off its origin, and that
        // place becomes the centre of the next shake.
        Run(1);
        Assert.NotEqual(Vector3.Zero, position);
        var killedAt = position;
        var killed = AwaitAndReport(shake);
        Assert.Equal(1, Kestle.Engine.Tweens.Tweens.KillById("bar"));
        Assert.Equal("done", await killed);

        // Once to make ready whatever a first call makes, then again as the question timer does each second.
        _ = shake.ShakeAgain(new Vector3(4, 4, 0));
        Kestle.Engine.Tweens.Tweens.KillById("no such id");
        // The measured span holds a restart of a shake that is already running and a kill that
        // finds nothing. Results go into locals and are checked afterwards, which keeps the
        // asserts out of the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = shake.ShakeAgain(new Vector3(4, 4, 0));
        var none = Kestle.Engine.Tweens.Tweens.KillById("no such id");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, none);
        Assert.Equal(0, allocated);

        var widest = 0f;
        _ = shake.OnUpdate(() => widest = MathF.Max(widest, Vector3.Distance(position, killedAt)));
        var replayed = AwaitAndReport(shake);
        Run(0.5f);
        Assert.True(shake.IsActive && widest > 0);
        // Each of two axes may reach 4, so the farthest corner lies 4 times the root of 2 away,
        // about 5.66.
        Assert.InRange(widest, 0, 4 * MathF.Sqrt(2) + 0.001f);
        // Together 1.6 seconds have passed since the restart: ShakeAgain takes a new strength but
        // keeps the length of 1.5.
        Run(1.1f);
        Assert.Equal("done", await replayed);
        Assert.Equal(killedAt, position);
    }

    [Fact]
    public async Task A_tween_played_again_after_its_kill_runs_from_where_its_value_stands_and_a_given_start_holds()
    {
        var value = 0f;
        var slide = Kestle.Engine.Tweens.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Kestle.Engine.Tweens.Tweens.KillAll();
        Assert.Equal(5f, value, 0.01f);

        // ToAgain starts from the 5 where the kill left the value, so halfway to -5 it stands at
        // 0.
        var again = AwaitAndReport(slide.ToAgain(-5f, 0.5f));
        Run(0.25f);
        Assert.Equal(0f, value, 0.01f);
        Run(0.3f);
        Assert.Equal("done", await again);
        Assert.Equal(-5f, value);

        var fromOne = Kestle.Engine.Tweens.Tweens.To(() => value, v => value = v, 2f, 1f).From(1f).SetEase(Ease.Linear);
        Run(1.1f);
        // The value stands at 2 now, but From fixed the start at 1, so halfway through the replay
        // it is 1.5. A start read anew would leave it at 2.
        fromOne.Replay();
        Run(0.5f);
        Assert.Equal(1.5f, value, 0.01f);
    }

    [Fact]
    public void A_relative_tween_played_again_moves_by_its_amount_from_where_its_value_stands()
    {
        var value = 0f;
        var nudge = Kestle.Engine.Tweens.Tweens.To(() => value, v => value = v, 10f, 0.5f).SetRelative().SetEase(Ease.Linear);
        Run(0.6f);
        Assert.Equal(10f, value);

        // The 10 is an amount and not a goal: the replay goes from 10 to 20, and the later -5
        // takes it from 20 to 15.
        nudge.Replay();
        Run(0.6f);
        Assert.Equal(20f, value);

        // Played again to another amount, it moves by that amount.
        nudge.ToAgain(-5f, 0.5f);
        Run(0.6f);
        Assert.Equal(15f, value);
    }

    [Fact]
    public void An_await_of_a_tween_played_again_while_it_runs_ends_when_the_new_run_ends()
    {
        var value = 0f;
        var slide = Kestle.Engine.Tweens.Tweens.To(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear);
        var first = slide.Completion;
        Run(0.25f);

        slide.Replay();
        var second = slide.Completion;
        // By now the first run's 0.5 seconds would be over. The replay began at 0.25, though, so
        // the earlier Completion must still be open and ends along with the new run.
        Run(0.25f);
        Assert.False(first.IsCompleted);
        Run(0.35f);

        Assert.Equal((10f, true, true), (value, first.IsCompleted, second.IsCompleted));
    }

    [Fact]
    public void A_failing_callback_is_reported_and_the_other_tweens_go_on()
    {
        var reported = new List<Exception>();
        var previous = Kestle.Engine.Tweens.Tweens.FailureReported;
        // The handler is static, so it is put back in the finally block even when an assert fails;
        // otherwise later tests would report into this list.
        Kestle.Engine.Tweens.Tweens.FailureReported = reported.Add;
        try
        {
            var value = 0f;
            // Throws from its update callback, and the healthy tween started after it must still
            // reach its end.
            Kestle.Engine.Tweens.Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom"));
            Kestle.Engine.Tweens.Tweens.To(() => value, v => value = v, 1f, 0.1f);

            Run(0.2f);

            Assert.NotEmpty(reported);
            Assert.Equal(1f, value);
        }
        finally
        {
            Kestle.Engine.Tweens.Tweens.FailureReported = previous;
        }
    }

    /// <summary>
    /// Wraps the await in a task, so a test can ask whether it has ended before awaiting it. The
    /// method runs up to the await at once, so the tween is already being waited for when the
    /// caller starts ticking.
    /// </summary>
    private static async Task<string> AwaitAndReport(Tween tween)
    {
        await tween;
        return "done";
    }

    [Fact]
    public void In_the_frame_loop_a_transform_tween_runs_and_stops_when_its_object_is_destroyed()
    {
        FrameRunner.Start([]);
        var box = new SceneObject("box");
        var grow = box.Transform.TweenScale(2, 1).SetEase(Ease.Linear);
        var spin = box.Transform.TweenLocalEuler(new Vector3(0, 90, 0), 1).SetEase(Ease.Linear).SetLateTick();

        // Half of the tweens' one second, so the scale is between 1 and 2 and the turn at 45 of 90
        // degrees, with the late tick keeping pace.
        FrameRunner.RunFrames(30);
        Assert.Equal(1.5f, box.Transform.LocalScale.X, 0.02f);
        Assert.Equal(45, box.Transform.LocalEulerAngles.Y, 1);

        box.Destroy();
        // Destroy is followed by frames before the check, as the tweens are expected to stop in
        // the course of the loop and not within the call.
        FrameRunner.RunFrames(2);

        Assert.True(grow.IsKilled && spin.IsKilled);
    }

    [Fact]
    public void In_the_frame_loop_a_pause_holds_game_time_tweens_and_not_real_time_ones()
    {
        FrameRunner.Start([]);
        var box = new SceneObject("box");
        box.Transform.ShakeLocalPosition(10, 0.333f);
        box.Transform.TweenScale(0.3f, 0.2f).From(Vector3.One).SetEase(Ease.OutBack).SetRealTime();
        Time.TimeScale = 0;

        // Enough frames for the real-time tween of 0.2 seconds to finish, while the shake gets no
        // game time and leaves the position at zero.
        FrameRunner.RunFrames(15);

        Assert.Equal(Vector3.Zero, box.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.3f), box.Transform.LocalScale);
    }

    [Fact]
    public void A_window_pops_in_real_time_with_its_group_fading_in_and_stops_when_its_tweens_are_killed()
    {
        FrameRunner.Start([]);
        var rect = new RectTransform();
        var panel = new SceneObject("panel", rect);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        rect.TweenScale(1, 0.2f).From(new Vector3(0.3f)).SetEase(Ease.OutBack).SetRealTime();
        group.TweenAlpha(1, 0.1f).SetRealTime();
        var slide = rect.TweenAnchoredPosition(new Vector2(0, 100), 1).SetEase(Ease.Linear);
        Time.TimeScale = 0;

        FrameRunner.RunFrames(15);
        // No SetTarget was called, so this relies on a transform's tweens having the transform as
        // their target. The pop has already finished by then; the slide, held by the pause, is the
        // one left to kill.
        Kestle.Engine.Tweens.Tweens.Kill(rect);

        Assert.Equal((Vector3.One, 1f), (rect.LocalScale, group.Alpha));
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.True(slide.IsKilled);
    }
}
