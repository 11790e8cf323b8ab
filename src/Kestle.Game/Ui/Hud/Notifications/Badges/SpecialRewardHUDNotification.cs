/*
 * Shows the number of collectable rewards, read on enabling and on each reward update.
 */
using System.Globalization;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Ui.Hud.Notifications.Badges;

/// <summary>The number of special rewards ready to collect.</summary>
public class SpecialRewardHUDNotification : TextNotification
{
    protected override void OnEnabled()
    {
        Refresh();
        EventTerminal.Subscribe<OnSpecialRewardUpdated>(Refresh);
    }

    protected override void OnDisabled() => EventTerminal.Unsubscribe<OnSpecialRewardUpdated>(Refresh);

    /// <summary>
    /// Sends an empty text, which shrinks the badge away; a later Refresh can fill it again.
    /// </summary>
    public override void Dispose() => Show(0);

    private void Refresh() => Show(UserDataBaseProvider.SpecialRewardsDataBase?.ReadyToCollectSpecialRewardsCount ?? 0);

    /// <summary>
    /// Bypasses CountText, so no suffix is added and the record carries this badge's id.
    /// </summary>
    private void Show(int ready) => UpdateData(new TextNotificationData(
        nameof(SpecialRewardHUDNotification), ready >= 1 ? ready.ToString(CultureInfo.InvariantCulture) : ""));
}
