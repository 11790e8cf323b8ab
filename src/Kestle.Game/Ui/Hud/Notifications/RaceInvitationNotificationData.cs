using Kestle.Game.Data;

namespace Kestle.Game.Ui.Hud.Notifications;

/// <summary>An invitation into a race, asked as a question in the race's own view.</summary>
public sealed class RaceInvitationNotificationData(
    string? id, string? text, float duration, Action? onAccept, Action? onReject, Action? onTimedOut, LockableFeatures lockableFeature)
    : ButtonNotificationData(id, text, duration, onAccept, onReject, onTimedOut, lockableFeature);
