using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Media.Audio;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.Tutorials.Core;

/// <summary>
/// The app's tutorial manager. It plays one tutorial at a time: loads its script, turns the narration window on, runs
/// the steps one after another with a tap between them unless a step lets the tutorial go on by itself, records the
/// tutorial complete here and on the server, and turns the window off again. It also owns the hands and glows that
/// steps spawn. The screens a tutorial teaches start it and ask here whether one has the screen.
/// </summary>
public partial class ScriptedExperienceManager : IManager
{
    /// <summary>The unscaled pause before each step, while the tap prompt is down.</summary>
    public const double BeforeStepSeconds = 0.25;

    /// <summary>The scaled pause between a tutorial's start and its first step.</summary>
    public const double AfterStartSeconds = 0.5;

    private INarration<INarrationModel>? _activeTutorial;
    private bool _isPlayingTutorial;
    private bool _autoSkipStep;
    private CancellationTokenSource? _currentStepCancellationToken;
    private List<McGuffin>? _spawnedMcGuffins;
    private NarrationRunner? narrationRunner;
    private bool _waitingToReloadStep;

    // Counts the tutorials begun and the clears, so that a start whose tutorial was cleared while its window came on
    // knows it.
    private int _plays;

    /// <summary>A developer's delay, in milliseconds, before a script is loaded; 0 for none.</summary>
    public int debugArtificialWaitTime;

    public static ScriptedExperienceManager? Instance => AppManagerProvider.TutorialManager;

    public INarration<INarrationModel>? ActiveTutorial => _activeTutorial;

    /// <summary>True from the moment a tutorial is accepted until it is cleared.</summary>
    public bool IsPlayingTutorial => _isPlayingTutorial;

    private static AssetManager? AssetManager => AppManagerProvider.AssetManager;

    private static AssetObjectsManager? AssetObjectsManager => AppManagerProvider.AssetObjectsManager;

    private static KestleAudioManager? KestleAudioManager => AppManagerProvider.KestleAudioManager;

    private static AccountStatusDataBase? AccountStatusDataBase => UserDataBaseProvider.AccountStatusDataBase;

    // Whether the tutorial may go on from a step that waits for a tap; made once.
    private Func<bool>? continued;

    /// <summary>The current step goes on to the next without waiting for a tap.</summary>
    public void AutoSkipStep() => _autoSkipStep = true;

    public bool WillAutoSkip() => _autoSkipStep;

    /// <summary>
    /// True in the frame in which a tap, a click or Space went down, unless it landed on a control of the narration
    /// window (its skip button and confirmation) or the error or reconnect window is up.
    /// </summary>
    public bool ClickedToContinue()
    {
        var pressed = (Mouse.Current?.LeftButton.WasPressedThisUpdate ?? false)
            || (Touchscreen.Current?.Press.WasPressedThisUpdate ?? false)
            || (Keyboard.Current?[Key.Space].WasPressedThisUpdate ?? false);
        if (!pressed) return false;
        if (NarrationWindow() is not { } window || window.IsHoveringOverActionableUI()) return false;
        return !Kestle.Game.App.Startup.AppContext.IsErrorShown() && !Kestle.Game.App.Startup.AppContext.IsReconnectionShown();
    }

    /// <summary>
    /// Starts <paramref name="tutorial"/> at <paramref name="startAtStep"/>; returns once the steps have been launched or
    /// the start was refused, not when the tutorial ends.
    /// </summary>
    public async Task PlayTutorial(INarration<INarrationModel>? tutorial, int startAtStep)
    {
        if (_isPlayingTutorial)
        {
            EngineLog.Error("Attempting to play tutorial: " + tutorial?.GetType().Name + ", while playing: " + _activeTutorial?.GetType().Name);
            return;
        }
        if (tutorial is null)
        {
            EngineLog.Error("Tutorial is null");
            return;
        }

        MonitoringWrapper.LogBreadcrumb("Playing tutorial [" + tutorial.Tutorial_ID + "]");
        var play = ++_plays;
        _isPlayingTutorial = true;
        _autoSkipStep = false;
        _activeTutorial = tutorial;
        _spawnedMcGuffins ??= [];
        Kestle.Game.App.Startup.AppContext.ShowOverlayLoader();
        await RemoveMcGuffins();
        if (debugArtificialWaitTime >= 1) await Wait.SecondsAsync(debugArtificialWaitTime / 1000.0);

        var script = AssetManager is { } assets
            ? await assets.FetchAssetReference<BaseTutorialDataModel>(tutorial.GetAssetReference(), CancellationToken.None)
            : null;
        if (script is null)
        {
            EngineLog.Error("Could not find asset reference: " + tutorial.Tutorial_ID);
            if (play != _plays) return;
            _isPlayingTutorial = false;
            _activeTutorial = null;
            Kestle.Game.App.Startup.AppContext.HideOverlayLoader();
            return;
        }

        // Cleared while its script loaded: its window is not turned on at all.
        if (play != _plays)
        {
            if (!_isPlayingTutorial) Kestle.Game.App.Startup.AppContext.HideOverlayLoader();
            return;
        }

        tutorial.SkipToStep(startAtStep);
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(NarrationRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), true);
        narrationRunner = GameRunners.FetchRunner<NarrationRunner>();
        var window = narrationRunner?.narrationUIReference;
        if (play != _plays || _activeTutorial != tutorial)
        {
            // Cleared while its window came on (stopped, every tutorial marked done, the app refreshed), before the
            // clear could find the window to turn off: left on, it would dim the screen with no line and nothing to
            // tap. A tutorial begun since has the window and the loader as its own.
            if (!_isPlayingTutorial)
            {
                await RemoveTutorialAsync();
                Kestle.Game.App.Startup.AppContext.HideOverlayLoader();
            }
            return;
        }
        window?.ResetExperience();
        InitiateTutorial(window, script).Forget("[TutorialService] Playing a tutorial");
        Kestle.Game.App.Startup.AppContext.HideOverlayLoader();
    }

    /// <summary>The step loop of the active tutorial: start it, run its steps with the taps between them, complete it.</summary>
    public async Task InitiateTutorial(NarrationUI? narrationUI, BaseTutorialDataModel tutorialDataModel)
    {
        try
        {
            if (_activeTutorial is { } starting) await starting.StartTutorial(tutorialDataModel);
        }
        catch (Exception failure)
        {
            Log.Error("[TutorialService] PlayTutorial(): Error starting tutorial: " + (_activeTutorial?.Tutorial_ID ?? "[NULL]"));
            Log.Exception(failure);
        }

        await Wait.SecondsAsync(AfterStartSeconds);
        if (_activeTutorial is not { } tutorial) return;
        EngineLog.Info("Started Tutorial " + tutorial.Tutorial_ID);

        while (StepAvailable())
        {
            // A change of screen can turn the narration off and on again (the way to the bonus wheel and back does),
            // which leaves a new window: each use takes the window that stands now.
            narrationUI = CurrentWindow(narrationUI);
            narrationUI?.PrepareUI();
            await Wait.RealSecondsAsync(BeforeStepSeconds);
            if (_activeTutorial is null) return;
            if (!(tutorial.CurrentStep < StepTotal(tutorial))) break;

            var count = StepTotal(tutorial);
            MonitoringWrapper.LogBreadcrumb("Tutorial [" + tutorial.Tutorial_ID + "] Step: (" + tutorial.CurrentStep + "/" + count + ")");
            EngineLog.Info("[" + tutorial.Tutorial_ID + "] Running Step (" + tutorial.CurrentStep + "/" + count + ") [" + tutorial.TutorialDataModel.NarrationSteps[tutorial.CurrentStep].ID + "]");

            var token = EngineUtils.RefreshToken(ref _currentStepCancellationToken);
            if (!await RunStepGuarded(tutorial, token)) return;
            if (_activeTutorial is null || !_isPlayingTutorial || EngineUtils.IsTokenInvalidOrCancelled(token)) return;
            EngineLog.Info("Processed step! Prompting to continue");

            if (!_autoSkipStep)
            {
                // Only a tap goes on from here, and a tap needs the window; without one the tutorial cannot go on, and
                // it is cleared rather than left holding the manager.
                narrationUI = CurrentWindow(narrationUI);
                if (narrationUI is null)
                {
                    EngineLog.Warning("[TutorialService] No narration window to continue in, clearing tutorial: " + tutorial.Tutorial_ID);
                    if (_activeTutorial == tutorial) await ClearNarrationUI();
                    return;
                }
                narrationUI.PromptToContinue();
                await Wait.NextFrameAsync();
                if (!ClickedToContinue() && !_autoSkipStep)
                {
                    // One wait for the whole of the child's pause, looked at every frame: a wait a frame would cost
                    // the battle's frames, over which the board lesson waits for its taps.
                    if (_activeTutorial is null) return;
                    await Wait.UntilAsync(continued ??= () => _activeTutorial is null || ClickedToContinue() || _autoSkipStep);
                    if (_activeTutorial is null) return;
                }
            }

            EngineLog.Info("Continuing to next step!");
            KestleAudioManager?.StopSFX();
            // The line goes with its step, and its voice with it.
            CurrentWindow(narrationUI)?.StopSpeaking();
            _autoSkipStep = false;
            if (!_isPlayingTutorial) return;
        }

        await Complete(tutorial);
    }

    /// <summary>Ends whatever plays and records <paramref name="tutorialID"/> complete: a skipped tutorial counts as done.</summary>
    public async Task SkipSpecificTutorial(string tutorialID, Action? callBack)
    {
        EngineLog.Info("Skipping specified tutorial " + tutorialID);
        await ClearNarrationUI();
        KestleAudioManager?.StopSFX();
        if (AccountStatusDataBase is { } status) await status.SetTutorialComplete(tutorialID, true, false);
        callBack?.Invoke();
    }

    /// <summary>Ends the playing tutorial without completing it; its own end does not run.</summary>
    public async Task ClearNarrationUI()
    {
        _plays++;
        if (_isPlayingTutorial) CancelCurrentStep();
        // The clock comes back before anything waits: the narration's animated leave waits on game time, which a
        // paused clock never gives, so a tutorial cleared while the question tutorial holds the clock would never end.
        RestoreTime();
        await RemoveMcGuffins();
        await RemoveTutorialAsync();
        _isPlayingTutorial = false;
        _activeTutorial = null;
        RestoreTime();
    }

    /// <summary>Turns the narration window off when it is on.</summary>
    public async Task RemoveTutorialAsync()
    {
        if (!GameRunners.IsRunning<NarrationRunner>()) return;
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(NarrationRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), true);
    }

    public void CancelCurrentStep()
    {
        if (_currentStepCancellationToken is { } source && !EngineUtils.IsTokenInvalidOrCancelled(source)) source.Cancel();
    }

    /// <summary>Starts the provider; a tutorial still playing from before a refresh plays its current step again.</summary>
    public async Task<bool> Provide(CancellationToken cancellationToken)
    {
        if (_activeTutorial is not { } tutorial || !_isPlayingTutorial || _waitingToReloadStep || tutorial.TutorialDataModel?.NarrationSteps is null) return true;

        _waitingToReloadStep = true;
        var restartAt = Math.Clamp(tutorial.CurrentStep - 1, 0, StepTotal(tutorial));
        await ClearNarrationUI();
        await Wait.UntilAsync(() => GameRunners.IsRunning<AppRunner>()
            && GameRunners.FetchRunner<AppRunner>() is { CommandDispatcher.IsDispatching: false });
        _waitingToReloadStep = false;
        _isPlayingTutorial = false;
        _activeTutorial = null;
        PlayTutorial(tutorial, restartAt).Forget("[TutorialService] Reloading a tutorial step");
        return true;
    }

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        ClearNarrationUI().Forget("[TutorialService] Clearing the narration");
        narrationRunner = null;
        _isPlayingTutorial = false;
        _activeTutorial = null;
        return Task.FromResult(true);
    }

    private bool StepAvailable() =>
        _activeTutorial is { } tutorial && tutorial.IsStepAvailable() && _isPlayingTutorial && tutorial.CurrentStep < StepTotal(tutorial);

    private static int StepTotal(INarration<INarrationModel> tutorial) => tutorial.TutorialDataModel?.NarrationSteps.Count ?? 0;

    // The window the loop was given while it stands, else the narration runner's window of now, else none.
    private NarrationUI? CurrentWindow(NarrationUI? given) => given.IsAlive() ? given : NarrationWindow();

    private NarrationUI? NarrationWindow() =>
        (narrationRunner.IsAlive() ? narrationRunner : GameRunners.FetchRunner<NarrationRunner>())?.narrationUIReference;

    // A step that fails is logged and the tutorial is cleared, so that the overlay goes and the screen is the child's
    // again; it is not recorded complete and plays again the next time its screen starts it.
    private async Task<bool> RunStepGuarded(INarration<INarrationModel> tutorial, CancellationToken token)
    {
        try
        {
            var step = tutorial.RunStep();
            var cancelled = new TaskCompletionSource();
            await using (token.Register(() => cancelled.TrySetResult())) await Task.WhenAny(step, cancelled.Task);
            if (step.IsFaulted) throw step.Exception!.GetBaseException();
            if (!step.IsCompleted) step.Forget("[TutorialService] A cancelled step");
            return true;
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            Log.Error("[TutorialService] Step failed, clearing tutorial: " + tutorial.Tutorial_ID);
            Log.Exception(failure);
            if (_activeTutorial == tutorial) await ClearNarrationUI();
            return false;
        }
    }

    private async Task Complete(INarration<INarrationModel> tutorial)
    {
        if (_activeTutorial is null) return;
        var identifier = tutorial.Tutorial_ID;
        EngineLog.Info("Completing the tutorial: " + identifier);
        try
        {
            await tutorial.EndTutorial();
        }
        catch (Exception failure)
        {
            Log.Exception(failure, "[TutorialService] Ending " + identifier);
        }
        if (AccountStatusDataBase is { } status) await status.SetTutorialComplete(identifier, true, false);
        await ClearNarrationUI();
        MonitoringWrapper.LogBreadcrumb("Finished Tutorial [" + identifier + "]");
        _isPlayingTutorial = false;
        _activeTutorial = null;
    }

    // Only a tutorial stops the game's clock (the question tutorial does, between its steps); whatever ends a
    // tutorial gives the clock back, so a skip, a stop or a reload never leaves the game frozen.
    private static void RestoreTime()
    {
        if (Time.IsPaused) Time.TimeScale = 1;
    }
}
