using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Pets;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the pet purchase window: the shop's pet offers and the season pass's pet previews open it.</summary>
public sealed class PetPurchaseRunner : RunnerBase<PetPurchaseRunner>
{
    public PetPurchaseModal? PetPurchaseModal => Widgets.FirstOrDefault() as PetPurchaseModal;

    /// <summary>Shows the shop's offer of <paramref name="pet"/> in <paramref name="currencyItem"/>; completes once the window was asked to show.</summary>
    public static async Task OpenShopPet(Pet pet, Item? currencyItem, Action<PetPurchaseModal>? onBuy, Action? onClose, CancellationToken cancellation)
    {
        if (await Open(cancellation) is { } modal) modal.ShowShopPet(pet, currencyItem, onBuy, onClose, cancellation).Forget("showing a pet offer");
    }

    /// <summary>Shows <paramref name="pet"/> as a preview, without the buy panel.</summary>
    public static async Task OpenKestlePassPet(Pet pet, CancellationToken cancellation)
    {
        if (await Open(cancellation) is { } modal) modal.ShowKestlePassPet(pet, cancellation).Forget("showing a pass pet");
    }

    /// <summary>Turns the runner off at once; nothing when it is not registered.</summary>
    public static async Task Close()
    {
        if (GameRunners.FetchRunner<PetPurchaseRunner>() is { } runner) await runner.Stop(RunnerTransitionType.Instant);
    }

    /// <summary>Plays the window's closing first, then stops.</summary>
    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        if (PetPurchaseModal is { } modal && modal.SceneObject.ActiveSelf) await modal.Close();
        await base.Stop(transition);
        return true;
    }

    private static async Task<PetPurchaseModal?> Open(CancellationToken cancellation)
    {
        if (!GameRunners.HasRunner<PetPurchaseRunner>())
        {
            using var preload = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
            await GameRunners.PreloadRunners([typeof(PetPurchaseRunner)], preload);
        }

        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(PetPurchaseRunner), true, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        return GameRunners.FetchRunner<PetPurchaseRunner>()?.PetPurchaseModal;
    }
}
