using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.PlayerBattleJourney;
using static Kestle.Journeys.QuizJourney;
using static Kestle.Journeys.ServerRestartJourney;

namespace Kestle.Journeys;

/// <summary>
/// Two friends' games on one shared server meet in the open world's plaza. Each group of journeys is a class of its
/// own, so that the groups run side by side; the visits from a player card run alone, after the others. The plaza's
/// regulars walk their loops on the server's own clock, which runs on between a game's commands, the longer the
/// busier the machine: a click on a portal or on the ground before it can meet one, and every such click closes what
/// it opened before it is tried again.
/// </summary>
public static class OpenWorldJourney
{
    /// <summary>Two friends meet in the plaza, walk, come in at one spot and join again after a lost connection.</summary>
    public class Meeting
    {
        [Fact]
        public async Task Two_friends_enter_the_plaza_from_the_HUD_see_each_other_walk_and_one_leaves_by_the_HUD()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            var (readyName, friendName) = await EnterPlazaTogetherAsync(ready, friend);
            // Each sees the other's name over its Kestle, and the HUD names the plaza they share.
            var seen = await WaitUntilAsync(ready, texts => Plate(texts, friendName), "the friend's name plate");
            await WaitUntilAsync(friend, texts => Plate(texts, readyName), "the ready child's name plate");
            var plaza = seen.Single(text => text.Value<string>("name") == "ServerName").Value<string>("text");
            Assert.Contains(plaza, (await friend.DoAsync("texts"))["texts"]!.Select(text => text.Value<string>("text")));
            await ready.DoAsync($"shot {Path.Combine(ready.DataFolder, "plaza.png")}");

            // A click on the ground ahead walks the ready child's Kestle, and the friend's game sees it go there.
            var start = await WhereAsync(friend, readyName);
            await ready.DoAsync("click 640 620");
            await ready.DoAsync("wait 4");
            var walked = await UntilMovedAsync(friend, readyName, start, "the click's walk");
            // The arrow keys step it on, and the friend sees that too.
            for (var press = 0; press < 4; press++) await ready.DoAsync("key right");
            await ready.DoAsync("wait 3");
            await UntilMovedAsync(friend, readyName, walked, "the arrow keys' steps");

            // An emote: "Hi" shows in a bubble over the ready child's Kestle in both games for five seconds, and the emote
            // buttons stay blocked for the server's cooldown, never under five seconds. Each game's clock runs only in its
            // own commands, so each is timed by its own waits.
            await TapAsync(ready, "Emotes");
            await WaitUntilAsync(ready, texts => Phrase(texts, "Emote", "Hi", interactable: true), "the emote window");
            await ready.DoAsync("tap Hi");
            await WaitUntilAsync(ready, texts => Phrase(texts, "BubblePhrase", "Hi"), "the emote's bubble over the own Kestle");
            await WaitUntilAsync(friend, texts => Phrase(texts, "BubblePhrase", "Hi"), "the emote's bubble in the friend's game");
            await friend.DoAsync("wait 4.2");
            Assert.True(Phrase((await friend.DoAsync("texts"))["texts"]!, "BubblePhrase", "Hi"), "the bubble went before its five seconds");
            await friend.DoAsync("wait 1");
            Assert.False(Phrase((await friend.DoAsync("texts"))["texts"]!, "BubblePhrase", "Hi"), "the bubble stayed past its five seconds");
            await TapAsync(ready, "Emotes");
            await WaitUntilAsync(ready, texts => Phrase(texts, "Emote", "Hi", interactable: false), "the emote buttons blocked");
            await ready.DoAsync("wait 3");
            Assert.False(Phrase((await ready.DoAsync("texts"))["texts"]!, "Emote", "Hi", interactable: true), "an emote was free again within five seconds");
            await ready.DoAsync("wait 8");
            await WaitUntilAsync(ready, texts => Phrase(texts, "Emote", "Hi", interactable: true), "the emote buttons free again");
            await TapAsync(ready, "Close");

            // The server list from the HUD's server name: the friend's plaza says "1 buddy is here" and is ticked as the
            // child's own; another plaza changes the crowd and the name, and coming back brings the friend again.
            await TapAsync(ready, "ServerName");
            var listed = await WaitUntilAsync(ready, texts => Shows(texts, "Maple Plaza") && Shows(texts, "1 buddy is here"), "the server list");
            var sunny = listed.First(text => text.Value<string>("text") == plaza && text.Value<string>("name")!.StartsWith("Name", StringComparison.Ordinal));
            var own = Assert.Single(listed, text => text.Value<string>("name") == "Server" && !text.Value<bool>("interactable"));
            Assert.InRange(sunny.Value<int>("y"), own.Value<int>("y"), own.Value<int>("y") + own.Value<int>("height"));
            await ready.DoAsync("tappable Maple Plaza");
            await ready.DoAsync("tap Maple Plaza");
            await WaitUntilAsync(ready, texts => Server(texts) == "Maple Plaza" && Ready(texts, "Exit"), "the other plaza");
            await WaitUntilAsync(ready, texts => !Plate(texts, friendName), "the friend to stay behind");
            await WaitUntilAsync(friend, texts => !Plate(texts, readyName), "the ready child to leave the friend's plaza");
            await TapAsync(ready, "ServerName");
            await ready.DoAsync("until Sunny Plaza");
            await ready.DoAsync("tappable Sunny Plaza");
            await ready.DoAsync("tap Sunny Plaza");
            await WaitUntilAsync(ready, texts => Server(texts) == plaza && Plate(texts, friendName), "the friend's plaza again");
            await WaitUntilAsync(friend, texts => Plate(texts, readyName), "the ready child back in the friend's plaza");

            // Home from the list leaves the plaza for good: the friend sees the child go, and again come back.
            await TapAsync(ready, "ServerName");
            await ready.DoAsync("tappable Go home");
            await ready.DoAsync("tap Go home");
            await WaitUntilAsync(ready, texts => Ready(texts, "Play"), "the home screen from the list");
            await WaitUntilAsync(friend, texts => !Plate(texts, readyName), "the ready child to go home");
            await TapAsync(ready, "WorldButton");
            await WaitUntilAsync(ready, texts => Ready(texts, "Exit"), "the plaza again");
            await WaitUntilAsync(friend, texts => Plate(texts, readyName), "the ready child seen after coming back");

            // The HUD's way out takes the ready child home, and the friend's plaza no longer shows it.
            await TapAsync(ready, "Exit");
            await WaitUntilAsync(ready, texts => Ready(texts, "Play"), "the home screen");
            await WaitUntilAsync(friend, texts => !Plate(texts, readyName), "the name plate to go");

            // On a school day at three the World tile only tells when the plaza opens.
            await ClockToAsync(ready, DayOfWeek.Monday, 15);
            await TapAsync(ready, "WorldButton");
            const string Opens = "The open world opens at 4 pm on school days, and all day at weekends.";
            await WaitUntilAsync(ready, texts => Shows(texts, "See you after school!") && Shows(texts, Opens), "the closed-hours notice");
            // The island's way to the world keeps the hours too, and says when the plaza opens; the World tile shows it.
            await TapAsync(ready, "OK");
            var home = await WaitUntilAsync(ready, texts => Ready(texts, "Play"), "the home screen under the notice");
            Assert.Contains(home, text => text.Value<string>("text") == "Opens 4 pm");
            await TapAsync(ready, "My Island");
            var ways = await WaitUntilAsync(ready, texts => Shows(texts, "Where shall we go?") && Shows(texts, Opens), "the closed way to the world");
            Assert.All(ways.Where(text => text.Value<string>("text") == "Open World"), text => Assert.False(text.Value<bool>("interactable")));

            foreach (var drive in (DriveSession[])[ready, friend])
            {
                var errors = await drive.DoAsync("errors");
                Assert.True(errors.Value<int>("count") == 0, errors.ToString());
            }
        }

        [Fact]
        public async Task Two_children_who_come_in_at_one_spawn_point_stand_apart_and_each_sees_the_other_where_it_stands_also_after_coming_back()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            // Both games draw the same spawn point: the friend, who comes second, steps aside from the ready child there.
            var (readyName, friendName) = await EnterPlazaTogetherAsync(ready, friend);
            await UntilApartAsync(ready, readyName, friend, friendName, "the two children on arriving");
            await ready.DoAsync($"shot {Path.Combine(ready.DataFolder, "plaza-apart.png")}");

            // The friend goes home and comes back twice without a step: each time the ready child's game puts it where it
            // stands, not where it put the friend's Kestle on hearing it came.
            for (var visit = 0; visit < 2; visit++)
            {
                await TapAsync(friend, "Exit");
                await WaitUntilAsync(friend, texts => Ready(texts, "Play"), "the friend's home screen");
                await WaitUntilAsync(ready, texts => !Plate(texts, friendName), "the friend to leave");
                await TapAsync(friend, "WorldButton");
                await WaitUntilAsync(friend, texts => Ready(texts, "Exit"), "the friend back in the plaza");
                await UntilApartAsync(ready, readyName, friend, friendName, $"the friend back in the plaza ({visit + 1})");
            }

            foreach (var drive in (DriveSession[])[ready, friend])
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }

        [Fact]
        public async Task A_child_whose_plaza_connection_closes_under_it_joins_the_plaza_again_and_its_friend_sees_it_walk_there()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            var (readyName, friendName) = await EnterPlazaTogetherAsync(ready, friend);
            await UntilApartAsync(ready, readyName, friend, friendName, "the two children");
            var plaza = Server((await ready.DoAsync("texts"))["texts"]!);

            // The plaza's connection closes as a network or the server would close it; its address's sign-in is spent.
            await ready.DoAsync("console disconnect 2");
            await Task.WhenAll(ready.DoAsync("wait 4"), friend.DoAsync("wait 4"));
            await WaitUntilAsync(ready, texts => Ready(texts, "Exit") && Server(texts) == plaza && Plate(texts, friendName), "the plaza joined again");

            // The child walks on, and the friend sees it: the plaza hears the child again.
            var start = await WhereAsync(friend, readyName);
            await ready.DoAsync("click 640 620");
            await ready.DoAsync("wait 4");
            await UntilMovedAsync(friend, readyName, start, "the walk after joining again");

            foreach (var drive in (DriveSession[])[ready, friend])
            {
                var errors = await drive.DoAsync("errors");
                Assert.True(errors.Value<int>("count") == 0, errors.ToString());
            }
        }
    }

    /// <summary>Two friends and one free bench.</summary>
    public class Benches
    {
        [Fact]
        public async Task A_bench_seats_one_friend_at_a_time_and_the_other_waits_beside_it_until_it_is_free()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            var (readyName, friendName) = await EnterPlazaTogetherAsync(ready, friend);
            await WaitUntilAsync(ready, texts => Plate(texts, friendName), "the friend's name plate");
            var bench = await WhereAsync(ready, Bench + "Place");

            // The ready child's tap on the bench sits its Kestle there, as the friend's game sees.
            await ApproachAndTapBenchAsync(ready);
            await UntilNearAsync(friend, ready, readyName, bench, SeatedReach, "the ready child sitting on the bench");

            // The friend's tap on the same bench leaves its Kestle waiting beside it while the bench is taken.
            await ApproachAndTapBenchAsync(friend);
            await UntilNearAsync(ready, friend, friendName, bench, 4f, "the friend coming to the bench");
            await Task.WhenAll(ready.DoAsync("wait 4"), friend.DoAsync("wait 4"));
            Assert.InRange(Distance(await WhereAsync(ready, friendName), bench), SeatedReach, 4f);
            Assert.True(Distance(await WhereAsync(friend, readyName), bench) < SeatedReach, "the ready child was pushed off the bench");

            // A tap on the ground gets the ready child up and a second walks it off; the friend then sits down in its place.
            await ready.DoAsync("click 640 620");
            await ready.DoAsync("wait 2");
            await ready.DoAsync("click 640 620");
            await UntilNearAsync(ready, friend, friendName, bench, SeatedReach, "the friend sitting once the bench was free");

            foreach (var drive in (DriveSession[])[ready, friend])
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }

        [Fact]
        public async Task Two_children_who_tap_one_free_bench_together_see_the_first_to_ask_sit_in_both_games_and_the_other_sit_once_it_gets_up()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            var (readyName, friendName) = await EnterPlazaTogetherAsync(ready, friend);
            var bench = await WhereAsync(ready, Bench + "Place");

            // The friend stands right by the bench and the ready child far off; the ready child taps it first and the friend
            // a moment later, so that the friend's Kestle would reach it first in either game.
            await ArriveBeforeAsync(friend, friendName, Bench + "Place", below: 40);
            var far = await ApproachAsync(ready, Bench + "Place");
            var near = await friend.DoAsync($"spot {Bench}Place");
            var (readyOff, friendOff) = (Distance(await WhereAsync(ready, readyName + Own), bench), Distance(await WhereAsync(friend, friendName + Own), bench));
            Assert.True(readyOff > friendOff + 3f, $"the ready child stands {readyOff} from the bench, the friend {friendOff}; spot {far}");
            // From where the ready child stops, the friend's Kestle can stand before the middle of the bench, and a tap
            // there opens the friend's card and asks for no bench: the ready child taps a part of the bench left clear.
            await UntilStillAsync(ready, readyName + Own);
            await TapBenchUntilSetOffAsync(ready, readyName + Own, bench);
            await friend.DoAsync($"click {near.Value<int>("x")} {Math.Max(near.Value<int>("y") - 6, PlazaNameBottom)}");

            // The bench is the ready child's in both games, and the friend waits beside it in both.
            await UntilNearAsync(ready, friend, readyName + Own, bench, SeatedReach, "the ready child sitting on the bench in its own game");
            await UntilNearAsync(friend, ready, readyName, bench, SeatedReach, "the ready child sitting on the bench in the friend's game");
            await Task.WhenAll(ready.DoAsync("wait 2"), friend.DoAsync("wait 2"));
            foreach (var (drive, name) in ((DriveSession, string)[])[(ready, readyName + Own), (friend, readyName)])
                Assert.True(Distance(await WhereAsync(drive, name), bench) < SeatedReach, $"{name} was pushed off the bench");
            foreach (var (drive, name) in ((DriveSession, string)[])[(ready, friendName), (friend, friendName + Own)])
                Assert.InRange(Distance(await WhereAsync(drive, name), bench), SeatedReach, 4f);

            // A tap on the ground stands the ready child up where it sat, and the friend waits on while it stands there.
            await ready.DoAsync("click 640 620");
            await Task.WhenAll(ready.DoAsync("wait 4"), friend.DoAsync("wait 4"));
            Assert.True(Distance(await WhereAsync(ready, readyName + Own), bench) < SeatedReach, "the tap that stood the ready child up walked it off");
            foreach (var (drive, name) in ((DriveSession, string)[])[(ready, friendName), (friend, friendName + Own)])
                Assert.InRange(Distance(await WhereAsync(drive, name), bench), SeatedReach, 4f);

            // Once the ready child walks off, the friend sits on the bench in both games, its Kestle and its shadow on the seat.
            await ready.DoAsync("click 640 620");
            await UntilNearAsync(friend, ready, friendName + Own, bench, SeatedReach, "the friend sitting in its own game once the bench was free");
            await UntilNearAsync(ready, friend, friendName, bench, SeatedReach, "the friend sitting in the ready child's game once the bench was free");

            foreach (var drive in (DriveSession[])[ready, friend])
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }
    }

    /// <summary>A child taps a bench a regular of the plaza sits on.</summary>
    public class RegularOnBench
    {
        [Fact]
        public async Task A_child_who_taps_a_bench_a_regular_sits_on_as_its_walk_there_ends_sits_on_it_in_both_games()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            var (readyName, _) = await EnterPlazaTogetherAsync(ready, friend);
            var bench = await WhereAsync(ready, Bench + "Place");

            // The ready child waits until one of the bench's regulars sits on it. One of the two sits there for all but 40 s
            // of every 2 minutes, so the wait is a real minute and a half.
            await UntilRegularSitsAsync([ready, friend], bench, TimeSpan.FromSeconds(90));

            // The ready child's tap, the moment its Kestle stops beside it, sits it there in both games: the regular gets up
            // for it, and no game seats the two at once.
            await ArriveBeforeAsync(ready, readyName, Bench + "Place");
            var end = await BenchEndAsync(ready);
            await ready.DoAsync($"click {end.Value<int>("x")} {Math.Max(end.Value<int>("y"), PlazaNameBottom)}");
            await UntilNearAsync(ready, friend, readyName + Own, bench, SeatedReach, "the ready child sitting on the bench in its own game");
            await UntilNearAsync(friend, ready, readyName, bench, SeatedReach, "the ready child sitting on the bench in the friend's game");
            foreach (var drive in (DriveSession[])[ready, friend])
                Assert.Null(await SitterAsync(drive, bench));

            foreach (var drive in (DriveSession[])[ready, friend])
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }
    }

    /// <summary>Three children wait their turns at a bench a regular sits on.</summary>
    public class ThreeAtABench
    {
        [Fact]
        public async Task Three_children_who_tap_a_bench_a_regular_sits_on_sit_on_it_one_after_another_in_the_order_they_asked()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            await using var third = GameOn(server);
            var children = await EnterPlazaThreeAsync(ready, friend, third);
            var bench = await WhereAsync(ready, Bench + "Place");

            // All three come up to the bench while one of its two regulars sits on it, each to a spot of its own: a click
            // where a child who came first stands opens that one's card.
            foreach (var ((drive, name), turn) in children.Select((child, turn) => (child, turn)))
                await ArriveBeforeAsync(drive, name, Bench + "Place", below: 60, aside: 90 * (turn - 1));
            var regular = await UntilRegularSitsAsync([.. children.Select(child => child.Drive)], bench, TimeSpan.FromSeconds(120));
            // A regular near the bench may still be on its last steps to the seat: the seat is where it comes to rest.
            var seat = await WhereAsync(ready, regular);
            for (var tries = 0; tries < 20; tries++)
            {
                await Task.WhenAll(children.Select(child => child.Drive.DoAsync("wait 0.5")));
                var now = await WhereAsync(ready, regular);
                var still = Distance(now, seat) < 0.05f;
                seat = now;
                if (still) break;
            }

            // The three tap the bench one after another, each game a step behind the one before: the regular gets up, and
            // the bench takes them in the order the server heard them, each once the one before has walked off. The regular
            // who got up for the first walks off across the bench as the next taps come: a tap that meets it opens its
            // card and asks for no bench, so the card is closed and the bench tapped again before the next child's turn.
            foreach (var (drive, _) in children)
            {
                for (var tries = 0; ; tries++)
                {
                    var end = await BenchEndAsync(drive);
                    await drive.DoAsync($"click {end.Value<int>("x")} {Math.Max(end.Value<int>("y"), PlazaNameBottom)}");
                    await Task.WhenAll(children.Select(child => child.Drive.DoAsync("wait 0.2")));
                    // A card shows a little over half a second of game time after the click that opened it.
                    await drive.DoAsync("wait 1");
                    if (tries == 2 || !Pressable((await drive.DoAsync("texts"))["texts"]!, "VisitIsland")) break;
                    await CloseTappedAsync(drive);
                }
            }
            var ground = (await ready.DoAsync($"spot {Bench}Place"))["world"]![1]!.Value<float>();
            foreach (var ((drive, name), turn) in children.Select((child, turn) => (child, turn)))
            {
                await UntilSeatedEverywhereAsync(children, name, seat, $"{name} sitting on the bench in its turn");
                // The others, who may still be on their way past the seat to their spots, wait beside it.
                await Task.WhenAll(children.Select(child => child.Drive.DoAsync("wait 3")));
                foreach (var (other, otherName) in children)
                {
                    if (other == drive) continue;
                    Assert.True(Distance(await WhereAsync(other, otherName + Own), seat) >= SeatedSpot * 2, $"{otherName} sat with {name}");
                }
                Assert.Null(await SitterAsync(drive, bench));
                // Two taps on the ground well in front of the bench, each child to a place of its own: the first stands the
                // Kestle up on the seat's spot, the second walks it off.
                var off = await drive.DoAsync(FormattableString.Invariant($"spot {seat.X - 4f + (4f * turn)} {ground} {seat.Z - 5f}"));
                for (var tap = 0; tap < 2; tap++)
                {
                    await drive.DoAsync($"click {off.Value<int>("x")} {off.Value<int>("y")}");
                    await Task.WhenAll(children.Select(child => child.Drive.DoAsync("wait 2")));
                }
            }

            foreach (var (drive, _) in children)
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }
    }

    /// <summary>Children come back from the shop through its portal beside one another.</summary>
    public class BackFromTheShop
    {
        [Fact]
        public async Task Two_children_back_from_the_shop_through_its_portal_stand_apart()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            var (readyName, friendName) = await EnterPlazaTogetherAsync(ready, friend);
            await UntilApartAsync(ready, readyName, friend, friendName, "the two children on arriving");

            // Each goes through the portal into the shop and back by its Back: the portal puts both on its one spot, and the
            // one who comes second steps aside from the first.
            foreach (var drive in (DriveSession[])[ready, friend])
            {
                await ThroughShopPortalAsync(drive);
                await HomeFromShopAsync(drive, "the plaza again");
            }
            await UntilApartAsync(ready, readyName, friend, friendName, "the two children back from the shop");
            await friend.DoAsync($"shot {Path.Combine(friend.DataFolder, "plaza-back-from-shop.png")}");

            foreach (var drive in (DriveSession[])[ready, friend])
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }

        [Fact]
        public async Task A_child_who_walks_into_the_shop_portal_and_comes_straight_back_stands_beside_a_friend_at_its_foot_and_a_tap_on_the_friend_opens_its_card()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            var (readyName, friendName) = await EnterPlazaTogetherAsync(ready, friend);

            // The friend has been in the shop before, and is back a few steps before the portal; the ready child comes back
            // from the shop and stands at the portal's foot.
            foreach (var drive in (DriveSession[])[friend, ready])
            {
                await ThroughShopPortalAsync(drive);
                await HomeFromShopAsync(drive, "the plaza again");
                if (drive == friend) await ArriveInFrontAsync(friend, friendName, "ShopPortal", 5f);
            }

            // The friend taps the portal's sign: its Kestle walks up to the portal and goes through, the shop coming up at
            // once as that walk still winds down. Back the moment its Home takes a tap, the portal puts it on the ready
            // child's spot, and its own game stands it beside, where the ready child's game does.
            await friend.DoAsync("tappable Shop");
            await TapAsync(friend, "Shop");
            await WaitUntilAsync(friend, texts => Shows(texts, "Boutique") && Pressable(texts, "Home"), "the shop");
            await HomeFromShopAsync(friend, "the friend's plaza again");
            await UntilApartAsync(ready, readyName, friend, friendName, "the two children at the shop portal");
            await friend.DoAsync($"shot {Path.Combine(friend.DataFolder, "plaza-back-beside-a-friend.png")}");

            // The ready child stands in the portal's arch: a tap on it opens its card, and the shop stays shut. A regular whose
            // loop passes the portal may walk between the camera and the ready child as the finger comes down, and its card
            // opens then: the friend shuts it and taps again, as a child would once the regular has walked on.
            var passing = new List<string>();
            var card = await ClickUntilAsync(friend, $"{readyName}/KestlePelvis", texts =>
            {
                if (Shows(texts, "Boutique") || CardOf(texts) == readyName) return true;
                if (CardOf(texts) is { } other) passing.Add(other);
                return false;
            });
            Assert.False(Shows(card, "Boutique"), "a tap on the child in the portal's arch opened the shop");
            Assert.True(CardOf(card) == readyName,
                $"taps on the child in the portal's arch opened {(passing.Count == 0 ? "no card" : $"the cards of {string.Join(", ", passing)}")}, never its own");

            foreach (var drive in (DriveSession[])[ready, friend])
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }
    }

    /// <summary>Three children come back from the shop one after another.</summary>
    public class ThreeBackFromTheShop
    {
        [Fact]
        public async Task Three_children_back_from_the_shop_through_its_portal_one_after_another_stand_apart()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            await using var third = GameOn(server);
            var children = await EnterPlazaThreeAsync(ready, friend, third);
            await UntilAllApartAsync(children, "the three children on arriving");

            // Each in turn goes through the portal into the shop and back by its Home, while the others' games stand still
            // between their commands: the portal puts each on its one spot, and each who comes stands beside those there,
            // however late its game hears of them.
            foreach (var (drive, _) in children)
            {
                await ThroughShopPortalAsync(drive);
                await HomeFromShopAsync(drive, "the plaza again");
            }
            await UntilAllApartAsync(children, "the three children back from the shop");
            await third.DoAsync($"shot {Path.Combine(third.DataFolder, "plaza-three-back-from-shop.png")}");

            foreach (var (drive, _) in children)
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }
    }

    /// <summary>Children in the shop, out of the plaza, and what the plaza shows when they come back.</summary>
    public class InTheShop
    {
        [Fact]
        public async Task Two_children_in_the_shop_are_not_in_the_plaza_and_one_back_stands_in_the_portal_where_every_game_shows_it()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            await using var third = GameOn(server);
            var children = await EnterPlazaThreeAsync(ready, friend, third);
            var (readyName, friendName) = (children[0].Name, children[1].Name);

            // Both go into the shop through its portal and stay there. The third child, with the portal in view, sees neither:
            // they are in the shop, where each stood in the portal, one inside the other.
            await ThroughShopPortalAsync(ready);
            await ThroughShopPortalAsync(friend);
            await ApproachAsync(third, "ShopPortal");
            await WaitUntilAsync(third, texts => !Plate(texts, readyName) && !Plate(texts, friendName), "the portal empty of the two in the shop");
            await third.DoAsync($"shot {Path.Combine(third.DataFolder, "plaza-two-in-the-shop.png")}");

            // One comes back while the other is still inside: it stands in the portal where the third's game shows it too,
            // and neither game shows the one still in the shop.
            await HomeFromShopAsync(ready, "the plaza again");
            await UntilAllApartAsync([children[0], children[2]], "the child back and the third");
            foreach (var drive in (DriveSession[])[ready, third])
                Assert.False(Plate((await drive.DoAsync("texts"))["texts"]!, friendName), "the friend still in the shop shown in the plaza");

            // The friend comes back too, and all three stand apart, each where its own game stands it, on every screen.
            await HomeFromShopAsync(friend, "the friend's plaza again");
            await UntilAllApartAsync(children, "the three children after the shop");

            foreach (var (drive, _) in children)
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }

        [Fact]
        public async Task Two_children_back_from_the_shop_see_a_friend_who_sat_on_a_bench_before_they_went_still_sitting_on_it()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            await using var third = GameOn(server);
            var children = await EnterPlazaThreeAsync(ready, friend, third);
            var readyName = children[0].Name;
            var bench = await WhereAsync(ready, Bench + "Place");

            // The ready child sits down on the bench, as every game sees, and the other two go into the shop.
            await ApproachAndTapBenchAsync(ready);
            await UntilNearAsync(ready, friend, readyName + Own, bench, SeatedReach, "the ready child sitting on the bench in its own game");
            await Task.WhenAll(children.Select(child => child.Drive.DoAsync("wait 3")));
            var seat = await WhereAsync(ready, readyName + Own);
            await UntilSeatedEverywhereAsync(children, readyName, seat, "the ready child sitting on the bench in every game");

            // The other two go through the shop portal and come back by its Home, one after the other: each game shows the
            // ready child on the seat, not where it stood when it asked for it.
            foreach (var drive in (DriveSession[])[friend, third])
            {
                await ThroughShopPortalAsync(drive);
                await drive.DoAsync("tappable Home");
                await TapAsync(drive, "Home");
                await WaitUntilAsync(drive, texts => Ready(texts, "Exit") && Plate(texts, readyName), "the plaza again with the ready child");
            }
            await UntilSeatedEverywhereAsync(children, readyName, seat, "the ready child sitting on the bench seen by the two back from the shop");
            // And sitting, not standing in front of it: its body is drawn onto the seat in their games as in its own.
            await Task.WhenAll(children.Select(child => child.Drive.DoAsync("wait 3")));
            var sitting = await PelvisAsync(ready, readyName + Own);
            foreach (var (drive, name) in children[1..])
            {
                Assert.True(Distance(await WhereAsync(drive, readyName), seat) < SeatedSpot, $"{name} saw the ready child get up off the bench");
                var seen = await PelvisAsync(drive, readyName);
                Assert.True(System.Numerics.Vector3.Distance(seen, sitting) < 0.25f, $"{name} saw the ready child's body at {seen}, not on the seat at {sitting}");
            }
            await ShotAllAsync(children, "plaza-bench-after-shop");

            foreach (var (drive, _) in children)
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }
    }

    /// <summary>A portal taken just as a friend goes through it, or as a walk to it ends.</summary>
    public class ThroughThePortal
    {
        [Fact]
        public async Task A_child_back_from_the_shop_just_after_a_friend_went_into_its_portal_does_not_see_the_friend_walk_in_again()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            var (_, friendName) = await EnterPlazaTogetherAsync(ready, friend);

            // The ready child waits in the shop; the friend goes through the portal, and the ready child comes back at once,
            // while the server still walks the friend in. The friend is in the shop: the plaza shows it nowhere.
            await ThroughShopPortalAsync(ready);
            await ready.DoAsync("tappable Home");
            await ThroughShopPortalAsync(friend);
            await TapAsync(ready, "Home");
            await WaitUntilAsync(ready, texts => Ready(texts, "Exit"), "the plaza again");
            for (var look = 0; look < 16; look++)
            {
                var seen = await ready.SendAsync($"spot {friendName}");
                Assert.False(seen.Value<bool>("ok"), $"the friend, in the shop, was seen in the plaza: {seen}");
                await ready.DoAsync("wait 0.5");
            }

            // Back from the shop, the friend stands in the plaza again where both games show it.
            await HomeFromShopAsync(friend, "the friend's plaza again");
            await WaitUntilAsync(ready, texts => Plate(texts, friendName), "the friend back in the plaza");

            foreach (var drive in (DriveSession[])[ready, friend])
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }

        [Fact]
        public async Task A_child_who_taps_the_shop_portal_as_its_walk_there_ends_goes_through_while_a_friend_is_in_the_shop_and_back_goes_through_again_at_its_first_tap()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            var (_, friendName) = await EnterPlazaTogetherAsync(ready, friend);

            // The ready child goes into the shop and stays there; the friend's one tap on the portal, the moment its Kestle
            // stops before it, takes it in too.
            await ThroughShopPortalAsync(ready);
            await ArriveInFrontAsync(friend, friendName, "ShopPortal", 2.5f);
            await ClickUntilAsync(friend, "ShopPortal/Arch", texts => Shows(texts, "Boutique"));
            await WaitUntilAsync(friend, texts => Shows(texts, "Boutique") && Pressable(texts, "Home"), "the shop");

            // Back in the plaza, the friend's first tap on the portal's sign takes it straight in again.
            await HomeFromShopAsync(friend, "the friend's plaza again");
            await friend.DoAsync("tappable Shop");
            await TapAsync(friend, "Shop");
            await WaitUntilAsync(friend, texts => Shows(texts, "Boutique") && Pressable(texts, "Home"), "the shop again");

            foreach (var drive in (DriveSession[])[ready, friend])
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }
    }

    /// <summary>A battle invitation's card on the invited child's screen, beside both children's Kestles.</summary>
    public class InvitationCard
    {
        // The card stood half-way down the right edge, where it covered the Kestle of the friend who had walked up to the
        // child's right.
        [Theory]
        [InlineData("1024x768")]
        [InlineData("1920x1080")]
        public async Task A_battle_invitation_in_the_plaza_covers_neither_the_invited_childs_Kestle_nor_the_inviters(string size)
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server, "--size", size);
            await using var friend = GameOn(server);
            var (readyName, friendName) = await EnterPlazaTogetherAsync(ready, friend);
            await UntilApartAsync(ready, readyName, friend, friendName, "the two children");
            // The friend walks up to stand at the child's right, where the card comes in from.
            var invited = await friend.DoAsync($"spot {readyName}/KestlePelvis");
            await friend.DoAsync($"click {invited.Value<int>("x") + 150} {invited.Value<int>("y") + 20}");
            await Task.WhenAll(ready.DoAsync("wait 4"), friend.DoAsync("wait 4"));
            var (own, asker) = (await ready.DoAsync($"spot {readyName + Own}/KestlePelvis"), await ready.DoAsync($"spot {friendName}/KestlePelvis"));
            Assert.True(asker.Value<float>("x") > own.Value<float>("x"), $"the friend at {asker} stands not at the right of the child at {own}");

            await ClickUntilAsync(friend, $"{readyName}/KestlePelvis", texts => CardOpens(texts, readyName) && Pressable(texts, "InviteButton"));
            await friend.DoAsync("tap InviteButton");
            await WaitUntilAsync(ready, texts => Shows(texts, $"{friendName} has invited you to a Pet Battle"), "the invitation");
            // The card has slid in and come to rest.
            await Task.WhenAll(ready.DoAsync("wait 1.5"), friend.DoAsync("wait 1.5"));
            await ready.DoAsync($"shot {JourneyPictures.Of("plaza-invitation-" + size)}");

            var card = await ready.DoAsync("spot PetBattleInviteNotification");
            var (left, top) = (card.Value<float>("x") - (card.Value<float>("width") / 2), card.Value<float>("y") - (card.Value<float>("height") / 2));
            var (right, bottom) = (left + card.Value<float>("width"), top + card.Value<float>("height"));
            foreach (var kestle in new[] { readyName + Own, friendName })
            {
                foreach (var part in new[] { "KestleHead", "KestlePelvis" })
                {
                    var at = await ready.DoAsync($"spot {kestle}/{part}");
                    var (x, y) = (at.Value<float>("x"), at.Value<float>("y"));
                    Assert.True(at.Value<bool>("onScreen"), at.ToString());
                    Assert.False(x >= left && x <= right && y >= top && y <= bottom, $"the card at {card} covers {kestle}'s {part} at {at}");
                }
            }
            foreach (var drive in (DriveSession[])[ready, friend])
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }
    }

    /// <summary>
    /// Visits to a friend's island begun from its card, and the way back. They run alone, after the others: beside a
    /// full machine's other games, Back from the friend's island once led nowhere.
    /// </summary>
    /// <summary>A child whose first pets are still in their present meets the ready child in the plaza.</summary>
    public class PresentStillWrapped
    {
        [Fact]
        public async Task The_cards_between_a_child_whose_pets_are_still_in_their_present_and_a_friend_say_why_no_battle_can_start()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var gift = GameOn(server);
            var (readyName, giftName) = await EnterPlazaTogetherAsync(ready, gift, "giftkid");
            await UntilApartAsync(ready, readyName, gift, giftName, "the two children");

            // Each taps the other: the invite button says why, and neither can press it. It said "Invite to Battle" on
            // the ready child's card, and the invitation waited, unseen by the other child, for an answer never given.
            foreach (var (drive, other, says) in new[] { (ready, giftName, "No pets to battle yet"), (gift, readyName, "Open your present to get your pets first") })
            {
                // The card asks for the player each time it opens, and its Visit wakes once the Kestle has grown in on
                // it: on a busy machine later than a click's look at the card.
                await ClickUntilAsync(drive, $"{other}/KestlePelvis", texts => CardOpens(texts, other));
                var card = await WaitUntilAsync(drive, texts => Pressable(texts, "VisitIsland"), $"the card of {other}");
                Assert.Contains(card, text => text.Value<string>("text") == says);
                Assert.DoesNotContain(card, text => text.Value<string>("text") is "Invite to Battle" or "Currently Busy!");
                // The pets still in the present are not the child's yet: its card shows no team.
                if (drive == ready) Assert.DoesNotContain(card, text => text.Value<string>("text") is "EmberPup" or "SplashFin" or "SproutBud" or "ZapRabbit");
                await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "present-card.png")}");
                var label = card.First(text => text.Value<string>("text") == says);
                await drive.DoAsync($"click {label.Value<int>("x") + (label.Value<int>("width") / 2)} {label.Value<int>("y") + (label.Value<int>("height") / 2)}");
                await drive.DoAsync("wait 2");
                var after = (await drive.DoAsync("texts"))["texts"]!.ToArray();
                Assert.DoesNotContain(after, text => text.Value<string>("text") is "Waiting for an answer" or "Sending Battle Request");
                await CloseTappedAsync(drive);
            }
            Assert.DoesNotContain((await gift.DoAsync("texts"))["texts"]!, text => (text.Value<string>("text") ?? "").Contains("has invited you", StringComparison.Ordinal));

            // The child goes home, opens its present and comes back: its card, opened again in the ready child's game,
            // invites it now and shows its team, where it kept what it heard the first time.
            await TapAsync(gift, "Exit");
            await WaitUntilAsync(gift, texts => Ready(texts, "Play"), "the home screen of the child with the present");
            await NewChildPetsJourney.OpenThePresentAsync(gift, separateDatabase: server.Database, userName: "giftkid");
            await TapAsync(gift, "Home");
            await WaitUntilAsync(gift, texts => Ready(texts, "Play"), "the home screen after the present");
            await TapAsync(gift, "WorldButton");
            await WaitUntilAsync(gift, texts => Ready(texts, "Exit"), "the plaza again");
            await UntilApartAsync(ready, readyName, gift, giftName, "the two children again");
            await ClickUntilAsync(ready, $"{giftName}/KestlePelvis", texts => CardOpens(texts, giftName));
            var again = await WaitUntilAsync(ready, texts => Pressable(texts, "VisitIsland"), $"the card of {giftName} again");
            await ready.DoAsync($"shot {Path.Combine(ready.DataFolder, "present-opened-card.png")}");
            Assert.True(Shows(again, "Invite to Battle") && Pressable(again, "InviteButton"),
                $"the card of the child who opened its present: {string.Join(" | ", again.Select(text => text.Value<string>("text")))}");
            await CloseTappedAsync(ready);

            foreach (var drive in (DriveSession[])[ready, gift])
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }
    }

    /// <summary>Two children fight a battle begun from a card in the plaza and come back to it.</summary>
    public class BackFromABattle
    {
        [Fact]
        public async Task Two_children_back_in_the_plaza_from_a_battle_begun_there_see_each_other_where_each_stands_also_after_going_home_and_back()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            var (readyName, friendName) = await EnterPlazaTogetherAsync(ready, friend);
            await UntilApartAsync(ready, readyName, friend, friendName, "the two children");

            // The friend invites the ready child from its card in the plaza, and gives up at once; each leaves the
            // results by Exit, the ready child first, and is back in the plaza.
            await ClickUntilAsync(friend, $"{readyName}/KestlePelvis", texts => CardOpens(texts, readyName) && Pressable(texts, "InviteButton"));
            await WaitUntilAsync(friend, texts => Pressable(texts, "InviteButton"), "the ready child's card");
            await friend.DoAsync("tap InviteButton");
            await WaitUntilAsync(ready, texts => Shows(texts, $"{friendName} has invited you to a Pet Battle"), "the invitation");
            await ready.DoAsync("tap Check");
            await UntilBothAsync(ready, friend, async () => Pressable(await TextsAsync(ready), "ReadyToggle") && Pressable(await TextsAsync(friend), "ReadyToggle"), "the lobby");
            await Task.WhenAll(ready.DoAsync("tap ReadyToggle"), friend.DoAsync("tap ReadyToggle"));
            await FirstMoverAsync(ready, friend);
            await UntilBothAsync(ready, friend, async () => Pressable(await TextsAsync(friend), "PausePVP"), "the pause button");
            await friend.DoAsync("tap PausePVP");
            await WaitUntilAsync(friend, texts => Pressable(texts, "Give up"), "the pause menu");
            await friend.DoAsync("wait 0.5");
            await friend.DoAsync("tap Give up");
            await WaitUntilAsync(friend, texts => Pressable(texts, "Yes, give up"), "the question to give up");
            await friend.DoAsync("tap Yes, give up");
            await UntilBothAsync(ready, friend, async () => Pressable(await TextsAsync(ready), "Next") && Pressable(await TextsAsync(friend), "Next"), "the results");
            await Task.WhenAll(ready.DoAsync("tap Next"), friend.DoAsync("tap Next"));
            await UntilBothAsync(ready, friend, async () => Pressable(await TextsAsync(ready), "Exit") && Pressable(await TextsAsync(friend), "Exit"), "the way out");
            foreach (var drive in (DriveSession[])[ready, friend])
            {
                await TapAsync(drive, "Exit");
                await drive.DoAsync("wait 1");
            }
            await UntilBothAsync(ready, friend, async () => InPlaza(await TextsAsync(ready)) && InPlaza(await TextsAsync(friend)), "the plaza again");
            // Each comes back where its game puts it, and the friend walks up to the ready child.
            await ApproachAsync(friend, readyName);
            await UntilApartAsync(ready, readyName, friend, friendName, "the two children back from the battle");
            await ready.DoAsync($"shot {JourneyPictures.Of("plaza-after-battle")}");

            // The ready child goes home and comes back a few seconds later, and then the friend: each time both see
            // each other where each stands.
            foreach (var (drive, name) in new[] { (ready, readyName), (friend, friendName) })
            {
                await TapAsync(drive, "Exit");
                await WaitUntilAsync(drive, texts => Ready(texts, "Play"), $"the home screen of {name}");
                await Task.WhenAll(ready.DoAsync("wait 4"), friend.DoAsync("wait 4"));
                await TapAsync(drive, "WorldButton");
                await WaitUntilAsync(drive, texts => Ready(texts, "Exit"), $"the plaza again for {name}");
                await UntilApartAsync(ready, readyName, friend, friendName, $"the two children after {name} came back");
            }

            foreach (var drive in (DriveSession[])[ready, friend])
            {
                var errors = await drive.DoAsync("errors");
                Assert.True(errors.Value<int>("count") == 0, errors.ToString());
            }
        }
    }

    [Collection(AloneCollection.Name)]
    public class Visits
    {
        [Fact]
        public async Task A_child_who_visits_a_friend_s_island_from_its_card_in_the_plaza_comes_back_to_the_plaza_by_Back()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            var (readyName, friendName) = await VisitFromPlazaCardAsync(ready, friend);
            await WaitUntilAsync(friend, texts => !Plate(texts, readyName), "the ready child to leave the plaza");

            // Back goes where the child came from: the plaza, where the friend still stands.
            await TapAsync(ready, "Back");
            await WaitUntilAsync(ready, texts => Ready(texts, "Exit") && Plate(texts, friendName), "the plaza with the friend again");
            await WaitUntilAsync(friend, texts => Plate(texts, readyName), "the ready child back in the friend's plaza");

            foreach (var drive in (DriveSession[])[ready, friend])
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }

        // The plaza closes while the child visits a friend's island from its card there: Back takes the child home, and
        // the home screen says why it is not the plaza, as a tap on World would.
        [Fact]
        public async Task A_child_whose_plaza_closed_while_it_visited_from_a_card_there_is_told_so_at_home_by_Back()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            await VisitFromPlazaCardAsync(ready, friend);

            await ClockToAsync(ready, DayOfWeek.Monday, 15);
            await TapAsync(ready, "Back");
            await WaitUntilAsync(ready, texts => Shows(texts, "See you after school!") && Shows(texts, "The open world opens at 4 pm on school days, and all day at weekends."),
                "the closed-hours notice on the way home");
            await TapAsync(ready, "OK");
            var home = await WaitUntilAsync(ready, texts => Ready(texts, "Play"), "the home screen under the notice");
            Assert.False(Ready(home, "Exit"), "Back took the child into the closed plaza");

            foreach (var drive in (DriveSession[])[ready, friend])
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }

        // A visit begun from a plaza card leads back to the plaza only from that visit: once the child has gone home through
        // the friend's portal and sails from its own dock, Back from that second visit goes home, as every dock visit does.
        [Fact]
        public async Task A_child_home_from_a_plaza_card_visit_who_sails_from_its_dock_comes_home_by_Back()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            await VisitFromPlazaCardAsync(ready, friend);

            await TapAsync(ready, "My Island");
            await WaitUntilAsync(ready, texts => Pressable(texts, "Back") && !Pressable(texts, "My Island"), "the child's own island");
            await ready.DoAsync("wait 3");
            await VisitJourney.SailToTheFriendAsync(ready);

            // Back sails to the child's own island, where the dock visit began, and Back from there goes home: the
            // plaza the visit before began in is left behind.
            await TapAsync(ready, "Back");
            var back = await WaitUntilAsync(ready, texts => (Pressable(texts, "Back") && !Pressable(texts, "My Island")) || Ready(texts, "Exit"), "the screen Back leads to");
            Assert.False(Ready(back, "Exit"), "Back from a dock visit took the child into the plaza");
            await ready.DoAsync("wait 3");
            await TapAsync(ready, "Back");
            back = await WaitUntilAsync(ready, texts => Ready(texts, "Play") || Ready(texts, "Exit"), "the screen Back from the island leads to");
            Assert.False(Ready(back, "Exit"), "Back from the child's own island took it into the plaza");

            foreach (var drive in (DriveSession[])[ready, friend])
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }

        [Fact]
        public async Task A_child_who_left_the_plaza_and_visits_a_friend_s_island_from_its_card_in_the_friends_list_comes_back_to_the_friends_list_by_Back()
        {
            await using var server = PlazaServer();
            await using var ready = GameOn(server);
            await using var friend = GameOn(server);
            var (readyName, friendName) = await EnterPlazaTogetherAsync(ready, friend);
            await WaitUntilAsync(friend, texts => Plate(texts, readyName), "the ready child in the friend's plaza");

            // The ready child goes home by the HUD, and from there opens its friend's card in the Friends list.
            await TapAsync(ready, "Exit");
            await WaitUntilAsync(ready, texts => Ready(texts, "Play"), "the home screen");
            await WaitUntilAsync(friend, texts => !Plate(texts, readyName), "the ready child to leave the plaza");
            await WaitUntilAsync(ready, texts => texts.Any(text => text.Value<string>("name") == "FriendsButton" && text.Value<bool>("onTop")), "the Friends button");
            await TapAsync(ready, "FriendsButton");
            var list = await WaitUntilAsync(ready, texts => texts.Any(text => text.Value<string>("text") == friendName), "the friend in the list");
            await ready.DoAsync($"tap {PlayerCardOf(list, friendName)}");
            await WaitUntilAsync(ready, texts => Pressable(texts, "VisitIsland"), "the friend's card");
            await TapAsync(ready, "VisitIsland");
            await WaitUntilAsync(ready, texts => Pressable(texts, "My Island") && Pressable(texts, "Back"), "the friend's island");

            // Back goes where the visit was begun, away from the plaza: the Friends list, and the plaza does not take the
            // child in behind it.
            await TapAsync(ready, "Back");
            var back = await WaitUntilAsync(ready, texts => FriendsList(texts) || Ready(texts, "Play") || Ready(texts, "Exit"), "the screen Back leads to");
            Assert.False(Ready(back, "Exit"), "Back from the visit took the child into the plaza");
            await Task.WhenAll(ready.DoAsync("wait 5"), friend.DoAsync("wait 5"));
            var later = (await ready.DoAsync("texts"))["texts"]!.ToArray();
            Assert.True(FriendsList(later) && !Ready(later, "Exit"), "the child did not stay on the Friends list");
            Assert.False(Plate((await friend.DoAsync("texts"))["texts"]!, readyName), "the friend's plaza shows the child who left it");

            foreach (var drive in (DriveSession[])[ready, friend])
                Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
        }
    }

    internal const string Password = "plaza-Friends-42";

    private static bool InPlaza(IEnumerable<JToken> texts) => Ready(texts, "Exit") && Server(texts) is not null;

    private static bool FriendsList(IEnumerable<JToken> texts) => texts.Any(text => text.Value<string>("text") == "Friend code");

    // The two of the plaza's regulars who sit on the bench in their turns.
    private static readonly string[] BenchSitters = ["Juno", "Ziggy"];

    // Which of the bench's regulars sits on it in a game; none while neither does.
    private static async Task<string?> SitterAsync(DriveSession drive, (float X, float Z) bench)
    {
        foreach (var sitter in BenchSitters)
            if (Distance(await WhereAsync(drive, sitter), bench) < SeatedReach) return sitter;
        return null;
    }

    // Waits until one of the bench's regulars sits on it in the first game, while all the games run; answers which. The
    // server moves its regulars on its own clock, a step every 2.5 s of real time, whatever pace the games keep, so the
    // wait is in real time, where a count of game steps ran out in 15 s on a quick machine.
    private static async Task<string> UntilRegularSitsAsync(DriveSession[] drives, (float X, float Z) bench, TimeSpan within)
    {
        string? regular = null;
        var waited = Stopwatch.StartNew();
        while (regular is null && waited.Elapsed < within)
        {
            await Task.WhenAll(drives.Select(drive => drive.DoAsync("wait 0.5")));
            regular = await SitterAsync(drives[0], bench);
        }
        Assert.True(regular is not null, "no regular sat on the bench");
        return regular;
    }

    // A Kestle sitting on a seat stands on the seat's spot, within this much of where a regular sits there.
    private const float SeatedSpot = 0.35f;

    // Every game runs side by side until each shows the child's Kestle sitting on the bench.
    private static async Task UntilSeatedEverywhereAsync((DriveSession Drive, string Name)[] children, string name, (float X, float Z) seat, string what)
    {
        var seen = "";
        for (var tries = 0; tries < 60; tries++)
        {
            var lines = new List<string>();
            var all = true;
            foreach (var (drive, own) in children)
            {
                var at = await WhereAsync(drive, own == name ? name + Own : name);
                all &= Distance(at, seat) < SeatedSpot;
                foreach (var (_, anyone) in children) lines.Add($"{anyone} at {await WhereAsync(drive, anyone == own ? anyone + Own : anyone)} in {own}'s game");
            }
            seen = string.Join(", ", lines);
            if (all) return;
            await Task.WhenAll(children.Select(child => child.Drive.DoAsync("wait 0.5")));
        }
        await ShotAllAsync(children, "bench-never");
        throw new InvalidOperationException($"{what} was never seen in every game, the seat at {seat}: {seen}");
    }

    private static async Task ShotAllAsync((DriveSession Drive, string Name)[] children, string what)
    {
        foreach (var (drive, _) in children) await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, what + ".png")}");
    }

    // One tap on the shop portal's sign, once the portal stands clear on the screen, opens the shop: the sign keeps off
    // every Kestle, where one standing in the portal's arch would take a tap on the arch.
    private static async Task ThroughShopPortalAsync(DriveSession drive)
    {
        await ApproachAsync(drive, "ShopPortal", top: PlazaNameBottom + 5);
        await drive.DoAsync("tappable Shop");
        await TapAsync(drive, "Shop");
        await WaitUntilAsync(drive, texts => Shows(texts, "Boutique") && Pressable(texts, "Home"), "the shop");
    }

    // Home from the shop to the plaza, once the shop's loader, which fades over it a moment after it shows, is gone.
    private static async Task HomeFromShopAsync(DriveSession drive, string plaza)
    {
        await drive.DoAsync("tappable Home");
        await TapAsync(drive, "Home");
        await WaitUntilAsync(drive, texts => Ready(texts, "Exit"), plaza);
    }

    // Walks the child's Kestle to the ground this many steps before the spot where a Kestle uses the prop, on the side
    // the prop faces, until the Kestle stops. The point is the scene's, its pixel where the view shows it now: clear of
    // every button of the view and of every sign, whose card reaches past its words (a portal's stands under the spot
    // before it while a Kestle stands there, and takes a tap for the portal), a step further out while one is there.
    private static async Task ArriveInFrontAsync(DriveSession drive, string name, string objectName, float steps)
    {
        // Well down the view, so that the ground before it stands clear of its sign over it.
        await ApproachAsync(drive, objectName, top: 200);
        var (foot, prop) = (await WorldAsync(drive, $"{objectName}/WalkPosition"), await WorldAsync(drive, objectName));
        var front = System.Numerics.Vector3.Normalize((foot - prop) with { Y = 0f });
        // The approach may already have brought the Kestle onto the spot: a click there walks it nowhere, and the ground
        // a step further out is taken.
        var here = await WhereAsync(drive, name + Own);
        JObject? ground = null;
        for (var further = 0f; further <= 6f && ground is null; further += 1f)
        {
            var point = foot + (front * (steps + further));
            if (Distance(here, (point.X, point.Z)) < ArrivalStep) continue;
            var spot = await drive.DoAsync(FormattableString.Invariant($"spot {point.X} {point.Y} {point.Z}"));
            var (x, y) = (spot.Value<int>("x"), spot.Value<int>("y"));
            var covered = (await drive.DoAsync("texts"))["texts"]!.Any(text =>
            {
                var margin = text.Value<string>("name")?.Contains("Sign", StringComparison.Ordinal) == true ? SignCardMargin : 0;
                return (margin > 0 || text.Value<bool>("pressable"))
                    && x >= text.Value<int>("x") - margin && x <= text.Value<int>("x") + text.Value<int>("width") + margin
                    && y >= text.Value<int>("y") - margin && y <= text.Value<int>("y") + text.Value<int>("height") + margin;
            });
            if (spot.Value<bool>("onScreen") && !covered) ground = spot;
        }
        Assert.True(ground is not null, $"no ground clear on the screen before {objectName}");
        // A regular walking by as the click comes takes it and opens its card: the card is closed and the ground
        // clicked again.
        for (var tries = 0; tries < 3; tries++)
        {
            await drive.DoAsync($"click {ground!.Value<int>("x")} {ground.Value<int>("y")}");
            await drive.DoAsync("wait 0.2");
            if (!Pressable((await drive.DoAsync("texts"))["texts"]!, "VisitIsland")) break;
            await CloseTappedAsync(drive);
        }
        await UntilStoppedAsync(drive, name, objectName);
    }

    // Closes what a click that met a regular opened: its card, and in developer mode the testers' panel that names it,
    // which stands at the top of the view under the plaza's name, over the portals there, and takes every click on them
    // until its cross is tapped. Each has a cross of its own.
    private static async Task CloseTappedAsync(DriveSession drive)
    {
        for (var tries = 0; tries < 3; tries++)
        {
            // The card stands over the panel: the cross on top goes first, and the other comes on top.
            var cross = (await drive.DoAsync("texts"))["texts"]!.FirstOrDefault(text =>
                text.Value<string>("name") == "Close" && text.Value<bool>("interactable") && text.Value<bool>("onTop"));
            if (cross is null) return;
            await drive.DoAsync($"tap {cross.Value<int>("x") + (cross.Value<int>("width") / 2)} {cross.Value<int>("y") + (cross.Value<int>("height") / 2)}");
            await drive.DoAsync("wait 1");
        }
    }

    // How far a walk must take a Kestle for its start and stop to be seen, in steps.
    private const float ArrivalStep = 1f;

    // Clicks a scene object where the view shows it until the click does what it should. A regular whose loop leads past
    // the spot, on the server's own clock, can stand before it as the click comes and take it: the click is tried again
    // once the server has walked it on. Answers what the view shows after the click that did it.
    private static async Task<JToken[]> ClickUntilAsync(DriveSession drive, string objectName, Func<JToken[], bool> done)
    {
        for (var tries = 0; ; tries++)
        {
            var spot = await drive.DoAsync($"spot {objectName}");
            await drive.DoAsync($"click {spot.Value<int>("x")} {spot.Value<int>("y")}");
            await drive.DoAsync("wait 1.5");
            var texts = (await drive.DoAsync("texts"))["texts"]!.ToArray();
            // A card asks for its player each time it opens and wakes its Visit once the Kestle has grown in on it: on
            // a busy machine later than this look.
            for (var looks = 0; looks < 10 && !done(texts) && CardOpens(texts) && !Pressable(texts, "VisitIsland"); looks++)
            {
                await drive.DoAsync("wait 0.5");
                texts = (await drive.DoAsync("texts"))["texts"]!.ToArray();
            }
            if (done(texts) || tries == 4) return texts;
            await CloseTappedAsync(drive);
            await Task.Delay(TimeSpan.FromSeconds(3));
            await drive.DoAsync("wait 0.5");
        }
    }

    // Whose card stands open, by the name on it, or null with none open.
    // Whether the card of a player (or of the named one) stands open, its buttons awake or not yet.
    private static bool CardOpens(IEnumerable<JToken> texts, string? name = null) =>
        texts.Any(text => text.Value<string>("name") == "CharacterName" && (name is null || text.Value<string>("text") == name));

    private static string? CardOf(IEnumerable<JToken> texts) =>
        Pressable(texts, "VisitIsland")
            ? texts.FirstOrDefault(text => text.Value<string>("name") == "CharacterName")?.Value<string>("text")
            : null;

    // How far, in pixels, a sign's card reaches past its words, with room to spare.
    private const int SignCardMargin = 40;

    private static async Task<System.Numerics.Vector3> WorldAsync(DriveSession drive, string objectName)
    {
        var world = (await drive.DoAsync($"spot {objectName}"))["world"]!;
        return new System.Numerics.Vector3(world[0]!.Value<float>(), world[1]!.Value<float>(), world[2]!.Value<float>());
    }

    // Walks the child's Kestle up to a prop by a click on the ground this far in front of it (and this far to its side),
    // until the Kestle stops.
    private static async Task ArriveBeforeAsync(DriveSession drive, string name, string objectName, int below = 90, int aside = 0)
    {
        var spot = await ApproachAsync(drive, objectName);
        await drive.DoAsync($"click {spot.Value<int>("x") + aside} {spot.Value<int>("y") + below}");
        await UntilStoppedAsync(drive, name, objectName);
    }

    // Runs the child's game until its Kestle, once it set off, stands still.
    private static async Task UntilStoppedAsync(DriveSession drive, string name, string objectName)
    {
        var (moved, last) = (false, await WhereAsync(drive, name + Own));
        for (var tries = 0; tries < 80; tries++)
        {
            await drive.DoAsync("wait 0.1");
            var now = await WhereAsync(drive, name + Own);
            var step = Distance(now, last);
            last = now;
            if (step > 0.05f) moved = true;
            else if (moved) break;
        }
        Assert.True(moved, $"{name} never walked toward {objectName}");
    }

    // Both games run side by side until each shows the other's Kestle where its own game stands it, the two apart.
    private static async Task UntilApartAsync(DriveSession one, string oneName, DriveSession other, string otherName, string what)
    {
        var seen = "";
        for (var tries = 0; tries < 40; tries++)
        {
            await Task.WhenAll(one.DoAsync("wait 0.5"), other.DoAsync("wait 0.5"));
            var (oneSelf, otherSelf) = (await WhereAsync(one, oneName + Own), await WhereAsync(other, otherName + Own));
            var (oneSeen, otherSeen) = (await WhereAsync(other, oneName), await WhereAsync(one, otherName));
            var plates = (Plate((await one.DoAsync("texts"))["texts"]!, otherName), Plate((await other.DoAsync("texts"))["texts"]!, oneName));
            seen = $"{oneName} at {oneSelf}, seen at {oneSeen}; {otherName} at {otherSelf}, seen at {otherSeen}; name plates seen {plates}";
            if (Distance(oneSelf, oneSeen) < 0.5f && Distance(otherSelf, otherSeen) < 0.5f && Distance(oneSelf, otherSelf) > 1.5f && plates is (true, true))
                return;
        }
        throw new InvalidOperationException($"{what} were never seen apart where they stand: {seen}");
    }

    // Every game runs side by side until each shows every other's Kestle where that one's own game stands it, all apart.
    private static async Task UntilAllApartAsync((DriveSession Drive, string Name)[] children, string what)
    {
        var seen = "";
        for (var tries = 0; tries < 40; tries++)
        {
            await Task.WhenAll(children.Select(child => child.Drive.DoAsync("wait 0.5")));
            var selves = new List<(float X, float Z)>();
            foreach (var (drive, name) in children) selves.Add(await WhereAsync(drive, name + Own));
            var agree = true;
            var lines = new List<string>();
            for (var one = 0; one < children.Length; one++)
            {
                for (var other = 0; other < children.Length; other++)
                {
                    if (one == other) continue;
                    var at = await WhereAsync(children[other].Drive, children[one].Name);
                    lines.Add($"{children[one].Name} at {selves[one]} seen at {at} by {children[other].Name}");
                    agree &= Distance(selves[one], at) < 0.5f && Distance(selves[one], selves[other]) > 1.5f;
                }
            }
            seen = string.Join("; ", lines);
            if (agree) return;
        }
        throw new InvalidOperationException($"{what} were never seen apart where they stand: {seen}");
    }

    // The local player's Kestle is named after the child, with this after the name.
    internal const string Own = " (YOUR LOCAL CHARACTER)";

    private const string Bench = "Bench2";

    // A Kestle sitting on a bench stands within this much of the bench's middle; one waiting stands farther off.
    internal const float SeatedReach = 1.4f;

    // Walks toward an object until it stands clear of the HUD on the screen, then clicks it. The plaza's regulars walk
    // their loops on the server's clock, and one crossing the spot as the click comes takes it and opens its card: the
    // card is closed and the object clicked again, as a child would.
    internal static async Task ApproachAndTapAsync(DriveSession drive, string objectName)
    {
        for (var tries = 0; ; tries++)
        {
            var spot = await ApproachAsync(drive, objectName);
            await drive.DoAsync($"click {spot.Value<int>("x")} {spot.Value<int>("y") - 6}");
            // A card shows a little over half a second of game time after the click that opened it.
            await drive.DoAsync("wait 1.5");
            if (tries == 2 || !Pressable((await drive.DoAsync("texts"))["texts"]!, "VisitIsland")) return;
            await CloseTappedAsync(drive);
        }
    }

    // Walks toward the bench until it stands clear of the HUD, then clicks the end of its seat away from where children
    // wait their turns, clear of a Kestle seated in its middle: a click on a seated Kestle opens that child's card. A
    // card opened by a regular crossing the spot is closed and the bench clicked again.
    internal static async Task ApproachAndTapBenchAsync(DriveSession drive)
    {
        await ApproachAsync(drive, Bench + "Place");
        for (var tries = 0; ; tries++)
        {
            var end = await BenchEndAsync(drive);
            await drive.DoAsync($"click {end.Value<int>("x")} {Math.Max(end.Value<int>("y"), PlazaNameBottom)}");
            await drive.DoAsync("wait 1.5");
            if (tries == 2 || !Pressable((await drive.DoAsync("texts"))["texts"]!, "VisitIsland")) return;
            await CloseTappedAsync(drive);
        }
    }

    // A point of the bench's seat on the screen, along it from its middle; by default its end on the side away from its
    // waiting spots: the plaza turns each bench's front toward the fountain at the plaza's middle, its seat two units long.
    private static async Task<JObject> BenchEndAsync(DriveSession drive, float along = -0.75f)
    {
        var world = (await drive.DoAsync($"spot {Bench}Place"))["world"]!;
        var (x, y, z) = (world[0]!.Value<float>(), world[1]!.Value<float>(), world[2]!.Value<float>());
        var yaw = MathF.Atan2(x, z);
        var (alongX, alongZ) = (MathF.Cos(yaw), -MathF.Sin(yaw));
        return await drive.DoAsync(FormattableString.Invariant($"spot {x + (along * alongX)} {y + 0.46f} {z + (along * alongZ)}"));
    }

    // Taps one end of the bench, then the other, until the child's Kestle sets off for it: its game walks it there only
    // once the server has named the bench for it. A tap that met another Kestle opened its card, which is closed again.
    private static async Task TapBenchUntilSetOffAsync(DriveSession drive, string ownName, (float X, float Z) bench)
    {
        foreach (var along in (float[])[-0.75f, 0.75f])
        {
            var end = await BenchEndAsync(drive, along);
            await drive.DoAsync($"click {end.Value<int>("x")} {Math.Max(end.Value<int>("y"), PlazaNameBottom)}");
            if (await SetsOffAsync(drive, ownName, bench, tries: 12)) return;
            if (Pressable((await drive.DoAsync("texts"))["texts"]!, "VisitIsland")) await CloseTappedAsync(drive);
        }
        throw new InvalidOperationException($"{ownName} never set off for the bench: {await drive.DoAsync($"spot {ownName}")}");
    }

    // Runs the game alone, a tenth of a second at a time, until the Kestle stands nearer the place than it stood.
    private static async Task<bool> SetsOffAsync(DriveSession drive, string objectName, (float X, float Z) place, int tries)
    {
        var from = Distance(await WhereAsync(drive, objectName), place);
        for (var step = 0; step < tries; step++)
        {
            await drive.DoAsync("wait 0.1");
            if (Distance(await WhereAsync(drive, objectName), place) < from - 0.6f) return true;
        }
        return false;
    }

    // Runs the game alone until the Kestle stands still, whether it walked before or not.
    private static async Task UntilStillAsync(DriveSession drive, string objectName)
    {
        var last = await WhereAsync(drive, objectName);
        for (var tries = 0; tries < 40; tries++)
        {
            await drive.DoAsync("wait 0.2");
            var now = await WhereAsync(drive, objectName);
            if (Distance(now, last) < 0.05f) return;
            last = now;
        }
        throw new InvalidOperationException($"{objectName} never came to a stop: {await drive.DoAsync($"spot {objectName}")}");
    }

    // The lowest pixel row of the plaza's name over the view, with a little room under it, at the journeys' window.
    private const int PlazaNameBottom = 105;

    // Walks toward an object until it stands clear of the HUD on the screen, its foot below the top given; answers where
    // it stands there. A click that took the Kestle nowhere (on the fountain, say, which stands between it and the
    // object) is followed by one a step to the side, and one that met a regular walking by closes the card it opened.
    internal static async Task<JObject> ApproachAsync(DriveSession drive, string objectName, int top = 130)
    {
        (int X, int Y)? last = null;
        var aside = 0;
        for (var tries = 0; tries < 12; tries++)
        {
            var spot = await drive.DoAsync($"spot {objectName}");
            var (x, y) = (spot.Value<int>("x"), spot.Value<int>("y"));
            if (spot.Value<bool>("onScreen") && x is > 260 and < 1150 && y > top && y < 480) return spot;
            if (last is { } before && Math.Abs(before.X - x) + Math.Abs(before.Y - y) < 8) aside = aside <= 0 ? -aside + 250 : -aside;
            else aside = 0;
            last = (x, y);
            await drive.DoAsync($"click {Math.Clamp(x + aside, 300, 1000)} {Math.Clamp(y, 160, 560)}");
            await drive.DoAsync("wait 3");
            if (Pressable((await drive.DoAsync("texts"))["texts"]!, "VisitIsland")) await CloseTappedAsync(drive);
        }
        await drive.DoAsync($"shot {Path.Combine(Path.GetTempPath(), $"kestle-approach-{objectName}-{Guid.NewGuid():N}.png")}");
        throw new InvalidOperationException($"{objectName} never came clear on the screen: {await drive.DoAsync($"spot {objectName}")}; {await drive.DoAsync("texts")}");
    }

    // Each game runs only while it is driven: the one whose player moves runs beside the one that watches.
    private static async Task UntilNearAsync(DriveSession drive, DriveSession other, string objectName, (float X, float Z) place, float reach, string what)
    {
        for (var tries = 0; tries < 40; tries++)
        {
            if (Distance(await WhereAsync(drive, objectName), place) < reach) return;
            await Task.WhenAll(drive.DoAsync("wait 0.5"), other.DoAsync("wait 0.5"));
        }
        throw new InvalidOperationException($"{what} was never seen: {await drive.DoAsync($"spot {objectName}")}");
    }

    internal static float Distance((float X, float Z) a, (float X, float Z) b) => MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Z - b.Z) * (a.Z - b.Z)));

    // Signs both seeded friends in, sets both clocks to a Saturday noon and walks both into the plaza from the HUD;
    // answers their characters' names.
    private static async Task<(string Ready, string Friend)> EnterPlazaTogetherAsync(DriveSession ready, DriveSession friend, string friendUser = "islandkid")
    {
        var readyName = await LogInAsync(ready, "readykid");
        var friendName = await LogInAsync(friend, friendUser);
        foreach (var drive in (DriveSession[])[ready, friend])
        {
            await ClockToAsync(drive, DayOfWeek.Saturday, 12);
            await TapAsync(drive, "WorldButton");
            await WaitUntilAsync(drive, texts => Ready(texts, "Exit"), "the plaza's HUD");
        }
        return (readyName, friendName);
    }

    // A server of the journey's own, with the seeded children and the plaza open at every hour.
    private static SeparateServer PlazaServer() =>
        SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-plaza-server-{Guid.NewGuid():N}"), "--seed-accounts", Password, "--plaza-always-open");

    // A child's game on that server, with any further options of the game's own.
    private static DriveSession GameOn(SeparateServer server, params string[] options) =>
        DriveSession.Start(["--server", server.Address.ToString(), "--server-certificate", server.Fingerprint, .. options]);

    // Walks the two seeded friends into the plaza, where a click on the friend's Kestle opens its card in the ready
    // child's game, and the card's Visit sails the ready child to the friend's island; answers the two names.
    private static async Task<(string Ready, string Friend)> VisitFromPlazaCardAsync(DriveSession ready, DriveSession friend)
    {
        var (readyName, friendName) = await EnterPlazaTogetherAsync(ready, friend);
        await UntilApartAsync(ready, readyName, friend, friendName, "the two children");
        var other = await ready.DoAsync($"spot {friendName}");
        await ready.DoAsync($"click {other.Value<int>("x")} {other.Value<int>("y") - 30}");
        await WaitUntilAsync(ready, texts => Pressable(texts, "VisitIsland"), "the friend's card");
        await TapAsync(ready, "VisitIsland");
        await WaitUntilAsync(ready, texts => Pressable(texts, "My Island") && Pressable(texts, "Back"), "the friend's island");
        return (readyName, friendName);
    }

    // Signs in the two seeded friends and a third child, sets their clocks to a Saturday noon and walks all three into
    // the plaza from the HUD; answers each game beside its character's name.
    private static async Task<(DriveSession Drive, string Name)[]> EnterPlazaThreeAsync(DriveSession ready, DriveSession friend, DriveSession third)
    {
        var (readyName, friendName) = await EnterPlazaTogetherAsync(ready, friend);
        var thirdName = await LogInAsync(third, "twocoursekid");
        await ClockToAsync(third, DayOfWeek.Saturday, 12);
        await TapAsync(third, "WorldButton");
        await WaitUntilAsync(third, texts => Ready(texts, "Exit"), "the third child's plaza");
        return [(ready, readyName), (friend, friendName), (third, thirdName)];
    }

    // Signs a seeded child in on the log-in screen and answers its character's name from the home screen.
    internal static async Task<string> LogInAsync(DriveSession drive, string userName)
    {
        await drive.DoAsync("until Welcome to Kestle!");
        await drive.DoAsync("tappable Password");
        await drive.DoAsync($"console deeplink.simulate https://play.kestle.example/?username={userName}&password={Password}");
        var home = await WaitUntilAsync(drive, texts => Ready(texts, "Play") || Shows(texts, "Daily Rewards") || Shows(texts, "Choose a subject"), "the home screen");
        // A child of two courses picks its subject and course first.
        if (Shows(home, "Choose a subject"))
        {
            await WaitUntilAsync(drive, texts => Pressable(texts, "Math"), "the subject buttons");
            await TapAsync(drive, "Math");
            await WaitUntilAsync(drive, texts => Shows(texts, "Kindergarten Math") && Pressable(texts, "Course"), "the subject's courses");
            await TapAsync(drive, "Kindergarten Math");
            home = await WaitUntilAsync(drive, texts => Ready(texts, "Play") || Shows(texts, "Daily Rewards"), "the home screen");
        }
        if (Shows(home, "Daily Rewards")) home = await ClaimTodayAsync(drive);
        return home.First(text => text.Value<string>("name") == "Name").Value<string>("text")!;
    }

    // The day's calendar opens over the home screen until today's rewards are claimed: a tap on today's, then on through
    // the rewards as they are shown.
    private static async Task<JToken[]> ClaimTodayAsync(DriveSession drive)
    {
        var texts = await WaitUntilAsync(drive, texts => Pressable(texts, "Bonus"), "the calendar's days");
        var today = texts.Where(text => text.Value<string>("name") == "Bonus").OrderBy(text => text.Value<int>("x")).First();
        await drive.DoAsync($"tap {today.Value<int>("x") + (today.Value<int>("width") / 2)} {today.Value<int>("y") + (today.Value<int>("height") / 2)}");
        for (var step = 0; step < 40; step++)
        {
            await drive.DoAsync("wait 1");
            var now = (await drive.DoAsync("texts"))["texts"]!.ToArray();
            if (Ready(now, "Play") && !Shows(now, "Daily Rewards") && !now.Any(text => text.Value<string>("name") == "Title" || text.Value<string>("text") == "Tap to continue")) return now;
            if (Pressable(now, "Continue")) await TapAsync(drive, "Continue");
            else await drive.DoAsync("tap 640 120");
        }
        throw new InvalidOperationException($"the day's rewards were never all shown: {await drive.DoAsync("texts")}");
    }

    // Moves the game's clock on to the next given day at the given hour.
    internal static async Task ClockToAsync(DriveSession drive, DayOfWeek day, int hour)
    {
        var now = DateTimeOffset.Parse((await drive.DoAsync("clock +0s")).Value<string>("now")!, CultureInfo.InvariantCulture).ToLocalTime();
        var target = now.Date.AddDays(((int)day - (int)now.DayOfWeek + 7) % 7).AddHours(hour);
        if (target <= now.DateTime) target = target.AddDays(7);
        var shift = target - now.DateTime;
        await drive.DoAsync($"clock +{(int)shift.TotalDays}d{shift.Hours}h{shift.Minutes}m{shift.Seconds}s");
        await drive.DoAsync("wait 1");
    }

    private static string? Server(IEnumerable<JToken> texts) =>
        texts.FirstOrDefault(text => text.Value<string>("name") == "ServerName")?.Value<string>("text");

    private static bool Phrase(IEnumerable<JToken> texts, string name, string words, bool? interactable = null) =>
        texts.Any(text => text.Value<string>("name") == name && text.Value<string>("text") == words
            && (interactable is not { } wanted || text.Value<bool>("interactable") == wanted));

    private static bool Plate(IEnumerable<JToken> texts, string name) =>
        texts.Any(text => text.Value<string>("name") == "NamePlate" && text.Value<string>("text") == name);

    // Where a Kestle's body stands: a seat draws it onto the seat, off the spot its character stands on.
    private static async Task<System.Numerics.Vector3> PelvisAsync(DriveSession drive, string name)
    {
        var world = (await drive.DoAsync($"spot {name}/KestlePelvis"))["world"]!;
        return new System.Numerics.Vector3(world[0]!.Value<float>(), world[1]!.Value<float>(), world[2]!.Value<float>());
    }

    internal static async Task<(float X, float Z)> WhereAsync(DriveSession drive, string objectName)
    {
        var spot = await drive.DoAsync($"spot {objectName}");
        var world = spot["world"]!;
        return (world[0]!.Value<float>(), world[2]!.Value<float>());
    }

    private static async Task<(float X, float Z)> UntilMovedAsync(DriveSession drive, string objectName, (float X, float Z) from, string what)
    {
        for (var tries = 0; tries < 40; tries++)
        {
            var now = await WhereAsync(drive, objectName);
            if (MathF.Abs(now.X - from.X) + MathF.Abs(now.Z - from.Z) > 0.5f) return now;
            await drive.DoAsync("wait 0.5");
        }
        throw new InvalidOperationException($"{what} was never seen in the other game: {await drive.DoAsync($"spot {objectName}")}");
    }
}
