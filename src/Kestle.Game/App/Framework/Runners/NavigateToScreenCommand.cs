using System.Diagnostics;
using System.Globalization;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Shop.LiveOps;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.App.Framework.Runners;

/// <summary>
/// Makes a screen the current one: loads its runners and those it preloads, turns off what runs (but the default
/// screen's runners and the boot runner), turns the screen's runners on and unloads the runners the caller names. Sent,
/// as a rule, to the app runner with <see cref="GameRunners.DispatchTo{T}"/>.
/// </summary>
public readonly struct NavigateToScreenCommand : ICommand
{
    private readonly ScreenDefinition? _screenDefinition;
    private readonly ScreenDefinition? _previousScreenDefinition;
    private readonly RunnerTransition _runnerTransition;
    private readonly Type[]? _runnersToUnload;
    private readonly float _navigateTime;
    // A way back: the screen to stand as the previous one once the target is current, as when the child left it.
    private readonly bool _restoresPrevious;
    private readonly ScreenDefinition? _restoredPrevious;

    /// <param name="screenDefinition">The screen to open.</param>
    /// <param name="runnerTransition">How to load, stop and turn on; none means the full loader, animated.</param>
    /// <param name="runnersToUnload">Runner classes to unload once the screen is up.</param>
    public NavigateToScreenCommand(ScreenDefinition? screenDefinition, RunnerTransition? runnerTransition = null, Type[]? runnersToUnload = null)
    {
        Log.Info("[NavigateToScreenCommand] Constructing NavigateToScreenCommand: " + screenDefinition);
        _screenDefinition = screenDefinition;
        _runnerTransition = runnerTransition ?? RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION;
        _runnersToUnload = runnersToUnload;
        _previousScreenDefinition = GameRunners.Exists ? GameRunners.PreviousScreenDefinition : null;
        _navigateTime = -1;
        _restoresPrevious = false;
        _restoredPrevious = null;
    }

    private NavigateToScreenCommand(ScreenDefinition screenDefinition, ScreenDefinition? itsPrevious, RunnerTransition? runnerTransition, Type[] runnersToUnload)
        : this(screenDefinition, runnerTransition, runnersToUnload)
    {
        _restoresPrevious = true;
        _restoredPrevious = itsPrevious;
    }

    /// <summary>
    /// A way back to <paramref name="screenDefinition"/>: once it is the current screen, and before its runners start
    /// (some read where they were opened from), <paramref name="itsPrevious"/> is the previous screen again, as when
    /// the child left it, so that its own Back leads where it led then rather than to the screen just left.
    /// </summary>
    public static NavigateToScreenCommand Back(ScreenDefinition screenDefinition, ScreenDefinition? itsPrevious, RunnerTransition? runnerTransition = null, Type[]? runnersToUnload = null) =>
        new(screenDefinition, itsPrevious, runnerTransition, runnersToUnload ?? []);

    public ScreenDefinition? ScreenDefinition => _screenDefinition;

    public RunnerTransition RunnerTransition => _runnerTransition;

    public async Task<bool> Run(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested) return false;
        var screen = _screenDefinition;
        if (screen == null) return Fail("Failed to NavigateToScreen, no screen definition provided.", "G001");

        var name = screen.GetType().Name;
        if (!AppScreenDefinitionProvider.CanAccessScreenDefinition(screen))
        {
            return Fail("Locked from accessing the screen definition, " + name, "G001");
        }

        MonitoringWrapper.StartMoment("navigate_to_screen", new Dictionary<string, string> { ["screen"] = name });
        var started = Stopwatch.GetTimestamp();
        AppManagerProvider.ProfilingManager?.RecordSnapshot("Navigating to " + name);
        GameRunners.SetActiveScreen(screen);
        if (_restoresPrevious) GameRunners.PreviousScreenDefinition = _restoredPrevious;
        CoreStateMachineController.EnterModeOf(screen);

        var screenRunners = screen.RunnerTypes;
        var extraRunners = screen.PreloadedRunners.ToList();
        var forcedLoader = false;
        await screen.PreloadingScreen(cancellationToken);

        Log.Info("[NavigateToScreenCommand] Starting to preload runners, " + name);
        var duplicates = screenRunners.Where(extraRunners.Contains).Distinct().ToArray();
        Log.Info("[Preloading] Duplicates: {0}", duplicates.Length);
        foreach (var duplicate in duplicates)
        {
            Log.Info("[Preloading] Duplicate: " + duplicate.Name);
            extraRunners.RemoveAll(type => type == duplicate);
        }
        Log.Info("[Preloading] Preloaded: {0}", string.Concat(extraRunners.Select(type => type.Name + ", ")));
        Log.Info("[Preloading] Runners: {0}", string.Concat(screenRunners.Select(type => type.Name + ", ")));

        // The loads run side by side with each other and, as the transition says, with the stop of the old runners.
        // Loads that outlive a navigation that ended without them still read the source, so it goes once they end.
        var source = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        var screenLoaded = false;
        async Task<bool> LoadScreenRunners()
        {
            screenLoaded = await GameRunners.PreloadRunners(screenRunners, source);
            return screenLoaded;
        }
        var screenLoad = LoadScreenRunners();
        var extraLoad = GameRunners.PreloadRunners(extraRunners, source);
        try
        {
            var transition = _runnerTransition;
            Task<bool> StopOldRunners() =>
                GameRunners.StopRunners(screenRunners, false, cancellationToken, transition.RunnerTransitionType);

            if (transition.LoadAfterStopping)
            {
                var stopped = await StopOldRunners();
                if (cancellationToken.IsCancellationRequested) return false;
                if (!stopped) return Fail("Failed to NavigateToScreen PreloadingScreen: " + name, "G004");
            }
            else if (!transition.WaitForRunnerToLoadBeforeStopping)
            {
                var stopped = await StopOldRunners();
                if (cancellationToken.IsCancellationRequested) return false;
                if (!stopped) return Fail("Failed to NavigateToScreen StopRunners: " + name, "G004");
            }
            Log.Info("[NavigateToScreenCommand] Stopped runners");

            if (!screenLoaded && transition.LoadingScreenType != LoadingScreenTransitionType.HiddenLoadingScreen)
            {
                if (AppContext.Exists) AppContext.ShowLoader();
                forcedLoader = true;
            }
            if (StartAppContext.Exists && (screen == AppScreenDefinitionProvider.DefaultScreenDefinition ||
                                           screen == AppScreenDefinitionProvider.PreloadedScreenDefinition))
            {
                forcedLoader = false;
            }

            foreach (var load in new[] { extraLoad, screenLoad })
            {
                var (completed, loaded) = await AwaitLoad(load, cancellationToken);
                if (!completed || cancellationToken.IsCancellationRequested) return false;
                if (!loaded) return Fail("Failed to NavigateToScreen PreLoadTask: " + name, "G004");
            }

            if (!transition.LoadAfterStopping && transition.WaitForRunnerToLoadBeforeStopping)
            {
                var stopped = await StopOldRunners();
                if (cancellationToken.IsCancellationRequested) return false;
                if (!stopped) return Fail("Failed to NavigateToScreen StopRunners: " + name, "G004");
            }

            if (!ReferenceEquals(screen, AppScreenDefinitionProvider.PreloadedScreenDefinition))
            {
                Log.Info("[NavigateToScreenCommand] Starting runners: " + name + " (" + screenRunners.Length + ")");
                var turnOns = new List<Task>(screenRunners.Length);
                foreach (var runnerType in screenRunners)
                {
                    Log.Info("[NavigateToScreenCommand] Adding runner to start, " + runnerType.Name);
                    turnOns.Add(GameRunners.TurnRunnerOn(GameRunners.FetchRunner(runnerType), transition.RunnerTransitionType, source));
                }
                // Their failures are the registry's to report; a navigation stands without them.
                await Task.WhenAll(turnOns);
                if (cancellationToken.IsCancellationRequested) return false;
                Log.Info("[NavigateToScreenCommand] Done");
            }

            foreach (var runnerType in _runnersToUnload ?? [])
            {
                if (!GameRunners.HasRunner(runnerType)) continue;
                if (!typeof(IRunner).IsAssignableFrom(runnerType))
                {
                    Log.Error("[NavigateToScreenCommand] Invalid type to unload " + runnerType.Name + ", does not implement IRunner. Skipping...");
                    continue;
                }
                if (!await GameRunners.UnloadRunner(runnerType, source))
                {
                    return Fail("Failed to NavigateToScreen Unload Specified Runners: " + name + ", " + runnerType.Name, "G004");
                }
            }

            await Wait.TryEndOfFrameAsync();
            // A runner's start may outlast a tear-down begun meanwhile (the Kestle's walk out of its portal), and the
            // loader and the rest of the app are gone by then.
            if (cancellationToken.IsCancellationRequested || AppTearDown.HasBegun) return false;
            if (forcedLoader)
            {
                Log.Info("[NavigateToScreenCommand] Forcing Loader to hide");
                AppContext.HideLoader();
            }
            if (transition.LoadingScreenType == LoadingScreenTransitionType.OverlayLoader) AppContext.HideOverlayLoader();
            else if (transition.LoadingScreenType == LoadingScreenTransitionType.LoadingScreen) AppContext.HideLoader();

            // The screens before this one are gone, and what their drawing still holds goes back now rather than at the
            // window's next cleanup.
            GraphicsMemory.GiveBackSoon();
            var milliseconds = (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            AppManagerProvider.ProfilingManager?.RecordSnapshot("Navigated to " + name);
            new OnGameStateChanged(true).Dispatch();
            Log.Info("[NavigateToScreenCommand] Navigated to Runners (" + name + ") in " + milliseconds + "ms");
            MonitoringWrapper.EndMoment("navigate_to_screen",
                new Dictionary<string, string> { ["time_ms"] = milliseconds.ToString(CultureInfo.InvariantCulture) });
            EngagementWrapper.SendEvent("navigate_to_screen", new Dictionary<string, object>
            {
                ["screen"] = name,
                ["previous_screen"] = _previousScreenDefinition?.GetType().Name ?? "null",
            });
            return true;
        }
        finally
        {
            LinkedSource.DisposeOnceEnded(source, screenLoad, extraLoad);
        }
    }

    public override string ToString()
    {
        if (_screenDefinition == null) return "Null";
        var text = _screenDefinition.GetType().Name;
        if (_previousScreenDefinition != null) text += ", Previous - " + _previousScreenDefinition.GetType().Name;
        return text + ", in " + StringUtils.FloatToSecondsDisplay(_navigateTime);
    }

    /// <summary>Waits for a load unless the token is cancelled first; the load itself goes on either way.</summary>
    private static async Task<(bool Completed, bool Loaded)> AwaitLoad(Task<bool> load, CancellationToken cancellationToken)
    {
        try
        {
            return (true, await load.WaitAsync(cancellationToken));
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            return (false, false);
        }
    }

    private static bool Fail(string message, string code)
    {
        AppContext.ShowError(new GameError(message, code), false);
        return false;
    }
}
