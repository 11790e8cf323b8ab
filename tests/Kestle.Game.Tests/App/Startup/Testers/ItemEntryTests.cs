/*
 * Checks that an item row whose icon address yields a SceneObject instead of a picture ends up
 * with IconLoaded set and no "Failed to find icon" error. The single test builds the items scene
 * into a stage of its own, copies an ItemEntry row out of it, gives the copy an item and runs
 * GetAssets to its end. SetItem has to come before GetAssets, because the item carries the icon
 * address.
 */
using Kestle.Content.DevTools.Panels;
using Kestle.Engine.Assets;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup.Testers;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;

namespace Kestle.Game.Tests.App.Startup.Testers;

[Collection(GameStatics.Name)]
public sealed class ItemEntryTests
{
    private const string ModelIcon = "Tests/ItemEntry/ModelIcon";

    public ItemEntryTests() => EngineFrames.OnThisThread();

    // Pets are shown by a small model of their family rather than a picture.
    [Fact]
    public async Task An_icon_that_loads_as_a_model_counts_as_loaded_and_logs_no_failure()
    {
        // The catalogue is static and keeps its entries, so the address is registered only if it
        // is not there yet.
        if (!AssetCatalog.Contains(ModelIcon)) AssetCatalog.Register(ModelIcon, () => new SceneObject("model icon"));
        using var log = new LogScope(globalMin: 0);
        var stage = SceneManager.CreateScene("ItemEntryRow", activate: true);
        try
        {
            SceneManager.BuildInto(stage, () =>
            {
                ItemsTestScene.Asset().Build();
                return 0;
            });
            var template = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<ItemEntry>(includeInactive: true)).First();
            var row = template.SceneObject.Copy(template.Transform.Parent);
            // The template is searched for among inactive objects too, so its copy may start
            // switched off.
            row.SetActive(true);
            var entry = row.GetComponent<ItemEntry>()!;
            var item = new Prop("0e0e0e0e", "Model-pictured lamp");
            item.Set(VariableConstants.IconVariable, ModelIcon);
            entry.SetItem(item, null);

            var loads = entry.GetAssets();
            // Steps the local server until the load task ends; the await below then returns at
            // once and serves to rethrow a failed load.
            LocalServer.RunUntil(() => loads.IsCompleted);
            await loads;

            Assert.True(entry.IconLoaded);
            Assert.DoesNotContain(log.Lines.Of(LogType.Error), line => line.Text.StartsWith("Failed to find icon", StringComparison.Ordinal));
        }
        finally
        {
            SceneManager.Unload(stage);
        }
    }
}
