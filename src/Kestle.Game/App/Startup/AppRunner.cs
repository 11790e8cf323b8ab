using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Startup;

/// <summary>The runner of the app's own scene: the one every app-wide command is sent to, and never stopped by a change of screen.</summary>
public class AppRunner : RunnerBase<AppRunner>
{
    /// <summary>The app's notification window, none while it is missing.</summary>
    public NotificationUI? NotificationUi { get; set; }
}
