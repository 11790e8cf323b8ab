using System.Text.Json.Nodes;
using Kestle.Server.Racing;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Racing;

/// <summary>Races on the real server: children's games on their main and race connections, and the server's clocks.</summary>
public sealed class RaceRoomTests
{
    private const int Message = 5102100;

    // A ride a new child does not hold.
    private const string OtherRide = "dd348ad0";

    // A child logged in in two windows enters a race from one: only that window is sent to the room. The push's address
    // signs in once, under the asking window's session, and the other window that took it up first left the asker
    // outside its own room ("Log in first.") while it showed a connection error.
    [Theory]
    [InlineData(2800)]
    [InlineData(2801)]
    public async Task Only_the_window_that_asks_for_a_room_is_sent_to_it(int action)
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = new SteppedTime() });
        var ann = await fixture.SignUpAsync("annkrw" + action);
        var second = ann with { Socket = await fixture.ConnectAsync() };
        Assert.True((bool?)(await second.Socket.AskAsync(2000, new { user_name = ann.UserName, password = ann.Password }))["success"]);

        Assert.True((bool?)(await ann.Socket.AskAsync(action))["success"]);
        Assert.Equal("JOIN_RACE", (string?)(await MainPushAsync(ann, RacePushes.MainAction))["type"]);
        Assert.DoesNotContain(RacePushes.MainAction, await second.Socket.ActionsBeforeReplyAsync(2806));
    }

    [Fact]
    public async Task Two_children_race_in_a_hosted_room_from_its_code_to_their_rewards()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time, DeveloperMode = true });
        var ann = await fixture.SignUpAsync("annkr1");
        var bob = await fixture.SignUpAsync("bobkr1");
        var annCode = await CodeOf(ann);
        var bobCode = await CodeOf(bob);

        var created = await ann.Socket.AskAsync(2801);
        var code = (string)created["room_code"]!;
        var annJoin = await MainPushAsync(ann, RacePushes.MainAction);
        Assert.Equal(("JOIN_RACE", code, annCode, "PLAYER_HOSTED"), ((string)annJoin["type"]!, (string)annJoin["race_code"]!, (string)annJoin["owner"]!, (string)annJoin["race_type"]!));
        await using var annRace = await EnterAsync(annJoin);
        var lobby = await PushAsync(annRace, "LOBBY_JOINED");
        Assert.Equal((annCode, code, 2), ((string)lobby["owner"]!, (string)lobby["race_code"]!, (int)lobby["player_limit"]!));
        Assert.Equal([annCode], Codes((await PushAsync(annRace, "ALL_PLAYERS"))["players"]));

        // A code of no room, and a host alone who asks to start, are refused.
        Assert.Equal("UG030", (string?)(await bob.Socket.AskAsync(2802, new { race_code = "000000" }))["errorCode"]);
        Assert.Equal("KR05", (string?)(await AskAsync(annRace, new { type = "START_RACE" }))["errorCode"]);

        Assert.True((bool?)(await bob.Socket.AskAsync(2802, new { race_code = code }))["success"]);
        var bobJoin = await MainPushAsync(bob, RacePushes.MainAction);
        Assert.Equal(bobCode, (string)bobJoin["owner"]!);
        await using var bobRace = await EnterAsync(bobJoin);
        Assert.Equal(annCode, (string)(await PushAsync(bobRace, "LOBBY_JOINED"))["owner"]!);
        var racers = (await PushAsync(bobRace, "ALL_PLAYERS"))["players"]!.AsArray();
        Assert.Equal([annCode, bobCode], Codes(racers));
        Assert.All(racers, racer => Assert.False(string.IsNullOrEmpty((string?)racer!["equipped_ride"])));
        Assert.Equal(bobCode, (string)(await PushAsync(annRace, "PLAYER_ADDED"))["player"]!["friend_code"]!);

        // The host and a friend fill a hosted room: a third child is told it is full.
        var cy = await fixture.SignUpAsync("cykr1");
        Assert.Equal("KR01", (string?)(await cy.Socket.AskAsync(2802, new { race_code = code }))["errorCode"]);

        // A ride put on in the lobby must be held; the other game sees the racer on it.
        Assert.Equal("NOT_OWNED", (string?)(await AskAsync(bobRace, new { type = "EQUIP_RIDE", ride_id = OtherRide }))["errorCode"]);
        await bob.Socket.AskAsync(506);
        var equipped = await AskAsync(bobRace, new { type = "EQUIP_RIDE", ride_id = OtherRide });
        Assert.Equal(OtherRide, (string)equipped["equip_ride_id"]!);
        var updated = (await PushAsync(annRace, "PLAYER_UPDATED"))["player"]!;
        Assert.Equal((bobCode, OtherRide), ((string)updated["friend_code"]!, (string)updated["equipped_ride"]!));

        // Only the host starts; then both load the race, and the countdown follows the second game's ready.
        Assert.Equal("KR07", (string?)(await AskAsync(bobRace, new { type = "START_RACE" }))["errorCode"]);
        Assert.True((bool?)(await AskAsync(annRace, new { type = "START_RACE" }))["success"]);
        foreach (var race in (WireClient[])[annRace, bobRace])
            await PushAsync(race, "RACE_STARTED");
        Assert.True((bool?)(await AskAsync(annRace, new { type = "PLAYER_READY" }))["success"]);
        Assert.Equal(annCode, (string)(await PushAsync(bobRace, "PLAYER_READY"))["player"]!);
        await AskAsync(bobRace, new { type = "PLAYER_READY" });
        var countdown = await PushAsync(annRace, "START_COUNTDOWN");
        Assert.Equal((90, 15, 20), ((int)countdown["race_time"]!, (int)countdown["question_time"]!, (int)countdown["final_lap_time"]!));
        await PushAsync(bobRace, "START_COUNTDOWN");
        time.Advance(TimeSpan.FromSeconds(8));
        await PushAsync(bobRace, "ARENA_TICK");

        // A right answer scores and grows the combo; a wrong one ends it and stalls, whatever the game claims of it;
        // the order follows the scores.
        var right = await AnswerAsync(ann, annRace, right: true);
        Assert.Equal((10, 1, 0), ((int)right["score"]!, (int)right["combo"]!, (int)right["stall_time"]!));
        time.Advance(TimeSpan.FromSeconds(2));
        right = await AnswerAsync(ann, annRace, right: true);
        Assert.Equal((22, 2, 0), ((int)right["score"]!, (int)right["combo"]!, (int)right["stall_time"]!));
        var wrong = await AnswerAsync(bob, bobRace, right: false, claimed: 1);
        Assert.Equal((0, 0, 3000), ((int)wrong["score"]!, (int)wrong["combo"]!, (int)wrong["stall_time"]!));
        var scores = await PushAsync(bobRace, "PLAYER_SCORES");
        Assert.Equal([annCode, bobCode], Codes(scores["players"], null));
        Assert.False((bool)(await AskAsync(bobRace, new { type = "USER_ANSWERED", answer = 2, time_taken = 4 }))["success"]!);

        // At its end each child hears the order, its rewards and its rank, and its wallet's totals on the main connection.
        time.Advance(TimeSpan.FromSeconds(98));
        var ended = await PushAsync(annRace, "RACE_ENDED");
        Assert.Equal([annCode, bobCode], Codes(ended["players"], null));
        Assert.Equal("[22,0]", ended["scores"]!.ToJsonString());
        Assert.Equal("""[{"id":"Gold","qty":50},{"id":"KestleBuck","qty":2}]""", ended["rewards"]!.ToJsonString());
        // The racing rank climbs with each finish: the winner of two beat one racer (3 points), the other finished (1).
        Assert.Equal("""{"index":0,"stars":0,"itemId":"5eb125b4","status":25}""", ended["rank"]!.ToJsonString());
        var wallet = (await MainPushAsync(ann, RaceRooms.WalletPush))["items"]!.AsArray();
        Assert.Contains(wallet, item => (string)item!["id"]! == "Gold");
        var bobEnded = await PushAsync(bobRace, "RACE_ENDED");
        Assert.Equal("""[{"id":"Gold","qty":35}]""", bobEnded["rewards"]!.ToJsonString());
        Assert.Equal(8, (int)bobEnded["rank"]!["status"]!);
        Assert.Equal(25, (int)(await bob.Socket.AskAsync(2760, new { friend_code = annCode }))["kr_rank"]!["status"]!);
        // An answer the end overtook counts for nothing: the game hears the final score and no stall.
        var late = await AskAsync(annRace, new { type = "USER_ANSWERED", answer = -1, time_taken = 1 });
        Assert.Equal((true, 22, 2, 0), ((bool)late["success"]!, (int)late["score"]!, (int)late["combo"]!, (int)late["stall_time"]!));

        // Leaving is answered after the end too, and the child may race again.
        Assert.True((bool?)(await AskAsync(annRace, new { type = "LEAVE_RACE" }))["success"]);
        Assert.True((bool?)(await ann.Socket.AskAsync(2801))["success"]);
    }

    [Fact]
    public async Task A_grand_prix_takes_a_ticket_fills_with_bots_and_lets_them_score_and_a_closed_connection_leaves_the_lobby()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var cat = await fixture.SignUpAsync("catkr1");
        var dan = await fixture.SignUpAsync("dankr1");
        var catCode = await CodeOf(cat);

        var entered = await cat.Socket.AskAsync(2800);
        Assert.Equal("""[{"id":"KRTicket","qty":2}]""", entered["items"]!.ToJsonString());
        await using var catRace = await EnterAsync(await MainPushAsync(cat, RacePushes.MainAction));
        Assert.Equal(6, (int)(await PushAsync(catRace, "LOBBY_JOINED"))["player_limit"]!);

        // A second child in the same grand prix who goes away before the start is gone from the lobby.
        await dan.Socket.AskAsync(2800);
        var danRace = await EnterAsync(await MainPushAsync(dan, RacePushes.MainAction));
        var danCode = (string)(await PushAsync(catRace, "PLAYER_ADDED"))["player"]!["friend_code"]!;
        await danRace.DisposeAsync();
        Assert.Equal(danCode, (string)(await PushAsync(catRace, "PLAYER_REMOVED"))["player"]!);

        // The bots come into the lobby, each heard by the game, before the race starts.
        time.Advance(RaceRules.GrandPrixLobby);
        var bots = new List<string>();
        while (bots.Count < 5)
        {
            var frame = (await catRace.ReplyAsync())["message"]!;
            Assert.NotEqual("RACE_STARTED", (string?)frame["type"]);
            if ((string?)frame["type"] == "PLAYER_ADDED") bots.Add((string)frame["player"]!["friend_code"]!);
        }

        await PushAsync(catRace, "RACE_STARTED");
        // The bots have nothing to load: the game hears each of them ready, and counts them with the child.
        var ready = new List<string>();
        for (var heard = 0; heard < bots.Count; heard++) ready.Add((string)(await PushAsync(catRace, "PLAYER_READY"))["player"]!);
        Assert.Equal(bots, ready);
        await AskAsync(catRace, new { type = "GET_ALL_PLAYERS" });
        var everyone = (await PushAsync(catRace, "ALL_PLAYERS"))["players"]!.AsArray();
        // Bots show a sticker of the game's own on their cards, as the child does.
        Assert.All(everyone, racer => Assert.NotNull(Kestle.Server.Items.ItemTable.Find((string?)racer!["avatar"])));
        // Bots are whole characters, no two alike: none stands with the blank head of a character nobody has made.
        var looks = everyone.Skip(1).Select(racer => racer!["user_character"]!).ToArray();
        Assert.All(looks, look => Assert.All((string[])["eyesId", "mouthId", "fluidColor", "bodyColor"], part => Assert.False(string.IsNullOrEmpty((string?)look[part]), part)));
        Assert.Equal(looks.Length, looks.Select(look => look.ToJsonString()).Distinct().Count());
        var field = Codes(everyone);
        Assert.Equal(6, field.Length);
        Assert.Equal(catCode, field[0]);
        Assert.Equal(6, field.Distinct().Count());
        Assert.Equal(bots, field[1..]);

        // A bot's card, asked by its friend code, is the bot of the asker's own room; to a child in no race it is no one.
        var bot = everyone[1]!;
        var card = (await cat.Socket.AskAsync(2500, new { friend_code = (string)bot["friend_code"]! }))["user_profile"]!;
        Assert.Contains((string?)card["character_name"], RaceRules.BotNames);
        Assert.Equal(((string?)bot["display_name"], (string?)bot["avatar"]), ((string?)card["character_name"], (string?)card["avatar"]));
        Assert.False((bool?)(await dan.Socket.AskAsync(2500, new { friend_code = (string)bot["friend_code"]! }))["success"]);

        await AskAsync(catRace, new { type = "PLAYER_READY" });
        await PushAsync(catRace, "START_COUNTDOWN");
        time.Advance(TimeSpan.FromSeconds(7 + RaceRules.BotSlowest + 1));
        var scores = await PushAsync(catRace, "PLAYER_SCORES");
        Assert.Equal(6, scores["players"]!.AsArray().Count);
        Assert.Contains(scores["scores"]!.AsArray(), score => (int)score! > 0);

        // With no ticket left the grand prix is refused.
        await LeaveAsync(catRace);
        for (var ticket = 0; ticket < 2; ticket++)
        {
            Assert.True((bool?)(await cat.Socket.AskAsync(2800))["success"]);
            await using var again = await EnterAsync(await MainPushAsync(cat, RacePushes.MainAction));
            time.Advance(RaceRules.GrandPrixLobby);
            await PushAsync(again, "RACE_STARTED");
            await LeaveAsync(again);
        }

        Assert.Equal("NOT_ENOUGH", (string?)(await cat.Socket.AskAsync(2800))["errorCode"]);

        // The next day the configuration, asked again when the countdown ends, brings the topped-up tickets.
        Assert.Equal("""[{"id":"KRTicket","qty":0}]""", (await cat.Socket.AskAsync(2806))["items"]!.ToJsonString());
        time.Advance(TimeSpan.FromDays(1));
        Assert.Equal("""[{"id":"KRTicket","qty":3}]""", (await cat.Socket.AskAsync(2806))["items"]!.ToJsonString());
    }

    // A window that closes while it enters a grand prix loses no ticket without a race: the same request sent again
    // from the next window hears its room, a new one is let into a race, and a place no game took up, or one left in
    // the lobby, is given back when the race starts without it. A host's room that its game never reached holds the
    // child no longer once that game has gone.
    [Fact]
    public async Task A_grand_prix_entered_from_a_window_that_closed_costs_no_ticket_without_a_race()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var eve = await fixture.SignUpAsync("evekr1");
        var entry = await eve.Socket.SendAsync(2800);
        Assert.True((bool?)(await eve.Socket.ReplyToAsync(entry))["message"]!["success"]);
        await eve.Socket.DisposeAsync();

        var second = eve with { Socket = await LogInAgainAsync(fixture, eve) };
        await second.Socket.SendAsync(2800, correlationId: entry);
        var retried = (await second.Socket.ReplyToAsync(entry))["message"]!;
        Assert.Equal("""[{"id":"KRTicket","qty":2}]""", retried["items"]!.ToJsonString());
        Assert.Equal("JOIN_RACE", (string?)(await MainPushAsync(second, RacePushes.MainAction))["type"]);
        await second.Socket.DisposeAsync();

        var third = eve with { Socket = await LogInAgainAsync(fixture, eve) };
        Assert.Equal("""[{"id":"KRTicket","qty":2}]""", (await third.Socket.AskAsync(2800))["items"]!.ToJsonString());
        await using (var race = await EnterAsync(await MainPushAsync(third, RacePushes.MainAction)))
            await LeaveAsync(race);
        Assert.Equal(3, await TicketsPushedAsync(third));

        Assert.True((bool?)(await third.Socket.AskAsync(2800))["success"]);
        await MainPushAsync(third, RacePushes.MainAction);
        time.Advance(RaceRules.GrandPrixLobby);
        Assert.Equal(3, await TicketsPushedAsync(third));
        Assert.Equal("""[{"id":"KRTicket","qty":3}]""", (await third.Socket.AskAsync(2806))["items"]!.ToJsonString());

        Assert.True((bool?)(await third.Socket.AskAsync(2801))["success"]);
        await third.Socket.DisposeAsync();
        var fourth = eve with { Socket = await LogInAgainAsync(fixture, eve) };
        Assert.True((bool?)(await fourth.Socket.AskAsync(2801))["success"]);
        await using var hosted = await EnterAsync(await MainPushAsync(fourth, RacePushes.MainAction));
        Assert.Equal(2, (int)(await PushAsync(hosted, "LOBBY_JOINED"))["player_limit"]!);
    }

    // A grand prix's code comes in its JOIN_RACE push and its lobby, yet its place is bought only at its own entry: a
    // child who entered, left with its ticket given back and came back by the code, or one who never entered and
    // joins by the code or takes up an invitation, would race it for nothing. Each is turned away and pays nothing.
    [Fact]
    public async Task A_grand_prix_is_entered_only_for_a_ticket_never_by_its_code_or_an_invitation()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = new SteppedTime() });
        var bob = await fixture.SignUpAsync("bobkrgp");
        var cat = await fixture.SignUpAsync("catkrgp");
        var catCode = await CodeOf(cat);
        await bob.Socket.AskAsync(2501, new { friend_code = catCode });
        await cat.Socket.AskAsync(2503, new { friend_code = await CodeOf(bob) });
        Assert.True((bool?)(await bob.Socket.AskAsync(2800))["success"]);
        await using var lobby = await EnterAsync(await MainPushAsync(bob, RacePushes.MainAction));

        var eve = await fixture.SignUpAsync("evekrgp");
        Assert.Equal("""[{"id":"KRTicket","qty":2}]""", (await eve.Socket.AskAsync(2800))["items"]!.ToJsonString());
        var join = await MainPushAsync(eve, RacePushes.MainAction);
        var code = (string)join["race_code"]!;
        await using (var race = await EnterAsync(join))
            await LeaveAsync(race);
        Assert.Equal(3, await TicketsPushedAsync(eve));
        Assert.Equal("UG030", (string?)(await eve.Socket.AskAsync(2802, new { race_code = code }))["errorCode"]);

        Assert.Equal(RaceRules.NotOwnerCode, (string?)(await bob.Socket.AskAsync(2803, new { race_code = code, friend_code = catCode }))["errorCode"]);
        Assert.Equal("UG030", (string?)(await cat.Socket.AskAsync(2802, new { race_code = code }))["errorCode"]);
        Assert.Equal("UG030", (string?)(await cat.Socket.AskAsync(2804, new { race_code = code }))["errorCode"]);

        foreach (var child in new[] { eve, cat })
            Assert.Equal("""[{"id":"KRTicket","qty":3}]""", (await child.Socket.AskAsync(2806))["items"]!.ToJsonString());
        // Turned away, a child is in no room: its own entry takes it into the same grand prix for a ticket.
        Assert.Equal("""[{"id":"KRTicket","qty":2}]""", (await cat.Socket.AskAsync(2800))["items"]!.ToJsonString());
        Assert.Equal(code, (string?)(await MainPushAsync(cat, RacePushes.MainAction))["race_code"]);
    }

    // A window that closed while it entered a grand prix holds a paid place; the next window's join lets that place go
    // and gives its ticket back before the join is looked at. A join then refused (a full room, an invitation not the
    // child's) rolled the ticket back with the request while the place stayed let go: the ticket was lost.
    [Theory]
    [InlineData(2802, "KR01")]
    [InlineData(2804, "KR06")]
    public async Task A_refused_join_keeps_the_ticket_of_the_grand_prix_place_it_let_go(int action, string refusal)
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = new SteppedTime() });
        var ann = await fixture.SignUpAsync("annkrr" + action);
        var code = (string)(await ann.Socket.AskAsync(2801))["room_code"]!;
        await using var host = await EnterAsync(await MainPushAsync(ann, RacePushes.MainAction));
        var friends = new List<WireClient>();
        if (refusal == RaceRules.FullCode)
        {
            var bob = await fixture.SignUpAsync("bobkrr" + action);
            Assert.True((bool?)(await bob.Socket.AskAsync(2802, new { race_code = code }))["success"]);
            friends.Add(await EnterAsync(await MainPushAsync(bob, RacePushes.MainAction)));
        }

        var eve = await fixture.SignUpAsync("evekrr" + action);
        Assert.Equal("""[{"id":"KRTicket","qty":2}]""", (await eve.Socket.AskAsync(2800))["items"]!.ToJsonString());
        await MainPushAsync(eve, RacePushes.MainAction);
        await eve.Socket.DisposeAsync();
        var next = eve with { Socket = await LogInAgainAsync(fixture, eve) };
        // The games hear the ticket given back, here before the refusal.
        var asked = await next.Socket.SendAsync(action, new { race_code = code });
        JsonNode? pushed = null;
        JsonObject reply;
        while ((string?)(reply = await next.Socket.ReplyAsync())["correlationId"] != asked)
            pushed = (int?)reply["action"] == RaceRooms.WalletPush ? reply["message"] : pushed;
        Assert.Equal(refusal, (string?)reply["message"]!["errorCode"]);
        Assert.Equal("""[{"id":"KRTicket","qty":3}]""", pushed?["items"]?.ToJsonString());
        Assert.Equal("""[{"id":"KRTicket","qty":3}]""", (await next.Socket.AskAsync(2806))["items"]!.ToJsonString());
        Assert.Equal("""[{"id":"KRTicket","qty":2}]""", (await next.Socket.AskAsync(2800))["items"]!.ToJsonString());
        foreach (var friend in friends)
            await friend.DisposeAsync();
    }

    // A friend sent to a host's room whose window closed before its game came in held the room's second place for
    // good: every other friend heard "That race is full" and the host could never start. A host's own room that its
    // game never reached is no room to join.
    [Fact]
    public async Task A_place_held_for_a_window_that_closed_keeps_nobody_out_of_a_hosted_room()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = new SteppedTime() });
        var ann = await fixture.SignUpAsync("annkrg");
        var bob = await fixture.SignUpAsync("bobkrg");
        var cy = await fixture.SignUpAsync("cykrg");
        var code = (string)(await ann.Socket.AskAsync(2801))["room_code"]!;
        await using var host = await EnterAsync(await MainPushAsync(ann, RacePushes.MainAction));

        Assert.True((bool?)(await bob.Socket.AskAsync(2802, new { race_code = code }))["success"]);
        await MainPushAsync(bob, RacePushes.MainAction);
        await bob.Socket.DisposeAsync();
        Assert.True((bool?)(await cy.Socket.AskAsync(2802, new { race_code = code }))["success"]);
        await using var friend = await EnterAsync(await MainPushAsync(cy, RacePushes.MainAction));
        Assert.Equal(await CodeOf(cy), (string)(await PushAsync(host, "PLAYER_ADDED"))["player"]!["friend_code"]!);
        Assert.True((bool?)(await AskAsync(host, new { type = "START_RACE" }))["success"]);

        var dan = await fixture.SignUpAsync("dankrg");
        var danRoom = (string)(await dan.Socket.AskAsync(2801))["room_code"]!;
        await dan.Socket.DisposeAsync();
        var eve = await fixture.SignUpAsync("evekrg");
        Assert.Equal(RaceRules.NoSuchRoomCode, (string?)(await eve.Socket.AskAsync(2802, new { race_code = danRoom }))["errorCode"]);
    }

    // A join by code, or an invitation taken, whose window closed before it heard its room: the same request sent
    // again from the next window was answered from its first reply, with no room, and the game waited for one.
    [Theory]
    [InlineData(2802)]
    [InlineData(2804)]
    public async Task A_join_sent_again_from_the_next_window_hears_its_room(int action)
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = new SteppedTime() });
        var ann = await fixture.SignUpAsync("annkrj" + action);
        var bob = await fixture.SignUpAsync("bobkrj" + action);
        var bobCode = await CodeOf(bob);
        await ann.Socket.AskAsync(2501, new { friend_code = bobCode });
        await bob.Socket.AskAsync(2503, new { friend_code = await CodeOf(ann) });
        var code = (string)(await ann.Socket.AskAsync(2801))["room_code"]!;
        await using var host = await EnterAsync(await MainPushAsync(ann, RacePushes.MainAction));
        await ann.Socket.AskAsync(2803, new { race_code = code, friend_code = bobCode });

        var join = await bob.Socket.SendAsync(action, new { race_code = code });
        Assert.True((bool?)(await bob.Socket.ReplyToAsync(join))["message"]!["success"]);
        await bob.Socket.DisposeAsync();
        var again = bob with { Socket = await LogInAgainAsync(fixture, bob) };
        await again.Socket.SendAsync(action, new { race_code = code }, join);
        Assert.True((bool?)(await again.Socket.ReplyToAsync(join))["message"]!["success"]);
        await using var friend = await EnterAsync(await MainPushAsync(again, RacePushes.MainAction));
        Assert.Equal(bobCode, (string)(await PushAsync(host, "PLAYER_ADDED"))["player"]!["friend_code"]!);
    }

    // A grand prix entry sent again once its place lapsed untaken (the race started without the child, its ticket given
    // back) heard its ticket count and no room, and the game waited for one. It is now entered afresh, for a ticket; sent
    // again once its game came into the room and left, it is refused and spends nothing.
    [Fact]
    public async Task A_grand_prix_entry_sent_again_after_its_place_lapsed_is_entered_afresh()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var eve = await fixture.SignUpAsync("evekrl");
        var entry = await eve.Socket.SendAsync(2800);
        Assert.True((bool?)(await eve.Socket.ReplyToAsync(entry))["message"]!["success"]);
        var lapsed = (string)(await MainPushAsync(eve, RacePushes.MainAction))["race_code"]!;
        await eve.Socket.DisposeAsync();
        time.Advance(RaceRules.GrandPrixLobby);

        var next = eve with { Socket = await LogInAgainAsync(fixture, eve) };
        await next.Socket.SendAsync(2800, correlationId: entry);
        var retried = (await next.Socket.ReplyToAsync(entry))["message"]!;
        Assert.Equal("""[{"id":"KRTicket","qty":2}]""", retried["items"]!.ToJsonString());
        var join = await MainPushAsync(next, RacePushes.MainAction);
        Assert.NotEqual(lapsed, (string)join["race_code"]!);
        await using (var race = await EnterAsync(join))
            await LeaveAsync(race);
        Assert.Equal(3, await TicketsPushedAsync(next));

        await next.Socket.SendAsync(2800, correlationId: entry);
        Assert.Equal(RaceRules.NotInRoomCode, (string?)(await next.Socket.ReplyToAsync(entry))["message"]!["errorCode"]);
        var heard = await next.Socket.ActionsBeforeReplyAsync(2806);
        Assert.DoesNotContain(RacePushes.MainAction, heard);
        Assert.Equal("""[{"id":"KRTicket","qty":3}]""", (await next.Socket.AskAsync(2806))["items"]!.ToJsonString());
    }

    // A room of the child's own made by a request whose window closed: the same request sent again was answered from
    // its first reply, with no room to go to, and once that room had gone, with a code of no race. It now hears the room
    // while it stands, a new one once it has gone untaken, and a refusal once its game came in and left it.
    [Fact]
    public async Task A_room_made_by_a_request_sent_again_is_the_room_while_it_stands_and_a_new_one_once_it_has_gone()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = new SteppedTime() });
        var ann = await fixture.SignUpAsync("annkrc");
        var bob = await fixture.SignUpAsync("bobkrc");
        var create = await ann.Socket.SendAsync(2801);
        var first = (string)(await ann.Socket.ReplyToAsync(create))["message"]!["room_code"]!;
        await ann.Socket.DisposeAsync();

        var second = ann with { Socket = await LogInAgainAsync(fixture, ann) };
        await second.Socket.SendAsync(2801, correlationId: create);
        Assert.Equal(first, (string?)(await second.Socket.ReplyToAsync(create))["message"]!["room_code"]);
        Assert.Equal(first, (string?)(await MainPushAsync(second, RacePushes.MainAction))["race_code"]);
        await second.Socket.DisposeAsync();
        // A friend's join finds the room's host gone, and the room with it.
        Assert.Equal(RaceRules.NoSuchRoomCode, (string?)(await bob.Socket.AskAsync(2802, new { race_code = first }))["errorCode"]);

        var third = ann with { Socket = await LogInAgainAsync(fixture, ann) };
        await third.Socket.SendAsync(2801, correlationId: create);
        var made = (string)(await third.Socket.ReplyToAsync(create))["message"]!["room_code"]!;
        Assert.NotEqual(first, made);
        var join = await MainPushAsync(third, RacePushes.MainAction);
        Assert.Equal(made, (string)join["race_code"]!);
        await using (var host = await EnterAsync(join))
        {
            // In the room's lobby, the request sent again names the room and sends the game nowhere.
            await third.Socket.SendAsync(2801, correlationId: create);
            Assert.Equal(made, (string?)(await third.Socket.ReplyToAsync(create))["message"]!["room_code"]);
            Assert.DoesNotContain(RacePushes.MainAction, await third.Socket.ActionsBeforeReplyAsync(2806));
            await LeaveAsync(host);
        }

        await third.Socket.SendAsync(2801, correlationId: create);
        Assert.Equal(RaceRules.NotInRoomCode, (string?)(await third.Socket.ReplyToAsync(create))["message"]!["errorCode"]);
        Assert.DoesNotContain(RacePushes.MainAction, await third.Socket.ActionsBeforeReplyAsync(2806));
    }

    // The rooms children asked for were remembered for the server's life, for a request sent again: every child who
    // ever made a room left one behind. A child who logs out, or whose room went before its game came in, now leaves
    // nothing; one whose game came in and left is remembered while a request may still come again, and no longer.
    [Fact]
    public async Task A_room_asked_for_is_forgotten_at_log_out_when_it_goes_untaken_and_once_no_request_can_come_again()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var rooms = RaceRooms.Of(fixture.Server.Core);
        var ann = await fixture.SignUpAsync("annkra");
        var bob = await fixture.SignUpAsync("bobkra");
        var cara = await fixture.SignUpAsync("carakra");

        await ann.Socket.AskAsync(2801);
        Assert.Equal(1, rooms.AskedCount);
        Assert.True((bool?)(await ann.Socket.AskAsync(2003, new { user_name = ann.UserName }))["success"]);
        Assert.Equal(0, rooms.AskedCount);

        var untaken = (string)(await bob.Socket.AskAsync(2801))["room_code"]!;
        await bob.Socket.DisposeAsync();
        Assert.Equal(RaceRules.NoSuchRoomCode, (string?)(await cara.Socket.AskAsync(2802, new { race_code = untaken }))["errorCode"]);
        Assert.Equal(0, rooms.AskedCount);

        await cara.Socket.AskAsync(2801);
        await using (var race = await EnterAsync(await MainPushAsync(cara, RacePushes.MainAction)))
            await LeaveAsync(race);
        Assert.Equal(1, rooms.AskedCount);
        time.Advance(ReplayWindow.KeptFor);
        var dan = await fixture.SignUpAsync("dankra");
        await dan.Socket.AskAsync(2801);
        Assert.Equal(1, rooms.AskedCount);
    }

    // Only the host of a room of its own invites, while its lobby waits: an invitation from a grand prix, or from a
    // hosted room's guest, can never be taken (a grand prix is never joined by invitation, a guest fills the hosted
    // room), yet it went to the friend as one to accept. It is refused, and the friend hears nothing.
    [Fact]
    public async Task Only_a_host_in_its_own_lobby_invites_and_the_friend_of_a_refused_invitation_hears_nothing()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = new SteppedTime() });
        var ann = await fixture.SignUpAsync("annkri");
        var bob = await fixture.SignUpAsync("bobkri");
        var cat = await fixture.SignUpAsync("catkri");
        var catCode = await CodeOf(cat);
        foreach (var inviter in new[] { ann, bob })
        {
            await inviter.Socket.AskAsync(2501, new { friend_code = catCode });
            await cat.Socket.AskAsync(2503, new { friend_code = await CodeOf(inviter) });
        }

        Assert.True((bool?)(await bob.Socket.AskAsync(2800))["success"]);
        var grandPrix = await MainPushAsync(bob, RacePushes.MainAction);
        await using var bobRace = await EnterAsync(grandPrix);
        var refused = await bob.Socket.AskAsync(2803, new { race_code = (string)grandPrix["race_code"]!, friend_code = catCode });
        Assert.Equal((RaceRules.NotOwnerCode, "Friends can be invited only into a race you host."), ((string?)refused["errorCode"], (string?)refused["errorMessage"]));
        await LeaveAsync(bobRace);

        var code = (string)(await ann.Socket.AskAsync(2801))["room_code"]!;
        await using var host = await EnterAsync(await MainPushAsync(ann, RacePushes.MainAction));
        Assert.True((bool?)(await bob.Socket.AskAsync(2802, new { race_code = code }))["success"]);
        await using var guest = await EnterAsync(await MainPushAsync(bob, RacePushes.MainAction));
        Assert.Equal(RaceRules.NotOwnerCode, (string?)(await bob.Socket.AskAsync(2803, new { race_code = code, friend_code = catCode }))["errorCode"]);
        Assert.DoesNotContain(RacePushes.InvitationAction, await cat.Socket.ActionsBeforeReplyAsync(2806));

        // The host's own invitation still reaches the friend.
        Assert.True((bool?)(await ann.Socket.AskAsync(2803, new { race_code = code, friend_code = catCode }))["success"]);
        Assert.Contains(RacePushes.InvitationAction, await cat.Socket.ActionsBeforeReplyAsync(2806));
    }

    private static async Task<WireClient> LogInAgainAsync(ServerFixture fixture, Player child)
    {
        var socket = await fixture.ConnectAsync();
        Assert.True((bool?)(await socket.AskAsync(2002, new { user_name = child.UserName, session_id = child.SessionToken }))["success"]);
        return socket;
    }

    private static async Task<long> TicketsPushedAsync(Player child) =>
        (long)(await MainPushAsync(child, RaceRooms.WalletPush))["items"]!.AsArray().Single(item => (string?)item!["id"] == "KRTicket")!["qty"]!;

    [Fact]
    public async Task A_host_who_leaves_the_lobby_closes_the_room_for_the_others_and_its_code_then_names_no_race()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var eve = await fixture.SignUpAsync("evekr1");
        var fay = await fixture.SignUpAsync("faykr1");
        var code = (string)(await eve.Socket.AskAsync(2801))["room_code"]!;
        await using var eveRace = await EnterAsync(await MainPushAsync(eve, RacePushes.MainAction));
        await fay.Socket.AskAsync(2802, new { race_code = code });
        await using var fayRace = await EnterAsync(await MainPushAsync(fay, RacePushes.MainAction));

        await LeaveAsync(eveRace);
        Assert.Equal(code, (string)(await PushAsync(fayRace, "CLOSE_RACE_ROOM"))["race_code"]!);
        Assert.Equal("UG030", (string?)(await fay.Socket.AskAsync(2802, new { race_code = code }))["errorCode"]);
        Assert.True((bool?)(await fay.Socket.AskAsync(2801))["success"]);
    }

    // A race socket that stops being the racer's, by taking up another child's session or by the racer logging out on
    // its main socket, leaves the room as a closed race socket does: the host hears the racer go and the racer is free.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_race_socket_taken_over_by_another_child_or_logged_out_takes_its_racer_out_of_the_room(bool logsOut)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var eve = await fixture.SignUpAsync(logsOut ? "evekr8" : "evekr7");
        var fay = await fixture.SignUpAsync(logsOut ? "faykr8" : "faykr7");
        var gus = await fixture.SignUpAsync(logsOut ? "guskr8" : "guskr7");
        var code = (string)(await eve.Socket.AskAsync(2801))["room_code"]!;
        await using var eveRace = await EnterAsync(await MainPushAsync(eve, RacePushes.MainAction));
        await fay.Socket.AskAsync(2802, new { race_code = code });
        await using var fayRace = await EnterAsync(await MainPushAsync(fay, RacePushes.MainAction));
        var fayCode = (string)(await PushAsync(eveRace, "PLAYER_ADDED"))["player"]!["friend_code"]!;

        var gone = logsOut
            ? await fay.Socket.AskAsync(2003, new { user_name = fay.UserName })
            : await fayRace.AskAsync(2002, new { user_name = gus.UserName, session_id = gus.SessionToken });
        Assert.True((bool?)gone["success"], gone.ToJsonString());
        Assert.Equal(fayCode, (string)(await PushAsync(eveRace, "PLAYER_REMOVED"))["player"]!);
        var back = logsOut ? await fixture.ConnectAsync() : fay.Socket;
        if (logsOut)
            await back.AskAsync(2000, new { user_name = fay.UserName, password = fay.Password });
        Assert.True((bool?)(await back.AskAsync(2801))["success"]);
    }

    // The race socket that stopped being Fay's speaks on: it cannot bring Fay back into the room, nor take Gus, who
    // never joined it, into it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_race_socket_that_stopped_being_the_racers_enters_nobody_into_its_room(bool logsOut)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var eve = await fixture.SignUpAsync(logsOut ? "evekr12" : "evekr11");
        var fay = await fixture.SignUpAsync(logsOut ? "faykr12" : "faykr11");
        var gus = await fixture.SignUpAsync(logsOut ? "guskr12" : "guskr11");
        var code = (string)(await eve.Socket.AskAsync(2801))["room_code"]!;
        await using var eveRace = await EnterAsync(await MainPushAsync(eve, RacePushes.MainAction));
        await fay.Socket.AskAsync(2802, new { race_code = code });
        var join = await MainPushAsync(fay, RacePushes.MainAction);
        await using var fayRace = await EnterAsync(join);
        var fayCode = (string)(await PushAsync(eveRace, "PLAYER_ADDED"))["player"]!["friend_code"]!;
        var gusCode = await CodeOf(gus);
        var gone = logsOut
            ? await fay.Socket.AskAsync(2003, new { user_name = fay.UserName })
            : await fayRace.AskAsync(2002, new { user_name = gus.UserName, session_id = gus.SessionToken });
        Assert.True((bool?)gone["success"], gone.ToJsonString());
        Assert.Equal(fayCode, (string)(await PushAsync(eveRace, "PLAYER_REMOVED"))["player"]!);

        foreach (var who in new[] { (string)join["owner"]!, fayCode, gusCode })
        {
            var entered = await AskAsync(fayRace, new { type = "ENTER_LOBBY", player = who });
            Assert.False((bool?)entered["success"] == true, $"{who}: {entered.ToJsonString()}");
        }
        var started = await AskAsync(fayRace, new { type = "START_RACE" });
        Assert.False((bool?)started["success"] == true, started.ToJsonString());
    }

    // Fay's race socket takes up the session of Gus, who hosts a room of his own. When Gus's own race socket closes,
    // and then the one that was Fay's, Gus has left his room: the child waiting in it hears the room close, as it does
    // when no other socket took up his session.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_racer_whose_session_another_race_socket_took_up_still_leaves_its_own_room_when_its_sockets_close(bool takenUp)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var eve = await fixture.SignUpAsync(takenUp ? "evekr14" : "evekr13");
        var fay = await fixture.SignUpAsync(takenUp ? "faykr14" : "faykr13");
        var gus = await fixture.SignUpAsync(takenUp ? "guskr14" : "guskr13");
        var hal = await fixture.SignUpAsync(takenUp ? "halkr14" : "halkr13");
        var eveCode = (string)(await eve.Socket.AskAsync(2801))["room_code"]!;
        await using var eveRace = await EnterAsync(await MainPushAsync(eve, RacePushes.MainAction));
        await fay.Socket.AskAsync(2802, new { race_code = eveCode });
        var fayRace = await EnterAsync(await MainPushAsync(fay, RacePushes.MainAction));
        var gusCode = (string)(await gus.Socket.AskAsync(2801))["room_code"]!;
        var gusRace = await EnterAsync(await MainPushAsync(gus, RacePushes.MainAction));
        await hal.Socket.AskAsync(2802, new { race_code = gusCode });
        await using var halRace = await EnterAsync(await MainPushAsync(hal, RacePushes.MainAction));

        if (takenUp)
            Assert.True((bool?)(await fayRace.AskAsync(2002, new { user_name = gus.UserName, session_id = gus.SessionToken }))["success"]);
        await gusRace.DisposeAsync();
        await fayRace.DisposeAsync();
        var closed = PushAsync(halRace, "CLOSE_RACE_ROOM");
        Assert.Same(closed, await Task.WhenAny(closed, Task.Delay(TimeSpan.FromSeconds(15))));
        Assert.Equal(gusCode, (string)(await closed)["race_code"]!);
    }

    // Fay logs out, logs in again and joins the same room once more; the race socket of her old session closes only
    // then. It had taken her out of the room at the log-out: its close leaves her where she now is.
    [Fact]
    public async Task The_race_socket_of_a_session_logged_out_closing_late_leaves_the_racer_in_the_room_it_joined_again()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var eve = await fixture.SignUpAsync("evekr15");
        var fay = await fixture.SignUpAsync("faykr15");
        var code = (string)(await eve.Socket.AskAsync(2801))["room_code"]!;
        await using var eveRace = await EnterAsync(await MainPushAsync(eve, RacePushes.MainAction));
        await fay.Socket.AskAsync(2802, new { race_code = code });
        var oldRace = await EnterAsync(await MainPushAsync(fay, RacePushes.MainAction));
        var fayCode = (string)(await PushAsync(eveRace, "PLAYER_ADDED"))["player"]!["friend_code"]!;
        Assert.True((bool?)(await fay.Socket.AskAsync(2003, new { user_name = fay.UserName }))["success"]);
        Assert.Equal(fayCode, (string)(await PushAsync(eveRace, "PLAYER_REMOVED"))["player"]!);

        var again = fay with { Socket = await fixture.ConnectAsync() };
        Assert.True((bool?)(await again.Socket.AskAsync(2000, new { user_name = fay.UserName, password = fay.Password }))["success"]);
        var rejoined = await again.Socket.AskAsync(2802, new { race_code = code });
        Assert.True((bool?)rejoined["success"], rejoined.ToJsonString());
        var join = await MainPushAsync(again, RacePushes.MainAction);
        await oldRace.DisposeAsync();
        await Task.Delay(TimeSpan.FromSeconds(1));
        await using var newRace = await EnterAsync(join);
        var heard = await PushAsync(eveRace, "PLAYER_ADDED");
        Assert.Equal(fayCode, (string)heard["player"]!["friend_code"]!);
    }

    // Fay leaves Eve's room and joins Gus's, while the race socket she had for Eve's closes only late, after the one
    // for Gus's: the socket of Gus's room was the last that held her there, so its close takes her out of it.
    [Fact]
    public async Task A_racer_leaves_the_room_whose_last_socket_closed_though_a_socket_of_an_earlier_room_closes_later()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var eve = await fixture.SignUpAsync("evekr21");
        var fay = await fixture.SignUpAsync("faykr21");
        var gus = await fixture.SignUpAsync("guskr21");
        var eveCode = (string)(await eve.Socket.AskAsync(2801))["room_code"]!;
        await using var eveRace = await EnterAsync(await MainPushAsync(eve, RacePushes.MainAction));
        var gusCode = (string)(await gus.Socket.AskAsync(2801))["room_code"]!;
        await using var gusRace = await EnterAsync(await MainPushAsync(gus, RacePushes.MainAction));
        await fay.Socket.AskAsync(2802, new { race_code = eveCode });
        var earlier = await EnterAsync(await MainPushAsync(fay, RacePushes.MainAction));
        var fayCode = (string)(await PushAsync(eveRace, "PLAYER_ADDED"))["player"]!["friend_code"]!;
        await LeaveAsync(earlier);
        Assert.Equal(fayCode, (string)(await PushAsync(eveRace, "PLAYER_REMOVED"))["player"]!);

        Assert.True((bool?)(await fay.Socket.AskAsync(2802, new { race_code = gusCode }))["success"]);
        var later = await EnterAsync(await MainPushAsync(fay, RacePushes.MainAction));
        Assert.Equal(fayCode, (string)(await PushAsync(gusRace, "PLAYER_ADDED"))["player"]!["friend_code"]!);
        await later.DisposeAsync();
        Assert.Equal(fayCode, (string)(await PushAsync(gusRace, "PLAYER_REMOVED"))["player"]!);
        await earlier.DisposeAsync();
        Assert.True((bool?)(await fay.Socket.AskAsync(2801))["success"]);
    }

    [Fact]
    public async Task A_child_who_leaves_during_the_race_keeps_its_place_in_the_order_but_earns_nothing()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var gus = await fixture.SignUpAsync("guskr1");
        var hal = await fixture.SignUpAsync("halkr1");
        var halCode = await CodeOf(hal);
        var code = (string)(await gus.Socket.AskAsync(2801))["room_code"]!;
        await using var gusRace = await EnterAsync(await MainPushAsync(gus, RacePushes.MainAction));
        await hal.Socket.AskAsync(2802, new { race_code = code });
        await using var halRace = await EnterAsync(await MainPushAsync(hal, RacePushes.MainAction));
        var halGold = await GoldOf(hal);
        await AskAsync(gusRace, new { type = "START_RACE" });
        foreach (var race in (WireClient[])[gusRace, halRace])
            await AskAsync(race, new { type = "PLAYER_READY" });
        await PushAsync(gusRace, "START_COUNTDOWN");
        time.Advance(TimeSpan.FromSeconds(8));

        // Hal leads, then leaves; Gus answers wrong, and is second.
        await AnswerAsync(hal, halRace, right: true);
        await AnswerAsync(gus, gusRace, right: false);
        await LeaveAsync(halRace);
        time.Advance(TimeSpan.FromSeconds(98));
        var ended = await PushAsync(gusRace, "RACE_ENDED");
        Assert.Equal(halCode, Codes(ended["players"], null)[0]);
        Assert.Equal("""[{"id":"Gold","qty":35}]""", ended["rewards"]!.ToJsonString());
        Assert.Equal(halGold, await GoldOf(hal));
    }

    [Fact]
    public async Task A_host_waiting_in_the_lobby_with_nothing_to_say_for_six_minutes_keeps_the_room_for_a_friend()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time, QuietFor = ServerFixture.Defaults.QuietFor });
        var ann = await fixture.SignUpAsync("annkr9");
        var bob = await fixture.SignUpAsync("bobkr9");
        var code = (string)(await ann.Socket.AskAsync(2801))["room_code"]!;
        await using var annRace = await EnterAsync(await MainPushAsync(ann, RacePushes.MainAction));
        await PushAsync(annRace, "LOBBY_JOINED");

        // Both games answer the pings of their main connections; the host's race connection sends nothing.
        for (var half = 0; half < 12; half++)
        {
            time.Advance(TimeSpan.FromSeconds(29.5));
            foreach (var player in (Player[])[ann, bob])
                Assert.True((bool?)(await player.Socket.AskAsync(5001))["success"]);
            time.Advance(TimeSpan.FromSeconds(0.5));
        }

        Assert.Equal(System.Net.WebSockets.WebSocketState.Open, annRace.State);
        Assert.True((bool?)(await bob.Socket.AskAsync(2802, new { race_code = code }))["success"]);
    }

    // A hand-made game floods its race: it keeps questions fetched before the countdown, claims answers with nothing
    // saved behind them, and four times a second fetches a question, saves its right answer and claims it three times.
    // It reaches the score of a child who answers every question right as fast as the game shows them, and no more;
    // its friend, who never answers, finishes behind it and is paid as the last of a grand prix.
    [Fact]
    public async Task A_racer_who_floods_answers_scores_only_what_every_question_right_at_the_race_s_pace_reaches_and_one_who_never_answered_is_paid_as_last()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time, SocketBurst = 100_000 });
        var ann = await fixture.SignUpAsync("annkr7");
        var bob = await fixture.SignUpAsync("bobkr7");
        var (annCode, bobCode) = (await CodeOf(ann), await CodeOf(bob));
        var code = (string)(await ann.Socket.AskAsync(2801))["room_code"]!;
        await using var annRace = await EnterAsync(await MainPushAsync(ann, RacePushes.MainAction));
        await bob.Socket.AskAsync(2802, new { race_code = code });
        await using var bobRace = await EnterAsync(await MainPushAsync(bob, RacePushes.MainAction));
        var kept = await QuestionAsync(ann);
        time.Advance(TimeSpan.FromSeconds(1));
        await AskAsync(annRace, new { type = "START_RACE" });
        foreach (var race in (WireClient[])[annRace, bobRace])
            await AskAsync(race, new { type = "PLAYER_READY" });
        await PushAsync(annRace, "START_COUNTDOWN");
        time.Advance(TimeSpan.FromMilliseconds(RaceRules.IntroMs + RaceRules.FastestReadMs));

        await SaveAsync(ann, kept, right: true);
        for (var claim = 0; claim < 3; claim++)
            Assert.Equal(0, (int)(await AskAsync(annRace, new { type = "USER_ANSWERED", answer = 1, time_taken = 0 }))["score"]!);

        var step = TimeSpan.FromMilliseconds(250);
        var best = 0;
        for (var raced = TimeSpan.FromMilliseconds(RaceRules.FastestReadMs); raced < TimeSpan.FromSeconds(RaceRules.RaceSeconds + 1); raced += step)
        {
            await SaveAsync(ann, await QuestionAsync(ann), right: true);
            for (var claim = 0; claim < 3; claim++)
                best = Math.Max(best, (int)(await AskAsync(annRace, new { type = "USER_ANSWERED", answer = 1, time_taken = 0 }))["score"]!);
            time.Advance(step);
        }

        // A right answer as soon as each question can be read, from the first after the start to the race's end.
        var (reachable, combo) = (0, 0);
        for (var at = RaceRules.FastestReadMs; at < RaceRules.RaceSeconds * 1000; at += RaceRules.RightPauseMs + RaceRules.FastestReadMs)
            reachable += RaceRules.RightPoints + (RaceRules.ComboPoints * Math.Min(combo++, RaceRules.ComboCap));
        Assert.Equal(reachable, best);

        time.Advance(TimeSpan.FromMilliseconds(RaceRules.FinishMs));
        var annEnded = await PushAsync(annRace, "RACE_ENDED");
        Assert.Equal([annCode, bobCode], Codes(annEnded["players"], null));
        Assert.Equal($"[{reachable},0]", annEnded["scores"]!.ToJsonString());
        Assert.Equal("""[{"id":"Gold","qty":50},{"id":"KestleBuck","qty":2}]""", annEnded["rewards"]!.ToJsonString());
        var bobEnded = await PushAsync(bobRace, "RACE_ENDED");
        Assert.Equal($$"""[{"id":"Gold","qty":{{RaceRules.GoldFor(RaceRules.MostRacers - 1)}}}]""", bobEnded["rewards"]!.ToJsonString());
    }

    // A child who answers every question right, reading each for two seconds after the pause that follows the last,
    // finishes a grand prix first: the bots answer at their own pace and miss some.
    [Fact]
    public async Task A_child_answering_right_at_a_childs_pace_wins_a_grand_prix_against_the_bots()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var kid = await fixture.SignUpAsync("kidkr9");
        var kidCode = await CodeOf(kid);
        await kid.Socket.AskAsync(2800);
        await using var race = await EnterAsync(await MainPushAsync(kid, RacePushes.MainAction));
        time.Advance(RaceRules.GrandPrixLobby);
        await PushAsync(race, "RACE_STARTED");
        await AskAsync(race, new { type = "PLAYER_READY" });
        await PushAsync(race, "START_COUNTDOWN");
        time.Advance(TimeSpan.FromMilliseconds(RaceRules.IntroMs));

        var reading = TimeSpan.FromSeconds(2);
        var answered = 0;
        for (var raced = TimeSpan.Zero; raced + reading < TimeSpan.FromSeconds(RaceRules.RaceSeconds); raced += reading + TimeSpan.FromMilliseconds(RaceRules.RightPauseMs))
        {
            var question = await QuestionAsync(kid);
            time.Advance(reading);
            await SaveAsync(kid, question, right: true);
            answered = (int)(await AskAsync(race, new { type = "USER_ANSWERED", answer = 1, time_taken = 2 }))["combo"]!;
            time.Advance(TimeSpan.FromMilliseconds(RaceRules.RightPauseMs));
        }

        time.Advance(TimeSpan.FromSeconds(RaceRules.RaceSeconds));
        var ended = await PushAsync(race, "RACE_ENDED");
        var scores = ended["scores"]!.AsArray().Select(score => (int)score!).ToArray();
        Assert.True(answered > 25, $"only {answered} of the child's right answers counted");
        Assert.Equal(kidCode, Codes(ended["players"], null)[0]);
        Assert.True(scores[0] > 2 * scores[1], $"the child's {scores[0]} points stand near the best bot's {scores[1]}");
    }

    // Three children's answers landing together, with the race's clock ticking and the bots scoring between them, then
    // the finish and the room's closing: the room made its messages under its lock but sent them after letting go, so
    // one game could hear the places as they stood before an answer after those that followed it.
    [Fact]
    public async Task Every_game_hears_a_race_in_the_rooms_own_order_when_three_children_answer_at_once()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time, SocketBurst = 100_000, SocketFramesPerSecond = 100_000 });
        var racers = new List<(Player Child, string Code, WireClient Race)>();
        foreach (var name in (string[])["annkro", "bobkro", "cykro"])
        {
            var child = await fixture.SignUpAsync(name);
            var code = await CodeOf(child);
            await child.Socket.AskAsync(2800);
            racers.Add((child, code, await EnterAsync(await MainPushAsync(child, RacePushes.MainAction))));
        }
        time.Advance(RaceRules.GrandPrixLobby);
        foreach (var (_, _, race) in racers)
            await AskAsync(race, new { type = "PLAYER_READY" });
        foreach (var (_, _, race) in racers)
            await PushAsync(race, "START_COUNTDOWN");

        var screens = racers.Select(racer => new RaceScreen(racer.Race)).ToArray();
        time.Advance(TimeSpan.FromMilliseconds(RaceRules.IntroMs + RaceRules.FastestReadMs));
        var round = TimeSpan.FromMilliseconds(RaceRules.RightPauseMs + RaceRules.FastestReadMs);
        for (var raced = TimeSpan.Zero; raced + round < TimeSpan.FromSeconds(RaceRules.RaceSeconds); raced += round)
        {
            await Task.WhenAll(racers.Select(async racer => await SaveAsync(racer.Child, await QuestionAsync(racer.Child), right: true)));
            var answers = await Task.WhenAll(screens.Select(screen => screen.SendAsync(new { type = "USER_ANSWERED", answer = 1, time_taken = 1 })));
            Assert.All(answers, answer => Assert.True((bool?)answer["success"]));
            time.Advance(round);
        }
        time.Advance(TimeSpan.FromSeconds(RaceRules.RaceSeconds) + TimeSpan.FromMilliseconds(RaceRules.FinishMs));
        foreach (var screen in screens)
            await screen.UntilAsync("RACE_ENDED");
        time.Advance(RaceRules.ResultsTime);
        foreach (var screen in screens)
            await screen.UntilAsync("CLOSE_RACE_ROOM");

        foreach (var screen in screens[1..])
            Assert.Equal(screens[0].Heard, screen.Heard);
        var heard = screens[0].Heard;
        Assert.Equal(["RACE_ENDED", "CLOSE_RACE_ROOM"], heard[^2..].Select(line => line.Split(' ')[0]));
        Assert.Contains(heard, line => line.StartsWith("ARENA_TICK", StringComparison.Ordinal));
        // Every answer was right and came out in its own places: each child's score only ever climbs, answer by answer.
        foreach (var (_, code, _) in racers)
        {
            var scores = screens[0].Scores.Select(scores => scores[code]).ToList();
            Assert.Equal(scores.Order(), scores);
            Assert.True(scores.Distinct().Count() > 20, $"only {scores.Distinct().Count()} of {code}'s answers counted");
        }
    }

    // A race connection as a game reads it, all the while: the pushes it hears in the order they came, and each reply
    // for whoever waits on it.
    private sealed class RaceScreen
    {
        private readonly WireClient _race;
        private readonly System.Collections.Concurrent.ConcurrentDictionary<string, TaskCompletionSource<JsonObject>> _replies = new();
        private readonly List<string> _heard = [];
        private readonly List<Dictionary<string, int>> _scores = [];
        private readonly Task _reading;

        public RaceScreen(WireClient race)
        {
            _race = race;
            _reading = Task.Run(ReadAsync);
        }

        public List<string> Heard
        {
            get
            {
                lock (_heard) return [.. _heard];
            }
        }

        /// <summary>Each places push heard, as each racer's score.</summary>
        public List<Dictionary<string, int>> Scores
        {
            get
            {
                lock (_heard) return [.. _scores];
            }
        }

        public async Task<JsonObject> SendAsync(object message)
        {
            var id = Guid.NewGuid().ToString();
            var reply = _replies.GetOrAdd(id, _ => new TaskCompletionSource<JsonObject>(TaskCreationOptions.RunContinuationsAsynchronously));
            await _race.SendAsync(Message, message, id);
            return await reply.Task.WaitAsync(TimeSpan.FromSeconds(120));
        }

        public async Task UntilAsync(string type)
        {
            for (var waited = 0; waited < 1200 && !Heard.Any(line => line.StartsWith(type, StringComparison.Ordinal)); waited++)
            {
                Assert.False(_reading.IsCompleted, "The race connection closed.");
                await Task.Delay(100);
            }
            Assert.Contains(Heard, line => line.StartsWith(type, StringComparison.Ordinal));
        }

        private async Task ReadAsync()
        {
            while (await _race.ReceiveAsync() is { } frame)
            {
                if ((int?)frame["action"] != RacePushes.RoomAction)
                {
                    if (frame["correlationId"] is { } id && _replies.TryGetValue((string)id!, out var waiting))
                        waiting.TrySetResult(frame["message"]!.AsObject());
                    continue;
                }
                var push = frame["message"]!;
                var type = (string)push["type"]!;
                lock (_heard)
                {
                    if (type is "PLAYER_SCORES" or "RACE_ENDED")
                        _heard.Add($"{type} {push["players"]!.ToJsonString()} {push["scores"]!.ToJsonString()}");
                    else if (type is "ARENA_TICK" or "CLOSE_RACE_ROOM")
                        _heard.Add(type);
                    if (type == "PLAYER_SCORES")
                        _scores.Add(push["players"]!.AsArray().Select((player, i) => ((string)player!, (int)push["scores"]![i]!)).ToDictionary());
                }
            }
        }
    }

    // A question the server gives the child now, as the race's question panel fetches one.
    private static async Task<JsonNode> QuestionAsync(Player child) =>
        (await child.Socket.AskAsync(2005, new { subject_id = 1, course_id = 0, assignment_id = 0 }))["questions"]![0]!;

    private static async Task SaveAsync(Player child, JsonNode question, bool right)
    {
        var option = question["options"]!.AsArray().First(o => (bool)o!["correct_option"]! == right)!;
        var reply = await child.Socket.AskAsync(2006, new
        {
            user_answers = new[]
            {
                new
                {
                    tier_id = (int)question["tier_id"]!, course_id = (int)question["course_id"]!, subject_id = 1, skill_id = (int)question["skill_id"]!,
                    assignment_id = 0, question_id = (int)question["id"]!, option_id = (int)option["id"]!, time_taken = 2.5, timed_out = false,
                    user_answer = (string)option["data"]!, correct_answer = right, animation = "N/A", idk = false, video_play_time = 0,
                },
            },
        });
        Assert.True((bool?)reply["success"], reply.ToJsonString());
    }

    // An answer as the race's question panel makes one: a question given, its answer saved on the main server, and
    // the race told, with the game's own claim of right (1) or wrong (-1).
    private static async Task<JsonObject> AnswerAsync(Player child, WireClient race, bool right, int? claimed = null)
    {
        await SaveAsync(child, await QuestionAsync(child), right);
        return await AskAsync(race, new { type = "USER_ANSWERED", answer = claimed ?? (right ? 1 : -1), time_taken = 2.5 });
    }

    private static async Task<long> GoldOf(Player player)
    {
        var items = (await player.Socket.AskAsync(2085))["inventory"]!["inventory"]!.AsArray();
        return items.Where(item => (string?)item!["id"] == "Gold").Sum(item => (long)item!["qty"]!);
    }

    private static async Task LeaveAsync(WireClient race) => Assert.True((bool?)(await AskAsync(race, new { type = "LEAVE_RACE" }))["success"]);

    // The ticket in a race address signs in the one socket that opens with it. A second socket opened with the spent
    // address is a socket like any other, signed in as nobody, until its own log-in with the child's session.
    [Fact]
    public async Task A_race_address_signs_in_one_socket_and_a_second_opened_with_it_is_nobody_s_until_it_logs_in()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annkr9");
        await ann.Socket.AskAsync(2801);
        var join = await MainPushAsync(ann, RacePushes.MainAction);
        await using var first = await EnterAsync(join);

        await using var again = await WireClient.ConnectAsync(new Uri((string)join["server_url"]!));
        var enter = new { type = "ENTER_LOBBY", player = (string)join["owner"]! };
        Assert.Equal(ErrorCodes.NotLoggedIn, (string?)(await AskAsync(again, enter))["errorCode"]);

        Assert.True((bool?)(await again.AskAsync(2002, new { user_name = "annkr9", session_id = ann.SessionToken }))["success"]);
        Assert.True((bool?)(await AskAsync(again, enter))["success"]);
    }

    private static async Task<WireClient> EnterAsync(JsonObject join)
    {
        var race = await WireClient.ConnectAsync(new Uri((string)join["server_url"]!));
        Assert.True((bool?)(await AskAsync(race, new { type = "ENTER_LOBBY", player = (string)join["owner"]! }))["success"]);
        return race;
    }

    private static async Task<JsonObject> AskAsync(WireClient race, object message) =>
        (await race.ReplyToAsync(await race.SendAsync(Message, message)))["message"]!.AsObject();

    private static async Task<JsonObject> MainPushAsync(Player player, int action)
    {
        while (true)
        {
            var frame = await player.Socket.ReplyAsync();
            if ((int?)frame["action"] == action)
                return frame["message"]!.AsObject();
        }
    }

    // The next race push of a type, passing over the others.
    private static async Task<JsonObject> PushAsync(WireClient race, string type)
    {
        while (true)
        {
            var frame = await race.ReplyAsync();
            if ((int?)frame["action"] == RacePushes.RoomAction && (string?)frame["message"]!["type"] == type)
                return frame["message"]!.AsObject();
        }
    }

    private static string[] Codes(JsonNode? players, string? key = "friend_code") =>
        [.. players!.AsArray().Select(player => key is null ? (string)player! : (string)player![key]!)];

    private static async Task<string> CodeOf(Player player) =>
        (string)(await player.Socket.AskAsync(2032))["user_profile"]!["friend_code"]!;
}
