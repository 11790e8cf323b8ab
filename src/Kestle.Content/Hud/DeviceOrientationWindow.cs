using Kestle.Engine.Objects;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Hud.HudParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Hud;

/// <summary>The reminder to turn the device on its side, shown over everything while the screen stands upright.</summary>
public static class DeviceOrientationWindow
{
    public static SceneObject Build()
    {
        var reminder = Element("Reminder", Dim(0.85f), Card("Card", Title("Turn me sideways!"), Text("Kestle plays best in landscape.")).At(Middle));
        reminder.Filling();
        var exit = Element("ExitFullscreen");
        return FullWindow("DeviceOrientationUI", reminder, exit).With(new DeviceOrientationUI
        {
            OrientationReminderObj = reminder,
            exitFullscreen = exit,
        });
    }
}
