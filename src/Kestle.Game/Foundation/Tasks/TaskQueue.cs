using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Foundation.Tasks;

/// <summary>
/// Runs loading tasks one after another (sequential) or all at once (parallel), and is itself a task, so queues nest.
/// The queue completes when its last task completes. A task that ends aborted aborts the queue; with cancel-on-error
/// the whole queue fails with the first error: every task it still held is aborted with that error, so whoever waits
/// on one of them learns of it, and reports from tasks it no longer holds change nothing.
/// </summary>
public sealed class TaskQueue : ITask
{
    private readonly List<ITask> _queue = [];
    private readonly List<ITask> _activeTasks = [];
    private readonly string _debuggingName;
    private readonly bool _doProcessTasksInParallel;
    private readonly bool _cancelQueueOnError;
    private readonly bool _showLogs;
    private int _numTotalTasks;

    public TaskQueue(string displayName, string debuggingName, bool doProcessTasksInParallel, bool cancelQueueOnError, bool showLogs)
    {
        DisplayName = displayName;
        _debuggingName = debuggingName;
        _doProcessTasksInParallel = doProcessTasksInParallel;
        _cancelQueueOnError = cancelQueueOnError;
        _showLogs = showLogs;
    }

    public string Name => _debuggingName;

    /// <summary>A caption for users, kept and shown nowhere.</summary>
    public string DisplayName { get; }

    public IError? Error { get; private set; }

    public bool IsCompleted { get; private set; }

    public bool IsProcessing { get; private set; }

    public bool IsAborted { get; private set; }

    public bool isProcessingParallel => _doProcessTasksInParallel;

    public static TaskQueue CreateTaskQueue(string displayName, string debugName, bool doProcessTasksInParallel, bool cancelQueueOnError, bool showLogs) =>
        new(displayName, debugName, doProcessTasksInParallel, cancelQueueOnError, showLogs);

    /// <summary>Appends a task; allowed at any time, also during a run.</summary>
    public void AddTask(ITask task)
    {
        _queue.Add(task);
        _numTotalTasks++;
        if (_showLogs)
        {
            EngineLog.Info($"[TaskQueue ({_debuggingName})] Added Task: {task.Name} - Total Tasks Added: {_numTotalTasks} [Status: {GetStatus()}]");
        }
    }

    /// <summary>Runs the queued tasks; an empty queue yields true at once without counting as completed.</summary>
    public async Task<bool> ProcessTask()
    {
        _numTotalTasks = CountTasks(_queue);
        IsAborted = false;
        IsCompleted = false;
        Error = null;
        IsProcessing = _queue.Count > 0;
        if (_queue.Count == 0) return true;

        if (_doProcessTasksInParallel)
        {
            while (_queue.Count > 0) ProcessNext().Forget($"[TaskQueue ({_debuggingName})] A task");
            await Wait.UntilAsync(() => _activeTasks.Count == 0);
            return IsCompleted;
        }

        while (IsProcessing && _queue.Count > 0)
        {
            IsProcessing = true;
            await ProcessNext();
        }
        return IsCompleted;
    }

    /// <summary>
    /// Stops the queue. With cancel-on-error it fails: it keeps the first error, aborts every task it holds with it
    /// and drops them.
    /// </summary>
    public Task<bool> AbortTask(IError? error)
    {
        IsCompleted = false;
        IsProcessing = false;
        if (_cancelQueueOnError)
        {
            Error ??= error;
            Drop(Error);
            IsAborted = true;
        }
        return Task.FromResult(true);
    }

    public Task<bool> CompleteTask()
    {
        IsAborted = false;
        IsProcessing = false;
        IsCompleted = true;
        _numTotalTasks = 0;
        return Task.FromResult(true);
    }

    /// <summary>Aborts every task the queue holds, running or waiting, and empties it; the error stays.</summary>
    public void Reset() => Drop(null);

    public override string ToString() => $"[ TaskQueue: {_debuggingName}] {GetType().FullName}";

    private void Drop(IError? error)
    {
        ITask[] held = [.. _activeTasks, .. _queue];
        _activeTasks.Clear();
        _queue.Clear();
        IsAborted = false;
        IsCompleted = false;
        IsProcessing = false;
        _numTotalTasks = 0;
        foreach (var task in held) task.AbortTask(error).Forget($"[TaskQueue ({_debuggingName})] Aborting {task.Name}");
    }

    private async Task<bool> ProcessNext()
    {
        if (!_doProcessTasksInParallel && _activeTasks.Count > 0)
        {
            await Wait.NextFrameAsync();
            EngineLog.Error($"Error processing task queue (Already in progress) {this}");
            return true;
        }

        var task = _queue[0];
        _queue.RemoveAt(0);
        _activeTasks.Add(task);
        if (_showLogs)
        {
            EngineLog.Info($"[TaskQueue ({_debuggingName})] Starting task (of {_queue.Count + 1}): {task.Name} - {task.GetType().Name}");
        }

        var frame = Time.FrameCount;
        var completed = await task.ProcessTask();
        if (Time.FrameCount == frame) await Wait.NextFrameAsync();

        if (completed) OnTaskCompleted(task);
        else OnTaskAborted(task, task.Error);
        return completed;
    }

    private void OnTaskCompleted(ITask task)
    {
        // A task the queue dropped meanwhile has been told already; its late report changes nothing.
        if (!_activeTasks.Remove(task)) return;
        if (_queue.Count == 0 && _activeTasks.Count == 0) CompleteTask();
    }

    private void OnTaskAborted(ITask task, IError? error)
    {
        if (!_activeTasks.Remove(task)) return;

        var className = task.GetType().Name;
        if (error != null)
        {
            EngineLog.Info($"[TaskQueue] [{_debuggingName}] Aborted Task {task.Name} - {className} Error: {error.ErrorMessage} {error.ErrorCode}");
            AbortTask(error);
            return;
        }
        EngineLog.Info($"[TaskQueue] [{_debuggingName}] Aborted Task {task.Name} - {className}");
        AbortTask(new GameError($"TaskQueue: {_debuggingName} Aborted By {task.Name} ({className})", "G004"));
    }

    private string GetStatus() =>
        IsProcessing ? "PROCESSING" : IsAborted ? "ABORTED" : IsCompleted ? "COMPLETED" : "UNKNOWN";

    private static int CountTasks(IEnumerable<ITask> tasks) =>
        tasks.Sum(task => task is TaskQueue nested ? CountTasks(nested._queue) : 1);
}
