using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Ui.Hud.Notifications;
using Kestle.Game.Ui.Hud.Notifications.Views;

namespace Kestle.Game.Ui.Hud;

public partial class NotificationUI
{
    /// <summary>
    /// Asks a question with accept and reject buttons: true accepted, false rejected, none when it timed out, the token
    /// was cancelled or <paramref name="OnRejectedFromOutside"/> turned false.
    /// </summary>
    public Task<bool?> ShowNotification(string? id, string? text, float duration, LockableFeatures lockableFeature,
        CancellationToken ct, Func<bool>? OnRejectedFromOutside = null)
    {
        var answer = new Answer();
        var record = new ButtonNotificationData(id, text, duration, answer.Accept, answer.Reject, answer.TimeOut, lockableFeature);
        ShowNotification(record);
        return Ask(record, answer, ct, OnRejectedFromOutside);
    }

    /// <summary>The same question for an invitation into a race, in the race's own view.</summary>
    public Task<bool?> ShowRaceInvitation(string? id, string? text, float duration, CancellationToken ct)
    {
        var answer = new Answer();
        var record = new RaceInvitationNotificationData(id, text, duration, answer.Accept, answer.Reject, answer.TimeOut, LockableFeatures.NONE);
        ShowNotification(record);
        return Ask(record, answer, ct, null);
    }

    /// <summary>The same question for a friend's battle invitation, with the inviter's pets.</summary>
    public Task<bool?> ShowNotification(string? id, string? text, List<ServerPet>? serverPets, float duration,
        LockableFeatures lockableFeature, CancellationToken ct, Func<bool>? OnRejectedFromOutside = null)
    {
        var answer = new Answer();
        var record = new PetBattleInviteNotificationData(
            id, text, serverPets, duration, answer.Accept, answer.Reject, answer.TimeOut, lockableFeature);
        var view = ShowNotification(record);
        if (view is not null && GetNotificationOfType(typeof(PendingInviteNotification)) is { } pending)
            pending.Transform.SiblingIndex = view.Transform.SiblingIndex + 1;
        return Ask(record, answer, ct, OnRejectedFromOutside);
    }

    /// <summary>Keeps one pending-invites view: a shown one is rebound, whatever the limit.</summary>
    public Notification? ShowPendingInviteNotification(PendingInviteNotificationData record)
    {
        if (GetNotificationOfType(typeof(PendingInviteNotification)) is { } shown)
        {
            shown.UpdateData(record);
            return shown;
        }
        if (ShowNotification(record) is not { } view) return null;
        if (GetNotificationOfType(typeof(PetBattleInviteNotification)) is { } invite)
            view.Transform.SiblingIndex = invite.Transform.SiblingIndex + 1;
        else
            view.Transform.SiblingIndex = view.Transform.Parent?.ChildCount - 1 ?? 0;
        return view;
    }

    private async Task<bool?> Ask(INotificationData record, Answer answer, CancellationToken ct, Func<bool>? stillAsked)
    {
        bool Withdrawn() => ct.IsCancellationRequested || (stillAsked is not null && !stillAsked());
        await Wait.TryUntilAsync(() => answer.TimedOut || answer.Given is not null || Withdrawn());
        if (!Withdrawn() || answer.Given is not null || answer.TimedOut) return answer.Given;

        // A question that waited may stand in a view by now; one still waiting would later show with buttons that
        // answer no one. The view's dismissal reports a rejection, which a withdrawn question does not give.
        if (_notificationActive.FirstOrDefault(shown => ReferenceEquals(shown.NotificationData, record)) is { } holding) holding.Dispose();
        else _notificationQueue.Remove(record);
        return null;
    }

    private async Task ReleaseAtEndOfFrame(Notification view)
    {
        await Wait.TryEndOfFrameAsync();
        view.OnDisabledObject -= Release;
        if (view.IsAlive() && _notificationPool.TryGetValue(view.GetType(), out var pool)) pool.Push(view);
        _notificationActive.Remove(view);
        AttemptToDisplayNotifications();
    }

    private sealed class Answer
    {
        public bool? Given;
        public bool TimedOut;

        public void Accept() => Given ??= true;

        public void Reject() => Given ??= false;

        public void TimeOut() => TimedOut = true;
    }
}
