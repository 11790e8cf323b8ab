using System.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Logging;
using Kestle.Game.Media.Speech;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.App.Startup;

/// <summary>
/// Brings the app from an empty process to running: the singletons, every provider in its declared order, the settings,
/// the services and global data in four queues, then the default screen (the app runner) and the preloaded screen.
/// </summary>
public struct InitializeAppCommand : ICommand
{
    private float timeTaken;

    public async Task<bool> Run(CancellationToken cancellationToken)
    {
        Log.Info("[InitializeAppCommand] Initializing app...");
        MonitoringWrapper.StartMoment("initialize_app");
        AppContext.AddLoaderTask(new LoaderTaskMessage("Setting up Game"));
        var stopwatch = Stopwatch.StartNew();

        TouchSingletons();
        Log.Info("[InitializeAppCommand] Setup Singletons");

        foreach (var provider in CreateProviders())
        {
            Log.Info("[InitializeAppCommand] Starting provider {0}", provider.GetType().Name);
            var provided = await provider.Provide(cancellationToken);
            if (cancellationToken.IsCancellationRequested) return false;
            if (!provided) return Fail("Failed providing " + provider.GetType().Name);
        }

        AppContext.AddLoaderTask(new LoaderTaskMessage("Loading Settings"));
        var settings = await KestleSettings.ProvideSettings(cancellationToken);
        if (cancellationToken.IsCancellationRequested) return false;
        if (!settings) return Fail("Failed to load KestleSettings");

        AppContext.AddLoaderTask(new LoaderTaskMessage("Loading Services"));
        GlobalDataProvider.Initialize();
        GlobalServicesProvider.Initialize();
        if (!await LoadServices(cancellationToken)) return false;

        Ui.Hud.TempDebugGUI.Initialize();

        if (!GameRunners.HasRunner<AppRunner>())
        {
            var app = await new NavigateToScreenCommand(AppScreenDefinitionProvider.DefaultScreenDefinition,
                RunnerUtils.HiddenLoadingScreen_RUNNER_TRANSITION).Run(cancellationToken);
            if (cancellationToken.IsCancellationRequested) return false;
            if (!app) return Fail("Failed to navigate to app");
        }

        var preloaded = AppScreenDefinitionProvider.PreloadedScreenDefinition;
        var loaded = await new NavigateToScreenCommand(preloaded, RunnerUtils.HiddenLoadingScreen_RUNNER_TRANSITION).Run(cancellationToken);
        if (cancellationToken.IsCancellationRequested) return false;
        if (!loaded) return Fail("Failed to preloaded screens");

        foreach (var runnerType in preloaded?.RunnerTypes ?? [])
        {
            var off = await new ToggleRunnerCommand(runnerType, false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION).Run(cancellationToken);
            if (cancellationToken.IsCancellationRequested) return false;
            if (!off) return Fail("Failed to toggle off runner " + runnerType.Name);
        }

        timeTaken = (float)stopwatch.Elapsed.TotalSeconds;
        AppTearDown.HasInitialized = true;
        MonitoringWrapper.EndMoment("initialize_app", TimeMs(stopwatch));
        Log.Info("[InitializeAppCommand] Initialized the app in {0}ms", stopwatch.ElapsedMilliseconds);
        return true;
    }

    /// <summary>
    /// The order the providers are listed in before their dependencies sort them; the sort keeps it, since it already
    /// satisfies every declaration. A provider not listed here comes after, in the order of its name.
    /// </summary>
    public static readonly string[] ProviderOrder =
        ["AppSOProvider", "AppDataBaseProvider", "UserDataBaseProvider", "AppManagerProvider", "AppScreenDefinitionProvider"];

    /// <summary>
    /// Finds or makes the object of every concrete provider class, named "[Provider] {class}" and kept across scene
    /// loads, and answers the providers in their declared order.
    /// </summary>
    public static IReadOnlyList<ProviderBase> CreateProviders()
    {
        var providers = new List<ProviderBase>();
        var classes = TypeCache.GetTypesThatInheritFrom<ProviderBase>()
            .OrderBy(type => Array.IndexOf(ProviderOrder, type.Name) is var index and >= 0 ? index : ProviderOrder.Length)
            .ThenBy(type => type.Name, StringComparer.Ordinal);
        foreach (var type in classes)
        {
            if (type.IsAbstract || type.ContainsGenericParameters) continue;
            var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "[Provider] {0}", type.Name);
            var holder = FindRoot(name);
            if (holder != null && holder.GetComponent<ProviderBase>() is { } found)
            {
                providers.Add(found);
                continue;
            }
            Log.Info("[InitializeAppCommand] Creating provider {0}", type.Name);
            holder = new SceneObject(name);
            SceneManager.KeepAcrossLoads(holder);
            providers.Add((ProviderBase)holder.AddComponent(type));
        }
        return providers.TopologicalSort();
    }

    public override readonly string ToString() => "Initialized App, " + StringUtils.FloatToSecondsDisplay(timeTaken);

    internal static Dictionary<string, string> TimeMs(Stopwatch stopwatch) =>
        new() { ["time_ms"] = stopwatch.ElapsedMilliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    private static SceneObject? FindRoot(string name) =>
        SceneManager.Scenes.SelectMany(scene => scene.RootObjects).FirstOrDefault(root => root.IsAlive() && root.Name == name);

    private static void TouchSingletons()
    {
        _ = AppTearDown.Instance;
        _ = GameRunners.Instance;
        _ = Internet.Instance;
        _ = LocalStorage.Instance;
        _ = Scenes.Instance;
        _ = TextToSpeech.Instance;
    }

    /// <summary>
    /// Runs the four start-up queues of the services and global data one after another. A task that fails ends the
    /// start-up here with G004 in the error window, so the loader never waits on it; a cancellation ends it quietly.
    /// </summary>
    internal static async Task<bool> LoadServices(CancellationToken cancellationToken)
    {
        var outer = TaskQueue.CreateTaskQueue("Gathering the Kestles", "Loading App", false, true, false);
        Add(outer, TaskQueue.CreateTaskQueue("Finding Kestles to Play", "Start Service", true, true, false), GlobalServicesProvider.StartServices);
        Add(outer, TaskQueue.CreateTaskQueue("Finding Knowledge to Share", "Pre Load Data", true, true, false), GlobalDataProvider.PreLoadData);
        Add(outer, TaskQueue.CreateTaskQueue("Starting up the Kestles", "Load Services", true, true, false), GlobalServicesProvider.LoadServices);
        Add(outer, TaskQueue.CreateTaskQueue("Filling up the Kestles", "Post Load Data", true, true, false), GlobalDataProvider.PostLoadData);
        await outer.ProcessTask();
        if (cancellationToken.IsCancellationRequested) return false;
        return !outer.IsAborted || Fail("Failed to load Providers");
    }

    private static void Add(TaskQueue outer, TaskQueue queue, Action<TaskQueue> fill)
    {
        fill(queue);
        outer.AddTask(new LoaderShownQueue(queue));
    }

    private static bool Fail(string message)
    {
        AppContext.ShowError(new GameError(message, "G004"));
        return false;
    }
}
