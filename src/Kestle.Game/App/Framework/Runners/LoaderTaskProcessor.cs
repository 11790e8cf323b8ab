using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Runners;

/// <summary>The loader window's queue of tasks; the front is shown next.</summary>
public sealed class LoaderTaskProcessor
{
    private readonly List<ILoaderTask> loaderTaskQueue = [];

    public Action? OnTaskAdded { get; set; }

    public IReadOnlyList<ILoaderTask> TaskQueue => loaderTaskQueue;

    /// <summary>Queues the task at the end, or at the front when <paramref name="topOfStack"/>, so that it is shown next.</summary>
    public void AddLoaderTask(ILoaderTask task, bool topOfStack)
    {
        if (topOfStack) loaderTaskQueue.Insert(0, task);
        else loaderTaskQueue.Add(task);
        OnTaskAdded?.Invoke();
        Log.Info("[LoaderTask] Quening Task [{0}]", task.ToString());
    }

    /// <summary>Takes the front task; callers look at <see cref="TaskQueue"/> first.</summary>
    public ILoaderTask GetNextTaskFromQueue()
    {
        var task = loaderTaskQueue[0];
        loaderTaskQueue.RemoveAt(0);
        return task;
    }

    /// <summary>Takes the plain messages out of the queue, leaving its progress tasks; answers how many went.</summary>
    public int RemoveMessages() => loaderTaskQueue.RemoveAll(task => task is LoaderTaskMessage);

    public void Reset() => loaderTaskQueue.Clear();
}
