using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Foundation;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the settings window; only what other code names so far is here.</summary>
public sealed class SettingsRunner : RunnerBase<SettingsRunner>
{
    public static void OpenAccountTab() => NotBuilt.Reached("the settings' account tab");

    public static void OpenParentTab() => NotBuilt.Reached("the settings' parent tab");

    public static void OpenDefaultTab() => NotBuilt.Reached("the settings window");
}
