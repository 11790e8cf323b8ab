/*
 * Checks widgets that fill themselves in after a request: an image that loads its sprite by
 * reference, a rank display that looks its rank up, and a toggle mark that picks an icon. The
 * constructor registers test assets in the static catalog, and Lazy and RankDisplay build the
 * widgets; RankDisplay also puts an items database into the static provider, which Dispose clears
 * again. Loads finish over frames, so tests run a few frames before they read a result. Lazy
 * records the load and unload events in order, which shows repeated or missing loads that the
 * final sprite would hide.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.Ui;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Tests.Ui.Framework.Widgets;

[Collection(GameStatics.Name)]
public sealed class LazyWidgetTests : IDisposable
{
    private const string Picture = "Tests/LazyPicture";
    private const string Other = "Tests/LazyOther";
    private const string NotAPicture = "Tests/LazyText";

    private readonly WindowFixture fixture = new(globalMin: 0);

    public LazyWidgetTests()
    {
        foreach (var key in new[] { Picture, Other })
        {
            // The constructor runs again for each test while the catalog is static, so a key is
            // registered only if it is not there yet. The sprite is named after its key, which
            // lets tests tell by name which asset is shown.
            if (!AssetCatalog.Contains(key)) AssetCatalog.Register(key, () => Sprite.FromSvg(key, """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"/>"""));
        }
        // This asset is a plain string, so a request for a sprite under its key has to fail.
        if (!AssetCatalog.Contains(NotAPicture)) AssetCatalog.Register(NotAPicture, () => "words");
    }

    public void Dispose()
    {
        // The provider is static, so the database would otherwise stay in place for later tests.
        AppManagerProvider.ItemsDatabaseManager = null;
        fixture.Dispose();
    }

    [Fact]
    public void A_lazy_image_loads_on_enabling_and_on_a_new_reference_and_gives_its_hold_back_when_disabled_if_asked()
    {
        var (image, events) = Lazy(autoUnload: true);

        image.AssetRef = new AssetReferenceSprite(Picture);
        EngineFrames.Run(2);
        Assert.Equal(Picture, image.OverrideSprite?.Name);
        // The loaded picture goes into OverrideSprite and leaves Sprite untouched, so unloading
        // only has to clear the override.
        Assert.Null(image.Sprite);
        Assert.Equal(1, AssetLoader.Holds[Picture]);

        // The same reference again loads nothing more.
        image.AssetRef = new AssetReferenceSprite(Picture);
        EngineFrames.Run(2);
        // A single entry shows that the equal reference neither reloaded nor raised Loaded again,
        // although it is a new AssetReferenceSprite value.
        Assert.Equal(["loaded"], events);

        image.SceneObject.SetActive(false);
        // No frame runs after disabling: the sprite, the load and the hold must be gone as soon as
        // SetActive returns.
        Assert.Null(image.OverrideSprite);
        Assert.False(image.IsLoadAlive);
        // A released key may be missing from Holds or stand there with a count of zero; both count
        // as given back.
        Assert.False(AssetLoader.Holds.ContainsKey(Picture) && AssetLoader.Holds[Picture] > 0);

        image.SceneObject.SetActive(true);
        EngineFrames.Run(2);
        Assert.Equal(["loaded", "unloaded", "loaded"], events);
    }

    [Fact]
    public void Without_auto_load_a_reference_is_only_kept_and_without_auto_unload_disabling_keeps_the_sprite()
    {
        var (image, events) = Lazy(autoUnload: false, autoLoad: false);

        image.AssetRef = new AssetReferenceSprite(Other);
        EngineFrames.Run(2);
        Assert.Null(image.OverrideSprite);

        // Setting the reference loaded nothing, so this call is what starts the load.
        image.Load();
        EngineFrames.Run(2);
        image.SceneObject.SetActive(false);
        image.SceneObject.SetActive(true);
        EngineFrames.Run(2);
        Assert.Equal(Other, image.OverrideSprite?.Name);
        // One event in all means that switching off and on neither unloaded the sprite nor loaded
        // it a second time.
        Assert.Equal(["loaded"], events);
    }

    [Fact]
    public void A_release_during_the_load_never_shows_a_late_sprite_and_an_empty_reference_shows_nothing_quietly()
    {
        var (image, _) = Lazy(autoUnload: true);

        image.AssetRef = new AssetReferenceSprite(Picture);
        // Called before any frame has run, while the load is pending; the three frames after it
        // would let a late result arrive, and it must be dropped.
        image.Unload();
        EngineFrames.Run(3);
        Assert.Null(image.OverrideSprite);

        image.AssetRef = default;
        EngineFrames.Run(2);
        Assert.Null(image.OverrideSprite);
        // An empty reference counts as nothing to show and not as a failed load, so no error may
        // be logged.
        Assert.Empty(fixture.Log.Lines.Of(LogType.Error));
    }

    [Fact]
    public void A_lazy_image_whose_asset_is_no_picture_logs_the_failure_and_shows_nothing()
    {
        var (image, events) = Lazy(autoUnload: true);

        image.AssetRef = new AssetReferenceSprite(NotAPicture);
        EngineFrames.Run(3);

        Assert.Null(image.OverrideSprite);
        // A failed load raises no Loaded event, so listeners cannot take it for a finished one;
        // the failure shows only in the log.
        Assert.Empty(events);
        Assert.Contains(fixture.Log.Lines.Of(LogType.Error), line => line.Text.Contains("[LazyImage] OnLoadCompleted(): failed to load asset: " + NotAPicture, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("5eb125b4", 1, true, true, false, 10f)]
    [InlineData("5eb125b4", 2, true, false, true, 20f)]
    [InlineData("5eb125b4", 3, true, true, true, 30f)]
    [InlineData("5eb125b4", 0, false, false, false, 0f)]
    [InlineData(Rank.DIAMOND_RANK_ID, 3, false, false, false, 0f)]
    public async Task A_rank_shows_one_star_a_pair_or_both_at_their_height_and_the_diamond_rank_none(
        string rank, int stars, bool holder, bool one, bool pair, float height)
    {
        var display = RankDisplay();

        await Framed(display.SetData(rank, stars, CancellationToken.None));

        Assert.Equal((holder, one, pair), (display.starsParent.SceneObject.ActiveSelf, display.oneStar.ActiveSelf, display.twoStar.ActiveSelf));
        if (holder) Assert.Equal(height, display.starsParent.AnchoredPosition.Y);
        // Twelve frames let the loading group fade out and the loaded group fade in before both
        // alphas are read.
        WindowFixture.Seconds(0.2);
        Assert.Equal((0f, 1f), (display.loadingHolder.Alpha, display.loadedHolder.Alpha));
        // The outline takes the rank's secondaryColor, which RankDisplay sets to #FF0000, that is
        // red 1, green 0, blue 0 and alpha 1.
        if (holder) Assert.Equal(new Kestle.Engine.Mathematics.Color(1f, 0f, 0f, 1f), display.outlines[0].OutlineColor);
    }

    [Fact]
    public async Task Of_two_rank_requests_in_a_row_only_the_second_shows()
    {
        var display = RankDisplay();

        var first = display.SetData("5eb125b4", 1, CancellationToken.None);
        var second = display.SetData("5eb125b4", 2, CancellationToken.None);
        // Both requests start before a frame runs. If the first still applied its result, the
        // single star would be on, so the check expects it off and the pair on.
        await Framed(Task.WhenAll(first, second));

        Assert.Equal((false, true), (display.oneStar.ActiveSelf, display.twoStar.ActiveSelf));
    }

    [Theory]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(true, true, true, true, false)]
    [InlineData(false, false, false, false, true)]
    public void A_toggle_mark_shows_owned_upgradeable_or_else_locked(bool owned, bool upgradeable, bool tick, bool arrow, bool locked)
    {
        var root = fixture.Made(new SceneObject("Mark", new RectTransform()));
        Image Part(string name) => WindowFixture.Child(root, name).AddComponent<Image>();
        var mark = root.AddComponent(new ToggleMark { selectedIcon = Part("Selected"), checkMark = Part("Tick"), upgradleMark = Part("Arrow"), lockIcon = Part("Lock") });

        mark.SetToggleStatus(owned, upgradeable);

        Assert.Equal((tick, arrow, locked), (mark.checkMark.SceneObject.ActiveSelf, mark.upgradleMark.SceneObject.ActiveSelf, mark.lockIcon.SceneObject.ActiveSelf));
    }

    private static async Task Framed(Task task)
    {
        // Nothing else steps the frames, so awaiting alone could hang. The frames run first, and
        // the await then rethrows any exception the task ended with.
        EngineFrames.Until(task);
        await task;
    }

    private (LazyImage Image, List<string> Events) Lazy(bool autoUnload, bool autoLoad = true)
    {
        var root = fixture.Made(new SceneObject("Lazy", new RectTransform()));
        var image = root.AddComponent(new LazyImage { _autoLoad = autoLoad, _autoUnload = autoUnload });
        var events = new List<string>();
        image.Loaded.AddListener(() => events.Add("loaded"));
        image.Unloaded.AddListener(() => events.Add("unloaded"));
        return (image, events);
    }

    private SimpleRankDisplay RankDisplay()
    {
        var manager = new ItemsDatabaseManager();
        // SetData looks ranks up through this static provider, so the database is set and filled
        // before a test can call it.
        AppManagerProvider.ItemsDatabaseManager = manager;
        foreach (var id in new[] { "5eb125b4", Rank.DIAMOND_RANK_ID })
        {
            var rank = new Rank(id, "Rank");
            rank.Set("secondaryColor", "#FF0000");
            manager.AddToCache(rank);
        }

        var root = fixture.Made(new SceneObject("Rank", new RectTransform()));
        var stars = WindowFixture.Child(root, "Stars");
        var label = WindowFixture.Child(root, "Name").AddComponent<Label>();
        return root.AddComponent(new SimpleRankDisplay
        {
            loadingHolder = WindowFixture.Child(root, "Loading").AddComponent<CanvasGroup>(),
            loadedHolder = WindowFixture.Child(root, "Loaded").AddComponent<CanvasGroup>(),
            background = WindowFixture.Child(root, "Picture").AddComponent<Image>(),
            starsParent = (RectTransform)stars.Transform,
            positions = [10f, 20f, 30f],
            oneStar = WindowFixture.Child(stars, "One"),
            twoStar = WindowFixture.Child(stars, "Two"),
            outlines = [label],
        });
    }
}
