/*
 * Switches one reminder object on or off from the isPortrait flag of orientation events, listening
 * only while the widget is enabled.
 */
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.Ui.Hud;

/// <summary>Reminds the player to turn the device while the screen is in portrait.</summary>
public class DeviceOrientationUI : Widget
{
    [Authored] internal SceneObject OrientationReminderObj = null!;
    [Authored] internal SceneObject exitFullscreen = null!;

    public bool IsReminding => OrientationReminderObj.ActiveSelf;

    public void SetOrientationReminder(bool active) => OrientationReminderObj.SetActive(active);

    protected override void OnEnabled()
    {
        EventTerminal.Subscribe<OnScreenOrientationChanged>(OnOrientationChanged);
        // Runs after the subscription, so enabling ends with the reminder hidden until a later
        // event reports portrait.
        SetOrientationReminder(false);
        exitFullscreen.SetActive(false);
    }

    /// <summary>
    /// Undoes the subscription made in OnEnabled with the same method, so that enabling again does
    /// not stack a second handler.
    /// </summary>
    protected override void OnDisabled() => EventTerminal.Unsubscribe<OnScreenOrientationChanged>(OnOrientationChanged);

    private void OnOrientationChanged(OnScreenOrientationChanged change)
    {
        Log.Info("[Web Manager] Detected screen orientation changed, isPortrait: " + (change.isPortrait ? "True" : "False"));
        SetOrientationReminder(change.isPortrait);
    }
}
