using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Pets;
using Kestle.Game.Shop.Modals;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of a pet's detail window, which shows one pet in 3D over the interface: while it is on, the interface
/// camera draws 3D models, and it gives the camera back the setting it found. <see cref="OpenPet"/> is how the rest
/// of the game shows a pet.
/// </summary>
public sealed class PetItemModalRunner : ModalRunner<PetItemModalRunner>
{
    // Set while an OpenPet turns the runner on and hands the pet over; a second request meanwhile is dropped.
    private static bool _openingPet;

    // The screen the window last stood over and the one before that: where a screen opened from the window goes back to.
    private static (ScreenDefinition Screen, ScreenDefinition? Previous)? _shownOver;

    [Authored] internal PetUpgradeStarsUI? _petUpgradeStarsUI;

    /// <summary>Raised when a start has finished.</summary>
    public static event Action? OnOpened;

    /// <summary>Raised when a stop has finished.</summary>
    public static event Action? OnClosed;

    /// <summary>True while an <see cref="OpenPet"/> is under way.</summary>
    public static bool IsOpeningPet => _openingPet;

    /// <summary>Whether the interface camera drew 3D models when the runner was last turned on.</summary>
    public bool UiCameraShowing3DObjs { get; private set; }

    /// <summary>The panel that sells the next star when shards are short.</summary>
    public PetUpgradeStarsUI? PetUpgradeStarsUI => _petUpgradeStarsUI;

    /// <summary>The pet detail window; none when the first window is of another class.</summary>
    public PetItemModal? InGamePetModal => MainWidget<PetItemModal>();

    public Canvas? GetCanvas() => Canvas;

    /// <summary>
    /// Turns the runner on and shows <paramref name="pet"/> in its window. A request made while another is being
    /// served is dropped. The guard is cleared on every way out, a failed start included, so that one failure does
    /// not drop every later request.
    /// </summary>
    public static async Task OpenPet(Pet pet)
    {
        if (_openingPet) return;
        _openingPet = true;
        try
        {
            await GameRunners.DispatchTo<AppRunner>(
                new ToggleRunnerCommand(typeof(PetItemModalRunner), true, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
            if (GameRunners.FetchRunner<PetItemModalRunner>() is not { } runner)
            {
                Log.Error("[PetItemModalRunner] The pet window's runner is missing after turning it on");
                return;
            }

            runner.InGamePetModal?.UpdateUI(pet, false).Forget("showing a pet in its window");
        }
        finally
        {
            _openingPet = false;
        }
    }

    /// <summary>
    /// Leaves a screen that the pet window opened (naming a pet, its gear) for the screen the window stood over, as the
    /// child left it, and opens the window there again on <paramref name="pet"/>, so that the window's Close lands
    /// where the child opened it: home, the plaza, the pet team. Without a screen to go back to, or with the plaza's
    /// connection gone, it goes to the pet team or home instead.
    /// </summary>
    public static async Task<bool> ReturnToShownOver(Pet? pet, Type[] runnersToUnload)
    {
        var (screen, previous) = WayBack();
        if (screen is null) return false;
        var command = NavigateToScreenCommand.Back(screen, previous, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION, runnersToUnload);
        if (!await GameRunners.DispatchTo<AppRunner>(command, false)) return false;
        if (pet is not null) await OpenPet(pet);
        return true;
    }

    /// <summary>The screen a screen opened from the pet window goes back to, and the previous screen it had then.</summary>
    public static (ScreenDefinition? Screen, ScreenDefinition? Previous) WayBack()
    {
        if (_shownOver is not { } over) return (AppScreenDefinitionProvider.PetTeamScreenDefinition, null);
        var openWorld = ReferenceEquals(over.Screen, AppScreenDefinitionProvider.OpenWorldScreenDefinition);
        if (openWorld && !World.Open.OpenWorldManager.IsConnectedToOpenWorldServer) return (AppScreenDefinitionProvider.FetchHomeScreen(), null);
        return over;
    }

    /// <summary>Shows the first pet of the player's inventory; a developer's way in.</summary>
    public static async Task NavigateTo()
    {
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(PetItemModalRunner), true, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        var runner = GameRunners.FetchRunner<PetItemModalRunner>();
        if (InventoryDataBase.Inventory?.GetAll<Pet>().FirstOrDefault() is { } first)
        {
            runner?.InGamePetModal?.UpdateUI(first, false).Forget("showing the first pet");
        }

        _openingPet = false;
    }

    /// <summary>The console's way to a pet's window: an owned pet by its id, or the pet of a family the player does not hold yet.</summary>
    [Command("pets.open", "Opens the pet window on a pet by its id or its family's id")]
    public static void OpenPetById(string id) => OpenById(new ItemID(id)).Forget("opening a pet's window");

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        if (GameRunners.ActiveScreenDefinition is { } screen) _shownOver = (screen, GameRunners.PreviousScreenDefinition);
        var ran = await RunWithoutWait(transition);
        // The run shows every window of the scene; the star dialog waits for a grow press short of shards, whatever
        // way the pet window was opened (a card of the team screen turns the runner on itself).
        if (_petUpgradeStarsUI.IsAlive()) _petUpgradeStarsUI!.Hide(false);
        var app = GameRunners.FetchRunner<AppRunner>();
        UiCameraShowing3DObjs = app?.Showing3D ?? false;
        app?.UpdateUICameraToShow3dObjects(true);
        if (transition == RunnerTransitionType.Animated) await Wait.SecondsAsync(AnimationSeconds);
        OnOpened?.Invoke();
        return ran;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(UiCameraShowing3DObjs);
        if (transition == RunnerTransitionType.Animated)
        {
            InGamePetModal?.Hide(true);
            await Wait.SecondsAsync(AnimationSeconds);
        }

        if (_petUpgradeStarsUI.IsAlive()) _petUpgradeStarsUI!.Hide(true);
        await StopWithoutWait(transition);
        OnClosed?.Invoke();
        return true;
    }

    private static async Task OpenById(ItemID id)
    {
        var pet = InventoryDataBase.Inventory?.Get<Pet>(id);
        if (pet == null && await ItemsDatabaseManager.GetAsync<Pet>(id) is { } definition)
        {
            pet = (Pet)definition.Clone();
            pet.Unlocked = false;
        }

        if (pet != null) await OpenPet(pet);
    }
}
