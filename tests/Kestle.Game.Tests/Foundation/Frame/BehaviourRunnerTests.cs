/*
 * Checks the static registry that ticks the game's objects: the order of ticks, changes made
 * during a tick or a walk, lookup by type, and the place of its steps in the frame loop. The tick
 * tests call OnUpdate and OnFixedUpdate directly, so no frame has to run, and the small classes at
 * the end record what happened in a log shared with the test. The last two tests work on frame
 * loops instead; the one that changes the current loop puts it back.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Tests.Foundation.Frame;

[Collection(GameStatics.Name)]
public sealed class BehaviourRunnerTests : IDisposable
{
    private readonly List<string> log = [];
    private readonly List<object> registered = [];

    public void Dispose()
    {
        // An object its test has already removed may be in this list too, since a second removal
        // only answers false.
        foreach (var obj in registered) BehaviourRunner.Remove(obj);
    }

    [Fact]
    public void Objects_tick_in_registration_order_and_changes_during_a_tick_count_from_the_next_frame()
    {
        Ticker a = new(log, "A"), b = new(log, "B"), c = new(log, "C"), d = new(log, "D");
        // Changes the registry in the middle of the first tick: C, though removed, still ticks in
        // it and D does not. The ticks are A, B, C and then A, B, D.
        a.OnTick = () =>
        {
            BehaviourRunner.Remove(c);
            Register(d);
        };
        Register(a, b, c);

        BehaviourRunner.OnUpdate();
        // With the hook gone, the second tick shows only what the first one changed.
        a.OnTick = null;
        BehaviourRunner.OnUpdate();

        Assert.Equal(["A", "B", "C", "A", "B", "D"], log);
    }

    [Fact]
    public void A_failing_tick_is_logged_where_a_journey_sees_it_and_the_others_still_tick()
    {
        using var lines = new EngineLines();
        Ticker failing = new(log, "F") { OnTick = () => throw new InvalidOperationException("tick") };
        Register(failing, new Ticker(log, "B"));

        BehaviourRunner.OnUpdate();

        Assert.Equal(["F", "B"], log);
        // A failing tick is logged as an exception, whereas the event hub logs its failures as
        // errors.
        Assert.Single(lines.Of(LogType.Exception));
    }

    [Fact]
    public void Registering_twice_or_removing_twice_changes_nothing_and_a_plain_object_is_told_once()
    {
        var plain = new Lifecycle(log);

        Assert.True(BehaviourRunner.Add(plain));
        Assert.False(BehaviourRunner.Add(plain));
        Assert.True(BehaviourRunner.Remove(plain));
        Assert.False(BehaviourRunner.Remove(plain));

        // Four calls give two entries, so the refused ones run no hook. The second entry shows
        // that the object can still be found while its deactivation hook runs.
        Assert.Equal(["activated", "deactivated while found"], log);
    }

    [Fact]
    public void Registering_again_moves_an_object_to_the_end_of_both_tick_lists()
    {
        Ticker a = new(log, "A"), b = new(log, "B");
        Register(a, b);
        BehaviourRunner.Remove(a);
        BehaviourRunner.Add(a);

        BehaviourRunner.OnUpdate();
        BehaviourRunner.OnFixedUpdate();

        // Removing and adding A puts it behind B for both kinds of tick, and the lookup of the
        // first Ticker follows the same order.
        Assert.Equal(["B", "A", "fixed B", "fixed A"], log);
        Assert.Same(b, BehaviourRunner.GetFirst<Ticker>());
    }

    [Fact]
    public void A_walk_of_one_type_skips_none_after_a_removal_reaches_what_is_added_and_makes_no_garbage()
    {
        Ticker a = new(log, "A"), b = new(log, "B"), c = new(log, "C"), d = new(log, "D");
        // The object of another type sits between two tickers, so the walk has to pass over it.
        Register(a, new Lifecycle(log), b, c);
        var walked = new List<Ticker>();

        foreach (var ticker in BehaviourRunner.GetAll<Ticker>())
        {
            walked.Add(ticker);
            if (ticker != a) continue;
            // Taking out the current object moves B into its place, where a walk that simply
            // counted on would miss it.
            BehaviourRunner.Remove(a);
            Register(d);
        }
        // A walk left early closes, so the removal after it moves no other walk.
        foreach (var _ in BehaviourRunner.GetAll<Ticker>()) break;
        BehaviourRunner.Remove(b);

        Assert.Equal([a, b, c, d], walked);
        Assert.Equal([c, d], BehaviourRunner.GetAll<Ticker>());
        // The walks above have already run this code once, so one-time costs stay out of the
        // measured rounds.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var count = 0;
        for (var round = 0; round < 100; round++)
        {
            foreach (var _ in BehaviourRunner.GetAll<Ticker>()) count++;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // C and D remain, so 100 rounds of two prove that the measured walks really visited
        // objects.
        Assert.Equal(200, count);
    }

    [Fact]
    public void Looking_up_a_missing_type_fails_with_its_full_name_or_answers_false()
    {
        var failure = Assert.Throws<NullReferenceException>(() => BehaviourRunner.GetFirst<Lifecycle>());

        Assert.Equal($"No object of type {typeof(Lifecycle).FullName} exists.", failure.Message);
        Assert.False(BehaviourRunner.TryGetFirst<Lifecycle>(out var none));
        Assert.Null(none);
    }

    [Fact]
    public void The_ticks_run_just_before_the_components_own_steps_and_injecting_again_changes_nothing()
    {
        var original = FrameLoop.Current;
        try
        {
            // From the engine's own loop: what other start hooks injected into the current one is not this test's.
            FrameLoop.Set(FrameLoop.Default());
            BehaviourRunner.InjectIntoTheSimulation();
            // A second injection that added its steps again would put EmptyType twice in the exact
            // list below.
            BehaviourRunner.InjectIntoTheSimulation();

            var update = FrameLoop.Current.Find(typeof(FrameSteps.Update))!.Value.Children!.Select(step => step.Type);
            var fixedUpdate = FrameLoop.Current.Find(typeof(FrameSteps.FixedUpdate))!.Value.Children!.Select(step => step.Type);
            Assert.Equal([typeof(BehaviourRunner.EmptyType), typeof(FrameSteps.Update.Components), typeof(FrameSteps.Update.Waits), typeof(FrameSteps.Update.TimedCalls)], update);
            Assert.Equal(typeof(BehaviourRunner.EmptyType.Fixed), fixedUpdate.First());
        }
        finally
        {
            FrameLoop.Set(original);
        }
    }

    [Fact]
    public void A_frame_loop_without_the_anchor_step_is_refused_and_left_alone()
    {
        // Update holds only the Waits step, so the Components anchor asked for next cannot be
        // found.
        var loop = FrameStep.Of<FrameSteps.Root>(null, FrameStep.Of<FrameSteps.Update>(null, FrameStep.Of<FrameSteps.Update.Waits>()));

        Assert.Throws<InvalidOperationException>(() => loop.InjectAfter<FrameSteps.Update.Components>(() => { }));
        Assert.Throws<InvalidOperationException>(() => FrameLoopExtensions.GetSystem(ref loop, typeof(FrameSteps.Root)));
        // The anchor exists here, but a step of the given type is already in the loop, so the
        // answer is false and nothing is added.
        Assert.False(loop.InjectAfter<FrameSteps.Update.Waits>(() => { }, typeof(FrameSteps.Update.Waits)));
        Assert.Single(loop.Children![0].Children!);
    }

    private void Register(params object[] objects)
    {
        foreach (var obj in objects)
        {
            registered.Add(obj);
            BehaviourRunner.Add(obj);
        }
    }

    private sealed class Ticker(List<string> log, string name) : IUpdateLoop, IFixedUpdateLoop
    {
        public Action? OnTick { get; set; }

        public void OnUpdate(float delta)
        {
            // Written before the hook runs, so that a tick that throws still leaves its name in
            // the log.
            log.Add(name);
            OnTick?.Invoke();
        }

        public void OnFixedUpdate(float delta) => log.Add($"fixed {name}");
    }

    private sealed class Lifecycle(List<string> log) : IEngineLifecycle
    {
        public void OnActivated() => log.Add("activated");

        public void OnDeactivated() =>
            log.Add(BehaviourRunner.TryGetFirst<Lifecycle>(out _) ? "deactivated while found" : "deactivated unseen");
    }
}
