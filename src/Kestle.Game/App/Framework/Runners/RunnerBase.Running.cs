using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Shop.LiveOps;
using Kestle.Game.Ui.Hud;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.App.Framework.Runners;

public abstract partial class RunnerBase<T>
{
    /// <summary>
    /// Turns the runner's parts on. A runner that belongs to no screen of a running app, or the app runner opened
    /// without the boot scene, first builds and starts the app from its own scene.
    /// </summary>
    public virtual async Task<bool> Run(RunnerTransitionType transition)
    {
        // While the boot runner is being turned off, the runners it hands over to only switch their parts on.
        if (this is not StartAppRunner && GameRunners.IsRunning<StartAppRunner>() && GameRunners.FetchRunner<StartAppRunner>() is { IsTransitioning: true })
        {
            EnableRunner(transition);
            return true;
        }

        if (!string.IsNullOrEmpty(_originIAM))
        {
            if (EngagementWrapper.SuspendedIAM) EngagementWrapper.ResumeIAM();
            LiveOpsManager.SendRequestInAppEventWithOrigin(_originIAM);
        }

        if (!StartsAppItself())
        {
            EnableRunner(transition);
            return true;
        }

        if (_initializeAppCommand is { } initialize)
        {
            if (!await Dispatch(initialize, ignoreOthers: false)) return false;
            if (_startApp)
            {
                if (!await Dispatch(_startAppCommand, ignoreOthers: false)) return false;
                await SignInWithSavedLogin();
                if (_autoRouteToGame) return await Dispatch(_routeToGameCommand, ignoreOthers: false);
            }
        }

        EnableRunner(transition);
        // The boot runner goes straight on to the start, whose first step shows the loader again: hidden here, the
        // loader would leave the bare window for a frame between the two, and take the messages it had yet to tell.
        if (this is not (AppRunner or StartAppRunner) && AppContext.Exists) AppContext.HideLoader();
        return true;
    }

    /// <summary>Turns the runner's parts off, stamps the time and forgets the command batches under way.</summary>
    public virtual Task<bool> Stop(RunnerTransitionType transition)
    {
        _lastStopped = (float)Time.ScaledTime;
        DisableRunnerWidgets(transition);
        if (hasCharacters)
        {
            foreach (var character in characters) character.SceneObject.SetActive(false);
        }
        foreach (var other in otherObjects) other.SetActive(false);
        foreach (var entry in cameraEntries)
        {
            if (entry.Camera.IsAlive()) entry.Camera.SceneObject.SetActive(false);
            // A tear-down may have taken the camera stack away already; nothing is left to take the camera out of.
            if (GameCameras.Exists) GameCameras.Instance.RemoveCamera(entry);
        }
        if (Exists && _commandDispatcher.IsCreated) _commandDispatcher.CancelActiveCommands();
        return Task.FromResult(true);
    }

    /// <summary>Stops and runs again at once; the registry's flags are left alone.</summary>
    public virtual async Task<bool> Refresh()
    {
        await Stop(RunnerTransitionType.Instant);
        return await Run(RunnerTransitionType.Instant);
    }

    public async Task<bool> Dispatch(ICommand command, bool ignoreOthers)
    {
        var token = IsValid(_cancellationTokenSource) ? _cancellationTokenSource!.Token : CancellationToken.None;
        if (!ignoreOthers)
        {
            if (!IsValid(_cancellationTokenSource))
            {
                _cancellationTokenSource = new CancellationTokenSource();
                token = _cancellationTokenSource.Token;
            }
            // A dispatcher already idle is not waited for: the one frame below is all an idle runner makes a command wait.
            if (_commandDispatcher.IsDispatching || claimedDispatches > 0)
                await Wait.TryUntilAsync(() => !_commandDispatcher.IsDispatching && claimedDispatches == 0, token);
            if (token.IsCancellationRequested) return false;
            claimedDispatches++;
        }

        try
        {
            await Wait.TryNextFrameAsync(token);
        }
        finally
        {
            if (!ignoreOthers) claimedDispatches--;
        }

        if (token.IsCancellationRequested)
        {
            Log.Error("[RunnerBase] Cancelled Dispatching command: {0}", command);
            return false;
        }

        var result = await _commandDispatcher.DispatchCommand(token, command);
        if (token.IsCancellationRequested)
        {
            Log.Error("[RunnerBase] Cancelled after Dispatching command: {0}", command);
            return false;
        }
        return result;
    }

    /// <summary>Hides every window that is showing, with its animation on an animated change.</summary>
    public void DisableRunnerWidgets(RunnerTransitionType transition)
    {
        foreach (var widget in widgets)
        {
            if (widget.IsAlive() && widget.IsActive) widget.Hide(transition == RunnerTransitionType.Animated);
        }
    }

    /// <summary>Switches the environment on, shows the windows and hands the cameras to the camera stack.</summary>
    protected void EnableRunner(RunnerTransitionType transition)
    {
        EnableEnvironment().Forget("switching on the environment of " + GetType().Name);

        foreach (var widget in widgets)
        {
            // The app context shows these on demand.
            if (!widget.IsAlive() || widget is ErrorUI or ReconnectUI or OverlayLoaderUI or UpdateUI) continue;
            widget.Show(transition == RunnerTransitionType.Animated);
        }

        foreach (var entry in cameraEntries)
        {
            if (entry.Camera.IsAlive()) entry.Camera.SceneObject.SetActive(true);
            GameCameras.Instance.AddCamera(entry);
        }

        _memoryLastActive = UsedMemory();
        if (_memoryAtLoad <= 0) _memoryAtLoad = UsedMemory();
    }

    private async Task EnableEnvironment()
    {
        foreach (var other in otherObjects) other.SetActive(true);
        if (!hasCharacters || characters.Length == 0) return;
        foreach (var character in characters) character.SceneObject.SetActive(true);
        await Task.WhenAll(characters.Select(character => character.ClearActionQueue()));
    }

    // The boot runner, the app runner without the boot scene, and a runner of no screen while no app runner is listed.
    private bool StartsAppItself()
    {
        if (this is StartAppRunner) return true;
        if (this is AppRunner && !StartAppContext.Exists) return true;
        var type = GetType();
        var inScreens = AppScreenDefinitionProvider.Exists
            && (InScreen(AppScreenDefinitionProvider.DefaultScreenDefinition, type) || InScreen(AppScreenDefinitionProvider.PreloadedScreenDefinition, type));
        return !inScreens && !GameRunners.HasRunner<AppRunner>();
    }

    private static async Task SignInWithSavedLogin()
    {
        if (AppManagerProvider.AuthenticationManager is not { IsAuthenticated: false } authentication) return;
        if (AppDataBaseProvider.LoginDataBase is not { } login || !login.LoginCredentials.IsValid()) return;
        // The outcome shows in the app itself; the runner goes on either way.
        await authentication.AuthenticateUser(login.LoginCredentials);
    }

    private static bool IsValid(CancellationTokenSource? source) => source is { IsCancellationRequested: false };
}
