namespace Kestle.Game.Ui.Framework;

/// <summary>A pop-up that tells of a special reward ready to collect; its Go button opens the special rewards screen.</summary>
public sealed record SpecialRewardPushNotificationData(string? specialRewardId);
