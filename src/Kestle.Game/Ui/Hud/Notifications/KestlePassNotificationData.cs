namespace Kestle.Game.Ui.Hud.Notifications;

/// <summary>Season-pass news: a line, an icon by asset key, shown for <see cref="duration"/> seconds from its binding.</summary>
public class KestlePassNotificationData(string? id, string? text, string? icon, float duration, Action? onTimedOut) : INotificationData
{
    public readonly string? id = id;
    public readonly string? text = text;
    public readonly string? icon = icon;
    public readonly float duration = duration;
    public readonly Action? onTimedOut = onTimedOut;

    public string? Id => id;

    public void Dispose() => onTimedOut?.Invoke();

    public bool CanShowNotification() => NotificationHoldBack.AllowedDuring(NotificationHoldBack.News);
}
