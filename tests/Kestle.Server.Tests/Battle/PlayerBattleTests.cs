using System.Text.Json.Nodes;
using Kestle.Server.Battle;
using Kestle.Server.OpenWorld;
using Kestle.Server.Social;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Battle;

public sealed class PlayerBattleTests
{
    [Fact]
    public async Task Two_children_meet_by_invitation_a_friend_watches_one_rejoins_after_a_crash_and_a_forfeit_ends_it()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await BattleDevice.OfAsync(await fixture.SignUpAsync("duelann"));
        var bob = await BattleDevice.OfAsync(await fixture.SignUpAsync("duelbob"));
        var cara = await BattleDevice.OfAsync(await fixture.SignUpAsync("duelcara"));

        foreach (var (asked, error) in new[] { ("ZZZZ0000", Friendships.UnknownCodeCode), (ann.Code, Friendships.SelfCode) })
            Assert.Equal(error, (string?)(await ann.AskAsync(2700, new { friend_code = asked })).Reply["errorCode"]);
        Assert.Equal(AcceptPetBattleInviteHandler.NoInvitationCode, (string?)(await bob.AskAsync(2701, new { friend_code = ann.Code })).Reply["errorCode"]);

        // A child whose first pets are still in their present is not invited (its game could only turn it down
        // unseen) and invites nobody; each side is told why.
        var gift = await BattleDevice.OfAsync(await fixture.SignUpAsync("duelgift"), presentOpened: false);
        Assert.True((bool?)(await gift.Player.Socket.AskAsync(2033, new { character_name = "LuckyBouncyWombat" }))["success"]);
        foreach (var (asker, asked, words) in new[] { (ann, gift, "LuckyBouncyWombat has not opened their present yet"), (gift, ann, RequestPetBattleHandler.OwnPetsFirstText) })
        {
            var refused = (await asker.AskAsync(2700, new { friend_code = asked.Code })).Reply;
            Assert.Equal(RequestPetBattleHandler.NoPetsYetCode, (string?)refused["errorCode"]);
            Assert.StartsWith(words, (string?)refused["errorMessage"]);
        }
        await gift.PushesAsync();
        Assert.DoesNotContain(gift.Others, push => push.Action == BattleStarts.InvitedPush);
        // Its card says so before anyone taps it.
        foreach (var (shown, revealed) in new[] { (gift, false), (bob, true) })
            Assert.Equal(revealed, (bool?)(await ann.Player.Socket.AskAsync(2500, new { friend_code = shown.Code }))["user_profile"]!["pets_revealed"]);

        // A refused invitation closes the inviter's side; a second one is taken up.
        Assert.True((bool?)(await ann.AskAsync(2700, new { friend_code = bob.Code.ToLowerInvariant() })).Reply["success"]);
        await bob.PushesAsync();
        Assert.Equal(ann.Code, (string?)bob.Others.Single(push => push.Action == BattleStarts.InvitedPush).Message["friend_code"]);
        await bob.AskAsync(2702, new { friend_code = ann.Code });
        await ann.PushesAsync();
        Assert.Equal(bob.Code, (string?)ann.Others.Single(push => push.Action == BattleStarts.RefusedPush).Message["friend_code"]);
        await ann.AskAsync(2700, new { friend_code = bob.Code });
        Assert.True((bool?)(await bob.AskAsync(2701, new { friend_code = ann.Code })).Reply["success"]);

        var annJoin = await ann.NextJoinAsync();
        var bobJoin = await bob.NextJoinAsync();
        Assert.Equal((1, true, 1, false), ((int)annJoin["match_type"]!, (bool)annJoin["inviter"]!, (int)bobJoin["match_type"]!, (bool)bobJoin["inviter"]!));
        Assert.Equal([ann.Code, bob.Code], bobJoin["players"]!.AsArray().Select(profile => (string)profile!["friend_code"]!));
        var code = (string)annJoin["match_code"]!;

        // The battle opens once both games are ready; a friend's profile names it, so that it can be watched.
        Assert.Empty(await ann.SendAsync("MATCH_READY", new { userId = ann.Code, matchId = bob.Code, spectator = false }));
        var opening = await bob.SendAsync("MATCH_READY", new { userId = bob.Code, matchId = ann.Code, spectator = false });
        Assert.Equal(["PLAYER_INFO", "UPDATE_BOARD", "START_TURN"], Types(opening));
        Assert.Equal(Types(opening), Types(await ann.PushesAsync()));
        Assert.Equal(ann.Code, (string?)opening[2].Data["turn"]);
        var ids = opening[0].Data["players"]!.AsObject().SelectMany(side => side.Value!["pets"]!.AsArray().Select(pet => (string)pet!["id"]!)).ToList();
        Assert.Equal(ids.Count, ids.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.Equal(code, (string?)(await cara.Player.Socket.AskAsync(2500, new { friend_code = ann.Code }))["user_profile"]!["match_code"]);

        Assert.Equal(RequestSpectatePetBattleHandler.EndedCode, (string?)(await cara.AskAsync(2752, new { match_code = "PB000000x" })).Reply["errorCode"]);
        await cara.AskAsync(2752, new { match_code = code });
        Assert.True((bool)(await cara.NextJoinAsync())["spectator"]!);
        Assert.Equal(["SPECTATOR_ADD"], Types(await ann.PushesAsync()));
        Assert.Equal(["SPECTATOR_ADD"], Types(await bob.PushesAsync()));
        var watched = await cara.SendAsync("MATCH_READY", new { userId = cara.Code, matchId = cara.Code, spectator = true });
        Assert.Equal(["PLAYER_INFO", "UPDATE_BOARD", "START_TURN"], Types(watched));
        Assert.Equal(cara.Code, (string?)watched[0].Data["spectators"]![0]!["friend_code"]);

        // Out of turn only the sender is set back; a move goes to everybody, its path to the mover alone.
        Assert.Equal(["InvalidMatch", "RESET_STATE"], Types(await bob.SendAsync("MAKE_MATCH", new { userId = bob.Code, match = BattleDevice.ShortPath(opening[1].Data["board"]!), targeted_pet = "" })));
        var path = BattleDevice.ShortPath(opening[1].Data["board"]!);
        var moved = await ann.SendAsync("MAKE_MATCH", new { userId = ann.Code, match = path, targeted_pet = "" });
        Assert.Equal(["UPDATE_BOARD", "ATTACK", "BUFFS_UPDATE", "START_TURN"], Types(moved));
        Assert.Equal(path, moved[0].Data["match"]!.AsArray().Select(cell => (int)cell!));
        foreach (var seen in new[] { await bob.PushesAsync(), await cara.PushesAsync() })
        {
            Assert.Equal(Types(moved), Types(seen));
            Assert.Empty(seen[0].Data["match"]!.AsArray());
            Assert.Equal(moved[0].Data["board"]!.ToJsonString(), seen[0].Data["board"]!.ToJsonString());
            Assert.Equal(bob.Code, (string?)seen[3].Data["turn"]);
        }

        // An emote reaches everybody, its sender too, whose game shows it over its own Kestle; a watcher's names the
        // watcher as well.
        var sent = Assert.Single(await bob.SendAsync("EMOTE_SENT", new { player = bob.Code, emote_id = 3 }));
        foreach (var emote in new[] { sent, Assert.Single(await cara.PushesAsync()), Assert.Single(await ann.PushesAsync()) })
            Assert.Equal(("EMOTE_RECEIVE", bob.Code, 3, ""), (emote.Type, (string?)emote.Data["player"], (int)emote.Data["emote_id"]!, (string?)emote.Data["spectator_id"]));
        var cheered = Assert.Single(await cara.SendAsync("EMOTE_SENT", new { player = cara.Code, emote_id = 4 }));
        Assert.Equal(cara.Code, (string?)cheered.Data["spectator_id"]);
        Assert.Equal(cara.Code, (string?)Assert.Single(await ann.PushesAsync()).Data["spectator_id"]);
        Assert.Single(await bob.PushesAsync());

        // Bob's game dies: the others hear he left. On his next log-in he is offered the battle, the others hear he
        // is back, and he goes back and is brought up to date.
        await bob.Player.Socket.DisposeAsync();
        var heard = new List<BattleMessage>();
        for (var tries = 0; tries < 100 && heard.Count == 0; tries++)
            heard.AddRange(await ann.PushesAsync());
        Assert.Equal(("PLAYER_LEFT", bob.Code), (Assert.Single(heard).Type, (string?)heard[0].Data["playerId"]));
        Assert.Equal(["PLAYER_LEFT"], Types(await cara.PushesAsync()));
        var socket = await fixture.ConnectAsync();
        var back = new BattleDevice(bob.Player with { Socket = socket }) { Code = bob.Code };
        await back.AskAsync(2000, new { user_name = bob.Player.UserName, password = bob.Player.Password });
        var offer = back.Others.Single(push => push.Action == BattleStarts.OngoingPush).Message;
        Assert.Equal([bob.Code, ann.Code], offer["players"]!.AsArray().Select(profile => (string)profile!["friend_code"]!));
        Assert.False((bool)offer["in_lobby"]!);
        Assert.False(offer.ContainsKey("map_id"));
        await back.AskAsync(2709);
        var rejoin = await back.NextJoinAsync();
        Assert.Equal((1, ann.Code, code), ((int)rejoin["match_type"]!, (string)rejoin["players"]![0]!["friend_code"]!, (string)rejoin["match_code"]!));
        var synced = await back.SendAsync("SYNC_MATCH", new { });
        Assert.Equal(["PLAYER_INFO", "UPDATE_BOARD", "START_TURN"], Types(synced));
        Assert.Equal(moved[0].Data["board"]!.ToJsonString(), synced[1].Data["board"]!.ToJsonString());
        Assert.Equal(bob.Code, (string?)synced[2].Data["turn"]);

        Assert.Equal(["PLAYER_RECONNECTED"], Types(await cara.PushesAsync()));
        var ended = await ann.SendAsync("PLAYER_FORFEIT", new { });
        Assert.Equal(["PLAYER_RECONNECTED", "GAME_END"], Types(ended));
        var end = ended[1];
        Assert.Equal(bob.Code, (string?)end.Data["player_won"]);
        Assert.True((bool)end.Data["player_left"]!);
        Assert.Empty(end.Data["rewards"]!.AsArray());
        var won = Assert.Single(await back.PushesAsync()).Data;
        Assert.Equal(BattleResults.WinPoints, (int)won["rewards"]![0]!["qty"]!);
        Assert.Equal("BattlePoint", (string?)won["items"]![0]!["id"]);
        Assert.NotNull(won["rank"]!["itemId"]);
        Assert.Equal("GAME_END", Assert.Single(await cara.PushesAsync()).Type);
        Assert.Equal("", (string?)(await cara.Player.Socket.AskAsync(2500, new { friend_code = ann.Code }))["user_profile"]!["match_code"]);
    }

    // A game's socket that stops being the child's mid-battle, by logging in as another child, logging out or taking up
    // another child's session, leaves the battle as a closed socket does: the opponent hears the player left, where it
    // had waited on a child no longer there, and hears it back at the child's next log-in.
    [Theory]
    [InlineData(2000)]
    [InlineData(2002)]
    [InlineData(2003)]
    public async Task A_socket_that_logs_in_as_another_child_or_logs_out_mid_battle_leaves_it_for_the_opponent(int action)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var (stays, goes, _) = await MatchedAsync(fixture, $"stayann{action}", $"swapbob{action}");
        var cara = await fixture.SignUpAsync($"swapcara{action}");

        var gone = await goes.Player.Socket.AskAsync(action, action switch
        {
            2000 => new { user_name = cara.UserName, password = cara.Password },
            2002 => (object)new { user_name = cara.UserName, session_id = cara.SessionToken },
            _ => new { user_name = goes.Player.UserName },
        });
        Assert.True((bool?)gone["success"], gone.ToJsonString());
        var heard = await stays.PushesAsync();
        Assert.Equal(("PLAYER_LEFT", goes.Code), (Assert.Single(heard).Type, (string?)heard[0].Data["playerId"]));
        // The socket's close afterwards tells nobody again.
        await goes.Player.Socket.DisposeAsync();
        Assert.Empty(await stays.PushesAsync());

        var back = new BattleDevice(goes.Player with { Socket = await fixture.ConnectAsync() }) { Code = goes.Code };
        await back.AskAsync(2000, new { user_name = goes.Player.UserName, password = goes.Player.Password });
        Assert.Contains(back.Others, push => push.Action == BattleStarts.OngoingPush);
        Assert.Equal(["PLAYER_RECONNECTED"], Types(await stays.PushesAsync()));
    }

    // A reconnect's socket takes up the session while the old socket is still open; the child logs out on the new one.
    // The old socket holds a session that ended: it speaks for the child no more, in the battle or anywhere, and a
    // second log-out tells the opponent nothing again.
    [Fact]
    public async Task The_old_socket_of_a_session_logged_out_on_its_reconnect_speaks_for_the_child_no_more()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var (stays, goes, _) = await MatchedAsync(fixture, "staleann", "stalebob");
        var fresh = new BattleDevice(goes.Player with { Socket = await fixture.ConnectAsync() }) { Code = goes.Code };
        var taken = await fresh.Player.Socket.AskAsync(2002, new { user_name = goes.Player.UserName, session_id = goes.Player.SessionToken });
        Assert.True((bool?)taken["success"], taken.ToJsonString());
        await stays.PushesAsync();

        var (outReply, _) = await fresh.AskAsync(2003, new { user_name = goes.Player.UserName });
        Assert.True((bool?)outReply["success"], outReply.ToJsonString());
        Assert.Equal(["PLAYER_LEFT"], Types(await stays.PushesAsync()));
        var (again, _) = await fresh.AskAsync(2003, new { user_name = goes.Player.UserName });
        var (staleOut, _) = await goes.AskAsync(2003, new { user_name = goes.Player.UserName });
        Assert.Empty(await stays.PushesAsync());

        var (forfeit, heard) = await goes.AskAsync(BattleDevice.Signal, new { type = "PLAYER_FORFEIT", data = new { } });
        var (emote, _) = await goes.AskAsync(BattleDevice.Signal, new { type = "EMOTE_SENT", data = new { player = goes.Code, emote_id = 3 } });
        var shop = await goes.Player.Socket.AskAsync(9002);
        Assert.False((bool?)forfeit["success"], forfeit.ToJsonString());
        Assert.False((bool?)emote["success"], emote.ToJsonString());
        Assert.False((bool?)shop["success"], shop.ToJsonString());
        Assert.Empty(heard);
        Assert.Empty(await stays.PushesAsync());
        Assert.Equal((ErrorCodes.NotLoggedIn, ErrorCodes.NotLoggedIn), ((string?)again["errorCode"], (string?)staleOut["errorCode"]));
    }

    // A game whose socket dropped comes back by taking up its session on a new socket, as it does after a lost
    // connection, and later drops again: the opponent hears each going and each coming back.
    [Fact]
    public async Task A_child_back_by_taking_up_its_session_is_heard_back_and_heard_leaving_again()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var (stays, goes, _) = await MatchedAsync(fixture, "resumeann", "resumebob");
        var heard = new List<string>();
        for (var round = 0; round < 2; round++)
        {
            await goes.Player.Socket.DisposeAsync();
            heard.AddRange(Types(await HeardAsync(stays)));
            goes = new BattleDevice(goes.Player with { Socket = await fixture.ConnectAsync() }) { Code = goes.Code };
            var (taken, _) = await goes.AskAsync(2002, new { user_name = goes.Player.UserName, session_id = goes.Player.SessionToken });
            Assert.True((bool?)taken["success"], taken.ToJsonString());
            heard.AddRange(Types(await HeardAsync(stays)));
        }
        Assert.Equal(["PLAYER_LEFT", "PLAYER_RECONNECTED", "PLAYER_LEFT", "PLAYER_RECONNECTED"], heard);
    }

    // The battle pushes that reach a device within a few seconds, once the first of them has come.
    private static async Task<List<BattleMessage>> HeardAsync(BattleDevice device)
    {
        var heard = new List<BattleMessage>();
        for (var tries = 0; tries < 50 && heard.Count == 0; tries++)
        {
            heard.AddRange(await device.PushesAsync());
            if (heard.Count == 0)
                await Task.Delay(100);
        }
        return heard;
    }

    // Both sockets of one session log out at the same moment: the opponent hears the child leave once.
    [Fact]
    public async Task Two_log_outs_of_one_session_at_once_are_heard_as_one_leaving()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var (stays, goes, _) = await MatchedAsync(fixture, "bothann", "bothbob");
        var second = await fixture.ConnectAsync();
        Assert.True((bool?)(await second.AskAsync(2002, new { user_name = goes.Player.UserName, session_id = goes.Player.SessionToken }))["success"]);
        await stays.PushesAsync();

        var first = goes.Player.Socket.SendAsync(2003, new { user_name = goes.Player.UserName });
        var other = second.SendAsync(2003, new { user_name = goes.Player.UserName });
        var ids = await Task.WhenAll(first, other);
        var replies = await Task.WhenAll(goes.Player.Socket.ReplyToAsync(ids[0]), second.ReplyToAsync(ids[1]));
        Assert.Contains(replies, reply => (bool?)reply["message"]!["success"] == true);
        var heard = Types(await HeardAsync(stays));
        await Task.Delay(TimeSpan.FromSeconds(1));
        heard.AddRange(Types(await stays.PushesAsync()));
        Assert.Equal(["PLAYER_LEFT"], heard);
        await second.DisposeAsync();
        await goes.Player.Socket.DisposeAsync();
        await Task.Delay(TimeSpan.FromSeconds(1));
        Assert.Empty(await stays.PushesAsync());
    }

    // A child's game that goes, comes back on two sockets and goes from each in turn is told of once each way.
    [Fact]
    public async Task A_child_gone_back_on_two_sockets_and_gone_again_is_heard_leaving_and_back_once_each_time()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var (stays, goes, _) = await MatchedAsync(fixture, "twiceann", "twicebob");
        await goes.Player.Socket.DisposeAsync();
        Assert.Equal(["PLAYER_LEFT"], Types(await stays.PushesAsync()));

        var one = new BattleDevice(goes.Player with { Socket = await fixture.ConnectAsync() }) { Code = goes.Code };
        var two = new BattleDevice(goes.Player with { Socket = await fixture.ConnectAsync() }) { Code = goes.Code };
        await one.AskAsync(2000, new { user_name = goes.Player.UserName, password = goes.Player.Password });
        Assert.Equal(["PLAYER_RECONNECTED"], Types(await stays.PushesAsync()));
        await two.AskAsync(2000, new { user_name = goes.Player.UserName, password = goes.Player.Password });
        Assert.Empty(await stays.PushesAsync());

        // Logging in as the opponent on one of them takes one of the child's two sockets: it is still there.
        var (swapped, _) = await one.AskAsync(2000, new { user_name = stays.Player.UserName, password = stays.Player.Password });
        Assert.True((bool?)swapped["success"], swapped.ToJsonString());
        Assert.Empty(await stays.PushesAsync());
        await one.Player.Socket.DisposeAsync();
        Assert.Empty(await stays.PushesAsync());
        await two.Player.Socket.DisposeAsync();
        Assert.Equal(["PLAYER_LEFT"], Types(await stays.PushesAsync()));
    }

    // Bob's game dies mid-battle and comes back at the home screen, where he lets the offer of the battle go by: for as
    // long as the offer stands he is busy to his friends, and after it he plays in no battle. Taking up an invitation
    // then leaves the old battle for good, which Ann wins.
    [Fact]
    public async Task A_child_who_lets_the_offer_of_a_battle_left_in_a_crash_go_by_can_be_invited_and_the_old_battle_ends_with_that()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var ann = await BattleDevice.OfAsync(await fixture.SignUpAsync("leftann"));
        var bob = await BattleDevice.OfAsync(await fixture.SignUpAsync("leftbob"));
        var cara = await BattleDevice.OfAsync(await fixture.SignUpAsync("leftcara"));
        await ann.AskAsync(2700, new { friend_code = bob.Code });
        await bob.AskAsync(2701, new { friend_code = ann.Code });
        var code = (string)(await ann.NextJoinAsync())["match_code"]!;
        await ann.SendAsync("MATCH_READY", new { userId = ann.Code, matchId = bob.Code, spectator = false });
        await bob.SendAsync("MATCH_READY", new { userId = bob.Code, matchId = ann.Code, spectator = false });

        await bob.Player.Socket.DisposeAsync();
        for (var tries = 0; tries < 100 && !(await ann.PushesAsync()).Any(push => push.Type == "PLAYER_LEFT"); tries++) { }
        var back = new BattleDevice(bob.Player with { Socket = await fixture.ConnectAsync() }) { Code = bob.Code };
        await back.AskAsync(2000, new { user_name = bob.Player.UserName, password = bob.Player.Password });
        Assert.Contains(back.Others, push => push.Action == BattleStarts.OngoingPush);
        async Task<string?> SeenPlaying() => (string?)(await cara.Player.Socket.AskAsync(2500, new { friend_code = bob.Code }))["user_profile"]!["match_code"];
        Assert.Equal(code, await SeenPlaying());

        time.Advance(BattleStarts.OfferBackTime + TimeSpan.FromSeconds(1));
        Assert.Equal("", await SeenPlaying());
        Assert.True((bool?)(await cara.AskAsync(2700, new { friend_code = bob.Code })).Reply["success"]);
        await back.PushesAsync();
        Assert.Contains(back.Others, push => push.Action == BattleStarts.InvitedPush && (string?)push.Message["friend_code"] == cara.Code);
        Assert.True((bool?)(await back.AskAsync(2701, new { friend_code = cara.Code })).Reply["success"]);
        var end = (await ann.PushesAsync()).Single(push => push.Type == "GAME_END");
        Assert.Equal((ann.Code, true), ((string?)end.Data["player_won"], (bool)end.Data["player_left"]!));
        Assert.NotEqual(code, (string?)(await back.NextJoinAsync())["match_code"]);
    }

    // A hand-made device could name its opponent in the developers' forfeit and take the win it pays; a watcher could
    // end the battle for a player whose game went, which is for the one who plays against it to do.
    [Fact]
    public async Task A_child_cannot_forfeit_the_battle_for_an_opponent_still_playing_it_only_for_one_whose_game_went()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var (stays, goes, opening) = await MatchedAsync(fixture, "forfeitann", "forfeitbob");
        var watcher = await BattleDevice.OfAsync(await fixture.SignUpAsync("forfeitcy"));
        await watcher.AskAsync(2752, new { match_code = (string)(await stays.Player.Socket.AskAsync(2500, new { friend_code = goes.Code }))["user_profile"]!["match_code"]! });
        await watcher.NextJoinAsync();
        await watcher.SendAsync("MATCH_READY", new { userId = watcher.Code, matchId = watcher.Code, spectator = true });
        await stays.SendAsync("MAKE_MATCH", new { userId = stays.Code, match = BattleDevice.ShortPath(opening[1].Data["board"]!), targeted_pet = "" });
        await goes.PushesAsync();
        await watcher.PushesAsync();

        var (refused, pushes) = await stays.AskAsync(BattleDevice.Signal, new { type = "FORCE_FORFEIT", data = new { friend_code = goes.Code.ToLowerInvariant() } });
        Assert.Equal(BattleSignalHandler.NotYoursCode, (string?)refused["errorCode"]);
        Assert.Empty(pushes);
        Assert.Empty(await goes.PushesAsync());
        // The developers' damage hurts the sender's own pets: naming the opponent's would win the battle as surely.
        (refused, pushes) = await stays.AskAsync(BattleDevice.Signal, new { type = "DamageAllPets", data = new { userId = goes.Code, damage = 255 } });
        Assert.Equal(BattleSignalHandler.NotYoursCode, (string?)refused["errorCode"]);
        Assert.Empty(pushes);
        Assert.Empty(await goes.PushesAsync());

        await goes.Player.Socket.DisposeAsync();
        Assert.Equal(["PLAYER_LEFT"], Types(await stays.PushesAsync()));
        await watcher.PushesAsync();
        foreach (var side in (string[])[goes.Code, stays.Code])
        {
            (refused, pushes) = await watcher.AskAsync(BattleDevice.Signal, new { type = "FORCE_FORFEIT", data = new { friend_code = side } });
            Assert.Equal(BattleSignalHandler.NotYoursCode, (string?)refused["errorCode"]);
            Assert.DoesNotContain(pushes, push => push.Type == "GAME_END");
        }
        Assert.Empty(await stays.PushesAsync());
        var end = (await stays.SendAsync("FORCE_FORFEIT", new { friend_code = goes.Code })).Single(push => push.Type == "GAME_END").Data;
        Assert.Equal(stays.Code, (string?)end["player_won"]);
    }

    // Two friends could trade rank points as fast as they could start battles, one giving up straight away each time.
    [Fact]
    public async Task A_battle_given_up_before_a_move_pays_no_rank_and_a_pair_earns_rank_from_each_other_a_few_times_a_day()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var ann = await BattleDevice.OfAsync(await fixture.SignUpAsync("farmann"));
        var bob = await BattleDevice.OfAsync(await fixture.SignUpAsync("farmbob"));

        async Task<(BattleDevice Mover, BattleDevice Other, JsonNode Board)> MeetAsync()
        {
            await ann.AskAsync(2700, new { friend_code = bob.Code });
            await bob.AskAsync(2701, new { friend_code = ann.Code });
            await ann.NextJoinAsync();
            await bob.NextJoinAsync();
            await ann.SendAsync("MATCH_READY", new { userId = ann.Code, matchId = bob.Code, spectator = false });
            var opening = await bob.SendAsync("MATCH_READY", new { userId = bob.Code, matchId = ann.Code, spectator = false });
            await ann.PushesAsync();
            var mover = (string?)opening[2].Data["turn"] == ann.Code ? ann : bob;
            return (mover, ReferenceEquals(mover, ann) ? bob : ann, opening[1].Data["board"]!);
        }

        async Task<(int Left, int Won)> GiveUpAsync(BattleDevice leaver, BattleDevice winner)
        {
            var left = (await leaver.SendAsync("PLAYER_FORFEIT", new { })).Single(push => push.Type == "GAME_END").Data;
            var won = (await winner.PushesAsync()).Single(push => push.Type == "GAME_END").Data;
            Assert.Equal(winner.Code, (string?)won["player_won"]);
            static int Points(JsonObject end) => end["rewards"]!.AsArray().Sum(reward => (int)reward!["qty"]!);
            return (Points(left), Points(won));
        }

        // Either side giving up before it has moved: the battle pays no rank to anybody.
        var (mover, other, _) = await MeetAsync();
        Assert.Equal((0, 0), await GiveUpAsync(mover, other));
        (mover, other, _) = await MeetAsync();
        Assert.Equal((0, 0), await GiveUpAsync(other, mover));

        // After a move the winner is paid as the game always paid it, for the day's few battles of the pair.
        for (var battle = 0; battle <= BattlePairs.PaidADay; battle++)
        {
            (mover, other, var board) = await MeetAsync();
            await mover.SendAsync("MAKE_MATCH", new { userId = mover.Code, match = BattleDevice.ShortPath(board), targeted_pet = "" });
            await other.PushesAsync();
            Assert.Equal((0, battle < BattlePairs.PaidADay ? BattleResults.WinPoints : 0), await GiveUpAsync(mover, other));
        }

        time.Advance(TimeSpan.FromDays(1));
        (mover, other, var next) = await MeetAsync();
        await mover.SendAsync("MAKE_MATCH", new { userId = mover.Code, match = BattleDevice.ShortPath(next), targeted_pet = "" });
        await other.PushesAsync();
        Assert.Equal((0, BattleResults.WinPoints), await GiveUpAsync(mover, other));
    }

    [Fact]
    public async Task A_child_who_beats_a_plaza_regular_found_by_a_search_earns_the_wins_rank_points()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var cara = await BattleDevice.OfAsync(await fixture.SignUpAsync("regularcara"));
        await cara.AskAsync(2750);
        var regular = (string)(await cara.NextJoinAsync())["players"]![1]!["friend_code"]!;
        var opening = await cara.SendAsync("MATCH_READY", new { userId = cara.Code, matchId = "MatchMaking", spectator = false });
        await cara.SendAsync("MAKE_MATCH", new { userId = cara.Code, match = BattleDevice.ShortPath(opening[1].Data["board"]!), targeted_pet = "" });

        var end = (await cara.SendAsync("FORCE_FORFEIT", new { friend_code = regular })).Single(push => push.Type == "GAME_END").Data;

        Assert.Equal(cara.Code, (string?)end["player_won"]);
        Assert.Equal(BattleResults.WinPoints, end["rewards"]!.AsArray().Sum(reward => (int)reward!["qty"]!));
    }

    [Fact]
    public async Task A_search_pairs_two_children_at_once_and_fills_with_a_regular_when_nobody_waits_as_an_invited_regular_does()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await BattleDevice.OfAsync(await fixture.SignUpAsync("seekann"));
        var bob = await BattleDevice.OfAsync(await fixture.SignUpAsync("seekbob"));
        var cara = await BattleDevice.OfAsync(await fixture.SignUpAsync("seekcara"));

        await ann.AskAsync(2750);
        await bob.AskAsync(2750);
        var (annJoin, bobJoin) = (await ann.NextJoinAsync(), await bob.NextJoinAsync());
        Assert.Equal((2, 2), ((int)annJoin["match_type"]!, (int)bobJoin["match_type"]!));
        Assert.Equal((string?)annJoin["match_code"], (string?)bobJoin["match_code"]);

        // A search that has found its match can no longer be left; one still waiting can, and no one is found for it.
        Assert.Equal(ExitRequestPvpMatchHandler.InProgressCode, (string?)(await ann.AskAsync(2751)).Reply["errorCode"]);
        var dan = await BattleDevice.OfAsync(await fixture.SignUpAsync("seekdan"));
        await dan.AskAsync(2750);
        Assert.True((bool?)(await dan.AskAsync(2751)).Reply["success"]);

        // Alone, the search is answered by a regular, who plays its turn as the computer does.
        await cara.AskAsync(2750);
        var join = await cara.NextJoinAsync();
        var regular = (string)join["players"]![1]!["friend_code"]!;
        Assert.Contains(regular, PlazaLayout.Current.Regulars.Select(each => each.FriendCode));
        var opening = await cara.SendAsync("MATCH_READY", new { userId = cara.Code, matchId = "MatchMaking", spectator = false });
        Assert.Equal(["PLAYER_INFO", "UPDATE_BOARD", "START_TURN"], Types(opening));
        var played = await cara.SendAsync("MAKE_MATCH", new { userId = cara.Code, match = BattleDevice.ShortPath(opening[1].Data["board"]!), targeted_pet = "" });
        Assert.Equal(["UPDATE_BOARD", "ATTACK", "BUFFS_UPDATE", "START_TURN", "UPDATE_BOARD", "ATTACK", "BUFFS_UPDATE", "START_TURN"], Types(played)[..8]);
        Assert.Equal(regular, (string?)played[3].Data["turn"]);

        // An invited regular accepts a moment later; a withdrawn invitation is never taken up.
        await ann.SendAsync("PLAYER_FORFEIT", new { });
        var other = PlazaLayout.Current.Regulars.Last().FriendCode;
        await ann.AskAsync(2700, new { friend_code = other });
        var invited = await ann.NextJoinAsync();
        Assert.Equal((1, other), ((int)invited["match_type"]!, (string)invited["players"]![1]!["friend_code"]!));
        await ann.SendAsync("PLAYER_FORFEIT", new { });
        await ann.AskAsync(2700, new { friend_code = other });
        await ann.AskAsync(2702, new { friend_code = other });
        await Task.Delay(BattleStarts.BotDelay + TimeSpan.FromSeconds(1));
        await ann.PushesAsync();
        Assert.Equal(2, ann.Joins.Count);
    }

    [Fact]
    public async Task The_lobby_shows_both_sides_takes_a_new_team_and_ends_once_both_are_ready()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await BattleDevice.OfAsync(await fixture.SignUpAsync("lobbyann"));
        var bob = await BattleDevice.OfAsync(await fixture.SignUpAsync("lobbybob"));
        await ann.AskAsync(2750);
        await bob.AskAsync(2750);

        var joined = await ann.SendAsync("LOBBY_JOINED", null);
        Assert.Equal(["PLAYER_INFO", "LOBBY_STATUS"], Types(joined));
        Assert.Equal("LOBBY_JOINED", (string?)joined[1].Data[ann.Code]);
        Assert.Null(joined[1].Data[bob.Code]);
        Assert.Equal(Types(joined)[1..], Types(await bob.PushesAsync()));
        var both = (await bob.SendAsync("LOBBY_JOINED", null))[1].Data;
        Assert.Equal(("LOBBY_JOINED", "LOBBY_JOINED"), ((string?)both[ann.Code], (string?)both[bob.Code]));
        Assert.True((int)both["timer"]! > 0);
        await ann.PushesAsync();

        var pets = joined[0].Data["players"]![ann.Code]!["pets"]!.AsArray().Select(pet => (string)pet!["id"]!).ToList();
        foreach (var team in new[] { new[] { "nobody's pet" }, Array.Empty<string>() })
            Assert.Equal("BAD_REQUEST", (string?)(await ann.AskAsync(BattleDevice.Signal, new { type = "SELECT_PETS", data = new { pets = team } })).Reply["errorCode"]);
        var chosen = await ann.SendAsync("SELECT_PETS", new { pets = pets.Take(1) });
        Assert.Equal([pets[0]], chosen.Single().Data["players"]![ann.Code]!["pets"]!.AsArray().Select(pet => (string)pet!["id"]!));
        Assert.Equal(["PLAYER_INFO"], Types(await bob.PushesAsync()));

        Assert.Equal(["LOBBY_STATUS"], Types(await ann.SendAsync("PLAYER_READY", null)));
        Assert.Equal(["LOBBY_STATUS", "LOBBY_STATUS", "LOBBY_END"], Types(await bob.SendAsync("PLAYER_READY", null)));
        Assert.Equal(["LOBBY_STATUS", "LOBBY_END"], Types(await ann.PushesAsync()));

        await ann.SendAsync("MATCH_READY", new { userId = ann.Code, matchId = "match", spectator = false });
        var opening = await bob.SendAsync("MATCH_READY", new { userId = bob.Code, matchId = "match", spectator = false });
        Assert.Single(opening[0].Data["players"]![ann.Code]!["pets"]!.AsArray());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public async Task A_child_who_leaves_the_lobby_at_any_step_ends_it_with_no_result_and_the_other_hears_it(int steps, bool closesGame)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await BattleDevice.OfAsync(await fixture.SignUpAsync("stayann"));
        var bob = await BattleDevice.OfAsync(await fixture.SignUpAsync("leavebob"));
        await ann.AskAsync(2750);
        await bob.AskAsync(2750);
        var lobby = new (BattleDevice Device, string Type)[] { (bob, "LOBBY_JOINED"), (ann, "LOBBY_JOINED"), (bob, "PLAYER_READY") };
        foreach (var (device, type) in lobby.Take(steps))
            await device.SendAsync(type, null);
        await ann.PushesAsync();

        if (closesGame)
            await bob.Player.Socket.DisposeAsync();
        else
            await bob.SendAsync("PLAYER_FORFEIT", new { });
        var heard = new List<BattleMessage>();
        for (var tries = 0; tries < 100 && heard.Count == 0; tries++)
            heard.AddRange(await ann.PushesAsync());
        Assert.Equal(("PLAYER_LEFT", bob.Code), (Assert.Single(heard).Type, (string?)heard[0].Data["playerId"]));
        Assert.Equal(["INVALID_ROOM"], Types(await ann.SendAsync("LOBBY_JOINED", null)));
    }

    [Fact]
    public async Task The_lobby_ends_for_both_when_its_time_is_up_and_shows_teams_in_element_order()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var ann = await BattleDevice.OfAsync(await fixture.SignUpAsync("timeann"));
        var bob = await BattleDevice.OfAsync(await fixture.SignUpAsync("timebob"));
        await ann.AskAsync(2750);
        await bob.AskAsync(2750);
        var info = (await ann.SendAsync("LOBBY_JOINED", null))[0].Data;
        Assert.Equal(["Fire", "Grass", "Electric", "Water"], Elements(info, ann.Code));
        await bob.SendAsync("LOBBY_JOINED", null);
        await ann.PushesAsync();

        // A team sent in any order comes back in element order, the pet of element e at position e - 1.
        var ids = info["players"]![ann.Code]!["pets"]!.AsArray().Select(pet => (string)pet!["id"]!).Reverse().ToList();
        var chosen = (await ann.SendAsync("SELECT_PETS", new { pets = ids }))[0].Data;
        Assert.Equal(["Fire", "Grass", "Electric", "Water"], Elements(chosen, ann.Code));
        await bob.PushesAsync();

        await ann.SendAsync("PLAYER_READY", null);
        await bob.PushesAsync();
        time.Advance(TimeSpan.FromMilliseconds(BattleRoom.LobbyTimer) - TimeSpan.FromSeconds(1));
        Assert.Empty(await bob.PushesAsync());
        time.Advance(TimeSpan.FromSeconds(2));
        foreach (var device in new[] { ann, bob })
            Assert.Equal("LOBBY_END", (await device.PushesAsync()).Last().Type);
        Assert.Empty(await bob.SendAsync("PLAYER_READY", null));

        await ann.SendAsync("MATCH_READY", new { userId = ann.Code, matchId = "match", spectator = false });
        Assert.Equal("PLAYER_INFO", (await bob.SendAsync("MATCH_READY", new { userId = bob.Code, matchId = "match", spectator = false }))[0].Type);
    }

    private static List<string> Elements(JsonObject info, string code) =>
        [.. info["players"]![code]!["pets"]!.AsArray().Select(pet => (string)pet!["element"]!)];

    [Fact]
    public async Task A_turn_left_past_its_time_and_the_devices_playback_passes_to_the_other_child()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var ann = await BattleDevice.OfAsync(await fixture.SignUpAsync("slowann"));
        var bob = await BattleDevice.OfAsync(await fixture.SignUpAsync("slowbob"));
        await ann.AskAsync(2750);
        await bob.AskAsync(2750);
        await ann.SendAsync("MATCH_READY", new { userId = ann.Code, matchId = "MatchMaking", spectator = false });
        await bob.SendAsync("MATCH_READY", new { userId = bob.Code, matchId = "MatchMaking", spectator = false });
        await ann.PushesAsync();

        // The first turn has the wheel's spin on top of its time and the playback allowance.
        var first = TimeSpan.FromMilliseconds(BattleRules.TurnTimer) + BattleRooms.PlaybackAllowance + BattleRooms.WheelTime;
        time.Advance(first - TimeSpan.FromSeconds(1));
        Assert.Empty(await ann.PushesAsync());
        time.Advance(TimeSpan.FromSeconds(2));
        // The turn passes with the board as it now stands, as no path brought one.
        var passed = await bob.PushesAsync();
        Assert.Equal(["UPDATE_BOARD", "START_TURN"], Types(passed));
        Assert.Equal(bob.Code, (string?)passed[1].Data["turn"]);
        Assert.Equal(["UPDATE_BOARD", "START_TURN"], Types(await ann.PushesAsync()));

        time.Advance(TimeSpan.FromMilliseconds(BattleRules.TurnTimer) + BattleRooms.PlaybackAllowance + TimeSpan.FromSeconds(1));
        Assert.Equal(ann.Code, (string?)(await ann.PushesAsync()).Single(push => push.Type == "START_TURN").Data["turn"]);
    }

    // A child whose game closed mid-battle keeps the other waiting no longer than a few seconds a turn: the turn it
    // was in passes soon, and so does each of its later ones, while the child still there plays its own.
    [Fact]
    public async Task The_turns_of_a_child_whose_game_has_gone_pass_within_seconds_while_the_other_plays_on()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var (goes, stays, _) = await MatchedAsync(fixture, "awayann", "awaybob");
        await goes.Player.Socket.DisposeAsync();
        Assert.Equal(["PLAYER_LEFT"], Types(await HeardAsync(stays)));

        time.Advance(BattleRooms.AwayTurnTime - TimeSpan.FromSeconds(1));
        Assert.Empty(await stays.PushesAsync());
        time.Advance(TimeSpan.FromSeconds(2));
        var passed = await HeardAsync(stays);
        Assert.Equal(stays.Code, (string?)passed.Single(push => push.Type == "START_TURN").Data["turn"]);

        // The child still there moves; the gone child's next turn passes as soon, not after a whole turn's time.
        var board = passed.Last(push => push.Type == "UPDATE_BOARD").Data["board"]!;
        var moved = await stays.SendAsync("MAKE_MATCH", new { userId = stays.Code, match = BattleDevice.ShortPath(board, null), targeted_pet = "" });
        Assert.Equal(goes.Code, (string?)moved.Single(push => push.Type == "START_TURN").Data["turn"]);
        time.Advance(BattleRooms.AwayTurnTime - TimeSpan.FromSeconds(1));
        Assert.Empty(await stays.PushesAsync());
        time.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(stays.Code, (string?)(await HeardAsync(stays)).Single(push => push.Type == "START_TURN").Data["turn"]);
    }

    // A child whose game dropped and came back within the few seconds keeps its turn to the end it had before: the
    // short time of a gone child ends with its being back, and its coming back buys no more than it had.
    [Fact]
    public async Task A_child_back_within_seconds_of_going_keeps_its_turn_to_the_end_it_had()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var (mover, other, _) = await MatchedAsync(fixture, "backann", "backbob");
        var first = TimeSpan.FromMilliseconds(BattleRules.TurnTimer) + BattleRooms.PlaybackAllowance + BattleRooms.WheelTime;
        await mover.Player.Socket.DisposeAsync();
        Assert.Equal(["PLAYER_LEFT"], Types(await HeardAsync(other)));

        time.Advance(BattleRooms.AwayTurnTime - TimeSpan.FromSeconds(3));
        await using var again = await fixture.ConnectAsync();
        Assert.True((bool?)(await again.AskAsync(2000, new { user_name = mover.Player.UserName, password = mover.Player.Password }))["success"]);
        Assert.Contains("PLAYER_RECONNECTED", Types(await HeardAsync(other)));

        time.Advance(TimeSpan.FromSeconds(10));
        Assert.DoesNotContain("START_TURN", Types(await other.PushesAsync()));
        time.Advance(first - BattleRooms.AwayTurnTime - TimeSpan.FromSeconds(9));
        Assert.DoesNotContain("START_TURN", Types(await other.PushesAsync()));
        time.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(other.Code, (string?)Assert.Single(await other.PushesAsync(), push => push.Type == "START_TURN").Data["turn"]);
    }

    [Fact]
    public async Task No_message_of_the_child_whose_turn_it_is_buys_its_turn_more_time_and_its_game_coming_again_is_told_the_time_left()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var (mover, other, _) = await MatchedAsync(fixture, "stallann", "stallbob");
        var (start, first) = (time.GetUtcNow(), TimeSpan.FromMilliseconds(BattleRules.TurnTimer) + BattleRooms.PlaybackAllowance + BattleRooms.WheelTime);

        // Ten seconds apart, each of what a game may send while it waits on its child: none starts the turn's time anew.
        var stalls = new (string Type, object Data)[]
        {
            ("SYNC_MATCH", new { userId = mover.Code }),
            ("EMOTE_SENT", new { emote_id = 3 }),
            ("MAKE_MATCH", new { userId = other.Code, match = new[] { 0, 1, 2 }, targeted_pet = "" }),
            ("MATCH_READY", new { userId = mover.Code, matchId = "MatchMaking", spectator = false }),
        };
        foreach (var (type, data) in stalls)
        {
            time.Advance(TimeSpan.FromSeconds(10));
            var pushes = await mover.SendAsync(type, data);
            if (pushes.FirstOrDefault(push => push.Type == "START_TURN") is { } turn)
                Assert.Equal(BattleRules.TurnTimer + (int)BattleRooms.WheelTime.TotalMilliseconds - (int)(time.GetUtcNow() - start).TotalMilliseconds, (int)turn.Data["timer"]!);
        }
        // A log-in of the same child on a second socket is no new turn either.
        await using var again = await fixture.ConnectAsync();
        Assert.True((bool?)(await again.AskAsync(2000, new { user_name = mover.Player.UserName, password = mover.Player.Password }))["success"]);

        time.Advance(first - TimeSpan.FromSeconds(41));
        Assert.DoesNotContain("START_TURN", Types(await other.PushesAsync()));
        time.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(other.Code, (string?)Assert.Single(await other.PushesAsync(), push => push.Type == "START_TURN").Data["turn"]);
    }

    [Fact]
    public async Task Each_child_counts_its_own_moves_to_the_lock_and_answers_only_its_own_question()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var (first, second, opening) = await MatchedAsync(fixture, "lockann", "lockbob");
        var board = opening[1].Data["board"]!;
        JsonNode? locks = null;

        // Three moves each: every board counts its own child's paths, whoever moved.
        var devices = new[] { first, second };
        List<BattleMessage> moved = [];
        for (var move = 0; move < 5; move++)
        {
            var (mover, other) = (devices[move % 2], devices[1 - move % 2]);
            moved = await mover.SendAsync("MAKE_MATCH", new { userId = mover.Code, match = BattleDevice.ShortPath(board, locks), targeted_pet = "" });
            var heard = await other.PushesAsync();
            (board, locks) = (moved[0].Data["board"]!, moved[0].Data["locked_index"]);
            var (moverLeft, otherLeft) = (2 - move / 2, move % 2 == 0 ? 3 - (move + 1) / 2 : 2 - move / 2);
            Assert.Equal((moverLeft, otherLeft), ((int)moved[0].Data["current_turn_to_lock"]!, (int)heard[0].Data["current_turn_to_lock"]!));
            if (move == 4)
            {
                // The first child's third path runs its moves out: the other child's first pet throws three locks,
                // which both boards then take.
                Assert.Equal(["UPDATE_BOARD", "ATTACK", "BUFFS_UPDATE", "BUFFS_UPDATE", "UPDATE_BOARD", "START_TURN"], Types(moved)[..6]);
                Assert.Equal(3, moved[4].Data["locked_index"]!.AsObject().Count(entry => (int)entry.Value! == 2));
                Assert.Equal(moved[4].Data["locked_index"]!.ToJsonString(), heard.Last(push => push.Type == "UPDATE_BOARD").Data["locked_index"]!.ToJsonString());
                (board, locks) = (moved[4].Data["board"]!, moved[4].Data["locked_index"]);
            }
            else
            {
                Assert.Equal(["UPDATE_BOARD", "ATTACK", "BUFFS_UPDATE", "START_TURN"], Types(moved)[..4]);
            }
            Assert.DoesNotContain("QUESTION_ANSWER", Types(moved));
        }

        // The first child's board locked on its third path; the question waits for its next turn, not the other's.
        var last = await second.SendAsync("MAKE_MATCH", new { userId = second.Code, match = BattleDevice.ShortPath(board, locks), targeted_pet = "" });
        Assert.Equal(("QUESTION_ANSWER", first.Code), (last[^1].Type, (string?)last[^1].Data["userId"]));
        Assert.Equal(0, (int)last[0].Data["current_turn_to_lock"]!);
        var board2 = last.Last(push => push.Type == "UPDATE_BOARD").Data;
        (board, locks) = (board2["board"]!, board2["locked_index"]);
        await first.PushesAsync();

        // A wrong answer opens only the first child's lock, on its board at once; the second child, at 0 too, answers.
        var (wrong, _) = await first.AnswerAsync(right: false);
        Assert.Equal(["WRONG_ANSWER", "UPDATE_BOARD", "START_TURN", "QUESTION_ANSWER"], Types(wrong));
        Assert.Equal(3, (int)wrong[1].Data["current_turn_to_lock"]!);
        Assert.Equal(0, (int)(await second.PushesAsync()).Single(push => push.Type == "UPDATE_BOARD").Data["current_turn_to_lock"]!);
        Assert.Equal(second.Code, (string?)wrong[3].Data["userId"]);
        // A right answer gives the turn back to its child with a move's time, on both devices.
        var (answered, _) = await second.AnswerAsync(right: true);
        var heardAnswer = await first.PushesAsync();
        foreach (var pushes in (List<BattleMessage>[])[answered, heardAnswer])
        {
            var turn = Assert.Single(pushes, push => push.Type == "START_TURN");
            Assert.Equal((second.Code, 35000), ((string?)turn.Data["turn"], (int)turn.Data["timer"]!));
        }
        var path = await second.SendAsync("MAKE_MATCH", new { userId = second.Code, match = BattleDevice.ShortPath(board, locks), targeted_pet = "" });
        Assert.Equal(2, (int)path[0].Data["current_turn_to_lock"]!);
        Assert.Equal(3, (int)(await first.PushesAsync()).First(push => push.Type == "UPDATE_BOARD").Data["current_turn_to_lock"]!);
        Assert.DoesNotContain("QUESTION_ANSWER", Types(path));
    }

    // Both children's questions ran out one after the other: with no path between them nothing told either game that
    // its lock was over, so both boards stayed chained and locked for good, and nobody moved again.
    [Fact]
    public async Task Two_questions_left_to_run_out_in_a_row_open_both_boards_again_and_the_battle_goes_on()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var (first, second, opening) = await MatchedAsync(fixture, "idleann", "idlebob");
        var devices = new[] { first, second };
        var (board, locks) = (opening[1].Data["board"]!, (JsonNode?)null);

        // Three paths each run both children's moves out, and each side's pet throws its locks on the board.
        List<BattleMessage> moved = [];
        for (var move = 0; move < 6; move++)
        {
            var (mover, other) = (devices[move % 2], devices[1 - move % 2]);
            moved = await mover.SendAsync("MAKE_MATCH", new { userId = mover.Code, match = BattleDevice.ShortPath(board, locks), targeted_pet = "" });
            await other.PushesAsync();
            var last = moved.Last(push => push.Type == "UPDATE_BOARD").Data;
            (board, locks) = (last["board"]!, last["locked_index"]);
        }
        Assert.Equal(("QUESTION_ANSWER", first.Code), (moved[^1].Type, (string?)moved[^1].Data["userId"]));
        Assert.Contains(locks!.AsObject(), entry => (int)entry.Value! > 0);

        // Each question runs out in turn; with each, every board is sent again with its own child's count, and the
        // turn after the second is the first child's to move, with nothing locked any more.
        var question = TimeSpan.FromMilliseconds(BattleRules.QuestionTimer) + BattleRooms.PlaybackAllowance + TimeSpan.FromSeconds(1);
        foreach (var (next, asks) in new[] { (second, true), (first, false) })
        {
            time.Advance(question);
            foreach (var device in devices)
            {
                var pushes = await device.PushesAsync();
                Assert.Equal(asks ? ["UPDATE_BOARD", "START_TURN", "QUESTION_ANSWER"] : ["UPDATE_BOARD", "START_TURN"], Types(pushes));
                Assert.Equal(next.Code, (string?)pushes[1].Data["turn"]);
                var seen = pushes[0].Data;
                Assert.Equal(ReferenceEquals(device, next) && asks ? 0 : 3, (int)seen["current_turn_to_lock"]!);
                Assert.Empty(seen["match"]!.AsArray());
                (board, locks) = (seen["board"]!, seen["locked_index"]);
            }
            if (asks)
            {
                // The first child's answer, come after its question ran out, counts for nothing and gets its game
                // told so and set back to the turn as it stands, where it heard nothing; the other child hears none.
                var (late, _) = await first.AnswerAsync(right: true);
                Assert.Equal(["InvalidAnswer", "RESET_STATE", "QUESTION_ANSWER"], Types(late));
                Assert.Equal(second.Code, (string?)late[0].Data["turnOwner"]);
                Assert.Equal(second.Code, (string?)late[2].Data["userId"]);
                Assert.Empty(await second.PushesAsync());
            }
        }
        Assert.DoesNotContain(locks!.AsObject(), entry => (int)entry.Value! > 0);

        var path = await first.SendAsync("MAKE_MATCH", new { userId = first.Code, match = BattleDevice.LongestPath(board, locks), targeted_pet = "" });
        Assert.Equal(["UPDATE_BOARD", "ATTACK", "BUFFS_UPDATE", "START_TURN"], Types(path)[..4]);
        Assert.Equal(2, (int)path[0].Data["current_turn_to_lock"]!);
    }

    // A path sent every board before the locks moved at its turn's end, so a lock the server had just freed stood on
    // both games through the next turn. After every path and answer, the board each game was last sent is the one the
    // server holds, and the child still meets the thrown locks on its own move after its question.
    [Fact]
    public async Task Every_board_sent_after_a_path_shows_the_locks_as_the_server_holds_them_for_the_next_turn()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var (first, second, opening) = await MatchedAsync(fixture, "wornann", "wornbob");
        var (board, locks) = (opening[1].Data["board"]!, (JsonNode?)null);

        // Six paths, then the first child's right answer and its path: each board as sent, against the server's.
        async Task<Dictionary<string, int>> PathAsync(BattleDevice mover, BattleDevice other)
        {
            var moved = await mover.SendAsync("MAKE_MATCH", new { userId = mover.Code, match = BattleDevice.ShortPath(board, locks), targeted_pet = "" });
            Assert.Contains("ATTACK", Types(moved));
            var heard = await other.PushesAsync();
            var last = moved.Last(push => push.Type == "UPDATE_BOARD").Data;
            (board, locks) = (last["board"]!, last["locked_index"]);
            var sent = LocksOf(locks);
            Assert.Equal(sent, LocksOf(heard.Last(push => push.Type == "UPDATE_BOARD").Data["locked_index"]));
            var held = await mover.SendAsync("SYNC_MATCH", new { });
            Assert.Equal(sent, LocksOf(held.First(push => push.Type == "UPDATE_BOARD").Data["locked_index"]));
            return sent;
        }
        var devices = new[] { first, second };
        Dictionary<string, int> shown = [];
        for (var move = 0; move < 5; move++)
            shown = await PathAsync(devices[move % 2], devices[1 - move % 2]);
        // The first child's third path ran its moves out: the locks come with the two turns they have left.
        var onFirst = shown.Where(entry => entry.Value > 0).Select(entry => entry.Key).ToList();
        Assert.Equal([2, 2, 2], onFirst.Select(cell => shown[cell]));
        shown = await PathAsync(second, first);
        Assert.All(onFirst, cell => Assert.Equal(1, shown[cell]));
        var onSecond = shown.Where(entry => entry.Value == 2).Select(entry => entry.Key).ToList();
        Assert.Equal(3, onSecond.Count);

        // Each child answers, meets the locks on its own move, and its path frees them on every board.
        foreach (var (mover, other, freed) in new[] { (first, second, onFirst), (second, first, onSecond) })
        {
            var (answered, _) = await mover.AnswerAsync(right: true);
            Assert.Contains("START_TURN", Types(answered));
            await other.PushesAsync();
            Assert.All(freed, cell => Assert.Equal(1, LocksOf(locks).GetValueOrDefault(cell)));
            shown = await PathAsync(mover, other);
            Assert.All(freed, cell => Assert.Equal(0, shown.GetValueOrDefault(cell)));
        }
    }

    // The server took any right answer of the child's that no break had used yet: one given before the battle's
    // question came, or one given after its time ran out, paid a later break on the spot, with its own question left
    // unanswered.
    [Fact]
    public async Task A_break_is_paid_only_by_an_answer_given_while_its_question_stands()
    {
        var time = new SteppedTime();
        // Many frames go by on a clock that stands still between the steps, more than a burst of them.
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time, SocketBurst = 10_000 });
        var ann = await BattleDevice.OfAsync(await fixture.SignUpAsync("bankann"));
        var bob = await BattleDevice.OfAsync(await fixture.SignUpAsync("bankbob"));
        await ann.AskAsync(2750);
        await bob.AskAsync(2750);
        await ann.SendAsync("MATCH_READY", new { userId = ann.Code, matchId = "MatchMaking", spectator = false });
        var opening = await bob.SendAsync("MATCH_READY", new { userId = bob.Code, matchId = "MatchMaking", spectator = false });
        await ann.PushesAsync();
        var devices = new[] { ann, bob };
        var (board, locks) = (opening[1].Data["board"]!, (JsonNode?)null);
        var (turn, asked, offered) = ((string)opening[2].Data["turn"]!, (string?)null, false);

        void Follow(List<BattleMessage> pushes)
        {
            foreach (var push in pushes)
            {
                if (push.Type == "START_TURN")
                    (turn, asked, offered) = ((string)push.Data["turn"]!, null, false);
                else if (push.Type == "QUESTION_ANSWER")
                    asked = (string?)push.Data["userId"];
                else if (BattleDevice.OffersJelly(push, turn))
                    offered = true;
                if (push.Type is "UPDATE_BOARD" or "RESET_STATE")
                    (board, locks) = (push.Data["board"]!, push.Data["locked_index"]);
            }
        }

        // Paths, and right answers given in their breaks, until the child's own question comes.
        async Task UntilAskedAsync(BattleDevice child)
        {
            for (var step = 0; asked != child.Code; step++)
            {
                Assert.True(step < 40, $"{child.Code}'s question never came");
                var mover = devices.Single(device => device.Code == turn);
                var other = devices.Single(device => device.Code != turn);
                // A child with a pet down places the milky jelly it is offered before its path, as its game asks.
                if (offered)
                {
                    offered = false;
                    Follow(await mover.SendAsync("PLACE_WHITE_PUZZLE_PIECE", new { position = BattleDevice.JellyCell(board, locks) }));
                }
                Follow(asked == mover.Code
                    ? (await mover.AnswerAsync(right: true)).Pushes
                    : await mover.SendAsync("MAKE_MATCH", new { userId = mover.Code, match = BattleDevice.ShortPath(board, locks), targeted_pet = "" }));
                await other.PushesAsync();
            }
        }

        // A right answer given before the question came pays no break: it counts as no answer at all.
        var (_, early) = await ann.AnswerAsync(right: true);
        time.Advance(TimeSpan.FromSeconds(1));
        await UntilAskedAsync(ann);
        var before = await ann.SubmitAsync(early, claimed: true);
        Assert.Equal(["WRONG_ANSWER"], Types(before)[..1]);
        Follow(before);
        await bob.PushesAsync();

        // Nor does one given after the question's time ran out, at the child's next break.
        await UntilAskedAsync(ann);
        time.Advance(TimeSpan.FromMilliseconds(BattleRules.QuestionTimer) + BattleRooms.PlaybackAllowance + TimeSpan.FromSeconds(1));
        Follow(await ann.PushesAsync());
        await bob.PushesAsync();
        var (late, lateId) = await ann.AnswerAsync(right: true);
        Assert.Equal("InvalidAnswer", late[0].Type);
        Follow(late);
        time.Advance(TimeSpan.FromSeconds(1));
        await UntilAskedAsync(ann);
        var after = await ann.SubmitAsync(lateId, claimed: true);
        Assert.Equal(["WRONG_ANSWER"], Types(after)[..1]);
        Follow(after);
        await bob.PushesAsync();

        // A right answer given while the question stands still pays it.
        await UntilAskedAsync(bob);
        var (paid, _) = await bob.AnswerAsync(right: true);
        Assert.Equal(bob.Code, (string?)Assert.Single(paid, push => push.Type == "START_TURN").Data["turn"]);
    }


    // Two children's messages landing together: the room made its messages under its lock but sent them after letting
    // it go, so one screen could be sent the second child's before the first's, and see a turn's result before the
    // turn, or its emotes in another order than the other screens.
    [Fact]
    public async Task Every_screen_sees_a_rooms_messages_in_the_rooms_own_order_when_both_children_send_at_once()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { SocketBurst = 100_000, SocketFramesPerSecond = 100_000 });
        var (mover, other, opening) = await MatchedAsync(fixture, "rushann", "rushbob");
        var cara = await BattleDevice.OfAsync(await fixture.SignUpAsync("rushcara"));
        await cara.AskAsync(2752, new { match_code = (string)mover.Joins[0]["match_code"]! });
        await cara.NextJoinAsync();
        await cara.SendAsync("MATCH_READY", new { userId = cara.Code, matchId = cara.Code, spectator = true });
        await mover.PushesAsync();
        await other.PushesAsync();

        // Each child sends its emotes without waiting for an answer, numbered apart; half way the child whose turn it
        // is plays its path, and the other one that the room refuses. Three rounds, the turn passing each time.
        const int Each = 120;
        async Task SendAllAsync(BattleDevice device, int firstEmote, int[] path)
        {
            for (var i = 0; i < Each; i++)
            {
                if (i == Each / 2)
                    await device.Player.Socket.SendAsync(BattleDevice.Signal, new { type = "MAKE_MATCH", data = new { userId = device.Code, match = path, targeted_pet = "" } });
                await device.Player.Socket.SendAsync(BattleDevice.Signal, new { type = "EMOTE_SENT", data = new { emote_id = firstEmote + i } });
            }
        }
        // What every screen is sent alike, in the order it came: each emote, and each step of the turn.
        static async Task<(List<string> Seen, JsonNode? Board)> ReadAsync(BattleDevice device)
        {
            var (seen, board) = (new List<string>(), (JsonNode?)null);
            for (var emotes = 0; emotes < 2 * Each;)
            {
                var frame = await device.Player.Socket.ReplyAsync();
                if ((int?)frame["action"] != BattleDevice.Push)
                    continue;
                var (type, data) = ((string)frame["message"]!["type"]!, frame["message"]!["data"]!);
                if (type == "EMOTE_RECEIVE")
                    emotes++;
                if (type == "UPDATE_BOARD")
                    board = data["board"];
                if (type is "EMOTE_RECEIVE" or "START_TURN" or "ATTACK" or "BUFFS_UPDATE" or "UPDATE_BOARD")
                    seen.Add(type + " " + (data["emote_id"] ?? data["turn"] ?? data["board"])?.ToJsonString());
            }
            return (seen, board);
        }
        var board = opening[1].Data["board"]!;
        for (var round = 0; round < 3; round++)
        {
            var reading = new[] { ReadAsync(mover), ReadAsync(other), ReadAsync(cara) };
            await Task.WhenAll(SendAllAsync(mover, 1, BattleDevice.ShortPath(board)), SendAllAsync(other, 128, [0, 1]));
            var (first, second, watched) = ((await reading[0]).Seen, (await reading[1]).Seen, (await reading[2]).Seen);

            Assert.Equal(first, second);
            Assert.Equal(first, watched);
            // The path was played: the turn passed, once, and each child's emotes kept the order they were sent in.
            Assert.Equal([$"START_TURN \"{other.Code}\""], first.Where(line => line.StartsWith("START_TURN", StringComparison.Ordinal)));
            foreach (var from in new[] { 1, 128 })
            {
                var mine = first.Where(line => line.StartsWith("EMOTE", StringComparison.Ordinal))
                    .Select(line => int.Parse(line[14..], System.Globalization.CultureInfo.InvariantCulture)).Where(id => id >= from && id < from + Each);
                Assert.Equal(Enumerable.Range(from, Each), mine);
            }
            (mover, other, board) = (other, mover, (await reading[0]).Board!);
        }
    }

    private static Dictionary<string, int> LocksOf(JsonNode? lockedIndex) =>
        (lockedIndex?.AsObject() ?? []).ToDictionary(entry => entry.Key, entry => (int)entry.Value!);

    // A child's game asks for the milky jelly a moment after its board opens: a path drawn in that moment was played,
    // the jelly stayed unplaced and was offered again every turn, and the game took the path's board for the jelly's.
    [Fact]
    public async Task A_child_offered_its_milky_jelly_plays_nothing_else_until_it_is_placed_and_then_plays_its_path()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time, DeveloperMode = true });
        var (first, second, opening) = await MatchedAsync(fixture, "jellyann", "jellybob");
        // One pet of the first child goes down: the weakest, by a hit of its health, when the others have more.
        var pets = opening[0].Data["players"]![first.Code]!["pets"]!.AsArray();
        var weakest = pets.Min(pet => (int)pet!["hp"]!);
        Assert.Contains(pets, pet => (int)pet!["hp"]! > weakest);
        await first.SendAsync("DamageAllPets", new { userId = first.Code, damage = weakest });
        var board = (await first.SendAsync("MAKE_MATCH", new { userId = first.Code, match = BattleDevice.ShortPath(opening[1].Data["board"]!), targeted_pet = "" }))[0].Data["board"]!;
        await second.SendAsync("MAKE_MATCH", new { userId = second.Code, match = BattleDevice.ShortPath(board), targeted_pet = "" });
        var offered = await first.PushesAsync();
        var offer = offered.FindIndex(push => BattleDevice.OffersJelly(push, first.Code));
        Assert.True(offer > offered.FindIndex(push => push.Type == "START_TURN"), string.Join(",", Types(offered)));
        board = offered.Last(push => push.Type == "UPDATE_BOARD").Data["board"]!;
        var locks = offered.Last(push => push.Type == "UPDATE_BOARD").Data["locked_index"];
        var path = BattleDevice.ShortPath(board, locks);

        // A path or a special ability while the offer stands is refused, each time, and the game is asked for the
        // jelly again; the other child, out of turn, is only set back. Coming back brings the offer too.
        for (var tries = 0; tries < 2; tries++)
        {
            var refused = await first.SendAsync("MAKE_MATCH", new { userId = first.Code, match = path, targeted_pet = "" });
            Assert.Equal(["InvalidMatch", "RESET_STATE", "BUFFS_UPDATE"], Types(refused));
            Assert.True(BattleDevice.OffersJelly(refused[2], first.Code));
            Assert.Equal(board.ToJsonString(), refused[1].Data["board"]!.ToJsonString());
        }
        var special = await first.SendAsync("REQUEST_SPECIAL_ABILITY", new { player_pet = (string)pets[0]!["id"]!, targeted_pet = "" });
        Assert.Equal(["RESET_STATE", "BUFFS_UPDATE"], Types(special));
        Assert.Equal(["InvalidMatch", "RESET_STATE"], Types(await second.SendAsync("MAKE_MATCH", new { userId = second.Code, match = path, targeted_pet = "" })));
        Assert.True(BattleDevice.OffersJelly((await first.SendAsync("SYNC_MATCH", new { })).Last(), first.Code));
        Assert.Empty(await second.PushesAsync());

        // Placed, the offer closes: the path is played and the next turn of the child offers nothing.
        var placed = await first.SendAsync("PLACE_WHITE_PUZZLE_PIECE", new { position = BattleDevice.JellyCell(board, locks) });
        Assert.Equal(["UPDATE_BOARD", "RESET_STATE"], Types(placed));
        path = BattleDevice.ShortPath(placed[0].Data["board"]!, locks);
        var played = await first.SendAsync("MAKE_MATCH", new { userId = first.Code, match = path, targeted_pet = "" });
        Assert.Equal("UPDATE_BOARD", played[0].Type);
        Assert.Equal(path, played[0].Data["match"]!.AsArray().Select(each => (int)each!));
        Assert.Equal(second.Code, (string?)played.Last(push => push.Type == "START_TURN").Data["turn"]);
        time.Advance(TimeSpan.FromMilliseconds(BattleRules.TurnTimer) + BattleRooms.PlaybackAllowance + TimeSpan.FromSeconds(1));
        var next = await first.PushesAsync();
        Assert.Equal(first.Code, (string?)next.Last(push => push.Type == "START_TURN").Data["turn"]);
        Assert.DoesNotContain(next, push => BattleDevice.OffersJelly(push, first.Code));
    }

    // A hand-made client's paths: each is refused, only its sender hears of it, set back to the board the server holds
    // with the turn still its own, and the board is as it was; the path the board allows is then played. Sent after
    // the turn's time, the board's own path is refused too, as the turn has passed.
    [Fact]
    public async Task Paths_a_hand_made_client_sends_are_refused_to_it_alone_and_leave_the_board_as_the_server_holds_it()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time });
        var (first, second, opening) = await MatchedAsync(fixture, "craftann", "craftbob");
        var board = opening[1].Data["board"]!;
        var cells = board.AsArray().Select(cell => (int)cell!).ToArray();
        var path = BattleDevice.ShortPath(board);
        // Two pieces beside each other of different colours, and a third beside the second: a path of unlike pieces.
        var unlike = Enumerable.Range(0, 24).Where(cell => cell % 5 < 4 && cells[cell] != cells[cell + 1])
            .Select(cell => new[] { cell, cell + 1, cell % 5 < 3 ? cell + 2 : cell - 4 }).First();
        var sent = new (string Why, object Data)[]
        {
            ("unlike pieces", new { userId = first.Code, match = unlike, targeted_pet = "" }),
            ("a piece twice", new { userId = first.Code, match = new[] { path[0], path[1], path[0] }, targeted_pet = "" }),
            ("a piece off the board", new { userId = first.Code, match = new[] { path[0], path[1], 25 }, targeted_pet = "" }),
            ("too short", new { userId = first.Code, match = path[..2], targeted_pet = "" }),
            ("in the other child's name", new { userId = second.Code, match = path, targeted_pet = "" }),
            ("by the child out of turn", new { userId = second.Code, match = path, targeted_pet = "" }),
        };
        for (var i = 0; i < sent.Length; i++)
        {
            var (why, data) = sent[i];
            var refused = await (i == sent.Length - 1 ? second : first).SendAsync("MAKE_MATCH", data);
            Assert.True(Types(refused).SequenceEqual(["InvalidMatch", "RESET_STATE"]), $"{why}: {string.Join(",", Types(refused))}");
            Assert.Equal(cells, refused[1].Data["board"]!.AsArray().Select(cell => (int)cell!));
            Assert.Equal(first.Code, (string?)refused[1].Data["turn"]);
            Assert.Empty(await (i == sent.Length - 1 ? first : second).PushesAsync());
        }

        Assert.Equal(["UPDATE_BOARD", "ATTACK", "BUFFS_UPDATE", "START_TURN"], Types(await first.SendAsync("MAKE_MATCH", new { userId = first.Code, match = path, targeted_pet = "" })));
        var moved = (await second.PushesAsync())[0].Data["board"]!;
        time.Advance(TimeSpan.FromMilliseconds(BattleRules.TurnTimer) + BattleRooms.PlaybackAllowance + TimeSpan.FromSeconds(1));
        Assert.Equal(first.Code, (string?)(await second.PushesAsync()).Single(push => push.Type == "START_TURN").Data["turn"]);
        await first.PushesAsync();
        var late = await second.SendAsync("MAKE_MATCH", new { userId = second.Code, match = BattleDevice.ShortPath(moved), targeted_pet = "" });
        Assert.Equal(["InvalidMatch", "RESET_STATE"], Types(late));
        Assert.Equal(moved.AsArray().Select(cell => (int)cell!), late[1].Data["board"]!.AsArray().Select(cell => (int)cell!));
        Assert.Empty(await first.PushesAsync());
    }

    private static List<string> Types(IEnumerable<BattleMessage> pushes) => [.. pushes.Select(push => push.Type)];

    /// <summary>
    /// Two children signed up by those names and paired by matchmaking: the one the opening gives the first turn, the
    /// other, and the opening itself (PLAYER_INFO, the board, START_TURN), both devices' pushes read.
    /// </summary>
    private static async Task<(BattleDevice First, BattleDevice Second, List<BattleMessage> Opening)> MatchedAsync(ServerFixture fixture, string first, string second)
    {
        var ann = await BattleDevice.OfAsync(await fixture.SignUpAsync(first));
        var bob = await BattleDevice.OfAsync(await fixture.SignUpAsync(second));
        await ann.AskAsync(2750);
        await bob.AskAsync(2750);
        await ann.SendAsync("MATCH_READY", new { userId = ann.Code, matchId = "MatchMaking", spectator = false });
        var opening = await bob.SendAsync("MATCH_READY", new { userId = bob.Code, matchId = "MatchMaking", spectator = false });
        await ann.PushesAsync();
        return (string)opening[2].Data["turn"]! == ann.Code ? (ann, bob, opening) : (bob, ann, opening);
    }
}
