/*
 * Starts servers with a seed password and checks, through client sockets, that the accounts named
 * in Seeds.Names are there in the state that the game's screens need. A test logs in as one or
 * more of them with action 2000, or asks for their status through StatusAsync, then reads lists,
 * locks, courses or islands and compares them with the constants in Seeds. The fixtures are
 * separate, so a class joined or a course chosen in one test is not seen by another. Session-bound
 * actions such as 2074 and 2600 come after the log-in on the same socket.
 */
using Kestle.Server.Seeding;
using Kestle.Server.Tests.Support;
using System.Text.Json.Nodes;

namespace Kestle.Server.Tests.Seeding;

public sealed class SeedTests
{
    /// <summary>
    /// The same text is given to the server as its SeedPassword and sent at log-in, so the two
    /// cannot drift apart.
    /// </summary>
    private const string Password = "Seeded-pass1";

    [Fact]
    public async Task A_seeded_server_knows_a_ready_child_a_new_one_their_parent_a_teacher_and_a_school_platform_account()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SeedPassword = Password });
        await using var socket = await fixture.ConnectAsync();

        // The status is asked before any log-in on this socket; the tutorials below belong to a
        // session, so the log-in has to come between.
        var ready = await StatusAsync(socket, Seeds.Names.ReadyChild);
        Assert.Equal(("STUDENT", true), ((string?)ready["account_type"], (bool?)ready["course_registered"]));
        await socket.AskAsync(2000, new { user_name = Seeds.Names.ReadyChild, password = Password });
        var tutorials = (await socket.AskAsync(2074, new { }))["tutorials"]!.AsObject();
        // Both sides are sorted, so the order of the reply does not matter, but one tutorial too
        // many or too few fails.
        Assert.Equal(Seeds.ReadyTutorials.Order(StringComparer.Ordinal), tutorials.Select(pair => pair.Key).Order(StringComparer.Ordinal));
        // The cast is to a nullable bool, so a reply without the key gives null and fails instead
        // of passing as false.
        Assert.Equal(false, (bool?)(await StatusAsync(socket, Seeds.Names.NewChild))["course_registered"]);
        Assert.Equal("TEACHER", (string?)(await StatusAsync(socket, Seeds.Names.Teacher))["account_type"]);
        Assert.Equal("LMS", (string?)(await StatusAsync(socket, Seeds.Names.PlatformChild))["account_type"]);

        // A parent's session starts with the account status; the children are the session's own.
        await using var parentSocket = await fixture.ConnectAsync();
        Assert.Equal("PARENT", (string?)(await StatusAsync(parentSocket, Seeds.Names.Parent))["account_type"]);
        // The email belongs to nobody in this test and the secret is empty. The children expected
        // below can therefore come only from the parent's session on this socket.
        var children = await parentSocket.AskAsync(8001, new { parent_email = "someone-else@kestle.test", session_secret = "" });
        // The reply is sorted before the comparison and the expected pair is not, so the two
        // seeded names must stand here in ordinal order.
        Assert.Equal(
            [Seeds.Names.NewChild, Seeds.Names.ReadyChild],
            (children["children"]!.AsArray()).Select(child => (string?)child!["user_name"]).Order(StringComparer.Ordinal));
        // A parent is handed a device secret of its own for each child, never the child's password.
        Assert.All(children["children"]!.AsArray(), child =>
        {
            // display_password is the field checked, as that is where the child's real password
            // would show if it were handed out.
            var secret = (string?)child!["display_password"];
            Assert.StartsWith("ds-", secret);
            Assert.NotEqual(Password, secret);
        });
    }

    // The home screen shows the team beside the ready child's Kestle once the first pets are revealed; the present
    // child still has them waiting in the play screen's present.
    [Fact]
    public async Task The_ready_child_has_met_its_team_of_one_pet_an_element_and_the_present_child_has_it_still_to_meet()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SeedPassword = Password });
        foreach (var (child, revealed) in new[] { (Seeds.Names.ReadyChild, true), (Seeds.Names.PresentChild, false) })
        {
            await using var socket = await fixture.ConnectAsync();
            await socket.AskAsync(2000, new { user_name = child, password = Password });
            var tutorials = (await socket.AskAsync(2074, new { }))["tutorials"]!.AsObject();
            // The first-pets tutorial is what tells the two children apart: its key is present
            // once the team is revealed and absent while the present still waits.
            Assert.Equal(revealed, tutorials.ContainsKey(Seeds.FirstPetsTutorial));
            Assert.True(tutorials.ContainsKey("PlayScreenTutorial"));
            var team = (await socket.AskAsync(2085))["pets"]!["inventory"]!.AsArray().Where(pet => (bool)pet!["isEquipped"]!).ToList();
            Assert.Equal(4, team.Count);
            // Four equipped pets with four distinct elements leave exactly one pet for each; a
            // repeated element would bring the count down to three.
            Assert.Equal(4, team.Select(pet => Kestle.Server.Inventory.Pets.ElementOf(Kestle.Server.Items.ItemTable.Find((string?)pet!["id"])!)).Distinct().Count());
        }
    }

    [Fact]
    public async Task The_locked_child_finds_its_shop_and_friends_locked_until_three_more_right_answers()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SeedPassword = Password });
        await using var socket = await fixture.ConnectAsync();
        await socket.AskAsync(2000, new { user_name = Seeds.Names.LockedChild, password = Password });

        var locks = await socket.AskAsync(2052);

        Assert.True((bool)locks["active"]!);
        // A parameter of 3 with progress 0 is what makes it three more right answers; seeding any
        // progress would shorten the wait without changing the lock.
        Assert.Equal(("by_questions", 3L, 0L), ((string?)locks["game_locks"]!["lock_type"], (long)locks["game_locks"]!["parameter"]!, (long)locks["game_locks"]!["progress"]!));
        Assert.Equal(Seeds.LockedFeatures, locks["game_locks"]!["locked_features"]!.AsArray().Select(node => (int)node!));
    }

    [Fact]
    public async Task The_seeded_class_code_registers_a_child_in_its_course_and_an_unknown_code_is_refused()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SeedPassword = Password });
        var child = await fixture.SignUpAsync("maple9");

        // The wrong code goes first, while the child is in no course, so its refusal cannot come
        // from already being registered.
        var unknown = await child.Socket.AskAsync(2014, new { user_name = "maple9", course_id = 0, class_code = "NOPE42" });
        // The code is sent in lower case, so this also holds the server to matching codes without
        // regard to case. course_id is 0 in both requests, which leaves the code alone to name the
        // course.
        var joined = await child.Socket.AskAsync(2014, new { user_name = "maple9", course_id = 0, class_code = Seeds.Names.ClassCode.ToLowerInvariant() });

        Assert.Equal("CLASS_CODE", (string?)unknown["errorCode"]);
        Assert.Equal(Seeds.Names.CourseId, (int?)joined["course"]!["id"]);
    }

    [Fact]
    public async Task The_child_with_two_courses_lists_both_and_chooses_between_them_while_the_ready_child_lists_one()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SeedPassword = Password });
        await using var two = await fixture.ConnectAsync();
        await two.AskAsync(2000, new { user_name = Seeds.Names.TwoCourseChild, password = Password });
        await using var ready = await fixture.ConnectAsync();
        await ready.AskAsync(2000, new { user_name = Seeds.Names.ReadyChild, password = Password });

        var both = await two.AskAsync(2007);
        // The second course is chosen because a default choice would more likely be the first, and
        // the test could then pass with nothing done.
        var chosen = await two.AskAsync(2004, new { course_id = (int)both["courses"]![1]!["id"]! });
        var after = await two.AskAsync(2007);
        var one = await ready.AskAsync(2007);
        // The course exists, as the other child has just chosen it, so the refusal shows that the
        // choice is limited to the child's own courses.
        var refused = await ready.AskAsync(2004, new { course_id = (int)both["courses"]![1]!["id"]! });

        Assert.Equal(["Kindergarten Math", "Grade 1 Math"], both["courses"]!.AsArray().Select(c => (string?)c!["name"]));
        Assert.True((bool)chosen["success"]!);
        Assert.Equal((int)both["courses"]![1]!["id"]!, (int)after["selected_course"]!);
        Assert.Single(one["courses"]!.AsArray());
        Assert.Equal("UNKNOWN_COURSE", (string?)refused["errorCode"]);
    }

    [Fact]
    public async Task The_sign_on_child_gets_in_by_a_start_link_and_has_no_password_of_its_own_while_the_ready_child_has_one()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SeedPassword = Password });
        await using var socket = await fixture.ConnectAsync();
        // The link's token is issued straight in the database, at the server clock's time, because
        // no socket action in this test hands one out.
        var token = await fixture.Server.Core.Database.InTransactionAsync(
            data => Kestle.Server.Accounts.StartLinks.IssueAsync(data, Seeds.Names.SignOnChild, fixture.Server.Clock.UnixMilliseconds));

        var verified = await socket.AskAsync(1999, new { login_token = token });
        // The password returned for the token is what the status request carries in place of a
        // typed one.
        var signOn = await socket.AskAsync(2105, new { user_name = Seeds.Names.SignOnChild, password = (string?)verified["password"], uid = "", device_name = "" });
        var byPassword = await socket.AskAsync(2000, new { user_name = Seeds.Names.SignOnChild, password = Password });

        Assert.Equal((false, true), ((bool?)signOn["password_login"], (bool?)signOn["course_registered"]));
        Assert.Equal(true, (bool?)(await StatusAsync(socket, Seeds.Names.ReadyChild))["password_login"]);
        // Compared with true and not with false, so a reply that leaves success out also counts as
        // refused.
        Assert.NotEqual(true, (bool?)byPassword["success"]);
    }

    [Fact]
    public async Task The_ready_child_has_a_friend_whose_furnished_island_it_can_see_and_not_edit_while_the_friend_can()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SeedPassword = Password });
        await using var ready = await fixture.ConnectAsync();
        await ready.AskAsync(2000, new { user_name = Seeds.Names.ReadyChild, password = Password });
        await using var friend = await fixture.ConnectAsync();
        await friend.AskAsync(2000, new { user_name = Seeds.Names.IslandFriend, password = Password });

        var listed = Assert.Single((await ready.AskAsync(2600))["friends"]!.AsArray());
        // The friend code doubles as the world id, so the one value opens the island, shows the
        // friend's look and names the world to be changed.
        var code = (string)listed!["friend_code"]!;
        var island = (await ready.AskAsync(6000, new { world_id = code }))["data"]!;
        var look = (await ready.AskAsync(2500, new { friend_code = code }))["user_character"]!;

        Assert.Equal("JollyMerryPuffin", (string?)listed["character_name"]);
        Assert.Equal("HomeIsland", (string?)island["templateWorldId"]);
        // One record stands ahead of the seeded props, and the order must hold too, since the
        // sequences are compared place by place.
        Assert.Equal(
            ["98e17857", .. Seeds.IslandFriendProps.Select(prop => prop.ItemId)],
            island["objs"]!.AsArray().Select(record => (string?)record!["iid"]));
        Assert.Equal(Seeds.IslandFriendLook.Fluid, (string?)look["fluidColor"]);

        // Only the owner moves its props: the seeded island stands within what the friend holds.
        object Move(int id) => new { world_id = code, request = new { changes = new[] { new { instanceId = id, itemId = "4097c49d", propWorldPosition = "12,6,26", rotation = 0, t = "0" } } } };
        // Both children send the same change, and the refused one goes first. The owner's success
        // afterwards shows that the change itself was valid, so only the account on the socket can
        // explain the refusal.
        Assert.Equal("NOT_YOURS", (string?)(await ready.AskAsync(6001, Move(2)))["errorCode"]);
        Assert.True((bool)(await friend.AskAsync(6001, Move(2)))["success"]!);
    }

    private static Task<JsonObject> StatusAsync(WireClient socket, string userName) =>
        socket.AskAsync(2105, new { user_name = userName, password = Password, uid = "", device_name = "" });
}
