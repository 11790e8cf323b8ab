using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Foundation;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>The app context: its windows and loader. Only the members called so far are here.</summary>
public sealed class AppContext : ComponentSingleton<AppContext>
{
    /// <summary>The one loader queue of the app, kept across app contexts and emptied when one wakes.</summary>
    public static LoaderTaskProcessor LoaderTasks { get; } = new();

    /// <summary>Queues a loader task, at the front when <paramref name="topOfStack"/>.</summary>
    public static void AddLoaderTask(ILoaderTask task, bool topOfStack) => LoaderTasks.AddLoaderTask(task, topOfStack);

    protected override void OnSingletonAwakening() => LoaderTasks.Reset();

    /// <summary>Shows the error in the app's error window; its callers do not wait for it.</summary>
    public static void ShowError(GameError error, bool forceEvenIfAlreadyShowing)
    {
        Log.Error("[AppContext] {0}", error);
        IsErrorShown = true;
        NotBuilt.Reached("the error window");
    }

    /// <summary>True while the error window is showing.</summary>
    public static bool IsErrorShown { get; internal set; }

    /// <summary>The reconnect window's title and progress while it shows; null while it is hidden.</summary>
    public static (string Title, int Progress, int Maximum)? Reconnecting { get; internal set; }

    /// <summary>Shows the reconnect window with its title and attempt <paramref name="progress"/> of <paramref name="maximum"/>.</summary>
    public static void ShowReconnectUI(string title, int progress, int maximum)
    {
        Reconnecting = (title, progress, maximum);
        NotBuilt.Reached("the reconnect window");
    }

    public static void HideReconnectUI() => Reconnecting = null;
}
