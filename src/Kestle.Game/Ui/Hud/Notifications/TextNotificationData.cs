namespace Kestle.Game.Ui.Hud.Notifications;

/// <summary>The text of a HUD badge; the id names the badge kind.</summary>
public class TextNotificationData(string? id, string? text) : INotificationData
{
    public readonly string? id = id;
    public readonly string? text = text;

    public string? Id => id;

    public void Dispose()
    {
    }

    public bool CanShowNotification() => NotificationHoldBack.AllowedDuring(NotificationHoldBack.News);
}
