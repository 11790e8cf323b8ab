using Kestle.Server.Social;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Social;

public sealed class PresenceTests
{
    // A log-out ends the session on every socket that holds it, a socket of a reconnect that has not yet closed too:
    // the child is offline for its friends at once. A socket that logs in as another child leaves the first one's
    // friends seeing it go as well.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_friend_hears_the_child_go_offline_when_its_session_ends_on_one_of_two_sockets_or_its_socket_logs_in_as_another(bool switches)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync(switches ? "annswap" : "annleft");
        var bob = await fixture.SignUpAsync(switches ? "bobswap" : "bobleft");
        var cara = await fixture.SignUpAsync(switches ? "caraswap" : "caraleft");
        await ann.Socket.AskAsync(2501, new { friend_code = await CodeOf(bob) });
        await bob.Socket.AskAsync(2503, new { friend_code = await CodeOf(ann) });
        await using var lingering = await fixture.ConnectAsync();
        if (!switches)
            Assert.True((bool?)(await lingering.AskAsync(2002, new { user_name = ann.UserName, session_id = ann.SessionToken }))["success"]);
        Assert.Empty(await StatusesAsync(bob));

        var gone = switches
            ? await ann.Socket.AskAsync(2000, new { user_name = cara.UserName, password = cara.Password })
            : await ann.Socket.AskAsync(2003, new { user_name = ann.UserName });
        Assert.True((bool?)gone["success"], gone.ToJsonString());

        Assert.Equal([false], await StatusesAsync(bob));
        Assert.False((bool?)(await bob.Socket.AskAsync(2600))["friends"]![0]!["online"]);
        // The lingering socket's session has ended: it hears nothing more of the child's, and its close tells nobody again.
        await lingering.DisposeAsync();
        Assert.Empty(await StatusesAsync(bob));
    }

    // A friend's list asked for in the moment between a child's log-in and its socket being filed read the child
    // offline, while the child's online word came before the list's reply: the list showed it offline for good. Here
    // the log-in and the list are lined up behind a held writer, so that they run one after the other in one commit.
    [Fact]
    public async Task A_friends_list_read_right_behind_a_log_in_shows_the_child_online()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annbehind");
        var bob = await fixture.SignUpAsync("bobbehind");
        await ann.Socket.AskAsync(2501, new { friend_code = await CodeOf(bob) });
        await bob.Socket.AskAsync(2503, new { friend_code = await CodeOf(ann) });
        await ann.Socket.DisposeAsync();
        Assert.Equal([false], await StatusesAsync(bob));

        var database = fixture.Server.Core.Database;
        var release = new TaskCompletionSource();
        var held = database.InTransactionAsync(async _ =>
        {
            await release.Task;
            return 0;
        });
        await using var back = await fixture.ConnectAsync();
        var logIn = await back.SendAsync(2002, new { user_name = ann.UserName, session_id = ann.SessionToken });
        await WaitingAsync(database, 1);
        var list = await bob.Socket.SendAsync(2600);
        await WaitingAsync(database, 2);
        release.SetResult();
        await held;

        Assert.True((bool?)(await back.ReplyToAsync(logIn))["message"]!["success"]);
        Assert.True((bool?)(await bob.Socket.ReplyToAsync(list))["message"]!["friends"]![0]!["online"]);
    }

    private static async Task WaitingAsync(Kestle.Server.Storage.Database database, int requests)
    {
        for (var tries = 0; database.Waiting < requests; tries++)
        {
            Assert.True(tries < 3000, $"{requests} requests never waited for the writer");
            await Task.Delay(10);
        }
    }

    private static async Task<string> CodeOf(Player player) =>
        (string)(await player.Socket.AskAsync(2032))["user_profile"]!["friend_code"]!;

    // The online words that reached the player before the reply to a request sent now; a moment is let pass first for
    // a push on its way from another socket's close.
    private static async Task<List<bool>> StatusesAsync(Player player)
    {
        await Task.Delay(300);
        var probe = await player.Socket.SendAsync(2032);
        var statuses = new List<bool>();
        for (var frame = await player.Socket.ReplyAsync(); (string?)frame["correlationId"] != probe; frame = await player.Socket.ReplyAsync())
        {
            if ((int?)frame["action"] == Friendships.OnlineStatusPush)
                statuses.Add((bool)frame["message"]!["user_profile"]!["online"]!);
        }
        return statuses;
    }
}
