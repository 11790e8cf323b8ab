using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Runners;

/// <summary>The catalogue of every runner the game has: one entry per runner class, in authored order.</summary>
public sealed class RunnersSO : SOBase
{
    [Authored] internal List<RunnerMetadata> runners = [];

    public int RunnerCount => runners.Count;

    public RunnerMetadata RunnerEntryAt(int index) => runners[index];

    /// <summary>The first entry of the class, or the empty entry.</summary>
    public RunnerMetadata FindRunnerEntry(Type? runnerType)
    {
        foreach (var entry in runners)
        {
            if (entry.Equals(runnerType)) return entry;
        }
        return default;
    }

    /// <summary>
    /// Gives the runner's first entry a scene chosen at run time, dropping its fixed scene and flags. The change lasts
    /// for the rest of the run and is not saved.
    /// </summary>
    public void ReplaceRunnerDynamicSceneProvider(Type runnerType, IDynamicRunnerDefinition provider)
    {
        for (var index = 0; index < runners.Count; index++)
        {
            if (!runners[index].Equals(runnerType)) continue;
            runners[index] = new RunnerMetadata(runnerType, provider);
            return;
        }
        Log.Error("Failed to replace runner type (" + runnerType.Name + ") with runnerEntry: " + provider.GetType().Name);
    }
}
