namespace Kestle.Game.Foundation.Tasks;

/// <summary>
/// A task that runs an action when started and then waits until something ends it; the action normally starts work
/// whose continuation completes or aborts this task.
/// </summary>
public class LambdaTask(string name, BaseLoadingTask.TaskType taskType) : BaseLoadingTask(name, taskType)
{
    private Action? taskFunction;

    public void setTaskFunction(Action? function) => taskFunction = function;

    public override Task<bool> ProcessTask()
    {
        StartTime = Now();
        taskFunction?.Invoke();
        return base.ProcessTask();
    }

    public override string ToString() => $"[ LambdaTask {Name}, taskType: {Type} ] {base.ToString()}";
}
