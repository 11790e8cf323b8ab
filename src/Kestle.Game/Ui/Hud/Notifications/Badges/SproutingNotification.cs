using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Battle;
using Kestle.Game.Data;

namespace Kestle.Game.Ui.Hud.Notifications.Badges;

/// <summary>The number of pets ready to sprout: of every element, or of one when the badge stands for one.</summary>
public class SproutingNotification : HUDButtonNotification
{
    /// <summary>The element whose pets the badge counts, as a pedestal's does; none counts them all.</summary>
    [Authored] public PetElement element = PetElement.None;

    protected override void OnEnabled()
    {
        UpdateData(Sproutable());
        GlobalEventProvider.OnPetSproutAvailable -= OnSproutAvailable;
        GlobalEventProvider.OnPetSproutAvailable += OnSproutAvailable;
    }

    protected override void OnDisabled() => GlobalEventProvider.OnPetSproutAvailable -= OnSproutAvailable;

    /// <summary>Sets the count from outside, as the pet team's cards do.</summary>
    public void UpdateCount(int count) => UpdateData(count);

    // The news counts every element's pets; a badge of one element counts its own again.
    private void OnSproutAvailable(int count) => UpdateData(element == PetElement.None ? count : Sproutable());

    private int Sproutable()
    {
        var pets = UserDataBaseProvider.InventoryDataBase;
        return element == PetElement.None ? pets?.GetSproutablePetsCount() ?? 0 : pets?.GetSproutablePetsCount(element) ?? 0;
    }
}
