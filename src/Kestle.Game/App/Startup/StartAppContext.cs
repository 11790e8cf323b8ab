using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Foundation;

namespace Kestle.Game.App.Startup;

/// <summary>The windows of the boot scene, which stand in for the app context until the app runner's scene exists.</summary>
public sealed class StartAppContext : ComponentSingleton<StartAppContext>
{
    /// <summary>Asks the player to update the game.</summary>
    public static void ShowUpdateUI() => NotBuilt.Reached("the update window");
}
