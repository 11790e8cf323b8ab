using Kestle.Engine.Assets;
using Kestle.Engine.Objects;

namespace Kestle.Game.Data;

/// <summary>Templates of common windows and cells that content registers under these keys unless told otherwise.</summary>
public class TemplatesModel
{
    /// <summary>The key of the interface canvas that content registers.</summary>
    public const string DefaultUITemplate = "Ui/Canvas";

    public const string DefaultItemModalTemplate = "Ui/ItemModal";

    public const string DefaultItemContainerTemplate = "Ui/ItemContainer";

    /// <summary>The interface canvas that the window manager makes when it has none.</summary>
    public AssetReference UITemplate = DefaultUITemplate;

    /// <summary>The key of the padlock cover that content registers.</summary>
    public const string DefaultHUDLockTemplate = "Ui/LockCover";

    /// <summary>The cover a locked button wears.</summary>
    public AssetReference HUDLockTemplate = DefaultHUDLockTemplate;

    /// <summary>The item detail modal.</summary>
    public AssetReference ItemModalTemplate = DefaultItemModalTemplate;

    /// <summary>The cell of one item in the backpack's grid.</summary>
    public AssetReference ItemContainerTemplate = DefaultItemContainerTemplate;

    /// <summary>The templates asked of a model that content did not set: every key at its default.</summary>
    public static TemplatesModel Current => App.Framework.Providers.GlobalDataProvider.TemplatesModel ?? Defaults;

    private static readonly TemplatesModel Defaults = new();

    /// <summary>The backpack's cell template; none when cancelled.</summary>
    public async Task<SceneObject?> GetItemContainerTemplate(CancellationToken cancellationToken)
    {
        // One hold serves every cell for the rest of the run.
        itemContainerTemplate ??= await AssetLoader.LoadAsync<SceneObject>(ItemContainerTemplate, cancellationToken);
        return cancellationToken.IsCancellationRequested ? null : itemContainerTemplate.Asset;
    }

    private AssetHandle<SceneObject>? itemContainerTemplate;
}
