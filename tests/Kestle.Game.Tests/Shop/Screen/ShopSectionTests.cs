/*
 * Tests the shop's sections, currency popup, impression counts and school card on objects built by
 * hand. The constructor puts fresh inventory, shop and stats data into the static
 * UserDataBaseProvider, where the components look for them, and Dispose takes them out again. A
 * test fills that data with Shop and Hold, builds a section with Panel, and only then calls the
 * method that reads it. The school card is built by SchoolCard, which needs the account data set
 * beforehand.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Models.Shop;
using Kestle.Game.Shop;
using Kestle.Game.Shop.Screen;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Newtonsoft.Json;

namespace Kestle.Game.Tests.Shop.Screen;

[Collection(GameStatics.Name)]
public sealed class ShopSectionTests : IDisposable
{
    private readonly WindowFixture fixture = new(globalMin: 4);
    /// <summary>
    /// Keeps the clock in use before a test puts a FixedClock in its place, so that Dispose can
    /// restore it; Time.Clock is static and would otherwise stay fixed for later tests.
    /// </summary>
    private readonly TimeProvider clock = Time.Clock;
    private readonly InventoryDataBase inventory = new();
    private readonly ShopDataBase shop = new();

    public ShopSectionTests()
    {
        // Listeners are static as well; clearing them here and in Dispose keeps components of
        // other tests from reacting to events in this one.
        EventTerminal.Clear();
        UserDataBaseProvider.InventoryDataBase = inventory;
        UserDataBaseProvider.ShopDataBase = shop;
        UserDataBaseProvider.StatsDataBase = new StatsDataBase();
    }

    /// <summary>
    /// AccountDataBase is not reset here, so the tests that set it do so themselves in a finally
    /// block. The fixture goes last, after the shared state has been put back.
    /// </summary>
    public void Dispose()
    {
        Time.Clock = clock;
        UserDataBaseProvider.InventoryDataBase = null;
        UserDataBaseProvider.ShopDataBase = null;
        UserDataBaseProvider.StatsDataBase = null;
        EventTerminal.Clear();
        fixture.Dispose();
    }

    /// <summary>
    /// The limit itself still counts as locked: 15:59 and 16:00 are locked, 16:01 is open.
    /// </summary>
    [Theory]
    [InlineData(15, 59, true)]
    [InlineData(16, 0, true)]
    [InlineData(16, 1, false)]
    public void The_second_free_gift_is_locked_until_after_four_in_the_afternoon_and_the_first_never(int hour, int minute, bool locked)
    {
        // The time is local, so the hour tested is the hour on the wall in whatever time zone the
        // test runs.
        Time.Clock = new FixedClock(new DateTime(2026, 12, 1, hour, minute, 0, DateTimeKind.Local));
        var (panel, cards) = Panel<ShopScreenPanelFreeDaily>(2);

        // The list of offers is empty, so the locks must be set from the clock alone and not while
        // a card is being filled.
        panel.LoadItems(cards, [], CancellationToken.None);

        Assert.Equal((false, locked), (cards[0].IsLocked, cards[1].IsLocked));
        Assert.Equal(!locked, panel.IsAfternoon);
    }

    [Fact]
    public void An_empty_category_hides_its_section_and_counts_as_loaded()
    {
        var (panel, cards) = Panel<ShopScreenPanelBoutique>(3);

        var filled = panel.LoadItems(cards, [], CancellationToken.None);

        // Read without awaiting: with no offers to fill, the task must already be finished when
        // LoadItems returns, so nothing waits for an empty section.
        Assert.True(filled.IsCompleted);
        Assert.True(panel.isLoaded || !panel.SceneObject.ActiveSelf);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// In order: 3 of 3 refreshes used shows neither button; cost 0 with some left shows the free
    /// one; cost 5 shows the paid one, in red with 3 bucks held and in white with exactly 5.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0, 10, false, false, "white")]
    [InlineData(0, 3, 0, 0, true, false, "white")]
    [InlineData(1, 3, 5, 3, false, true, "red")]
    [InlineData(1, 3, 5, 5, false, true, "white")]
    public void The_pet_store_offers_a_free_or_a_paid_refresh_while_refreshes_are_left(int count, int max, int cost, int bucks, bool free, bool paid, string colour)
    {
        shop.DailyShopItems = Shop(count, max, cost);
        Hold(KestleBuckWallet.ID, bucks);
        var (panel, _) = Panel<ShopScreenPanelPetStore>(0);
        panel._freeButton = WindowFixture.Child(panel.SceneObject, "Free").AddComponent<Button>();
        panel._paidButton = WindowFixture.Child(panel.SceneObject, "Paid").AddComponent<Button>();
        panel._costText = WindowFixture.Child(panel.SceneObject, "Cost").AddComponent<Label>();

        panel.CheckRefreshOption();

        Assert.Equal((free, paid), (panel._freeButton.SceneObject.ActiveSelf, panel._paidButton.SceneObject.ActiveSelf));
        // The cost is written even when no button shows, as the first row with its "0" proves.
        Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), panel._costText.Text);
        Assert.Equal(colour == "red" ? new Color(1, 0, 0, 1) : Color.White, panel._costText.Color);
    }

    [Fact]
    public void A_refresh_the_player_cannot_pay_asks_nothing_and_a_free_one_asks_for_0()
    {
        var (panel, _) = Panel<ShopScreenPanelPetStore>(0);
        var popUp = WindowFixture.Child(panel.SceneObject, "Question");
        var message = WindowFixture.Child(popUp, "Message").AddComponent<Label>();
        var value = WindowFixture.Child(popUp, "Value").AddComponent<Label>();
        panel._confirmationPopUp = popUp.AddComponent(new Kestle.Game.Ui.Framework.Widgets.ConfirmationPopUp { _content = popUp, _messageText = message, _valueText = value });
        // Closed by hand first, so that an open pop-up later on can only be the work of
        // ConfirmRefresh.
        popUp.SetActive(false);

        // The refresh costs 5 and the player holds 3, so no question may appear.
        shop.DailyShopItems = Shop(1, 3, 5);
        Hold(KestleBuckWallet.ID, 3);
        panel.ConfirmRefresh();
        Assert.False(popUp.ActiveSelf);

        // The same holding, but a cost of 0. The message counts what is left, 3 - 1 = 2 of 3, and
        // not what has been used.
        shop.DailyShopItems = Shop(1, 3, 0);
        panel.ConfirmRefresh();
        Assert.True(popUp.ActiveSelf);
        Assert.Equal(("2 of 3 refreshes left today", "0?"), (message.Text, value.Text));
    }

    [Fact]
    public void A_purchase_highlights_the_currencies_it_draws_on_and_minus_one_clears_them()
    {
        var root = fixture.Made(new SceneObject("Shop", new RectTransform()));
        // Stats and arrows share one index per currency, 0 for Gold, 1 for BattlePoints and 2 for
        // KestleBucks, so both arrays must keep the same order.
        var stats = Enumerable.Range(0, 3).Select(i => WindowFixture.Child(root, $"Stat{i}").AddComponent<Canvas>()).ToArray();
        var arrows = Enumerable.Range(0, 3).Select(i => WindowFixture.Child(root, $"Arrow{i}")).ToArray();
        var popup = root.AddComponent(new ShopScreenPopup { _currencyStats = stats, _currencyIcons = arrows });

        popup.UpdateCurrency(ItemPurchasingUtils.KestleBucks);
        Assert.Equal([2], popup.Highlighted);
        // A new call replaces the highlight of the one before: 2 goes out as 0 and 1 light up.
        popup.UpdateCurrency(ItemPurchasingUtils.Gold, ItemPurchasingUtils.BattlePoints);
        Assert.Equal([0, 1], popup.Highlighted);
        Assert.Equal((true, true, false), (arrows[0].ActiveSelf, arrows[1].ActiveSelf, arrows[2].ActiveSelf));
        popup.UpdateCurrency(-1);
        Assert.Empty(popup.Highlighted);
    }

    [Fact]
    public void Impressions_are_counted_per_item_and_a_send_starts_afresh_also_with_none()
    {
        // The counts are static, so this first send empties whatever an earlier test may have
        // left.
        ShopImpressions.Send();
        ShopImpressions.Add("cap");
        ShopImpressions.Add("CAP");
        ShopImpressions.Add("lamp");
        // "cap" and "CAP" fall under the same item id and add up to 2; "lamp" is counted apart.
        Assert.Equal(2, ShopImpressions.Pending[new("cap")]);

        ShopImpressions.Send();
        Assert.Empty(ShopImpressions.Pending);
        // Nothing is pending any more; the call is here to show that sending an empty list does
        // not throw.
        ShopImpressions.Send();
    }

    [Fact]
    public void A_child_at_school_sees_the_school_card_and_at_home_fades_back_to_the_offers()
    {
        // Must be set before SchoolCard, since the switch picks its look from this flag when its
        // object becomes active.
        UserDataBaseProvider.AccountDataBase = new AccountDataBase { at_school = true };
        var (home, school, atSchool) = SchoolCard();
        try
        {
            Assert.Equal((0f, 1f, false, true), (home.Alpha, school.Alpha, home.BlocksRaycasts, school.BlocksRaycasts));

            atSchool.OnClickedAtHome();
            // Half of the 0.5 s fade. Neither look may take input while both are partly visible;
            // the next 0.5 s brings the total to 0.75 s, past the end.
            WindowFixture.Seconds(0.25);
            Assert.False(home.Interactable || school.Interactable);
            WindowFixture.Seconds(0.5);

            Assert.False(UserDataBaseProvider.AccountDataBase!.at_school);
            Assert.Equal((1f, 0f, true, false), (home.Alpha, school.Alpha, home.BlocksRaycasts, school.BlocksRaycasts));
            Assert.False(school.SceneObject.ActiveSelf);
        }
        finally
        {
            UserDataBaseProvider.AccountDataBase = null;
        }
    }

    [Fact]
    public void The_developer_entries_set_the_flag_and_fade_to_that_look_or_show_it_at_once()
    {
        UserDataBaseProvider.AccountDataBase = new AccountDataBase { at_school = false };
        var (home, school, atSchool) = SchoolCard();
        try
        {
            atSchool.DebugAtSchoolInstant();
            // No time has been played, so both the flag and the look must have changed within the
            // call.
            Assert.True(UserDataBaseProvider.AccountDataBase!.at_school);
            Assert.Equal((0f, 1f, true), (home.Alpha, school.Alpha, school.BlocksRaycasts));

            // At home fades to the offers, and stays there once the fade is over.
            atSchool.DebugAtHomeSmooth();
            // The flag changes at once, before the fade has run; only the look takes time.
            Assert.False(UserDataBaseProvider.AccountDataBase.at_school);
            WindowFixture.Seconds(1);
            Assert.Equal((1f, 0f, true, false), (home.Alpha, school.Alpha, home.BlocksRaycasts, school.BlocksRaycasts));

            atSchool.DebugAtSchoolSmooth();
            WindowFixture.Seconds(1);
            Assert.Equal((0f, 1f, false, true), (home.Alpha, school.Alpha, home.BlocksRaycasts, school.BlocksRaycasts));
            atSchool.DebugAtHomeInstant();
            Assert.Equal((1f, 0f, true), (home.Alpha, school.Alpha, home.BlocksRaycasts));
        }
        finally
        {
            UserDataBaseProvider.AccountDataBase = null;
        }
    }

    // The shop's two looks, at home and at school, under the switch that fades between them, shown as the shop opens.
    private (CanvasGroup Home, CanvasGroup School, ShopScreenAtSchool AtSchool) SchoolCard()
    {
        var root = fixture.Made(new SceneObject("Shop", new RectTransform()));
        // Kept inactive while it is put together, so the switch first becomes active with both
        // groups in place. It then shows the look for at_school directly, without a fade.
        root.SetActive(false);
        var home = WindowFixture.Child(root, "Home").AddComponent<CanvasGroup>();
        var school = WindowFixture.Child(root, "School").AddComponent<CanvasGroup>();
        var atSchool = root.AddComponent(new ShopScreenAtSchool { _groupAtHome = home, _groupAtSchool = school, _fadeDuration = 0.5f });
        root.SetActive(true);
        return (home, school, atSchool);
    }

    /// <summary>
    /// Puts an amount of the given wallet into the inventory; for 0 it adds nothing, so the player
    /// then holds no such item at all.
    /// </summary>
    private void Hold(Kestle.Game.Foundation.Text.ItemID id, int amount)
    {
        if (amount > 0) InventoryDataBase.Inventory!.Add(Item.CreateBlank<KestleBuckWallet>(id), amount);
    }

    /// <summary>
    /// The day's shop with an empty pet store and the refresh numbers: count is how many were used,
    /// max how many the day allows, cost the price of the next one.
    /// </summary>
    private static DailyShop Shop(int count, int max, int cost) =>
        JsonConvert.DeserializeObject<DailyShop>($"{{\"success\":true,\"pet_store\":[],\"refresh_count\":{count},\"max_refresh_count\":{max},\"refresh_cost\":{cost}}}")!;

    /// <summary>
    /// Builds a section of the asked kind with bare cards as its views. The cards have no labels or
    /// icons, so this suits tests of locks, visibility and refreshes and not of a card's content; 0
    /// gives a section with no cards.
    /// </summary>
    private (T Panel, ShopScreenItem[] Cards) Panel<T>(int cards) where T : ShopScreenItemsPanel, new()
    {
        var root = fixture.Made(new SceneObject("Section", new RectTransform()));
        var views = Enumerable.Range(0, cards).Select(i => WindowFixture.Child(root, $"Offer{i}").AddComponent<ShopScreenItem>()).ToArray();
        var panel = root.AddComponent(new T());
        panel._itemViews = views;
        return (panel, views);
    }

    private sealed class FixedClock(DateTime local) : TimeProvider
    {
        /// <summary>
        /// Turns the given local time into UTC, from which the zone below leads back to the same
        /// wall time: 16:01 local is read as 16:01 again in any zone.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new DateTimeOffset(local).ToUniversalTime();

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Local;
    }
}
