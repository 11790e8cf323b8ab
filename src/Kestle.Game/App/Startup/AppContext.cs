using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using Kestle.Game.Racing.State;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The one place through which the app shows and hides the full loader, the overlay loader, the reconnect window and
/// the error window, and queues the loader's messages. It lives in the app runner's scene; before that scene exists the
/// boot context (<see cref="StartAppContext"/>) answers in its place, and without either the calls log and do nothing.
/// </summary>
public sealed class AppContext : ComponentSingleton<AppContext>
{
    [Authored] internal LoaderUI _loaderUI = null!;
    [Authored] internal OverlayLoaderUI _overlayLoaderUI = null!;
    [Authored] internal ReconnectUI _reconnectUI = null!;
    [Authored] internal ErrorUI _errorUI = null!;

    /// <summary>The one loader queue of the app, kept across app contexts and emptied when one wakes.</summary>
    public static LoaderTaskProcessor LoaderTaskProcessor { get; } = new();

    /// <summary>The reconnect window's description and attempt while it is asked to show; null once it is hidden.</summary>
    public static (string Description, int Progress, int MaxProgress)? Reconnecting { get; internal set; }

    /// <summary>The error the app last put in its error window, or would have without a window; null once it is hidden.</summary>
    public static GameError? ShownError { get; private set; }

    /// <summary>True from a request to show the overlay loader to the next request to hide it, window or not.</summary>
    public static bool IsOverlayLoaderShown { get; private set; }

    /// <summary>Queues a loader task, at the front when <paramref name="topOfStack"/>; the loaders take it from there.</summary>
    public static void AddLoaderTask(ILoaderTask task, bool topOfStack = false) => LoaderTaskProcessor.AddLoaderTask(task, topOfStack);

    /// <summary>Resets a progress task to 0 with a new message; one that had completed is queued again at the end.</summary>
    public static void ResetLoaderTask(LoaderTaskProgress task, string message)
    {
        var wasComplete = task.IsComplete;
        task.Reset(message);
        if (wasComplete) AddLoaderTask(task);
    }

    public static void ShowLoader()
    {
        if (!Exists)
        {
            Log.Error("[AppContext] App Context not found while showing preloader");
            return;
        }
        Instance._loaderUI.Show(true);
    }

    public static void HideLoader()
    {
        if (!Exists)
        {
            Log.Error("[AppContext] App Context not found while hiding loader");
            return;
        }
        Instance._loaderUI.Hide(false);
    }

    /// <summary>Shows a first-run or update notice on the loader until it next hides.</summary>
    public static void ShowLoaderNotice(string text)
    {
        if (!Exists)
        {
            Log.Info("[AppContext] App Context not found while showing a loader notice");
            return;
        }
        Instance._loaderUI.ShowNotice(text);
    }

    public static bool IsLoaderShown()
    {
        if (!Exists)
        {
            Log.Error("[AppContext] App Context not found while checking loader shown status");
            return false;
        }
        return Instance._loaderUI.IsAlive() && Instance._loaderUI.SceneObject.ActiveSelf;
    }

    /// <summary>Shows the small loader over the screen, unless the reconnect window is up.</summary>
    public static void ShowOverlayLoader()
    {
        if (Reconnecting == null) IsOverlayLoaderShown = true;
        if (!Exists)
        {
            Log.Info("[AppContext] App Context not found while showing the Overlay Loader UI");
            return;
        }
        if (IsReconnectionShown()) return;
        Log.Info("[AppContext] Showing overlay loader");
        Instance._overlayLoaderUI.Show(true);
    }

    public static void HideOverlayLoader()
    {
        IsOverlayLoaderShown = false;
        if (!Exists)
        {
            Log.Info("[AppContext] App Context not found while hiding the Overlay Loader UI");
            return;
        }
        Log.Info("[AppContext] Hiding overlay loader");
        Instance._overlayLoaderUI.Hide(true);
    }

    /// <summary>Shows the reconnect window with its description; before the app runner, the boot loader's retry text.</summary>
    public static void ShowReconnectUI(string description, int progress, int maxProgress)
    {
        Log.Info($"[AppContext] Showing Reconnect UI {description} - {progress}/{maxProgress}");
        Reconnecting = (description, progress, maxProgress);
        if (Exists) Instance._reconnectUI.Show(description, progress, maxProgress);
        else if (StartAppContext.Exists) StartAppContext.ShowRetrying(description, progress, maxProgress);
        else Log.Error("[AppContext] App Context AND Game Context not found while showing the reconnect UI");
    }

    public static void HideReconnectUI()
    {
        Log.Info("[AppContext] Hiding Reconnect UI");
        Reconnecting = null;
        if (Exists) Instance._reconnectUI.Hide(true);
        else if (StartAppContext.Exists) StartAppContext.HideRetrying();
        else Log.Error("[AppContext] App Context AND Game Context not found while hiding the reconnect UI");
    }

    public static bool IsReconnectionShown()
    {
        if (Exists) return Instance._reconnectUI.IsAlive() && Instance._reconnectUI.SceneObject.ActiveSelf;
        if (StartAppContext.Exists) return StartAppContext.HasText();
        Log.Error("[AppContext] App Context AND Game Context not found while checking reconnection status");
        return false;
    }

    /// <summary>
    /// Shows <paramref name="error"/> in the error window and returns at once. Unless forced, an error already on screen
    /// stays. In a race room the player is taken out of the race by a soft refresh instead.
    /// </summary>
    public static void ShowError(GameError? error, bool forceEvenIfAlreadyShowing = false) =>
        ShowErrorAsync(error, forceEvenIfAlreadyShowing).Forget("showing an error");

    public static void ForceHideError()
    {
        ShownError = null;
        if (Exists) Instance._errorUI.Hide(true);
        else if (StartAppContext.Exists) StartAppContext.ForceHideError();
        else Log.Error("[AppContext] App Context AND Game Context not found while hiding the error UI");
    }

    public static bool IsErrorShown()
    {
        if (Exists) return Instance._errorUI.IsAlive() && Instance._errorUI.SceneObject.ActiveSelf;
        if (!StartAppContext.Exists && ErrorShownWithoutWindows) return true;
        return StartAppContext.IsErrorShown();
    }

    /// <summary>Stands for an error window on screen where there are no windows at all, as in tests of the network code.</summary>
    internal static bool ErrorShownWithoutWindows { get; set; }

    /// <summary>Shows the error of a request made for a screen, named only by its action number. Needs the app context.</summary>
    public static void ShowNonFatalError(int actionCode)
    {
        Log.Info("[AppContext] Showing Error {0}", actionCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Instance._errorUI.DisplayError(actionCode);
    }

    [Command("app.showSampleError", "Shows a refreshable error")]
    public static void ShowSampleError() => ShowError(new GameError("Sampling refreshable error", "G004"));

    [Command("app.showFatalError", "Shows a fatal error")]
    public static void ShowFatalError() => ShowError(new GameError("Sampling fatal error", "G005"));

    /// <summary>Forgets what the windows were asked to show, as a fresh start of the app does.</summary>
    internal static void ClearWindows()
    {
        ShownError = null;
        Reconnecting = null;
        IsOverlayLoaderShown = false;
        LoaderTaskProcessor.Reset();
    }

    // At start the boot context stands and its messages, not yet shown, go on in this context's loader; the boot
    // context empties the queue itself when it is enabled.
    protected override void OnSingletonAwakening()
    {
        if (!StartAppContext.Exists) LoaderTaskProcessor.Reset();
    }

    private static async Task ShowErrorAsync(GameError? error, bool force)
    {
        Log.Info("[AppContext] Showing Error {0}", error);
        if (RacersGameManager.Model.GetRoom().IsValid)
        {
            await KickOutOfRace(error);
            return;
        }
        if (error == null)
        {
            Log.Error("[AppContext] Not displaying error: ");
            return;
        }
        if (!force && IsErrorShown())
        {
            Log.Info("[AppContext] Not displaying error: " + error);
            return;
        }
        ShownError = error;
        if (Exists) Instance._errorUI.DisplayError(error, true);
        else if (StartAppContext.Exists) StartAppContext.ShowError(error);
        else Log.Error("[AppContext] App Context AND Game Context not found while showing the error, {0}", error);
    }

    // An error in a race takes the player out of it: the error shows without a button while the app refreshes.
    private static async Task KickOutOfRace(GameError? error)
    {
        if (IsErrorShown() || !Exists)
        {
            AppTearDown.RestartApp();
            return;
        }
        if (error != null) Instance._errorUI.DisplayError(error, false);
        ShowLoader();
        await GameRunners.StopRunners([typeof(AppRunner)], true, CancellationToken.None, RunnerTransitionType.Instant);
        await Wait.RealSecondsAsync(1.5);
        if (Exists) Instance._errorUI.Hide(true);
        await new RefreshAppCommand("App Context KR Kickout").Run(CancellationToken.None);
    }
}
