using System.Numerics;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Queue;

public partial class Character
{
    // The queries below walk the queue by index: a prop's use asks them every frame while a Kestle sits or plays there,
    // and a lambda over the queue would make a closure at each asking.

    /// <summary>Some queued action is exactly of this kind.</summary>
    public bool ContainsAction(Type type)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            if (actions[i]?.GetType() == type) return true;
        }
        return false;
    }

    public bool ContainsAction<T>() where T : CharacterAction => ContainsAction(typeof(T));

    /// <summary>This very action is queued.</summary>
    public bool ContainsAction(CharacterAction action)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            if (ReferenceEquals(actions[i], action)) return true;
        }
        return false;
    }

    /// <summary>The first queued action of this kind or one derived from it.</summary>
    public CharacterAction? GetAction(Type type) => actions.Find(action => action != null && type.IsInstanceOfType(action));

    public T? GetAction<T>() where T : CharacterAction => actions.OfType<T>().FirstOrDefault();

    /// <summary>The action right behind the first one of exactly this kind; null when there is none or it is last.</summary>
    public CharacterAction? GetActionAfter(Type type)
    {
        var index = actions.FindIndex(action => action?.GetType() == type);
        return index >= 0 && index + 1 < actions.Count ? actions[index + 1] : null;
    }

    /// <summary>By the action's kind, not by the object.</summary>
    public CharacterAction? GetActionAfter(CharacterAction action) => GetActionAfter(action.GetType());

    public CharacterAction? GetActionAfter<T>() where T : CharacterAction => GetActionAfter(typeof(T));

    /// <summary>The first queued action of exactly this kind is running (not cancelling, not waiting).</summary>
    public bool IsRunning(Type type)
    {
        // By index: games ask it every frame, and a frame's asking makes no garbage.
        for (var i = 0; i < actions.Count; i++)
        {
            if (actions[i] is { } action && action.GetType() == type) return action.State == ActionState.Running;
        }
        return false;
    }

    public bool IsRunning<T>() where T : CharacterAction => IsRunning(typeof(T));

    /// <summary>
    /// Readies the action and puts it at the back of the queue; false, with nothing done, when it is null or refuses
    /// this character. An action its own queued hook enqueues stands ahead of it.
    /// </summary>
    public async Task<bool> EnqueueAction(CharacterAction? action, Vector3? clickPosition = null)
    {
        if (action == null || !action.CanEnqueue(this, clickPosition)) return false;
        await action.PreLoadAction();
        action.Queued(this, clickPosition);
        actions.Add(action);
        return true;
    }

    /// <summary>Puts the action in front of the first queued <typeparamref name="T"/> and runs the queue at once; at the back when there is none.</summary>
    public async Task<bool> EnqueueActionBefore<T>(CharacterAction? action, Vector3? clickPosition = null) where T : CharacterAction
    {
        if (action == null || !action.CanEnqueue(this, clickPosition)) return false;
        var index = actions.FindIndex(queued => queued is T);
        if (index < 0) return await EnqueueAction(action, clickPosition);
        await action.PreLoadAction();
        actions.Insert(Math.Min(index, actions.Count), action);
        action.Queued(this, clickPosition);
        ProcessActions(0f);
        return true;
    }

    /// <summary>Cancels and removes the first queued action of the action's kind (not necessarily this object).</summary>
    public Task<bool> DequeueAction(CharacterAction? action, IReason reason) => DequeueAction(action?.GetType(), reason);

    public Task<bool> DequeueAction<T>(IReason reason) where T : CharacterAction => DequeueAction(typeof(T), reason);

    /// <summary>Cancels and removes the first queued action of exactly this kind; false when there is none.</summary>
    public async Task<bool> DequeueAction(Type? type, IReason reason)
    {
        if (type == null) return false;
        var count = actions.Count;
        for (var i = 0; i < count && i < actions.Count; i++)
        {
            if (actions[i] is not { } action || action.GetType() != type) continue;
            await action.Cancel(reason);
            actions.Remove(action);
            return true;
        }
        return false;
    }

    /// <summary>Cancels every queued action with no particular reason and empties the queue.</summary>
    public Task ClearActionQueue() => ClearActionQueue(new NoReason());

    /// <summary>
    /// Cancels every queued action, the last first and the running one at the end, each cancel finished before the
    /// next, and empties the queue; a clear that is already running is not started again.
    /// </summary>
    public async Task ClearActionQueue<TReason>(TReason reason) where TReason : IReason
    {
        if (!await BeginClear()) return;
        for (var i = actions.Count - 1; i >= 0; i--)
        {
            // The queue runs on while a cancel waits, so its front may have left meanwhile.
            if (i >= actions.Count || actions[i] is not { } action) continue;
            try
            {
                await action.Cancel(reason);
            }
            catch (Exception exception)
            {
                Log.Error(exception.ToString());
            }
        }
        if (IsDestroyed || SceneObject.IsDestroyed) return;
        actions.Clear();
        isClearing = false;
        await EndClear();
    }

    /// <summary>Cancels and removes every action but the front one, which runs on.</summary>
    public async Task ClearActionQueueAfterFirst<TReason>(TReason reason) where TReason : IReason
    {
        if (!await BeginClear()) return;
        for (var i = actions.Count - 1; i >= 1; i--)
        {
            try
            {
                if (i < actions.Count && actions[i] is { } action) await action.Cancel(reason);
                if (i < actions.Count) actions.RemoveAt(i);
            }
            catch (Exception exception)
            {
                Log.Error(exception.ToString());
            }
        }
        if (IsDestroyed || SceneObject.IsDestroyed) return;
        isClearing = false;
        await EndClear();
    }

    /// <summary>Clears the queue, by default for the new action, then queues it.</summary>
    public async Task ClearActionQueueThenEnqueue(CharacterAction? action, IReason? reason = null)
    {
        await ClearActionQueue(reason ?? new ClearEntireQueueForNewAction(this, action));
        await EnqueueAction(action);
    }

    /// <summary>Ends once the first queued action of the kind has run and stopped, when there is none, or when the token is cancelled.</summary>
    public async Task WaitUntilFinished(Type type, CancellationToken cancellationToken = default)
    {
        await Wait.TryNextFrameAsync(cancellationToken);
        if (cancellationToken.IsCancellationRequested) return;
        var wasRunning = false;
        while (true)
        {
            if (cancellationToken.IsCancellationRequested) return;
            if (GetAction(type) is not { } action) return;
            if (action.State is ActionState.Running or ActionState.Cancelling) wasRunning = true;
            else if (wasRunning) return;
            await Wait.TryNextFrameAsync(cancellationToken);
        }
    }

    public Task WaitUntilFinished<T>(CancellationToken cancellationToken = default) where T : CharacterAction =>
        WaitUntilFinished(typeof(T), cancellationToken);

    /// <summary>Ends when the queue is empty; a cancelled token ends it as cancelled.</summary>
    public async Task WaitUntilEmpty(CancellationToken cancellationToken = default)
    {
        await Wait.NextFrameAsync();
        while (!cancellationToken.IsCancellationRequested && actions.Count > 0) await Wait.NextFrameAsync(cancellationToken);
    }

    private async Task<bool> BeginClear()
    {
        actions ??= [];
        if (isClearing)
        {
            Log.Warning("Already clearing action queue!");
            return false;
        }
        isClearing = true;
        await Wait.NextFrameAsync();
        if (SceneObject.ActiveInHierarchy) await Wait.EndOfFrameAsync();
        return true;
    }

    private async Task EndClear()
    {
        if (SceneObject.ActiveInHierarchy) await Wait.EndOfFrameAsync();
        await Wait.NextFrameAsync();
    }
}
