using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Commands;

/// <summary>Opens a window by its name; no console command is bound to it.</summary>
[CommandCategory("UI commands")]
public static class UICommands
{
    public static UIManager? UIManager => AppManagerProvider.UIManager;

    public static WidgetDatabaseModel? WidgetDatabaseModel => GlobalDataProvider.WidgetDatabaseModel;

    /// <summary>Spawns the window of that name; a name that is no window's is logged and changes nothing.</summary>
    public static async Task ShowWidget(string widget)
    {
        if (WidgetDatabaseModel?.GetWidgetTypeByName(widget) is not { } type)
        {
            Log.Warning("[UICommands] There is no window named {0}", widget);
            return;
        }
        if (UIManager is { } windows) await windows.SpawnWidgetTask(type, CancellationToken.None);
    }
}
