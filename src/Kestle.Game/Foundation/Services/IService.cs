using Kestle.Game.Foundation.Tasks;

namespace Kestle.Game.Foundation.Services;

/// <summary>
/// A long-lived object made once at start-up and driven by the services registry through its phases; in each phase
/// it may add loading tasks to the phase's queue, which the registry's caller runs after every service had its turn.
/// </summary>
public interface IService
{
    /// <summary>The services this one needs, or null.</summary>
    Type[]? Dependencies { get; }

    bool IsServiceStarted { get; }

    void Start(TaskQueue taskQueue);

    void LoadService(TaskQueue taskQueue);

    void UnloadService(TaskQueue taskQueue);

    void ReloadService(TaskQueue taskQueue);

    void Stop(TaskQueue taskQueue);

    /// <summary>The service's recent lines and error count, for a report.</summary>
    string GetLogDump();
}
