namespace Kestle.Game.Ui.Hud.Notifications;

/// <summary>What a pop-up or a badge shows, for how long and whom it calls back; each record says when it may be shown.</summary>
public interface INotificationData
{
    /// <summary>Names the notification; the overlay hides views by it.</summary>
    string? Id { get; }

    /// <summary>The record was dropped unshown or its view was dismissed unanswered; kinds with a time-out callback fire it.</summary>
    void Dispose();

    /// <summary>Whether the record may be shown now, given the screens that are running.</summary>
    bool CanShowNotification();
}
