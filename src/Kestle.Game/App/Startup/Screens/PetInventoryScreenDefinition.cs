using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The pet inventory screen: a pet's gear and little pets.</summary>
public sealed class PetInventoryScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(PetInventoryRunner)];

    /// <summary>Opens the pet inventory on <paramref name="pet"/>, and returns at once.</summary>
    public static void NavigateTo(Pet pet) => Open(pet).Forget("opening a pet's inventory");

    /// <summary>
    /// Back to the screen the pet's window stood over (the plaza while connected to it, home, the pet team), unloading
    /// the pet inventory so that the next opening starts afresh, with the window of the pet it was opened on standing
    /// there again: the inventory opens from that window alone, so Back and then the window's Close lead where the
    /// child came from.
    /// </summary>
    public static async Task<bool> Close()
    {
        var pet = GameRunners.FetchRunner<PetInventoryRunner>()?.Widget?.ShownPet;
        return await PetItemModalRunner.ReturnToShownOver(pet, [typeof(PetInventoryRunner)]);
    }

    private static async Task Open(Pet pet)
    {
        await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.PetInventoryScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION, []);
        if (GameRunners.FetchRunner<PetInventoryRunner>()?.Widget is not { } window)
        {
            Log.Error("[PetInventoryScreenDefinition] The pet inventory's window is missing");
            return;
        }

        await window.Initialize(pet);
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(true);
    }
}
