using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Foundation.Tasks;

/// <summary>One unit of loading work that a <see cref="TaskQueue"/> runs.</summary>
public interface ITask
{
    string Name { get; }

    /// <summary>The error that ended the task, or null.</summary>
    IError? Error { get; }

    /// <summary>Starts the task and yields true when it ended completed.</summary>
    Task<bool> ProcessTask();

    /// <summary>Ends the task as aborted with the error; yields whether that changed anything.</summary>
    Task<bool> AbortTask(IError? error);
}
