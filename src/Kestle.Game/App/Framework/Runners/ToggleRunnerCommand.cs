/*
 * Switches a single runner on or off as a command and reports the outcome as a bool. The
 * constructor resolves the class name to a type; Run then shows a loader if the registry lacks the
 * runner, preloads it, hides the loader, fetches the instance and turns it on or off through
 * GameRunners. NavigateTo wraps this for callers that have only a name and do not wait.
 * Cancellation ends Run quietly with false, while a failed step goes through Fail, which also
 * shows an error.
 */
using System.Diagnostics;
using System.Globalization;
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
/// Turns one runner on or off on its own, loading it first when needed: the modals and overlays that live in runners of
/// their own open and close with it.
/// </summary>
public readonly struct ToggleRunnerCommand : ICommand
{
    /// <summary>
    /// Null in a default value of the struct, where no constructor has run, so Run and ToString
    /// test for null as well as empty.
    /// </summary>
    private readonly string runnerType;
    private readonly Type? runnerTypeObj;
    private readonly bool toggleOn;
    private readonly RunnerTransition runnerTransition;
    private readonly float _timeTaken;

    /// <param name="runnerType">The runner class's assembly-qualified name.</param>
    /// <param name="toggleOn">True to turn it on, false to turn it off.</param>
    /// <param name="runnerTransition">Its loading window and transition; none means the full loader, animated.</param>
    public ToggleRunnerCommand(string runnerType, bool toggleOn, RunnerTransition? runnerTransition = null)
    {
        this.runnerType = runnerType;
        // A name that matches no class leaves null here; the command can still be built, and Run
        // refuses it.
        runnerTypeObj = string.IsNullOrEmpty(runnerType) ? null : Type.GetType(runnerType);
        this.toggleOn = toggleOn;
        this.runnerTransition = runnerTransition ?? RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION;
        _timeTaken = -1;
    }

    /// <summary>
    /// A type without an assembly-qualified name, such as a generic type parameter, becomes the
    /// empty name, which Run rejects.
    /// </summary>
    public ToggleRunnerCommand(Type runnerType, bool toggleOn, RunnerTransition? runnerTransition = null)
        : this(runnerType.AssemblyQualifiedName ?? "", toggleOn, runnerTransition)
    {
    }

    public Type? RunnerType => runnerTypeObj;

    public bool ToggleOn => toggleOn;

    /// <summary>Toggles the runner of that assembly-qualified name under the overlay loader, without waiting.</summary>
    public static void NavigateTo(string name, bool toggleOn)
    {
        // Checked before dispatching, so an unknown name ends as an info line here and not as the
        // error Run would log.
        if (Type.GetType(name) == null)
        {
            Log.Info("[ToggleRunnerCommand] Could not find the runner type to navigate to from, " + name + ". Try viewing the list of GameRunners...");
            return;
        }
        var command = new ToggleRunnerCommand(name, toggleOn, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION);
        // The command goes to AppRunner's dispatcher, not to the runner being toggled, which may
        // not be loaded yet.
        GameRunners.DispatchTo<AppRunner>(command, false).Forget("Toggling a runner");
    }

    public async Task<bool> Run(CancellationToken cancellationToken)
    {
        if (string.IsNullOrEmpty(runnerType) || runnerTypeObj == null)
        {
            Log.Error("[ToggleRunnerCommand] Failed to find a type of runner to toggle!");
            return false;
        }

        var name = runnerTypeObj.Name;
        var onOff = toggleOn ? "True" : "False";
        // Gives toggle_runner_on or toggle_runner_off; EndMoment must receive the same string to
        // close this moment.
        var moment = "toggle_runner" + (toggleOn ? "_on" : "_off");
        MonitoringWrapper.StartMoment(moment, new Dictionary<string, string> { ["runner"] = name });
        var started = Stopwatch.GetTimestamp();
        AppManagerProvider.ProfilingManager?.RecordSnapshot("Toggling " + name + " - " + onOff);

        var loadingScreen = runnerTransition.LoadingScreenType;
        // A runner the registry already has gets no loader. HiddenLoadingScreen matches neither
        // branch, so nothing is shown for it.
        if (!GameRunners.HasRunner(runnerType))
        {
            if (loadingScreen == LoadingScreenTransitionType.OverlayLoader) AppContext.ShowOverlayLoader();
            else if (loadingScreen == LoadingScreenTransitionType.LoadingScreen) AppContext.ShowLoader();
        }

        // Everything that reads it is awaited here, so it goes with the toggle.
        using var source = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        // Runs for both directions, and also when the runner is already registered.
        var loaded = await GameRunners.PreloadRunners([runnerTypeObj], source);
        // Tested before the result, so that a cancelled load is not shown as an error. It reads
        // the caller's token: a cancel raised on the linked source alone does not stop here.
        if (cancellationToken.IsCancellationRequested) return false;
        if (!loaded) return Fail("Failed to ToggleRunner (" + onOff + ") PreloadRunners: " + name);

        if (loadingScreen == LoadingScreenTransitionType.OverlayLoader) AppContext.HideOverlayLoader();
        else if (loadingScreen == LoadingScreenTransitionType.LoadingScreen) AppContext.HideLoader();

        // Fetched only now, because before the preload there may have been no instance to find.
        var runner = GameRunners.FetchRunner(runnerType);
        if (runner == null) return Fail("Failed to Find Runner during Toggle Runner (" + onOff + ") After PreloadRunners: " + name);

        // Only the animation type is passed on; this command does not read LoadAfterStopping.
        var turned = toggleOn
            ? await GameRunners.TurnRunnerOn(runner, runnerTransition.RunnerTransitionType, source)
            : await GameRunners.TurnRunnerOff(runner, runnerTransition.RunnerTransitionType, source);
        if (cancellationToken.IsCancellationRequested) return false;
        if (!turned) return Fail("Failed to ToggleRunner (" + onOff + ") Transition State: " + name);
        // The app may have been torn down during the awaits, so the event and reports below are
        // skipped. IsTornDown is also true while no AppTearDown object exists.
        if (AppTearDown.IsTornDown) return false;

        // Counted from before the loader was shown, so it includes loading as well as the switch
        // itself.
        var milliseconds = (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        AppManagerProvider.ProfilingManager?.RecordSnapshot("Toggled " + name);
        new OnGameRunnerToggled().Dispatch();
        Log.Info("[ToggleRunnerCommand] Toggled Runner (" + runnerType + ") in " + milliseconds + "ms");
        MonitoringWrapper.EndMoment(moment, new Dictionary<string, string> { ["time_ms"] = milliseconds.ToString(CultureInfo.InvariantCulture) });
        EngagementWrapper.SendEvent("toggle_runner", new Dictionary<string, object> { ["screen"] = name, ["toggled"] = toggleOn });
        return true;
    }

    public override string ToString()
    {
        // An unresolved but non-empty name is printed in full below; a resolved one prints as the
        // short class name.
        if (string.IsNullOrEmpty(runnerType)) return "Null";
        return (runnerTypeObj?.Name ?? runnerType) + ", Toggle: " + (toggleOn ? "True" : "False") + ", in " +
               StringUtils.FloatToSecondsDisplay(_timeTaken);
    }

    /// <summary>
    /// Returns false so that a failing step in Run can report and leave in one statement.
    /// </summary>
    private static bool Fail(string message)
    {
        AppContext.ShowError(new GameError(message, "G004"), false);
        return false;
    }
}
