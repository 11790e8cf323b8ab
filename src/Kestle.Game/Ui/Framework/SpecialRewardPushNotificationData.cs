using Kestle.Game.Ui.Hud.Notifications;

namespace Kestle.Game.Ui.Framework;

/// <summary>A pop-up that tells of a special reward ready to collect; its Go button opens the special rewards screen.</summary>
public sealed class SpecialRewardPushNotificationData(string? specialRewardId) : INotificationData
{
    public readonly string? specialRewardId = specialRewardId;

    public string? Id => specialRewardId;

    public void Dispose()
    {
    }

    public bool CanShowNotification() => NotificationHoldBack.AllowedDuring(NotificationHoldBack.News);
}
