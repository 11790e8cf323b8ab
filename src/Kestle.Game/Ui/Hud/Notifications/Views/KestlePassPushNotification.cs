/*
 * Binds a season-pass record to a sliding pop-up. UpdateData sets the text, starts the icon load
 * without waiting for it, then either starts the countdown and shows the view or hides it at once.
 * Timeout, Dispose and the countdown's end go through Hide, which calls BeforeHide, where
 * madeDecision settles whether the time-out callback fires.
 */
using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Ui.Hud.Notifications.Views;

/// <summary>Season-pass news: its line and icon for the record's whole duration, counted from the binding.</summary>
public class KestlePassPushNotification : PopUpNotification
{
    [Authored] public Image? notificactionIcon;

    /// <summary>
    /// While false, a hide fires OnTimedOut; true keeps the hide silent.
    /// </summary>
    public bool madeDecision;
    public Action? OnTimedOut;

    public override void UpdateData(INotificationData? data)
    {
        var record = (KestlePassNotificationData)data!;
        base.UpdateData(record);
        if (notificactionIcon is not null) notificactionIcon.Transform.LocalScale = Vector3.One;
        madeDecision = false;
        if (notificationText is not null) notificationText.Text = record.text ?? "";
        UpdateIcon(record).Forget("[KestlePassPushNotification] Loading the icon");
        OnTimedOut = record.onTimedOut;
        if (record.duration > 0)
        {
            // The countdown checks that the view is active only after its first frame's wait, so
            // Show may follow it.
            StartTimeOut(record, record.duration).Forget("[KestlePassPushNotification] A countdown");
            Show();
            return;
        }
        // With a duration of zero or less, the flag and the cleared callback make the hide fire
        // nothing.
        madeDecision = true;
        OnTimedOut = null;
        Hide();
    }

    public override async Task UpdateIcon(INotificationData? data)
    {
        if (data is not KestlePassNotificationData { icon: { Length: > 0 } key } || notificactionIcon is not { } icon) return;
        icon.Transform.LocalScale = Vector3.One;
        icon.Transform.KillTweens();
        // An icon the content does not hold leaves the one before; no error, as the quest view's icons.
        if (!AssetCatalog.Contains(key) || AppManagerProvider.AssetManager is not { } assets) return;
        var sprite = await assets.FetchAssetReference<Sprite>(key, DestroyCancellationToken);
        // The view may have been destroyed while the sprite loaded.
        if (this.IsAlive() && sprite is not null) UpdateKestlePassIcon(sprite);
    }

    public void UpdateKestlePassIcon(Sprite sprite)
    {
        if (notificactionIcon is not { } icon) return;
        icon.Transform.LocalScale = Vector3.One;
        icon.Sprite = sprite;
    }

    public Task StartTimeOut(INotificationData? data, float duration) => CountDown(duration, RenewToken(), static _ => { });

    public void Timeout()
    {
        madeDecision = false;
        Hide();
    }

    public override void Dispose() => Timeout();

    protected override void BeforeHide()
    {
        if (!madeDecision) OnTimedOut?.Invoke();
        // Cleared so that a second hide cannot fire the same record's callback again.
        OnTimedOut = null;
    }
}
