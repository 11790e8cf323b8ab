using System.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Logging;
using Kestle.Game.Shop.LiveOps;
using Kestle.Game.Ui.Framework.Extensions;
using Kestle.Game.Ui.Framework.Tabs;

namespace Kestle.Game.App.Framework.Singletons;

/// <summary>
/// Takes the running app apart in a fixed order (runners, scenes, providers, services, singletons, event hub) and can
/// start it again from the boot scene within the same process. It outlives its own tear-down, so its flags survive a
/// restart.
/// </summary>
public sealed class AppTearDown : ComponentSingleton<AppTearDown>
{
    private const double RestartPauseSeconds = 0.25;

    private bool isTornDown;
    private bool isTearingDown;
    private bool isRestarting;
    private bool hasInitialized;

    // The tear-down under way, which a restart waits out before it goes on.
    private Task running = Task.CompletedTask;

    /// <summary>A tear-down has finished and no restart since; true while no tear-down object exists.</summary>
    public static bool IsTornDown => !Exists || Instance.isTornDown;

    public static bool IsTearingDown => Exists && Instance.isTearingDown;

    public static bool IsRestarting => Exists && Instance.isRestarting;

    /// <summary>
    /// A tear-down has begun, or finished with no restart since: work started before it (a navigation whose runner is
    /// still starting) must not go on to touch the app it left.
    /// </summary>
    public static bool HasBegun => Exists && (Instance.isTearingDown || Instance.isTornDown);

    /// <summary>The app's initialisation has run to its end since the last restart began.</summary>
    public static bool HasInitialized
    {
        get => Exists && Instance.hasInitialized;
        set
        {
            if (Exists) Instance.hasInitialized = value;
        }
    }

    protected override void OnSingletonAwake()
    {
        base.OnSingletonAwake();
        isTornDown = false;
        isTearingDown = false;
        isRestarting = false;
        hasInitialized = false;
    }

    /// <summary>
    /// Stops every runner, empties the scenes, stops the providers and services and drops every singleton and
    /// subscription. A call while one runs returns at once.
    /// </summary>
    public static Task TearDownApp()
    {
        if (!Exists || Instance.isTornDown || Instance.isTearingDown) return TearDown();
        var tearDown = Instance;
        tearDown.running = TearDown();
        return tearDown.running;
    }

    private static async Task TearDown()
    {
        if (!Exists)
        {
            Log.Error("Failed to restart app, AppTearDown DNE");
            return;
        }
        var tearDown = Instance;
        if (tearDown.isTornDown)
        {
            Log.Info("[TearDownAppCommand] App already torn down");
            return;
        }
        if (tearDown.isTearingDown)
        {
            Log.Info("[TearDownAppCommand] App already tearing down");
            return;
        }

        tearDown.isTearingDown = true;
        var started = Stopwatch.GetTimestamp();
        MonitoringWrapper.StartMoment("tear_down");
        Log.Info("[TearDownAppCommmand] Tearing down app...");

        await GameRunners.StopRunners(null, true, tearDown.DestroyCancellationToken, RunnerTransitionType.Instant);

        // The empty scene replaces every loaded scene; what is kept across loads stays.
        await SceneManager.LoadSceneAsync(BuildScenes.Empty, LoadSceneMode.Single).Completed;
        await Scenes.Instance.UnloadScenes(CancellationToken.None);

        var providers = ManagedBehaviour.GetAll<ProviderBase>().ToArray();
        foreach (var provider in providers)
        {
            if (!provider.IsAlive() || !provider.SceneObject.IsAlive()) continue;
            var name = provider.SceneObject.Name;
            Log.Info("Stopping provider: " + name);
            await provider.Stop(CancellationToken.None);
            Log.Info("Stopped provider: " + name);
        }
        foreach (var provider in providers)
        {
            if (provider.IsAlive() && provider.SceneObject.IsAlive()) provider.SceneObject.Destroy();
        }

        var app = TaskQueue.CreateTaskQueue("Gathering the Kestles", "Stopping App", false, true, false);
        var services = TaskQueue.CreateTaskQueue("Finding Kestles to Play", "Stopping Service", true, true, false);
        GlobalServicesProvider.StopServices(services);
        app.AddTask(services);
        await app.ProcessTask();

        ClearSingletons();
        EventTerminal.Clear();
        // The interface's own process-wide listeners point into the scenes just unloaded.
        Tab.ClearSelectionListeners();
        AsyncListenerExtensions.Clear();

        var milliseconds = (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        tearDown.isTornDown = true;
        tearDown.isTearingDown = false;
        MonitoringWrapper.EndMoment("tear_down", new Dictionary<string, string> { ["time_ms"] = milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture) });
    }

    /// <summary>Tears the app down unless it is already, then loads the boot scene, which initialises the app afresh.</summary>
    public static void RestartApp() => Restart().Forget("Restarting the app");

    /// <summary>Destroys the object of every kept singleton but the tear-down itself.</summary>
    public static void ClearSingletons()
    {
        foreach (var singleton in ManagedBehaviour.GetAll<ComponentSingleton>().ToArray())
        {
            if (!singleton.IsAlive() || !singleton.SceneObject.IsAlive() || singleton is AppTearDown) continue;
            Log.Info("Destroying singleton: " + singleton.SceneObject.Name);
            singleton.SceneObject.Destroy();
        }
    }

    private static async Task Restart()
    {
        MonitoringWrapper.LogBreadcrumb("restart_app");
        Log.Info("[AppTearDown] Starting to Restart App");
        if (!Exists)
        {
            Log.Error("[AppTearDown] Failed to restart app, DNE");
            return;
        }
        var tearDown = Instance;
        if (tearDown.isRestarting) return;

        tearDown.hasInitialized = false;
        tearDown.isRestarting = true;
        // A tear-down already under way is waited out rather than raced.
        if (tearDown.isTearingDown) await tearDown.running;
        if (!IsTornDown) await TearDownApp();

        // Real time, so that a restart asked for while the game is paused still ends.
        await Wait.RealSecondsAsync(RestartPauseSeconds);
        await MemoryUtils.Clear(null);
        await Wait.RealSecondsAsync(RestartPauseSeconds);

        if (StartAppContext.Exists) StartAppContext.Instance.SceneObject.Destroy();
        if (Startup.AppContext.Exists) Startup.AppContext.Instance.SceneObject.Destroy();

        await SceneManager.LoadSceneAsync(BuildScenes.Boot, LoadSceneMode.Single).Completed;
        tearDown.isTornDown = false;
        tearDown.isRestarting = false;
    }
}
