/*
 * Steps a character's action queue by hand and checks in which order its actions start, update,
 * end and are cancelled. Most tests call ProcessActions themselves, one queue step a call, while
 * the stun and waiting tests let whole frames move the queue; tasks are pumped to their end by
 * EngineFrames.Until. Recorder actions write into the log they share with the test, so the order
 * of its lines is the evidence. The simulation is injected before the character is built, and
 * Dispose destroys the character before it restores the frame loop.
 */
using Kestle.Content.Characters;
using Kestle.Engine.Frames;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Characters;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because the frame
/// loop they replace is static.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class CharacterQueueTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the loop as it was
    /// before the injection, for Dispose to put back.
    /// </summary>
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly List<string> log = [];
    private readonly Character character;

    public CharacterQueueTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        character = KestleModel.Build("Queue host");
    }

    public void Dispose()
    {
        character.SceneObject.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    [Fact]
    public void An_action_that_ends_without_waiting_leaves_in_the_step_it_started_and_the_one_behind_starts_only_in_the_next()
    {
        var first = new Recorder("first", log, waits: false);
        var second = new Recorder("second", log, waits: false);
        Enqueue(first);
        Enqueue(second);

        character.ProcessActions(0.1f);
        Assert.Equal(["first runs"], log);
        Assert.Equal(ActionState.Finished, first.State);
        Assert.Equal([second], character.Actions);

        // The second action was already at the front when the first step ended, yet it needs this
        // step of its own to start: a step starts no more than one action here.
        character.ProcessActions(0.1f);
        Assert.Equal(["first runs", "second runs"], log);
    }

    [Fact]
    public void A_running_action_is_updated_every_step_until_its_body_ends()
    {
        // The first step both starts the action and updates it, so two steps give one "runs" and
        // two "update" lines.
        var action = new Recorder("walk", log, waits: true);
        Enqueue(action);

        character.ProcessActions(0.1f);
        character.ProcessActions(0.1f);
        Assert.Equal(["walk runs", "walk update", "walk update"], log);

        // Opening the gate lets the body end; the queue is then given two steps to notice it and
        // drop the action. The log is not compared again, so a last update would not matter.
        action.Release();
        character.ProcessActions(0.1f);
        character.ProcessActions(0.1f);
        Assert.Empty(character.Actions);
    }

    [Fact]
    public void A_refused_or_missing_action_is_not_queued_and_a_stunned_queue_does_not_move()
    {
        Enqueue(null);
        Enqueue(new Recorder("no", log, waits: false) { Refuses = true });
        Assert.Empty(character.Actions);

        Enqueue(new Recorder("later", log, waits: false));
        // The action stays queued through the stun: the step leaves the log empty, and the same
        // action runs in the first step after processing is enabled.
        character.DisableProcessing();
        character.ProcessActions(0.1f);
        Assert.Empty(log);
        character.EnableProcessing();
        character.ProcessActions(0.1f);
        Assert.Equal(["later runs"], log);
    }

    [Fact]
    public void Clearing_cancels_the_queue_from_the_back_waits_for_the_running_action_and_leaves_it_empty()
    {
        var running = new Recorder("running", log, waits: true);
        var waiting = new Recorder("waiting", log, waits: true);
        Enqueue(running);
        Enqueue(waiting);
        character.ProcessActions(0.1f);

        var clear = character.ClearActionQueue();
        // A second clear while the first is under way returns a completed task, although the queue
        // may not be empty yet. Code that needs the empty queue has to wait for the first task, as
        // this test does.
        var again = character.ClearActionQueue();
        Assert.True(again.IsCompleted);
        EngineFrames.Until(clear);

        Assert.Empty(character.Actions);
        Assert.False(character.IsClearing);
        Assert.Equal(ActionState.Finished, running.State);
        Assert.Equal(ActionState.Finished, waiting.State);
        // Update lines are left out because their number depends on how many frames the clear
        // takes. The waiting action has no line at all: its body was never started, so there was
        // nothing in it to cancel, though its state still ends as Finished.
        Assert.Equal(["running runs", "running cancelled"], log.Where(line => !line.EndsWith("update", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_action_cancelled_once_runs_again_uncancelled_when_it_is_queued_again()
    {
        var action = new Recorder("again", log, waits: true);
        Enqueue(action);
        character.ProcessActions(0.1f);
        // This leaves the instance with a cancelled token. Queued again, it must get a fresh one,
        // or its wait would throw at once and log "again cancelled" in place of staying at
        // Running.
        EngineFrames.Until(character.ClearActionQueue());
        log.Clear();

        Enqueue(action);
        character.ProcessActions(0.1f);

        Assert.Equal(ActionState.Running, action.State);
        Assert.Equal(["again runs", "again update"], log);
    }

    [Fact]
    public void A_stun_of_half_a_second_lets_the_queue_run_again_in_the_fourth_frame_of_an_eighth()
    {
        Enqueue(new Recorder("later", log, waits: false));
        character.DisableProcessing(0.5f);
        var frames = 0;
        // The stun of 0.5 s divided by frames of 0.125 s gives 4, and both numbers are exact in
        // binary, so no rounding moves the result. The bound of 10 ends the loop if the action
        // never runs.
        while (log.Count == 0 && frames < 10)
        {
            FrameRunner.RunFrame(0.125);
            frames++;
        }
        Assert.Equal(4, frames);
    }

    [Fact]
    public void An_action_put_before_the_running_one_starts_at_once_and_the_displaced_one_waits_its_turn()
    {
        var walk = new Recorder("walk", log, waits: true);
        Enqueue(walk);
        character.ProcessActions(0.1f);
        var turn = new Recorder("turn", log, waits: true);

        // With a limit of 0 the enqueue must be over without a frame being run. It starts the
        // action and updates it once by itself, and the step below gives the second "turn update".
        // The displaced walk stays in the queue and logs no cancellation.
        EngineFrames.Until(character.EnqueueActionBefore<Recorder>(turn), limit: 0);
        Assert.Equal([turn, walk], character.Actions);
        Assert.Equal(ActionState.Running, turn.State);
        character.ProcessActions(0.1f);
        Assert.Equal(["walk runs", "walk update", "turn runs", "turn update", "turn update"], log);
    }

    [Fact]
    public async Task Dequeueing_by_an_unqueued_action_of_a_queued_kind_removes_the_queued_one_and_clearing_after_the_first_keeps_the_front_running()
    {
        var front = new Recorder("front", log, waits: true);
        Enqueue(front);
        character.ProcessActions(0.1f);
        Enqueue(new Other());
        Enqueue(new Other());
        Enqueue(new Other());

        // The instance passed in was never queued, so it can only match by its type. One of the
        // three queued goes, leaving 3 of 4 actions, and the clear below takes the other two but
        // spares the running front.
        var dequeue = character.DequeueAction(new Other(), new NoReason());
        EngineFrames.Until(dequeue);
        Assert.True(await dequeue);
        Assert.Equal(3, character.Actions.Count);
        EngineFrames.Until(character.ClearActionQueueAfterFirst(new NoReason()));
        Assert.Equal([front], character.Actions);
        Assert.Equal(ActionState.Running, front.State);
    }

    [Fact]
    public void Waiting_for_a_kind_ends_after_a_frame_when_none_is_queued_and_after_it_stopped_when_one_is()
    {
        Assert.Equal(1, EngineFrames.Until(character.WaitUntilFinished<Other>()));

        var front = new Recorder("front", log, waits: true);
        Enqueue(front);
        var done = character.WaitUntilFinished<Recorder>();
        // No step is made by hand here: the frames themselves move the queue. The wait must
        // outlast them, since the action is still held at its gate.
        EngineFrames.Run(3);
        Assert.False(done.IsCompleted);
        front.Release();
        EngineFrames.Until(done);
    }

    // A prop's use asks every frame, while its Kestle sits or plays there, whether its action is still queued: in a
    // plaza of regulars on benches the asking made a closure a frame for each. Asked of a queue that holds the action
    // or not, by the action or by its kind, it makes nothing.
    [Fact]
    public void Asking_what_the_queue_holds_makes_no_garbage()
    {
        var front = new Recorder("front", log, waits: true);
        var other = new Other();
        Enqueue(front);
        Enqueue(other);
        var absent = new Other();
        var found = 0;
        // The first round takes up what is allocated only once, such as by first calls, and just
        // the second is held to zero bytes.
        for (var warm = 0; warm < 2; warm++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var ask = 0; ask < 100; ask++)
            {
                if (character.ContainsAction(other)) found++;
                if (character.ContainsAction(absent)) found--;
                if (character.ContainsAction<Recorder>()) found++;
                if (character.ContainsAction(typeof(Kestle.Game.Characters.Actions.PlayAnimation))) found--;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (warm == 1) Assert.Equal(0, allocated);
        }
        // Each ask adds 2 for the two actions that are queued, and a wrong hit on either absent
        // one would take 1 away: 2 rounds of 100 asks make 400.
        Assert.Equal(400, found);
    }

    /// <summary>
    /// With three visuals, 4 leaves a remainder of 1 and 2 stays 2. In C# -1 % 3 is -1, which
    /// selects index 0 and does not wrap round to the last.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 1)]
    [InlineData(2, 2)]
    public void Switching_visuals_wraps_the_index_and_a_negative_remainder_picks_the_first(int index, int current)
    {
        var root = new Engine.Objects.SceneObject("Three looks");
        // The object sleeps until its three copies and the component are in place, so the
        // character first becomes active with all its visuals under it.
        root.SetActive(false);
        for (var i = 0; i < 3; i++) character.CurrentVisual!.SceneObject.Copy(root.Transform);
        var three = root.AddComponent<Character>();
        root.SetActive(true);
        try
        {
            three.SetVisuals(index);
            Assert.Equal(3, three.Visuals.Count());
            Assert.Same(three.Visuals.ElementAt(current), three.CurrentVisual);
            Assert.Single(three.Visuals, visual => visual.SceneObject.ActiveSelf);
        }
        finally
        {
            root.DestroyImmediate();
        }
    }

    // Queued actions here ready themselves without waiting, so the enqueue has ended when it returns.
    private void Enqueue(CharacterAction? action) => EngineFrames.Until(character.EnqueueAction(action), limit: 0);

    /// <summary>
    /// A kind different from Recorder, for the tests that look actions up by type. Its body never
    /// ends by itself, only through its cancellation token.
    /// </summary>
    private sealed class Other : CharacterAction
    {
        public override bool CanEnqueue(Character character, System.Numerics.Vector3? clickPosition) => true;

        protected override Task Started() => Task.Delay(Timeout.Infinite, CancellationToken);
    }

    private sealed class Recorder(string name, List<string> log, bool waits) : CharacterAction
    {
        /// <summary>
        /// Once opened the gate stays open for this instance, so an action queued again after
        /// Release would no longer wait. TrySetResult makes a repeated Release harmless.
        /// </summary>
        private readonly TaskCompletionSource gate = new();

        public bool Refuses { get; init; }

        public void Release() => gate.TrySetResult();

        public override bool CanEnqueue(Character character, System.Numerics.Vector3? clickPosition) => !Refuses;

        public override void OnUpdate(float deltaTime) => log.Add(name + " update");

        protected override async Task Started()
        {
            // Logged before the first await, so the line is there as soon as the body is called.
            log.Add(name + " runs");
            if (!waits) return;
            try
            {
                await gate.Task.WaitAsync(CancellationToken);
            }
            catch (OperationCanceledException)
            {
                log.Add(name + " cancelled");
                // Rethrown so that the task ends as cancelled; swallowing the exception would make
                // it look like a body that ran to its end.
                throw;
            }
        }
    }
}
