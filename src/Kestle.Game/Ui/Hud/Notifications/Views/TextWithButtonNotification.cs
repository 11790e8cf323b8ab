using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Locks;
using Kestle.Game.Data;

namespace Kestle.Game.Ui.Hud.Notifications.Views;

/// <summary>A message with accept and reject buttons and a draining bar; a negative duration stands until answered.</summary>
public class TextWithButtonNotification : DecisionNotification
{
    [Authored] public Slider? cooldownIndicator;
    [Authored] public UILockableObject? acceptBtnLockableComponent;

    public override void UpdateData(INotificationData? data)
    {
        var record = (ButtonNotificationData)data!;
        NotificationData = record;
        madeDecision = false;
        BindLock(record.lockableFeature);
        if (notificationText is not null) notificationText.Text = record.text ?? "";
        BindButtons(record.onAccept, record.onReject, record.onTimedOut);
        StartOrDrop(record.duration, record.timeAtCreation);
    }

    /// <summary>Counts the time left down against the whole-second total, draining the bar.</summary>
    public Task StartTimeOut(INotificationData? data, float duration, float totalTime)
    {
        var token = RenewToken();
        return CountDown(duration, token, left => cooldownIndicator?.SetValueWithoutNotify(totalTime > 0 ? left / totalTime : 1f));
    }

    /// <summary>Shows the view for the time the record has left, or lets it go unshown when none is left.</summary>
    protected void StartOrDrop(float duration, float timeAtCreation)
    {
        cooldownIndicator?.SetValueWithoutNotify(1f);
        var remaining = duration - (GlobalClock.getTimer - timeAtCreation);
        if (duration < 0 || remaining > 0)
        {
            if (duration > 0) StartTimeOut(NotificationData, remaining, MathF.Truncate(duration)).Forget("[Notification] A countdown");
            Show();
            return;
        }
        DropUnshown();
    }

    /// <summary>Covers the accept button while the feature the record names is locked for the player.</summary>
    protected void BindLock(LockableFeatures feature) => acceptBtnLockableComponent?.SetLockedFeature(feature, animated: true);
}
