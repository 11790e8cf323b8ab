/*
 * Checks who may do what on a socket: which actions need a log-in, that an account reaches only
 * its own data, and that sessions, pushes and handed-out addresses lead to the right account. The
 * tests drive a real server through sockets from ServerFixture, and two of them also read the
 * server's handler catalogue, so newly added actions are covered without a change here. The
 * actions from 90001 up used here change or read small amounts of state, such as gold, which then
 * shows whose account a request ran in.
 */
using Kestle.Server.Hosting;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Wire;

public sealed class GuardTests
{
    [Fact]
    public async Task A_stranger_is_refused_on_every_guarded_action_of_every_connection_known_or_not()
    {
        await using var fixture = await ServerFixture.StartAsync();
        // The list is built from the catalogue, so a new handler is tested as soon as it is
        // registered. Action 4242 is added once per network as the unknown one.
        var guarded = fixture.Server.Core.Catalogue.Handlers
            .Where(entry => !entry.Handler.Attribute.BeforeLogIn)
            .Select(entry => (entry.Network, entry.Handler.Attribute.Id))
            .Concat(Enum.GetValues<Network>().Select(network => (network, 4242)))
            .ToList();
        // Should the catalogue query stop matching, the 4242 entries alone would still let the
        // loop pass; this known guarded action prevents that.
        Assert.Contains((Network.Main, 2003), guarded);

        // One socket serves all the actions of its network, so a refusal must also leave the
        // connection usable for the next request.
        foreach (var group in guarded.GroupBy(entry => entry.Item1))
        {
            await using var stranger = await fixture.ConnectAsync(group.Key);
            foreach (var (_, action) in group)
            {
                var message = await stranger.AskAsync(action, new { user_name = "someone", amount = 5, item_id = "hat" });
                Assert.False((bool?)message["success"], $"{group.Key} {action}");
                // The same body goes to all the actions and 4242 is unknown, yet the code expected
                // is NotLoggedIn throughout. The log-in check must therefore answer before a
                // missing key or an unknown action can, and a stranger learns nothing about which
                // actions exist.
                Assert.Equal(ErrorCodes.NotLoggedIn, (string?)message["errorCode"]);
            }
        }
    }

    [Fact]
    public async Task The_actions_of_the_sign_in_are_the_only_ones_open_before_log_in()
    {
        await using var fixture = await ServerFixture.StartAsync();

        // Sorted because the assertion compares in sequence. Marking another handler of the main
        // network as BeforeLogIn fails this test until its id is added to the list on purpose.
        var open = fixture.Server.Core.Catalogue.Handlers
            // The tests' own probes aside: one of them stands in for a slow log-in.
            .Where(entry => entry.Handler.Type.Assembly == typeof(ServerCore).Assembly)
            .Where(entry => entry.Handler.Attribute.BeforeLogIn && entry.Network == Network.Main)
            .Select(entry => entry.Handler.Attribute.Id)
            .Order();

        // The sign-up checks a first name and makes the account with its character before there is anyone to log in as;
        // a start link trades its one-time token for a device secret to log in with; a class code is checked before the account exists;
        // the game's settings (names, emote phrases, timings) hold nothing of anyone's and the connection tester asks for them first.
        Assert.Equal([1999, 2000, 2001, 2002, 2011, 2047, 2105, 8500, 8501, 8502, 8503, 8504, 8505, 8510], open);
    }

    [Fact]
    public async Task A_second_account_cannot_touch_the_first_ones_data_whatever_ids_it_sends()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var first = await fixture.SignUpAsync("first1");
        var second = await fixture.SignUpAsync("second1");
        // The 100 gold gives the first account something to lose; the final balances are checked
        // against it.
        await first.Socket.AskAsync(90001, new { amount = 100 });

        var logOut = await second.Socket.AskAsync(2003, new { user_name = "first1" });
        var check = await second.Socket.AskAsync(3006, new { user_name = "first1", password = first.Password });
        // A genuine session token, but paired with the wrong user name: the token alone must not
        // let the second account in.
        var borrow = await second.Socket.AskAsync(2002, new { user_name = "second1", session_id = first.SessionToken });
        // The body names the first account twice, by account_id and user_name. NOT_OWNED shows
        // that the giver is taken from the socket's session instead, and that account has no gold
        // to give.
        var gift = await second.Socket.AskAsync(90004, new { to_user = "second1", item_id = "Gold", amount = 50, account_id = 1, user_name = "first1" });

        Assert.Equal(ErrorCodes.NotYours, (string?)logOut["errorCode"]);
        Assert.Equal(ErrorCodes.NotYours, (string?)check["errorCode"]);
        Assert.Equal(ErrorCodes.NotLoggedIn, (string?)borrow["errorCode"]);
        Assert.Equal("NOT_OWNED", (string?)gift["errorCode"]);
        Assert.Equal(100, (long?)(await first.Socket.AskAsync(90005))["gold"]);
        Assert.Equal(0, (long?)(await second.Socket.AskAsync(90005))["gold"]);
        // Action 90006 needs a log-in, so its success shows that the foreign log-out above did not
        // end this session.
        Assert.True((bool?)(await first.Socket.AskAsync(90006))["success"], "the first session still lives");
    }

    [Fact]
    public async Task Requests_on_one_socket_run_in_order_so_a_reconnect_is_valid_for_the_requests_right_behind_it()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("order1");
        await using var reconnected = await fixture.ConnectAsync();

        // The three requests are sent without waiting for a reply. Were they run side by side,
        // 90006 could reach the log-in check before the session is restored and be refused.
        var reauth = await reconnected.SendAsync(2002, new { user_name = "order1", session_id = player.SessionToken });
        var count = await reconnected.SendAsync(90006);
        var holdings = await reconnected.SendAsync(90005);
        var replies = new[] { await reconnected.ReplyAsync(), await reconnected.ReplyAsync(), await reconnected.ReplyAsync() };

        // Comparing the ids as a sequence proves the order of the replies; the line after it
        // proves that the later two already ran logged in.
        Assert.Equal([reauth, count, holdings], replies.Select(reply => (string?)reply["correlationId"]));
        Assert.All(replies, reply => Assert.True((bool?)reply["message"]!["success"], reply.ToJsonString()));
    }

    [Fact]
    public async Task A_push_reaches_every_socket_of_its_account_only_after_the_commit()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var sender = await fixture.SignUpAsync("pusher1");
        var receiver = await fixture.SignUpAsync("pushee1");
        // A second socket of the receiver on another network, joined to the same account by its
        // session token, so the push has two places to reach.
        await using var receiverRace = await fixture.ConnectAsync(Network.Race);
        await receiverRace.AskAsync(2002, new { user_name = "pushee1", session_id = receiver.SessionToken });

        // The negative amount makes this request fail. Its push would carry "dropped" and arrive
        // ahead of "kept", so the first frame read on each socket below tells whether a failed
        // request sent anything.
        var refused = await sender.Socket.AskAsync(90007, new { to_user = "pushee1", item_id = "dropped", amount = -1 });
        var sent = await sender.Socket.AskAsync(90007, new { to_user = "pushee1", item_id = "kept" });
        var onMain = await receiver.Socket.ReplyAsync();
        var onRace = await receiverRace.ReplyAsync();

        Assert.False((bool?)refused["success"]);
        Assert.True((bool?)sent["success"]);
        foreach (var push in new[] { onMain, onRace })
        {
            Assert.Equal(100200, (int?)push["action"]);
            // A push answers no request, so its correlation id starts with its own action number.
            Assert.StartsWith("100200-", (string?)push["correlationId"]);
            Assert.Equal("kept", (string?)push["message"]!["item_id"]);
        }
    }

    [Fact]
    public async Task An_address_handed_to_a_logged_in_game_opens_one_race_socket_in_its_session_and_only_once()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("racer1");
        // Nine gold marks the account, so the balance read on the race socket shows whose session
        // it opened in.
        await player.Socket.AskAsync(90001, new { amount = 9 });
        var address = new Uri((string)(await player.Socket.AskAsync(90008))["address"]!);

        await using var race = await WireClient.ConnectAsync(address);
        // No log-in is sent on this socket: the address alone must have put it in the player's
        // session.
        var inSession = await race.AskAsync(90005);
        // The second use of the address still connects, but the socket it opens belongs to nobody,
        // so the request is refused as not logged in.
        await using var copy = await WireClient.ConnectAsync(address);
        var replayed = await copy.AskAsync(90005);

        Assert.Equal("/ws/race", address.AbsolutePath);
        Assert.Equal(9, (long?)inSession["gold"]);
        Assert.Equal(ErrorCodes.NotLoggedIn, (string?)replayed["errorCode"]);
    }
}
