/*
 * Carries a question, its answer callbacks and its creation time to whatever shows it; the record
 * itself counts no time down and runs only the time-out callback.
 */
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;

namespace Kestle.Game.Ui.Hud.Notifications;

/// <summary>A question with accept and reject buttons; a negative <see cref="duration"/> stands until it is answered.</summary>
public class ButtonNotificationData(
    string? id, string? text, float duration, Action? onAccept, Action? onReject, Action? onTimedOut, LockableFeatures lockableFeature)
    : INotificationData
{
    public readonly string? id = id;
    public readonly string? text = text;
    public readonly float duration = duration;
    /// <summary>
    /// Fixed at construction; unlike a quest record's, it does not restart on leaving the queue.
    /// </summary>
    public readonly float timeAtCreation = GlobalClock.getTimer;
    public readonly Action? onAccept = onAccept;
    public readonly Action? onReject = onReject;
    public readonly Action? onTimedOut = onTimedOut;
    public readonly LockableFeatures lockableFeature = lockableFeature;

    public string? Id => id;

    /// <summary>
    /// For unanswered records only, since it reports a time-out.
    /// </summary>
    public void Dispose() => onTimedOut?.Invoke();

    public bool CanShowNotification() => NotificationHoldBack.AllowedDuring(NotificationHoldBack.Questions);
}
