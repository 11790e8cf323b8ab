using Kestle.Engine.Scenes;

namespace Kestle.Game.App.Framework.Runners;

/// <summary>What the registry and the commands see of a runner.</summary>
public interface IRunner
{
    /// <summary>The runner's cameras; the first is the environment camera.</summary>
    IReadOnlyList<CameraEntry> CameraEntries { get; }

    CommandDispatcher CommandDispatcher { get; }

    /// <summary>The scene that holds the runner's object; null once the object is gone.</summary>
    Scene? ActiveScene { get; }

    /// <summary>The runner's object has not been destroyed.</summary>
    bool Exists { get; }

    bool IsRunning { get; }

    bool IsTransitioning { get; }

    /// <summary>Game time in seconds of the last stop; 0 until then.</summary>
    float LastStopped { get; }

    /// <summary>Real seconds its scene took to load, as the registry measured it.</summary>
    float LoadTime { get; }

    /// <summary>The growth of used memory in bytes over the loading of its scene.</summary>
    float RuntimeSize { get; }

    float MemoryAtLoad { get; }

    float MemoryLastActive { get; }

    void AssignLoadTime(float loadTime);

    void AssignRuntimeSize(float runtimeSize);

    /// <summary>Only the registry sets this, around its calls of <see cref="Run"/> and <see cref="Stop"/>.</summary>
    void ToggleRunning(bool running);

    /// <summary>Only the registry sets this, around its calls of <see cref="Run"/> and <see cref="Stop"/>.</summary>
    void ToggleTransition(bool transitioning);

    Task<bool> Run(RunnerTransitionType transition);

    Task<bool> Refresh();

    Task<bool> Stop(RunnerTransitionType transition);

    /// <summary>
    /// Runs one command on the runner's dispatcher, one batch at a time unless <paramref name="ignoreOthers"/> lets it
    /// start beside a running one.
    /// </summary>
    Task<bool> Dispatch(ICommand command, bool ignoreOthers);
}
