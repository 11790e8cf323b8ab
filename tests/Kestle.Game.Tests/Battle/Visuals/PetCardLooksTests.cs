/*
 * Builds the pet card looks, loads them through the asset catalogue and checks what reaches the
 * images that ask for them, including what stands in when an asset cannot be found. The
 * constructor readies state that outlives one test: it fills the catalogue, runs an asset manager
 * until it is provided and publishes it in AppManagerProvider. A test starts a fetch, lets
 * EngineFrames.Until run the frames it needs, and then awaits the task for its result. Dispose
 * stops the manager and withdraws it, while the catalogue keeps its keys.
 */
using Kestle.Content.Battle.Visuals;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework.PetHeaders;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using ItemIconArt = Kestle.Content.Items.ItemIconArt;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>
/// These tests write process-wide state, the catalogue and AppManagerProvider.AssetManager. xUnit
/// does not run the tests of one collection in parallel, so sharing this one keeps them from
/// changing it under each other.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class PetCardLooksTests : IDisposable
{
    private const string SlowBanner = "Tests/PetCards/SlowBanner";

    private readonly LogScope log = new(globalMin: 0);
    private readonly AssetManager assets = new();

    public PetCardLooksTests()
    {
        EngineFrames.OnThisThread();
        PetCardLooks.Register();
        // xUnit makes a new instance of the class for each test, but the catalogue stays filled
        // between them, so the keys from here on are registered only when absent.
        if (!AssetCatalog.Contains(ItemIcons.MissingIconKey)) ItemIconArt.Register();
        if (!AssetCatalog.Contains(GameConfig.PetCardsConfigKey)) AssetCatalog.Register(GameConfig.PetCardsConfigKey, PetCardLooks.Build);
        if (!AssetCatalog.Contains(SlowBanner))
        {
            AssetCatalog.Register(SlowBanner, async token =>
            {
                // Two frames of waiting keep the build pending after a fetch has begun, which
                // leaves a moment in which it can be cancelled. Passing the token on lets the wait
                // end with the load.
                await Wait.Frames(2, token);
                return Sprite.FromSvg(SlowBanner, """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="4"><rect width="8" height="4"/></svg>""");
            });
        }
        if (!AssetCatalog.Contains("Fonts/CardBold")) AssetCatalog.Register("Fonts/CardBold", Kestle.Content.Settings.GameSettingsAssets.CardBold);
        // The manager is run until it is provided before it is published on the next line, so code
        // that reads AppManagerProvider does not meet one still starting.
        EngineFrames.Until(assets.Provide(CancellationToken.None));
        AppManagerProvider.AssetManager = assets;
    }

    public void Dispose()
    {
        // Stopped, the manager lets go of the loads still under way: its queue waited for them in the frames of the tests
        // that came long after.
        EngineFrames.Until(assets.Stop(CancellationToken.None));
        // Cleared after the stop, so that a later test in the collection does not pick up a
        // manager that has already ended.
        AppManagerProvider.AssetManager = null;
        log.Dispose();
    }

    [Fact]
    public void A_new_look_table_holds_an_empty_slot_for_each_rarity_and_the_games_own_fills_every_one()
    {
        Assert.Equal([Rarity.Common, Rarity.Rare, Rarity.Epic, Rarity.Legendary], new PetCardsConfig().VisualProperties.Keys);
        // The slots exist but hold null, so code that reads a fresh table must expect a rarity
        // without a look.
        Assert.All(new PetCardsConfig().VisualProperties.Values, Assert.Null);

        var looks = PetCardLooks.Build();
        Assert.All(looks.VisualProperties.Values, look => Assert.NotNull(look?.BannerSprite));
        Assert.Equal((false, true), (looks.VisualProperties[Rarity.Common]!.Sheen, looks.VisualProperties[Rarity.Legendary]!.Sheen));
    }

    [Fact]
    public async Task A_configuration_loads_its_card_looks_once_through_the_built_in_key()
    {
        var config = GameConfig.CreateFromJson(GameConfigTests.Minimal());
        var loading = config.LoadPetCardsConfig();
        EngineFrames.Until(loading);
        // The frames have been run by now; the await is here to rethrow a failure of the load
        // inside the test.
        await loading;

        var looks = Assert.IsType<PetCardsConfig>(config.PetCardsConfig);
        EngineFrames.Until(config.LoadPetCardsConfig());
        // Same compares references, so a second load that built an equal table again would fail
        // here.
        Assert.Same(looks, config.PetCardsConfig);
    }

    [Fact]
    public async Task A_banner_loads_once_and_is_given_to_every_image_that_asks_while_a_fetch_cancelled_midway_gives_none()
    {
        // The banner is one still to be built: the game's own build as their load starts, so a fetch of one is over
        // before anything could cancel it.
        var look = PetCardLooks.Build().VisualProperties[Rarity.Rare]!;
        look.BannerSprite = new AssetReference(SlowBanner);
        var first = new Image();
        var second = new Image();

        using var cancelled = new CancellationTokenSource();
        var given = look.FetchBannerSprite(cancelled, first);
        // The order matters: the fetch has begun, but no frame has been run since, so the
        // two-frame build cannot be over. The cancelled fetch then ends with null instead of
        // throwing.
        await cancelled.CancelAsync();
        EngineFrames.Until(given);
        Assert.Null(await given);

        // A fresh source on the same look shows that the cancelled fetch left nothing behind that
        // stops a later one.
        var banner = look.FetchBannerSprite(new CancellationTokenSource(), first);
        EngineFrames.Until(banner);
        Assert.NotNull(await banner);
        Assert.True(look.IsBannerSpriteLoaded);
        var again = look.FetchBannerSprite(new CancellationTokenSource(), second);
        Assert.True(again.IsCompletedSuccessfully, "a loaded banner comes back without waiting a frame");
        Assert.Same(await banner, await again);
        Assert.Same(await banner, second.Sprite);
        Assert.Same(first.Sprite, second.Sprite);

        // No image is passed here: a fetch may be made for the sprite alone. The small banner is a
        // sprite of its own, with its own loaded flag.
        var small = look.FetchSmallBannerSprite(new CancellationTokenSource(), null);
        EngineFrames.Until(small);
        Assert.NotSame(await banner, await small);
        Assert.True(look.IsSmallBannerSpriteLoaded);
    }

    [Fact]
    public async Task The_first_card_of_a_rarity_shows_its_banner_once_it_has_been_fetched()
    {
        using var scope = new PetBattleConfigScope();
        var cards = PetCardLooks.Build();
        // A banner of its own, which no other test has fetched before.
        const string Ribbon = "Tests/PetCards/FirstRareBanner";
        if (!AssetCatalog.Contains(Ribbon))
        {
            AssetCatalog.Register(Ribbon, async token =>
            {
                await Wait.Frames(2, token);
                return Sprite.FromSvg(Ribbon, """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="4"><rect width="8" height="4"/></svg>""");
            });
        }
        cards.VisualProperties[Rarity.Rare]!.BannerSprite = new AssetReference(Ribbon);
        // LoadBanner receives only a rarity, so the looks are put straight into the configuration
        // of the game that the scope has registered, with no load through the built-in key.
        scope.Config.loadedPetCardsConfig = cards;
        var header = new SceneObject("Header", new RectTransform());
        var loading = new SceneObject("Loading", new RectTransform()).AddComponent<Image>();
        var ribbon = new SceneObject("Ribbon", new RectTransform()).AddComponent<Image>();
        var loader = header.AddComponent(new BannerLoader { _headerImage = ribbon, _loadingIcon = loading });

        var load = loader.LoadBanner(Rarity.Rare, CancellationToken.None);
        EngineFrames.Until(load);
        await load;

        Assert.True(ribbon.Enabled);
        Assert.NotNull(ribbon.Sprite);
        Assert.False(loading.SceneObject.ActiveSelf);
        foreach (var made in (SceneObject[])[header, loading.SceneObject, ribbon.SceneObject]) made.DestroyImmediate();
    }

    [Fact]
    public async Task A_banner_that_loads_nothing_is_logged_once_and_the_missing_picture_stands_in_after()
    {
        var look = new PetCardVisualProperties { BannerSprite = new AssetReference("PetCards/NoSuchBanner") };

        var first = look.FetchBannerSprite(new CancellationTokenSource(), null);
        EngineFrames.Until(first);
        var missing = await first;
        // The second fetch must return the very object the first one did, and the single matching
        // error line below shows that it did not report the missing banner again.
        var second = look.FetchBannerSprite(new CancellationTokenSource(), null);
        EngineFrames.Until(second);

        Assert.NotNull(missing);
        Assert.Same(missing, await second);
        Assert.Single(log.Lines.Of(LogType.Error), line => line.Text.Contains("Banner Sprite asset is null on PetCards/NoSuchBanner", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_name_font_loads_once_and_a_font_that_loads_nothing_falls_back_to_the_bold_card_font()
    {
        var look = PetCardLooks.Build().VisualProperties[Rarity.Epic]!;
        var font = look.FetchFontAsset(new CancellationTokenSource());
        EngineFrames.Until(font);
        Assert.NotNull(await font);
        Assert.True(look.IsFontLoaded);

        // This key is registered nowhere in the test, so the fetch has to log the failed font and
        // hand back the settings' bold font in its place.
        var lost = new PetCardVisualProperties { PetNameFontAsset = new AssetReference("Fonts/NoSuchFont") };
        var fallback = lost.FetchFontAsset(new CancellationTokenSource());
        EngineFrames.Until(fallback);
        Assert.Same(KestleSettings.FontsSO?.GothamBold, await fallback);
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("Font asset is null on Fonts/NoSuchFont", StringComparison.Ordinal));
    }
}
