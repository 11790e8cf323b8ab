/*
 * Counts the unexpired invitations in the bound record and shows the number over a draining bar.
 * UpdateData stores the record and UpdateView reads it, so a binding must come first. The bar
 * follows the first unexpired invite in list order, and lastFriendCode remembers whose it is, so
 * that a recount restarts the countdown only when that friend changes. Hiding clears this memory.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Hud.Notifications.Views;

/// <summary>How many battle invitations still wait, with a bar running down to the first one's expiry.</summary>
public class PendingInviteNotification : PopUpNotification
{
    public const string CountFormat = "<color=blue>{0}</color> invites pending";

    [Authored] public Slider? cooldownIndicator;

    public string lastFriendCode = "";

    protected override float RestingX => 0f;
    protected override Ease ShowEase => Ease.Linear;
    protected override float FadeOutSeconds => 0.5f;
    protected override float SlideOutSeconds => 0.25f;
    protected override Ease HideEase => Ease.Linear;

    public override void UpdateData(INotificationData? data)
    {
        NotificationData = (PendingInviteNotificationData)data!;
        UpdateView();
    }

    /// <summary>Recounts the invites still pending and restarts the bar when the first of them changed.</summary>
    public void UpdateView()
    {
        var invites = ((PendingInviteNotificationData)NotificationData!).pendingInvites;
        if (invites.Count == 0)
        {
            Hide();
            return;
        }
        var now = GlobalClock.getTimer;
        (string FriendCode, float Expiry)? first = null;
        var pending = 0;
        foreach (var invite in invites)
        {
            Log.Info("[PendingInviteNotification] Update view invite: " + invite.FriendCode);
            // An invite expiring exactly now no longer counts.
            if (invite.Expiry <= now) continue;
            pending++;
            // List order decides, not the soonest expiry: with now at 100 and expiries 90, 130,
            // 120, the bar follows 130 and the count is 2.
            first ??= invite;
        }
        if (first is not { } next)
        {
            Hide();
            return;
        }
        if (notificationText is not null) notificationText.Text = string.Format(CountFormat, pending);
        // Same friend in front: the count above is refreshed, while the running bar and countdown
        // go on undisturbed.
        if (next.FriendCode == lastFriendCode) return;
        lastFriendCode = next.FriendCode;
        cooldownIndicator?.SetValueWithoutNotify(1f);
        // Cancels the previous friend's countdown, which would otherwise move the same bar.
        var token = RenewToken();
        if (next.Expiry - now > 0)
        {
            // An expiry of 130 at time 100 gives 30 seconds; with 15 left the bar stands at 0.5.
            StartTimeOut(next.Expiry - now, token).Forget("[PendingInviteNotification] A countdown");
            Show();
            return;
        }
        Hide();
    }

    /// <summary>Runs the bar down; at its end the view stays shown until the next update finds nothing pending.</summary>
    public Task StartTimeOut(float duration, CancellationToken token) =>
        CountDown(duration, token, left => cooldownIndicator?.SetValueWithoutNotify(left / duration), hideAtEnd: false);

    public void Timeout() => Hide();

    public override void Dispose() => Hide();

    protected override void BeforeHide()
    {
        RenewToken();
        // Without this, the same friend's invite would return early in UpdateView after a hide and
        // never show again.
        lastFriendCode = "";
    }
}
