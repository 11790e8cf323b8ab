using System.Text.Json.Nodes;
using Kestle.Server.Battle;
using Kestle.Server.OpenWorld;
using Kestle.Server.Tests.Battle;
using Kestle.Server.Tests.Support;
using static Kestle.Server.Tests.OpenWorld.PlazaWire;

namespace Kestle.Server.Tests.OpenWorld;

public sealed class PlazaTests
{
    [Fact]
    public async Task Two_children_in_one_plaza_hear_each_other_arrive_move_as_sent_and_leave_by_word_or_by_a_closed_socket()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        PlazaTime.SetTo(fixture);
        var ann = await fixture.SignUpAsync("annow1");
        var bob = await fixture.SignUpAsync("bobow1");
        var annCode = await CodeOf(ann);
        var bobCode = await CodeOf(bob);

        await using var annWorld = await EnterAsync(ann, "sunny", "1,-399,2");
        var annAll = await PushAsync(annWorld, "ALL_PLAYERS");
        Assert.Equal(7, annAll["players"]!.AsArray().Count);
        Assert.Contains(annCode, Codes(annAll["players"]));
        Assert.Equal(7, (await PushAsync(annWorld, "SYNC_GRID"))["grid"]!.AsArray().Count);

        await using var bobWorld = await EnterAsync(bob, "sunny", "2,-399,2");
        Assert.Contains(annCode, Codes((await PushAsync(bobWorld, "ALL_PLAYERS"))["players"]));
        Assert.Equal(bobCode, (string?)(await PushAsync(annWorld, "PLAYER_ADDED"))["player"]!["friend_code"]);
        foreach (var world in (WireClient[])[annWorld, bobWorld])
            Assert.Equal(8, (await PushAsync(world, "SYNC_GRID"))["grid"]!.AsArray().Count);

        // Each move comes back to both games as the sender wrote it, the last position kept when it names none, and
        // the emote and prop back to "0" when it names none.
        var moves = new (object Sent, string Position, string Cell, string Emote, string Prop)[]
        {
            (new { type = "MOVE_PLAYER", cell = 1, position = "3.5,-399,4" }, "3.5,-399,4", "1", "0", "0"),
            (new { type = "MOVE_PLAYER", cell = 2, prop_id = "12|3" }, "3.5,-399,4", "2", "0", "12|3"),
            (new { type = "MOVE_PLAYER", cell = 3, emote_id = 5 }, "3.5,-399,4", "3", "5", "0"),
            (new { type = "MOVE_PLAYER", cell = 4, prop_id = 12, position = "(6,-399,7)" }, "(6,-399,7)", "4", "0", "12"),
        };
        foreach (var (sent, position, cell, emote, prop) in moves)
        {
            Assert.True((bool?)(await bobWorld.AskAsync(Message, sent))["success"]);
            foreach (var world in (WireClient[])[annWorld, bobWorld])
            {
                var entry = EntryOf(await PushAsync(world, "SYNC_GRID"), bobCode);
                Assert.Equal((position, cell, emote, prop), ((string)entry["position"]!, (string)entry["cell"]!, (string)entry["emote_id"]!, (string)entry["prop_id"]!));
            }
        }

        // Two moves sent at once both reach the other game, each in its own grid, in order.
        await bobWorld.SendAsync(Message, new { type = "MOVE_PLAYER", cell = 5, position = "8,-399,8" });
        await bobWorld.SendAsync(Message, new { type = "MOVE_PLAYER", cell = 6, position = "9,-399,8" });
        Assert.Equal("5", (string?)EntryOf(await PushAsync(annWorld, "SYNC_GRID"), bobCode)["cell"]);
        Assert.Equal("6", (string?)EntryOf(await PushAsync(annWorld, "SYNC_GRID"), bobCode)["cell"]);

        // The regulars walk on at their step, and every game hears it.
        time.Advance(Plazas.RegularsStep);
        var walked = EntryOf(await PushAsync(annWorld, "SYNC_GRID"), "KESTLE01");
        var walk = PlazaLayout.Current.Regulars[0].Walk;
        Assert.Equal((PlazaLayout.Text(walk[1]), "1"), ((string)walked["position"]!, (string)walked["cell"]!));

        await AskAsync(bobWorld, new { type = "UPDATE_PLAYER" });
        Assert.Equal(bobCode, (string?)(await PushAsync(annWorld, "PLAYER_UPDATED"))["friend_code"]);

        await AskAsync(bobWorld, new { type = "EXIT_PLAYER" });
        Assert.Equal(bobCode, (string?)(await PushAsync(annWorld, "PLAYER_LEFT"))["friend_code"]);
        Assert.DoesNotContain(bobCode, Codes((await PushAsync(annWorld, "SYNC_GRID"))["grid"], "id"));

        // Back in, then gone without a word: the socket's close takes the player out all the same.
        var bobAgain = await EnterAsync(bob, "sunny", "2,-399,2");
        Assert.Equal(bobCode, (string?)(await PushAsync(annWorld, "PLAYER_ADDED"))["player"]!["friend_code"]);
        await bobAgain.DisposeAsync();
        Assert.Equal(bobCode, (string?)(await PushAsync(annWorld, "PLAYER_LEFT"))["friend_code"]);
    }

    // An open-world socket that stops being the child's, by taking up another child's session or by the child logging
    // out on its main socket, takes the child's Kestle out of the plaza, where it stood on for the others.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_plaza_socket_taken_over_by_another_child_or_logged_out_takes_the_childs_kestle_out(bool logsOut)
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = new SteppedTime() });
        PlazaTime.SetTo(fixture);
        var ann = await fixture.SignUpAsync(logsOut ? "annow10" : "annow9");
        var bob = await fixture.SignUpAsync(logsOut ? "bobow10" : "bobow9");
        var cara = await fixture.SignUpAsync(logsOut ? "caraow10" : "caraow9");
        var bobCode = await CodeOf(bob);
        await using var annWorld = await EnterAsync(ann, "sunny", "1,-399,2");
        await using var bobWorld = await EnterAsync(bob, "sunny", "6,-399,2");
        Assert.Equal(bobCode, (string?)(await PushAsync(annWorld, "PLAYER_ADDED"))["player"]!["friend_code"]);

        var gone = logsOut
            ? await bob.Socket.AskAsync(2003, new { user_name = bob.UserName })
            : await bobWorld.AskAsync(2002, new { user_name = cara.UserName, session_id = cara.SessionToken });
        Assert.True((bool?)gone["success"], gone.ToJsonString());
        Assert.Equal(bobCode, (string?)(await PushAsync(annWorld, "PLAYER_LEFT"))["friend_code"]);
        Assert.DoesNotContain(bobCode, EntriesOf(await PushAsync(annWorld, "SYNC_GRID")));
    }

    // The socket that stopped being Bob's speaks on: it never brings Bob's Kestle back, and one taken up by Cara brings
    // in Cara, not Bob.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_plaza_socket_that_stopped_being_the_childs_never_walks_the_childs_kestle_again(bool logsOut)
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = new SteppedTime() });
        PlazaTime.SetTo(fixture);
        var ann = await fixture.SignUpAsync(logsOut ? "annow12" : "annow11");
        var bob = await fixture.SignUpAsync(logsOut ? "bobow12" : "bobow11");
        var cara = await fixture.SignUpAsync(logsOut ? "caraow12" : "caraow11");
        var (bobCode, caraCode) = (await CodeOf(bob), await CodeOf(cara));
        await using var annWorld = await EnterAsync(ann, "sunny", "1,-399,2");
        await using var bobWorld = await EnterAsync(bob, "sunny", "6,-399,2");
        var gone = logsOut
            ? await bob.Socket.AskAsync(2003, new { user_name = bob.UserName })
            : await bobWorld.AskAsync(2002, new { user_name = cara.UserName, session_id = cara.SessionToken });
        Assert.True((bool?)gone["success"], gone.ToJsonString());
        Assert.Equal(bobCode, (string?)(await PushAsync(annWorld, "PLAYER_LEFT"))["friend_code"]);

        var moved = await AskAsync(bobWorld, new { type = "MOVE_PLAYER", cell = 9, position = "7,-399,2" });
        var joined = await AskAsync(bobWorld, new { type = "PLAYER_JOINED", position = "7,-399,2" });
        var movedAgain = await AskAsync(bobWorld, new { type = "MOVE_PLAYER", cell = 10, position = "8,-399,2" });
        await AskAsync(annWorld, new { type = "MOVE_PLAYER", cell = 1, position = "1,-399,3" });
        var grid = await UntilGridAsync(annWorld, (await CodeOf(ann)), "1");
        Assert.DoesNotContain(bobCode, EntriesOf(grid));
        var answers = (moved, joined, movedAgain);
        Assert.False((bool?)moved["success"], answers.ToString());
        Assert.Equal(!logsOut, (bool?)joined["success"] == true && (bool?)movedAgain["success"] == true);
        Assert.Equal(!logsOut, EntriesOf(grid).Contains(caraCode));
    }

    // Bob logs out, logs in again and walks into the same plaza; the open-world socket of his old session closes only
    // then, and his Kestle stays.
    [Fact]
    public async Task The_plaza_socket_of_a_session_logged_out_closing_late_leaves_the_kestle_that_came_back()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = new SteppedTime() });
        PlazaTime.SetTo(fixture);
        var ann = await fixture.SignUpAsync("annow13");
        var bob = await fixture.SignUpAsync("bobow13");
        var (annCode, bobCode) = (await CodeOf(ann), await CodeOf(bob));
        await using var annWorld = await EnterAsync(ann, "sunny", "1,-399,2");
        var oldWorld = await EnterAsync(bob, "sunny", "6,-399,2");
        Assert.True((bool?)(await bob.Socket.AskAsync(2003, new { user_name = bob.UserName }))["success"]);
        Assert.Equal(bobCode, (string?)(await PushAsync(annWorld, "PLAYER_LEFT"))["friend_code"]);

        var again = bob with { Socket = await fixture.ConnectAsync() };
        Assert.True((bool?)(await again.Socket.AskAsync(2000, new { user_name = bob.UserName, password = bob.Password }))["success"]);
        await using var newWorld = await EnterAsync(again, "sunny", "7,-399,2");
        Assert.Equal(bobCode, (string?)(await PushAsync(annWorld, "PLAYER_ADDED"))["player"]!["friend_code"]);
        await oldWorld.DisposeAsync();
        await Task.Delay(TimeSpan.FromSeconds(1));
        await AskAsync(annWorld, new { type = "MOVE_PLAYER", cell = 1, position = "1,-399,3" });
        Assert.Contains(bobCode, EntriesOf(await UntilGridAsync(annWorld, annCode, "1")));
    }

    [Fact]
    public async Task A_childs_new_socket_that_takes_its_place_is_heard_by_the_others_as_a_move_not_as_an_arrival_and_one_in_another_plaza_as_a_leaving()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = new SteppedTime() });
        PlazaTime.SetTo(fixture);
        var ann = await fixture.SignUpAsync("annow7");
        var bob = await fixture.SignUpAsync("bobow7");
        var bobCode = await CodeOf(bob);
        await using var annWorld = await EnterAsync(ann, "sunny", "1,-399,2");
        var first = await EnterAsync(bob, "sunny", "6,-399,2");
        Assert.Equal(bobCode, (string?)(await PushAsync(annWorld, "PLAYER_ADDED"))["player"]!["friend_code"]);
        await UntilGridAsync(annWorld, bobCode, "0");

        // A game that reconnects where its Kestle stood, never moved since it came: Ann's game keeps it where it is.
        var second = await EnterAsync(bob, "sunny", "6,-399,2");
        Assert.Empty(await HeardUntilAsync(annWorld, bobCode, "0", "6,-399,2"));
        // The older socket's close says nothing: its player is on the newer one.
        await first.DisposeAsync();
        Assert.True((bool?)(await second.AskAsync(Message, new { type = "MOVE_PLAYER", cell = 1, position = "9,-399,5" }))["success"]);
        Assert.Empty(await HeardUntilAsync(annWorld, bobCode, "1", "9,-399,5"));

        // Back from a drop on its way there, in a look changed meanwhile: the grid walks the Kestle to where it stands,
        // and Ann's game hears of its new look.
        Assert.True((bool?)(await bob.Socket.AskAsync(2027, new { user_character = new { bodyColor = "#3ECF6E", fluidColor = "#FF5D73" } }))["success"]);
        await using var third = await EnterAsync(bob, "sunny", "8,-399,4");
        Assert.Equal(["PLAYER_UPDATED"], await HeardUntilAsync(annWorld, bobCode, "0", "8,-399,4"));
        // A second window that comes in elsewhere before the Kestle moves: the entry keeps the join's counter, which
        // Ann's game has applied, so it is told to stand the Kestle afresh where it now is.
        await using var fourth = await EnterAsync(bob, "sunny", "-3,-399,-6");
        Assert.Equal(["PLAYER_ADDED"], await HeardUntilAsync(annWorld, bobCode, "0", "-3,-399,-6"));
        // A window that goes into another plaza takes the child out of this one, where its Kestle would otherwise stand
        // on for as long as the older socket stayed open: Ann's game sees it go.
        await using var elsewhere = await EnterAsync(bob, "maple", "0,-399,0");
        Assert.Single(Plazas.Of(fixture.Server.Core).Find("sunny")!.Accounts);
        Assert.Equal(bobCode, (string?)(await PushAsync(annWorld, "PLAYER_LEFT"))["friend_code"]);
        Assert.DoesNotContain((await PushAsync(annWorld, "SYNC_GRID"))["grid"]!.AsArray(), entry => (string?)entry!["id"] == bobCode);
        Assert.Equal(OpenWorldMessageHandler.NotInPlazaCode, (string?)(await fourth.AskAsync(Message, new { type = "MOVE_PLAYER", cell = 2, position = "1,-399,1" }))["errorCode"]);
        await second.DisposeAsync();
    }

    [Fact]
    public async Task A_second_window_of_the_same_child_comes_into_the_plaza_alone_and_the_first_is_told_it_plays_there_now()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = new SteppedTime() });
        PlazaTime.SetTo(fixture);
        var ann = await fixture.SignUpAsync("anntw8");
        var bob = await fixture.SignUpAsync("bobtw8");
        var annCode = await CodeOf(ann);
        await using var bobWorld = await EnterAsync(bob, "sunny", "6,-399,2");
        await using var firstWorld = await EnterAsync(ann, "sunny", "1,-399,2");

        // Ann logs in again in a second window and goes into the plaza from there: only that window is sent in, so the
        // first, whose own way in would use up the same one-time address, hears nothing of it.
        var second = ann with { Socket = await fixture.ConnectAsync() };
        Assert.True((bool?)(await second.Socket.AskAsync(2000, new { user_name = ann.UserName, password = ann.Password }))["success"]);
        var secondWorld = await EnterAsync(second, "sunny", "-3,-399,-6");
        Assert.DoesNotContain(JoinOpenWorldPush.Action, await ann.Socket.ActionsBeforeReplyAsync(2032));

        // The first window is told it plays elsewhere now, and hears nothing more of the plaza; Bob sees Ann stay.
        await PushAsync(firstWorld, "PLAYING_ELSEWHERE");
        Assert.True((bool?)(await bobWorld.AskAsync(Message, new { type = "MOVE_PLAYER", cell = 1, position = "7,-399,2" }))["success"]);
        await UntilGridAsync(secondWorld, await CodeOf(bob), "1");
        Assert.DoesNotContain(PlazaPushes.Action, await firstWorld.ActionsBeforeReplyAsync(Message, new { type = "PING" }));
        Assert.Contains(annCode, EntriesOf(await UntilGridAsync(bobWorld, await CodeOf(bob), "1")));

        // The same window joining again on a new socket (a game that reconnected) takes its own place, and is told nothing.
        var again = await EnterAsync(second, "sunny", "-3,-399,-6");
        Assert.DoesNotContain("PLAYING_ELSEWHERE", await TypesBeforeReplyAsync(secondWorld));
        await secondWorld.DisposeAsync();

        // The first window comes back, into another plaza: the second is told, and Sunny's others see Ann leave.
        await using var maple = await EnterAsync(ann, "maple", null);
        await PushAsync(again, "PLAYING_ELSEWHERE");
        Assert.Equal(annCode, (string?)(await PushAsync(bobWorld, "PLAYER_LEFT"))["friend_code"]);
        await again.DisposeAsync();
    }

    [Fact]
    public async Task A_child_who_comes_or_walks_where_another_stands_is_put_beside_it_in_the_order_they_came()
    {
        await using var fixture = await ServerFixture.StartAsync();
        PlazaTime.SetTo(fixture);
        var (ann, bob, cara) = (await fixture.SignUpAsync("annow6"), await fixture.SignUpAsync("bobow6"), await fixture.SignUpAsync("caraow6"));
        var codes = new[] { await CodeOf(ann), await CodeOf(bob), await CodeOf(cara) };
        await using var annWorld = await EnterAsync(ann, "sunny", "-8,-399,25.7");
        // Bob comes in on Ann's spot, Cara walks onto it a moment later, as two children back through one portal do: each
        // is put beside those already there, and every game hears the same.
        await using var bobWorld = await EnterAsync(bob, "sunny", "-8,-399,25.7");
        await using var caraWorld = await EnterAsync(cara, "sunny", "10,-399,10");
        await caraWorld.SendAsync(Message, new { type = "MOVE_PLAYER", cell = 1, position = "-8.1,-399,25.6" });
        var grid = await UntilGridAsync(annWorld, codes[2], "1");
        Assert.Equal(["-8,-399,25.7", "-5.8,-399,25.7", "-10.3,-399,25.6"], codes.Select(code => (string)EntryOf(grid, code)["position"]!));

        // Where the spot asked for is free, or the one standing there sits at a prop or is a regular walking by, and
        // for an emote or a prop of the child's own, the grid keeps the spot as asked.
        var regular = PlazaLayout.Text(PlazaLayout.Current.Regulars[0].Walk[0]);
        // Ann's move comes on a socket of her own: Cara's asks are only ordered behind it once the grid shows it taken.
        await annWorld.SendAsync(Message, new { type = "MOVE_PLAYER", cell = 1, position = "-8,-399,25.7", prop_id = 21 });
        await UntilGridAsync(annWorld, codes[0], "1");
        var asks = new (int Cell, object Sent, string Position)[]
        {
            (2, new { type = "MOVE_PLAYER", cell = 2, position = "0,-399,-20" }, "0,-399,-20"),
            (3, new { type = "MOVE_PLAYER", cell = 3, position = "-8,-399,25.7" }, "-8,-399,25.7"),
            (4, new { type = "MOVE_PLAYER", cell = 4, position = "-5.8,-399,25.7", emote_id = 5 }, "-5.8,-399,25.7"),
            (5, new { type = "MOVE_PLAYER", cell = 5, position = "-5.8,-399,25.7", prop_id = 20 }, "-5.8,-399,25.7"),
            (6, new { type = "MOVE_PLAYER", cell = 6, position = regular }, regular),
        };
        foreach (var (cell, sent, position) in asks)
        {
            await caraWorld.SendAsync(Message, sent);
            Assert.Equal(position, (string?)EntryOf(await UntilGridAsync(annWorld, codes[2], $"{cell}"), codes[2])["position"]);
        }

        // By the plaza's edge the spot beside is the one that stands inside it.
        await bobWorld.SendAsync(Message, new { type = "MOVE_PLAYER", cell = 1, position = "29.5,-399,0" });
        await UntilGridAsync(annWorld, codes[1], "1");
        await caraWorld.SendAsync(Message, new { type = "MOVE_PLAYER", cell = 7, position = "29.5,-399,0" });
        Assert.Equal("27.3,-399,0", (string?)EntryOf(await UntilGridAsync(annWorld, codes[2], "7"), codes[2])["position"]);
    }

    [Fact]
    public async Task A_bench_is_named_by_one_entry_of_the_grid_at_a_time_and_a_regular_gets_up_for_a_child()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        PlazaTime.SetTo(fixture);
        var ann = await fixture.SignUpAsync("annbench1");
        var annCode = await CodeOf(ann);
        await using var annWorld = await EnterAsync(ann, "sunny", "1,-399,2");
        await PushAsync(annWorld, "SYNC_GRID");
        // Two regulars go to this bench in their turns.
        const string Bench = "2";
        var sitters = PlazaLayout.Current.Regulars.Where(regular => regular.Visits.Contains(byte.Parse(Bench))).Select(regular => regular.FriendCode).ToList();
        Assert.True(sitters.Count >= 2);

        async Task<JsonObject> StepAsync()
        {
            time.Advance(Plazas.RegularsStep);
            return await PushAsync(annWorld, "SYNC_GRID");
        }
        static List<string> On(JsonObject grid, string prop) =>
            [.. grid["grid"]!.AsArray().Where(entry => ((string)entry!["prop_id"]!).Split('|')[0] == prop).Select(entry => (string)entry!["id"]!)];

        // While Ann sits there, two rounds of the regulars' visits pass it by.
        Assert.True((bool?)(await annWorld.AskAsync(Message, new { type = "MOVE_PLAYER", cell = 1, prop_id = Bench }))["success"]);
        Assert.Equal([annCode], On(await PushAsync(annWorld, "SYNC_GRID"), Bench));
        for (var step = 0; step < PlazaRegulars.VisitRound * 2; step++)
            Assert.Equal([annCode], On(await StepAsync(), Bench));

        // Once she is up, a regular takes it in its turn, one at a time; and a child who asks for it gets it at once.
        Assert.True((bool?)(await annWorld.AskAsync(Message, new { type = "MOVE_PLAYER", cell = 2, position = "1,-399,2" }))["success"]);
        await PushAsync(annWorld, "SYNC_GRID");
        var seated = new List<string>();
        for (var step = 0; step < PlazaRegulars.VisitRound && seated.Count == 0; step++)
        {
            seated = On(await StepAsync(), Bench);
            Assert.True(seated.Count <= 1, string.Join(", ", seated));
        }
        var regular = Assert.Single(seated);
        Assert.Contains(regular, sitters);
        Assert.True((bool?)(await annWorld.AskAsync(Message, new { type = "MOVE_PLAYER", cell = 3, prop_id = Bench }))["success"]);
        var grid = await PushAsync(annWorld, "SYNC_GRID");
        Assert.Equal([annCode], On(grid, Bench));
        Assert.Equal("0", (string?)EntryOf(grid, regular)["prop_id"]);
    }

    [Fact]
    public async Task Children_who_ask_for_one_bench_come_in_the_grid_in_the_order_they_asked_and_a_new_ask_joins_the_back()
    {
        await using var fixture = await ServerFixture.StartAsync();
        PlazaTime.SetTo(fixture);
        var (ann, bob, cara) = (await fixture.SignUpAsync("annow7"), await fixture.SignUpAsync("bobow7"), await fixture.SignUpAsync("caraow7"));
        var codes = new[] { await CodeOf(ann), await CodeOf(bob), await CodeOf(cara) };
        await using var annWorld = await EnterAsync(ann, "sunny", "-8,-399,25.7");
        await using var bobWorld = await EnterAsync(bob, "sunny", "-2,-399,20");
        await using var caraWorld = await EnterAsync(cara, "sunny", "10,-399,10");
        var worlds = new[] { annWorld, bobWorld, caraWorld };

        // The players' part of the grid, and those of it who name the bench, in the order the grid lists them.
        async Task<(string[] All, string[] Bench)> LineAfterAsync(int child, int cell, string? prop, string? position = null)
        {
            await worlds[child].SendAsync(Message, prop is null ? new { type = "MOVE_PLAYER", cell, position } : new { type = "MOVE_PLAYER", cell, prop_id = prop });
            var grid = (await UntilGridAsync(annWorld, codes[child], $"{cell}"))["grid"]!.AsArray();
            var players = grid.Where(entry => codes.Contains((string?)entry!["id"])).ToList();
            return ([.. players.Select(entry => (string)entry!["id"]!)],
                [.. players.Where(entry => ((string)entry!["prop_id"]!).Split('|')[0] == "2").Select(entry => (string)entry!["id"]!)]);
        }

        // Bob asks first, then Ann, who came first, then Cara: the first to ask comes first, whoever joined first.
        Assert.Equal([codes[1]], (await LineAfterAsync(1, 1, "2")).Bench);
        Assert.Equal([codes[1], codes[0]], (await LineAfterAsync(0, 1, "2")).Bench);
        var (all, bench) = await LineAfterAsync(2, 1, "2|0");
        Assert.Equal([codes[1], codes[0], codes[2]], bench);
        Assert.Equal(bench, all);
        // Asking again keeps a turn; one who walks off leaves the line, and its new ask joins the back.
        Assert.Equal([codes[1], codes[0], codes[2]], (await LineAfterAsync(0, 2, "2")).Bench);
        (all, bench) = await LineAfterAsync(1, 2, null, "-2,-399,20");
        Assert.Equal([codes[0], codes[2]], bench);
        Assert.Equal([codes[0], codes[1], codes[2]], all);
        Assert.Equal([codes[0], codes[2], codes[1]], (await LineAfterAsync(1, 3, "2")).Bench);
        // A player at another prop keeps its place in the grid.
        (all, bench) = await LineAfterAsync(2, 2, "1");
        Assert.Equal([codes[0], codes[1]], bench);
        Assert.Equal([codes[0], codes[1], codes[2]], all);
    }

    [Fact]
    public async Task A_child_who_goes_through_a_portal_leaves_the_grid_once_it_has_walked_there_and_comes_back_beside_those_there()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        PlazaTime.SetTo(fixture);
        var (ann, bob, cara) = (await fixture.SignUpAsync("annportal1"), await fixture.SignUpAsync("bobportal1"), await fixture.SignUpAsync("caraportal1"));
        var codes = new[] { await CodeOf(ann), await CodeOf(bob), await CodeOf(cara) };
        // Ann stands a few steps before the shop's portal, Bob twice as far, Cara across the plaza, watching.
        await using var annWorld = await EnterAsync(ann, "sunny", "-8,-399,21");
        await using var bobWorld = await EnterAsync(bob, "sunny", "-2,-399,15");
        await using var caraWorld = await EnterAsync(cara, "sunny", "10,-399,10");
        const string Shop = "20";

        // Both go into the shop: each stays in the grid, named at the portal, while every game walks it there, the
        // nearer one for fewer of the regulars' steps, and then neither is in it for as long as they are away. Ann's
        // walk reaches the server first, or the two children's messages may be read in either order.
        await annWorld.SendAsync(Message, new { type = "MOVE_PLAYER", cell = 1, prop_id = Shop + "|0" });
        await UntilGridAsync(caraWorld, codes[0], "1");
        await bobWorld.SendAsync(Message, new { type = "MOVE_PLAYER", cell = 1, prop_id = Shop + "|0" });
        var grid = await UntilGridAsync(caraWorld, codes[1], "1");
        Assert.Equal([Shop + "|0", Shop + "|0"], codes[..2].Select(code => (string?)EntryOf(grid, code)["prop_id"]));
        var gone = new int?[2];
        for (var step = 1; step <= 8; step++)
        {
            time.Advance(Plazas.RegularsStep);
            var ids = EntriesOf(await PushAsync(caraWorld, "SYNC_GRID")).ToList();
            Assert.Contains(codes[2], ids);
            for (var child = 0; child < 2; child++)
            {
                if (!ids.Contains(codes[child])) gone[child] ??= step;
                else Assert.Null(gone[child]);
            }
        }
        Assert.True(gone[0] is { } annGone && gone[1] is { } bobGone && annGone >= 1 && annGone < bobGone, $"Ann left at {gone[0]}, Bob at {gone[1]}");

        // Ann comes back onto the portal's spot while Bob is still inside: nobody stands there, so she stands as asked.
        // Bob then comes back onto the same spot and is put beside her.
        await annWorld.SendAsync(Message, new { type = "MOVE_PLAYER", cell = 2, position = "-8,-399,25.7" });
        grid = await UntilGridAsync(caraWorld, codes[0], "2");
        Assert.Equal("-8,-399,25.7", (string?)EntryOf(grid, codes[0])["position"]);
        Assert.DoesNotContain(codes[1], EntriesOf(grid));
        await bobWorld.SendAsync(Message, new { type = "MOVE_PLAYER", cell = 2, position = "-8,-399,25.7" });
        grid = await UntilGridAsync(caraWorld, codes[1], "2");
        Assert.Equal(["-8,-399,25.7", "-5.8,-399,25.7"], codes[..2].Select(code => (string?)EntryOf(grid, code)["position"]));

        // While Cara walks into the portal, Ann steps back onto its spot and is put beside it, clear of Bob too. Cara
        // then walks elsewhere before her Kestle gets there, and never leaves the grid.
        await caraWorld.SendAsync(Message, new { type = "MOVE_PLAYER", cell = 1, prop_id = Shop });
        await UntilGridAsync(bobWorld, codes[2], "1");
        await annWorld.SendAsync(Message, new { type = "MOVE_PLAYER", cell = 3, position = "-8,-399,25.7" });
        Assert.Equal("-10.2,-399,25.7", (string?)EntryOf(await UntilGridAsync(bobWorld, codes[0], "3"), codes[0])["position"]);
        await caraWorld.SendAsync(Message, new { type = "MOVE_PLAYER", cell = 2, position = "10,-399,10" });
        await UntilGridAsync(annWorld, codes[2], "2");
        for (var step = 0; step < 8; step++)
        {
            time.Advance(Plazas.RegularsStep);
            Assert.Contains(codes[2], EntriesOf(await PushAsync(annWorld, "SYNC_GRID")));
        }
    }

    // A child with no race ticket, or one still in a race of its own, walks into the race portal: every game walks it
    // in, then shows it gone through. Its race is refused, so it stands in the plaza still: the grid has it back where
    // it stood, the portal no longer named.
    [Theory]
    [InlineData("NOT_ENOUGH")]
    [InlineData("KR03")]
    public async Task A_child_refused_its_race_after_walking_into_the_race_portal_stands_in_the_plaza_again_for_the_others(string refusal)
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        PlazaTime.SetTo(fixture);
        var (ann, cara) = (await fixture.SignUpAsync("annraceportal"), await fixture.SignUpAsync("cararaceportal"));
        var codes = new[] { await CodeOf(ann), await CodeOf(cara) };
        Assert.True((bool?)(await ann.Socket.AskAsync(2806))["success"]);
        if (refusal == "KR03")
            Assert.True((bool?)(await ann.Socket.AskAsync(2801))["success"]);
        else
        {
            await fixture.Server.Core.Database.InTransactionAsync(async data =>
            {
                var account = await Kestle.Server.Accounts.Accounts.FindByUserNameAsync(data, "annraceportal");
                var held = await Kestle.Server.Economy.Holdings.CountAsync(data, account!.Id, Kestle.Server.Racing.RaceTickets.TicketId);
                if (held > 0) await Kestle.Server.Economy.Holdings.SpendAsync(data, account.Id, Kestle.Server.Racing.RaceTickets.TicketId, held, "test", 0);
                return true;
            });
        }
        const string Stood = "-16,-399,21";
        await using var annWorld = await EnterAsync(ann, "sunny", Stood);
        await using var caraWorld = await EnterAsync(cara, "sunny", "10,-399,10");
        var race = PlazaLayout.Current.RacePortal.ToString(System.Globalization.CultureInfo.InvariantCulture);

        await annWorld.SendAsync(Message, new { type = "MOVE_PLAYER", cell = 1, prop_id = race + "|0" });
        await UntilGridAsync(caraWorld, codes[0], "1");
        var steps = 0;
        for (; steps < 8 && EntriesOf(await StepAsync()).Contains(codes[0]); steps++) { }
        Assert.True(steps < 8, "Ann never went through the portal");

        Assert.Equal(refusal, (string?)(await ann.Socket.AskAsync(2800))["errorCode"]);
        var grid = await StepAsync();
        Assert.Contains(codes[0], EntriesOf(grid));
        Assert.Equal((Stood, "0"), ((string?)EntryOf(grid, codes[0])["position"], (string?)EntryOf(grid, codes[0])["prop_id"]));
        // It stays: the regulars' steps no longer count it into the portal.
        for (var step = 0; step < 8; step++)
            Assert.Contains(codes[0], EntriesOf(await StepAsync()));

        async Task<JsonObject> StepAsync()
        {
            time.Advance(Plazas.RegularsStep);
            return await PushAsync(caraWorld, "SYNC_GRID");
        }
    }

    [Fact]
    public async Task A_message_that_does_not_fit_or_comes_before_the_join_is_refused_and_changes_nothing()
    {
        await using var fixture = await ServerFixture.StartAsync();
        PlazaTime.SetTo(fixture);
        var ann = await fixture.SignUpAsync("annow2");
        await using var world = await EnterAsync(ann, "clover", position: null);
        var cases = new (object Sent, string Error)[]
        {
            (new { type = "MOVE_PLAYER", position = "1,-399,1" }, "BAD_REQUEST"),
            (new { type = "MOVE_PLAYER", cell = 300 }, "BAD_REQUEST"),
            (new { type = "MOVE_PLAYER", cell = 1, position = "1,-399" }, "BAD_REQUEST"),
            (new { type = "MOVE_PLAYER", cell = 1, prop_id = "12|x" }, "BAD_REQUEST"),
            (new { type = "DANCE" }, "BAD_REQUEST"),
        };
        foreach (var (sent, error) in cases)
        {
            var refused = await world.AskAsync(Message, sent);
            Assert.Equal((false, error), ((bool?)refused["success"], (string?)refused["errorCode"]));
        }
        var bob = await fixture.SignUpAsync("bobow2");
        await using var bobWorld = await EnterAsync(bob, "clover", position: null, join: false);
        Assert.Equal(OpenWorldMessageHandler.NotInPlazaCode, (string?)(await bobWorld.AskAsync(Message, new { type = "MOVE_PLAYER", cell = 1 }))["errorCode"]);
        Assert.True((bool?)(await bobWorld.AskAsync(Message, new { type = "PING" }))["success"]);
        // An id that no plaza may have is refused before any address is handed out.
        Assert.Equal("BAD_REQUEST", (string?)(await ann.Socket.AskAsync(2852, new { server_id = "no spaces" }))["errorCode"]);
    }

    [Fact]
    public async Task The_list_counts_a_childs_friends_in_each_plaza_and_the_server_chooses_the_plaza_they_play_in()
    {
        await using var fixture = await ServerFixture.StartAsync();
        PlazaTime.SetTo(fixture);
        var ann = await fixture.SignUpAsync("annow3");
        var bob = await fixture.SignUpAsync("bobow3");
        await ann.Socket.AskAsync(2501, new { friend_code = await CodeOf(bob) });
        await bob.Socket.AskAsync(2503, new { friend_code = await CodeOf(ann) });
        // Held to the end: a socket that closes takes its player out of the plaza.
        await using var bobWorld = await EnterAsync(bob, "maple", "2,-399,2");

        var servers = (await ann.Socket.AskAsync(2851))["servers"]!.AsArray();
        Assert.Equal(Plazas.Listed.Select(listed => listed.Id), servers.Select(server => (string)server!["id"]!));
        var maple = servers.Single(server => (string?)server!["id"] == "maple")!;
        // Bob and the regulars he walks among make the load; a plaza nobody plays in is empty.
        var crowd = 1 + PlazaLayout.Current.Regulars.Count;
        Assert.Equal(("Maple Plaza", 1, crowd * 100 / Plazas.Capacity), ((string)maple["name"]!, (int)maple["buddies"]!, (int)maple["status"]!));
        Assert.Equal(0, (int)servers.Single(server => (string?)server!["id"] == "clover")!["status"]!);

        // A regular has no account, yet a tap on one shows a player's card.
        var card = await ann.Socket.AskAsync(2500, new { friend_code = "kestle01" });
        Assert.Equal(("Nico", "KESTLE01"), ((string)card["user_profile"]!["character_name"]!, (string)card["user_profile"]!["friend_code"]!));

        await ann.Socket.SendAsync(2850);
        var joined = await MainPushAsync(ann, JoinOpenWorldPush.Action);
        Assert.Equal("Maple Plaza", (string?)joined["name"]);
        Assert.EndsWith("&c=maple&open", (string)joined["server_url"]!);
    }

    [Fact]
    public async Task Only_a_player_of_a_running_battle_shows_it_in_the_plaza_and_its_end_takes_it_away_for_everybody()
    {
        await using var fixture = await ServerFixture.StartAsync();
        PlazaTime.SetTo(fixture);
        var ann = await fixture.SignUpAsync("annow4");
        var bob = await fixture.SignUpAsync("bobow4");
        var cara = await fixture.SignUpAsync("caraow4");
        await using var annWorld = await EnterAsync(ann, "pebble", "1,-399,2");
        await using var bobWorld = await EnterAsync(bob, "pebble", "2,-399,2");
        await using var caraWorld = await EnterAsync(cara, "pebble", "3,-399,2");
        var (annDevice, bobDevice, caraDevice) = (await BattleDevice.OfAsync(ann), await BattleDevice.OfAsync(bob), await BattleDevice.OfAsync(cara));
        await annDevice.AskAsync(2700, new { friend_code = bobDevice.Code });
        await bobDevice.AskAsync(2701, new { friend_code = annDevice.Code });
        var code = (string)(await bobDevice.NextJoinAsync())["match_code"]!;

        object Anchor(string left, string right, string match) =>
            new { type = "REQUEST_PPB_ANCHOR", anchor = "0,-399,-5", l_player = left, l_pos = "0.75,-399,-5", r_player = right, r_pos = "-0.75,-399,-5", match_code = match };
        var refused = new (WireClient World, object Sent)[]
        {
            (caraWorld, Anchor(annDevice.Code, bobDevice.Code, code)),
            (bobWorld, Anchor(annDevice.Code, caraDevice.Code, code)),
            (bobWorld, Anchor(annDevice.Code, bobDevice.Code, "PB000000x")),
        };
        foreach (var (world, sent) in refused)
            Assert.Equal(OpenWorldMessageHandler.NotYourBattleCode, (string?)(await world.AskAsync(Message, sent))["errorCode"]);

        Assert.True((bool?)(await bobWorld.AskAsync(Message, Anchor(annDevice.Code, bobDevice.Code, code)))["success"]);
        foreach (var world in (WireClient[])[annWorld, bobWorld, caraWorld])
        {
            var shown = await PushAsync(world, "SET_PPB_ANCHOR");
            Assert.Equal((code, true, annDevice.Code), ((string?)shown["match_code"], (bool?)shown["is_active"], (string?)shown["l_player"]));
        }

        // Cara is no friend of theirs, but she stands where the battle was shown: she hears that it ended, and the
        // plaza tells nobody of it any more.
        await annDevice.SendAsync("MATCH_READY", new { userId = annDevice.Code, matchId = bobDevice.Code, spectator = false });
        await bobDevice.SendAsync("MATCH_READY", new { userId = bobDevice.Code, matchId = annDevice.Code, spectator = false });
        await annDevice.SendAsync("PLAYER_FORFEIT", new { });
        // Bob's pets, renamed for the battle since Ann has the same starters, come back with their bars for his end screen.
        var bobEnd = (await bobDevice.PushesAsync()).Single(push => push.Type == "GAME_END").Data;
        var bobPets = bobEnd["players"]![bobDevice.Code]!["pets"]!.AsArray();
        Assert.All(bobPets, pet => Assert.True((long?)pet!["maxExp"] > 0, pet.ToJsonString()));
        Assert.Contains(bobPets, pet => ((string)pet!["id"]!).EndsWith(BattleSides.TakenSuffix, StringComparison.Ordinal));
        await caraDevice.PushesAsync();
        var ended = caraDevice.Others.Single(push => push.Action == BattleStarts.EndedPush).Message;
        Assert.Equal(code, (string?)ended["match_code"]);
        Assert.True((bool?)(await caraWorld.AskAsync(Message, new { type = "PLAYER_JOINED", position = "3,-399,2" }))["success"]);
        Assert.Empty((await PushAsync(caraWorld, "ALL_PLAYERS"))["anchors"]!.AsArray());
    }

    [Fact]
    public async Task A_battle_shown_in_the_plaza_that_ends_in_its_lobby_with_a_closed_game_is_taken_away_too()
    {
        await using var fixture = await ServerFixture.StartAsync();
        PlazaTime.SetTo(fixture);
        var ann = await fixture.SignUpAsync("annow5");
        var bob = await fixture.SignUpAsync("bobow5");
        var cara = await fixture.SignUpAsync("caraow5");
        await using var bobWorld = await EnterAsync(bob, "clover", "2,-399,2");
        await using var caraWorld = await EnterAsync(cara, "clover", "3,-399,2");
        var (annDevice, bobDevice, caraDevice) = (await BattleDevice.OfAsync(ann), await BattleDevice.OfAsync(bob), await BattleDevice.OfAsync(cara));
        await annDevice.AskAsync(2700, new { friend_code = bobDevice.Code });
        await bobDevice.AskAsync(2701, new { friend_code = annDevice.Code });
        var code = (string)(await bobDevice.NextJoinAsync())["match_code"]!;
        Assert.True((bool?)(await bobWorld.AskAsync(Message, new
        {
            type = "REQUEST_PPB_ANCHOR",
            anchor = "0,-399,-5",
            l_player = annDevice.Code,
            l_pos = "1,-399,-5",
            r_player = bobDevice.Code,
            r_pos = "-1,-399,-5",
            match_code = code,
        }))["success"]);

        // Ann's game closes while both are still in the lobby: no battle was fought, and the plaza hears it is over.
        await ann.Socket.DisposeAsync();
        for (var tries = 0; tries < 100 && !caraDevice.Others.Any(push => push.Action == BattleStarts.EndedPush); tries++)
            await caraDevice.PushesAsync();
        Assert.Equal(code, (string?)caraDevice.Others.Single(push => push.Action == BattleStarts.EndedPush).Message["match_code"]);
        Assert.True((bool?)(await caraWorld.AskAsync(Message, new { type = "PLAYER_JOINED", position = "3,-399,2" }))["success"]);
        Assert.Empty((await PushAsync(caraWorld, "ALL_PLAYERS"))["anchors"]!.AsArray());
    }

    // Three children's walks, emotes, seats and walks into a portal and out again, sent without waiting and landing
    // together, and the regulars' steps on the server's clock between them: the plaza made each grid under its lock but
    // sent it after letting go, so one game could hear an older grid after a newer one and see a Kestle step back.
    [Fact]
    public async Task Every_game_hears_the_plazas_grids_in_the_plazas_own_order_when_three_children_move_at_once()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time, SocketBurst = 100_000, SocketFramesPerSecond = 100_000 });
        PlazaTime.SetTo(fixture);
        var children = new List<(string Code, WireClient World, int X)>();
        foreach (var (name, x) in new[] { ("annord", -12), ("bobord", 0), ("cyord", 12) })
        {
            var child = await fixture.SignUpAsync(name);
            children.Add((await CodeOf(child), await EnterAsync(child, "pebble", $"{x},-399,0"), x));
        }

        // Each game hears the grid of its own join and of each join after it, then every grid the moves and steps make.
        const int Moves = 150, Steps = 12;
        var portals = PlazaLayout.Current.Portals.Keys.Order().ToArray();
        async Task<List<JsonObject>> HearAsync(WireClient world, int joins)
        {
            var grids = new List<JsonObject>();
            while (grids.Count < joins + (children.Count * Moves) + Steps)
                grids.Add(await PushAsync(world, "SYNC_GRID"));
            return grids[joins..];
        }
        async Task MoveAsync(WireClient world, int x, int child)
        {
            for (var cell = 1; cell <= Moves; cell++)
            {
                object move = (cell % 10) switch
                {
                    3 => new { type = "MOVE_PLAYER", cell, emote_id = 1 + (cell % 5) },
                    6 => new { type = "MOVE_PLAYER", cell, prop_id = 1 + child },
                    8 when cell % 30 == 8 => new { type = "MOVE_PLAYER", cell, prop_id = portals[child] },
                    _ => new { type = "MOVE_PLAYER", cell, position = $"{x + (cell % 5)},-399,{cell % 7}" },
                };
                await world.SendAsync(Message, move);
            }
        }
        var hearing = children.Select((child, i) => HearAsync(child.World, children.Count - i)).ToArray();
        var moving = children.Select((child, i) => Task.Run(() => MoveAsync(child.World, child.X, i))).ToArray();
        for (var step = 0; step < Steps; step++)
        {
            await Task.Delay(20);
            time.Advance(Plazas.RegularsStep);
        }
        await Task.WhenAll(moving);
        var heard = await Task.WhenAll(hearing);

        // Each grid as the counters of its entries, which tell one grid from another.
        static string Cells(JsonObject grid) => string.Join(" ", grid["grid"]!.AsArray().Select(entry => $"{entry!["id"]}:{entry["cell"]}").Reverse());
        var order = heard[0].Select(Cells).ToList();
        foreach (var other in heard[1..])
            Assert.Equal(order, other.Select(Cells));
        // Every move came out in its own grid, in the order its child sent it; one gone through a portal is in none.
        foreach (var (code, _, _) in children)
        {
            var cells = heard[0].Select(grid => grid["grid"]!.AsArray().FirstOrDefault(entry => (string?)entry!["id"] == code))
                .OfType<JsonNode>().Select(entry => int.Parse((string)entry["cell"]!, System.Globalization.CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(cells.Order(), cells);
            Assert.Equal(Moves, cells.Last());
        }
    }

    // The reply to one message, passing over what came before it.
    private static async Task<JsonObject> AskAsync(WireClient world, object message) =>
        (await world.ReplyToAsync(await world.SendAsync(Message, message)))["message"]!.AsObject();

    // The first grid a game hears in which a player's entry carries that move's counter, passing over the others.
    private static async Task<JsonObject> UntilGridAsync(WireClient world, string id, string cell)
    {
        while (true)
        {
            var grid = await PushAsync(world, "SYNC_GRID");
            if (grid["grid"]!.AsArray().Any(entry => (string?)entry!["id"] == id && (string?)entry["cell"] == cell))
                return grid;
        }
    }

    // The open-world pushes other than grids that a game hears before the first grid in which a player's entry stands
    // at a position under a move's counter.
    private static async Task<List<string>> HeardUntilAsync(WireClient world, string id, string cell, string position)
    {
        var heard = new List<string>();
        while (true)
        {
            var frame = await world.ReplyAsync();
            if ((int?)frame["action"] != PlazaPushes.Action)
                continue;
            var message = frame["message"]!.AsObject();
            if ((string?)message["type"] != "SYNC_GRID")
                heard.Add((string)message["type"]!);
            else if (message["grid"]!.AsArray().Any(entry => (string?)entry!["id"] == id && (string?)entry["cell"] == cell && (string?)entry["position"] == position))
                return heard;
        }
    }

    // The types of the open-world pushes a game hears before the reply to a ping sent now.
    private static async Task<List<string?>> TypesBeforeReplyAsync(WireClient world)
    {
        var id = await world.SendAsync(Message, new { type = "PING" });
        var heard = new List<string?>();
        for (var frame = await world.ReplyAsync(); (string?)frame["correlationId"] != id; frame = await world.ReplyAsync())
            heard.Add((string?)frame["message"]?["type"]);
        return heard;
    }

    private static IEnumerable<string?> EntriesOf(JsonObject grid) => grid["grid"]!.AsArray().Select(entry => (string?)entry!["id"]);

    private static JsonObject EntryOf(JsonObject grid, string id) =>
        grid["grid"]!.AsArray().Single(entry => (string?)entry!["id"] == id)!.AsObject();

    private static string[] Codes(JsonNode? players, string key = "friend_code") =>
        [.. players!.AsArray().Select(player => (string)player![key]!)];
}
