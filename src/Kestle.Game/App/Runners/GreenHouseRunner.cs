using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Pets.Greenhouse;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the greenhouse, where seeds grow into pets. It is also the stage on which pets got elsewhere are
/// revealed: <see cref="StartRevealingPets"/> goes to the greenhouse, lets its window reveal them, and returns the
/// child to where they were.
/// </summary>
public sealed class GreenHouseRunner : ModalRunner<GreenHouseRunner>
{
    // The pets for the window at the next start, and whether they are still to be handed over.
    private static List<ItemID> _preloadedPets = [];
    private static bool _preload;

    /// <summary>The greenhouse window; none when the first window is of another class.</summary>
    public GreenhouseUI? GreenhouseUI => MainWidget<GreenhouseUI>();

    /// <summary>True while pets wait for the next start of the runner.</summary>
    public static bool HasPetsToReveal => _preload;

    /// <summary>
    /// Reveals <paramref name="petsToReveal"/> in the greenhouse and then goes back: to the season pass when it was
    /// open, else to the screen that was active. The registry's previous screen is the same afterwards as before.
    /// </summary>
    public static async Task StartRevealingPets(List<ItemID> petsToReveal, CancellationToken cancellationToken = default)
    {
        if (petsToReveal.Count == 0)
        {
            Log.Error("Error showing pets to reveal, the list is empty!");
            return;
        }

        Log.Info("[GreenHouseRunner] [StartRevealingPets] Showing collect screen for " + petsToReveal.Count + " items");
        var active = GameRunners.ActiveScreenDefinition;
        var previous = GameRunners.PreviousScreenDefinition;
        _preloadedPets = [.. petsToReveal];
        var backToPass = GameRunners.IsRunning<BattlePassRunner>();
        _preload = true;

        var greenhouse = AppScreenDefinitionProvider.GreenHouseDefinition;
        if (!ReferenceEquals(active, greenhouse))
        {
            await GameRunners.DispatchTo<AppRunner>(
                new NavigateToScreenCommand(greenhouse, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION, []), false);
        }

        if (GameRunners.FetchRunner<GreenHouseRunner>() is not { } runner)
        {
            Log.Error("Failed to load greenhouse runner while showing pets");
            return;
        }

        await Wait.UntilAsync(() => !(runner.GreenhouseUI?.RevealingPet ?? false));

        if (!backToPass)
        {
            await GameRunners.DispatchTo<AppRunner>(
                new NavigateToScreenCommand(active, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION, []), false);
        }
        else
        {
            await GameRunners.DispatchTo<AppRunner>(
                new ToggleRunnerCommand(typeof(BattlePassRunner), true, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        }

        GameRunners.PreviousScreenDefinition = previous;
    }

    /// <summary>Shows the first held pet in the pet window, as the pet window's own way in does; a developer's way in.</summary>
    public static Task NavigateTo() => PetItemModalRunner.NavigateTo();

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        if (_preload)
        {
            _preload = false;
            GreenhouseUI?.Prepare(_preloadedPets);
        }

        var ran = await RunWithoutWait(transition);
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(true);
        if (transition == RunnerTransitionType.Animated) await Wait.SecondsAsync(AnimationSeconds);
        return ran;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(false);
        await base.Stop(transition);
        return true;
    }
}
