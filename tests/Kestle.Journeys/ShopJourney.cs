using System.Globalization;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>The shop opens from home, a gift is claimed, a card bought is paid on the server, and a buy without the coins sends nothing.</summary>
public class ShopJourney
{
    [Fact]
    public async Task A_child_claims_the_first_gift_buys_clothes_the_server_keeps_the_purchase_and_the_coins_and_a_buy_without_the_coins_sends_nothing()
    {
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        await drive.DoAsync("console tutorial-setCompleteAll");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "ShopButton" && text.Value<bool>("onTop")), "the Shop button");
        var goldBefore = await ScalarAsync<long>(database, "SELECT quantity FROM holdings WHERE item_id = 'Gold'");

        await TapAsync(drive, "ShopButton");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "Free gifts") && Cards(texts).Count() >= 6, "the shop's offers");
        // The day's first gift is claimed at once; the server grants it without charging anything.
        var gift = Cards((await drive.DoAsync("texts"))["texts"]!.ToArray()).First(card => card.Value<string>("name") == "Offer1");
        await drive.DoAsync($"tap {gift.Value<int>("x") + (gift.Value<int>("width") / 2)} {gift.Value<int>("y") + (gift.Value<int>("height") / 2)}");
        for (var tries = 0; tries < 60 && await ScalarAsync<long>(database, "SELECT COUNT(*) FROM shop_purchases WHERE category = 'free_daily'") == 0; tries++)
        {
            await drive.DoAsync("wait 0.5");
        }
        Assert.Equal(1, await ScalarAsync<long>(database, "SELECT COUNT(*) FROM shop_purchases WHERE category = 'free_daily'"));
        Assert.Equal((1L, 0L), (await ScalarAsync<long>(database, "SELECT COUNT(*) FROM ledger WHERE reason = 'shop gift' AND change > 0"), await ScalarAsync<long>(database, "SELECT COUNT(*) FROM ledger WHERE reason = 'shop gift' AND change < 0")));
        await ShowsRewardsAsync(drive);
        // The gift taken says so, not "Owned": it gave gold or seeds, nothing a child owns.
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "Claimed" && text.Value<bool>("onTop")), "the claimed gift to read Claimed");
        Assert.DoesNotContain((await drive.DoAsync("texts"))["texts"]!, text => text.Value<string>("text") == "Owned" && text.Value<bool>("onTop"));
        goldBefore = await ScalarAsync<long>(database, "SELECT quantity FROM holdings WHERE item_id = 'Gold'");

        await TapAsync(drive, "ClothesTab");
        await drive.DoAsync("wait 1");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "shop.png")}");

        // While an item window is open an arrow left of the lit gold counter points at it; closed, the arrow goes too.
        var clothes = await WaitUntilAsync(drive, texts => Cards(texts).Count() >= 6, "the clothes");
        var first = Cards(clothes).OrderBy(card => card.Value<int>("y")).ThenBy(card => card.Value<int>("x")).First();
        await drive.DoAsync($"tap {first.Value<int>("x") + (first.Value<int>("width") / 2)} {first.Value<int>("y") + (first.Value<int>("height") / 2)}");
        var window = await WaitUntilAsync(drive, texts => Pressable(texts, "UnlockButton"), "the item's Buy");
        var arrow = await drive.DoAsync("spot CurrencyArrow");
        var gold = window.Where(text => text.Value<string>("name") == "Amount").OrderBy(text => text.Value<int>("y")).ThenBy(text => text.Value<int>("x")).First();
        Assert.True(arrow.Value<bool>("onScreen") && arrow.Value<int>("x") < gold.Value<int>("x") && Math.Abs(arrow.Value<int>("y") - (gold.Value<int>("y") + (gold.Value<int>("height") / 2))) < 30, $"{arrow} beside {gold}");
        await drive.DoAsync("tap Close");
        await drive.DoAsync("wait 1");
        Assert.False((await drive.SendAsync("spot CurrencyArrow")).Value<bool>("ok"), "the arrow stayed after the item window closed");

        // A clothes card opens the item window with Buy; one priced in Kestle bucks the child cannot pay is put back.
        var bought = await BuyFirstAffordableAsync(drive, database);
        Assert.True(bought is not null, "one of today's clothes could be bought with the child's gold");
        Assert.Equal(1, await ScalarAsync<long>(database, "SELECT COUNT(*) FROM shop_purchases WHERE category = 'boutique'"));
        Assert.Equal(goldBefore - bought!.Value, await ScalarAsync<long>(database, "SELECT quantity FROM holdings WHERE item_id = 'Gold'"));
        Assert.Equal(-bought.Value, await ScalarAsync<long>(database, "SELECT change FROM ledger WHERE item_id = 'Gold' AND reason = 'daily shop'"));
        // The purchase does the day's spending quest, which the server tells right behind its reply: its pop-up waits
        // for the presentation of what was bought, and comes once the shop is back.
        await ShowsRewardsAsync(drive, heldBack: "Spend 50 gold");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "Owned" && text.Value<bool>("onTop")), "the bought card to read Owned");

        // The big offers at the end of the shop cost more Kestle bucks or gold than a new child has: the currency's
        // display shakes, a window says how much more is needed, no request is sent and the item window stays (a
        // greyed Buy that only shook a counter told the child nothing).
        for (var drag = 0; drag < 5; drag++)
        {
            await drive.DoAsync("drag 640 650 640 150");
            await drive.DoAsync("wait 0.5");
        }
        await drive.DoAsync("wait 1");
        var last = await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "Big offers" && text.Value<bool>("onTop")), "the big offers");
        var bottom = Cards(last).Max(card => card.Value<int>("y"));
        var card = Cards(last).Where(card => card.Value<int>("y") == bottom).OrderBy(card => card.Value<int>("x")).First();
        await drive.DoAsync($"tap {card.Value<int>("x") + (card.Value<int>("width") / 2)} {card.Value<int>("y") + (card.Value<int>("height") / 2)}");
        await WaitUntilAsync(drive, texts => Pressable(texts, "UnlockButton"), "the big offer's Buy");
        await TapAsync(drive, "UnlockButton");
        var told = await WaitUntilAsync(drive, texts => Shows(texts, "Not enough yet!"), "the window saying more is needed");
        Assert.Contains(told, text => text.Value<string>("text")?.StartsWith("You need", StringComparison.Ordinal) == true && text.Value<bool>("onTop"));
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "short.png")}");
        // Escape closes the window on top, not the item window under it (which left the note standing over the shop).
        await drive.DoAsync("tappable Close");
        await drive.DoAsync("key escape");
        await WaitUntilAsync(drive, texts => !Shows(texts, "Not enough yet!") && Pressable(texts, "UnlockButton"), "the item window back after Escape");
        await TapAsync(drive, "UnlockButton");
        await WaitUntilAsync(drive, texts => Shows(texts, "Not enough yet!"), "the window saying more is needed again");
        await drive.DoAsync("tappable Close");
        await TapAsync(drive, "Close");
        var after = await WaitUntilAsync(drive, texts => !Shows(texts, "Not enough yet!") && Pressable(texts, "UnlockButton"), "the item window back");
        Assert.True(Pressable(after, "UnlockButton"), "the item window stays after a buy that cannot be paid");
        await drive.DoAsync("key escape");
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("name") == "UnlockButton") && texts.Any(text => text.Value<string>("text") == "Big offers" && text.Value<bool>("onTop")), "the shop after a second Escape");
        Assert.Equal(2, await ScalarAsync<long>(database, "SELECT COUNT(*) FROM shop_purchases"));

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // A shop left open over midnight read "Refreshing" on every countdown and kept the day's offers, the gift taken
    // among them, until it was closed and opened again.
    [Fact]
    public async Task A_shop_left_open_over_midnight_shows_the_new_day_s_offers_with_its_gift_to_take_again()
    {
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        await drive.DoAsync("console tutorial-setCompleteAll");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "ShopButton" && text.Value<bool>("onTop")), "the Shop button");
        await TapAsync(drive, "ShopButton");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "Free gifts") && Cards(texts).Count() >= 6, "the shop's offers");
        var gift = Cards((await drive.DoAsync("texts"))["texts"]!.ToArray()).First(card => card.Value<string>("name") == "Offer1");
        await drive.DoAsync($"tap {gift.Value<int>("x") + (gift.Value<int>("width") / 2)} {gift.Value<int>("y") + (gift.Value<int>("height") / 2)}");
        await ShowsRewardsAsync(drive);
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "Claimed" && text.Value<bool>("onTop")), "the claimed gift to read Claimed");

        await drive.DoAsync("clock +1d");
        await drive.DoAsync("wait 3");
        var after = await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("text") == "Claimed" && text.Value<bool>("onTop")), "the new day's gift to be there to take");
        Assert.DoesNotContain(after, text => text.Value<string>("text") == "Refreshing" && text.Value<bool>("onTop"));
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "next-day.png")}");

        // An item window opened before the next midnight holds an offer the server no longer sells after it: Buy says
        // so, charges nothing, and the shop behind shows the new day's offers.
        await TapAsync(drive, "ClothesTab");
        await drive.DoAsync("wait 1");
        var goldBefore = await ScalarAsync<long>(database, "SELECT quantity FROM holdings WHERE item_id = 'Gold'");
        // Some days' first offer is priced in Kestle bucks the child has none of, and a price the child cannot pay only
        // shakes the wallet, asking nothing: the window is closed and the next offer of the new day's row tried, a day
        // later again.
        var changed = false;
        for (var index = 0; index < 3 && !changed; index++)
        {
            var shown = await WaitUntilAsync(drive, texts => Cards(texts).Count() >= 6, "the clothes");
            var top = Cards(shown).Min(card => card.Value<int>("y"));
            var offer = Cards(shown).Where(card => card.Value<int>("y") == top).OrderBy(card => card.Value<int>("x")).ElementAt(index);
            await drive.DoAsync($"tap {offer.Value<int>("x") + (offer.Value<int>("width") / 2)} {offer.Value<int>("y") + (offer.Value<int>("height") / 2)}");
            await WaitUntilAsync(drive, texts => Pressable(texts, "UnlockButton"), "the item's Buy");
            await drive.DoAsync("clock +1d");
            await drive.DoAsync("wait 2");
            await TapAsync(drive, "UnlockButton");
            for (var tries = 0; tries < 12 && !changed; tries++)
            {
                await drive.DoAsync("wait 0.5");
                changed = (await drive.DoAsync("texts"))["texts"]!.Any(text => text.Value<string>("text") == "New offers!" && text.Value<bool>("onTop"));
            }
            if (changed) break;
            // "Not enough yet!" stands over the item window; each has its cross.
            for (var closes = 0; closes < 2; closes++)
            {
                await drive.DoAsync("tap Close");
                await drive.DoAsync("wait 1");
            }
        }
        Assert.True(changed, "the word that the offer changed");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "offer-changed.png")}");
        Assert.Equal(0, await ScalarAsync<long>(database, "SELECT COUNT(*) FROM shop_purchases WHERE category = 'boutique'"));
        Assert.Equal(goldBefore, await ScalarAsync<long>(database, "SELECT quantity FROM holdings WHERE item_id = 'Gold'"));

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // On a slow server the shop stood blank until the day's offers came (about 25 s), its Home no use; back home, a
    // second went by with no sign that the tap was taken; and a countdown whose fetch failed read "Refreshing" for good.
    [Fact]
    public async Task On_a_slow_server_the_shop_stands_at_once_its_Home_answers_at_the_tap_and_a_fetch_that_fails_says_so_and_asks_again()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        await drive.DoAsync("console tutorial-setCompleteAll");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "ShopButton" && text.Value<bool>("onTop")), "the Shop button");

        // The log-in brought the day's offers. Each visit after the first asks for them again: on a slow server the shop
        // stands at once over those it holds, and its Home goes home while it asks.
        await TapAsync(drive, "ShopButton");
        await WaitUntilAsync(drive, texts => Cards(texts).Count() >= 6, "the shop's offers");
        // Home shows at the tap that it was taken: the loader covers the shop at once (its Home is no longer on top).
        await TapAsync(drive, "Home");
        Assert.DoesNotContain((await drive.DoAsync("texts"))["texts"]!, text => text.Value<string>("name") == "Home" && text.Value<bool>("onTop"));
        await WaitUntilAsync(drive, AtHome, "the home screen");

        await drive.DoAsync("slow 9002 600");
        await TapAsync(drive, "ShopButton");
        await drive.DoAsync("wait 1");
        var later = (await drive.DoAsync("texts"))["texts"]!.ToArray();
        Assert.True(Cards(later).Count() >= 6 && Pressable(later, "Home"), "the shop stands over its last offers at once");
        Assert.False(Shows(later, GettingOffers), "offers still current need no word");
        await TapAsync(drive, "Home");
        await drive.DoAsync("wait 3");
        Assert.True(AtHome((await drive.DoAsync("texts"))["texts"]!.ToArray()), "Home went home while the shop still asked for its offers");

        // Past the day's refresh a fetch that fails says so over the countdowns, and the next try brings the new day.
        await drive.DoAsync("slow 9002 0");
        await TapAsync(drive, "ShopButton");
        await WaitUntilAsync(drive, texts => Cards(texts).Count() >= 6 && !Shows(texts, GettingOffers), "the shop's offers");
        await drive.DoAsync("slow 9002 600");
        await drive.DoAsync("clock +1d");
        var getting = await WaitUntilAsync(drive, texts => Shows(texts, GettingOffers), "the shop getting the new day's offers");
        // The word stands over the sections, which move down under it: it covers no section's title.
        var status = getting.First(text => text.Value<string>("text") == GettingOffers);
        var title = getting.First(text => text.Value<string>("text") == "Free gifts");
        Assert.True(title.Value<int>("y") > status.Value<int>("y") + status.Value<int>("height"), $"{title} under {status}");
        await WaitUntilAsync(drive, texts => Shows(texts, CannotReach), "the shop saying it cannot reach the server");
        await drive.DoAsync("slow 9002 0");
        var fresh = await WaitUntilAsync(drive, texts => !Shows(texts, CannotReach) && !Shows(texts, GettingOffers) && !Shows(texts, "Refreshing"), "the new day's offers");
        Assert.Contains(fresh, text => text.Value<string>("text")?.StartsWith("New in", StringComparison.Ordinal) == true && text.Value<bool>("onTop"));
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "next-try.png")}");

        // The failed fetches are the only errors.
        var errors = await drive.DoAsync("errors");
        Assert.True(errors["errors"]!.All(error => error.Value<string>()!.StartsWith("Error retrieved daily shop", StringComparison.Ordinal)), errors.ToString());
    }

    private const string GettingOffers = "Getting today's offers...";
    private const string CannotReach = "Can't reach the shop right now.\nTrying again soon!";

    private static bool AtHome(JToken[] texts) =>
        texts.Any(text => text.Value<string>("name") == "ShopButton" && text.Value<bool>("interactable") && text.Value<bool>("onTop"));

    private static bool Shows(JToken[] texts, string words) => texts.Any(text => text.Value<string>("text") == words && text.Value<bool>("onTop"));

    // The boutique's last three offers are island props. A new child holds only the starter kit's two furniture props,
    // so the drawer of the prop bought has few cells, which are tried until one previews the prop bought.
    [Fact]
    public async Task A_prop_bought_in_the_boutique_reads_its_price_again_and_is_placed_on_the_island_from_its_drawer()
    {
        await using var drive = DriveSession.Start();
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await SignUp.ChildAsync(drive, "abc123");
        await SignUp.SettleOnHomeAsync(drive);
        var table = JObject.Parse(File.ReadAllText(Path.Combine(BuiltPrograms.Root, "data", "items.json")))["items"]!
            .Where(item => item.Value<string>("type") == "Prop").ToDictionary(item => item.Value<string>("name")!, item => item);
        var gold = await ScalarAsync<long>(database, "SELECT quantity FROM holdings WHERE item_id = 'Gold'");

        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "ShopButton" && text.Value<bool>("onTop")), "the Shop button");
        await TapAsync(drive, "ShopButton");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "Free gifts") && Cards(texts).Count() >= 6, "the shop's offers");
        await TapAsync(drive, "ClothesTab");
        await drive.DoAsync("wait 1.5");
        var boutique = Cards((await drive.DoAsync("texts"))["texts"]!.ToArray()).OrderBy(card => card.Value<int>("y")).ThenBy(card => card.Value<int>("x")).Take(6).ToArray();
        JToken? bought = null;
        string? boughtCard = null;
        foreach (var card in boutique[3..])
        {
            await drive.DoAsync($"tap {card.Value<int>("x") + (card.Value<int>("width") / 2)} {card.Value<int>("y") + (card.Value<int>("height") / 2)}");
            var window = await WaitUntilAsync(drive, texts => Pressable(texts, "UnlockButton"), "the prop's Buy");
            var prop = table.FirstOrDefault(entry => window.Any(text => text.Value<string>("text") == entry.Key)).Value;
            Assert.True(prop is not null, "the boutique's fourth to sixth offers are island props");
            if (prop.Value<long>("cost") > gold)
            {
                await drive.DoAsync("tap Close");
                await drive.DoAsync("wait 1");
                continue;
            }
            await TapAsync(drive, "UnlockButton");
            bought = prop;
            boughtCard = card.Value<string>("name");
            break;
        }
        Assert.True(bought is not null, "one of today's props was within the child's gold");
        var id = bought!.Value<string>("id");
        for (var tries = 0; tries < 60 && await ScalarAsync<long>(database, "SELECT COUNT(*) FROM shop_purchases WHERE category = 'boutique'") == 0; tries++) await drive.DoAsync("wait 0.5");
        Assert.Equal(gold - bought.Value<long>("cost"), await ScalarAsync<long>(database, "SELECT quantity FROM holdings WHERE item_id = 'Gold'"));
        await ShowsRewardsAsync(drive);
        // A child places as many of a prop as it holds: its card reads its price again, for the next one, and nothing
        // reads "Owned".
        var after = (await drive.DoAsync("texts"))["texts"]!.ToArray();
        Assert.DoesNotContain(after, text => text.Value<string>("text") == "Owned" && text.Value<bool>("onTop"));
        Assert.Contains(Cards(after), card => card.Value<string>("name") == boughtCard && card.Value<string>("text") == bought.Value<long>("cost").ToString(CultureInfo.InvariantCulture));

        await TapAsync(drive, "Home");
        await WaitUntilAsync(drive, texts => Pressable(texts, "My IslandButton"), "the home screen");
        await IslandJourney.OpenIslandAsync(drive);
        await TapAsync(drive, bought.Value<string>("flags") == "Furniture" ? "FurnitureButton" : "DecorationButton");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "ItemCell"), "the drawer");
        await drive.DoAsync("wait 1.5");
        // The islands the server keeps, and how many of the bought prop stand on them.
        var island = "SELECT environment FROM world_environments WHERE environment LIKE '%\"templateWorldId\":\"HomeIsland\"%'";
        async Task<int> CountAsync() => (await RowsAsync(database, island)).Sum(json => JObject.Parse(json)["objs"]!.Count(prop => prop.Value<string>("iid") == id));
        var before = await CountAsync();
        // A cell with none left to place ("x0") starts no edit.
        for (var index = 0; ; index++)
        {
            var cells = (await IslandPropsJourney.ScrolledAsync(drive, toEnd: false)).Where(cell => cell.Value<string>("text") != "x0").ToArray();
            Assert.True(index < cells.Length, "no cell of the drawer previews the prop bought");
            await IslandPropsJourney.TapCellAsync(drive, cells[index]);
            await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "Confirm"), $"the buttons of the prop of cell {index}");
            if ((await drive.SendAsync($"spot Prop {id}")).Value<bool>("ok")) break;
            await TapAsync(drive, "Cancel");
            await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("name") == "Confirm"), "the other prop's edit to end");
            await drive.DoAsync("wait 1");
        }
        await drive.DoAsync("drag 640 330 330 300");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Confirm"), "the bought prop standing where it may");
        await TapAsync(drive, "Confirm");
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("name") == "Confirm"), "the bought prop put down");
        // The island now holds one more of it.
        for (var tries = 0; tries < 20 && await CountAsync() == before; tries++) await drive.DoAsync("wait 0.5");
        Assert.Equal(before + 1, await CountAsync());
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "placed.png")}");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // The offer cards on screen, each named by its place and reading its price.
    private static IEnumerable<JToken> Cards(JToken[] texts) =>
        texts.Where(text => text.Value<string>("name")?.StartsWith("Offer", StringComparison.Ordinal) == true && text.Value<bool>("onTop"));

    private static async Task<long?> BuyFirstAffordableAsync(DriveSession drive, string database)
    {
        var texts = await WaitUntilAsync(drive, texts => Cards(texts).Count() >= 6, "the clothes");
        var top = Cards(texts).Min(card => card.Value<int>("y"));
        var row = Cards(texts).Where(card => card.Value<int>("y") == top).OrderBy(card => card.Value<int>("x")).ToArray();
        foreach (var card in row)
        {
            if (!long.TryParse(card.Value<string>("text"), out var price)) continue;
            await drive.DoAsync($"tap {card.Value<int>("x") + (card.Value<int>("width") / 2)} {card.Value<int>("y") + (card.Value<int>("height") / 2)}");
            await WaitUntilAsync(drive, texts => Pressable(texts, "UnlockButton"), "the item's Buy");
            await TapAsync(drive, "UnlockButton");
            for (var tries = 0; tries < 60; tries++)
            {
                await drive.DoAsync("wait 0.5");
                if (await ScalarAsync<long>(database, "SELECT COUNT(*) FROM shop_purchases WHERE category = 'boutique'") > 0) return price;
                // A price the child cannot pay only shakes the wallet: the item window stays with its Buy.
                if (tries < 6 || !Pressable((await drive.DoAsync("texts"))["texts"]!.ToArray(), "UnlockButton")) continue;
                await drive.DoAsync("tap Close");
                await drive.DoAsync("wait 1");
                break;
            }
        }
        return null;
    }

    // What was bought is presented by the reward collection: a tap moves on, Continue ends it. A pop-up named by
    // heldBack shows neither before the presentation nor over it, and does show once the shop is back.
    private static async Task ShowsRewardsAsync(DriveSession drive, string? heldBack = null)
    {
        bool Shows(JToken[] texts) => heldBack is not null && texts.Any(text => text.Value<string>("text") == heldBack);
        // The presentation comes a few frames after the server's reply: the shop only counts as back once it has been covered.
        var covered = false;
        for (var step = 0; step < 80; step++)
        {
            var texts = (await drive.DoAsync("texts"))["texts"]!.ToArray();
            var shopOnTop = texts.Any(text => text.Value<string>("name") == "PetsTab" && text.Value<bool>("onTop"));
            if (shopOnTop && covered)
            {
                if (heldBack is not null) await WaitUntilAsync(drive, Shows, $"the pop-up \"{heldBack}\" after the presentation");
                return;
            }
            Assert.False(Shows(texts), $"\"{heldBack}\" popped up {(covered ? "over" : "before")} the presentation of what was bought");
            covered |= !shopOnTop;
            if (shopOnTop) await drive.DoAsync("wait 0.25");
            else if (Pressable(texts, "Continue")) await TapAsync(drive, "Continue");
            else await drive.DoAsync("tap 640 20");
            // A pop-up stands two seconds: looked for twice within them.
            await drive.DoAsync("wait 0.5");
        }
        throw new InvalidOperationException($"the purchase's presentation never ended: {await drive.DoAsync("texts")}");
    }

    private static async Task<List<string>> RowsAsync(string database, string sql)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<string>();
        while (await reader.ReadAsync()) rows.Add(reader.GetString(0));
        return rows;
    }

    private static async Task<T?> ScalarAsync<T>(string database, string sql)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return await command.ExecuteScalarAsync() is T value ? value : default;
    }
}
