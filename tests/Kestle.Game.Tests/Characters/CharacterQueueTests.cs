using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Characters;

[Collection(GameStatics.Name)]
public sealed class CharacterQueueTests : IDisposable
{
    private readonly SceneObject host = new("Queue host");
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly List<string> log = [];
    private readonly Character character;

    public CharacterQueueTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        character = host.AddComponent<Character>();
    }

    public void Dispose()
    {
        host.DestroyImmediate();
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

        character.ProcessActions(0.1f);
        Assert.Equal(["first runs", "second runs"], log);
    }

    [Fact]
    public void A_running_action_is_updated_every_step_until_its_body_ends()
    {
        var action = new Recorder("walk", log, waits: true);
        Enqueue(action);

        character.ProcessActions(0.1f);
        character.ProcessActions(0.1f);
        Assert.Equal(["walk runs", "walk update", "walk update"], log);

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
        var again = character.ClearActionQueue();
        Assert.True(again.IsCompleted);
        EngineFrames.Until(clear);

        Assert.Empty(character.Actions);
        Assert.False(character.IsClearing);
        Assert.Equal(ActionState.Finished, running.State);
        Assert.Equal(ActionState.Finished, waiting.State);
        Assert.Equal(["running runs", "running cancelled"], log.Where(line => !line.EndsWith("update", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_action_cancelled_once_runs_again_uncancelled_when_it_is_queued_again()
    {
        var action = new Recorder("again", log, waits: true);
        Enqueue(action);
        character.ProcessActions(0.1f);
        EngineFrames.Until(character.ClearActionQueue());
        log.Clear();

        Enqueue(action);
        character.ProcessActions(0.1f);

        Assert.Equal(ActionState.Running, action.State);
        Assert.Equal(["again runs", "again update"], log);
    }

    // Queued actions here ready themselves without waiting, so the enqueue has ended when it returns.
    private void Enqueue(CharacterAction? action) => EngineFrames.Until(character.EnqueueAction(action), limit: 0);

    private sealed class Recorder(string name, List<string> log, bool waits) : CharacterAction
    {
        private readonly TaskCompletionSource gate = new();

        public bool Refuses { get; init; }

        public void Release() => gate.TrySetResult();

        public override bool CanEnqueue(Character character, System.Numerics.Vector3? clickPosition) => !Refuses;

        public override void OnUpdate(float deltaTime) => log.Add(name + " update");

        protected override async Task Run(CancellationToken token)
        {
            log.Add(name + " runs");
            if (!waits) return;
            try
            {
                await gate.Task.WaitAsync(token);
            }
            catch (OperationCanceledException)
            {
                log.Add(name + " cancelled");
                throw;
            }
        }
    }
}
