/*
 * Checks the daily shop through client sockets: action 9002 reads the offers and countdowns, 9004
 * buys or claims one, and 9007 redraws the pet store. The socket tests run a server on a
 * SteppedTime clock that moves when the test advances it, so midnights, Mondays and the afternoon
 * gift are reached without waiting. Buy and LogInAsync send the common requests, while CountAsync
 * and SetAsync go past the socket to read or set what a child holds in the database. An offer is
 * bought by its id, category, place and currency together, so tests read the shop first and keep
 * the index of the offer they chose.
 */
using System.Text.Json.Nodes;
using Kestle.Server.Economy;
using Kestle.Server.Shop;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Shop;

public sealed class ShopTests
{
    // 09:00 on a Tuesday in the fixed zone: before the afternoon gift.
    private static SteppedTime Morning() => new() { Zone = TimeZoneInfo.Utc };

    [Fact]
    public async Task The_shop_shows_every_section_with_its_count_priced_in_the_three_currencies_and_the_same_on_a_second_read()
    {
        var clock = Morning();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = clock });
        var player = await fixture.SignUpAsync("browser");

        var reply = await player.Socket.AskAsync(9002);
        var shop = reply["dailyShop"]!;
        var again = (await player.Socket.AskAsync(9002))["dailyShop"]!;

        // 09:00 on a Tuesday: the daily sections change at midnight, the weekly ones on Monday.
        Assert.Equal(TimeSpan.FromHours(15), TimeSpan.FromMilliseconds((long)reply["specials_time_left"]!));
        // From 09:00 to midnight is 24 - 9 = 15 hours.
        Assert.Equal(TimeSpan.FromHours(15), TimeSpan.FromMilliseconds((long)reply["daily_time_left"]!));
        // The 15 hours left of Tuesday plus the five whole days from Wednesday to Sunday make 135
        // hours to Monday's midnight.
        Assert.Equal(TimeSpan.FromHours(15 + 24 * 5), TimeSpan.FromMilliseconds((long)reply["mega_offer_time_left"]!));

        foreach (var (category, shown) in ShopCatalogue.Sections)
        {
            var offers = shop[category]!.AsArray();
            Assert.Equal(shown, offers.Count);
            Assert.All(offers, offer => Assert.Contains((string?)offer!["currency_item_id"], new[] { "Gold", "BattlePoint", "KestleBuck" }));
            Assert.All(offers, offer => Assert.True((long)offer!["qty"]! >= 1));
        }
        Assert.Empty(shop["battle_pass"]!.AsArray());
        // The whole section tree is compared as text, so a change of order, price or amount
        // between two reads fails as surely as another offer would.
        Assert.Equal(shop.ToJsonString(), again.ToJsonString());
        Assert.All(shop["free_daily"]!.AsArray(), gift => Assert.Equal(0, (long)gift!["price"]!));
    }

    [Fact]
    public async Task A_purchase_pays_the_catalogues_price_once_and_refuses_a_short_balance_another_currency_or_another_place()
    {
        var clock = Morning();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = clock });
        var player = await fixture.SignUpAsync("buyer");
        var shop = (await player.Socket.AskAsync(9002))["dailyShop"]!;
        var boutique = shop["boutique"]!.AsArray();
        // The index is kept beside the offer because a purchase has to name the place in the
        // section as well as the item.
        var index = boutique.Select((offer, at) => (offer, at)).First(pair => (string?)pair.offer!["currency_item_id"] == "Gold").at;
        var offer = boutique[index]!;
        var id = (string)offer["id"]!;
        var price = (long)offer["price"]!;
        var goldBefore = await CountAsync(fixture, "buyer", "Gold");

        // The two wrong requests go before the good one: if either took gold, the balance after
        // the real purchase would come out lower than goldBefore - price.
        var wrongPlace = await Buy(player, id, "boutique", index + 1, "Gold");
        var wrongCurrency = await Buy(player, id, "boutique", index, "KestleBuck");
        // The price the game might send is never read: only the catalogue's is paid.
        var bought = await player.Socket.AskAsync(9004, new { item_id = id, category = "boutique", index, currency_item_id = "Gold", price = 1 });
        var twice = await Buy(player, id, "boutique", index, "Gold");

        Assert.Equal("UG034", (string?)wrongPlace["errorCode"]);
        Assert.Equal("UG034", (string?)wrongCurrency["errorCode"]);
        Assert.True((bool)bought["success"]!, bought.ToJsonString());
        // items gives what the child holds after the purchase, while rewards gives what the
        // purchase added.
        Assert.Equal(goldBefore - price, Quantity(bought["items"]!.AsArray(), "Gold"));
        Assert.Equal(1, Quantity(bought["items"]!.AsArray(), id));
        Assert.Equal(1, Quantity(bought["rewards"]!.AsArray(), id));
        Assert.True((bool)bought["dailyShop"]!["boutique"]![index]!["purchased"]!);
        Assert.Equal("UG001", (string?)twice["errorCode"]);
        // Read from the database after the repeat, so a second charge behind the error code would
        // show.
        Assert.Equal(goldBefore - price, await CountAsync(fixture, "buyer", "Gold"));

        var dear = boutique.Select((o, at) => (o, at)).First(pair => pair.at != index && (string?)pair.o!["currency_item_id"] == "Gold");
        // One gold short of the price is the nearest failing balance, so a comparison that is off
        // by one is caught here.
        await SetAsync(fixture, "buyer", "Gold", (long)dear.o!["price"]! - 1);
        var poor = await Buy(player, (string)dear.o!["id"]!, "boutique", dear.at, "Gold");
        Assert.Equal(Holdings.NotEnoughCode, (string?)poor["errorCode"]);
        // A purchase refused for want of gold must leave nothing half done: no item given, no gold
        // taken and the offer not marked as bought.
        Assert.Equal(0, await CountAsync(fixture, "buyer", (string)dear.o!["id"]!));
        Assert.Equal((long)dear.o!["price"]! - 1, await CountAsync(fixture, "buyer", "Gold"));
        Assert.False((bool)(await player.Socket.AskAsync(9002))["dailyShop"]!["boutique"]![dear.at]!["purchased"]!);
    }

    // A child places as many of a prop as it holds, so a prop, like a seed, sells again and never reads as bought.
    [Fact]
    public async Task The_boutique_offers_three_clothes_then_three_island_props_and_a_prop_bought_sells_again_and_stays_unmarked()
    {
        var clock = Morning();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = clock });
        var player = await fixture.SignUpAsync("decorator");
        var boutique = (await player.Socket.AskAsync(9002))["dailyShop"]!["boutique"]!.AsArray();
        var kinds = boutique.Select(offer => Kestle.Server.Items.ItemTable.Find((string?)offer!["id"])!.Type).ToList();
        // The first three places are clothes and the rest props, so the split at 3 here and in the
        // next line must move with the catalogue's.
        Assert.All(kinds.Take(3), kind => Assert.Contains(kind, ShopCatalogue.OneOfAKind));
        Assert.All(kinds.Skip(3), kind => Assert.Equal("Prop", kind));

        var (prop, index) = boutique.Select((offer, at) => (offer!, at)).First(pair => kinds[pair.at] == "Prop" && (string?)pair.Item1["currency_item_id"] == "Gold");
        var id = (string)prop["id"]!;
        // Exactly twice the price: both purchases can be paid, and the gold must end at 0 if each
        // was charged once in full.
        await SetAsync(fixture, "decorator", "Gold", 2 * (long)prop["price"]!);
        var first = await Buy(player, id, "boutique", index, "Gold");
        var second = await Buy(player, id, "boutique", index, "Gold");

        Assert.True((bool)first["success"]!, first.ToJsonString());
        // The flag is checked after the first purchase and again after the second, as the reply to
        // a purchase and a new read of the shop both carry it.
        Assert.False((bool)first["dailyShop"]!["boutique"]![index]!["purchased"]!);
        Assert.True((bool)second["success"]!, second.ToJsonString());
        Assert.False((bool)(await player.Socket.AskAsync(9002))["dailyShop"]!["boutique"]![index]!["purchased"]!);
        Assert.Equal(2, await CountAsync(fixture, "decorator", id));
        Assert.Equal(0, await CountAsync(fixture, "decorator", "Gold"));
    }

    // A child holds many seeds, shards and props, one hat of a kind; gifts and marked-down deals are once a period.
    [Theory]
    [InlineData("pet_store", "9c3e5a71", 0L, 120L, false)]
    [InlineData("pet_store", "7a4e26af", 0L, 100L, false)]
    [InlineData("boutique", "98e17857", 0L, 40L, false)]
    [InlineData("boutique", "d81cc98c", 0L, 60L, true)]
    [InlineData("free_daily", "Gold", 0L, 0L, true)]
    [InlineData("weekly_deals", "9922a6bc", 220L, 150L, true)]
    public void An_offer_sells_once_in_its_period_only_when_it_is_a_gift_a_deal_or_held_one_at_a_time(string category, string item, long originalPrice, long price, bool once) =>
        Assert.Equal(once, ShopCatalogue.SellsOnce(new ShopOffer(category, item, "Gold", price, originalPrice, 1)));

    // The item window under an offer shows the item's description: the pet store's seeds, shards and dice stood there
    // with an empty space under their names. The seed's words name the count the greenhouse's pot takes.
    [Fact]
    public void Everything_the_pet_store_sells_says_what_it_is_and_the_seed_says_how_many_a_pot_takes()
    {
        var sold = ShopCatalogue.Pool.Where(offer => offer.Category == ShopCatalogue.PetStore).Select(offer => Kestle.Server.Items.ItemTable.Find(offer.ItemId)!).ToList();
        // Also guards the next line, because Assert.All passes on an empty list.
        Assert.Contains(sold, item => item.Type == "PetDice");
        Assert.All(sold, item => Assert.False(string.IsNullOrWhiteSpace(item.Text("description")), item.Name + " has no description"));
        var pot = Kestle.Server.Greenhouse.Planting.Pot;
        // The number comes from the planting rules and the text from the item table, so changing
        // one without the other fails. The space after the number keeps a required count of 1 from
        // matching a text that says 10.
        Assert.Contains($"Plant {Kestle.Server.Greenhouse.Planting.RequiredOf(pot)} ", pot.Text("description"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_first_gift_is_claimed_at_once_the_second_only_from_four_in_the_afternoon_and_each_once()
    {
        var clock = Morning();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = clock });
        var player = await fixture.SignUpAsync("gifted");
        var gifts = (await player.Socket.AskAsync(9002))["dailyShop"]!["free_daily"]!.AsArray();
        var first = (string)gifts[0]!["id"]!;
        var second = (string)gifts[1]!["id"]!;
        // The child may already hold some of what the gift gives, so the claim is measured against
        // this count and not against zero.
        var before = await CountAsync(fixture, "gifted", first);

        var claimed = await Buy(player, first, "free_daily", 0, "Gold");
        // The gift asked for too early must not be used up by the refusal, since the same request
        // has to succeed in the afternoon.
        var early = await Buy(player, second, "free_daily", 1, "Gold");
        // Seven hours from 09:00 is 16:00 exactly, so the opening hour itself must already count
        // as open.
        clock.Advance(TimeSpan.FromHours(7));
        var afternoon = await Buy(player, second, "free_daily", 1, "Gold");
        var again = await Buy(player, second, "free_daily", 1, "Gold");

        Assert.True((bool)claimed["success"]!, claimed.ToJsonString());
        Assert.Equal(before + (long)gifts[0]!["qty"]!, Quantity(claimed["items"]!.AsArray(), first));
        Assert.Equal(PurchaseDailyShopItemHandler.TooEarlyCode, (string?)early["errorCode"]);
        Assert.True((bool)afternoon["success"]!, afternoon.ToJsonString());
        Assert.Equal("UG001", (string?)again["errorCode"]);
        var shop = (await player.Socket.AskAsync(9002))["dailyShop"]!["free_daily"]!.AsArray();
        Assert.All(shop, gift => Assert.True((bool)gift!["purchased"]!));

        // Nine hours on from 16:00 is 01:00 on the next day, when both gifts must be free to claim
        // again.
        clock.Advance(TimeSpan.FromHours(9));
        Assert.All((await player.Socket.AskAsync(9002))["dailyShop"]!["free_daily"]!.AsArray(), gift => Assert.False((bool)gift!["purchased"]!));
    }

    [Fact]
    public async Task The_shops_days_weeks_and_afternoon_gift_turn_on_the_childs_own_clock_whose_zone_its_log_in_told()
    {
        // The server keeps UTC; each child's game tells its own zone's offset at log-in and counts the shop down on it.
        var time = new SteppedTime { Zone = TimeZoneInfo.Utc };
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var kim = await fixture.SignUpAsync("zoned");
        // The four weekdays are UTC moments; a row's zone then moves them to the child's own day
        // and hour.
        var (tuesdayNine, tuesdayHalfFour, fridayEight, sundayEight, mondayNine) = (At(8, 9), At(8, 16, 30), At(11, 20), At(13, 20), At(14, 9));
        // The minutes until the child's next midnight, Monday and Saturday (none on the weekend), and whether its second
        // gift is open yet.
        const int H = 60;
        // In the first row 09:00 UTC with seven hours added is 16:00 on Tuesday: 8 hours to
        // midnight, 8 + 5 * 24 = 128 to Monday and 8 + 3 * 24 = 80 to Saturday, with the gift just
        // open. One minute less of offset gives 15:59, so the countdowns grow by a minute and the
        // gift is still shut.
        var cases = new (DateTimeOffset Utc, string Zone, long Day, long Week, long Weekend, bool Afternoon)[]
        {
            (tuesdayNine, "07:00:00", 8 * H, 128 * H, 80 * H, true),
            (tuesdayNine, "06:59:00", 8 * H + 1, 128 * H + 1, 80 * H + 1, false),
            (tuesdayNine, "", 15 * H, 135 * H, 87 * H, false),
            (tuesdayHalfFour, "-05:00:00", 12 * H + 30, 132 * H + 30, 84 * H + 30, false),
            (tuesdayHalfFour, "", 7 * H + 30, 127 * H + 30, 79 * H + 30, true),
            // The weekend and the week's deals come and go by the child's date, not the server's.
            (fridayEight, "05:00:00", 23 * H, 47 * H, 0, false),
            (fridayEight, "", 4 * H, 52 * H, 4 * H, true),
            // No clock on Earth runs this far from UTC: that child's shop keeps the server's days.
            (fridayEight, "20:00:00", 4 * H, 52 * H, 4 * H, true),
            (sundayEight, "05:00:00", 23 * H, 167 * H, 119 * H, false),
            (mondayNine, "-11:00:00", 2 * H, 2 * H, 0, true),
        };
        foreach (var (utc, zone, day, week, weekend, afternoon) in cases)
        {
            // The rows stand in order of time, so from one to the next the clock moves forward or
            // stays where it is.
            time.Advance(utc - time.GetUtcNow());
            // The zone is told at log-in, so a row needs a connection and a log-in of its own
            // though the account stays the same.
            await using var device = await LogInAsync(fixture, kim, zone);
            var reply = await device.AskAsync(9002);
            var told = $"{utc:ddd HH:mm} UTC in {zone}";
            // Six countdowns rest on three numbers: the free gifts follow the day, and the mega
            // offer and the weekend's end follow the week.
            Assert.Equal((day, day, week, week, weekend, week), (Minutes(reply, "daily_time_left"), Minutes(reply, "free_time_left"),
                Minutes(reply, "weekly_time_left"), Minutes(reply, "mega_offer_time_left"), Minutes(reply, "weekend_starting_in"), Minutes(reply, "weekend_time_left")));
            var second = reply["dailyShop"]!["free_daily"]![1]!;
            var claim = await device.AskAsync(9004, new { item_id = (string)second["id"]!, category = "free_daily", index = 1, currency_item_id = "Gold" });
            // Any answer but too early counts as open, because an earlier row may have claimed the
            // gift on the same date. The first row claims it on Tuesday and the second, at 15:59
            // that day, still expects too early, so the hour must be checked before the claim.
            Assert.True(afternoon == ((string?)claim["errorCode"] != PurchaseDailyShopItemHandler.TooEarlyCode), $"{told}: {claim.ToJsonString()}");
        }

        // A gift claimed late on the child's Tuesday comes again at its own midnight, hours before the server's, and the
        // same date's claim holds on a clock in another zone.
        time.Advance(At(15, 18) - time.GetUtcNow());
        // 18:00 UTC with five hours added is 23:00 on the child's Tuesday, one hour before its
        // midnight.
        await using var east = await LogInAsync(fixture, kim, "05:00:00");
        var gift = (string)(await east.AskAsync(9002))["dailyShop"]!["free_daily"]![0]!["id"]!;
        var claims = new List<string?>();
        async Task Claim(WireClient on) =>
            claims.Add((string?)(await on.AskAsync(9004, new { item_id = gift, category = "free_daily", index = 0, currency_item_id = "Gold" }))["errorCode"]);
        await Claim(east);
        time.Advance(TimeSpan.FromHours(1));
        await Claim(east);
        // It is now 19:00 UTC. Five hours behind, the child's clock reads 14:00 on Tuesday again,
        // the date whose gift it claimed first.
        await using var west = await LogInAsync(fixture, kim, "-05:00:00");
        Assert.True((bool)(await west.AskAsync(9002))["dailyShop"]!["free_daily"]![0]!["purchased"]!);
        await Claim(west);
        // The middle claim succeeds because east had reached Wednesday; the last is refused
        // because Tuesday's claim is still on record.
        Assert.Equal([ErrorCodes.None, ErrorCodes.None, PurchaseDailyShopItemHandler.AlreadyBoughtCode], claims);

        static long Minutes(JsonObject reply, string key) => (long)reply[key]! / 60_000;
    }

    [Fact]
    public async Task A_weeks_deal_bought_before_the_clocks_go_forward_in_midweek_stays_bought_that_week_and_the_week_ends_at_its_own_monday()
    {
        // The server's zone puts its clocks forward an hour on a Friday at two in the morning.
        var forward = TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 2, 0, 0), 12, 4);
        // The clocks go back only late in the month, so a single change, the one forward, falls
        // between the purchase and the end of its week.
        var back = TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 3, 0, 0), 12, 28);
        // The base offset is two hours and the rule adds one: local time is UTC+2 up to the Friday
        // and UTC+3 after it.
        var zone = TimeZoneInfo.CreateCustomTimeZone("FridayForward", TimeSpan.FromHours(2), "FridayForward", "FridayForward", "FridayForward",
            [TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2000, 1, 1), new DateTime(2100, 12, 31), TimeSpan.FromHours(1), forward, back)]);
        var time = new SteppedTime { Zone = zone };
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        // A Wednesday, 11:00 by the zone's clock, which is before the change.
        time.Advance(At(2, 9) - time.GetUtcNow());
        var player = await fixture.SignUpAsync("springer");
        var wednesday = await player.Socket.AskAsync(9002);
        var deals = wednesday["dailyShop"]!["weekly_deals"]!.AsArray();
        var (deal, index) = deals.Select((offer, at) => (offer!, at)).First(pair => (string?)pair.Item1["currency_item_id"] == "Gold");
        // Twice the price, so the repeat on Saturday cannot be refused for want of gold and must
        // meet the already-bought check.
        await SetAsync(fixture, "springer", "Gold", 2 * (long)deal["price"]!);
        Assert.True((bool)(await Buy(player, (string)deal["id"]!, "weekly_deals", index, "Gold"))["success"]!);
        // Until Monday's midnight, which comes at 21:00 UTC on Sunday on the summer clock.
        Assert.Equal(108 * 60, (long)wednesday["weekly_time_left"]! / 60_000);

        // Saturday, after the change: 09:00 UTC is now 12:00 local.
        time.Advance(At(5, 9) - time.GetUtcNow());
        var saturday = await player.Socket.AskAsync(9002);
        // The same deals in the same order show that the week was not drawn anew when the offset
        // moved.
        Assert.Equal(deals.Select(offer => (string?)offer!["id"]), saturday["dailyShop"]!["weekly_deals"]!.AsArray().Select(offer => (string?)offer!["id"]));
        Assert.True((bool)saturday["dailyShop"]!["weekly_deals"]![index]!["purchased"]!);
        Assert.Equal(PurchaseDailyShopItemHandler.AlreadyBoughtCode, (string?)(await Buy(player, (string)deal["id"]!, "weekly_deals", index, "Gold"))["errorCode"]);
        // From noon on Saturday it is 12 hours to midnight and 12 + 24 = 36 to Monday's.
        Assert.Equal((12 * 60, 36 * 60), ((long)saturday["daily_time_left"]! / 60_000, (long)saturday["weekly_time_left"]! / 60_000));
    }

    // Two of a child's games send a flood of purchases of the same offers at once: each prop sold is paid for once,
    // the gold never goes below nothing, a piece of clothing sells once, and the books balance after.
    [Fact]
    public async Task Purchases_flooded_at_once_from_two_games_pay_once_for_each_item_and_never_overspend()
    {
        var clock = Morning();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = clock });
        var player = await fixture.SignUpAsync("flooder");
        // A second log-in to the same account, so the two sockets compete for one purse.
        await using var other = await LogInAsync(fixture, player, "");
        var boutique = (await player.Socket.AskAsync(9002))["dailyShop"]!["boutique"]!.AsArray();
        var kinds = boutique.Select(offer => Kestle.Server.Items.ItemTable.Find((string?)offer!["id"])!.Type).ToList();
        var (prop, propAt) = boutique.Select((offer, at) => (offer!, at)).First(pair => kinds[pair.at] == "Prop" && (string?)pair.Item1["currency_item_id"] == "Gold");
        var (cloth, clothAt) = boutique.Select((offer, at) => (offer!, at)).First(pair => kinds[pair.at] != "Prop" && (string?)pair.Item1["currency_item_id"] == "Gold");
        var (propPrice, clothPrice) = ((long)prop["price"]!, (long)cloth["price"]!);
        // Enough for three props and one piece of clothing and nothing over. A game sends a prop
        // before its first cloth, so if requests are taken in the order sent, two props at most
        // are paid before a cloth is tried and its price is still there.
        await SetAsync(fixture, "flooder", "Gold", 3 * propPrice + clothPrice);

        var sent = new List<(WireClient On, string Id)>();
        // Twelve rounds of two requests make 24 purchases, twelve from each socket, none of them
        // waiting for a reply before the next is sent.
        for (var i = 0; i < 12; i++)
        {
            var on = i % 2 == 0 ? player.Socket : other;
            // The prop goes into the list first and the cloth second in each round, so even places
            // are props and odd ones clothes; the counts below depend on that.
            sent.Add((on, await on.SendAsync(9004, new { item_id = (string)prop["id"]!, category = "boutique", index = propAt, currency_item_id = "Gold" })));
            sent.Add((on, await on.SendAsync(9004, new { item_id = (string)cloth["id"]!, category = "boutique", index = clothAt, currency_item_id = "Gold" })));
        }
        // Each socket is drained by its own reader, which collects the replies to that socket's
        // requests by correlation id and passes over pushes.
        var replies = await Task.WhenAll(new[] { player.Socket, other }.Select(async on =>
        {
            var wanted = sent.Where(s => s.On == on).Select(s => s.Id).ToHashSet();
            var got = new Dictionary<string, JsonObject>();
            while (got.Count < wanted.Count)
            {
                var frame = await on.ReplyAsync();
                if ((string?)frame["correlationId"] is { } id && wanted.Contains(id))
                    got[id] = frame["message"]!.AsObject();
            }
            return got;
        }));
        // The two sets of replies are joined under their ids, and ToDictionary throws if the
        // sockets ever shared one.
        var all = replies.SelectMany(got => got).ToDictionary(pair => pair.Key, pair => pair.Value);
        var props = sent.Where((_, at) => at % 2 == 0).Count(s => (bool)all[s.Id]["success"]!);
        var clothes = sent.Where((_, at) => at % 2 == 1).Count(s => (bool)all[s.Id]["success"]!);

        var gold = await CountAsync(fixture, "flooder", "Gold");
        Assert.Equal(1, clothes);
        Assert.Equal(3, props);
        // With three props sold this comes to 0; written out in full, it still ties the gold spent
        // to the number of replies that reported success.
        Assert.Equal(3 * propPrice + clothPrice - props * propPrice - clothPrice, gold);
        Assert.True(gold >= 0);
        // What the child holds is compared with the successes it was told of, so an item given
        // without a success, or the reverse, is caught.
        Assert.Equal(props, await CountAsync(fixture, "flooder", (string)prop["id"]!));
        Assert.Equal(1, await CountAsync(fixture, "flooder", (string)cloth["id"]!));
        // The audit returns what does not add up, so an empty result means that holdings and their
        // records agree after the flood.
        Assert.Empty(await fixture.Server.Core.Database.InTransactionAsync(Holdings.AuditAsync));
    }

    // The workshop's slow offers held every later frame of the socket behind them, so a game could not show that a
    // purchase made meanwhile need not wait for them.
    [Fact]
    public async Task Offers_made_slow_are_answered_late_while_a_purchase_sent_after_them_is_answered_at_once()
    {
        var clock = Morning();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = clock });
        var player = await fixture.SignUpAsync("patient");
        var boutique = (await player.Socket.AskAsync(9002))["dailyShop"]!["boutique"]!.AsArray();
        var (offer, at) = boutique.Select((offer, at) => (offer!, at)).First(pair => (string?)pair.Item1["currency_item_id"] == "Gold");
        // Set after the boutique has been read, or that first read would be held up as well.
        fixture.Server.Core.SlowActions[9002] = TimeSpan.FromMinutes(10);

        // SendAsync returns the correlation id without waiting for the reply, which lets the
        // purchase go out while the offers are still pending.
        var offers = await player.Socket.SendAsync(9002);
        var bought = await player.Socket.SendAsync(9004, new { item_id = (string)offer["id"]!, category = "boutique", index = at, currency_item_id = "Gold" });
        // Pushes of the purchase's quests may come between; the offers' reply may not come before the purchase's.
        JsonObject purchase;
        while (true)
        {
            // The time limit turns a purchase stuck behind the slow offers into a failure in a
            // minute instead of a test that hangs.
            var frame = await player.Socket.ReplyAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.NotEqual(offers, (string?)frame["correlationId"]);
            // Frames that answer neither request are pushes and are passed over.
            if ((string?)frame["correlationId"] != bought) continue;
            purchase = frame;
            break;
        }
        fixture.Server.Core.SlowActions.Clear();
        // The delay was ten minutes and the wait here is one, so this passes only if clearing
        // SlowActions also lets go of a request that is already being held.
        var late = await player.Socket.ReplyToAsync(offers).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.True((bool)purchase["message"]!["success"]!, purchase.ToJsonString());
        Assert.True((bool)late["message"]!["success"]!, late.ToJsonString());
    }

    /// <summary>
    /// Gives a UTC moment in a month whose 1st is a Tuesday, so the 8th is a Tuesday, the 11th a
    /// Friday and the 14th a Monday.
    /// </summary>
    private static DateTimeOffset At(int day, int hour, int minute = 0) => new(2026, 12, day, hour, minute, 0, TimeSpan.Zero);

    /// <summary>
    /// Opens a new connection and logs the player in with the zone's offset as text; an empty zone
    /// leaves the child on the server's days. The caller owns the socket and disposes of it.
    /// </summary>
    private static async Task<WireClient> LogInAsync(ServerFixture fixture, Player player, string zone)
    {
        var device = await fixture.ConnectAsync();
        var login = await device.AskAsync(2000, new { user_name = player.UserName, password = player.Password, time_zone = zone });
        Assert.True((bool?)login["success"], login.ToJsonString());
        return device;
    }

    /// <summary>
    /// Refreshes in one day run free, paid, refused for want of money, paid, then refused for the
    /// limit. The purse is set by hand between them so that each refusal has a single cause.
    /// </summary>
    [Fact]
    public async Task The_pet_store_refreshes_free_once_then_for_Kestle_bucks_up_to_the_days_limit()
    {
        var clock = Morning();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = clock });
        var player = await fixture.SignUpAsync("refresher");
        var before = (await player.Socket.AskAsync(9002))["dailyShop"]!;
        Assert.Equal((0, DailyShops.MaxRefreshes, 0), ((int)before["refresh_count"]!, (int)before["max_refresh_count"]!, (int)before["refresh_cost"]!));
        // Pays for one refresh and leaves 2, which is too little for another.
        await SetAsync(fixture, "refresher", "KestleBuck", DailyShops.RefreshPrice + 2);

        var free = await player.Socket.AskAsync(9007);
        var paid = await player.Socket.AskAsync(9007);
        var poor = await player.Socket.AskAsync(9007);
        await SetAsync(fixture, "refresher", "KestleBuck", DailyShops.RefreshPrice);
        var last = await player.Socket.AskAsync(9007);
        // The last refresh has emptied the purse, yet the code expected is the one for the limit,
        // so the limit has to be checked before the balance.
        var over = await player.Socket.AskAsync(9007);

        Assert.True((bool)free["success"]!, free.ToJsonString());
        // items lists balances that changed, and the free refresh changes none.
        Assert.Empty(free["items"]!.AsArray());
        Assert.Equal(DailyShops.RefreshPrice, (int)free["dailyShop"]!["refresh_cost"]!);
        Assert.Equal(2, Quantity(paid["items"]!.AsArray(), "KestleBuck"));
        Assert.Equal(Holdings.NotEnoughCode, (string?)poor["errorCode"]);
        Assert.True((bool)last["success"]!);
        // The refused attempt in between is not counted: free, paid and last are the ones that
        // bring the count to the limit.
        Assert.Equal(DailyShops.MaxRefreshes, (int)last["dailyShop"]!["refresh_count"]!);
        Assert.Equal(RefreshPetShopHandler.NoRefreshesLeftCode, (string?)over["errorCode"]);
        var draws = new[] { before, free["dailyShop"]!, paid["dailyShop"]!, last["dailyShop"]! }
            .Select(shop => string.Join(",", shop["pet_store"]!.AsArray().Select(offer => (string?)offer!["id"])));
        // More than one distinct draw is enough, because a random draw may happen to repeat the
        // one before it.
        Assert.True(draws.Distinct().Count() > 1, "a refresh draws other offers");
        // The greenhouse's "Pet shop" leads here for seeds: every draw sells them, first.
        Assert.All(draws, draw => Assert.StartsWith(Kestle.Server.Greenhouse.Planting.SeedOf(Kestle.Server.Greenhouse.Planting.Pot) + ",", draw));
    }

    /// <summary>
    /// Sends no price, as the server charges its catalogue's. Refusals come back as a reply with an
    /// errorCode, so callers check the result themselves.
    /// </summary>
    private static Task<JsonObject> Buy(Player player, string id, string category, int index, string currency) =>
        player.Socket.AskAsync(9004, new { item_id = id, category, index, currency_item_id = currency });

    /// <summary>
    /// Reads the count from the database and not from a reply, so it can contradict what the server
    /// told the game. The account must exist, or the lookup's null fails on the next line.
    /// </summary>
    private static Task<long> CountAsync(ServerFixture fixture, string userName, string itemId) =>
        fixture.Server.Core.Database.InTransactionAsync(async data =>
        {
            var account = await Kestle.Server.Accounts.Accounts.FindByUserNameAsync(data, userName);
            return await Holdings.CountAsync(data, account!.Id, itemId);
        });

    /// <summary>
    /// Brings a holding to an exact amount by taking or granting the difference: with 2 held and 10
    /// wanted it grants 8, and with the amount already right it does nothing. Going through
    /// Holdings matters, since the flood test audits the books after using it.
    /// </summary>
    private static Task SetAsync(ServerFixture fixture, string userName, string itemId, long amount) =>
        fixture.Server.Core.Database.InTransactionAsync(async data =>
        {
            var account = await Kestle.Server.Accounts.Accounts.FindByUserNameAsync(data, userName);
            var held = await Holdings.CountAsync(data, account!.Id, itemId);
            if (held > amount) await Holdings.TakeAsync(data, account.Id, itemId, held - amount, "test", 0);
            if (held < amount) await Holdings.GrantAsync(data, account.Id, itemId, amount - held, "test", 0);
            return true;
        });

    /// <summary>
    /// Gives 0 for an item that is not in the list, so a missing entry and an entry of zero look
    /// the same to the caller.
    /// </summary>
    private static long Quantity(JsonArray items, string id) =>
        (long?)items.FirstOrDefault(item => (string?)item!["id"] == id)?["qty"] ?? 0;
}
