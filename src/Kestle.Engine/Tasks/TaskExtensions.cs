using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Tasks;

/// <summary>Starting an operation without awaiting it, without losing its failure.</summary>
public static class TaskExtensions
{
    /// <summary>
    /// Lets <paramref name="task"/> run on unawaited; if it fails, the failure is logged. A cancellation is not a failure.
    /// </summary>
    public static void Forget(this Task task, string? what = null)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Report(task, what);
            return;
        }

        Watch.Start(task, what);
    }

    private static void Report(Task task, string? what)
    {
        if (!task.IsFaulted) return;
        var failure = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
        EngineLog.Exception(failure, what ?? "An operation that nobody awaited");
    }

    /// <summary>
    /// Waits for one forgotten task to end and reports it. The main thread keeps the ones it has used, so that the few
    /// operations a request leaves to run on make only the runtime's own note of where to resume, where a continuation
    /// task made twice that.
    /// </summary>
    private sealed class Watch
    {
        private static readonly Stack<Watch> Free = new();
        private readonly Action ended;
        private Task? task;
        private string? what;

        private Watch() => ended = End;

        public static void Start(Task task, string? what)
        {
            var watch = MainThread.IsCurrent && Free.Count > 0 ? Free.Pop() : new Watch();
            (watch.task, watch.what) = (task, what);
            // With the main thread's context captured the ending runs on it, inline where the task ends there; without, the
            // runtime would hand every ending to a pool thread, because a thread with a context of its own is never inlined on.
            task.GetAwaiter().UnsafeOnCompleted(watch.ended);
        }

        private void End()
        {
            var (ending, named) = (task!, what);
            (task, what) = (null, null);
            if (MainThread.IsCurrent) Free.Push(this);
            Report(ending, named);
        }
    }
}
