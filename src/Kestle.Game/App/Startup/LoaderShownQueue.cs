using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Tasks;

namespace Kestle.Game.App.Startup;

/// <summary>A queue of start-up work that puts its display name on the loader when it begins.</summary>
public sealed class LoaderShownQueue(TaskQueue queue) : ITask
{
    public string Name => queue.Name;

    public IError? Error => queue.Error;

    public TaskQueue Queue => queue;

    public Task<bool> ProcessTask()
    {
        AppContext.AddLoaderTask(new LoaderTaskMessage(queue.DisplayName));
        return queue.ProcessTask();
    }

    public Task<bool> AbortTask(IError? error) => queue.AbortTask(error);
}
