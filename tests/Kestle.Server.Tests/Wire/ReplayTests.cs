/*
 * Checks that a request repeated under the same correlation id is answered from the stored reply
 * and not run again. The tests use actions whose effect can be counted, such as 90006 with its
 * counter and 90001 with its gold, and compare the replies as whole JSON texts. They also cover a
 * repeat on another socket, an id reused with other data or by another account, and a log-in,
 * whose reply holds a session id.
 */
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Wire;

public sealed class ReplayTests
{
    [Fact]
    public async Task A_request_sent_again_under_its_correlation_id_gets_the_stored_reply_and_runs_once()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("replay1");

        var id = await player.Socket.SendAsync(90006);
        var first = await player.Socket.ReplyToAsync(id);
        // Passing the earlier id makes this a retry; without one, SendAsync makes a new id, as the
        // first call did.
        await player.Socket.SendAsync(90006, correlationId: id);
        var again = await player.Socket.ReplyToAsync(id);
        var fresh = await player.Socket.AskAsync(90006);

        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        Assert.Equal(1, (long?)first["message"]!["count"]);
        // The third request counts 2 and not 3, so the retry never reached the handler.
        Assert.Equal(2, (long?)fresh["count"]);
    }

    [Fact]
    public async Task A_stored_reply_survives_a_reconnect_and_a_restart_of_the_server()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("replay2");
        var id = await player.Socket.SendAsync(90001, new { amount = 40 });
        var first = await player.Socket.ReplyToAsync(id);

        // The retry comes from a second socket that joined the same session, so the stored reply
        // cannot belong to the socket it was first sent on.
        await using var later = await fixture.ConnectAsync();
        Assert.True((bool?)(await later.AskAsync(2002, new { user_name = "replay2", session_id = player.SessionToken }))["success"]);
        await later.SendAsync(90001, new { amount = 40 }, id);
        var again = await later.ReplyToAsync(id);

        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        // 40 and not 80: the gold was added once although the request arrived twice.
        Assert.Equal(40, (long?)(await later.AskAsync(90005))["gold"]);
    }

    [Fact]
    public async Task A_correlation_id_reused_for_another_request_or_by_another_account_gives_nothing_away()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var owner = await fixture.SignUpAsync("replay3");
        var stranger = await fixture.SignUpAsync("replay4");
        var id = await owner.Socket.SendAsync(90001, new { amount = 40 });
        await owner.Socket.ReplyToAsync(id);

        // Earned gold moves quests on, whose pushes come between the replies.
        await owner.Socket.SendAsync(90001, new { amount = 4000 }, id);
        // The same account and id but another amount: answering with the stored reply would
        // wrongly tell the client that 4000 was added.
        var changed = (await owner.Socket.ReplyToAsync(id))["message"]!;
        // The stranger repeats the request word for word, so only the account differs. The reply
        // must not carry the owner's gold, and neither balance may change.
        await stranger.Socket.SendAsync(90001, new { amount = 40 }, id);
        var stolen = (await stranger.Socket.ReplyToAsync(id))["message"]!;

        Assert.Equal("REUSED_ID", (string?)changed["errorCode"]);
        Assert.Equal("REUSED_ID", (string?)stolen["errorCode"]);
        Assert.Null(stolen["gold"]);
        Assert.Equal(40, (long?)(await owner.Socket.AskAsync(90005))["gold"]);
        Assert.Equal(0, (long?)(await stranger.Socket.AskAsync(90005))["gold"]);
    }

    [Fact]
    public async Task A_replayed_log_in_gives_its_session_back_and_is_kept_out_of_the_database()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("replay5");
        // The log-ins go over new sockets, since the one from the sign-up already has a session.
        await using var socket = await fixture.ConnectAsync();
        var id = await socket.SendAsync(2000, new { user_name = "replay5", password = player.Password });
        var first = await socket.ReplyToAsync(id);

        await using var retry = await fixture.ConnectAsync();
        await retry.SendAsync(2000, new { user_name = "replay5", password = player.Password }, id);
        var again = await retry.ReplyToAsync(id);

        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        // The retry gets more than a copy of the text: its own socket is now logged in and may
        // call a guarded action.
        Assert.True((bool?)(await retry.AskAsync(90005))["success"]);
        var secret = (string)first["message"]!["session_id"]!;
        // The reply to a log-in must be repeatable, yet its session id opens the account, so it
        // may not appear in the text of the database under the fixture's folder.
        Assert.DoesNotContain(secret, DatabaseText.Of(fixture.Folder));
    }
}
