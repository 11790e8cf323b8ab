/*
 * Pins down when waits end, in which order their awaiters resume, and what they allocate. Most
 * tests start async local functions, which run at once up to their first wait, then step frames by
 * hand and compare a list of what was noted. The steps seen within a frame run from frame start
 * through fixed step, update and late update to the frame's end. Allocation tests warm up first
 * and read the current thread's byte count, so they hold only for work done on the test's own
 * thread.
 */
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;

namespace Kestle.Engine.Tests.Tasks;

public sealed class WaitTests : EngineTest
{
    /// <summary>
    /// The waits are for 1, 2 and 1 frames, so "first" and "third" resume together in frame 1, in
    /// the order they began, and "second" resumes alone in frame 2.
    /// </summary>
    [Fact]
    public void Waits_resume_inline_in_the_order_they_began_with_code_before_the_first_wait_run_at_once()
    {
        var order = new List<string>();

        async Task Waiter(string name, int frames)
        {
            order.Add($"{name} begins");
            await Wait.Frames(frames);
            order.Add($"{name} frame {Time.FrameCount} on main {MainThread.IsCurrent}");
        }

        var first = Waiter("first", 1);
        var second = Waiter("second", 2);
        var third = Waiter("third", 1);
        Assert.Equal(["first begins", "second begins", "third begins"], order);

        Frame();
        Assert.Equal(["first frame 1 on main True", "third frame 1 on main True"], order[3..]);
        Frame();
        Assert.Equal("second frame 2 on main True", order[^1]);
        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully && third.IsCompletedSuccessfully);
    }

    /// <summary>
    /// Stresses the hand-over of new waits from worker threads to the polling main thread: 4
    /// threads begin 5000 waits each, and all 20000 must end.
    /// </summary>
    [Fact]
    public void Waits_begun_on_other_threads_while_frames_run_all_end()
    {
        const int threads = 4;
        const int each = 5000;
        var waits = new System.Collections.Concurrent.ConcurrentQueue<Task>();
        // One place more than there are workers, for the main thread, so the frames and the
        // workers set off together.
        using var start = new Barrier(threads + 1);
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < each; i++) waits.Enqueue(Wait.NextFrameAsync());
        })).ToArray();
        foreach (var worker in workers) worker.Start();

        start.SignalAndWait();
        while (workers.Any(worker => worker.IsAlive)) Frame();
        // Waits begun after the last poll still need a frame to end them, so frames go on after
        // the workers have finished.
        Frame();
        Frame();

        // Added straight from the workers while the frames polled, some were lost and never ended.
        Assert.Equal(threads * each, waits.Count(wait => wait.IsCompletedSuccessfully));
    }

    [Fact]
    public void A_loop_that_waits_a_frame_at_a_time_makes_only_its_task_wait_and_continuation_each_frame()
    {
        var frames = 0;
        var stop = false;

        async Task Loop()
        {
            while (!stop)
            {
                frames++;
                await Wait.NextFrameAsync();
            }
        }

        var loop = Loop();
        // Warm-up, so that what is made only in the first rounds stays out of the figure.
        FrameRunner.RunFrames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        FrameRunner.RunFrames(100);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0;
        stop = true;
        Frame();

        // A frame count's wait once carried a condition (a closure and its delegate) and a completion source apart from
        // itself: some 310 bytes a frame for each such loop in a scene, the arena's ball players among them.
        Assert.True(perFrame <= 240, $"{perFrame} bytes a frame");
        // One round ran when the loop was called, then one in each of the 10 and 100 frames: 111.
        // The last frame only lets the loop see `stop` and end.
        Assert.Equal(111, frames);
        Assert.True(loop.IsCompletedSuccessfully);
    }

    /// <summary>
    /// Measures the frame loop alone first, then again with three loops waiting on it; the two
    /// figures must be equal to the byte. The loops are begun in the order end, late, next, yet are
    /// heard as next, late, end, because the step decides and not the order of starting.
    /// </summary>
    [Fact]
    public void Loops_on_lent_waits_resume_at_their_steps_in_order_and_make_nothing_once_running()
    {
        var heard = new List<string>();
        // What the frame loop itself allocates is another part's concern; this measures what the waiting loops add.
        FrameRunner.RunFrames(10);
        var frameLoopAlone = GC.GetAllocatedBytesForCurrentThread();
        FrameRunner.RunFrames(100);
        frameLoopAlone = GC.GetAllocatedBytesForCurrentThread() - frameLoopAlone;
        using var cancel = new CancellationTokenSource();
        // Earlier frames have already been counted, so notes are numbered from here: the coming
        // frame is 1.
        var firstFrame = Time.FrameCount + 1;

        async Task Loop(string name, Func<CancellationToken, LentWait> wait)
        {
            // A lent wait answers false when cancelled, which ends the loop without an exception.
            while (await wait(cancel.Token))
            {
                // Notes stop after three, one for each loop, because building these strings would
                // otherwise be counted in the measured frames.
                if (heard.Count < 3) heard.Add($"{name} {Time.FrameCount - firstFrame + 1}");
            }
            heard.Add($"{name} ends");
        }

        var loops = new[]
        {
            Loop("end", token => Wait.EndOfFrameLent(token)),
            Loop("late", token => Wait.AfterLateUpdateLent(token)),
            Loop("next", token => Wait.NextFrameLent(token)),
        };
        // A wait begun in a frame's code is first polled at its step of the next frame, or of this one when still ahead.
        Frame();
        Assert.Equal(["next 1", "late 1", "end 1"], heard);

        FrameRunner.RunFrames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        FrameRunner.RunFrames(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(frameLoopAlone, allocated);

        cancel.Cancel();
        Frame();
        Assert.Equal(["next ends", "late ends", "end ends"], heard[^3..]);
        Assert.All(loops, loop => Assert.True(loop.IsCompletedSuccessfully));
    }

    /// <summary>
    /// The same comparison for waits that never end while measured. Each must be polled every frame
    /// without allocating, whatever it is waiting for.
    /// </summary>
    [Fact]
    public void Waits_that_stand_pending_make_nothing_in_the_frames_that_poll_them()
    {
        FrameRunner.RunFrames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        FrameRunner.RunFrames(100);
        var frameLoopAlone = GC.GetAllocatedBytesForCurrentThread() - before;

        // Each kind of wait a screen or a request leaves standing through a race: a condition, a time, a frame count.
        var never = false;
        using var cancel = new CancellationTokenSource();
        async Task Lent() => await Wait.RealSecondsLent(1000, cancel.Token);
        // None of these can end by itself here: about 110 frames run, far short of 1000 seconds or
        // 100,000 frames, and `never` stays false.
        Task[] waits =
        [
            Wait.TryUntilAsync(() => never, cancel.Token),
            Wait.UntilFrameStartAsync(() => never, cancel.Token),
            Wait.TrySecondsAsync(1000, cancel.Token),
            Wait.TryRealSecondsAsync(1000, cancel.Token),
            Wait.TryFrames(100_000, cancel.Token),
            Lent(),
        ];
        FrameRunner.RunFrames(10);
        before = GC.GetAllocatedBytesForCurrentThread();
        FrameRunner.RunFrames(100);
        Assert.Equal(frameLoopAlone, GC.GetAllocatedBytesForCurrentThread() - before);

        cancel.Cancel();
        Frame();
        // Checks only that cancelling ended them, so that none is left standing.
        Assert.All(waits, wait => Assert.True(wait.IsCompleted));
    }

    [Fact]
    public async Task A_lent_real_time_wait_runs_on_through_a_pause_and_ends_false_when_cancelled()
    {
        // Gives the unscaled seconds that passed, or -1 when the wait was cancelled, so one number
        // tells both outcomes apart.
        async Task<double> Waited(double seconds, CancellationToken token)
        {
            var began = Time.UnscaledTime;
            return await Wait.RealSecondsLent(seconds, token) ? Time.UnscaledTime - began : -1;
        }

        Time.TimeScale = 0;
        using var cancel = new CancellationTokenSource();
        var half = Waited(0.5, default);
        var tenSeconds = Waited(10, cancel.Token);
        // At 60 frames a second half a second is 30 frames: after 29 the wait must still stand,
        // and the next one ends it.
        FrameRunner.RunFrames(29);
        Assert.False(half.IsCompleted);
        FrameRunner.RunFrames(1);
        Assert.Equal(0.5, await half, 0.001);

        cancel.Cancel();
        Frame();
        Assert.Equal(-1, await tenSeconds);
    }

    /// <summary>
    /// A lent wait can be read once. The `await` takes its result and frees the waiter behind it
    /// for the next wait, so a handle kept longer must throw.
    /// </summary>
    [Fact]
    public async Task A_lent_wait_is_refused_once_its_result_is_taken()
    {
        var wait = Wait.NextFrameLent();
        Frame();
        Assert.True(await wait);

        // The waiter has gone back to the pool and been lent again: the old wait must not read the new one's end.
        var next = Wait.NextFrameLent();
        Assert.Throws<InvalidOperationException>(() => wait.GetResult());
        Frame();
        Assert.True(await next);
    }

    [Fact]
    public void A_second_awaiter_of_one_task_resumes_within_the_same_poll()
    {
        var order = new List<string>();
        // One task awaited twice, unlike the other tests, where each awaiter begins a wait of its
        // own.
        var shared = Wait.NextFrameAsync();

        async Task Await(string name)
        {
            await shared;
            order.Add(name);
        }

        var a = Await("a");
        var b = Await("b");
        var steps = new List<string>();
        var loop = FrameLoop.Current;
        // This step runs straight after the waits and notes how many awaiters have resumed by
        // then. Had the second one slipped to a later step, it would say 1.
        loop.InsertAfter<FrameSteps.Update.Waits>(FrameStep.Of<Marker>(() => steps.Add($"after waits saw {order.Count}")));
        FrameLoop.Set(loop);

        Frame();

        // .NET resumes one awaiter inline and posts the others; the drain after the resume brings them in before the next step.
        Assert.Equal(["a", "b"], order.Order());
        Assert.Equal(["after waits saw 2"], steps);
        Assert.True(a.IsCompletedSuccessfully && b.IsCompletedSuccessfully);
    }

    [Fact]
    public void Scaled_waits_stand_still_while_paused_and_real_waits_go_on()
    {
        var scaled = Wait.TrySecondsAsync(0.1);
        var real = Wait.TryRealSecondsAsync(0.1);
        // The smallest float above zero: time is not quite stopped, but ten frames add next to
        // nothing to scaled time.
        Time.TimeScale = float.Epsilon;

        // Ten frames of 0.02 make 0.2 real seconds, past the 0.1 asked for, while the scaled wait
        // has hardly begun.
        FrameRunner.RunFrames(10, 0.02);

        Assert.True(real.IsCompletedSuccessfully);
        Assert.False(scaled.IsCompleted);

        Time.TimeScale = 1;
        // Five frames of 0.02 at full speed supply the 0.1 seconds the scaled wait still lacks.
        FrameRunner.RunFrames(5, 0.02);
        Assert.True(scaled.IsCompletedSuccessfully);
    }

    [Fact]
    public async Task A_cancelled_wait_throws_in_its_plain_form_and_answers_false_in_its_quiet_form()
    {
        using var cancel = new CancellationTokenSource();
        var plain = Wait.UntilAsync(() => false, cancel.Token);
        var quiet = Wait.TryUntilAsync(() => false, cancel.Token);
        // Ends in the first frame, before the cancel, and so answers true though it shares the
        // token.
        var finished = Wait.TryNextFrameAsync(cancel.Token);

        Frame();
        Assert.True(await finished);

        cancel.Cancel();
        Frame();

        // Accepts types derived from `OperationCanceledException` too, such as the
        // `TaskCanceledException` of a cancelled task.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => plain);
        Assert.False(await quiet);
    }

    /// <summary>
    /// The end-of-frame wait is begun first but must be noted last, since fixed steps run earlier
    /// in the frame.
    /// </summary>
    [Fact]
    public void End_of_frame_and_fixed_step_waits_end_at_their_own_steps()
    {
        var seen = new List<string>();
        Time.FixedDeltaTime = 0.01f;

        async Task EndOfFrame()
        {
            await Wait.EndOfFrameAsync();
            seen.Add($"end of frame {Time.FrameCount}");
        }

        async Task FixedStep()
        {
            await Wait.FixedStepAsync();
            seen.Add($"fixed step in fixed {Time.InFixedStep}");
        }

        var tasks = new[] { EndOfFrame(), FixedStep() };
        // A frame as long as one fixed step, so that a fixed step falls due in it; in a shorter
        // frame the wait might find none.
        Frame(0.01);

        Assert.Equal(["fixed step in fixed True", "end of frame 1"], seen);
        Assert.All(tasks, task => Assert.True(task.IsCompletedSuccessfully));
    }

    [Fact]
    public void A_wait_for_the_next_frames_start_ends_before_that_frames_updates_and_waits_look()
    {
        var seen = new List<string>();
        var started = false;

        async Task Updating()
        {
            // Begun first, so polled first at the update: it still sees what the start of the frame did.
            await Wait.UntilAsync(() => started);
            seen.Add($"update saw the start in frame {Time.FrameCount}");
            // Begun in a frame's update, a wait for a frame's start waits for the next one.
            await Wait.NextFrameStartAsync();
            seen.Add($"start of frame {Time.FrameCount}");
        }

        async Task Starting()
        {
            // Begun second, but polled at the frame's start, so `started` is already set when the
            // update tests its condition in the same frame.
            await Wait.NextFrameStartAsync();
            started = true;
            seen.Add($"start of frame {Time.FrameCount}");
        }

        var tasks = new[] { Updating(), Starting() };
        Frame();
        Assert.Equal(["start of frame 1", "update saw the start in frame 1"], seen);
        Frame();
        Assert.Equal("start of frame 2", seen[^1]);
        Assert.All(tasks, task => Assert.True(task.IsCompletedSuccessfully));
    }

    /// <summary>
    /// The flag is true from the outset, yet nothing may be noted before a frame runs: beginning
    /// the wait does not test the condition.
    /// </summary>
    [Fact]
    public void A_condition_at_a_frames_start_is_first_tested_at_the_next_one_and_a_late_wait_ends_after_the_late_updates()
    {
        var seen = new List<string>();
        var flag = true;

        async Task Starting()
        {
            await Wait.UntilFrameStartAsync(() => flag);
            seen.Add($"start of frame {Time.FrameCount}");
        }

        async Task Late()
        {
            await Wait.NextFrameAsync();
            // Begun in the update of frame 1, while the late step is still ahead, so it ends in
            // that same frame.
            await Wait.AfterLateUpdateAsync();
            seen.Add($"after late update of frame {Time.FrameCount}");
            // Begun at the late step itself, so it has to wait for that step in frame 2.
            await Wait.AfterLateUpdateAsync();
            seen.Add($"after late update of frame {Time.FrameCount}");
        }

        var tasks = new[] { Starting(), Late() };
        Assert.Empty(seen);
        Frame();
        Frame();
        Assert.Equal(["start of frame 1", "after late update of frame 1", "after late update of frame 2"], seen);
        Assert.All(tasks, task => Assert.True(task.IsCompletedSuccessfully));
    }

    [Fact]
    public void A_failure_in_an_operation_nobody_awaits_is_logged()
    {
        async Task Failing()
        {
            await Wait.NextFrameAsync();
            throw new InvalidOperationException("lost on purpose");
        }

        // The text given here heads the logged error, followed by the exception's type and
        // message.
        Failing().Forget("Showing the reward");
        Frame();

        var error = Assert.Single(TakeErrors());
        Assert.Equal("Showing the reward: InvalidOperationException: lost on purpose", error.Text);
    }

    [Fact]
    public void A_forgotten_operation_that_ends_well_reports_nothing_and_makes_only_the_note_of_where_to_resume()
    {
        // Each figure is the least of three tries: the first forget of a run makes its watcher, kept from then on.
        var made = long.MaxValue;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var pending = new TaskCompletionSource();
            // Read after the source is made, so the source's own bytes are not counted, only those
            // of forgetting and ending.
            var before = GC.GetAllocatedBytesForCurrentThread();
            pending.Task.Forget("Ending well");
            pending.SetResult();
            made = Math.Min(made, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Empty(TakeErrors());
        // A continuation task of its own made some 150 bytes for each; the runtime's note of the context is some 60.
        Assert.InRange(made, 0, 80);
    }

    [Fact]
    public async Task A_lent_condition_wait_asks_its_state_each_frame_and_passes_on_what_the_condition_throws()
    {
        var asked = new List<int>();
        var holds = false;
        // Notes each time it is asked, then returns true or throws; it never answers false, so the
        // first poll settles the wait.
        Func<object?, bool> condition = state =>
        {
            asked.Add(Time.FrameCount);
            return ((Func<bool>)state!)() ? true : throw new InvalidOperationException("unread");
        };

        // The function to ask travels as the state, so the static lambda captures nothing.
        async Task<bool> Waiting(Func<bool> state) => await Wait.UntilLent(static state => ((Func<bool>)state!)(), state);

        var waiting = Waiting(() => holds);
        Frame();
        Assert.False(waiting.IsCompleted);
        holds = true;
        Frame();
        Assert.True(await waiting);

        async Task<bool> Failing() => await Wait.UntilLent(condition, () => false);
        var failing = Failing();
        Frame();
        Assert.Equal("unread", (await Assert.ThrowsAsync<InvalidOperationException>(() => failing)).Message);
        // One frame ran since this wait began, so one entry shows that it was asked in the frame
        // and not at the call.
        Assert.Single(asked);

        using var cancel = new CancellationTokenSource();
        async Task<bool> Cancelled() => await Wait.UntilLent(static _ => false, null, cancel.Token);
        var cancelled = Cancelled();
        cancel.Cancel();
        Frame();
        Assert.False(await cancelled);
    }

    [Fact]
    public void A_call_for_the_next_frames_start_comes_once_before_the_updates_and_a_failing_one_is_logged()
    {
        var seen = new List<string>();
        async Task Updating()
        {
            await Wait.NextFrameAsync();
            seen.Add($"update of frame {Time.FrameCount}");
        }

        var updating = Updating();
        // The list goes in as state, which lets the lambda stay static.
        Wait.AtNextFrameStart(static state => ((List<string>)state!).Add($"start of frame {Time.FrameCount}"), seen);
        Wait.AtNextFrameStart(static _ => throw new InvalidOperationException("dropped"), null);
        Frame();
        // A second frame shows that neither call is repeated: one "start" entry and one error
        // remain.
        Frame();

        Assert.Equal(["start of frame 1", "update of frame 1"], seen);
        Assert.True(updating.IsCompletedSuccessfully);
        Assert.Contains("dropped", Assert.Single(TakeErrors()).Text);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        var ranOnMain = false;
        var worker = new Thread(() => MainThread.Post(() => ranOnMain = MainThread.IsCurrent));
        worker.Start();
        // Joining makes sure the post has been made, so the `false` below means it is waiting for
        // a frame, not that the thread was slow.
        worker.Join();
        Assert.False(ranOnMain);

        Frame();

        Assert.True(ranOnMain);
    }

    /// <summary>
    /// Serves only as the type that identifies the step put in after the waits.
    /// </summary>
    private struct Marker;
}
