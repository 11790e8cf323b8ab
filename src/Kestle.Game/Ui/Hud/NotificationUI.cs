using Kestle.Game.Foundation;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Ui.Hud;

/// <summary>The pop-up notifications over every screen; only the members called so far are here.</summary>
public class NotificationUI
{
    /// <summary>Shows the pop-up now, or queues it when three are shown.</summary>
    public void ShowNotification(SpecialRewardPushNotificationData data)
    {
        _ = data;
        NotBuilt.Reached("in-game notifications");
    }
}
