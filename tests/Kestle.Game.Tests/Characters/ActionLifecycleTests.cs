/*
 * Drives a character's action queue by hand and checks what an action's life looks like from
 * outside: its state, the static started and finished events, its cancel tasks and the error lines
 * it logs. Most tests build a Probe whose flags choose how its body ends, enqueue it, call
 * ProcessActions to start it and then read the log list, which the two event handlers fill. The
 * constructor puts the runner and frame thread in place before it builds the character and
 * subscribes. Dispose takes the handlers off again and restores the global frame loop.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Characters;

[Collection(GameStatics.Name)]
public sealed class ActionLifecycleTests : IDisposable
{
    /// <summary>
    /// Read by a field initialiser, which runs before the constructor body, so Dispose puts back
    /// the loop as it stood before the setup calls.
    /// </summary>
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly List<string> log = [];
    private readonly Character character;
    private readonly EngineLines lines = new();

    public ActionLifecycleTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        character = KestleModel.Build("Actor");
        CharacterAction.onStarted += Started;
        CharacterAction.onFinished += Finished;
    }

    public void Dispose()
    {
        // The events are static: a handler left on would keep this instance alive and hear later
        // tests' actions, where the cast to Probe fails.
        CharacterAction.onStarted -= Started;
        CharacterAction.onFinished -= Finished;
        lines.Dispose();
        character.SceneObject.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    private void Started(CharacterAction action) => log.Add("started " + ((Probe)action).Name);

    private void Finished(CharacterAction action) => log.Add($"finished {((Probe)action).Name} {action.State}");

    private void Enqueue(CharacterAction action) => EngineFrames.Until(character.EnqueueAction(action), limit: 0);

    [Fact]
    public void A_queued_action_cancelled_before_it_starts_finishes_at_once_unheard_and_is_dropped_unstarted()
    {
        var action = new Probe("waiting", log);
        // The front probe holds on its gate once started, so the second one stays queued behind it
        // and is cancelled before its own start.
        Enqueue(new Probe("front", log) { Waits = true });
        Enqueue(action);
        character.ProcessActions(0.1f);

        var cancel = action.Cancel();
        Assert.True(cancel.IsCompleted);
        Assert.Equal(ActionState.Finished, action.State);
        Assert.True(action.IsCancellationRequested);
        // Dropping an unstarted action still runs its Dequeued hook, once, though neither static
        // event is raised for it.
        Assert.Equal(1, action.Dequeues);
        Assert.DoesNotContain(log, line => line.Contains("waiting", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_cancels_of_a_running_action_call_its_hook_once_with_the_reason_and_both_end_with_its_body()
    {
        // A body that ignores its token outlives the cancel, which keeps the action in Cancelling
        // until Release and lets the test look at that stage.
        var action = new Probe("walk", log) { Waits = true, IgnoresToken = true };
        Enqueue(action);
        character.ProcessActions(0.1f);
        // Measured while the body waits and nothing is cancelled, so the later difference is the
        // cost of the two pending cancels alone.
        var running = EngineFrames.QuietestBytesPerFrame();

        var first = action.Cancel(new MovingToPointer(character, Vector3.One));
        var second = action.Cancel();
        Assert.Equal(ActionState.Cancelling, action.State);
        // The second cancel finds the action already cancelling, so it adds no reason and merely
        // waits for the same end.
        Assert.Equal(["MovingToPointer"], action.Reasons);
        // The cancels wait on a body that takes its time, making next to nothing a frame (a wait a frame made some 200
        // bytes each).
        var cancelling = EngineFrames.QuietestBytesPerFrame();
        Assert.True(cancelling - running < 32, $"{cancelling - running} bytes a frame");
        Assert.False(first.IsCompleted || second.IsCompleted);

        action.Release();
        EngineFrames.Until(Task.WhenAll(first, second));
        Assert.Equal(ActionState.Finished, action.State);
    }

    [Theory]
    [InlineData(false, false, "finished fast Finished")]
    [InlineData(false, true, "finished broken Finished")]
    public void A_body_that_ends_without_waiting_or_throws_has_finished_when_start_returns(bool waits, bool throws, string last)
    {
        // Neither row waits, so the body is over before its first await: it returns at once or it
        // throws, and the async method keeps the exception in its task.
        var action = new Probe(throws ? "broken" : "fast", log) { Waits = waits, Throws = throws };
        Enqueue(action);
        character.ProcessActions(0.1f);

        Assert.Equal(ActionState.Finished, action.State);
        Assert.Equal(["started " + action.Name, last], log);
        // An error line must be there exactly when the body threw; the quick body has to leave
        // none.
        Assert.Equal(throws, lines.All.Any(line => line.Type == LogType.Error && line.Text.Contains("broke", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_body_ended_by_its_cancelled_token_logs_nothing()
    {
        // This body waits through WaitAsync with the action's token, so the cancel ends it with a
        // cancellation exception, which must not be logged as a failure.
        var action = new Probe("stopped", log) { Waits = true };
        Enqueue(action);
        character.ProcessActions(0.1f);
        EngineFrames.Until(action.Cancel());

        Assert.Equal(ActionState.Finished, action.State);
        Assert.DoesNotContain(lines.All, line => line.Type == LogType.Error);
    }

    [Fact]
    public void A_character_without_a_visual_does_not_run_the_body_but_the_action_still_finishes()
    {
        // Added to an empty object instead of being built by KestleModel, so the character has no
        // visual. Both events still come, in order, and an error is logged although the probe
        // itself throws nothing.
        var bare = new SceneObject("Bare").AddComponent<Character>();
        try
        {
            var action = new Probe("blind", log);
            EngineFrames.Until(bare.EnqueueAction(action), limit: 0);
            bare.ProcessActions(0.1f);
            Assert.Equal(["started blind", "finished blind Finished"], log);
            Assert.Contains(lines.All, line => line.Type == LogType.Error);
        }
        finally
        {
            bare.SceneObject.DestroyImmediate();
        }
    }

    [Fact]
    public void The_data_of_a_typed_action_never_preloaded_is_missing_and_says_so()
    {
        // Never enqueued: reading Data is enough to give null and write the line.
        var typed = new TypedProbe();
        Assert.Null(typed.Data);
        Assert.Contains(lines.All, line => line.Text.Contains("Tried to retrieve an action data asset of type CheerData for TypedProbe but none was found.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clone_carries_the_authored_parameters_and_the_prop_but_runs_on_a_token_of_its_own()
    {
        var prop = new SceneObject("Prop").AddComponent<ItemObject>();
        try
        {
            var template = new Probe("template", log) { seconds = 2.5f, target = prop.Transform };
            var copy = (Probe)template.Clone(prop);
            // The authored fields come across, while the state starts afresh and no character is
            // set until the copy is enqueued.
            Assert.Equal((2.5f, prop.Transform, ActionState.Uninitialized), (copy.seconds, copy.target, copy.State));
            Assert.Same(prop, copy.ItemObject);
            Assert.Null(copy.Character);

            Enqueue(copy);
            // Cancelling the copy must leave the template alone; with a shared token, one
            // cancelled clone would stop the others made from that template.
            EngineFrames.Until(copy.Cancel());
            Assert.True(copy.IsCancellationRequested);
            Assert.False(template.IsCancellationRequested);
        }
        finally
        {
            prop.SceneObject.DestroyImmediate();
        }
    }

    /// <summary>
    /// An action whose flags choose how its body ends. Throws is checked first and fails before any
    /// await; without Waits the body returns at once; with Waits it holds until Release or, unless
    /// IgnoresToken is set, until its token is cancelled.
    /// </summary>
    private sealed class Probe : CharacterAction
    {
        private readonly TaskCompletionSource gate = new();
        private readonly List<string>? log;

        [Authored]
        public float seconds;

        [Authored]
        public Transform? target;

        public Probe()
        {
        }

        public Probe(string name, List<string> log)
        {
            Name = name;
            this.log = log;
        }

        public string Name { get; } = "copy";

        public bool Waits { get; init; }

        public bool Throws { get; init; }

        public bool IgnoresToken { get; init; }

        public int Dequeues { get; private set; }

        public List<string> Reasons { get; } = [];

        /// <summary>
        /// TrySetResult returns false on a gate that is already open, so a second call does not
        /// throw.
        /// </summary>
        public void Release() => gate.TrySetResult();

        public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

        protected override async Task Started()
        {
            if (Throws) throw new InvalidOperationException("The probe broke.");
            if (!Waits) return;
            await (IgnoresToken ? gate.Task : gate.Task.WaitAsync(CancellationToken));
        }

        /// <summary>
        /// Notes the generic argument's name, the type the cancel was called with, so a test can
        /// tell which reason arrived and how often the hook ran.
        /// </summary>
        protected override void OnCancellationRequested<TReason>(TReason reason) => Reasons.Add(typeof(TReason).Name);

        protected override void Dequeued()
        {
            Dequeues++;
            base.Dequeued();
        }
    }

    private sealed class TypedProbe : CharacterAction<CheerData>
    {
        public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

        protected override Task Started() => Task.CompletedTask;
    }
}
