using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Foundation;

namespace Kestle.Game.App.Startup;

/// <summary>The windows of the boot scene, which stand in for the app context until the app runner's scene exists.</summary>
public sealed class StartAppContext : ComponentSingleton<StartAppContext>
{
    /// <summary>The start notice on the boot loader; the last one shown, for the loader and for tests.</summary>
    public static CheckForUpdates.UpdateTypes? UpdateText { get; private set; }

    /// <summary>Shows the notice of a first start, a new version or build, or a content update on the boot loader.</summary>
    public static void ShowUpdateText(CheckForUpdates.UpdateTypes type)
    {
        UpdateText = type;
        Logging.Log.Info("[StartAppContext] Showing update text {0}", type);
    }

    /// <summary>Plays the update effect on the boot loader.</summary>
    public static Task RunUpdateFX() => Task.CompletedTask;

    /// <summary>Asks the player to update the game.</summary>
    public static void ShowUpdateUI() => NotBuilt.Reached("the update window");
}
