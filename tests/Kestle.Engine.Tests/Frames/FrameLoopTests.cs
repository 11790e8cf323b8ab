/*
 * Exercises the frame loop through real frames: a test takes the loop from `FrameLoop.Current`,
 * edits it, puts it in force with `FrameLoop.Set` and then calls `Frame`, reading the outcome from
 * lists, counters or the clocks in `Time`. Other tests cover the clocks under a pause, the memory
 * a steady frame allocates, and the start hooks that `FrameRunner.Start` runs around the first
 * scene. The base class resets the runner before and after each test, but the static list in
 * `Hooks` is outside that reset, so tests using it clear it themselves.
 */
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Engine.Tests.Frames;

public sealed class FrameLoopTests : EngineTest
{
    /// <summary>
    /// Serves only as a type: a step is inserted, found and removed by the type it was made with.
    /// </summary>
    private struct Before;

    private struct After;

    [Fact]
    public void A_step_inserted_beside_an_anchor_runs_in_that_place_once_the_loop_is_set_back()
    {
        var order = new List<string>();
        var loop = FrameLoop.Current;
        Assert.True(loop.InsertBefore<FrameSteps.Update.Components>(FrameStep.Of<Before>(() => order.Add("before"))));
        Assert.True(loop.InsertAfter<FrameSteps.Update.Components>(FrameStep.Of<After>(() => order.Add("after"))));

        Frame();
        // Edits to the loop taken from `Current` do not reach the running one, so this frame calls
        // neither step; only `Set` puts them in force.
        Assert.Empty(order);

        FrameLoop.Set(loop);
        Frame();
        Assert.Equal(["before", "after"], order);
        var update = FrameLoop.Current.Find(typeof(FrameSteps.Update))!.Value;
        Assert.Equal([typeof(Before), typeof(FrameSteps.Update.Components), typeof(After), typeof(FrameSteps.Update.Waits), typeof(FrameSteps.Update.TimedCalls)],
            update.Children!.Select(step => step.Type));
    }

    [Fact]
    public void Only_the_main_thread_inside_a_frame_is_running_one()
    {
        var seen = new List<(bool Main, bool Worker)>();
        var loop = FrameLoop.Current;
        loop.InsertAfter<FrameSteps.Update.Components>(FrameStep.Of<After>(() =>
        {
            // Starts as true so that the false expected below can only come from the thread's own
            // reading. The join keeps that reading inside the frame.
            var worker = true;
            var thread = new Thread(() => worker = FrameRunner.IsRunningFrame);
            thread.Start();
            thread.Join();
            seen.Add((FrameRunner.IsRunningFrame, worker));
        }));
        FrameLoop.Set(loop);

        Assert.False(FrameRunner.IsRunningFrame);
        Frame();

        Assert.Equal([(true, false)], seen);
        Assert.False(FrameRunner.IsRunningFrame);
    }

    [Fact]
    public void Inserting_a_step_twice_or_beside_a_missing_anchor_changes_nothing()
    {
        var loop = FrameLoop.Current;
        Assert.True(loop.InsertAfter<FrameSteps.Update.Components>(FrameStep.Of<After>()));
        var once = loop;

        // The anchor exists here, but `After` already stands under Update: a step type is refused
        // a second place even beside another anchor.
        Assert.False(loop.InsertBefore<FrameSteps.LateUpdate.Components>(FrameStep.Of<After>()));
        // `Before` was never inserted in this loop, so there is no anchor to insert beside.
        Assert.False(loop.InsertBefore<Before>(FrameStep.Of<FrameStep>()));
        Assert.Equal(once, loop);

        Assert.True(loop.Remove<After>());
        Assert.False(loop.Contains<After>());
        Assert.False(loop.Remove<After>());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.Epsilon)]
    public void A_pause_gives_a_frame_time_of_exactly_zero_and_runs_no_fixed_step(float scale)
    {
        var fixedSteps = 0;
        var loop = FrameLoop.Current;
        loop.Append<FrameSteps.FixedUpdate>(FrameStep.Of<After>(() => fixedSteps++));
        FrameLoop.Set(loop);

        // With `float.Epsilon`, half a second scales to half the smallest positive float. That is
        // still above zero as a double, yet the scaled clock must read exactly 0.
        Time.TimeScale = scale;
        Frame(0.5);

        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0, fixedSteps);
        Assert.Equal(0.0, Time.ScaledTime);
        Assert.Equal(0.5, Time.UnscaledTime, 6);

        Time.TimeScale = 1;
        Frame(0.1);
        // Five steps in 0.1 seconds fit a step of 0.02; paused time carried over would raise the
        // count.
        Assert.Equal(5, fixedSteps);
    }

    [Fact]
    public void The_unscaled_clock_is_above_zero_on_the_first_frame_even_when_no_time_passed()
    {
        Frame(0);

        Assert.Equal(1, Time.FrameCount);
        Assert.True(Time.UnscaledTime > 0);
    }

    [Fact]
    public void A_steady_frame_of_updating_components_and_pending_waits_allocates_nothing()
    {
        for (var i = 0; i < 100; i++) new SceneObject($"Spinner {i}").AddComponent<Spinner>();
        var waiting = Wait.TryUntilAsync(() => false);
        var delayed = Wait.TryRealSecondsAsync(60);
        // Warm-up frames take the one-time allocations, so the 60 measured ones show only the
        // steady cost.
        FrameRunner.RunFrames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        FrameRunner.RunFrames(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Both waits must still be pending, or the measured frames would not have been polling
        // them throughout.
        Assert.False(waiting.IsCompleted || delayed.IsCompleted);
    }

    [Fact]
    public void Start_hooks_run_by_phase_around_the_first_scene()
    {
        Hooks.Calls.Clear();

        FrameRunner.Start([typeof(FrameLoopTests).Assembly], () => Hooks.Calls.Add("scene"));

        Assert.Equal(["earliest", "before scene", "scene", "after scene"], Hooks.Calls);
    }

    [Fact]
    public void Start_hooks_found_ahead_run_once_for_the_same_assemblies_and_a_start_of_others_finds_its_own()
    {
        Hooks.Calls.Clear();
        FrameRunner.FindStartHooksAhead([typeof(FrameLoopTests).Assembly]);
        FrameRunner.Start([typeof(FrameLoopTests).Assembly], () => Hooks.Calls.Add("scene"));
        Assert.Equal(["earliest", "before scene", "scene", "after scene"], Hooks.Calls);

        // Found ahead for the engine alone, they hold none of the test assembly's hooks.
        Hooks.Calls.Clear();
        // A search ahead for one set of assemblies must not be reused when the start names
        // another.
        FrameRunner.FindStartHooksAhead([]);
        FrameRunner.Start([typeof(FrameLoopTests).Assembly], () => Hooks.Calls.Add("scene"));
        Assert.Equal(["earliest", "before scene", "scene", "after scene"], Hooks.Calls);
    }

    [Fact]
    public void The_start_hooks_read_from_an_assemblys_file_are_those_reflection_finds_in_the_same_order()
    {
        foreach (var assembly in new[] { typeof(FrameRunner).Assembly, typeof(FrameLoopTests).Assembly })
        {
            var read = StartHooks.MarkedMethods(assembly).Where(method => method.IsStatic).ToList();
            // Two empty lists would compare equal, so each assembly must yield at least one hook.
            Assert.NotEmpty(read);
            Assert.Equal(StartHooks.ReflectedMethods(assembly), read);
        }
    }

    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromYawPitchRoll(Time.DeltaTime, 0, 0);

        protected override void LateUpdate() => Transform.LocalScale = System.Numerics.Vector3.One;

        protected override void FixedUpdate() => Transform.LocalPosition += System.Numerics.Vector3.UnitX * Time.DeltaTime;
    }

    /// <summary>
    /// The methods are declared in the reverse of their phase order, so the expected sequence can
    /// only come from the phases.
    /// </summary>
    private static class Hooks
    {
        public static readonly List<string> Calls = [];

        [StartHook(StartPhase.AfterFirstScene)]
        private static void AfterScene() => Calls.Add("after scene");

        [StartHook(StartPhase.BeforeFirstScene)]
        private static void BeforeScene() => Calls.Add("before scene");

        [StartHook(StartPhase.Earliest)]
        private static void Earliest() => Calls.Add("earliest");
    }
}
