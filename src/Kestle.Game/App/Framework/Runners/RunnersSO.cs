using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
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
        // The runner registry asks at every look-up of a runner: the class itself is matched first, and its name, which
        // the runtime makes anew at each reading, is made once for the entries that hold no class.
        if (runnerType == null) return default;
        foreach (var entry in runners)
        {
            if (entry.Holds(runnerType)) return entry;
        }
        var name = runnerType.AssemblyQualifiedName;
        foreach (var entry in runners)
        {
            if (entry.IsNamed(name)) return entry;
        }
        return default;
    }

    /// <summary>The app's screen whose class has this assembly-qualified name; null when none has.</summary>
    public static ScreenDefinition? GetScreenDefinition(string assemblyQualifiedName)
    {
        foreach (var screen in AppScreenDefinitionProvider.ProviderItems)
        {
            if (screen.GetType().AssemblyQualifiedName == assemblyQualifiedName) return screen as ScreenDefinition;
        }
        return null;
    }

    /// <summary>The screens a test may open without a log-in, by assembly-qualified class name.</summary>
    public string[] GetScreenDefinitions() => Screens(authenticated: false);

    /// <summary>The screens a test may open once logged in, by assembly-qualified class name.</summary>
    public string[] GetScreenDefinitionsAuthenticated() => Screens(authenticated: true);

    /// <summary>The runners that stand outside every screen and a test may turn on without a log-in.</summary>
    public string[] GetTestableRunners() => StandaloneRunners(authenticated: false);

    /// <summary>The runners that stand outside every screen and a test may turn on once logged in.</summary>
    public string[] GetTestableRunnersAuthenticated() => StandaloneRunners(authenticated: true);

    /// <summary>Meant for tests, and neither the boot runner nor one of the default or preloaded screen.</summary>
    public static bool IsRunnerQualified(RunnerMetadata entry)
    {
        if (!entry.IncludeInTest || entry.RunnerType is not { } type || typeof(StartAppRunner).IsAssignableFrom(type)) return false;
        if (AppScreenDefinitionProvider.DefaultScreenDefinition?.HasRunner(type) == true) return false;
        return AppScreenDefinitionProvider.PreloadedScreenDefinition?.HasRunner(type) != true;
    }

    private string[] Screens(bool authenticated)
    {
        var names = new List<string>();
        foreach (var screen in AppScreenDefinitionProvider.ProviderItems.OfType<ScreenDefinition>())
        {
            var fits = true;
            foreach (var type in screen.RunnerTypes)
            {
                var entry = FindRunnerEntry(type);
                if (!IsRunnerQualified(entry) || entry.RequiresAuthentication != authenticated)
                {
                    fits = false;
                    break;
                }
            }
            if (fits && screen.GetType().AssemblyQualifiedName is { } name) names.Add(name);
        }
        return [.. names];
    }

    private string[] StandaloneRunners(bool authenticated)
    {
        var shown = AppScreenDefinitionProvider.ProviderItems.OfType<ScreenDefinition>().SelectMany(screen => screen.RunnerTypes).ToHashSet();
        var names = new List<string>();
        foreach (var entry in runners)
        {
            if (entry.RunnerType is not { } type || shown.Contains(type)) continue;
            if (IsRunnerQualified(entry) && entry.RequiresAuthentication == authenticated && type.AssemblyQualifiedName is { } name) names.Add(name);
        }
        return [.. names];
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
