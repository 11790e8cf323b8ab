using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Pets.Reveal;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the full-screen pet reveal: while it is on, its window's 3D pet stands above the rest of the
/// interface, and the camera gets back its depth and 3D setting when it stops. <see cref="ShowPetEvolveUI"/> plays a
/// pet's evolution and lasts until the child has collected it.
/// </summary>
public sealed class PetRevealRunner : ModalRunner<PetRevealRunner>
{
    private float originalCameraPriority;
    private bool lastShow3d;

    /// <summary>The reveal window; none when the first window is of another class.</summary>
    public RevealPetUI? revealPetUIReference => MainWidget<RevealPetUI>();

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var app = GameRunners.FetchRunner<AppRunner>();
        originalCameraPriority = app?.UICamera is { } camera ? camera.Depth : 0f;
        if (app?.UICamera is { } uiCamera) uiCamera.Depth = 0f;
        var ran = await RunWithoutWait(transition);
        if (transition == RunnerTransitionType.Animated) await Wait.SecondsAsync(AnimationSeconds);
        lastShow3d = app?.Showing3D ?? false;
        app?.UpdateUICameraToShow3dObjects(true);
        return ran;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        var app = GameRunners.FetchRunner<AppRunner>();
        if (app?.UICamera is { } camera) camera.Depth = originalCameraPriority;
        app?.UpdateUICameraToShow3dObjects(lastShow3d);
        if (transition == RunnerTransitionType.Animated)
        {
            revealPetUIReference?.Hide(true);
            await Wait.SecondsAsync(AnimationSeconds);
        }

        return await StopWithoutWait(transition);
    }

    /// <summary>
    /// Plays the evolution of <paramref name="updatedPet"/> from <paramref name="previousPet"/> and waits until the child
    /// has collected it and the runner is off; a cancelled token ends the wait quietly.
    /// </summary>
    public static async Task ShowPetEvolveUI(Pet updatedPet, ItemID? newtalentId, Pet previousPet, CancellationToken ct)
    {
        Log.Info("[PetRevealRunner] Evolving pet " + updatedPet.ID);
        if (!GameRunners.IsRunning<PetRevealRunner>())
        {
            GameContext.ShowLoader();
            await GameRunners.DispatchTo<AppRunner>(
                new ToggleRunnerCommand(typeof(PetRevealRunner), true, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
            if (EngineUtils.IsTokenInvalidOrCancelled(ct))
            {
                GameContext.HideLoader();
                return;
            }

            GameContext.HideLoader();
        }

        if (GameRunners.FetchRunner<PetRevealRunner>()?.revealPetUIReference is { } window)
        {
            await window.RevealPets([updatedPet], false, true, newtalentId?.ToString() ?? "", previousPet);
        }

        await Wait.TryUntilAsync(() => !GameRunners.IsRunning<PetRevealRunner>(), ct);
    }

    /// <summary>Plays the evolve sequence of a held pet, the first one without an id.</summary>
    [Command("pets.upgradePet", "Plays the evolve sequence of a pet, the first held one without an id")]
    public static void UpgradePet(string petID)
    {
        var pet = string.IsNullOrEmpty(petID)
            ? InventoryDataBase.Inventory?.GetAll<Pet>().FirstOrDefault()
            : InventoryDataBase.Inventory?.Get(new ItemID(petID)) as Pet;
        if (pet == null)
        {
            Log.Warning("[PetRevealRunner] No pet to evolve " + petID);
            return;
        }

        ShowPetEvolveUI(pet, null, pet, default).Forget("playing a pet's evolve sequence");
    }
}
