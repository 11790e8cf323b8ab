using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;

namespace Kestle.Game.Ui.Hud.Notifications.Badges;

/// <summary>The number of pets ready to sprout.</summary>
public class SproutingNotification : HUDButtonNotification
{
    protected override void OnEnabled()
    {
        UpdateData(UserDataBaseProvider.InventoryDataBase?.GetSproutablePetsCount() ?? 0);
        GlobalEventProvider.OnPetSproutAvailable -= UpdateCount;
        GlobalEventProvider.OnPetSproutAvailable += UpdateCount;
    }

    protected override void OnDisabled() => GlobalEventProvider.OnPetSproutAvailable -= UpdateCount;

    /// <summary>Sets the count from outside, as the pet team's cards do.</summary>
    public void UpdateCount(int count) => UpdateData(count);
}
