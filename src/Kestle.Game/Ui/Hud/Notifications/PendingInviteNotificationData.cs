using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.Ui.Hud.Notifications;

/// <summary>
/// Battle invitations still waiting: friend codes with their expiry on the unscaled clock. The list is the producer's
/// own, so every update of the view reads what it holds then.
/// </summary>
public class PendingInviteNotificationData(string? id, List<(string FriendCode, float Expiry)> pendingInvites, Action? onTimedOut)
    : INotificationData
{
    public readonly string? id = id;
    public readonly float timeAtCreation = GlobalClock.getTimer;
    public readonly List<(string FriendCode, float Expiry)> pendingInvites = pendingInvites;
    public readonly Action? onTimedOut = onTimedOut;

    public string? Id => id;

    public void Dispose() => onTimedOut?.Invoke();

    public bool CanShowNotification() => NotificationHoldBack.AllowedDuring(NotificationHoldBack.Questions);
}
