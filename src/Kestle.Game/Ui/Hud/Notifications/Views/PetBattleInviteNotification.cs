using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Ui.Hud.Notifications.Views;

/// <summary>A friend's invitation to a pet battle, with the inviter's team in item cells.</summary>
public class PetBattleInviteNotification : TextWithButtonNotification
{
    [Authored] public List<ItemContainer> petItemContainers = [];

    public override void UpdateData(INotificationData? data)
    {
        var record = (PetBattleInviteNotificationData)data!;
        NotificationData = record;
        madeDecision = false;
        BindLock(record.lockableFeature);
        if (notificationText is not null) notificationText.Text = record.text ?? "";
        if (record.equippedPets is { Count: > 0 } pets) PopulatePetsContainer(pets);
        BindButtons(record.onAccept, record.onReject, record.onTimedOut);
        StartOrDrop(record.duration, record.timeAtCreation);
    }

    /// <summary>Puts the pets into the cells in order; cells past the last pet keep what they showed.</summary>
    public void PopulatePetsContainer(List<ServerPet> pets)
    {
        for (var i = 0; i < pets.Count && i < petItemContainers.Count; i++)
        {
            if (petItemContainers[i] is not { } cell || !cell.IsAlive()) continue;
            var pet = InventoryDataBase.GeneratePet(pets[i]);
            cell.item = pet;
            cell.Set(pet);
        }
    }
}
