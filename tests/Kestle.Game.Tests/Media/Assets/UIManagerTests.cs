/*
 * Follows windows through UIManager: spawned, despawned into a pool, taken out again, destroyed,
 * and emptied by a stop. The constructor registers builders for two small test windows and the
 * canvas template, then hands in a two-row database before Provide. Tests spawn by class, by id or
 * by callback and compare the active list, the pool and the asset holds. The database and manager
 * slots are static, so Dispose clears them after stopping the manager.
 */
using Kestle.Content.Media.Assets;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Tests.Media.Assets;

[Collection(GameStatics.Name)]
public sealed class UIManagerTests : IDisposable
{
    private const string PanelKey = "Tests/Media/Panel";
    private const string BadgeKey = "Tests/Media/Badge";
    /// <summary>
    /// The ids are borrowed from the game's enum; only the database rows set in the constructor tie
    /// them to Panel and Badge.
    /// </summary>
    private const WidgetName PanelId = WidgetName.SETTING;
    private const WidgetName BadgeId = WidgetName.GAME_HUD;

    private readonly LogScope log = new(globalMin: 0);
    private readonly UIManager windows = new();

    public UIManagerTests()
    {
        EngineFrames.OnThisThread();
        // One check covers both keys, since they are only registered together.
        if (!AssetCatalog.Contains(PanelKey))
        {
            AssetCatalog.Register(PanelKey, () => new SceneObject("Panel", new RectTransform()).With(new CanvasGroup()).With(new Panel()));
            AssetCatalog.Register(BadgeKey, () => new SceneObject("Badge", new RectTransform()).With(new CanvasGroup()).With(new Badge()));
        }
        if (!AssetCatalog.Contains(TemplatesModel.DefaultUITemplate)) AssetCatalog.Register(TemplatesModel.DefaultUITemplate, InterfaceCanvas.Build);

        // Set before Provide, which keeps a database it already finds. Panel's type name is
        // upper-cased and Badge's is not, so finding both by class shows that the lookup ignores
        // case.
        GlobalDataProvider.WidgetDatabaseModel = new WidgetDatabaseModel
        {
            database =
            [
                new WidgetData { Id = PanelId, WidgetAssetReference = PanelKey, widgetType = typeof(Panel).FullName!.ToUpperInvariant() },
                new WidgetData { Id = BadgeId, WidgetAssetReference = BadgeKey, widgetType = typeof(Badge).FullName! },
            ],
        };
        EngineFrames.Until(windows.Provide(CancellationToken.None));
    }

    public void Dispose()
    {
        EngineFrames.Until(windows.Stop(CancellationToken.None));
        // A stop leaves the canvas alive for a next start, so the test has to destroy it itself.
        windows.Canvas?.SceneObject.DestroyImmediate();
        GlobalDataProvider.WidgetDatabaseModel = null;
        AppManagerProvider.UIManager = null;
        log.Dispose();
    }

    [Fact]
    public async Task A_despawned_window_waits_hidden_in_the_pool_and_the_next_spawn_takes_it_again_with_a_fresh_init()
    {
        var first = await Spawned(windows.SpawnWidgetTask<Panel>(CancellationToken.None));
        Assert.Equal(PanelId, first.Id);
        Assert.Equal(1, first.Inits);
        Assert.Same(windows.Canvas!.Transform, first.Transform.Parent);

        windows.DespawnWidget(PanelId);
        // A pooled window still counts as loaded, but no longer as active; it is hidden through
        // its alpha and not destroyed.
        Assert.True(windows.IsWidgetLoaded(PanelId));
        Assert.False(windows.IsWidgetActive(PanelId));
        Assert.Same(first, windows.GetPooledWidget(PanelId));
        Assert.Equal(0f, first.CanvasGroup!.Alpha);

        Panel? delivered = null;
        // No frame runs between this call and the check, so a spawn from the pool must deliver
        // inside the call.
        windows.SpawnWidget<Panel>(panel => delivered = panel);
        Assert.Same(first, delivered);
        // Init ran once for the loaded spawn and once for the pooled one, while the hold count
        // stays at one because nothing was loaded again.
        Assert.Equal(2, first.Inits);
        Assert.True(windows.IsWidgetActive(PanelId));
        Assert.Contains(log.Lines.All, line => line.Text == "Spawning Widget from pool: Panel");
        Assert.Equal(1, AssetLoader.Holds[PanelKey]);
    }

    [Fact]
    public async Task Spawning_a_live_window_shows_it_again_without_init_and_keeps_one_in_the_list()
    {
        var panel = await Spawned(windows.SpawnWidgetTask<Panel>(PanelId, CancellationToken.None));
        Widget? again = null;
        // The window is still active, so the same instance comes back within the call and Init
        // stays at one run.
        windows.SpawnWidget(typeof(Panel), widget => again = widget);

        Assert.Same(panel, again);
        Assert.Equal(1, panel.Inits);
        Assert.Single(windows.Widgets);
        Assert.Contains(log.Lines.All, line => line.Text == "Already existing widget: Panel");
    }

    [Fact]
    public async Task A_spawn_task_ends_with_nothing_when_cancelled_or_when_no_window_can_come()
    {
        // Awaited without running a frame: a token cancelled beforehand ends the task at once,
        // with null and not with an exception.
        var cancelled = windows.SpawnWidgetTask<Panel>(new CancellationToken(canceled: true));
        Assert.Null(await cancelled);

        var unknown = windows.SpawnWidgetTask<Unlisted>(CancellationToken.None);
        EngineFrames.Until(unknown);
        Assert.Null(await unknown);
        Assert.Contains(log.Lines.All, line => line.Text == "Could not find a widget of type: Unlisted");

        // The id leads to Badge's row while the caller asks for a Panel; the mismatch gives null.
        var wrongClass = windows.SpawnWidgetTask<Panel>(BadgeId, CancellationToken.None);
        EngineFrames.Until(wrongClass);
        Assert.Null(await wrongClass);
    }

    [Fact]
    public async Task Destroying_all_windows_spares_the_ignored_ids_and_gives_every_destroyed_instance_back()
    {
        await Spawned(windows.SpawnWidgetTask<Panel>(CancellationToken.None));
        var badge = await Spawned(windows.SpawnWidgetTask<Badge>(CancellationToken.None));
        // Badge is moved to the pool first, so that the ignored id is tested against pooled
        // windows while Panel is destroyed from the active list.
        windows.DespawnWidget<Badge>();

        windows.DestroyAllWidgets(new HashSet<WidgetName> { BadgeId });
        EngineFrames.Run();

        Assert.Empty(windows.Widgets);
        Assert.Same(badge, Assert.Single(windows.WidgetsPooled));
        Assert.False(AssetLoader.Holds.ContainsKey(PanelKey));
        // Both rows are Widgets, so the base class cannot name one window and the lookup throws
        // instead of picking.
        Assert.Throws<AmbiguousWidgetTypeException>(() => windows.GetWidget(typeof(Widget)));
    }

    [Fact]
    public async Task A_stop_empties_both_lists_and_keeps_the_canvas_for_the_next_start()
    {
        await Spawned(windows.SpawnWidgetTask<Panel>(CancellationToken.None));
        var canvas = windows.Canvas;

        // Stop and Provide run on the same manager; the second start has to take up the old canvas
        // and not build another.
        EngineFrames.Until(windows.Stop(CancellationToken.None));
        EngineFrames.Until(windows.Provide(CancellationToken.None));

        Assert.Empty(windows.Widgets);
        Assert.Same(canvas, windows.Canvas);
        Assert.Equal("[UIService:Canvas]", canvas!.SceneObject.Name);
    }

    /// <summary>
    /// Runs frames until the spawn ends, so the await returns without blocking the thread that
    /// drives the frames. IsType wants exactly T and fails on null, which lets callers use the
    /// result unchecked.
    /// </summary>
    private static async Task<T> Spawned<T>(Task<T?> spawn) where T : Widget
    {
        EngineFrames.Until(spawn);
        return Assert.IsType<T>(await spawn);
    }

    public sealed class Panel : Widget
    {
        /// <summary>
        /// Counts Init runs, which is how the tests tell a fresh spawn from a window merely shown
        /// again.
        /// </summary>
        public int Inits { get; private set; }

        public override void Init() => Inits++;
    }

    public sealed class Badge : Widget;

    /// <summary>
    /// Has no row in the database, so a lookup by this class finds nothing.
    /// </summary>
    public sealed class Unlisted : Widget;
}
