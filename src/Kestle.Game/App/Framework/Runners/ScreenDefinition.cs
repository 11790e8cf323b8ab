using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;

namespace Kestle.Game.App.Framework.Runners;

/// <summary>
/// A screen of the game: the runners turned on together, the runners loaded with it but left off, the feature lock
/// that guards it and what to prepare before its runners load. Screens are named by their class in logs and events.
/// </summary>
public abstract class ScreenDefinition : IScreenDefinition
{
    public abstract LockableFeatures LockType { get; }

    /// <summary>A new array at each read, in the order in which a navigation starts them.</summary>
    public abstract Type[] RunnerTypes { get; }

    /// <summary>A new array at each read.</summary>
    public virtual Type[] PreloadedRunners => [];

    /// <summary>True when the class is listed exactly, among the runners or the preloaded runners; a subclass does not count.</summary>
    public bool HasRunner(Type runnerType) =>
        Array.IndexOf(RunnerTypes ?? [], runnerType) >= 0 || Array.IndexOf(PreloadedRunners ?? [], runnerType) >= 0;

    /// <summary>Awaited by a navigation once this is the active screen and before its runners load; the result is not read.</summary>
    public virtual Task<bool> PreloadingScreen(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public override string ToString() => GetType().Name;

    /// <summary>
    /// Of <paramref name="runnerTypes"/>, those that the runner catalogue gives a scene: a screen preloads a runner that
    /// this build does not have yet as if it were not asked for.
    /// </summary>
    protected static Type[] Catalogued(params Type[] runnerTypes) =>
        Startup.KestleSettings.RunnersSO is { } catalogue
            ? [.. runnerTypes.Where(type => catalogue.FindRunnerEntry(type).RunnerType is not null)]
            : runnerTypes;
}
