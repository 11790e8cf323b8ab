using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.Foundation;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The pet inventory screen.</summary>
public sealed class PetInventoryScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(PetInventoryRunner)];

    /// <summary>The pet inventory opens on a pet, which the pet collection is not built yet to give.</summary>
    public static void NavigateTo() => NotBuilt.Reached("a pet's page of the inventory");

    /// <summary>Opens the pet inventory on <paramref name="pet"/>.</summary>
    public static void NavigateTo(Items.Kinds.Pet pet) => NotBuilt.Reached("the pet inventory of " + pet.ID);
}
