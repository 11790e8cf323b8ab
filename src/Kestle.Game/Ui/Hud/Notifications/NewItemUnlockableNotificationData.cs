namespace Kestle.Game.Ui.Hud.Notifications;

/// <summary>A style that can now be unlocked; shown by the season-pass view from its own template.</summary>
public class NewItemUnlockableNotificationData(string? id, string? text, string? icon, float duration, Action? onTimedOut)
    : KestlePassNotificationData(id, text, icon, duration, onTimedOut);
