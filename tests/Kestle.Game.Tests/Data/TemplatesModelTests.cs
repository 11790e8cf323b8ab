/*
 * Runs TemplatesModel against a template registered in the static AssetCatalog: a cancelled fetch,
 * a later good one, the cached repeat, and a template lacking the asked component.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Tests.Data;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters as the catalog is static.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class TemplatesModelTests : IDisposable
{
    private const string Key = "Tests/TemplatesModelCell";

    public TemplatesModelTests()
    {
        // xUnit builds the class anew for each test, while the key outlives it, so the second test
        // finds it registered.
        if (!AssetCatalog.Contains(Key))
        {
            AssetCatalog.Register(Key, () =>
            {
                var cell = new SceneObject("Cell", new RectTransform());
                cell.AddComponent<ItemContainer>();
                return cell;
            });
        }
    }

    public void Dispose()
    {
    }

    [Fact]
    public async Task A_cancelled_fetch_gives_none_and_caches_nothing_and_a_later_fetch_is_kept()
    {
        var model = new TemplatesModel { itemContainerTemplate = Key, petInventoryItemContainerTemplate = Key };
        using var cancelled = new CancellationTokenSource();
        await cancelled.CancelAsync();

        Assert.Null(await model.GetItemContainerTemplate(cancelled.Token));
        var first = await model.GetItemContainerTemplate(CancellationToken.None);
        Assert.NotNull(first);
        // The cancelled token still gets the same object, so the cache is read before cancellation
        // counts.
        Assert.Same(first, await model.GetItemContainerTemplate(cancelled.Token));
        Assert.NotNull(await model.GetPetInventoryItemTemplate(CancellationToken.None));
    }

    [Fact]
    public async Task A_template_without_the_component_gives_none()
    {
        var model = new TemplatesModel { itemModalTemplate = Key };
        Assert.Null(await model.GetItemModalTemplate(CancellationToken.None));
    }
}
