using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Foundation;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The app context: its windows and loader. Only the members called so far are here; until the windows are built,
/// it holds what they would show, so that callers can ask whether an error or the reconnect window is up.
/// </summary>
public sealed class AppContext : ComponentSingleton<AppContext>
{
    /// <summary>The one loader queue of the app, kept across app contexts and emptied when one wakes.</summary>
    public static LoaderTaskProcessor LoaderTasks { get; } = new();

    /// <summary>Queues a loader task, at the front when <paramref name="topOfStack"/>.</summary>
    public static void AddLoaderTask(ILoaderTask task, bool topOfStack) => LoaderTasks.AddLoaderTask(task, topOfStack);

    protected override void OnSingletonAwakening() => LoaderTasks.Reset();

    /// <summary>Shows the error in the app's error window; its callers do not wait for it. Unless forced, an error already showing stays.</summary>
    public static void ShowError(GameError error, bool forceEvenIfAlreadyShowing)
    {
        Log.Error("[AppContext] {0}", error);
        if (ShownError == null || forceEvenIfAlreadyShowing) ShownError = error;
        IsErrorShown = true;
        NotBuilt.Reached("the error window");
    }

    /// <summary>True while the error window is showing.</summary>
    public static bool IsErrorShown { get; internal set; }

    /// <summary>The error now showing, or null.</summary>
    public static GameError? ShownError { get; private set; }

    public static void ForceHideError()
    {
        ShownError = null;
        IsErrorShown = false;
    }

    /// <summary>The reconnect window's title and progress while it shows; null while it is hidden.</summary>
    public static (string Title, int Progress, int Maximum)? Reconnecting { get; internal set; }

    /// <summary>Shows the reconnect window with its title and attempt <paramref name="progress"/> of <paramref name="maximum"/>.</summary>
    public static void ShowReconnectUI(string title, int progress, int maximum)
    {
        Log.Info($"[AppContext] Showing Reconnect UI {title} - {progress}/{maximum}");
        Reconnecting = (title, progress, maximum);
        NotBuilt.Reached("the reconnect window");
    }

    public static void HideReconnectUI()
    {
        Log.Info("[AppContext] Hiding Reconnect UI");
        Reconnecting = null;
    }

    public static bool IsReconnectionShown() => Reconnecting != null;

    public static bool IsLoaderShown { get; private set; }

    /// <summary>Shows the full loader window.</summary>
    public static void ShowLoader() => IsLoaderShown = true;

    public static void HideLoader() => IsLoaderShown = false;

    public static bool IsOverlayLoaderShown { get; private set; }

    /// <summary>Shows the overlay loader unless the reconnect window is up.</summary>
    public static void ShowOverlayLoader()
    {
        if (Reconnecting == null) IsOverlayLoaderShown = true;
    }

    public static void HideOverlayLoader() => IsOverlayLoaderShown = false;

    /// <summary>The loader's messages, oldest first.</summary>
    public static List<string> LoaderMessages { get; } = [];

    public static void AddLoaderMessage(string message) => LoaderMessages.Add(message);

    /// <summary>Puts every window away, as a fresh start of the app does.</summary>
    public static void ClearWindows()
    {
        ForceHideError();
        Reconnecting = null;
        IsOverlayLoaderShown = false;
        IsLoaderShown = false;
        LoaderMessages.Clear();
    }
}
