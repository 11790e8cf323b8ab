/*
 * Passes whether the parent reward can be collected as the notified look, with a count of 0, on
 * enabling and on two events. The status is fetched first if the account lacks it, so a refresh
 * may finish later.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;

namespace Kestle.Game.Ui.Hud.Notifications.Badges;

/// <summary>Lights the settings button while the parent-invite reward waits; it never shows a count.</summary>
public class SettingsHUDNotification : HUDButtonNotification
{
    protected override void OnEnabled()
    {
        Refresh();
        AccountDataBase.OnParentRewardStatusUpdated += Refresh;
        GlobalEventProvider.OnParentEmailValidated += Refresh;
    }

    protected override void OnDisabled()
    {
        AccountDataBase.OnParentRewardStatusUpdated -= Refresh;
        GlobalEventProvider.OnParentEmailValidated -= Refresh;
    }

    private void Refresh() => RefreshAsync().Forget("[SettingsHUDNotification] Refreshing the parent reward");

    private async Task RefreshAsync()
    {
        // Without an account or a connection the button keeps its last look.
        if (UserDataBaseProvider.AccountDataBase is not { } account) return;
        if (AppManagerProvider.ServerConnectionManager is not { IsConnected: true }) return;
        if (!account.HasFetchedParentInviteLootboxStatus()) await account.GetParentInviteLootboxStatus();
        // The badge may have been destroyed during the await.
        if (!this.IsAlive()) return;
        UpdateData(0, account.CanCollectReward());
        // Must follow UpdateData, which sets the alpha to 1 for any record, even one with empty
        // text.
        if (notificationCanvasGroup is not null) notificationCanvasGroup.Alpha = 0f;
    }
}
