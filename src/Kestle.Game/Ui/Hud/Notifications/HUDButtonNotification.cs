using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Hud.Notifications;

/// <summary>A badge on a HUD button that also keeps the button's notified look in step with what it shows.</summary>
public class HUDButtonNotification : TextNotification
{
    [Authored] public HUDButton? hudButton;

    public override void UpdateData(INotificationData? data)
    {
        base.UpdateData(data);
        hudButton?.SetNotifyStatus(!string.IsNullOrEmpty((data as TextNotificationData)?.text));
    }

    public override void UpdateData(int count) => UpdateData(count, count > 0);

    /// <summary>Shows the count, with the notified look set apart from it.</summary>
    public virtual void UpdateData(int count, bool notify)
    {
        base.UpdateData(new TextNotificationData("", CountText(count)));
        hudButton?.SetNotifyStatus(notify);
    }

    /// <summary>Only the notified look; no text.</summary>
    public virtual void UpdateData(bool notify) => UpdateData(0, notify);
}
