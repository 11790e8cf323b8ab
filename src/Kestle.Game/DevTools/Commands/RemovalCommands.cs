using Kestle.Game.App.Startup;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Logging;

namespace Kestle.Commands;

/// <summary>Console commands that take things away. Only the removal of a bind is here so far.</summary>
[CommandCategory("Removal commands")]
public static class RemovalCommands
{
    [Command("rm-bind")]
    public static void RemoveBind(string key)
    {
        if (AppManagerProvider.ControlsManager?.RemoveBind(key) == true) Log.Info("Removed bind for {0}", key);
    }
}
