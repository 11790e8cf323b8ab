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

        task.ContinueWith(static (ended, state) => Report(ended, (string?)state), what, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, string? what)
    {
        if (!task.IsFaulted) return;
        var failure = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
        EngineLog.Exception(failure, what ?? "An operation that nobody awaited");
    }
}
