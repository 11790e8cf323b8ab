using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Foundation.Tasks;

/// <summary>
/// The base of every loading task. Starting it stamps the start time and waits, polled once per frame, until the task
/// or its owner ends it with <see cref="CompleteTask"/> or <see cref="AbortTask"/>. A task is idle, running, completed
/// or aborted; <see cref="Reset"/> makes it idle again.
/// </summary>
public partial class BaseLoadingTask : ITask, IDisposable
{
    private readonly TaskType taskType;

    public BaseLoadingTask(string name, TaskType taskType)
    {
        Name = name;
        this.taskType = taskType;
    }

    /// <summary>Unscaled seconds at which the task was started; 0 while it is not.</summary>
    public float StartTime { get; protected set; }

    public string Name { get; }

    public bool IsAborted { get; private set; }

    public bool IsCompleted { get; private set; }

    public IError? Error { get; private set; }

    public TaskType Type => taskType;

    public virtual bool IsActive => StartTime > 0 && !IsAborted && !IsCompleted;

    /// <summary>Unscaled seconds since the start; for a task never started, the unscaled time itself.</summary>
    public float SecondsEllapsed => (float)Time.UnscaledTime - StartTime;

    /// <summary>The source whose token derived tasks pass to their own waits; made at every start, none before the first.</summary>
    protected CancellationTokenSource? _taskCancellationTokenSource { get; private set; }

    public virtual Task<bool> ProcessTask() => UntilEnded(Begin());

    /// <summary>
    /// Starts the task as <see cref="ProcessTask"/> does, without its wait: the cancellation source of an earlier start
    /// is cancelled and a new one made, and the start time is stamped unless it already is.
    /// </summary>
    protected CancellationToken Begin()
    {
        CancelToken();
        var source = new CancellationTokenSource();
        _taskCancellationTokenSource = source;
        if (StartTime <= 0) StartTime = Now();
        return source.Token;
    }

    /// <summary>Waits, polled once a frame, until the task has ended or <paramref name="token"/> is cancelled; true when it completed.</summary>
    protected async Task<bool> UntilEnded(CancellationToken token)
    {
        await Wait.UntilLent(HasEnded, this, token);
        return IsCompleted;
    }

    /// <summary>Whether a task given as a wait's state is no longer active; one delegate for every task's wait.</summary>
    public static readonly Func<object?, bool> HasEnded = static task => !((BaseLoadingTask)task!).IsActive;

    /// <summary>Aborts a task that has not ended; false, keeping the first error, for one that has.</summary>
    public virtual Task<bool> AbortTask(IError? error)
    {
        if (IsCompleted || IsAborted) return Task.FromResult(false);

        CancelToken();
        Error = error;
        IsAborted = true;
        return Task.FromResult(true);
    }

    /// <summary>Completes a task that has not ended; a task already ended only logs why nothing changed.</summary>
    public virtual Task<bool> CompleteTask()
    {
        if (IsAborted)
        {
            LogError("This Task is Aborted Which You are trying to Complete " + ToString());
            return Task.FromResult(false);
        }
        if (IsCompleted)
        {
            LogError("This Task is Already Completed " + ToString());
            return Task.FromResult(true);
        }

        CancelToken();
        IsCompleted = true;
        return Task.FromResult(true);
    }

    /// <summary>Makes the task idle again, without a cancellation source until its next start.</summary>
    public virtual void Reset()
    {
        CancelToken();
        IsAborted = false;
        IsCompleted = false;
        StartTime = 0;
        Error = null;
    }

    public void Dispose()
    {
        Reset();
        GC.SuppressFinalize(this);
    }

    public override string ToString() => $"{Name} {taskType} {GetType().FullName}";

    protected virtual void Log(string message) => EngineLog.Info($"[Task ({GetType().Name})] - {message}");

    protected virtual void LogError(object message) => EngineLog.Info($"[Task] ({GetType().Name})] - {message}");

    /// <summary>The unscaled time, never 0, so that a task started before the first frame counts as started.</summary>
    protected static float Now() => Math.Max((float)Time.UnscaledTime, float.Epsilon);

    private void CancelToken()
    {
        if (_taskCancellationTokenSource is not { } source) return;
        _taskCancellationTokenSource = null;
        source.Cancel();
        source.Dispose();
    }
}
