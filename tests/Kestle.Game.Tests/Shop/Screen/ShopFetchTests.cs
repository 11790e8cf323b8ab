/*
 * Drives the shop's data and its window through waiting, failing and returning fetches while the
 * test controls both server and clock. A test scripts the reply to request 9002, which a load of
 * the offers sends, sets ShouldLoadShopData so that a load really asks, and then opens the window
 * or calls Load itself. LocalServer.RunUntil moves things on until a condition holds, and a few
 * extra frames let the window's texts catch up with the data. Waits are read as RetryAt minus the
 * time of the same clock the stage was given.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Models.Shop;
using Kestle.Game.Shop.Screen;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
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
    private readonly SteppedClock clock = new(new DateTimeOffset(2031, 5, 6, 10, 0, 0, TimeSpan.Zero));
    private readonly ShopStage stage;

    /// <summary>
    /// The stage is made here and not in its field initializer because it needs the clock, and an
    /// instance field's initializer cannot read another instance field.
    /// </summary>
    public ShopFetchTests() => stage = new(_ => "Hat", clock);

    public void Dispose() => stage.Dispose();

    // The window waited for the offers before it showed: on a slow server the child saw the bare sky, and no Home.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_the_server_keeps_the_offers_the_shop_stands_at_once_over_those_it_holds_or_says_it_is_getting_them(bool holdsOffers)
    {
        if (holdsOffers) stage.Shop.DailyShopItems = Offers("cap");
        // Makes the opening shop ask the server. No reply to 9002 is scripted in this test, so the
        // fetch is still waiting when the window is checked.
        stage.Shop.ShouldLoadShopData = true;

        var window = Open(out var widget);
        EngineFrames.Run(3);

        Assert.True(stage.Shop.IsFetching);
        Assert.True(widget.SceneObject.ActiveSelf, "the shop stands while its fetch waits");
        Assert.True(Usable(Home(window)), "Home takes a tap");
        // Sections and status stand in for each other during a fetch: with offers held the
        // sections show, without them the status text does.
        Assert.Equal(holdsOffers, Find(window, "Sections").ActiveSelf);
        Assert.Equal(!holdsOffers, Find(window, "ShopStatus").ActiveSelf);
        if (!holdsOffers) Assert.Equal(ShopScreenWidget.GettingOffers, Status(window).Text);
    }

    [Fact]
    public void A_first_fetch_that_fails_says_so_and_asks_again_after_five_seconds_then_ten_until_the_offers_come()
    {
        // The refusal holds for every 9002 request until Answer replaces it, so it also meets the
        // second try below.
        stage.Server.Refuse(9002, "DOWN");
        stage.Shop.ShouldLoadShopData = true;
        var window = Open(out _);

        LocalServer.RunUntil(() => stage.Shop.FailedFetches == 1, step: 0.25);
        EngineFrames.Run(2);
        Assert.Equal(ShopScreenWidget.CannotReach, Status(window).Text);
        Assert.True(Find(window, "ShopStatus").ActiveSelf);
        Assert.True(Usable(Home(window)), "Home takes a tap after a failed fetch");
        // The wait is 5 s from the failure; the lower bound of 4.5 leaves room for the time the
        // last step and the two frames took.
        Assert.InRange((stage.Shop.RetryAt!.Value - clock.GetUtcNow()).TotalSeconds, 4.5, 5);

        // The test does not ask again itself. A second failure can come about only because the
        // open shop fetched anew once RetryAt had passed.
        LocalServer.RunUntil(() => stage.Shop.FailedFetches == 2, step: 0.25);
        Assert.InRange((stage.Shop.RetryAt!.Value - clock.GetUtcNow()).TotalSeconds, 9.5, 10);
        Assert.Equal(2, stage.Server.Frames(9002).Count());

        // One hour left on the daily offers, so no countdown runs out during the test and adds a
        // request to the three counted below.
        stage.Server.Answer(9002, Reply("cap", dailyLeftMs: 3_600_000));
        LocalServer.RunUntil(() => stage.Shop.DailyShopItems is not null && !stage.Shop.IsFetching, step: 0.25);
        EngineFrames.Run(3);
        Assert.Equal(3, stage.Server.Frames(9002).Count());
        Assert.True(Find(window, "Sections").ActiveSelf);
        Assert.False(Find(window, "ShopStatus").ActiveSelf);
    }

    // A countdown whose fetch failed read "Refreshing" until the shop was opened again, though the server was back.
    [Fact]
    public void A_countdown_whose_fetch_fails_says_so_and_the_next_try_brings_the_new_offers_and_countdown()
    {
        // 60,000 ms is one minute, short enough for the countdown to run out while the test steps
        // the clock.
        stage.Server.Answer(9002, Reply("cap", dailyLeftMs: 60_000));
        stage.Shop.ShouldLoadShopData = true;
        var window = Open(out _);
        LocalServer.RunUntil(() => stage.Shop.DailyShopItems is not null && !stage.Shop.IsFetching);
        EngineFrames.Run(3);
        // Looked up inside the Boutique section, whose countdown follows the daily time left that
        // the reply carries.
        var countdown = Find(Find(window, "Boutique"), "Countdown").GetComponent<Label>()!;
        Assert.StartsWith("New in", countdown.Text);

        // Set while the countdown still runs, so the fetch that its end starts is the one refused.
        stage.Server.Refuse(9002, "DOWN");
        LocalServer.RunUntil(() => stage.Shop.FailedFetches == 1, step: 0.5);
        EngineFrames.Run(2);
        Assert.Equal("Refreshing", countdown.Text);
        Assert.Equal(ShopScreenWidget.CannotReach, Status(window).Text);
        // Unlike during a first wait, the status shows although offers are held, because the last
        // fetch failed.
        Assert.True(Find(window, "ShopStatus").ActiveSelf);

        stage.Server.Answer(9002, Reply("shirt", dailyLeftMs: 86_400_000));
        LocalServer.RunUntil(() => stage.Shop.FailedFetches == 0 && !stage.Shop.IsFetching, step: 0.25);
        EngineFrames.Run(3);
        Assert.Equal("shirt", stage.Shop.DailyShopItems!.boutique![0].id);
        Assert.StartsWith("New in", countdown.Text);
        Assert.False(Find(window, "ShopStatus").ActiveSelf);
    }

    [Fact]
    public async Task Failed_fetches_in_a_row_wait_twice_as_long_each_up_to_a_minute_and_a_fetch_that_comes_back_ends_the_waits()
    {
        stage.Server.Refuse(9002, "DOWN");
        var waits = new List<double>();
        // Each round calls Load directly and does not wait for RetryAt. The waits double from 5 s
        // and stop at 60: 5, 10, 20, 40, then 60 in place of 80 and of 160. Rounding takes off the
        // fraction of a second gone since the failure.
        for (var failure = 0; failure < 6; failure++)
        {
            stage.Shop.ShouldLoadShopData = true;
            Assert.False(await LocalServer.Finish(stage.Shop.Load(CancellationToken.None)));
            waits.Add(Math.Round((stage.Shop.RetryAt!.Value - clock.GetUtcNow()).TotalSeconds));
        }
        Assert.Equal([5, 10, 20, 40, 60, 60], waits);

        stage.Server.Answer(9002, Reply("cap", dailyLeftMs: 3_600_000));
        stage.Shop.ShouldLoadShopData = true;
        Assert.True(await LocalServer.Finish(stage.Shop.Load(CancellationToken.None)));
        // Success clears both, so the next failure starts again at 5 s.
        Assert.Equal((0, null), (stage.Shop.FailedFetches, stage.Shop.RetryAt));
    }

    // On a slow server a purchase made while the shop asked for its offers waited behind that request, its tries and
    // all: about 46 s under its own loader.
    [Fact]
    public async Task A_purchase_made_while_the_offers_are_on_their_way_goes_out_and_is_answered_at_once()
    {
        // A null reply leaves the request unanswered, which keeps the fetch open while the
        // purchase is made.
        stage.Server.Answer(9002, _ => null);
        stage.Server.Refuse(9004, ShopDataBase.AlreadyBoughtCode);
        stage.Shop.DailyShopItems = Offers("cap");
        stage.Shop.ShouldLoadShopData = true;
        var fetching = stage.Shop.Load(CancellationToken.None);
        // Waits until the fetch is really at the server; bought any sooner, the item would not be
        // competing with a request under way.
        LocalServer.RunUntil(() => stage.Server.Frames(9002).Any());

        var buying = stage.Shop.PurchaseItem(new ItemID("cap"), "boutique", 0, new ItemID("Gold"), null);
        // Stops at whichever ends first, so the two assertions below show that the purchase
        // overtook the fetch. A refusal counts as an answer.
        LocalServer.RunUntil(() => buying.IsCompleted || fetching.IsCompleted, step: 0.25);

        Assert.True(buying.IsCompleted, "the purchase waited for the offers");
        Assert.False(fetching.IsCompleted);
        Assert.False((await buying).Success);
        Assert.Equal(ShopDataBase.AlreadyBoughtCode, stage.Shop.LastPurchaseRefusal);
        // Runs the unanswered fetch until it gives up with false, so it does not go on into the
        // next test.
        Assert.False(await LocalServer.Finish(fetching, step: 0.25));
    }

    // The shop now shows the offers it holds at once: a child who logs out leaves none of theirs for the next child.
    [Fact]
    public async Task A_log_out_drops_the_offers_held_and_a_log_in_keeps_those_its_load_fetched()
    {
        await stage.Shop.Provide(CancellationToken.None);
        stage.Shop.DailyShopItems = Offers("cap");
        // Cleared by hand so that the True at the end can come only from the log-out, which must
        // also make the next load ask again.
        stage.Shop.ShouldLoadShopData = false;

        EventTerminal.Dispatch(new OnLoggedInStatusChanged(true));
        Assert.NotNull(stage.Shop.DailyShopItems);

        EventTerminal.Dispatch(new OnLoggedInStatusChanged(false));
        Assert.Null(stage.Shop.DailyShopItems);
        Assert.True(stage.Shop.ShouldLoadShopData);
        await stage.Shop.Stop(CancellationToken.None);
    }

    /// <summary>
    /// Builds the shop window in a scene of its own and shows it. Init must come before Show, and
    /// data and server replies must be set before this call, since showing the shop can start a
    /// fetch.
    /// </summary>
    private SceneObject Open(out ShopScreenWidget widget)
    {
        var scene = Engine.Scenes.SceneManager.CreateScene("Shop", activate: true);
        // A lambda cannot use an out parameter, so the widget goes through this local and is
        // handed out afterwards.
        ShopScreenWidget? built = null;
        var window = Engine.Scenes.SceneManager.BuildInto(scene, () => Content.Shop.Screen.ShopWindow.Build(out built, out _));
        stage.Windows.Made(window);
        // As in the shop's scene, the window stands hidden until the shop shows it.
        window.SetActive(false);
        widget = built!;
        widget.Init();
        widget.Show(false);
        return window;
    }

    private static SceneObject Find(SceneObject root, string name) => root.Transform.Find(name)!.SceneObject;

    private static Label Status(SceneObject window) => Find(window, "StatusText").GetComponent<Label>()!;

    /// <summary>
    /// A button without a lock counts as usable; only a lock that is present and locked blocks it.
    /// </summary>
    private static bool Usable(StatefulButton button) => !button.IsFrozen && button.Interactable && button.ButtonLock is not { IsLocked: true };

    /// <summary>
    /// Finds the button by the text on it and not by its object's name, hidden ones included;
    /// without such a button First throws.
    /// </summary>
    private static StatefulButton Home(SceneObject window) =>
        window.GetComponentsInChildren<StatefulButton>(true).First(button => button.SceneObject.GetComponentsInChildren<Label>(true).Any(label => label.Text == "Home"));

    private static DailyShop Offers(string boutique) => JsonConvert.DeserializeObject<DailyShop>(OffersJson(boutique))!;

    /// <summary>
    /// One offer in the boutique and empty lists elsewhere. The same text serves as shop data
    /// already held and as the dailyShop part of a server reply. With two dollar signs, double
    /// braces insert a value and single ones are plain JSON.
    /// </summary>
    private static string OffersJson(string boutique) =>
        $$"""{"success":true,"boutique":[{"id":"{{boutique}}","price":5,"currency_item_id":"Gold","qty":1}],"free_daily":[],"weekly_deals":[],"battle_shop":[],"mega_offer":[],"pet_store":[]}""";

    /// <summary>
    /// Times are in milliseconds. The other sections get a fixed hour, so a short daily time is the
    /// first to run out.
    /// </summary>
    private static string Reply(string boutique, long dailyLeftMs) =>
        $$"""{"success":true,"daily_time_left":{{dailyLeftMs}},"free_time_left":3600000,"weekly_time_left":3600000,"battle_time_left":3600000,"specials_time_left":3600000,"mega_offer_time_left":3600000,"dailyShop":{{OffersJson(boutique)}}}""";
}
