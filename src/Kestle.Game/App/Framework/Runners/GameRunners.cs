using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.App.Framework.Runners;

/// <summary>
/// The one registry of the runners in the open scenes, and of the screen shown now, before and to return to on a
/// refresh. Everything reaches runners through it, above all to send them commands with <see cref="DispatchTo{T}"/>.
/// </summary>
public sealed partial class GameRunners : ComponentSingleton<GameRunners>
{
    private readonly List<IRunner> _runners = [];
    // The starts under way, each with the source that gives it up when the runner is asked to stop meanwhile.
    private readonly Dictionary<IRunner, RunnerStart> _starts = new(ReferenceEqualityComparer.Instance);
    // The start inside which the current work runs (the innermost, which knows the one it was begun inside), so that a
    // stop a start asks for itself does not give that start up.
    private static readonly AsyncLocal<RunnerStart?> StartsUnderWay = new();
    private ScreenDefinition? _activeScreenDefinition;
    private ScreenDefinition? _previousScreenDefinition;
    private ScreenDefinition? _screenBeforePrevious;
    private ScreenDefinition? _lastRefreshableScreenDefinition;

    public static ScreenDefinition? ActiveScreenDefinition => Instance._activeScreenDefinition;

    /// <summary>The screen active before the current one; setting it leaves the other two alone.</summary>
    public static ScreenDefinition? PreviousScreenDefinition { get => Instance._previousScreenDefinition; set => Instance._previousScreenDefinition = value; }

    /// <summary>
    /// The screen that was the previous one when the current one opened: the previous screen's own previous, which a
    /// way back to the previous screen puts back.
    /// </summary>
    public static ScreenDefinition? ScreenBeforePrevious => Instance._screenBeforePrevious;

    public static ScreenDefinition? LastRefreshableScreenDefinition => Instance._lastRefreshableScreenDefinition;

    /// <summary>
    /// How many times a screen was made the active one since the game started, through every sign-in: a mark of the
    /// screen shown now that the next change of screen, whatever it is, moves on.
    /// </summary>
    public static int ScreensShown { get; private set; }

    public static int RunnerCount => Instance._runners.Count;

    public static bool HasScreenOpen => Exists && Instance._activeScreenDefinition != null;

    /// <summary>Lists the runner once.</summary>
    public static void RegisterRunner(IRunner runner)
    {
        var list = Instance._runners;
        if (!list.Contains(runner)) list.Add(runner);
    }

    public static void RemoveRunner<T>(IRunner runner) => Instance._runners.Remove(runner);

    /// <summary>True when a valid runner of exactly this class is listed; false, and nothing made, before the registry exists.</summary>
    public static bool HasRunner(Type? runnerType)
    {
        if (!Exists || runnerType == null) return false;
        foreach (var runner in Instance._runners)
        {
            if (runner.GetType() == runnerType && IsRunnerValid(runner)) return true;
        }
        return false;
    }

    public static bool HasRunner<T>() => HasRunner(typeof(T));

    /// <summary>By assembly-qualified class name; a name that names no class answers false.</summary>
    public static bool HasRunner(string assemblyQualifiedName) => HasRunner(Type.GetType(assemblyQualifiedName));

    /// <summary>Whether the first valid runner of exactly this class is running.</summary>
    public static bool IsRunning<T>()
    {
        foreach (var runner in Instance._runners)
        {
            if (runner.GetType() == typeof(T) && IsRunnerValid(runner)) return runner.IsRunning;
        }
        return false;
    }

    /// <summary>
    /// Whether any valid runner of the class or of one derived from it is running; this is how an abstract family (the
    /// game-over runners) is asked. False before the registry exists.
    /// </summary>
    public static bool IsAnyRunning(Type runnerType)
    {
        if (!Exists) return false;
        foreach (var runner in Instance._runners)
        {
            if (runnerType.IsInstanceOfType(runner) && IsRunnerValid(runner) && runner.IsRunning) return true;
        }
        return false;
    }

    /// <summary>The first valid runner, in registration order, of the class or one derived from it.</summary>
    public static IRunner? FetchRunner(Type? runnerType)
    {
        if (runnerType == null) return null;
        foreach (var runner in Instance._runners)
        {
            if (runnerType.IsInstanceOfType(runner) && IsRunnerValid(runner)) return runner;
        }
        Log.Info("[Runners] [Fetch] Failed to fetch runners: {0}", runnerType.Name);
        return null;
    }

    public static T? FetchRunner<T>() where T : class, IRunner => FetchRunner(typeof(T)) as T;

    public static IRunner? FetchRunner(string assemblyQualifiedName) => FetchRunner(Type.GetType(assemblyQualifiedName));

    public static IRunner? FetchRunnerAt(int index)
    {
        var list = Instance._runners;
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    public static int IndexOfRunner(IRunner runner) => Instance._runners.IndexOf(runner);

    /// <summary>True when every class of the screen has a running runner of exactly that class; false for no screen.</summary>
    public static bool IsScreenDefinitionRunning(ScreenDefinition? defaultScreenDefinition)
    {
        if (defaultScreenDefinition == null) return false;
        foreach (var runnerType in defaultScreenDefinition.RunnerTypes)
        {
            if (!Instance._runners.Any(runner => runner.GetType() == runnerType && runner.IsRunning)) return false;
        }
        return true;
    }

    /// <summary>
    /// Makes the screen the active one; the one before becomes the previous and the refreshable screen. A screen other
    /// than the default and the preloaded one starts its monitoring view and ends the view of the screen recorded as
    /// previous before this call.
    /// </summary>
    public static void SetActiveScreen(ScreenDefinition screenDefinition)
    {
        var registry = Instance;
        if (screenDefinition != AppScreenDefinitionProvider.DefaultScreenDefinition && screenDefinition != AppScreenDefinitionProvider.PreloadedScreenDefinition)
        {
            MonitoringWrapper.StartView(screenDefinition.ToString());
            if (registry._previousScreenDefinition is { } previous) MonitoringWrapper.EndView(previous.ToString());
        }
        registry._screenBeforePrevious = registry._previousScreenDefinition;
        registry._previousScreenDefinition = registry._activeScreenDefinition;
        registry._lastRefreshableScreenDefinition = registry._activeScreenDefinition;
        registry._activeScreenDefinition = screenDefinition;
        ScreensShown++;
    }

    public static void ResetRefreshableScreen() => Instance._lastRefreshableScreenDefinition = null;

    /// <summary>
    /// Sends one command to the runner of class <typeparamref name="T"/>, after its running batches unless
    /// <paramref name="ignoreOthers"/>. A missing runner (G005) or a rejected command (G004) is shown as an error.
    /// </summary>
    public static async Task<bool> DispatchTo<T>(ICommand command, bool ignoreOthers) where T : class, IRunner
    {
        var runner = FetchRunner<T>();
        if (runner == null || !runner.CommandDispatcher.IsCreated)
        {
            Startup.AppContext.ShowError(new GameError("Failed to find a runner to dispatch to", "G005"), false);
            Log.Error("[Runners] [Dispatch] Could not find the runners to dispatch the command for typeof, {0}", command.GetType().Name);
            return false;
        }

        Log.Info("[Runners] [Dispatch] Dispatching static command ({0}) to runners: {1}", command.GetType().Name, runner);
        // Only while a batch is under way: an idle dispatcher is not waited for, so the runner starts the command in
        // the next frame.
        if (!ignoreOthers && runner.CommandDispatcher.IsDispatching) await Wait.UntilAsync(() => !runner.CommandDispatcher.IsDispatching);

        if (await runner.Dispatch(command, ignoreOthers)) return true;
        Startup.AppContext.ShowError(new GameError("Failed to dispatch app command (" + command.GetType().Name + "!)", "G004"), false);
        return false;
    }

    /// <summary>The class names of the registered runners, sorted and joined by " | ", for the profiling snapshot.</summary>
    public static string GetListOfRunnersAlphabetical() =>
        string.Join(" | ", Instance._runners.Select(runner => runner.GetType().Name).Order());

    /// <summary>Registers every runner of the open scenes that is not listed yet.</summary>
    public static void PopulateAllRunnersFromScenes() => RegisterRunnersInScenes("[Runners] [Refreshed] Found new runners! Typeof: {0}");

    /// <summary>The same scan of the open scenes, for the developer tools.</summary>
    public static void PopulateRunnersFromScene() => RegisterRunnersInScenes("[Runners] Found new runner in scene, Typeof: {0}");

    private static void RegisterRunnersInScenes(string found)
    {
        foreach (var scene in SceneManager.Scenes.ToArray())
        {
            foreach (var root in scene.RootObjects)
            {
                foreach (var runner in root.GetComponentsInChildren<IRunner>())
                {
                    if (Instance._runners.Contains(runner)) continue;
                    Log.Info(found, runner.GetType().Name);
                    RegisterRunner(runner);
                }
            }
        }
    }

    protected override void OnStart() => PopulateAllRunnersFromScenes();

    /// <summary>An app that ends while it runs is taken apart; nothing waits for the tear-down to finish.</summary>
    protected override void OnApplicationQuit()
    {
        if (HasRunner<AppRunner>()) AppTearDown.TearDownApp().Forget("tearing down as the app ends");
    }

    /// <summary>
    /// A runner counts while its object lives in the scene its catalogue entry loaded, or, unless that entry's scene is
    /// dynamic, in any open scene (the boot scene, a scene opened alone).
    /// </summary>
    private static bool IsRunnerValid(IRunner? runner)
    {
        if (runner is not { Exists: true }) return false;
        var scene = runner.ActiveScene;
        var entry = KestleSettings.RunnersSO?.FindRunnerEntry(runner.GetType()) ?? default;
        if (entry.SceneReference is { } reference && Scenes.Exists && scene != null
            && Scenes.Instance.GetLoadedSceneInstance(reference, hideError: true).Scene == scene) return true;
        if (entry.HasDynamicScene) return false;
        if (scene is { IsLoaded: true } && SceneManager.Scenes.Contains(scene)) return true;
        Log.Error("Runner is not valid {0}, in scene: {1}", runner.GetType().Name, scene?.Name);
        return false;
    }
}
