using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Battle.Core;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Runners;

/// <summary>The modal of a pet's details during a battle.</summary>
public sealed class PetItemModalInGameRunner : ModalRunner<PetItemModalInGameRunner>
{
    /// <summary>The pet's card; none when the scene's first window is of another class.</summary>
    public InGamePetModal? InGamePetModal => MainWidget<InGamePetModal>();

    /// <summary>Turns the runner on and shows <paramref name="pet"/> on its card: how the battle's pet panel shows a pet's details.</summary>
    public static async Task ShowPet(Pet pet)
    {
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(PetItemModalInGameRunner), true, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        if (GameRunners.FetchRunner<PetItemModalInGameRunner>()?.InGamePetModal is { } modal) await modal.ShowPet(pet);
        else Log.Error("[PetItemModalInGameRunner] The pet's card is missing after turning its runner on");
    }

    /// <summary>Shows the card of the first pet of the player's inventory.</summary>
    public static void NavigateTo()
    {
        if (InventoryDataBase.Inventory?.GetAll<Pet>().FirstOrDefault() is { } first) ShowPet(first).Forget("showing a pet's card");
    }

    /// <summary>The console's way to the card: the player's battle pet of that place in the team during a battle, else the first pet held.</summary>
    [Command("ppb.petInfo", "Opens the battle's pet card on the player's pet at that place in the team (0 to 4)")]
    public static void ShowBattlePet(int place)
    {
        var manager = PetBattleInGameManager.Instance;
        var pet = manager?.GetPetsOf(manager.MyPlayer, includeDead: true).Skip(place).FirstOrDefault()?.Pet;
        if (pet is null) NavigateTo();
        else ShowPet(pet).Forget("showing a pet's card");
    }
}
