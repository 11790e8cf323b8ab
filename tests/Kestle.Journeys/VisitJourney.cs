using Newtonsoft.Json.Linq;
using static Kestle.Journeys.CalendarJourney;
using static Kestle.Journeys.IslandJourney;
using static Kestle.Journeys.BackpackJourney;
using static Kestle.Journeys.PlayerBattleJourney;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>
/// The ready child sails from its own dock to its seeded friend's island and back: the dock opens the friend list, the
/// friend's island shows the friend and its props under a flag of the friend's liquid, holding a prop there opens no
/// editing, and the home button portals back to the child's own dock.
/// </summary>
[StartsFirst]
public class VisitJourney
{
    private const string Friend = "JollyMerryPuffin";

    [Fact]
    public async Task The_dock_sails_to_the_friend_s_island_where_nothing_can_be_edited_and_the_home_button_sails_back()
    {
        await using var drive = DriveSession.Start("--ready");
        await ClaimTodayAsync(drive);
        await OpenIslandAsync(drive);

        await TapTheDockAsync(drive);
        await WaitUntilAsync(drive, texts => Shows(texts, "Visit a Buddy") && Shows(texts, Friend) && Pressable(texts, "Visit"), "the friend list at the dock");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "visit-list.png")}");

        await TapAsync(drive, "Visit");
        await WaitUntilAsync(drive, texts => Pressable(texts, "My Island"), "the friend's island with the way home");
        await drive.DoAsync("wait 3");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "visit-friend.png")}");
        Assert.True((await SpotAsync(drive, "Owner")).Value<bool>("onScreen"), "the friend stands on its island");

        // A prop of the friend's held longer than an edit needs opens nothing to edit.
        var campfire = await SpotAsync(drive, "Prop 51ff1f39");
        Assert.True(campfire.Value<bool>("onScreen"), campfire.ToString());
        var before = await TextsAsync(drive);
        await drive.DoAsync($"hold {campfire.Value<int>("x")} {campfire.Value<int>("y")} 1.6");
        await drive.DoAsync("wait 1");
        var after = await TextsAsync(drive);
        Assert.Equal(Pressables(before), Pressables(after));

        await TapAsync(drive, "My Island");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Back") && !Shows(texts, "My Island"), "the child's own island");
        await drive.DoAsync("wait 3");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "visit-home.png")}");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // Back on an island the dock sailed to goes where the child came from, its own island, as Back from a plaza card's
    // visit goes to the plaza; Back there goes home.
    [Fact]
    public async Task Back_from_a_visit_made_at_the_dock_returns_to_the_childs_own_island()
    {
        await using var drive = DriveSession.Start("--ready");
        await ClaimTodayAsync(drive);
        await OpenIslandAsync(drive);
        await TapTheDockAsync(drive);
        await WaitUntilAsync(drive, texts => Pressable(texts, "Visit"), "the friend list at the dock");
        await TapAsync(drive, "Visit");
        await WaitUntilAsync(drive, texts => Pressable(texts, "My Island"), "the friend's island with the way home");
        await drive.DoAsync("tappable Back");
        await TapAsync(drive, "Back");
        await WaitUntilAsync(drive, texts => Pressable(texts, "FurnitureButton") || Pressable(texts, "My IslandButton"), "the screen after Back");
        await drive.DoAsync("wait 1");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "visit-back.png")}");
        var island = await TextsAsync(drive);
        Assert.True(Pressable(island, "FurnitureButton") && !Pressable(island, "My Island"), "Back from the visit went home, not to the child's island");

        await TapAsync(drive, "Back");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Play") && Pressable(texts, "My IslandButton"), "the home screen");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // A visitor comes in out of the dock, standing on its ring: a drag begun there walks the Kestle as a drag does
    // anywhere, and opens nothing; a tap on the dock opens its list, which on the island of the child's only friend
    // says so rather than that the child has no friends.
    [Fact]
    public async Task On_a_friend_s_island_a_drag_from_the_dock_walks_the_Kestle_and_the_dock_s_list_says_the_host_is_the_only_buddy()
    {
        await using var drive = DriveSession.Start("--ready");
        await ClaimTodayAsync(drive);
        await OpenIslandAsync(drive);
        await SailToTheFriendAsync(drive);
        var kestle = await SpotAsync(drive, "Kestle");
        var ring = await SpotAsync(drive, "DockPortal");
        Assert.True(Apart(kestle, ring) < 1f, $"the visitor came in at {kestle}, the dock's ring at {ring}");

        var (x, y) = (kestle.Value<int>("x"), kestle.Value<int>("y") - 20);
        await drive.DoAsync($"stroke 1.2 {x} {y} {x - 90} {y - 15} {x - 190} {y - 45} {x - 270} {y - 55}");
        await drive.DoAsync("wait 2");
        Assert.False(Shows(await TextsAsync(drive), "Visit a Buddy"), "the drag opened the dock's list");
        Assert.True(Apart(await SpotAsync(drive, "Kestle"), ring) > 1.5f, "the Kestle stayed on the dock");

        ring = await SpotAsync(drive, "DockPortal");
        await drive.DoAsync($"tap {ring.Value<int>("x")} {ring.Value<int>("y")}");
        var list = await WaitUntilAsync(drive, texts => Shows(texts, "Visit a Buddy"), "the dock's list");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "only-buddy.png")}");
        Assert.True(Shows(list, $"You're on {Friend}'s island!\n{Friend} is your only buddy so far."), "the list does not say the host is the only buddy");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // The friends screen opened from the dock's list is left by Back for the island the child came from, where it
    // went home; from there Back goes home.
    [Fact]
    public async Task Back_from_the_friends_screen_opened_at_the_dock_returns_to_the_island()
    {
        await using var drive = DriveSession.Start("--ready");
        await ClaimTodayAsync(drive);
        await OpenIslandAsync(drive);
        await TapTheDockAsync(drive);
        await WaitUntilAsync(drive, texts => Shows(texts, "Visit a Buddy") && Shows(texts, "All buddies"), "the friend list at the dock");
        // The list grows open: a tap on its button waits until it takes one.
        await drive.DoAsync("tappable All buddies");
        await TapAsync(drive, "All buddies");
        await WaitUntilAsync(drive, texts => Shows(texts, "Friend code") && Pressable(texts, "Back"), "the friends screen");
        await drive.DoAsync("tappable Back");
        await TapAsync(drive, "Back");
        await WaitUntilAsync(drive, texts => Pressable(texts, "FurnitureButton") || Pressable(texts, "My IslandButton"), "the screen after Back");
        await drive.DoAsync("tappable Back");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "friends-back.png")}");
        var island = await TextsAsync(drive);
        Assert.True(Pressable(island, "FurnitureButton") && !Pressable(island, "My IslandButton"), "Back from the friends screen went home, not to the island");

        await TapAsync(drive, "Back");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Play") && Pressable(texts, "My IslandButton"), "the home screen");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // A visit begun on a friend's card over the friends screen is left by Back for that screen, whose own Back still
    // goes where the child opened it from: home, or the island's dock.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Back_from_a_friend_s_island_visited_from_its_card_on_the_friends_screen_returns_to_the_friends_screen(bool fromDock)
    {
        await using var drive = DriveSession.Start("--ready");
        await ClaimTodayAsync(drive);
        if (fromDock)
        {
            await OpenIslandAsync(drive);
            await TapTheDockAsync(drive);
            await WaitUntilAsync(drive, texts => Shows(texts, "Visit a Buddy") && Shows(texts, "All buddies"), "the friend list at the dock");
            await drive.DoAsync("tappable All buddies");
            await TapAsync(drive, "All buddies");
        }
        else
        {
            await WaitUntilAsync(drive, texts => Pressable(texts, "FriendsButton"), "the Friends button");
            await TapAsync(drive, "FriendsButton");
        }
        await WaitUntilAsync(drive, texts => Shows(texts, "Friend code") && Shows(texts, Friend) && Pressable(texts, "Back"), "the friends screen");
        // The list may still slide in under the first tap.
        for (var tries = 0; tries < 3 && !Pressable(await TextsAsync(drive), "VisitIsland"); tries++)
        {
            await drive.DoAsync($"tap {PlayerCardOf(await TextsAsync(drive), Friend)}");
            for (var wait = 0; wait < 10 && !Pressable(await TextsAsync(drive), "VisitIsland"); wait++) await drive.DoAsync("wait 0.5");
        }
        await WaitUntilAsync(drive, texts => Pressable(texts, "VisitIsland"), "the friend's card");
        await TapAsync(drive, "VisitIsland");
        await WaitUntilAsync(drive, texts => Pressable(texts, "My Island") && Pressable(texts, "Back"), "the friend's island");
        await drive.DoAsync("tappable Back");

        await TapAsync(drive, "Back");
        var back = await WaitUntilAsync(drive, texts => (Shows(texts, "Friend code") && Pressable(texts, "Back")) || Pressable(texts, "Play")
            || Pressable(texts, "FurnitureButton"), "the screen Back leads to");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "visit-back-friends.png")}");
        Assert.True(Shows(back, "Friend code"), "Back from the visit did not return to the friends screen");

        await drive.DoAsync("tappable Back");
        await TapAsync(drive, "Back");
        if (fromDock)
        {
            await WaitUntilAsync(drive, texts => Pressable(texts, "FurnitureButton") || Pressable(texts, "My IslandButton"), "the screen after the friends screen");
            var island = await TextsAsync(drive);
            Assert.True(Pressable(island, "FurnitureButton") && !Shows(island, "My Island"), "the friends screen's Back did not lead to the child's own island");
        }
        else await WaitUntilAsync(drive, texts => Pressable(texts, "Play") && Pressable(texts, "My IslandButton"), "the home screen");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // Two games on one server: the host goes into its house, and its friend sails over. Outside, the friend sees no host,
    // for the host is in; inside, each sees the other where each stands.
    [Fact]
    public async Task A_visitor_meets_the_host_in_its_house_and_not_outside_and_each_sees_the_other_where_it_stands()
    {
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-visit-server-{Guid.NewGuid():N}"), "--seed-accounts", OpenWorldJourney.Password);
        string[] args = ["--server", server.Address.ToString(), "--server-certificate", server.Fingerprint];
        await using var host = DriveSession.Start(args);
        await using var visitor = DriveSession.Start(args);
        await OpenWorldJourney.LogInAsync(host, "islandkid");
        await OpenWorldJourney.LogInAsync(visitor, "readykid");
        var hostCode = await CodeAsync(server, "islandkid");
        var visitorCode = await CodeAsync(server, "readykid");

        await OpenIslandAsync(host);
        await IntoTheHouseAsync(host);
        // The host's game runs on while the visitor sails over, as a child's does: from the first frame of the friend's
        // island on, the visitor sees no host outside, for the host is in.
        await using (new RunningOn(host))
        {
            await OpenIslandAsync(visitor);
            await SailToTheFriendAsync(visitor, hostInside: true);
        }

        // The host's game runs all the while, as a child's does: each sees the other within a second or two of the
        // visitor's coming in, where each stands.
        await IntoTheHouseAsync(visitor, beside: host);
        var (guest, hostSeen) = (await host.SendAsync("spot Companion " + visitorCode), await visitor.SendAsync("spot Companion " + hostCode));
        for (var tries = 0; tries < 5 && !(guest.Value<bool>("ok") && hostSeen.Value<bool>("ok")); tries++)
        {
            await BothAsync(host, visitor, "wait 0.5");
            (guest, hostSeen) = (await host.SendAsync("spot Companion " + visitorCode), await visitor.SendAsync("spot Companion " + hostCode));
        }
        Assert.True(guest.Value<bool>("ok") && hostSeen.Value<bool>("ok"), $"the two did not see each other within 2.5 s: {guest} {hostSeen}");
        // A Kestle that steps aside as it comes in reaches the other screen a moment after its own: each look waits a
        // few seconds of the games' time for the two to agree.
        await BothAsync(host, visitor, "wait 1");
        var (visitorStands, hostStands) = (await SpotAsync(visitor, "Kestle"), await SpotAsync(host, "Kestle"));
        guest = await SpotAsync(host, "Companion " + visitorCode);
        hostSeen = await SpotAsync(visitor, "Companion " + hostCode);
        for (var tries = 0; tries < 10 && !(Apart(guest, visitorStands) < 1.5f && Apart(hostSeen, hostStands) < 1.5f); tries++)
        {
            await BothAsync(host, visitor, "wait 0.5");
            (visitorStands, hostStands) = (await SpotAsync(visitor, "Kestle"), await SpotAsync(host, "Kestle"));
            guest = await SpotAsync(host, "Companion " + visitorCode);
            hostSeen = await SpotAsync(visitor, "Companion " + hostCode);
        }
        Assert.True(guest.Value<bool>("onScreen") && hostSeen.Value<bool>("onScreen"), $"{guest} {hostSeen}");
        Assert.True(Apart(guest, visitorStands) < 1.5f, $"the host sees the visitor at {guest}, where it stands at {visitorStands}");
        Assert.True(Apart(hostSeen, hostStands) < 1.5f, $"the visitor sees the host at {hostSeen}, where it stands at {hostStands}");
        // Both came in by the door, and the host stayed there: the visitor steps aside, and the two stand side by side.
        await UntilApartAsync(host, visitor, "on coming in");

        // Long after coming in, the visitor walks onto the host's spot: it came last, and steps aside again.
        var hostAt = (await SpotAsync(host, "Kestle"))["world"]!.Select(value => value.Value<float>()).ToArray();
        var onHost = await visitor.DoAsync(FormattableString.Invariant($"spot {hostAt[0]} {hostAt[1]} {hostAt[2]}"));
        await visitor.DoAsync($"tap {onHost.Value<int>("x")} {onHost.Value<int>("y")}");
        await BothAsync(host, visitor, "wait 1");
        await UntilApartAsync(host, visitor, "after the visitor walked onto the host");
        await host.DoAsync($"shot {Path.Combine(host.DataFolder, "visit-host.png")}");
        await visitor.DoAsync($"shot {Path.Combine(visitor.DataFolder, "visit-visitor.png")}");
        foreach (var drive in (DriveSession[])[host, visitor])
        {
            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }
    }

    // The host stands on its doorstep, and its visitor goes in by the door: the visitor waits for the door beside the
    // host and walks past it in, where it walked onto the host's spot and stood inside it while the door opened.
    [Fact]
    public async Task A_visitor_going_in_by_the_door_the_host_stands_on_waits_beside_the_host_not_inside_it()
    {
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-visit-server-{Guid.NewGuid():N}"), "--seed-accounts", OpenWorldJourney.Password);
        string[] args = ["--server", server.Address.ToString(), "--server-certificate", server.Fingerprint];
        await using var host = DriveSession.Start(args);
        await using var visitor = DriveSession.Start(args);
        await OpenWorldJourney.LogInAsync(host, "islandkid");
        await OpenWorldJourney.LogInAsync(visitor, "readykid");
        await OpenIslandAsync(host);
        await using (new RunningOn(host))
        {
            await OpenIslandAsync(visitor);
            await SailToTheFriendAsync(visitor);
        }
        var hostStands = await SpotAsync(host, "Kestle");
        Assert.True(Apart(hostStands, await SpotAsync(host, "Door")) < 1.5f, $"the host does not stand at its door: {hostStands}");

        for (var step = 0; step < 8; step++)
        {
            var door = await SpotAsync(visitor, "Door");
            if (door.Value<bool>("onScreen") && door.Value<int>("y") > 60)
            {
                await visitor.DoAsync($"tap {door.Value<int>("x")} {door.Value<int>("y") - 40}");
                break;
            }
            await visitor.DoAsync($"tap {Math.Clamp(door.Value<int>("x"), 60, 1220)} 150");
            await BothAsync(host, visitor, "wait 3");
        }
        // Every quarter second until the house stands around the visitor: still, it never stands on the host.
        JObject? last = null;
        var inside = false;
        for (var tries = 0; tries < 60 && !inside; tries++)
        {
            await BothAsync(host, visitor, "wait 0.25");
            inside = (await visitor.SendAsync("spot HouseInterior")).Value<bool>("ok");
            if (inside) break;
            var now = await SpotAsync(visitor, "Kestle");
            Assert.False(last is not null && Apart(now, last) < 0.05f && Apart(now, hostStands) < 1.5f, $"the visitor stands inside the host at the door: {now}, the host at {hostStands}");
            last = now;
        }
        Assert.True(inside, "the house never stood around the visitor");
        foreach (var drive in (DriveSession[])[host, visitor])
        {
            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }
    }

    // The host stands on the doorstep the visitor comes to by the door, in its house and then outside it: the visitor
    // comes to stand beside the host, where it walked out of the door onto the host's very spot and only then stepped
    // aside. It asks who stands there before it comes in.
    [Fact]
    public async Task A_visitor_coming_in_or_out_by_the_door_the_host_stands_by_comes_to_stand_beside_the_host()
    {
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-visit-server-{Guid.NewGuid():N}"), "--seed-accounts", OpenWorldJourney.Password);
        string[] args = ["--server", server.Address.ToString(), "--server-certificate", server.Fingerprint];
        await using var host = DriveSession.Start(args);
        await using var visitor = DriveSession.Start(args);
        await OpenWorldJourney.LogInAsync(host, "islandkid");
        await OpenWorldJourney.LogInAsync(visitor, "readykid");
        await OpenIslandAsync(host);
        await IntoTheHouseAsync(host);
        await using (new RunningOn(host))
        {
            await OpenIslandAsync(visitor);
            await SailToTheFriendAsync(visitor, hostInside: true);
        }
        var hostCode = await CodeAsync(server, "islandkid");
        await ThroughTheDoorClearOfAsync(visitor, host, intoTheHouse: true, "Companion " + hostCode);

        await ThroughTheDoorAsync(host, beside: visitor, intoTheHouse: false);
        await BothAsync(host, visitor, "wait 3");
        await ThroughTheDoorClearOfAsync(visitor, host, intoTheHouse: false, "Owner");
        await visitor.DoAsync($"shot {Path.Combine(visitor.DataFolder, "visit-out-beside-host.png")}");
        foreach (var drive in (DriveSession[])[host, visitor])
        {
            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }
    }

    // Goes through the door while the other child stands on the doorstep beyond it. From the moment the Kestle first
    // moves in the world beyond (the world stands it on the doorstep a frame before it brings it out of the door), a
    // fifth of a second at a time, it never comes within 0.4 of the other's spot: the way out of the door starts 0.5
    // from the doorstep, and a Kestle that walked onto the other's spot would be seen there before it stepped aside.
    // The other child's figure, <paramref name="otherFigure"/>, stands on its spot from that first step on, where it
    // showed only once the Kestle had walked out.
    private static async Task ThroughTheDoorClearOfAsync(DriveSession drive, DriveSession other, bool intoTheHouse, string otherFigure)
    {
        var otherStands = await SpotAsync(other, "Kestle");
        await ThroughTheDoorAsync(drive, beside: other, intoTheHouse, untilThrough: false);
        JObject? first = null;
        var moved = false;
        for (var tries = 0; tries < 60; tries++)
        {
            await BothAsync(drive, other, "wait 0.2");
            if ((await drive.SendAsync("spot HouseInterior")).Value<bool>("ok") != intoTheHouse) continue;
            var now = await drive.SendAsync("spot Kestle");
            if (!now.Value<bool>("ok")) continue;
            first ??= now;
            moved |= Apart(now, first) > 0.01f;
            if (!moved) continue;
            Assert.True(Apart(now, otherStands) > 0.4f, $"the Kestle came {(intoTheHouse ? "in" : "out")} onto the other child's spot: {now}, the other at {otherStands}");
            var seen = await drive.SendAsync("spot " + otherFigure);
            Assert.True(seen.Value<bool>("ok") && Apart(seen, otherStands) < 1.5f, $"coming {(intoTheHouse ? "in" : "out")}, the Kestle does not see the other child where it stands at {otherStands}: {seen}");
        }
        Assert.True(moved, "the Kestle never came through the door");
        Assert.True(Apart(await SpotAsync(drive, "Kestle"), await SpotAsync(other, "Kestle")) > 1.5f, "the two stand one inside the other by the door");
    }

    // Walks toward the door until it is on the screen and taps it; with untilThrough, done once the Kestle stands in the
    // world beyond it. A game beside it runs as long, as another child's does meanwhile.
    private static async Task ThroughTheDoorAsync(DriveSession drive, DriveSession beside, bool intoTheHouse, bool untilThrough = true)
    {
        for (var step = 0; step < 8; step++)
        {
            var door = await SpotAsync(drive, "Door");
            if (door.Value<bool>("onScreen") && door.Value<int>("y") > 60)
            {
                await drive.DoAsync($"tap {door.Value<int>("x")} {door.Value<int>("y") + 20}");
                break;
            }
            await drive.DoAsync($"tap {Math.Clamp(door.Value<int>("x"), 60, 1220)} 150");
            await BothAsync(drive, beside, "wait 3");
        }
        if (!untilThrough) return;
        for (var tries = 0; tries < 60 && (await drive.SendAsync("spot HouseInterior")).Value<bool>("ok") != intoTheHouse; tries++) await BothAsync(drive, beside, "wait 0.5");
        Assert.True((await drive.SendAsync("spot HouseInterior")).Value<bool>("ok") == intoTheHouse, "the Kestle never went through the door");
    }

    // A host's game can go quiet a while and its child still be in its house: its app behind another, its screen off.
    // The visitor who sails over meanwhile sees no host outside, and inside meets the host where it stands, before the
    // host's game runs again; then the host sees the visitor too.
    [Fact]
    public async Task A_visitor_meets_in_its_house_a_host_whose_game_went_quiet_and_never_sees_it_outside()
    {
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-visit-server-{Guid.NewGuid():N}"), "--seed-accounts", OpenWorldJourney.Password);
        string[] args = ["--server", server.Address.ToString(), "--server-certificate", server.Fingerprint];
        await using var host = DriveSession.Start(args);
        await using var visitor = DriveSession.Start(args);
        await OpenWorldJourney.LogInAsync(host, "islandkid");
        await OpenWorldJourney.LogInAsync(visitor, "readykid");
        var (hostCode, visitorCode) = (await CodeAsync(server, "islandkid"), await CodeAsync(server, "readykid"));

        await OpenIslandAsync(host);
        await IntoTheHouseAsync(host);
        var hostStands = await SpotAsync(host, "Kestle");
        // From here the host's game runs no frame until the visitor is in: well past any beat of its reports.
        await Task.Delay(TimeSpan.FromSeconds(8));
        await OpenIslandAsync(visitor);
        await SailToTheFriendAsync(visitor, hostInside: true);
        await IntoTheHouseAsync(visitor);
        var hostSeen = await visitor.SendAsync("spot Companion " + hostCode);
        for (var tries = 0; tries < 10 && !hostSeen.Value<bool>("ok"); tries++)
        {
            await visitor.DoAsync("wait 0.5");
            hostSeen = await visitor.SendAsync("spot Companion " + hostCode);
        }
        await visitor.DoAsync($"shot {Path.Combine(visitor.DataFolder, "visit-quiet-host.png")}");
        Assert.True(hostSeen.Value<bool>("ok"), $"the visitor in the house does not see the host there: {hostSeen}");
        Assert.True(Apart(hostSeen, hostStands) < 1.5f, $"the visitor sees the host at {hostSeen}, where it stands at {hostStands}");

        // The host's game runs again: it sees the visitor in its house.
        var guest = await host.SendAsync("spot Companion " + visitorCode);
        for (var tries = 0; tries < 10 && !guest.Value<bool>("ok"); tries++)
        {
            await BothAsync(host, visitor, "wait 0.5");
            guest = await host.SendAsync("spot Companion " + visitorCode);
        }
        Assert.True(guest.Value<bool>("ok"), $"the host does not see the visitor in its house: {guest}");
        foreach (var drive in (DriveSession[])[host, visitor])
        {
            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }
    }

    // The host saw a visitor who sat on its chair standing beside it, where the visitor's own game had it seated: both
    // games now seat it on the chair, its body over the seat in each. So too on a chair the host had put away in its
    // drawer and placed anew just before the visitor came: the host's last press, on the Furniture button, leaves its
    // pointer resting on a button, and the visitor's figure, taken for the host's own Kestle, waited for it to move
    // off before it would sit.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_visitor_who_sits_on_the_host_s_chair_is_seen_sitting_on_it_in_the_host_s_game(bool placedAnew)
    {
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-visit-server-{Guid.NewGuid():N}"), "--seed-accounts", OpenWorldJourney.Password);
        string[] args = ["--server", server.Address.ToString(), "--server-certificate", server.Fingerprint];
        await using var host = DriveSession.Start([.. args, "--size", "1024x768"]);
        await using var visitor = DriveSession.Start(args);
        await OpenWorldJourney.LogInAsync(host, "islandkid");
        await OpenWorldJourney.LogInAsync(visitor, "readykid");
        var visitorCode = await CodeAsync(server, "readykid");

        await OpenIslandAsync(host);
        var stood = (await SpotAsync(host, Chair))["world"]!.Select(value => value.Value<float>()).ToArray();
        if (placedAnew) await PutTheChairAwayAndPlaceItAnewAsync(host);
        await using (new RunningOn(host))
        {
            await OpenIslandAsync(visitor);
            await SailToTheFriendAsync(visitor);
        }

        // The visitor walks toward the host's chair until it is on the screen, and taps it.
        var seat = (await SpotAsync(visitor, Chair))["world"]!.Select(value => value.Value<float>()).ToArray();
        Assert.Equal(!placedAnew, seat[0] == stood[0] && seat[2] == stood[2]);
        var onSeat = FormattableString.Invariant($"spot {seat[0] + 0.5f} {seat[1] + 0.9f} {seat[2] + 0.5f}");
        var tap = await visitor.DoAsync(onSeat);
        for (var step = 0; step < 8 && !(tap.Value<bool>("onScreen") && tap.Value<int>("y") is > 120 and < 600); step++)
        {
            // Taps well inside the view: the corners hold the way home, which would sail the visitor to its own island,
            // whose chair stands on the same spot.
            await visitor.DoAsync($"tap {Math.Clamp(tap.Value<int>("x"), 320, 960)} {Math.Clamp(tap.Value<int>("y"), 220, 540)}");
            await BothAsync(host, visitor, "wait 2");
            tap = await visitor.DoAsync(onSeat);
        }
        await visitor.DoAsync($"tap {tap.Value<int>("x")} {tap.Value<int>("y")}");
        Assert.True(Pressable((await visitor.DoAsync("texts"))["texts"]!, "My Island"), "the visitor left the host's island");

        // Seated in its own game, its body over the seat; and in the host's game, on the same spot.
        JObject? own = null, seen = null;
        for (var tries = 0; tries < 40; tries++)
        {
            await BothAsync(host, visitor, "wait 0.5");
            own = await SpotAsync(visitor, "Kestle/" + Pelvis);
            seen = await host.SendAsync($"spot Companion {visitorCode}/{Pelvis}");
            if (Apart(own, new JObject { ["world"] = new JArray(seat[0], 0f, seat[2]) }) < 0.3f
                && seen.Value<bool>("ok") && Apart(seen, own) < 0.2f)
            {
                break;
            }
        }
        await host.DoAsync($"shot {Path.Combine(host.DataFolder, "visit-seated-host.png")}");
        await visitor.DoAsync($"shot {Path.Combine(visitor.DataFolder, "visit-seated-visitor.png")}");
        Assert.True(Apart(own!, new JObject { ["world"] = new JArray(seat[0], 0f, seat[2]) }) < 0.3f, $"the visitor never sat on the chair at {string.Join(",", seat)}: {own}");
        Assert.True(seen!.Value<bool>("ok") && Apart(seen, own!) < 0.2f, $"the host sees the visitor at {seen}, where it sits at {own}");
        foreach (var drive in (DriveSession[])[host, visitor])
        {
            var errors = await drive.DoAsync("errors");
            Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        }
    }

    // In edit mode the host picks its chair up, puts it away in the drawer, takes it out again and places it south-west
    // of the house, then leaves edit mode.
    private static async Task PutTheChairAwayAndPlaceItAnewAsync(DriveSession host)
    {
        await TapAsync(host, "FurnitureButton");
        await WaitUntilAsync(host, texts => texts.Any(text => text.Value<string>("name") == "MoveHint"), "the drawer and its hint");
        await host.DoAsync("wait 1");
        var chair = await SpotAsync(host, Chair);
        await host.DoAsync($"tap {chair.Value<int>("x")} {chair.Value<int>("y") - 15}");
        await WaitUntilAsync(host, texts => Pressable(texts, "Cancel"), "the chair picked up");
        await TapAsync(host, "Cancel");
        var put = await WaitUntilAsync(host, texts => DrawerCell(texts, "x1") is not null && !texts.Any(text => text.Value<string>("name") == "Cancel"), "the chair in the drawer");
        await host.DoAsync("wait 1");
        var cell = DrawerCell(put, "x1")!;
        await host.DoAsync($"tap {cell.Value<int>("x") + 45} {cell.Value<int>("y") + 45}");
        await WaitUntilAsync(host, texts => Pressable(texts, "Confirm"), "the chair out of the drawer");
        await host.DoAsync("wait 0.5");
        chair = await SpotAsync(host, Chair);
        await host.DoAsync($"drag {chair.Value<int>("x")} {chair.Value<int>("y")} 250 500");
        await host.DoAsync("wait 0.5");
        await WaitUntilAsync(host, texts => Pressable(texts, "Confirm"), "the chair where it may stand");
        await TapAsync(host, "Confirm");
        await WaitUntilAsync(host, texts => DrawerCell(texts, "x0") is not null && !texts.Any(text => text.Value<string>("name") == "Confirm"), "the chair placed anew");
        await TapAsync(host, "FurnitureButton");
        await WaitUntilAsync(host, texts => !texts.Any(text => text.Value<string>("name") == "MoveHint"), "edit mode left");
        await host.DoAsync($"shot {Path.Combine(host.DataFolder, "visit-placed-anew.png")}");
        // A chair out of the drawer is new to the island: no old record of it was there to take away.
        Assert.DoesNotContain("couldnt be removed", File.ReadAllText(Path.Combine(host.DataFolder, "logs", "game.log")), StringComparison.Ordinal);
    }

    private static JToken? DrawerCell(JToken[] texts, string count) =>
        texts.FirstOrDefault(text => text.Value<string>("name") == "ItemCell" && text.Value<string>("text") == count);

    // The chair every island starts with, and the bone a Kestle's body hangs from, which a seat holds over itself.
    private const string Chair = "Prop 98e17857";
    private const string Pelvis = "KestlePelvis";

    private static async Task<string> CodeAsync(SeparateServer server, string userName) =>
        await ScalarAsync<string>(server.Database, $"SELECT friend_code FROM profiles JOIN accounts ON accounts.id = profiles.account_id WHERE user_name = '{userName}'") ?? "";

    // Each game's clock runs only in its own commands; the two run side by side, as two children play at once.
    private static Task BothAsync(DriveSession one, DriveSession other, string command) => Task.WhenAll(one.DoAsync(command), other.DoAsync(command));

    // Both games run until their Kestles stand apart, as each game stands its own.
    private static async Task UntilApartAsync(DriveSession host, DriveSession visitor, string what)
    {
        for (var tries = 0; tries < 12 && Apart(await SpotAsync(host, "Kestle"), await SpotAsync(visitor, "Kestle")) <= 1.5f; tries++)
            await BothAsync(host, visitor, "wait 0.5");
        var (one, other) = (await SpotAsync(host, "Kestle"), await SpotAsync(visitor, "Kestle"));
        Assert.True(Apart(one, other) > 1.5f, $"the two stand one inside the other {what}: {one} {other}");
    }

    private static float Apart(JObject one, JObject other)
    {
        var (a, b) = (one["world"]!.Select(value => value.Value<float>()).ToArray(), other["world"]!.Select(value => value.Value<float>()).ToArray());
        return MathF.Sqrt(((a[0] - b[0]) * (a[0] - b[0])) + ((a[2] - b[2]) * (a[2] - b[2])));
    }

    // Walks toward the house's door until it is on the screen, then taps it; done once the house stands around the Kestle.
    // A game beside it runs as long, as another child's does meanwhile.
    private static async Task IntoTheHouseAsync(DriveSession drive, DriveSession? beside = null)
    {
        Task Wait(string seconds) => beside is null ? drive.DoAsync($"wait {seconds}") : BothAsync(drive, beside, $"wait {seconds}");
        for (var step = 0; step < 8; step++)
        {
            var door = await SpotAsync(drive, "Door");
            if (door.Value<bool>("onScreen") && door.Value<int>("y") > 60)
            {
                await drive.DoAsync($"tap {door.Value<int>("x")} {door.Value<int>("y") + 20}");
                break;
            }
            await drive.DoAsync($"tap {Math.Clamp(door.Value<int>("x"), 60, 1220)} 150");
            await Wait("3");
        }
        for (var tries = 0; tries < 60 && !(await drive.SendAsync("spot HouseInterior")).Value<bool>("ok"); tries++) await Wait("0.5");
        Assert.True((await drive.SendAsync("spot HouseInterior")).Value<bool>("ok"), "the house never stood around the Kestle");
        if (beside is null) await drive.DoAsync("wait 3");
    }

    // Walks toward the dock, tapping the ground at the screen's edge on its side, until it is on the screen; then taps it.
    private static async Task TapTheDockAsync(DriveSession drive)
    {
        var dock = await SpotAsync(drive, "DockPortal");
        for (var step = 0; step < 8 && !dock.Value<bool>("onScreen"); step++)
        {
            var (x, y) = dock.Value<bool>("inFront") ? (dock.Value<int>("x"), dock.Value<int>("y")) : (640, 720);
            await drive.DoAsync($"tap {Math.Clamp(x, 60, 1220)} {Math.Clamp(y, 200, 690)}");
            await drive.DoAsync("wait 2.5");
            dock = await SpotAsync(drive, "DockPortal");
        }
        Assert.True(dock.Value<bool>("onScreen"), dock.ToString());
        await drive.DoAsync($"tap {dock.Value<int>("x")} {dock.Value<int>("y")}");
    }

    // From the own island's dock to the friend's island; with the host inside its house, the host is never seen outside
    // there, from the tap on Visit on.
    internal static async Task SailToTheFriendAsync(DriveSession drive, bool hostInside = false)
    {
        await TapTheDockAsync(drive);
        await WaitUntilAsync(drive, texts => Pressable(texts, "Visit"), "the friend list at the dock");
        await drive.DoAsync("tappable Visit");
        await TapAsync(drive, "Visit");
        if (!hostInside)
        {
            await WaitUntilAsync(drive, texts => Pressable(texts, "My Island"), "the friend's island with the way home");
            await drive.DoAsync("wait 3");
            return;
        }
        var (arrived, after) = (false, 0);
        for (var tries = 0; tries < 240 && after < 16; tries++)
        {
            await drive.DoAsync("wait 0.25");
            var owner = await drive.SendAsync("spot Owner");
            // While the island loads behind the closed transition, the owner's figure is put in the owner's look out of
            // the camera's sight for a few frames, before it hides to wait for word of where the owner is: until the
            // island has come, only a figure on the screen is one the visitor sees.
            var seen = owner.Value<bool>("ok") && (arrived || owner.Value<bool>("onScreen"));
            Assert.False(seen, $"the host stands outside while it is in its house ({(arrived ? $"{after * 0.25} s after the friend's island came" : "as the island comes")}): {owner}");
            arrived |= Pressable((await drive.DoAsync("texts"))["texts"]!, "My Island");
            if (arrived) after++;
        }
        Assert.True(arrived, "the friend's island never came");
    }

    // A game run on by itself, a quarter second at a time, while the journey drives another, as a child's game runs
    // while another child plays; until disposed.
    private sealed class RunningOn : IAsyncDisposable
    {
        private readonly CancellationTokenSource stop = new();
        private readonly Task running;

        public RunningOn(DriveSession drive) => running = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested) await drive.DoAsync("wait 0.25");
        });

        public async ValueTask DisposeAsync()
        {
            await stop.CancelAsync();
            await running;
            stop.Dispose();
        }
    }

    internal static Task<JObject> SpotAsync(DriveSession drive, string name) => drive.DoAsync($"spot {name}");

    private static async Task<JToken[]> TextsAsync(DriveSession drive) => (await drive.DoAsync("texts"))["texts"]!.ToArray();

    private static string[] Pressables(IEnumerable<JToken> texts) =>
        [.. texts.Where(text => text.Value<bool>("pressable")).Select(text => text.Value<string>("name") ?? "").Order(StringComparer.Ordinal)];

    private static bool Shows(IEnumerable<JToken> texts, string text) => texts.Any(entry => entry.Value<string>("text") == text);
}
