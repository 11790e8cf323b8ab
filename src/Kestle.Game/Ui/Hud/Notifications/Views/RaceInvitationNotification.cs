namespace Kestle.Game.Ui.Hud.Notifications.Views;

/// <summary>
/// A question that asks the child into a race: the question's view under the race's picture. A class of its own, so
/// that pooled views of the two kinds are never handed out for each other.
/// </summary>
public sealed class RaceInvitationNotification : TextWithButtonNotification;
