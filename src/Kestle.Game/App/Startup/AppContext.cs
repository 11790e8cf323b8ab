using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Foundation;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>The app context: its windows and loader. Only the members called so far are here.</summary>
public sealed class AppContext : ComponentSingleton<AppContext>
{
    /// <summary>Shows the error in the app's error window; its callers do not wait for it.</summary>
    public static void ShowError(GameError error, bool forceEvenIfAlreadyShowing)
    {
        Log.Error("[AppContext] {0}", error);
        NotBuilt.Reached("the error window");
    }
}
