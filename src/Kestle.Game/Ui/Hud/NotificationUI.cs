using Kestle.Game.Foundation;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Ui.Hud;

/// <summary>The layer of in-game notifications; only what other code names so far is here.</summary>
public class NotificationUI : Widget
{
    /// <summary>Shown, the layer still lets taps through to the screen under it.</summary>
    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        BlockRaycasts(false);
    }

    /// <summary>Shows the pop-up now, or queues it when three are shown.</summary>
    public void ShowNotification(SpecialRewardPushNotificationData data)
    {
        _ = data;
        NotBuilt.Reached("in-game notifications");
    }
}
