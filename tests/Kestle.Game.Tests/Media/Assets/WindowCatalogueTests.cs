/*
 * Checks where UIManager gets its window database when it starts. With the global slot empty,
 * Provide loads the model registered under the catalogue's asset key; with a model already there,
 * it keeps that one. The constructor therefore registers the content and empties the slot, and
 * each test calls Provide itself.
 */
using Kestle.Content.Data;
using Kestle.Content.Media.Assets;
using Kestle.Engine.Assets;
using Kestle.Game.Accounts.Settings;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Tests.Media.Assets;

[Collection(GameStatics.Name)]
public sealed class WindowCatalogueTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly UIManager windows = new();

    public WindowCatalogueTests()
    {
        EngineFrames.OnThisThread();
        if (!AssetCatalog.Contains(WidgetDatabaseModel.AssetKey)) AssetCatalog.Register(WidgetDatabaseModel.AssetKey, WindowCatalogue.Model);
        if (!AssetCatalog.Contains(TemplatesModel.DefaultUITemplate)) AssetCatalog.Register(TemplatesModel.DefaultUITemplate, InterfaceCanvas.Build);
        // A model left in the slot would be kept by Provide, and the content would never be
        // loaded.
        GlobalDataProvider.WidgetDatabaseModel = null;
    }

    public void Dispose()
    {
        EngineFrames.Until(windows.Stop(CancellationToken.None));
        // Stop does not destroy the canvas, so it is removed here.
        windows.Canvas?.SceneObject.DestroyImmediate();
        GlobalDataProvider.WidgetDatabaseModel = null;
        AppManagerProvider.UIManager = null;
        log.Dispose();
    }

    [Fact]
    public void The_window_manager_takes_the_catalogue_content_builds_and_finds_each_window_by_id_and_by_class()
    {
        EngineFrames.Until(windows.Provide(CancellationToken.None));

        var catalogue = Assert.IsType<WidgetDatabaseModel>(UIManager.WidgetDatabaseModel);
        Assert.Equal(WindowCatalogue.Entries.Count, catalogue.Count);
        var settings = Assert.IsType<WidgetData>(catalogue.GetWidgetData(WidgetName.SETTINGS));
        // Same, not Equal: the lookups by id and by class must lead to one and the same row
        // object.
        Assert.Same(settings, catalogue.GetWidgetData<SettingsTabbedModal>());
        Assert.Equal("Windows/Settings", settings.TemplateReference.Key);
    }

    [Fact]
    public void A_catalogue_handed_in_before_start_is_kept()
    {
        // An empty model is enough, as only its identity is compared after the start.
        var own = new WidgetDatabaseModel();
        GlobalDataProvider.WidgetDatabaseModel = own;

        EngineFrames.Until(windows.Provide(CancellationToken.None));

        Assert.Same(own, UIManager.WidgetDatabaseModel);
    }
}
