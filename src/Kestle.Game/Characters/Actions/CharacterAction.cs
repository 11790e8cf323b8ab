using System.Numerics;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// An action that a character's queue runs. Its body starts when the action reaches the front of the queue and runs
/// synchronously up to its first wait; the action is finished when the body ends, and then leaves the queue.
/// </summary>
public abstract class CharacterAction
{
    private CancellationTokenSource cancellation = new();
    private Task running = Task.CompletedTask;

    public ActionState State { get; private set; }

    /// <summary>The character whose queue holds the action; set when it is queued.</summary>
    public Character? Character { get; internal set; }

    /// <summary>Cancelled when the action is asked to stop.</summary>
    protected CancellationToken Token => cancellation.Token;

    /// <summary>Whether <paramref name="character"/> may queue the action now.</summary>
    public virtual bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    /// <summary>Readies a used or new action for the queue: its state starts over with a fresh cancellation.</summary>
    public virtual Task PreLoadAction()
    {
        // A reused action must not start already cancelled.
        if (cancellation.IsCancellationRequested)
        {
            cancellation.Dispose();
            cancellation = new CancellationTokenSource();
        }
        State = ActionState.Uninitialized;
        return Task.CompletedTask;
    }

    /// <summary>The action was put into its character's queue.</summary>
    public virtual void Queued(Vector3? clickPosition)
    {
    }

    /// <summary>Runs the body up to its first wait.</summary>
    public void Start()
    {
        State = ActionState.Running;
        running = RunBody();
    }

    /// <summary>Asks the action to stop and waits until its body has ended; an action never started just finishes.</summary>
    public async Task Cancel()
    {
        if (State == ActionState.Finished) return;
        if (State == ActionState.Uninitialized)
        {
            State = ActionState.Finished;
            return;
        }
        State = ActionState.Cancelling;
        // Cancelled on the main thread, so the body hears it before the next frame rather than from the pool.
        cancellation.Cancel();
        await running;
    }

    /// <summary>Called each frame while the action runs at the front of the queue.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
    }

    /// <summary>What the action does; the default does nothing and finishes at once.</summary>
    protected virtual Task Run(CancellationToken token) => Task.CompletedTask;

    private async Task RunBody()
    {
        try
        {
            await Run(cancellation.Token);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
        }
        finally
        {
            State = ActionState.Finished;
        }
    }
}
