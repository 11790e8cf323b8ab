using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Models;

namespace Kestle.Game.Ui.Hud.Notifications;

/// <summary>
/// A quest made progress or was completed: its text, its status line, its share done and an icon by its type. Its
/// seconds count from when it was made, or, when it had to wait (behind three pop-ups, or while a game or a reward's
/// presentation held it back), from when it left the queue: news that waited out the screen under it is still news.
/// </summary>
public class QuestNotificationData(
    string? id, string? text, string? status, float duration, float progress, QuestType questType, Action? onAccept, Action? onReject,
    Action? onTimedOut) : INotificationData
{
    public readonly string? id = id;
    public readonly float progress = progress;
    public readonly string? text = text;
    public readonly string? icon = questType.ToString();
    public readonly float duration = duration;
    public readonly string? status = status;
    public float timeAtCreation { get; private set; } = GlobalClock.getTimer;
    public readonly QuestType questType = questType;
    public readonly Action? onAccept = onAccept;
    public readonly Action? onReject = onReject;
    public readonly Action? onTimedOut = onTimedOut;

    public string? Id => id;

    public void Dispose() => onTimedOut?.Invoke();

    /// <summary>The record leaves the overlay's queue: its seconds start now.</summary>
    public void LeftQueue() => timeAtCreation = GlobalClock.getTimer;

    public bool CanShowNotification() => NotificationHoldBack.AllowedDuring(NotificationHoldBack.Quests);
}
