namespace Kestle.Game.Ui.Hud.Notifications.Badges;

/// <summary>The arcade's badge; it stands empty and keeps the button's look plain.</summary>
public class ArcadeHUDNotification : HUDButtonNotification
{
    protected override void OnEnabled() => UpdateData(new TextNotificationData(nameof(ArcadeHUDNotification), ""));
}
