/*
 * Carries a battle invitation's text, the inviter's pets and the callbacks for its possible ends.
 * The record holds no timer: Dispose reports the time-out, and the other two callbacks are left to
 * its user.
 */
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Items;

namespace Kestle.Game.Ui.Hud.Notifications;

/// <summary>A friend's invitation to a pet battle, with the inviter's team.</summary>
public class PetBattleInviteNotificationData(
    string? id, string? text, List<ServerPet>? equippedPets, float duration, Action? onAccept, Action? onReject, Action? onTimedOut,
    LockableFeatures lockableFeature) : INotificationData
{
    public readonly string? id = id;
    public readonly string? text = text;
    public readonly float duration = duration;
    public readonly float timeAtCreation = GlobalClock.getTimer;
    public readonly Action? onAccept = onAccept;
    public readonly Action? onReject = onReject;
    public readonly Action? onTimedOut = onTimedOut;
    public readonly LockableFeatures lockableFeature = lockableFeature;
    /// <summary>
    /// The caller's own list, not a copy, so later changes to it show here; it may be null.
    /// </summary>
    public readonly List<ServerPet>? equippedPets = equippedPets;

    public string? Id => id;

    public void Dispose() => onTimedOut?.Invoke();

    /// <summary>
    /// Worked out anew at each call, so the answer changes as screens open and close.
    /// </summary>
    public bool CanShowNotification() => NotificationHoldBack.AllowedDuring(NotificationHoldBack.Questions);
}
