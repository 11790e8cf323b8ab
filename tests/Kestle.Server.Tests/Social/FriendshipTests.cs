/*
 * Plays out friendships between two children, ann and bob, over real sockets against a server each
 * test starts for itself. A test signs both up, learns their friend codes through CodeOf, has one
 * of them send a request, then checks three things: the reply to the sender, the push that reaches
 * the other child, and the lists both sides fetch afterwards. PushAsync reads a socket's frames in
 * order and uses them up, so pushes have to be awaited in the order the server sends them.
 */
using System.Text.Json.Nodes;
using Kestle.Server.Social;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Social;

/// <summary>
/// The bare numbers are wire actions, and the tests show their use: 2501 invites, 2503 accepts,
/// 2504 turns an invitation down, 2506 ends a friendship, 2000 logs in and 2003 logs out. Action
/// 2032 returns the asker's own profile and 2500 that of the child behind a code. Action 2600
/// returns three lists: friends, invites (received) and invited (sent).
/// </summary>
public sealed class FriendshipTests
{
    [Fact]
    public async Task An_invitation_accepted_makes_two_friends_who_list_each_other_and_each_hears_of_the_other()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annfr1");
        var bob = await fixture.SignUpAsync("bobfr1");
        var annCode = await CodeOf(ann);
        var bobCode = await CodeOf(bob);

        // The code goes out in lower case, yet the reply below must name bob by the code as the
        // server wrote it, so the lookup has to ignore case.
        var sent = await ann.Socket.AskAsync(2501, new { friend_code = bobCode.ToLowerInvariant() });
        var requested = await PushAsync(bob, Friendships.RequestedPush);
        // Fetched before the acceptance, because accepting takes the invitation off this list.
        var bobLists = await bob.Socket.AskAsync(2600);
        var accepted = await bob.Socket.AskAsync(2503, new { friend_code = annCode });
        var heard = await PushAsync(ann, Friendships.InviteAcceptedPush);

        Assert.Equal(bobCode, (string?)sent["user_profile"]!["friend_code"]);
        Assert.Equal(annCode, (string?)requested["user_profile"]!["friend_code"]);
        Assert.Equal([annCode], Codes(bobLists["invites"]));
        Assert.True((bool?)accepted["success"]);
        Assert.Equal(bobCode, (string?)heard["user_profile"]!["friend_code"]);
        // The acceptance push already describes bob as a friend, so ann's side need not fetch the
        // lists to learn it.
        Assert.True((bool?)heard["user_profile"]!["isFriend"]);
        var annFriends = await ann.Socket.AskAsync(2600);
        var bobFriends = await bob.Socket.AskAsync(2600);
        // Pairs each child's lists with the other's code. The empty invites and invited lists show
        // that the acceptance used up the invitation on both sides, not only on bob's.
        foreach (var (lists, friend) in new[] { (annFriends, bobCode), (bobFriends, annCode) })
        {
            Assert.Equal([friend], Codes(lists["friends"]));
            Assert.Empty(lists["invites"]!.AsArray());
            Assert.Empty(lists["invited"]!.AsArray());
        }
        // Both have a socket open, and another child never learns a first name.
        Assert.True((bool?)annFriends["friends"]![0]!["online"]);
        Assert.Equal("", (string?)annFriends["friends"]![0]!["first_name"]);
    }

    [Fact]
    public async Task A_code_of_nobody_the_askers_own_and_a_second_invitation_are_refused()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annfr2");
        var bob = await fixture.SignUpAsync("bobfr2");
        var annCode = await CodeOf(ann);
        var bobCode = await CodeOf(bob);
        // This invitation stays waiting through the refusals below: it makes the third case a
        // repeat, and bob's later acceptance needs it.
        await ann.Socket.AskAsync(2501, new { friend_code = bobCode });

        var cases = new (string Code, string Error)[]
        {
            ("ZZZZ0000", Friendships.UnknownCodeCode),
            (annCode, Friendships.SelfCode),
            (bobCode, Friendships.AlreadyInvitedCode),
        };
        foreach (var (code, error) in cases)
        {
            var refused = await ann.Socket.AskAsync(2501, new { friend_code = code });
            Assert.Equal((false, error), ((bool?)refused["success"], (string?)refused["errorCode"]));
        }
        // Accepting one's own code, or an invitation the other never sent (ann's own to bob among them), is refused.
        foreach (var (code, error) in new[] { (annCode, Friendships.SelfCode), (bobCode, Friendships.NoInvitationCode) })
            Assert.Equal(error, (string?)(await ann.Socket.AskAsync(2503, new { friend_code = code }))["errorCode"]);
        // Succeeds only if the refused attempts above, ann's own try at accepting included, left
        // her invitation in place.
        Assert.True((bool?)(await bob.Socket.AskAsync(2503, new { friend_code = annCode }))["success"]);
        // A second acceptance finds no invitation waiting and leaves the friendship as it stands.
        Assert.Equal(Friendships.NoInvitationCode, (string?)(await bob.Socket.AskAsync(2503, new { friend_code = annCode }))["errorCode"]);
        Assert.Equal([annCode], Codes((await bob.Socket.AskAsync(2600))["friends"]));
        // The request that earned AlreadyInvitedCode while the invitation waited now earns
        // AlreadyFriendsCode.
        Assert.Equal(Friendships.AlreadyFriendsCode, (string?)(await ann.Socket.AskAsync(2501, new { friend_code = bobCode }))["errorCode"]);
        // Answering an invitation that was never sent changes nothing.
        Assert.Equal(Friendships.NoInvitationCode, (string?)(await ann.Socket.AskAsync(2504, new { friend_code = bobCode }))["errorCode"]);
    }

    [Fact]
    public async Task A_turned_down_invitation_and_an_ended_friendship_are_told_to_the_other_player()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annfr3");
        var bob = await fixture.SignUpAsync("bobfr3");
        var annCode = await CodeOf(ann);
        var bobCode = await CodeOf(bob);

        await ann.Socket.AskAsync(2501, new { friend_code = bobCode });
        await bob.Socket.AskAsync(2504, new { friend_code = annCode });
        var rejected = await PushAsync(ann, Friendships.InviteRejectedPush);
        Assert.Equal(bobCode, (string?)rejected["user_profile"]!["friend_code"]);
        // The refusal also clears the invitation from the sender's side, not just from bob's.
        Assert.Empty((await ann.Socket.AskAsync(2600))["invited"]!.AsArray());

        // Ann invites afresh, since accepting needs a waiting invitation and the first was used up
        // by the refusal.
        await ann.Socket.AskAsync(2501, new { friend_code = bobCode });
        await bob.Socket.AskAsync(2503, new { friend_code = annCode });
        await bob.Socket.AskAsync(2033, new { character_name = "ZippyBraveOtter" });
        // The push about bob's acceptance reaches ann's socket before this one; PushAsync passes
        // over it while looking for the name change.
        var renamed = await PushAsync(ann, Friendships.NameChangedPush);
        await bob.Socket.AskAsync(2506, new { friend_code = annCode });
        var deleted = await PushAsync(ann, Friendships.DeletedPush);

        Assert.Equal("ZippyBraveOtter", (string?)renamed["user_profile"]!["character_name"]);
        Assert.Equal(bobCode, (string?)deleted["user_profile"]!["friend_code"]);
        // Bob alone ended the friendship, yet it must be gone from both lists.
        Assert.Empty((await ann.Socket.AskAsync(2600))["friends"]!.AsArray());
        Assert.Empty((await bob.Socket.AskAsync(2600))["friends"]!.AsArray());
    }

    [Fact]
    public async Task A_friends_profile_shows_its_stickers_and_arcade_places_but_not_its_first_name()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annfr4");
        var bob = await fixture.SignUpAsync("bobfr4");
        await bob.Socket.AskAsync(2085);
        await bob.Socket.AskAsync(2049, new { game_name = "ZEREZI_ZUROZU" });
        // Moves the server's own clock, so ten minutes pass for the server between the two
        // requests without the test waiting.
        fixture.Server.Clock.Advance(TimeSpan.FromMinutes(10));
        await bob.Socket.AskAsync(2048, new { game_name = "ZEREZI_ZUROZU", game_score = 60, subject_id = 1, course_id = 2 });

        // No invitation has passed between the two in this test, so a profile asked for by code is
        // answered for a child who is not a friend as well.
        var profile = (await ann.Socket.AskAsync(2500, new { friend_code = await CodeOf(bob) }))["user_profile"]!;
        var own = (await bob.Socket.AskAsync(2032))["user_profile"]!;

        Assert.Equal("", (string?)profile["first_name"]);
        // The owner does see the first name, which shows that the empty one above is withheld from
        // ann and not simply unset.
        Assert.Equal("Robin", (string?)own["first_name"]);
        // If the profile has no arcade_games at all, the exception carries the whole profile as
        // its message, so the failed run shows what did come back.
        var game = Assert.Single(profile["arcade_games"]?.AsArray() ?? throw new InvalidOperationException(profile.ToJsonString()))!;
        // Rank and score travel as text: the score was sent as the number 60 and comes back as
        // "60". Casting a JSON number to string would throw here.
        Assert.Equal(("ZEREZI_ZUROZU", "1", "60"), ((string?)game["title"], (string?)game["user_rank"], (string?)game["user_score"]));
        Assert.StartsWith("ItemIcons/", (string?)game["reward_icon"]);
        Assert.Equal(Codes(own["stickers"], "id"), Codes(profile["stickers"], "id"));
    }

    [Fact]
    public async Task A_friend_hears_when_the_other_logs_out_of_its_last_socket_and_logs_in_again()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annfr5");
        var bob = await fixture.SignUpAsync("bobfr5");
        await ann.Socket.AskAsync(2501, new { friend_code = await CodeOf(bob) });
        await bob.Socket.AskAsync(2503, new { friend_code = await CodeOf(ann) });

        Assert.True((bool?)(await ann.Socket.AskAsync(2003, new { user_name = ann.UserName }))["success"]);
        var offline = await PushAsync(bob, Friendships.OnlineStatusPush);
        await using var again = await fixture.ConnectAsync();
        await again.AskAsync(2000, new { user_name = ann.UserName, password = ann.Password });
        var online = await PushAsync(bob, Friendships.OnlineStatusPush);

        // Both pushes have the same action and are told apart only by order: the first read
        // belongs to the log-out, the second to the log-in.
        Assert.Equal((false, true), ((bool?)offline["user_profile"]!["online"], (bool?)online["user_profile"]!["online"]));
        Assert.Equal("", (string?)online["user_profile"]!["first_name"]);
    }

    // The friends list shows an invitation, sent or received, with the other child's dot: each hears the other leave and
    // come back, and the invitation accepted later tells the asker that the new friend is online.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_child_an_invitation_waits_with_hears_the_other_log_out_and_in_either_way(bool inviterGoes)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync(inviterGoes ? "annfr7" : "annfr8");
        var bob = await fixture.SignUpAsync(inviterGoes ? "bobfr7" : "bobfr8");
        var (annCode, bobCode) = (await CodeOf(ann), await CodeOf(bob));
        await ann.Socket.AskAsync(2501, new { friend_code = bobCode });
        // Ann is the inviter in both cases; the flag only decides who leaves. With true ann goes
        // and bob listens, with false the other way round.
        var (goer, hearer) = inviterGoes ? (ann, bob) : (bob, ann);

        Assert.True((bool?)(await goer.Socket.AskAsync(2003, new { user_name = goer.UserName }))["success"]);
        // Half a minute is a loaded machine's worst for a push that leaves with its request's reply.
        var offline = await PushAsync(hearer, Friendships.OnlineStatusPush).WaitAsync(TimeSpan.FromSeconds(30));
        await using var again = await fixture.ConnectAsync();
        await again.AskAsync(2000, new { user_name = goer.UserName, password = goer.Password });
        var online = await PushAsync(hearer, Friendships.OnlineStatusPush).WaitAsync(TimeSpan.FromSeconds(30));

        var goerCode = inviterGoes ? annCode : bobCode;
        Assert.Equal((goerCode, false), ((string?)offline["user_profile"]!["friend_code"], (bool?)offline["user_profile"]!["online"]));
        Assert.Equal((goerCode, true), ((string?)online["user_profile"]!["friend_code"], (bool?)online["user_profile"]!["online"]));
        // Bob accepts in both cases, from the socket he is logged in on: his first one if ann
        // left, the new one if he left himself.
        var accepter = inviterGoes ? bob.Socket : again;
        Assert.True((bool?)(await accepter.AskAsync(2503, new { friend_code = annCode }))["success"]);
        // Ann listens on the new socket if she was the one who left; null makes PushAsync fall
        // back to her first.
        var accepted = await PushAsync(ann, Friendships.InviteAcceptedPush, inviterGoes ? again : null);
        Assert.Equal((bobCode, true), ((string?)accepted["user_profile"]!["friend_code"], (bool?)accepted["user_profile"]!["online"]));
    }

    // A game that quits says nothing: the closed socket is the server's word that the child has gone. A second socket
    // of the child (a second device) keeps it online until that one closes too.
    [Fact]
    public async Task A_friend_hears_at_once_that_the_other_went_offline_when_its_last_socket_closes_without_a_log_out()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annfr6");
        var bob = await fixture.SignUpAsync("bobfr6");
        await ann.Socket.AskAsync(2501, new { friend_code = await CodeOf(bob) });
        await bob.Socket.AskAsync(2503, new { friend_code = await CodeOf(ann) });
        // The count of open sockets is kept by account id, which the test reads straight from the
        // database by user name.
        var annId = (await fixture.Server.Core.Database.InTransactionAsync(data =>
            data.ScalarAsync<long?>("SELECT id FROM accounts WHERE user_name = @u", ("u", ann.UserName))))!.Value;
        // Not declared with await using, because closing this socket midway is itself a step of
        // the test.
        var second = await fixture.ConnectAsync();
        Assert.True((bool?)(await second.AskAsync(2000, new { user_name = ann.UserName, password = ann.Password }))["success"]);

        await ann.Socket.DisposeAsync();
        // The server notices a closed socket in its own time, so this polls up to 100 times at 50
        // ms, about five seconds. The second socket may close only once the count is down to one;
        // otherwise the two closings could not be told apart.
        for (var waited = 0; fixture.Server.Core.Pushes.SocketsOf(annId) > 1 && waited < 100; waited++) await Task.Delay(50);
        Assert.Equal(1, fixture.Server.Core.Pushes.SocketsOf(annId));
        await second.DisposeAsync();
        // At once, not at some later look: half a minute is a loaded machine's worst.
        var offline = await PushAsync(bob, Friendships.OnlineStatusPush).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal((false, ""), ((bool?)offline["user_profile"]!["online"], (string?)offline["user_profile"]!["first_name"]));
        // Once, for the last socket: nothing more stands before the reply to what bob asks next.
        var probe = await bob.Socket.SendAsync(2032);
        // Reads bob's frames one by one up to the reply that carries the probe's id. Had the first
        // closing also sent an offline push, the wait above would have taken that one and the
        // second would turn up here.
        for (var frame = await bob.Socket.ReplyAsync(); (string?)frame["correlationId"] != probe; frame = await bob.Socket.ReplyAsync())
            Assert.NotEqual(Friendships.OnlineStatusPush, (int?)frame["action"]);
        Assert.False((bool?)(await bob.Socket.AskAsync(2600))["friends"]![0]!["online"]);
    }

    /// <summary>
    /// Asks over the player's first socket, so call it while the player is still logged in there.
    /// </summary>
    private static async Task<string> CodeOf(Player player) =>
        (string)(await player.Socket.AskAsync(2032))["user_profile"]!["friend_code"]!;

    /// <summary>
    /// Keeps the server's order, so comparisons against it are sensitive to order. A missing list
    /// throws instead of passing for an empty one, while an entry without the key yields null.
    /// </summary>
    private static List<string?> Codes(JsonNode? list, string key = "friend_code") => [.. list!.AsArray().Select(entry => (string?)entry![key])];

    // The next push of that action; other frames that come first are passed over.
    private static async Task<JsonObject> PushAsync(Player player, int action, WireClient? on = null)
    {
        while (true)
        {
            // Frames passed over are gone for later calls. The loop sets no time limit of its own;
            // callers that want one add WaitAsync.
            var frame = await (on ?? player.Socket).ReplyAsync();
            if ((int?)frame["action"] == action) return frame["message"]!.AsObject();
        }
    }
}
