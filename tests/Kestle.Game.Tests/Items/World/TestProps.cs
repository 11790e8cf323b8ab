using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Items.World;

/// <summary>
/// Props of a test's own: blank prop items whose templates the test builds, in a fresh item store and asset manager,
/// with no item objects standing. When it ends, the item objects placed meanwhile go, and the stores with them.
/// </summary>
internal sealed class TestProps : IDisposable
{
    public TestProps(params (string Id, string Template, Func<SceneObject> Build)[] props)
    {
        EngineFrames.OnThisThread();
        foreach (var (_, template, build) in props)
        {
            if (!AssetCatalog.Contains(template)) AssetCatalog.Register(template, build);
        }
        AppManagerProvider.AssetManager = new AssetManager();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        foreach (var (id, template, _) in props)
        {
            var item = Item.CreateBlank<Prop>(id);
            item.Template = new AssetReferenceGameObject(template);
            AppManagerProvider.ItemsDatabaseManager.AddToCache(item);
        }
        ItemExistenceManager.RemoveAllItemObjects();
    }

    public void Dispose()
    {
        ItemExistenceManager.RemoveAllItemObjects();
        EngineFrames.Run();
        AppManagerProvider.ItemsDatabaseManager = null;
        AppManagerProvider.AssetManager = null;
    }
}
