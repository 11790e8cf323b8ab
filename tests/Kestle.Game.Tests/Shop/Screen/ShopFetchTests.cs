using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Models.Shop;
using Kestle.Game.Shop.Screen;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Framework;
using Newtonsoft.Json;

namespace Kestle.Game.Tests.Shop.Screen;

/// <summary>
/// The shop window, as the game builds it, against a server that is slow, does not answer or refuses the day's offers:
/// it stands at once, says what it is doing and asks again.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class ShopFetchTests : IDisposable
{
    private const string IconKey = "Tests/ShopFetchIcon";

    private readonly WindowFixture fixture = new(globalMin: 4);
    private readonly TimeProvider before = Time.Clock;
    private readonly SteppedClock clock = new(new DateTimeOffset(2031, 5, 6, 10, 0, 0, TimeSpan.Zero));
    private readonly ScriptedServer server = new();
    private readonly ShopDataBase shop = new();

    public ShopFetchTests()
    {
        Time.Clock = clock;
        EventTerminal.Clear();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        AppManagerProvider.AuthenticationManager = new SigningIn();
        UserDataBaseProvider.ShopDataBase = shop;
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        UserDataBaseProvider.StatsDataBase = new StatsDataBase();
        ShopScreenWidget.LastScrollPosition = null;
        if (!Kestle.Engine.Assets.AssetCatalog.Contains(IconKey))
            Kestle.Engine.Assets.AssetCatalog.Register(IconKey, () => Sprite.FromSvg("card", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"/>"""));
        server.Connect(0);
        server.Answer(2055, frame => new
        {
            items = frame["item_ids"]!.ToString().Split(',').Select(id => new { id, type = "Hat", name = id, icon = IconKey }).ToArray(),
        });
    }

    public void Dispose()
    {
        server.Dispose();
        Time.Clock = before;
        UserDataBaseProvider.ShopDataBase = null;
        UserDataBaseProvider.InventoryDataBase = null;
        UserDataBaseProvider.StatsDataBase = null;
        AppManagerProvider.ItemsDatabaseManager = null;
        AppManagerProvider.AuthenticationManager = null;
        ShopScreenWidget.LastScrollPosition = null;
        EventTerminal.Clear();
        fixture.Dispose();
    }

    // The window waited for the offers before it showed: on a slow server the child saw the bare sky, and no Home.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_the_server_keeps_the_offers_the_shop_stands_at_once_over_those_it_holds_or_says_it_is_getting_them(bool holdsOffers)
    {
        if (holdsOffers) shop.DailyShopItems = Offers("cap");
        shop.ShouldLoadShopData = true;

        var window = Open(out var widget);
        EngineFrames.Run(3);

        Assert.True(shop.IsFetching);
        Assert.True(widget.SceneObject.ActiveSelf, "the shop stands while its fetch waits");
        Assert.True(Usable(Home(window)), "Home takes a tap");
        Assert.Equal(holdsOffers, Find(window, "Sections").ActiveSelf);
        Assert.Equal(!holdsOffers, Find(window, "ShopStatus").ActiveSelf);
        if (!holdsOffers) Assert.Equal(ShopScreenWidget.GettingOffers, Status(window).Text);
    }

    [Fact]
    public void A_first_fetch_that_fails_says_so_and_asks_again_after_five_seconds_then_ten_until_the_offers_come()
    {
        server.Refuse(9002, "DOWN");
        shop.ShouldLoadShopData = true;
        var window = Open(out _);

        LocalServer.RunUntil(() => shop.FailedFetches == 1, step: 0.25);
        EngineFrames.Run(2);
        Assert.Equal(ShopScreenWidget.CannotReach, Status(window).Text);
        Assert.True(Find(window, "ShopStatus").ActiveSelf);
        Assert.True(Usable(Home(window)), "Home takes a tap after a failed fetch");
        Assert.InRange((shop.RetryAt!.Value - clock.GetUtcNow()).TotalSeconds, 4.5, 5);

        LocalServer.RunUntil(() => shop.FailedFetches == 2, step: 0.25);
        Assert.InRange((shop.RetryAt!.Value - clock.GetUtcNow()).TotalSeconds, 9.5, 10);
        Assert.Equal(2, server.Frames(9002).Count());

        server.Answer(9002, Reply("cap", dailyLeftMs: 3_600_000));
        LocalServer.RunUntil(() => shop.DailyShopItems is not null && !shop.IsFetching, step: 0.25);
        EngineFrames.Run(3);
        Assert.Equal(3, server.Frames(9002).Count());
        Assert.True(Find(window, "Sections").ActiveSelf);
        Assert.False(Find(window, "ShopStatus").ActiveSelf);
    }

    // A countdown whose fetch failed read "Refreshing" until the shop was opened again, though the server was back.
    [Fact]
    public void A_countdown_whose_fetch_fails_says_so_and_the_next_try_brings_the_new_offers_and_countdown()
    {
        server.Answer(9002, Reply("cap", dailyLeftMs: 60_000));
        shop.ShouldLoadShopData = true;
        var window = Open(out _);
        LocalServer.RunUntil(() => shop.DailyShopItems is not null && !shop.IsFetching);
        EngineFrames.Run(3);
        var countdown = Find(Find(window, "Boutique"), "Countdown").GetComponent<Label>()!;
        Assert.StartsWith("New in", countdown.Text);

        server.Refuse(9002, "DOWN");
        LocalServer.RunUntil(() => shop.FailedFetches == 1, step: 0.5);
        EngineFrames.Run(2);
        Assert.Equal("Refreshing", countdown.Text);
        Assert.Equal(ShopScreenWidget.CannotReach, Status(window).Text);
        Assert.True(Find(window, "ShopStatus").ActiveSelf);

        server.Answer(9002, Reply("shirt", dailyLeftMs: 86_400_000));
        LocalServer.RunUntil(() => shop.FailedFetches == 0 && !shop.IsFetching, step: 0.25);
        EngineFrames.Run(3);
        Assert.Equal("shirt", shop.DailyShopItems!.boutique![0].id);
        Assert.StartsWith("New in", countdown.Text);
        Assert.False(Find(window, "ShopStatus").ActiveSelf);
    }

    [Fact]
    public async Task Failed_fetches_in_a_row_wait_twice_as_long_each_up_to_a_minute_and_a_fetch_that_comes_back_ends_the_waits()
    {
        server.Refuse(9002, "DOWN");
        var waits = new List<double>();
        for (var failure = 0; failure < 6; failure++)
        {
            shop.ShouldLoadShopData = true;
            Assert.False(await LocalServer.Finish(shop.Load(CancellationToken.None)));
            waits.Add(Math.Round((shop.RetryAt!.Value - clock.GetUtcNow()).TotalSeconds));
        }
        Assert.Equal([5, 10, 20, 40, 60, 60], waits);

        server.Answer(9002, Reply("cap", dailyLeftMs: 3_600_000));
        shop.ShouldLoadShopData = true;
        Assert.True(await LocalServer.Finish(shop.Load(CancellationToken.None)));
        Assert.Equal((0, null), (shop.FailedFetches, shop.RetryAt));
    }

    // On a slow server a purchase made while the shop asked for its offers waited behind that request, its tries and
    // all: about 46 s under its own loader.
    [Fact]
    public async Task A_purchase_made_while_the_offers_are_on_their_way_goes_out_and_is_answered_at_once()
    {
        server.Answer(9002, _ => null);
        server.Refuse(9004, ShopDataBase.AlreadyBoughtCode);
        shop.DailyShopItems = Offers("cap");
        shop.ShouldLoadShopData = true;
        var fetching = shop.Load(CancellationToken.None);
        LocalServer.RunUntil(() => server.Frames(9002).Any());

        var buying = shop.PurchaseItem(new ItemID("cap"), "boutique", 0, new ItemID("Gold"), null);
        LocalServer.RunUntil(() => buying.IsCompleted || fetching.IsCompleted, step: 0.25);

        Assert.True(buying.IsCompleted, "the purchase waited for the offers");
        Assert.False(fetching.IsCompleted);
        Assert.False((await buying).Success);
        Assert.Equal(ShopDataBase.AlreadyBoughtCode, shop.LastPurchaseRefusal);
        Assert.False(await LocalServer.Finish(fetching, step: 0.25));
    }

    // The shop now shows the offers it holds at once: a child who logs out leaves none of theirs for the next child.
    [Fact]
    public async Task A_log_out_drops_the_offers_held_and_a_log_in_keeps_those_its_load_fetched()
    {
        await shop.Provide(CancellationToken.None);
        shop.DailyShopItems = Offers("cap");
        shop.ShouldLoadShopData = false;

        EventTerminal.Dispatch(new OnLoggedInStatusChanged(true));
        Assert.NotNull(shop.DailyShopItems);

        EventTerminal.Dispatch(new OnLoggedInStatusChanged(false));
        Assert.Null(shop.DailyShopItems);
        Assert.True(shop.ShouldLoadShopData);
        await shop.Stop(CancellationToken.None);
    }

    private SceneObject Open(out ShopScreenWidget widget)
    {
        var scene = Engine.Scenes.SceneManager.CreateScene("Shop", activate: true);
        ShopScreenWidget? built = null;
        var window = Engine.Scenes.SceneManager.BuildInto(scene, () => Content.Shop.Screen.ShopWindow.Build(out built, out _));
        fixture.Made(window);
        // As in the shop's scene, the window stands hidden until the shop shows it.
        window.SetActive(false);
        widget = built!;
        widget.Init();
        widget.Show(false);
        return window;
    }

    private static SceneObject Find(SceneObject root, string name) => root.Transform.Find(name)!.SceneObject;

    private static Label Status(SceneObject window) => Find(window, "StatusText").GetComponent<Label>()!;

    private static bool Usable(StatefulButton button) => !button.IsFrozen && button.Interactable && button.ButtonLock is not { IsLocked: true };

    private static StatefulButton Home(SceneObject window) =>
        window.GetComponentsInChildren<StatefulButton>(true).First(button => button.SceneObject.GetComponentsInChildren<Label>(true).Any(label => label.Text == "Home"));

    private static DailyShop Offers(string boutique) => JsonConvert.DeserializeObject<DailyShop>(OffersJson(boutique))!;

    private static string OffersJson(string boutique) =>
        $$"""{"success":true,"boutique":[{"id":"{{boutique}}","price":5,"currency_item_id":"Gold","qty":1}],"free_daily":[],"weekly_deals":[],"battle_shop":[],"mega_offer":[],"pet_store":[]}""";

    private static string Reply(string boutique, long dailyLeftMs) =>
        $$"""{"success":true,"daily_time_left":{{dailyLeftMs}},"free_time_left":3600000,"weekly_time_left":3600000,"battle_time_left":3600000,"specials_time_left":3600000,"mega_offer_time_left":3600000,"dailyShop":{{OffersJson(boutique)}}}""";

    private sealed class SigningIn : AuthenticationManager
    {
        public SigningIn() => IsLoggingIn = true;
    }
}
