using System.Diagnostics.CodeAnalysis;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Items.Ui;
using Kestle.Game.Pets;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of a pet's own inventory. It loads the item window's template before the screen shows, so that the first
/// press on a cell opens the window at once, and gives the interface camera back what it drew when the screen stops.
/// </summary>
public sealed class PetInventoryRunner : RunnerBase<PetInventoryRunner>
{
    private ItemModal? _itemInfoModal;

    public bool UiCameraShowing3DObjs { get; private set; }

    /// <summary>The runner's window; none when its first window is of another class.</summary>
    public PetInventoryWidget? Widget => Widgets.FirstOrDefault() as PetInventoryWidget;

    /// <summary>The cell colours of the registered runner's window.</summary>
    public static PetInventoryScreenConfig? Config => GameRunners.FetchRunner<PetInventoryRunner>()?.Widget?.Config;

    /// <summary>
    /// The item window, made from its template the first time it is asked for, on the screen's own canvas (the runner's
    /// object stands outside any canvas), so that it is drawn over the grid.
    /// </summary>
    public ItemModal? ItemInfoModal
    {
        get
        {
            if (_itemInfoModal.IsAlive()) return _itemInfoModal;
            if (TemplatesModel.Current?.LoadedPetInventoryItemModalTemplate is not { } template) return null;
            var made = template.SceneObject.Copy(Widget.IsAlive() ? Widget!.Transform : Transform);
            _itemInfoModal = made.GetComponent<ItemModal>();
            return _itemInfoModal;
        }
    }

    public static bool Fetch([NotNullWhen(true)] out PetInventoryRunner? runner)
    {
        runner = GameRunners.FetchRunner<PetInventoryRunner>();
        return runner != null;
    }

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        await Wait.UntilAsync(() => UserDataBaseProvider.InventoryDataBase is not { IsLoadingPetInventory: true });
        if (TemplatesModel.Current is { } templates) await templates.GetPetInventoryItemModalTemplate(CancellationToken.None);
        var app = GameRunners.FetchRunner<AppRunner>();
        UiCameraShowing3DObjs = app?.Showing3D ?? false;
        app?.UpdateUICameraToShow3dObjects(true);
        Widget?.Show(true);
        return await base.Run(transition);
    }

    public override Task<bool> Stop(RunnerTransitionType transition)
    {
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(UiCameraShowing3DObjs);
        return base.Stop(transition);
    }
}
